/*
 * Checks a fight room, SceneModePoint, from the hero's entry to the run being handed back: wave
 * pacing, doors, boss placement and chapter goals. Arena loads the HUD test scene and clears it,
 * Room builds a room around the hero, and stepping the host lets its trigger start the fight. Room
 * and tests share the counters in Data.self and the chapter table in ChapterMgr.self, so goals and
 * wave contents are set before the room starts. Time moves only when the host is stepped, which
 * lets a test bracket a delay between two waits.
 */
using System.Numerics;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Tests.BattlePlayer.Hud;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Enemies;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Game.Tests.World.Rooms;

public sealed class SceneModePointTests
{
    /// <summary>The test chapter with its placed grunt gone and the hero standing under control.</summary>
    static Player Arena(EngineHost host)
    {
        HudScene.Load(host, GameMode.Run);
        var hero = HudScene.WaitForControl(host);
        var data = Data.self!;
        // Loops over a copy, since a kill may take the enemy out of the list being walked.
        foreach (var b in data.curAttackModeEnemyBionts.ToArray())
            b.SetReceiveAttack(Biont.KillAttack, Vector3.Zero);
        host.StepSeconds(2f);
        // Zeroed only after the deaths have had two seconds to play out, so that the counts
        // asserted later come from the test's own room and not from the placed grunt.
        data.curAttackModeEnemyNum = 0;
        data.curKillEnemyNum = 0;
        return hero;
    }

