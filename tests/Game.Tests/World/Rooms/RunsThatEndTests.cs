using System.Numerics;
using RunBrawl.Content.Scenes.Chapters;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World.Enemies;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Game.Tests.World.Rooms;

/// <summary>The soft-locks found by whole-chapter runs, each replayed from just before it in its chapter.</summary>
public sealed class RunsThatEndTests
{
    /// <summary>Chapter slot 0 (the first layout): its wall stands at z 53 to 54, 1.2 high, over ground at 0.</summary>
    const int WallChapter = 0;
    const float WallZ = 53f;

    /// <summary>Chapter 2 (the third layout): its end room runs from z 160 with doors 0.5 and 23.5 in, floor at 1.5.</summary>
    const int DoorChapter = 2;
    const float EndRoomZ = 160f, EndRoomFloor = 1.5f;

    [Fact]
    public void AJumpAgainstAWallInMidAirOnARunStretchKicksTheHeroBackStillFacingRightAndItRunsOnPastTheWall()
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 2 });
        var run = new ChapterRun(host).Enter(WallChapter, 2).WaitForControl();
        var hero = run.hero;
        run.Place(new Vector3(0f, 0.4f, WallZ - 0.6f));
        host.StepUntil(() => hero.isCollideWall && !hero.isCollideGround, 60, "the hero in the air against the wall");

        hero.SetControlJump();

        Assert.True(hero.isJumpWall);
        Assert.True(hero.isLookRight, "the wall jump turned the hero round on a run stretch");
        host.Step();
        Assert.True(hero.thisRigidbody!.velocity.Z < 0f, "the wall jump should kick the hero back off the wall");
        bool facedLeft = false;
        run.EveryFrame = r => facedLeft |= r.data.curGameMode == GameMode.Run && !r.hero.isLookRight;
        var end = run.Play(capSeconds: 30f);
        Assert.Equal(ChapterRun.End.Stuck, end);
        Assert.False(facedLeft, "the hero faced left on a run stretch");
        Assert.True(hero.transform.position.Z > WallZ + 5f, $"the hero should run on past the wall: {run.Describe()}");
    }

    [Fact]
    public void AHeroOffTheLevelsStartFallsAsIntoAPitPayingItsCostAndComesBackOnTheFirstRunStretch()
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 1 });
        var run = new ChapterRun(host).Enter(WallChapter, 1).WaitForControl();
        var hero = run.hero;
        int hp = hero.curHp;
        // Past the level's start (z -10), as the old wall jump threw it: nothing under it but the void.
        run.Place(new Vector3(0f, 0f, -30f));

        host.StepUntil(() => hero.IsDisControl, 600, "the fall to be caught");
        host.StepUntil(() => !hero.IsDisControl && hero.isCollideGround, 300, "the hero to be put back on the ground");

        Assert.True(hero.curHp < hp, "the fall should cost what a pit costs");
        var at = hero.transform.position;
        Assert.InRange(at.Z, -10f, 10f);
        Assert.InRange(at.Y, -0.2f, 0.3f);
    }

    /// <summary>Chapter 2's end room entered: the hero at <paramref name="z"/> inside it, the room started.</summary>
    static (ChapterRun run, SceneModePoint room) EnterEndRoom(EngineHost host, float z, bool wholeRoomTrigger = false)
    {
        var run = new ChapterRun(host).Enter(DoorChapter, 2).WaitForControl();
        var room = Array.Find(GameObject.FindObjectsOfType<SceneModePoint>(), r => r.isEndAttackRoom)!;
        if (wholeRoomTrigger)
        {
            // A room whose trigger reaches over its left door, so the hero can start it while still in the doorway.
            var box = room.GetComponent<BoxCollider>()!;
            box.center = new Vector3(0f, box.center.Y, 0f);
            box.size = new Vector3(box.size.X, box.size.Y, 24f);
        }
        run.Place(new Vector3(0f, EndRoomFloor + 0.05f, z));
        host.StepUntil(() => room.isModeStart, 60, "the end room to start");
        return (run, room);
    }

    [Fact]
    public void AHeroThrownOutPastTheEndRoomsShutLeftDoorIsPutBackInside()
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 2 });
        var (run, room) = EnterEndRoom(host, EndRoomZ + 6f);
        host.Step(40);
        // Where the soak found it: just outside the shut left door (z 160.5), with grunts inside.
        run.Place(new Vector3(0f, EndRoomFloor + 0.05f, 159.6f));

        host.Step(2);

        float left = room.DoorTFs[0].position.Z;
        Assert.True(run.hero.transform.position.Z > left + 0.5f, $"the hero stayed outside the door at {left}: {run.Describe()}");
    }

    [Fact]
    public void ADoorWaitsForTheHeroToBeInsideBeforeItCloses()
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 2 });
        var (run, room) = EnterEndRoom(host, EndRoomZ + 0.9f, wholeRoomTrigger: true);
        var left = room.DoorTFs[0];
        float openY = left.localPosition.Y;

        // Held in the doorway, inside the door by less than the hero's own width.
        for (int i = 0; i < 40; i++)
        {
            run.Place(new Vector3(0f, EndRoomFloor + 0.05f, EndRoomZ + 0.9f));
            host.Step();
        }
        Assert.Equal(openY, left.localPosition.Y);
        Assert.True(room.DoorTFs[1].localPosition.Y > openY, "the right door should close at once");

        run.Place(new Vector3(0f, EndRoomFloor + 0.05f, EndRoomZ + 3f));
        host.Step(40);
        Assert.True(left.localPosition.Y > openY, "the left door should close once the hero is inside");
    }

    [Fact]
    public void AutoFightWalksToARaisedChiefPastTheGruntsOfItsRoomAndStrikesBeneathIt()
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 2 });
        var (run, _) = EnterEndRoom(host, EndRoomZ + 3f);
        var data = run.data;
        run.Place(new Vector3(0f, EndRoomFloor + 0.05f, EndRoomZ + 20f));
        NormalEnemy? chief = null;
        host.StepUntil(() => (chief = FindChief(data)) != null, 60 * 30, "the chief to come in");
        // Held up as on a grunt's head, at the height the soak found, well away from the hero.
        var chiefBody = chief!.thisRigidbody!;
        chiefBody.useGravity = false;
        // Away from the room's spawn points (6, 12 and 18 in), behind the hero.
        var raised = new Vector3(0f, EndRoomFloor + 2f, EndRoomZ + 2.5f);
        float closest = float.MaxValue;
        bool targeted = false;
        run.EveryFrame = r =>
        {
            chief.transform.position = raised;
            chiefBody.velocity = Vector3.Zero;
            r.hero.curHp = r.hero.maxHp;
            targeted |= r.hero.autoAttackTargetBiont == chief;
            closest = MathF.Min(closest, MathF.Abs(r.hero.transform.position.Z - raised.Z));
        };

        run.Play(capSeconds: 20f);

        Assert.True(targeted, "the auto-fight never took the raised chief as its target");
        Assert.True(closest < 2f, $"the hero never came within reach of the raised chief (closest {closest:0.0}): {run.Describe()}");
    }

    /// <summary>Chapter slot 4's arena: z 26 to 52, doors 0.5 and 25.5 in, 4 high, floor at 0.</summary>
    const int ArenaChapter = 4;
    const float ArenaZ = 26f;

    [Fact]
    public void AHeroHurledAtTheArenaDoorInOneLongWindowFrameEndsInsideTheArena()
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 1 });
        var run = new ChapterRun(host).Enter(ArenaChapter, 1).WaitForControl();
        var room = Array.Find(GameObject.FindObjectsOfType<SceneModePoint>(), r => r.DoorTFs.Length > 0)!;
        run.Place(new Vector3(0f, 0.05f, ArenaZ + 4f));
        host.StepUntil(() => room.isModeStart, 60, "the arena to start");
        host.Step(40);
        var hero = run.hero;
        run.Place(new Vector3(0f, 0.05f, ArenaZ + 1.6f));
        // A blow's throw toward the left door, then a frame as long as the window's worst (the engine's cap, 1/3 s).
        hero.thisRigidbody!.velocity = new Vector3(0f, 3f, -14f);

        host.RunFrame(1f / 3f);
        float thrownTo = hero.transform.position.Z;
        host.Step(2);

        float door = room.DoorTFs[0].position.Z;
        Assert.True(hero.transform.position.Z > door, $"thrown to z {thrownTo:0.0}, the hero stays outside the door at {door}: {run.Describe()}");
    }

    static NormalEnemy? FindChief(Data data)
    {
        foreach (var b in data.curAttackModeEnemyBionts)
            if (b is NormalEnemy { isBoss: true } e)
                return e;
        return null;
    }

    static readonly Prefab Floater = new("Floater", () =>
    {
        var go = new GameObject("Floater");
        go.AddComponent<CapsuleCollider>().height = 2f;
        go.AddComponent<Rigidbody>().isKinematic = true;
        return go;
    });

    [Theory]
    [InlineData(3f, false)]
    [InlineData(12f, true)]
    public void ARoomRefusesABossThatDoesNotFallAndStandsOutOfEveryStrike(float doorHeight, bool refused)
    {
        using var host = new EngineHost();
        var room = new ChapterLayout.AttackRoom(SceneModePoint.DoorEnum.Move, [0.5f, 19.5f], doorHeight,
            SceneModePoint.EnemyCreatType.Wavs, SceneModePoint.TargetEnum.KillBoss, true, [new ChapterLayout.RoomSpawn(0f, 5f, Vector3.Zero)],
            [new ChapterLayout.RoomWave([], [Floater], 0)]);

        var error = Record.Exception(() => ChapterScene.CheckBossReach("chapter-x.json", 3, room, 0f));

        if (refused)
            Assert.Contains("chapter-x.json: \"segments[3].room\": boss 0 ('Floater') does not fall", Assert.IsType<InvalidDataException>(error).Message);
        else
            Assert.Null(error);
    }

    [Fact]
    public void TheChiefFallsSoAHighDoorNeverRefusesIt()
    {
        using var host = new EngineHost();
        var room = new ChapterLayout.AttackRoom(SceneModePoint.DoorEnum.Light, [0.5f, 19.5f], 12f,
            SceneModePoint.EnemyCreatType.Time, SceneModePoint.TargetEnum.KillBoss, true, [new ChapterLayout.RoomSpawn(0f, 5f, Vector3.Zero)],
            [new ChapterLayout.RoomWave([], [EnemyTemplates.Chief, EnemyTemplates.Chief], 0)]);

        ChapterScene.CheckBossReach("chapter-x.json", 3, room, 1.5f);
    }
}
