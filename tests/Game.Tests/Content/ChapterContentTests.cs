/*
 * Tests the chapter table and the chapter layouts, both as shipped and when malformed. The shipped
 * layouts are loaded as scenes, stepped once and probed with downward raycasts to confirm that
 * markers and respawn points stand on solid ground. The malformed cases change one piece of
 * otherwise fixed JSON, or supply a short broken table, and expect an InvalidDataException that
 * names the faulty field. Tables under test are written to temporary files because the reader
 * takes a path and has to mention it in its message.
 */
using System.Numerics;
using RunBrawl.Content;
using RunBrawl.Content.Scenes.Chapters;
using RunBrawl.Content.Tables;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.World.Fly;
using RunBrawl.Game.World.Level;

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
            // Needs the catalog registered first, because that is what puts the chapter scenes
            // into SceneRegistry.
            Assert.True(SceneRegistry.Contains(c.sceneName), c.sceneName);
            Assert.NotNull(c.BG);
            Assert.Equal("music_battle", c.gameBgAudioClip!.name);
            Assert.Equal(2, c.tasks.Length);
            // Only the first of the two tasks is barred from being a time limit; the second may be
            // one.
            Assert.NotEqual(Game.World.Rooms.ChapterMgr.TaskType.LimitTime, c.tasks[0]!.taskType);
        }
        Assert.Equal(["Chapter0", "Chapter1", "Chapter2"], table.mainChapters[..3].Select(c => c.sceneName));
    }

    /// <summary>
    /// Also feeds the camera tests through MemberType, so it has to stay public and static. It
    /// yields scene names instead of layouts, and the tests look the layout up again under their
    /// own host.
    /// </summary>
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
        // Raycast takes a bit mask, not a layer index, and limiting it to "Scene" keeps triggers
        // and characters on other layers from being taken for ground.
        int sceneMask = 1 << Layers.NameToLayer("Scene");
        foreach (var marker in new[] { "StartPoint", "WinPoint" })
        {
            var point = GameObject.Find(marker)!.transform.position;
            // The ray starts 1 above the marker and is 3 long, so it reaches 2 below it. Starting
            // above matters because a marker lying exactly on the surface could otherwise miss it.
            Assert.True(Physics.Raycast(point + new Vector3(0f, 1f, 0f), -Vector3.UnitY, out var hit, 3f, sceneMask), $"{sceneName}: no ground under {marker}");
            // A hit alone would accept a floating marker. With the marker at 0.05 and ground at 0,
            // the allowed range is -0.05 to 0.15, so it passes.
            Assert.InRange(hit.point.Y, point.Y - 0.1f, point.Y + 0.1f);
        }
        var rooms = GameObject.Find("AttackModes")!.transform;
        Assert.True(rooms.childCount >= 1, $"{sceneName}: no rooms");
        for (int i = 0; i < rooms.childCount; i++)
            Assert.Equal("ModePoint", rooms.GetChild(i).name);
        // Levels run towards positive Z, so the goal has to lie beyond the start.
        Assert.True(GameObject.Find("WinPoint")!.transform.position.Z > GameObject.Find("StartPoint")!.transform.position.Z);
    }

    [Theory]
    [MemberData(nameof(LayoutScenes))]
    public void EveryGapOfEveryLayoutHasAPitThatCatchesTheFallAndRespawnsOnTheFarLip(string sceneName)
    {
        using var host = new EngineHost();
        SceneRegistry.Clear();
        ContentCatalog.Register();
        var layout = ChapterScene.LoadAll().Single(l => l.Scene == sceneName);
        SceneManager.LoadSceneImmediate(sceneName);
        host.Step(1);
        int sceneMask = 1 << Layers.NameToLayer("Scene");
        // Holds the near edge of the current segment and moves on by its length at the end of each
        // pass. With a start of -5, a run of 20 and a gap of 3, the gap spans 15 to 18.
        float z = layout.StartZ;
        int gaps = 0;
        for (int i = 0; i < layout.Segments.Length; i++)
        {
            var s = layout.Segments[i];
            if (s.Type == ChapterLayout.SegmentType.gap)
            {
                gaps++;
                // The number in the name is the segment's index, not a count of gaps, so a first
                // gap at index 1 is Hole1.
                var go = GameObject.Find($"Hole{i}");
                Assert.True(go != null, $"{sceneName}: no pit under gap {i}");
                Assert.Equal(Layers.NameToLayer("Trigger"), go!.layer);
                var hole = go.GetComponent<Hole>()!;
                var box = go.GetComponent<BoxCollider>()!;
                Assert.True(box.isTrigger);
                var bounds = box.bounds;
                // Both neighbours exist because the layout reader refuses a gap without ground on
                // either side. The lower lip is used so that the pit's top stays below both of
                // them.
                float lip = MathF.Min(layout.Segments[i - 1].Height, layout.Segments[i + 1].Height);
                // The pit has to overhang the gap at both ends, otherwise a fall close to an edge
                // could slip past the trigger.
                Assert.True(bounds.min.Z < z && bounds.max.Z > z + s.Length, $"{sceneName}: pit {i} is not longer than its gap");
                Assert.True(bounds.min.X < -3f && bounds.max.X > 3f, $"{sceneName}: pit {i} is not wider than the lane");
                // A top at or above the lip could catch someone still standing on the ground,
                // while one 4 or more below it would catch the fall too late.
                Assert.True(bounds.max.Y < lip && bounds.max.Y > lip - 4f, $"{sceneName}: pit {i} top {bounds.max.Y} is not just below the lip {lip}");
                Assert.Equal(6, hole.attackWithLevels.Length);
                Assert.All(hole.attackWithLevels, a => Assert.True(a > 0));
                Assert.NotNull(hole.reviveEffectObj);
                var point = Assert.Single(hole.points).position;
                // The single respawn point lies 1.5 past the far edge, so a gap from 15 to 18
                // respawns at 19.5. The last argument compares to three decimals.
                Assert.Equal(z + s.Length + 1.5f, point.Z, 3);
                // The position alone does not prove that there is a floor, so the same downward
                // probe as for the markers confirms it.
                Assert.True(Physics.Raycast(point + new Vector3(0f, 1f, 0f), -Vector3.UnitY, out var hit, 3f, sceneMask), $"{sceneName}: pit {i} respawns off the ground");
                Assert.InRange(hit.point.Y, point.Y - 0.1f, point.Y + 0.1f);
            }
            z += s.Length;
        }
        // Without this check, a layout with no gaps would pass having tested no pit at all.
        Assert.True(gaps > 0, $"{sceneName}: no gaps");
        // Each child of AttackModes is one room, and there must be exactly one SetPlayerRunFly for
        // each.
        Assert.Equal(GameObject.Find("AttackModes")!.transform.childCount, GameObject.FindObjectsOfType<SetPlayerRunFly>().Length);
        Assert.NotEmpty(GameObject.FindObjectsOfType<Spring>());
    }

    /// <summary>
    /// The table without maxEnemyNum also has too few chapters, yet its message must still name the
    /// missing field. The last case stops in the middle of the array, which has to surface as the
    /// same exception type as a wrong field.
    /// </summary>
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

    /// <summary>
    /// Each case swaps one value in the shipped table. The expected messages name chapters[0]
    /// because the edit hits the first occurrence in the text, which has to belong to the first
    /// row.
    /// </summary>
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
        // If the shipped table no longer contains the text, the test stops here and shows which
        // fragment is missing.
        Assert.True(at >= 0, from);
        AssertTableFails(string.Concat(text.AsSpan(0, at), to, text.AsSpan(at + from.Length)), expected);
    }

    /// <summary>
    /// Each case replaces one fragment of the constant layout below, often inserting a whole
    /// section in front of "objects". The paths in the messages use zero-based indexes. For the
    /// spring with two points and no roll loop, only pad index 0 is accepted, so its last point
    /// cannot be a pad. A gap added as the final segment fails for want of ground behind it, and
    /// templates with settings reject missing ones while Tree rejects even an empty object.
    /// </summary>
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
    [InlineData("\"objects\": [", "\"springs\": [ { \"points\": [[0, 0, 2], [0, 2, 5]], \"pads\": [0], \"isRollLoop\": false, \"speed\": 1, \"loopMode\": \"loop\" } ], \"objects\": [", "\"springs[0].loopMode\" is 'loop'")]
    [InlineData("\"objects\": [", "\"springs\": [ { \"points\": [[0, 0, 2], [0, 2, 5]], \"pads\": [1], \"isRollLoop\": false, \"speed\": 1 } ], \"objects\": [", "\"springs[0].pads[0]\" must be a point index from 0 to 0")]
    [InlineData("{ \"type\": \"run\", \"length\": 20 } ]", "{ \"type\": \"run\", \"length\": 20 }, { \"type\": \"gap\", \"length\": 3 } ]", "\"segments[1]\" is a gap without ground on both sides")]
    [InlineData("\"Tree\", \"position\": [-3, 0, 4] }", "\"FlyPortal\", \"position\": [0, 0, 4], \"settings\": { \"endDistance\": 30, \"spawns\": [] } }",
        "\"objects[0].settings.spawns\" is empty")]
    [InlineData("\"Tree\", \"position\": [-3, 0, 4] }", "\"FlyPortal\", \"position\": [0, 0, 4], \"settings\": { \"endDistance\": 30 } }",
        "\"objects[0].settings.spawns\" is missing")]
    [InlineData("\"Tree\", \"position\": [-3, 0, 4] }", "\"FlyPortal\", \"position\": [0, 0, 4], \"settings\": { \"endDistance\": 30, \"spawns\": [ { \"waves\": [] } ] } }",
        "\"objects[0].settings.spawns[0].waves\" is empty")]
    [InlineData("\"Tree\", \"position\": [-3, 0, 4] }", "\"FlyPortal\", \"position\": [0, 0, 4], \"settings\": { \"endDistance\": 12, \"spawns\": [ { \"waves\": [ { \"nextWaveTime\": 1, \"enemys\": [] } ] } ] } }",
        "\"objects[0].settings.endDistance\"")]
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
        // Replace changes nothing when the fragment is absent, so this check separates an outdated
        // test case from a reader that fails to complain. It would also change every occurrence,
        // so a fragment should appear only once.
        Assert.Contains(from, Layout);
        LayoutFiles.AssertReadFails(Layout.Replace(from, to), expected);
    }

    /// <summary>Reads <paramref name="json"/> as a chapter table from a temp file and expects a failure naming the file and <paramref name="expected"/>.</summary>
    static void AssertTableFails(string json, string expected)
    {
        // The GUID gives each call its own file, so tests running at the same time cannot
        // overwrite each other's table.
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
            // Runs even when an assertion fails, so no temporary table is left behind.
            File.Delete(path);
        }
    }
}