    /// <summary>A room around the hero (so it starts at the next physics step) with doors 8 units either side.</summary>
    static SceneModePoint Room(Player hero, SceneModePoint.EnemyCreatType pacing, params int[] waveSizes)
    {
        var go = new GameObject("ModePoint") { layer = Layers.NameToLayer("Trigger") };
        var pos = hero.transform.position;
        go.transform.position = pos;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Reaches 2 units either side of the hero along z, well inside the doors at 8, so the hero
        // is within the trigger from the start.
        box.size = new Vector3(6f, 6f, 4f);
        var room = go.AddComponent<SceneModePoint>();
        room.enemyCreateType = pacing;
        var doors = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            doors[i] = new GameObject("Door" + i).transform;
            doors[i].SetParent(go.transform, false);
            doors[i].position = pos + new Vector3(0f, 0f, i == 0 ? -8f : 8f);
        }
        room.DoorTFs = doors;
        // The doors begin at local y 0, level with the room, and closing lifts them by this much;
        // the tests' bounds of 2.9 and 0.1 follow from it.
        room.DoorMoveLocalY = 3f;
        var spawns = new GameObject("SpawnPoints").transform;
        spawns.SetParent(go.transform, false);
        var point = new GameObject("SpawnPoint");
        point.transform.SetParent(spawns, false);
        point.transform.position = pos + new Vector3(0f, 0.1f, 4f);
        point.AddComponent<SpawnPoint>();
        room.SpawnPointParentTF = spawns;
        // One wave of grunts for each size, in the order given. A size of 0 still makes a wave,
        // one that brings no ordinary enemy, which a test can then give a boss.
        room.waves = Array.ConvertAll(waveSizes, n => new SceneModePoint.Wave
        {
            Enemys = [new SceneModePoint.EnemyClass { Obj = EnemyTemplates.Grunt, Num = n }],
            NextTime = 30,
        });
        return room;
    }

    /// <summary>
    /// Kills the ordinary enemies and spares a boss, so a room can be emptied of its wave while its
    /// boss lives on. It too walks a copy of the list.
    /// </summary>
    static void KillAll(Data data)
    {
        foreach (var b in data.curAttackModeEnemyBionts.ToArray())
            if (b is NormalEnemy { isBoss: false })
                b.SetReceiveAttack(Biont.KillAttack, Vector3.Zero);
    }

    [Fact]
    public void UnderTimePacingTheFirstWaveComesAtEntryAndTheNextTheFrameAfterTheLastKill()
    {
        using var host = new EngineHost();
        var hero = Arena(host);
        var data = Data.self!;
        var room = Room(hero, SceneModePoint.EnemyCreatType.Time, 2, 3);

        host.StepUntil(() => room.isModeStart, 10, "room entry");
        Assert.Equal(GameMode.Attack, data.curGameMode);
        host.Step(1);
        Assert.Equal(2, data.curAttackModeEnemyNum);
        // The room's own index moves on as soon as a wave is sent, so it reads 1 while the first
        // wave still lives.
        Assert.Equal(1, room.CurWaveI);

        KillAll(data);
        host.Step(1);
        host.Step(1);
        Assert.Equal(3, data.curAttackModeEnemyNum);
        // Two waves have been sent but only the first is finished, so this count stands at 1.
        Assert.Equal(1, data.curWaveI);
    }

    [Fact]
    public void UnderWavsPacingALaterWaveComesTwoSecondsAfterTheLastKill()
    {
        using var host = new EngineHost();
        var hero = Arena(host);
        var data = Data.self!;
        var room = Room(hero, SceneModePoint.EnemyCreatType.Wavs, 1, 1);
        host.StepUntil(() => room.isModeStart, 10, "room entry");
        host.Step(1);
        Assert.Equal(1, data.curAttackModeEnemyNum);

        KillAll(data);
        // The two waits bracket the pause: at 1.8 s the room must still be empty, and at 2.2 s the
        // second wave must be there.
        host.StepSeconds(1.8f);
        Assert.Equal(0, data.curAttackModeEnemyNum);
        host.StepSeconds(0.4f);
        Assert.Equal(1, data.curAttackModeEnemyNum);
    }

    [Fact]
    public void TwentyLiveEnemiesBlockSpawnsAndTheGoalCheck()
    {
        using var host = new EngineHost();
        var hero = Arena(host);
        var data = Data.self!;
        ChapterMgr.self!.mainChapters[data.curChapterI].chapterType = ChapterMgr.ChapterType.KillAssignNumEnemy;
        // A goal of 0 kills is met from the outset, so the limit on live enemies is the one thing
        // left to hold the win back.
        ChapterMgr.self.mainChapters[data.curChapterI].assignNum = 0;
        var room = Room(hero, SceneModePoint.EnemyCreatType.Time, 2);
        // The count is set to the limit by hand, with no such enemies in the scene; it must be
        // done before the room starts, or the first wave would be sent.
        data.curAttackModeEnemyNum = ChapterMgr.self.maxEnemyNum;
        host.StepUntil(() => room.isModeStart, 10, "room entry");
        host.Step(5);
        Assert.Equal(0, room.CurWaveI);
        Assert.False(data.isGameWin);

        // One below the limit is enough: the very next frame checks the goal and wins.
        data.curAttackModeEnemyNum = ChapterMgr.self.maxEnemyNum - 1;
        host.Step(1);
        Assert.True(data.isGameWin);
    }

    [Theory]
    [InlineData(ChapterMgr.ChapterType.Normal)]
    [InlineData(ChapterMgr.ChapterType.KillAssignWave)]
    public void AClearedLastRoomOpensItsDoorsAndHandsTheRunBackAfterTheAwardBox(ChapterMgr.ChapterType kind)
    {
        using var host = new EngineHost();
        var hero = Arena(host);
        var data = Data.self!;
        var chapter = ChapterMgr.self!.mainChapters[data.curChapterI];
        chapter.chapterType = kind;
        // A wave goal out of reach: the room ends short of it and must still hand back.
        chapter.assignWave = 99;
        var room = Room(hero, SceneModePoint.EnemyCreatType.Wavs, 1);
        float closedY = 0f;
        host.StepUntil(() => room.isModeStart, 10, "room entry");
        host.StepSeconds(0.6f);
        closedY = room.DoorTFs[0].localPosition.Y;
        Assert.True(closedY > 2.9f);

        KillAll(data);
        host.StepUntil(() => room.isModeOver, 10, "room end");
        // The hero loses control when the room ends and has it back only once the run resumes, as
        // the last assertion checks.
        Assert.True(hero.IsDisControl);
        Assert.Equal(1, data.curWaveI);
        // Time since the room's end adds up from here: at 2.2 s the doors are open, at 6.9 s the
        // mode is still Attack and at 7.1 s it is Run. That brackets the 7 s made up of 1.5 s
        // before the hand-back, 3.5 s for the award box and 2 s for the hint.
        host.StepSeconds(1.4f);
        Assert.Equal(GameMode.Attack, data.curGameMode);
        host.StepSeconds(0.8f);
        Assert.True(room.DoorTFs[0].localPosition.Y < closedY - 2.9f);
        // The arena's only room is its last: the award box (3.5 s) and the go-on hint (2 s) come before the run.
        host.StepSeconds(4.7f);
        Assert.Equal(GameMode.Attack, data.curGameMode);
        host.StepSeconds(0.2f);
        Assert.Equal(GameMode.Run, data.curGameMode);
        Assert.False(hero.IsDisControl);
    }

    [Fact]
    public void TheRoomDoesNotEndWhileTheHeroCastsASkill()
    {
        using var host = new EngineHost();
        var hero = Arena(host);
        var data = Data.self!;
        var room = Room(hero, SceneModePoint.EnemyCreatType.Wavs, 1);
        host.StepUntil(() => room.isModeStart, 10, "room entry");
        host.Step(1);
        KillAll(data);
        host.Step(2);
        Assert.True(room.isSpawnOver);
        // The room may have ended already in the frames after the kills, so the flag is cleared to
        // make it decide again, this time with the hero in the Skill state.
        room.isModeOver = false;
        hero.curStateType = Player.StateEnum.Skill;
        host.Step(3);
        Assert.False(room.isModeOver);
        // Nothing but the hero's state changes here, so an end in the next frame shows that the
        // skill alone was holding it back.
        hero.curStateType = Player.StateEnum.Move;
        host.Step(1);
        Assert.True(room.isModeOver);
    }

    [Fact]
    public void AKillBossRoomRepeatsItsLastWaveWhileTheBossLivesCountingOnlyRepeatsThatSpawned()
    {
        using var host = new EngineHost();
        var hero = Arena(host);
        var data = Data.self!;
        var room = Room(hero, SceneModePoint.EnemyCreatType.Time, 1, 0);
        room._TargetEnum = SceneModePoint.TargetEnum.KillBoss;
        // A grunt template placed in the boss list counts as a boss. It joins the second wave,
        // whose ordinary enemies number 0, and has to be set before the room starts.
        room.waves[1].BossEnemys = [new SceneModePoint.BossClass { Obj = EnemyTemplates.Grunt }];
        host.StepUntil(() => room.isModeStart, 10, "room entry");
        host.Step(1);
        KillAll(data);
        host.StepSeconds(1f);
        Assert.True(room.isCreatBoss);
        Assert.Equal(1, data.curAttackModeBossEnemyNum);
        // Taken once the boss is in, so that any later rise could only come from a repeat of the
        // last wave.
        int waves = data.curWaveI;
        // The last wave lists no ordinary enemy: its repeats bring nobody and count as no wave.
        host.StepSeconds(1f);
        Assert.Equal(waves, data.curWaveI);
        Assert.False(room.isSpawnOver);
    }

    [Fact]
    public void TwoBossesComeAtTheFarthestDoorAndThenTheOtherHigher()
    {
        using var host = new EngineHost();
        var hero = Arena(host);
        var room = Room(hero, SceneModePoint.EnemyCreatType.Time, 1);
        var pos = hero.transform.position;
        room.DoorTFs[0].position = pos + new Vector3(0f, 2f, -10f);
        room.DoorTFs[1].position = pos + new Vector3(0f, 2f, 6f);

        var first = room.SetFindSpawnBossPoint(0);
        var second = room.SetFindSpawnBossPoint(1);

        // A boss comes in 3 units from its door towards the hero. The door at -10 is farther than
        // the one at 6, so the first boss stands at -10 + 3 = -7 and the second at 6 - 3 = 3.
        Assert.Equal(pos.Z - 7f, first.Z, 3);
        Assert.Equal(pos.Y + 2f, first.Y, 3);
        Assert.Equal(pos.Z + 3f, second.Z, 3);
        // The factor applies to the world height and not to the height above the hero: with the
        // hero at y 0 and the door at 2, the second boss comes at 2.6.
        Assert.Equal((pos.Y + 2f) * 1.3f, second.Y, 3);

        // Fewer doors than two: every boss comes through the one there is, and with none at the hero.
        room.DoorTFs = [room.DoorTFs[1]];
        Assert.Equal(pos.Z + 3f, room.SetFindSpawnBossPoint(1).Z, 3);
        room.DoorTFs = [];
        Assert.Equal(pos, room.SetFindSpawnBossPoint(0));
    }

    [Fact]
    public void AWaveLargerThanThePoolsStockCountsEachEnemyOnce()
    {
        using var host = new EngineHost();
        var hero = Arena(host);
        var data = Data.self!;
        var room = Room(hero, SceneModePoint.EnemyCreatType.Time, 9);
        host.StepUntil(() => room.isModeStart, 10, "room entry");
        host.Step(1);
        // The counter and the list are separate records of the same enemies, so both are checked;
        // an enemy entered twice in either would take it past 9.
        Assert.Equal(9, data.curAttackModeEnemyNum);
        Assert.Equal(9, data.curAttackModeEnemyBionts.Count);
    }

    [Fact]
    public void AKillGoalMetWinsKillsTheRestAndOnlyOpensTheDoors()
    {
        using var host = new EngineHost();
        var hero = Arena(host);
        var data = Data.self!;
        var chapter = ChapterMgr.self!.mainChapters[data.curChapterI];
        chapter.chapterType = ChapterMgr.ChapterType.KillAssignNumEnemy;
        chapter.assignNum = 1;
        var room = Room(hero, SceneModePoint.EnemyCreatType.Time, 3);
        host.StepUntil(() => room.isModeStart, 10, "room entry");
        host.Step(1);
        data.curAttackModeEnemyBionts[0].SetReceiveAttack(Biont.KillAttack, Vector3.Zero);
        host.Step(1);

        Assert.True(data.isGameWin);
        Assert.Equal(0, data.curAttackModeEnemyNum);
        // One enemy fell to the blow and the other two to the win, and those count as kills as
        // well: 1 + 2 = 3.
        Assert.Equal(3, data.curKillEnemyNum);
        // Well past the 1.5 s after which a cleared room would begin its hand-back, so the mode
        // still being Attack shows that a win opens the doors and does no more.
        host.StepSeconds(2.5f);
        Assert.Equal(GameMode.Attack, data.curGameMode);
        Assert.True(room.DoorTFs[0].localPosition.Y < 0.1f);
    }

    [Fact]
    public void AWaveGoalMetByTheRoomsLastWaveStaysWonWithoutARunOrPauseButtonHandedBack()
    {
        using var host = new EngineHost();
        var hero = Arena(host);
        var data = Data.self!;
        data.savePassChapterI = 3;
        var chapter = ChapterMgr.self!.mainChapters[data.curChapterI];
        chapter.chapterType = ChapterMgr.ChapterType.KillAssignWave;
        chapter.assignWave = 1;
        var room = Room(hero, SceneModePoint.EnemyCreatType.Wavs, 1);
        host.StepUntil(() => room.isModeStart, 10, "room entry");
        host.Step(1);
        KillAll(data);
        host.StepUntil(() => data.isGameWin, 10, "the win");
        // The same kill meets the goal and empties the room's last wave, so the win and the room's
        // end fall together; the win has to hold against what follows a normal end.
        Assert.True(room.isModeOver);

        // Past the hand-back (1.5 s) and the award box with the go-on hint (5.5 s).
        host.StepSeconds(8f);
        Assert.Equal(GameMode.Attack, data.curGameMode);
        var hud = UiMgr.Self!.gamePanel!.GetComponent<GamePanel>()!;
        // The pause button's listener must stay off and the HUD's room index must not move on, as
        // both belong to a run that continues.
        Assert.False(hud.StopBtn!.GetComponent<EventTriggerListener>()!.enabled);
        Assert.Equal(0, hud.curAttackRoomI);
    }

    [Fact]
    public void ATimeGoalRunningOutInARoomEndsTheBattle()
    {
        using var host = new EngineHost();
        var hero = Arena(host);
        var data = Data.self!;
        ChapterMgr.self!.mainChapters[data.curChapterI].chapterType = ChapterMgr.ChapterType.LimitTime;
        var room = Room(hero, SceneModePoint.EnemyCreatType.Time, 1, 1);
        host.StepUntil(() => room.isModeStart, 10, "room entry");
        host.Step(1);
        // The clock is emptied by hand in place of waiting it out, while the first wave is alive
        // and the second not yet sent.
        UiMgr.Self!.curRemainGameTime = 0f;
        host.Step(1);

        Assert.True(data.isGameOver);
        Assert.True(room.isSpawnOver);
        // The index stands at 2, the number of waves, though the first wave was never killed:
        // running out of time closes the spawning for good.
        Assert.Equal(2, room.CurWaveI);
    }

    [Fact]
    public void WhenTheBossFallsTheRestOfItsRoomFallsWithItAndTheRoomEnds()
    {
        using var host = new EngineHost();
        var hero = Arena(host);
        var data = Data.self!;
        var room = Room(hero, SceneModePoint.EnemyCreatType.Wavs, 1, 2);
        room._TargetEnum = SceneModePoint.TargetEnum.KillBoss;
        room.waves[1].BossEnemys = [new SceneModePoint.BossClass { Obj = EnemyTemplates.Chief }];
        host.StepUntil(() => room.isModeStart, 10, "room entry");
        host.Step(1);
        KillAll(data);
        host.StepUntil(() => room.isCreatBoss, 300, "the boss placed");
        // The room goes on sending its last wave while the boss lives, so this waits for ordinary
        // enemies to stand beside the boss; without them the test would not show that they fall
        // with it.
        host.StepUntil(() => data.curAttackModeEnemyNum > 0, 300, "the last wave again beside the boss");
        var boss = Assert.IsType<NormalEnemy>(data.curAttackModeEnemyBionts.Find(b => b is NormalEnemy { isBoss: true }));
        // The blow is held until the boss has finished being born, so that it lands on one fully
        // in play.
        host.StepUntil(() => boss.isBorned, 300, "the boss in the lane");

        boss.SetReceiveAttack(Biont.KillAttack, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Null, false);

        // Read with no frame stepped since the blow: the boss's death takes the others with it
        // within the same call, while the room's end may take further frames.
        Assert.Equal(0, data.curAttackModeBossEnemyNum);
        Assert.Equal(0, data.curAttackModeEnemyNum);
        host.StepUntil(() => room.isModeOver, 300, "the room's end");
    }
}
