/*
 * Plays the whole fly segment around a BlackHole portal: contact, lift, scene change, enemy waves
 * and the landing back in run mode. Portal loads the battle and builds a portal with a given wave
 * plan, and Touch puts the hero into it and waits for the contact. The tests then step the host
 * and check state against Tool.time, so the delays between stages are part of what they hold
 * fixed. Portal must come before Touch, and the end sequence begins only once the waves are over
 * and no boss entrance is pending.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Tests.BattlePlayer.Hud;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Cameras;
using RunBrawl.Game.World.Fly;
using RunBrawl.Game.World.Level;

namespace RunBrawl.Game.Tests.World.Fly;

public class FlySegmentTests
{
    /// <summary>
    /// Turns each pair into a wave: the time to wait before the next one, then its enemies. An
    /// empty enemy list gives a wave that only takes time.
    /// </summary>
    static BlackHole.Spawn Plan(params (float next, BlackHole.Spawn.Wave.Enemy[] enemys)[] waves) => new()
    {
        _waves = waves.Select(w => new BlackHole.Spawn.Wave { nextWaveTime = w.next, _enemys = w.enemys }).ToArray(),
    };

    static readonly Prefab BossTemplate = new("TestFlyBoss", () =>
    {
        var go = new GameObject("TestFlyBoss");
        // Added before FlyModeBoss, so the animator is already on the object when the boss
        // component arrives.
        go.AddComponent<Engine.Animation.Animator>();
        go.AddComponent<FlyModeBoss>();
        return go;
    });

    static (Player hero, BlackHole hole, Transform end) Portal(EngineHost host, BlackHole.Spawn plan)
    {
        HudScene.Load(host, GameMode.Run);
        var hero = HudScene.WaitForControl(host);
        var go = new GameObject("BlackHole") { layer = Layers.NameToLayer("Trigger") };
        // The box is 1 deep, so at 6 ahead its near face is 5.5 from the hero and nothing touches
        // until a test calls Touch.
        go.transform.position = hero.transform.position + new Vector3(0f, 0f, 6f);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(3f, 4f, 1f);
        var end = new GameObject("End").transform;
        end.position = go.transform.position + new Vector3(0f, 0f, 30f);
        var prop = new GameObject("Prop").transform;
        var hole = go.AddComponent<BlackHole>();
        hole._spawns = [plan];
        hole.endPointTF = end;
        hole.PropTF = prop;
        hole.flySceneObj = new Prefab("TestFlyScene", () => new GameObject("TestFlyScene"));
        hole.movingBg = new Prefab("TestMovingBg", () => new GameObject("TestMovingBg"));
        // The plan, end point and prefabs are all assigned before this first frame, so the portal
        // doesn't run a frame without them.
        host.Step(1);
        return (hero, hole, end);
    }

    static void Touch(EngineHost host, Player hero, BlackHole hole)
    {
        // Puts the hero inside the trigger instead of running him there. The contact is noticed by
        // a later step, so a time read after this method returns marks the contact to within a
        // frame.
        hero.transform.position = hole.transform.position;
        host.StepUntil(() => hole.isColliderPlayer, 10, "the portal contact");
    }

    [Fact]
    public void ThePortalLiftsTheHeroCutsTheCameraAndStartsTheWavesOnSchedule()
    {
        using var host = new EngineHost();
        var (hero, hole, _) = Portal(host, Plan((5f, []), (5f, [])));
        Touch(host, hero, hole);
        float t0 = Tool.time;
        Assert.False(hero.thisRigidbody!.useGravity);
        Assert.Equal(Player.StateEnum.FlyModePre, hero.curStateType);
        Assert.True(hero.IsDisControl);
        Assert.True(CameraMgr.self!.isStop);
        // A dot product near 1 means the two rotations match, here the hero tilted by -20 degrees
        // about x.
        Assert.True(Quaternion.Dot(Rotation.Euler(-20f, 0f, 0f), hero.transform.rotation) > 0.9999f);
        var hud = UiMgr.Self!.gamePanel!.GetComponent<GamePanel>()!;
        var fly = hole.flyV3;
        Assert.Equal(1000f, fly.Y - hole.transform.position.Y, 0.5f);

        // A second contact does nothing.
        hole.transform.position = hero.transform.position;
        host.Step(3);
        Assert.Equal(fly, hole.flyV3);

        // The stages are due at 1, 1.5 and 3 s after contact: hero at the fly point, fly scene
        // built, fly mode on. Each check comes 0.05 s or so after its stage, and the scene is also
        // checked to be absent before its own.
        host.StepUntil(() => Tool.time - t0 >= 1.05f, 200);
        Assert.Equal(fly, hero.transform.position);
        Assert.True(hud.FlyTF!.gameObject.activeSelf);
        Assert.Null(hole.flySceneTF);
        host.StepUntil(() => Tool.time - t0 >= 1.55f, 200);
        Assert.NotNull(hole.flySceneTF);
        Assert.True(CameraMgr.self.thisTF!.position.Y > fly.Y - 50f);
        Assert.Equal(GameMode.Run, Data.self!.curGameMode);
        host.StepUntil(() => hole.isCanSpawnEnemy, 200, "the fly start");
        Assert.InRange(Tool.time - t0, 2.95f, 3.1f);
        Assert.Equal(GameMode.Fly, Data.self.curGameMode);
        Assert.Equal(Player.StateEnum.FlyMode, hero.curStateType);
        Assert.False(CameraMgr.self.isStop);
        Assert.False(hole.movingBGTF.Exists());
        Assert.Equal(0, hole.curWaveI);
        // The first wave starts on the next frame, without waiting its own 5 s. That time holds
        // back the second wave, so the index stops at 1 here.
        host.Step(1);
        Assert.Equal(1, hole.curWaveI);
    }

    [Fact]
    public void TheEndSequenceLandsTheHeroAtTheEndPointInRunMode()
    {
        using var host = new EngineHost();
        // A single empty wave with no wait is over within two frames, which leads straight to the
        // end sequence.
        var (hero, hole, end) = Portal(host, Plan((0f, [])));
        Touch(host, hero, hole);
        host.StepUntil(() => hole.isCanSpawnEnemy, 240, "the fly start");
        host.Step(2);
        Assert.False(hole.isCanSpawnEnemy);
        float t0 = Tool.time;
        host.StepUntil(() => Data.self!.curGameMode == GameMode.Run, 400, "run mode back");
        Assert.InRange(Tool.time - t0, 2.9f, 3.1f);
        // Run mode returns after 3 s, but the camera has no target until 5 s, and the hero gets
        // control back only when isDone is set.
        Assert.Null(CameraMgr.self!.lookTarget);
        Assert.True(hero.IsDisControl);
        host.StepUntil(() => CameraMgr.self.lookTarget != null, 200, "the camera back on the hero");
        Assert.InRange(Tool.time - t0, 4.9f, 5.1f);
        Assert.Equal(hero.transform, CameraMgr.self.lookTarget);
        host.StepUntil(() => hole.isDone, 100, "the end");
        Assert.False(hero.IsDisControl);
        Assert.True(hero.thisRigidbody!.useGravity);
        Assert.False(hole.flySceneTF.Exists());
        Assert.Equal(end.position.Z, hero.transform.position.Z, 1f);
        Assert.NotEqual(Player.StateEnum.FlyMode, hero.curStateType);
    }

    [Fact]
    public void ThreeBossCopiesStartThreeEntrancesAndTheEndWaitsForThem()
    {
        using var host = new EngineHost();
        var (hero, hole, _) = Portal(host, Plan((0.1f, [new BlackHole.Spawn.Wave.Enemy { enemyObj = BossTemplate, enemyNum = 3 }])));
        Touch(host, hero, hole);
        host.StepUntil(() => hole.isCanSpawnEnemy, 240, "the fly start");
        host.Step(1);
        // One entry with enemyNum 3 counts as three entrances, not one.
        Assert.Equal(3, hole.pendingBossEntrances);
        host.StepSeconds(1f);
        // The wave's 0.1 s ran out long ago, so only the pending entrances keep the segment open.
        // By 1.7 s all three are in and it closes.
        Assert.True(hole.isCanSpawnEnemy);
        host.StepSeconds(0.7f);
        Assert.Equal(0, hole.pendingBossEntrances);
        Assert.False(hole.isCanSpawnEnemy);
    }
}
