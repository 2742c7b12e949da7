/*
 * Checks the three later landscapes, five chapter slots each, by reading their tables, layouts and
 * templates without playing a fight. Each test makes an EngineHost first, and most then register
 * the content before they look anything up. The layout tests follow a slot of the chapter table to
 * its layout by scene name and compare the two; the enemy tests compare the components on the
 * templates with the enemy table and with the grunt.
 */
using System.Text.Json;
using RunBrawl.Content;
using RunBrawl.Content.Scenes.Chapters;
using RunBrawl.Content.Tables;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.BattlePlayer.Skills;
using RunBrawl.Game.World.Enemies;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Game.Tests.Content;

/// <summary>Chapters 15 to 29: the marsh, the volcano and the storm heights, their chiefs, their scenery and their new kinds.</summary>
public sealed class LandscapeChapterTests
{
    /// <summary>First slot, backdrop, chief and scenery of each landscape.</summary>
    public static TheoryData<int, string, string, string[]> Landscapes() => new()
    {
        { 15, "BG_Marsh", MarshEnemyTemplates.BogChiefName, MarshScenery.ByName.Keys.ToArray() },
        { 20, "BG_Volcano", VolcanoEnemyTemplates.FlameChiefName, VolcanoScenery.ByName.Keys.ToArray() },
        { 25, "BG_Storm", StormEnemyTemplates.StormChiefName, StormScenery.ByName.Keys.ToArray() },
    };

    /// <summary>
    /// Runs once per landscape: a first slot of 15 covers slots 15 to 19. Some rules hold for each
    /// slot, the chief only for the boss slots, and the scenery for the five slots together.
    /// </summary>
    [Theory]
    [MemberData(nameof(Landscapes))]
    public void ALandscapesFiveSlotsPlayTheirOwnLayoutsUnderItsBackdropAndEndOnItsChief(int first, string backdrop, string chief, string[] scenery)
    {
        using var host = new EngineHost();
        // Emptied before the content is registered, so that scenes left by an earlier test cannot
        // take part in this one.
        SceneRegistry.Clear();
        ContentCatalog.Register();
        var table = ChapterTable.Load();
        // Gathers the scenery over all five slots, since a single chapter need not use every
        // piece.
        var placed = new HashSet<string>();
        for (int c = first; c < first + 5; c++)
        {
            var slot = table.mainChapters[c];
            Assert.Equal($"Chapter{c}", slot.sceneName);
            Assert.Equal(backdrop, slot.BG!.name);
            var layout = ChapterScene.LayoutOf(slot.sceneName)!;
            // Null is the passing value; anything else is the shortfall itself, which the failed
            // assertion then shows.
            Assert.Null(layout.GoalShortfall(slot));
            Assert.InRange(layout.Rooms.Count, 2, 4);
            foreach (var o in layout.Objects.Where(o => scenery.Contains(o.Template)))
            {
                placed.Add(o.Template);
                // Behind the lane, never on it: the hero and the enemies fight at x = 0.
                Assert.True(o.Position.X <= -2.5f, $"{layout.File}: {o.Template} at x {o.Position.X} stands in the lane");
            }
            // Rooms are looked up by key, so the last room is the one with the highest key, not
            // the one at index Count - 1.
            var last = layout.Rooms[layout.Rooms.Keys.Max()];
            Assert.True(last.IsEnd, layout.File);
            // Only a boss slot has to end on the landscape's chief.
            if (!slot.isBoss)
                continue;
            Assert.Equal(SceneModePoint.TargetEnum.KillBoss, last.Target);
            // Assert.Single fails on zero or several bosses and returns the only one, which must
            // be the same template object as the chief's, not just one that looks like it.
            Assert.Same(EnemyTemplates.ByName[chief], Assert.Single(last.Waves[^1].Bosses));
        }
        // Both sides are sorted because the set has no useful order. A scenery template that no
        // slot places makes this fail.
        Assert.Equal(scenery.Order(), placed.Order());
    }

    [Fact]
    public void TheFinalFightBringsTheStormChiefWithItsEscortAndAKillGoalThatNeedsEveryEnemy()
    {
        using var host = new EngineHost();
        SceneRegistry.Clear();
        ContentCatalog.Register();
        var slot = ChapterTable.Load().mainChapters[29];
        var layout = ChapterScene.LayoutOf(slot.sceneName)!;
        var last = layout.Rooms[layout.Rooms.Keys.Max()];
        Assert.True(last.Waves.Length >= 3);
        // The chief comes with the landscape's own kind beside it.
        Assert.Contains(last.Waves[^1].Enemies, e => e.Template == StormEnemyTemplates.Lancer && e.Num > 0);
        // With fewer kills asked than enemies brought, the goal would end the fight before the chief falls.
        Assert.Equal(ChapterMgr.ChapterType.KillAssignNumEnemy, slot.chapterType);
        // Equality guards the other side too: with more kills asked than the rooms bring, the goal
        // could not be reached.
        Assert.Equal(layout.RoomEnemyCount, slot.assignNum);
    }

