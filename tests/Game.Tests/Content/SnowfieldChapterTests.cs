using System.Text.Json;
using RunBrawl.Content;
using RunBrawl.Content.Scenes.Chapters;
using RunBrawl.Content.Tables;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.BattlePlayer.Skills;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World.Enemies;
using RunBrawl.Game.World.Fly;
using RunBrawl.Game.World.Rooms;
using RunBrawl.TestPlayer;

namespace RunBrawl.Game.Tests.Content;

/// <summary>The snowfield, chapters 10 to 14: played to their wins, its enemies met alone first, its templates' rows and moves.</summary>
public sealed class SnowfieldChapterTests
{
    const int First = 10;
    const int Last = 14;

    [Fact]
    public void EverySnowfieldChapterIsWonByTheTestPlayerWithATopLevelHeroAndMeetsItsGoal()
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 1 });
        var log = new CaptureLogSink();
        Log.AddSink(log);
        var campaign = new Campaign(host);
        campaign.Open(First - 1, strong: true);
        for (int c = First; c <= Last; c++)
        {
            var r = campaign.Play(c);
            Assert.True(r.Won, r.ToString());
            // The battle's counters stand until the next chapter loads.
            var data = Data.self!;
            var chapter = ChapterMgr.self!.mainChapters[c];
            if (chapter.chapterType == ChapterMgr.ChapterType.KillAssignNumEnemy)
                Assert.True(data.curKillEnemyNum >= chapter.assignNum, $"chapter {c}: {data.curKillEnemyNum} kills of {chapter.assignNum}");
            // A boss chapter is won by its chief's fall; the others by their wave goal.
            if (chapter.chapterType == ChapterMgr.ChapterType.KillAssignWave && !chapter.isBoss)
                Assert.True(data.curWaveI >= chapter.assignWave, $"chapter {c}: {data.curWaveI} waves of {chapter.assignWave}");
        }
        Assert.DoesNotContain(log.Lines, l => l.level == LogLevel.Error && l.message.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSnowfieldSlotsHaveTheirOwnLayoutsBackdropAndAChiefRoomInTheBossChapter()
    {
        using var host = new EngineHost();
        SceneRegistry.Clear();
        ContentCatalog.Register();
        var table = ChapterTable.Load();
        var layouts = ChapterScene.LoadAll();
        for (int c = First; c <= Last; c++)
        {
            var slot = table.mainChapters[c];
            Assert.Same(BackdropTemplates.Snowfield, slot.BG);
            var layout = Assert.Single(layouts, l => l.Scene == slot.sceneName);
            Assert.InRange(layout.Rooms.Count, 2, 4);
            var last = layout.Rooms[layout.Rooms.Keys.Max()];
            if (slot.isBoss)
            {
                Assert.True(last.IsEnd);
                Assert.Equal(SceneModePoint.TargetEnum.KillBoss, last.Target);
                Assert.Same(SnowEnemyTemplates.FrostChief, Assert.Single(last.Waves[^1].Bosses));
                // The chief's wave must not already count the wave goal: that would end the chapter as the chief arrives.
                int before = layout.Rooms.Values.Where(r => r != last).Sum(r => r.Waves.Length) + last.Waves.Length - 1;
                Assert.True(before < slot.assignWave || slot.chapterType != ChapterMgr.ChapterType.KillAssignWave, $"{layout.File}: {before} waves by the chief's");
            }
        }
    }

    /// <summary>Each new kind's first appearance, in chapter order, is a room (or a fly wave) with that kind alone.</summary>
    [Theory]
    [InlineData(SnowEnemyTemplates.FrostCasterName)]
    [InlineData(SnowEnemyTemplates.BruteName)]
    [InlineData(SnowEnemyTemplates.FrostChiefName)]
    [InlineData(FlyEnemyTemplates.FrostHawkName)]
    [InlineData(MarshEnemyTemplates.SpitterName)]
    [InlineData(VolcanoEnemyTemplates.FireImpName)]
    [InlineData(VolcanoEnemyTemplates.GolemName)]
    [InlineData(StormEnemyTemplates.LancerName)]
    public void ANewEnemyIsFirstMetAlone(string template)
    {
        using var host = new EngineHost();
        SceneRegistry.Clear();
        ContentCatalog.Register();
        var layouts = ChapterScene.LoadAll();
        foreach (var slot in ChapterTable.Load().mainChapters)
        {
            string file = layouts.Single(l => l.Scene == slot.sceneName).File;
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            foreach (var group in Groups(doc.RootElement))
            {
                if (!group.Contains(template))
                    continue;
                Assert.True(group.All(t => t == template), $"{file}: '{template}' is first met beside {string.Join(", ", group.Distinct())}");
                return;
            }
        }
        Assert.Fail($"'{template}' is in no chapter");
    }

    /// <summary>The templates of each room (all its waves and bosses) and of each fly wave, in layout order.</summary>
    static IEnumerable<List<string>> Groups(JsonElement root)
    {
        foreach (var s in root.GetProperty("segments").EnumerateArray())
        {
            if (!s.TryGetProperty("room", out var room))
                continue;
            var names = new List<string>();
            foreach (var w in room.GetProperty("waves").EnumerateArray())
            {
                names.AddRange(w.GetProperty("enemies").EnumerateArray().Select(e => e.GetProperty("template").GetString()!));
                if (w.TryGetProperty("bosses", out var bosses))
                    names.AddRange(bosses.EnumerateArray().Select(e => e.GetProperty("template").GetString()!));
            }
            yield return names;
        }
        foreach (var o in root.GetProperty("objects").EnumerateArray())
        {
            if (o.GetProperty("template").GetString() != FlyTemplates.FlyPortal.name)
                continue;
            foreach (var plan in o.GetProperty("settings").GetProperty("spawns").EnumerateArray())
                foreach (var w in plan.GetProperty("waves").EnumerateArray())
                    yield return w.GetProperty("enemys").EnumerateArray().Select(e => e.GetProperty("template").GetString()!).ToList();
        }
    }

    [Fact]
    public void TheSnowfieldEnemiesCarryTheirTableRowsAndTheirOwnMoves()
    {
        using var host = new EngineHost();
        ContentCatalog.Register();
        string path = Path.Combine(Application.dataPath, "tables", EnemyTable.FileName);
        var caster = SnowEnemyTemplates.FrostCaster.Component;
        var brute = SnowEnemyTemplates.Brute.Component;
        var chief = SnowEnemyTemplates.FrostChief.Component;
        var hawk = FlyEnemyTemplates.FrostHawk.Component;
        foreach (var (name, rows) in new[] { (SnowEnemyTemplates.FrostCasterName, caster._Levels), (SnowEnemyTemplates.BruteName, brute._Levels), (SnowEnemyTemplates.FrostChiefName, chief._Levels), (FlyEnemyTemplates.FrostHawkName, hawk._Levels) })
        {
            Assert.Equal(6, rows.Length);
            Assert.Equal(EnemyTable.Read(path, name).Select(r => (r.maxHp, r.coinNum)), rows.Select(r => (r.maxHp, r.coinNum)));
            // A fly enemy's hit points count hits, so neighbouring levels may share a value.
            Assert.All(rows.Zip(rows.Skip(1)), p => Assert.True(p.Second.maxHp >= p.First.maxHp, $"{name}: the rows grow with the level"));
            Assert.True(rows[^1].maxHp > rows[0].maxHp, name);
        }

        // The frost caster throws ice and nothing else.
        Assert.All(caster.mySkills, s => Assert.All(s.skill!.SkillSteps,
            st => Assert.Same(BattleEffects.EnemyBall(BattleEffects.Ice), st.skillStepTF!.GetComponent<EnemyShotNode>()!.shot)));
        // The brute starts its charge from farther than a grunt strikes, and the charge carries it the rest of the way.
        Assert.True(brute.AttackDistance > EnemyTemplates.Grunt.Component.AttackDistance);
        Assert.Contains(brute.NormalAttacks, a => a.selfForceForward >= brute.AttackDistance);
        // The chief is a boss under its own title, with the slam as its close-range row.
        Assert.True(chief.isBoss);
        Assert.Equal(SnowEnemyTemplates.FrostChiefTitle, chief.name);
        Assert.Same(BattleEffects.ChiefSlam, chief.mySkills[0].skill!.SkillSteps[0].skillStepTF!.GetComponent<EnemyShotNode>()!.shot);
        // The hawk drops the lobbed bomb.
        Assert.True(hawk.isCreatBullet);
        Assert.All(hawk.FlyModeBullets, b => Assert.Same(FlyEnemyTemplates.FlyBomb, b.bulletObj));
    }
}
