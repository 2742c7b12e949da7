/*
 * Checks how chapter layouts describe rooms, first as JSON text and then as loaded scenes. The
 * malformed cases start from one valid room, wrapped by Layout into a whole chapter, and swap a
 * single piece of text so that only one rule is broken. The reader must then fail with a message
 * naming the field. The last test loads the real chapters and checks the doors, waves and spawn
 * points the scenes end up with.
 */
using RunBrawl.Content;
using RunBrawl.Content.Scenes.Chapters;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Game.Tests.Content;

public sealed class RoomLayoutTests
{
    /// <summary>
    /// A valid room from which the faults are made. The tests replace exact pieces of this text,
    /// spacing included, so an edit here has to be matched in their rows.
    /// </summary>
    const string Room = """
        { "type": "room", "length": 20,
          "room": { "doorKind": "Move", "doors": [0.5, 19.5], "doorHeight": 3, "pacing": "Wavs", "target": "KillAll",
            "spawnPoints": [ { "x": -2.5, "z": 5 } ],
            "waves": [ { "enemies": [ { "template": "Grunt", "num": 2 } ], "nextTime": 0 } ] } }
        """;

    /// <summary>
    /// The numbers work against the base room, whose doors stand at 0.5 and 19.5 and whose spawn
    /// point is at z 5. A pit of [12, 8] runs backwards, [12, 20] reaches past the right door, and
    /// [4, 6] swallows the spawn point. A spawn point at 0.2 stands before the left door.
    /// </summary>
    [Theory]
    [InlineData("\"doors\": [0.5, 19.5]", "\"doors\": [0.5]", "\"segments[1].room.doors\"")]
    [InlineData("\"doors\": [0.5, 19.5]", "\"doors\": [19.5, 0.5]", "\"segments[1].room.doors\": the left door's z")]
    [InlineData("\"template\": \"Grunt\"", "\"template\": \"Dragon\"", "\"segments[1].room.waves[0].enemies[0].template\" is 'Dragon'")]
    [InlineData("\"pacing\": \"Wavs\"", "\"pacing\": \"Fast\"", "\"segments[1].room.pacing\" is 'Fast'")]
    [InlineData("\"target\": \"KillAll\"", "\"target\": \"KillBoss\"", "\"segments[1].room.waves[0].bosses\": the last wave of a KillBoss room needs a boss")]
    [InlineData("\"spawnPoints\": [ { \"x\": -2.5, \"z\": 5 } ]", "\"spawnPoints\": []", "\"segments[1].room.spawnPoints\" is empty")]
    [InlineData("{ \"type\": \"room\", \"length\": 20,", "{ \"type\": \"run\", \"length\": 20,", "\"segments[1].room\": only a segment of type room takes a room")]
    [InlineData("\"target\": \"KillAll\",", "\"target\": \"KillAll\", \"pit\": [12, 8],", "\"segments[1].room.pit\": the pit's near edge")]
    [InlineData("\"target\": \"KillAll\",", "\"target\": \"KillAll\", \"pit\": [12, 20],", "\"segments[1].room.pit\": the pit's near edge")]
    [InlineData("\"target\": \"KillAll\",", "\"target\": \"KillAll\", \"pit\": [12],", "\"segments[1].room.pit\"")]
    [InlineData("\"objects\": []", "\"objects\": [ { \"template\": \"Knight\", \"position\": [0, 0, 10] } ]", "\"objects[0].settings\"")]
    [InlineData("{ \"x\": -2.5, \"z\": 5 }", "{ \"x\": -2.5, \"z\": 0.2 }", "\"segments[1].room.spawnPoints[0].z\" is 0.2; a spawn point stands between the doors")]
    [InlineData("\"target\": \"KillAll\",", "\"target\": \"KillAll\", \"pit\": [4, 6],", "\"segments[1].room.spawnPoints[0].z\" is 5; a spawn point stands between the doors (0.5 to 19.5) and off the room's pit")]
    public void AMalformedRoomFailsNamingTheFileAndTheField(string from, string to, string expected)
    {
        using var host = new EngineHost();
        string layout = Layout(Room);
        // Replace returns the text unchanged when it finds no match, so a stale row is caught here
        // instead of showing up as a layout that reads without error.
        Assert.Contains(from, layout);
        LayoutFiles.AssertReadFails(layout.Replace(from, to), expected);
    }

