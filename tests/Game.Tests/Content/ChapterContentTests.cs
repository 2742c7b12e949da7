using System.Numerics;
using RunBrawl.Content;
using RunBrawl.Content.Scenes;
using RunBrawl.Content.Tables;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;

namespace RunBrawl.Game.Tests.Content;

public sealed class ChapterContentTests
{
    [Fact]
    public void TheChapterTableFillsThirtySlotsWithRegisteredScenesBackgroundsMusicAndAnUntimedFirstTask()
    {
        using var host = new EngineHost();
        SceneRegistry.Clear();
        ContentCatalog.Register();
        var table = ChapterTable.Load();
        Assert.Equal(30, table.mainChapters.Length);
        Assert.True(table.maxEnemyNum > 0);
        foreach (var c in table.mainChapters)
        {
            Assert.True(SceneRegistry.Contains(c.sceneName), c.sceneName);
            Assert.NotNull(c.BG);
            Assert.Equal("music_battle", c.gameBgAudioClip!.name);
            Assert.Equal(2, c.tasks.Length);
            Assert.NotEqual(Game.World.ChapterMgr.TaskType.LimitTime, c.tasks[0]!.taskType);
        }
        Assert.Equal(["Chapter0", "Chapter1", "Chapter2"], table.mainChapters[..3].Select(c => c.sceneName));
    }

    public static TheoryData<string> LayoutScenes()
    {
        using var host = new EngineHost();
        var data = new TheoryData<string>();
        foreach (var layout in ChapterScene.LoadAll())
            data.Add(layout.Scene);
        return data;
    }

    [Theory]
    [MemberData(nameof(LayoutScenes))]
    public void EveryChapterLayoutStandsStartPointAndWinPointOnSceneGroundAndHasRooms(string sceneName)
    {
        using var host = new EngineHost();
        SceneRegistry.Clear();
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate(sceneName);
        host.Step(1);
        int sceneMask = 1 << Layers.NameToLayer("Scene");
        foreach (var marker in new[] { "StartPoint", "WinPoint" })
        {
            var point = GameObject.Find(marker)!.transform.position;
            Assert.True(Physics.Raycast(point + new Vector3(0f, 1f, 0f), -Vector3.UnitY, out var hit, 3f, sceneMask), $"{sceneName}: no ground under {marker}");
            Assert.InRange(hit.point.Y, point.Y - 0.1f, point.Y + 0.1f);
        }
        var rooms = GameObject.Find("AttackModes")!.transform;
        Assert.True(rooms.childCount >= 1, $"{sceneName}: no rooms");
        for (int i = 0; i < rooms.childCount; i++)
            Assert.Equal("ModePoint", rooms.GetChild(i).name);
        Assert.True(GameObject.Find("WinPoint")!.transform.position.Z > GameObject.Find("StartPoint")!.transform.position.Z);
    }

    [Theory]
    [InlineData("""{ "maxEnemyNum": 20 }""", "\"chapters\" is missing")]
    [InlineData("""{ "maxEnemyNum": 20, "chapters": [] }""", "\"chapters\" has 0 entries; 30 are needed")]
    [InlineData("""{ "maxEnemyNum": 20, "chapters": [ { "sceneName": "Chapter0" } ] }""", "\"chapters\" has 1 entries")]
    [InlineData("""{ "chapters": [] }""", "\"maxEnemyNum\" is missing")]
    [InlineData("""{ "maxEnemyNum": 20, "chapters": [ """, "malformed JSON")]
    public void AMalformedChapterTableFailsNamingTheFileAndTheField(string json, string expected)
    {
        using var host = new EngineHost();
        AssertTableFails(json, expected);
    }

