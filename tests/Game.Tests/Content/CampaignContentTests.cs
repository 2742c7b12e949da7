/*
 * Cross-checks the campaign data: the layout files, the enemy table, the chapter table and the
 * enemy templates have to agree with each other. Most tests load the shipped files and follow
 * references between them, for example from a wave to its enemy template and on to that enemy's
 * table rows. One theory edits a copy of the chapter table to show that an unreachable goal is
 * rejected with a useful message. Tests that need templates or scenes register the catalog in a
 * fresh EngineHost first.
 */
using RunBrawl.Content;
using RunBrawl.Content.Scenes.Chapters;
using RunBrawl.Content.Tables;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Enemies;

namespace RunBrawl.Game.Tests.Content;

public sealed class CampaignContentTests
{
    /// <summary>
    /// The test framework calls this outside the test bodies, so it opens and disposes its own
    /// host. Only file names are passed on, and each test reads its layout again.
    /// </summary>
    public static TheoryData<string> LayoutFiles()
    {
        using var host = new EngineHost();
        var data = new TheoryData<string>();
        foreach (var layout in ChapterScene.LoadAll())
            data.Add(Path.GetFileName(layout.File));
        return data;
    }

    static ChapterLayout Layout(string file) => ChapterLayout.Read(Path.Combine(Application.dataPath, ChapterScene.Folder, file));

    [Theory]
    [MemberData(nameof(LayoutFiles))]
    public void EveryTemplateAChapterBringsInHasARowForEachEnemyLevelAndBuilds(string file)
    {
        using var host = new EngineHost();
        ContentCatalog.Register();
        string table = Path.Combine(Application.dataPath, "tables", EnemyTable.FileName);
        foreach (var room in Layout(file).Rooms.Values)
            foreach (var wave in room.Waves)
                foreach (var prefab in wave.Enemies.Select(e => e.Template).Concat(wave.Bosses))
                {
                    // The name is recovered by object identity, since the layout holds only the
                    // prefab. Single throws if the prefab is not registered or is registered under
                    // two names.
                    string name = EnemyTemplates.ByName.Single(p => ReferenceEquals(p.Value, prefab)).Key;
                    // There must be exactly one row per enemy level; a missing or surplus row both
                    // fail.
                    Assert.Equal(Enemy.LevelCount, EnemyTable.Read(table, name).Length);
                    var enemy = prefab.Template.GetComponent<NormalEnemy>();
                    Assert.True(enemy != null, $"{file}: '{name}' is no ground enemy");
                    Assert.All(enemy!._Levels, row => Assert.True(row.maxHp > 0, $"{file}: '{name}' has a level without hit points"));
                }
    }

    [Fact]
    public void NoTwoChapterFilesLayTheSameSegments()
    {
        using var host = new EngineHost();
        var seen = new Dictionary<string, string>();
        foreach (var layout in ChapterScene.LoadAll())
        {
            // The key joins type, length, height and wall height, giving for example
            // "run:20:0:2;gap:3:0:0". Layouts that differ only in colours, objects or rooms
            // therefore count as the same.
            string key = string.Join(";", layout.Segments.Select(s => $"{s.Type}:{s.Length}:{s.Height}:{s.WallHeight}"));
            Assert.False(seen.TryGetValue(key, out var other), $"{layout.File} lays the segments of {other}");
            seen[key] = layout.File;
        }
    }

    [Fact]
    public void TheCampaignsFirstTenSlotsEachPlayTheirOwnLayoutWhoseRoomsCanMeetTheSlotsGoal()
    {
        using var host = new EngineHost();
        SceneRegistry.Clear();
        ContentCatalog.Register();
        var table = ChapterTable.Load();
        var first = table.mainChapters[..10];
        Assert.Equal(10, first.Select(c => c.sceneName).Distinct().Count());
        foreach (var chapter in first)
            Assert.Null(ChapterScene.LayoutOf(chapter.sceneName)!.GoalShortfall(chapter));
        // The canyon: chapters 5-9 under its backdrop, the last ending on its chief.
        Assert.All(table.mainChapters[5..10], c => Assert.Same(BackdropTemplates.Canyon, c.BG));
        var boss = ChapterScene.LayoutOf(table.mainChapters[9].sceneName)!;
        // Takes the last wave of the highest-numbered room, which must hold exactly one boss, the
        // very SandChief template.
        Assert.Same(EnemyTemplates.SandChief, Assert.Single(boss.Rooms[boss.Rooms.Keys.Max()].Waves[^1].Bosses));
    }

    /// <summary>
    /// The first two cases raise a goal by one. The unedited values pass the shortfall check for
    /// the first ten slots, so 20 and 3 are the most those rooms can supply. The third fails on its
    /// own value, since a time limit of 0 is not allowed.
    /// </summary>
    [Theory]
    [InlineData(5, "\"assignNum\": 20", "\"assignNum\": 21", "\"chapters[5].assignNum\" is 21; the rooms of")]
    [InlineData(6, "\"assignWave\": 3", "\"assignWave\": 4", "\"chapters[6].assignWave\" is 4; the rooms of")]
    [InlineData(3, "\"limitTime\": 156.0", "\"limitTime\": 0.0", "\"chapters[3].limitTime\" is 0")]
    public void AGoalTheChaptersRoomsCannotMeetFailsNamingTheTableAndTheField(int slot, string from, string to, string expected)
    {
        using var host = new EngineHost();
        SceneRegistry.Clear();
        ContentCatalog.Register();
        string text = File.ReadAllText(ChapterTable.DefaultPath);
        // Edit only the slot's own row.
        int row = text.IndexOf($"\"sceneName\": \"Chapter{slot}\"", StringComparison.Ordinal);
        // Searches forward from the scene name, so the field has to follow it within the row. If
        // it matched in a later row instead, the slot number in the expected message would expose
        // that.
        int at = text.IndexOf(from, row, StringComparison.Ordinal);
        Assert.True(row >= 0 && at >= 0, from);
        string path = Path.Combine(Path.GetTempPath(), $"chapters-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, string.Concat(text.AsSpan(0, at), to, text.AsSpan(at + from.Length)));
        try
        {
            // Reading and checking both run inside the lambda, because the goal is compared with
            // the layouts only in CheckLayouts.
            var ex = Assert.Throws<InvalidDataException>(() => ChapterTable.CheckLayouts(path, ChapterTable.Read(path)));
            Assert.Contains(path, ex.Message);
            Assert.Contains(expected, ex.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void TheShieldBearerGuardsItsFrontAndTheArcherAndBomberShootFromAfar()
    {
        using var host = new EngineHost();
        ContentCatalog.Register();
        var bearer = FootSoldierTemplates.ShieldBearer.Component;
        // The lower bound keeps the multiple above zero and the upper one keeps it at half or
        // less; both ends are allowed.
        Assert.InRange(bearer.FrontGuardMultiple, 0.05f, 0.5f);
        Assert.NotNull(bearer.FrontGuardEffectObj);
        foreach (var shooter in new[] { FootSoldierTemplates.Archer.Component, FootSoldierTemplates.Bomber.Component })
        {
            Assert.NotEmpty(shooter.mySkills);
            // Having skills is not enough to shoot from afar; the minimum search distance must
            // also exceed 5.
            Assert.True(shooter.MinSearchTargetDistance > 5f, shooter.name);
        }
    }
}