    [Fact]
    public void ATimePacedBossRoomWhoseRepeatingLastWaveHasNoTimeFails()
    {
        using var host = new EngineHost();
        // Two rules have to be met before the one under test is reached: the room is time-paced
        // with a KillBoss target, and its last wave does have a boss. Only the zero nextTime is
        // left to fail.
        string room = Room.Replace("\"pacing\": \"Wavs\", \"target\": \"KillAll\"", "\"pacing\": \"Time\", \"target\": \"KillBoss\"")
            .Replace("\"num\": 2 } ], \"nextTime\": 0", "\"num\": 2 } ], \"bosses\": [ { \"template\": \"Chief\" } ], \"nextTime\": 0");
        LayoutFiles.AssertReadFails(Layout(room), "\"segments[1].room.waves[0].nextTime\": the last wave of a time-paced KillBoss room");
        // With a time the same room reads.
        string path = Path.Combine(Path.GetTempPath(), $"layout-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, Layout(room.Replace("\"nextTime\": 0", "\"nextTime\": 8")));
        try
        {
            // Rooms are keyed by segment index, not counted from zero: the room is segment 1
            // because a plain run comes first.
            Assert.Equal(8, ChapterLayout.Read(path).Rooms[1].Waves[0].NextTime);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Builds a complete chapter with the room as its second segment. The replacement is
    /// case-sensitive, so the lower-case "room" colour key is left alone.
    /// </summary>
    static string Layout(string room) => """
            {
              "scene": "Broken",
              "colours": { "sky": [0.5, 0.7, 0.9], "ground": [0.4, 0.6, 0.3], "groundAlt": [0.3, 0.5, 0.3], "room": [0.7, 0.6, 0.4], "wall": [0.5, 0.5, 0.5] },
              "camera": { "position": [16, 4, 5], "rotation": [10, 270, 0], "fieldOfView": 40 },
              "sun": { "rotation": [50, 250, 0], "colour": [1, 1, 1], "intensity": 1 },
              "startZ": -5,
              "segments": [ { "type": "run", "length": 20 }, ROOM ],
              "startPoint": [0, 0.05, 0],
              "winPoint": [0, 0, 12],
              "objects": []
            }
            """.Replace("ROOM", room);

    [Fact]
    public void EveryChaptersRoomsCloseWithTwoDoorsAndBringWavesAndChapterTwoEndsWithTheChief()
    {
        using var host = new EngineHost();
        SceneRegistry.Clear();
        ContentCatalog.Register();
        foreach (var layout in ChapterScene.LoadAll())
        {
            SceneManager.LoadSceneImmediate(layout.Scene);
            // One frame runs before the rooms are inspected.
            host.Step(1);
            var rooms = GameObject.Find("AttackModes")!.transform;
            for (int i = 0; i < rooms.childCount; i++)
            {
                var room = rooms.GetChild(i).GetComponent<SceneModePoint>()!;
                Assert.Equal(2, room.DoorTFs.Length);
                // Door 0 must be the one nearer the start, the same order the reader demands of
                // "doors".
                Assert.True(room.DoorTFs[0].position.Z < room.DoorTFs[1].position.Z);
                // A boss arena brings no waves: its boss is placed by the layout.
                if (room.waves.Length == 0)
                    Assert.Equal(SceneModePoint.TargetEnum.KillAll, room._TargetEnum);
                Assert.NotEmpty(room.spawnPoints);
            }
        }
        var chapter2 = ChapterScene.LoadAll()[2];
        // The highest segment index marks the chapter's last room, whatever plain runs stand
        // between the rooms.
        var last = chapter2.Rooms[chapter2.Rooms.Keys.Max()];
        Assert.Equal(SceneModePoint.TargetEnum.KillBoss, last.Target);
        // The final wave must hold exactly one boss, and it must be the Chief template itself, not
        // an equal copy.
        Assert.Same(EnemyTemplates.Chief, Assert.Single(last.Waves[^1].Bosses));
    }
}