    [Fact]
    public void TwoOfTheLaterChaptersFlyAgainstTheFlyBoss()
    {
        using var host = new EngineHost();
        var boss = new List<string>();
        // The number is cut from the scene name, so "Chapter17" gives 17. A scene whose name does
        // not end in a plain number after that prefix makes the parse throw.
        foreach (var layout in ChapterScene.LoadAll().Where(l => int.Parse(l.Scene["Chapter".Length..]) >= 15))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(layout.File));
            // The template is compared first, so objects of other kinds may lack these settings. A
            // fly portal without isBossCapter throws and fails the test.
            foreach (var o in doc.RootElement.GetProperty("objects").EnumerateArray())
                if (o.GetProperty("template").GetString() == FlyTemplates.FlyPortal.name && o.GetProperty("settings").GetProperty("isBossCapter").GetBoolean())
                    boss.Add(layout.Scene);
        }
        // A chapter is added once per boss portal, so repeats are dropped to count chapters and
        // not portals.
        Assert.Equal(2, boss.Distinct().Count());
    }

    [Fact]
    public void TheNewEnemiesCarryTheirTableRowsAndTheirOwnMoves()
    {
        using var host = new EngineHost();
        ContentCatalog.Register();
        string path = Path.Combine(Application.dataPath, "tables", EnemyTable.FileName);
        var spitter = MarshEnemyTemplates.Spitter.Component;
        var imp = VolcanoEnemyTemplates.FireImp.Component;
        var golem = VolcanoEnemyTemplates.Golem.Component;
        var lancer = StormEnemyTemplates.Lancer.Component;
        foreach (var (name, enemy) in new[]
        {
            (MarshEnemyTemplates.SpitterName, spitter), (VolcanoEnemyTemplates.FireImpName, imp), (VolcanoEnemyTemplates.GolemName, golem),
            (StormEnemyTemplates.LancerName, lancer), (MarshEnemyTemplates.BogChiefName, MarshEnemyTemplates.BogChief.Component),
            (VolcanoEnemyTemplates.FlameChiefName, VolcanoEnemyTemplates.FlameChief.Component), (StormEnemyTemplates.StormChiefName, StormEnemyTemplates.StormChief.Component),
        })
        {
            Assert.Equal(EnemyTable.Read(path, name).Select(r => (r.maxHp, r.coinNum)), enemy._Levels.Select(r => (r.maxHp, r.coinNum)));
            // Zipping the rows with themselves shifted by one pairs each level with the next: 10,
            // 20, 30 gives (10, 20) and (20, 30). Two equal neighbours fail as well.
            Assert.All(enemy._Levels.Zip(enemy._Levels.Skip(1)), p => Assert.True(p.Second.maxHp > p.First.maxHp, $"{name}: the rows grow with the level"));
        }

        // The spitter spits armour-breaking balls and nothing else.
        Assert.All(spitter.mySkills, s => Assert.All(s.skill!.SkillSteps,
            st => Assert.Same(BattleEffects.EnemyBall(BattleEffects.Break), st.skillStepTF!.GetComponent<EnemyShotNode>()!.shot)));
        // The imp is quicker than a grunt; the golem is slower and huge; the lancer's lunge carries it in from its reach.
        Assert.True(imp.WalkSpeed > EnemyTemplates.Grunt.Component.WalkSpeed);
        Assert.True(golem.WalkSpeed < EnemyTemplates.Grunt.Component.WalkSpeed && golem.isHugeEnemy);
        Assert.True(lancer.AttackDistance > EnemyTemplates.Grunt.Component.AttackDistance);
        Assert.Contains(lancer.NormalAttacks, a => a.selfForceForward >= lancer.AttackDistance);
    }

    [Theory]
    [InlineData(MarshEnemyTemplates.BogChiefName, MarshEnemyTemplates.BogChiefTitle)]
    [InlineData(VolcanoEnemyTemplates.FlameChiefName, VolcanoEnemyTemplates.FlameChiefTitle)]
    [InlineData(StormEnemyTemplates.StormChiefName, StormEnemyTemplates.StormChiefTitle)]
    public void ANewChiefIsABossUnderItsOwnTitleWithTheSlamUpCloseAndItsOwnThrows(string name, string title)
    {
        using var host = new EngineHost();
        ContentCatalog.Register();
        var chief = EnemyTemplates.ByName[name].Template.GetComponent<NormalEnemy>()!;
        Assert.True(chief.isBoss);
        // The key used for the lookup and the name on the component differ in role: the template
        // is found by the first, and the second must be the title.
        Assert.Equal(title, chief.name);
        // The slam must be the first step of the first skill, and the same shared shot object as
        // ChiefSlam. The checks below skip index 0 for that reason.
        Assert.Same(BattleEffects.ChiefSlam, chief.mySkills[0].skill!.SkillSteps[0].skillStepTF!.GetComponent<EnemyShotNode>()!.shot);
        // Beyond the slam, at least one throw and a volley of several shots.
        Assert.True(chief.mySkills.Length >= 3);
        // A volley is a skill with more than one step, looked for only among the skills after the
        // slam.
        Assert.Contains(chief.mySkills.Skip(1), s => s.skill!.SkillSteps.Length > 1);
        Assert.DoesNotContain(new[] { EnemyTemplates.ChiefTitle, EnemyTemplates.SandChiefTitle, SnowEnemyTemplates.FrostChiefTitle }, t => t == title);
    }
}