    [Theory]
    [InlineData("\"chapterType\": \"Normal\"", "\"chapterType\": \"Boss\"", "\"chapters[0].chapterType\" is 'Boss'")]
    [InlineData("\"BG\": \"BG_Meadow\"", "\"BG\": \"BG_Moon\"", "\"chapters[0].BG\" is 'BG_Moon'")]
    [InlineData("\"gameBgAudioClip\": \"music_battle\"", "\"gameBgAudioClip\": \"no_clip\"", "\"chapters[0].gameBgAudioClip\" names the clip 'no_clip'")]
    [InlineData("\"enemyLevelI\": 0", "\"enemyLevelI\": 6", "\"chapters[0].enemyLevelI\" must be a whole number from 0 to 5")]
    [InlineData("\"leastHp\": 50", "\"leastHp\": \"half\"", "\"chapters[0].tasks[0].leastHp\" must be a number")]
    public void ABadFieldOfAChapterRowFailsNamingTheFileAndTheRowsField(string from, string to, string expected)
    {
        using var host = new EngineHost();
        string text = File.ReadAllText(ChapterTable.DefaultPath);
        int at = text.IndexOf(from, StringComparison.Ordinal);
        Assert.True(at >= 0, from);
        AssertTableFails(string.Concat(text.AsSpan(0, at), to, text.AsSpan(at + from.Length)), expected);
    }

    [Theory]
    [InlineData("\"type\": \"run\"", "\"type\": \"lava\"", "\"segments[0].type\" is 'lava'")]
    [InlineData("\"template\": \"Tree\"", "\"template\": \"Castle\"", "\"objects[0].template\" is 'Castle'")]
    [InlineData("\"startPoint\": [0, 0.05, 0],", "", "\"startPoint\" is missing")]
    [InlineData("\"fieldOfView\": 40", "\"fieldOfView\": \"wide\"", "\"camera.fieldOfView\" must be a number")]
    [InlineData("\"objects\": [", "\"cameraViews\": [ { \"z\": 4, \"fieldOfView\": 48 } ], \"objects\": [", "\"cameraViews[0].duration\" is missing")]
    [InlineData("[-3, 0, 4] }", "[-3, 0, 4], \"settings\": {} }", "\"objects[0].settings\": the template 'Tree' takes no settings")]
    [InlineData("\"Tree\", \"position\": [-3, 0, 4] }", "\"GameTeach\", \"position\": [0, 0, 4] }", "\"objects[0].settings\" is missing")]
    [InlineData("\"Tree\", \"position\": [-3, 0, 4] }", "\"GameTeach\", \"position\": [0, 0, 4], \"settings\": { \"isStartGameTeach\": true } }",
        "\"objects[0].settings.gameTeachI\" is missing")]
    public void AMalformedChapterLayoutFailsNamingTheFileAndTheField(string from, string to, string expected)
    {
        using var host = new EngineHost();
        const string Layout = """
            {
              "scene": "Broken",
              "colours": { "sky": [0.5, 0.7, 0.9], "ground": [0.4, 0.6, 0.3], "groundAlt": [0.3, 0.5, 0.3], "room": [0.7, 0.6, 0.4], "wall": [0.5, 0.5, 0.5] },
              "camera": { "position": [16, 4, 5], "rotation": [10, 270, 0], "fieldOfView": 40 },
              "sun": { "rotation": [50, 250, 0], "colour": [1, 1, 1], "intensity": 1 },
              "startZ": -5,
              "segments": [ { "type": "run", "length": 20 } ],
              "startPoint": [0, 0.05, 0],
              "winPoint": [0, 0, 12],
              "objects": [ { "template": "Tree", "position": [-3, 0, 4] } ]
            }
            """;
        Assert.Contains(from, Layout);
        string path = Path.Combine(Path.GetTempPath(), $"layout-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, Layout.Replace(from, to));
        try
        {
            var ex = Assert.Throws<InvalidDataException>(() => ChapterLayout.Read(path));
            Assert.Contains(path, ex.Message);
            Assert.Contains(expected, ex.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>Reads <paramref name="json"/> as a chapter table from a temp file and expects a failure naming the file and <paramref name="expected"/>.</summary>
    static void AssertTableFails(string json, string expected)
    {
        string path = Path.Combine(Path.GetTempPath(), $"chapters-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        try
        {
            var ex = Assert.Throws<InvalidDataException>(() => ChapterTable.Read(path));
            Assert.Contains(path, ex.Message);
            Assert.Contains(expected, ex.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
