/*
 * Drives the battle camera frame by frame and compares its offsets, position, view and timers with
 * values worked out by hand. Many tests start from HeldHero, where the hero's own step is off and
 * it stands at the origin, then set the camera's fields and step the host. The skill and close-up
 * tests start from HudBattle, which loads the level with the persistent interface. Camera, hero,
 * game mode and time scale are reached through statics, so a scene must be loaded before
 * CameraMgr.self is read.
 */
using System.Numerics;
using RunBrawl.Content;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Tests.BattlePlayer.Hero;
using RunBrawl.Game.World.Cameras;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Game.Tests.World.Cameras;

public sealed class CameraMgrTests
{
    /// <summary>
    /// K comes to 1/6: a damped value covers a sixth of its gap in a frame, so 16 going to 10 lands
    /// on 15.
    /// </summary>
    const float Dt = 1f / 60f;
    // k of the late step at the default damping of 10.
    const float K = Dt * 10f;

    /// <summary>The test chapter with the hero's own step switched off and its body held, so a test sets what the camera reads.</summary>
    static (Player hero, CameraMgr cam) HeldHero(EngineHost host, GameMode mode)
    {
        var hero = HeroScene.Load(host);
        hero.enabled = false;
        hero.thisRigidbody!.isKinematic = true;
        // At the origin the hero's own position drops out of the sums, so a goal can be written as
        // plain offsets.
        hero.myTF!.position = Vector3.Zero;
        Data.self!.curGameMode = mode;
        host.Step(1);
        return (hero, CameraMgr.self!);
    }

    static romArea Room(float startZ, float endZ) => new()
    {
        start = new GameObject("RoomStart") { transform = { position = new Vector3(0f, 0f, startZ) } }.transform,
        end = new GameObject("RoomEnd") { transform = { position = new Vector3(0f, 0f, endZ) } }.transform,
    };

    [Fact]
    public void TheBattleCameraSnapsToTheHeroAndFollowsItAlongTheRunAtItsOffsets()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        var cam = CameraMgr.self!;
        var offset = new Vector3(cam.savedeepth, cam.heigh, cam.savewide);
        Assert.True(Vector3.Distance(hero.myTF!.position + offset, cam.transform.position) < 0.5f);

        hero.myTF.position += new Vector3(0f, 0f, 8f);
        host.Step(90);

        var expected = hero.myTF.position + offset;
        Assert.Equal(expected.Z, cam.transform.position.Z, 1);
        Assert.Equal(expected.X, cam.transform.position.X, 1);
    }

    [Fact]
    public void AStoppedCameraStandsStill()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        var cam = CameraMgr.self!;
        cam.setCameraStop(true);
        var before = cam.transform.position;
        hero.myTF!.position += new Vector3(0f, 0f, 8f);
        host.Step(30);
        Assert.Equal(before, cam.transform.position);
    }

    // A room from z 10 to 30; saved depth 10 and room depth 1.3 give a room depth D of 13; wide starts at 6.
    [Theory]
    [InlineData(20f, 10f, 10.5f, 5.92f)] // inside: depth toward D, wide slowly toward 0
    [InlineData(11f, 10f, 10.5f, 5.5f)] // near the start, depth unsettled: the view holds 4 past the start (3 from the hero)
    [InlineData(11f, 13f, 13f, 0f)] // near the start, depth settled: wide 0 at once
    [InlineData(28f, 10f, 10.5f, 6f - 20f / 6f)] // near the end, unsettled, hero z + 1 still short of the end
    [InlineData(29.5f, 10f, 10.5f, 0f)] // hero z + 1 at or past the end: wide 0 at once
    [InlineData(40f, 10f, 10f, 6f)] // outside every room: nothing changes
    public void InAnAttackRoomTheCameraFramesTheRoomByWhereTheHeroStands(float heroZ, float deepth, float expectedDeepth, float expectedWide)
    {
        // With K at 1/6, depth goes 10 + 3/6 = 10.5. For a hero at 11 the view goal is 10 + 4 =
        // 14, 3 past the hero, so wide goes 6 - 3/6 = 5.5. For a hero at 28 the expected 6 - 20/6
        // is a sixth of the way to -14. In the middle of the room wide loses only 6 * K * 0.08 =
        // 0.08.
        using var host = new EngineHost();
        var (hero, cam) = HeldHero(host, GameMode.Attack);
        cam.rooms = [Room(10f, 30f)];
        cam.savedeepth = 10f;
        cam.attckDeepth = 1.3f;
        cam.deepth = deepth;
        cam.wide = 6f;
        hero.myTF!.position = new Vector3(0f, 0f, heroZ);

        host.Step(1);

        Assert.Equal(expectedDeepth, cam.deepth, 3);
        Assert.Equal(expectedWide, cam.wide, 3);
    }

    // Saved wide 3, saved depth 10; wide starts at 6 and depth at 13.
    [Theory]
    [InlineData(Player.StateEnum.Dash, false, 6f - 6f * K * 0.1f, 10f)]
    [InlineData(Player.StateEnum.Dash, true, 6f - 6f * K * 0.1f, 10f)]
    [InlineData(Player.StateEnum.JieTi, false, 6f - 6f * K, 10f)]
    [InlineData(Player.StateEnum.Move, false, 6f - 3f * K * 0.1f, 10f)]
    [InlineData(Player.StateEnum.Jump, false, 6f - 3f * K * 0.1f, 10f)]
    [InlineData(Player.StateEnum.Move, true, 6f, 13f)] // a close-up holds the offsets
    public void OutsideRoomsTheOffsetsFollowTheHerosState(Player.StateEnum state, bool boolnear, float expectedWide, float expectedDeepth)
    {
        // Wide moves toward 0 for Dash and JieTi and toward the saved 3 for Move and Jump: 6 -
        // 6/60 = 5.9, 6 - 6/6 = 5 and 6 - 3/60 = 5.95. Depth drops from 13 to the saved 10 within
        // the single frame. The two Dash rows expect the same, so a close-up does not hold the
        // offsets during a dash.
        using var host = new EngineHost();
        var (hero, cam) = HeldHero(host, GameMode.Run);
        hero.curStateType = state;
        cam.boolnear = boolnear;
        cam.savewide = 3f;
        cam.savedeepth = 10f;
        cam.wide = 6f;
        cam.deepth = 13f;

        host.Step(1);

        Assert.Equal(expectedWide, cam.wide, 3);
        Assert.Equal(expectedDeepth, cam.deepth, 3);
    }

    /// <summary>
    /// Air sets none of the hero's contact flags; AirOutsideBand sets none either and also lowers
    /// maxH to -1.
    /// </summary>
    public enum Contact { Ground, Wall, Rope, NoControl, Air, AirOutsideBand }

    // The hero at the origin; the goal is (10, 4, 0); the camera starts at (16, startY, -5).
    [Theory]
    [InlineData(Contact.Ground, 10f, 15f, 9f, 0f)] // k
    [InlineData(Contact.Ground, 2f, 15f, 2f + 2f * K, 0f)] // the ground follow rises with the hero
    [InlineData(Contact.Wall, 10f, 14.5f, 8.5f, 0f)] // 1.5 k
    [InlineData(Contact.Rope, 10f, 10f, 4f, 0f)] // 10 k, clamped: at the goal
    [InlineData(Contact.NoControl, 2f, 10f, 4f, 0f)]
    [InlineData(Contact.Air, 10f, 15f, 9f, 0f)] // in the air it comes down after a falling hero
    [InlineData(Contact.Air, 2f, 16f, 2f, 0f)] // but never rises: only z follows
    [InlineData(Contact.AirOutsideBand, 10f, 16f, 10f, -5f)] // outside the minH..maxH band: this frame nothing
    public void TheFollowStrengthDependsOnWhatTheHeroTouches(Contact contact, float startY, float x, float y, float z)
    {
        // The x starts 6 from its goal, so K gives 16 - 1 = 15 and the wall's 1.5 K gives 14.5. On
        // a rope or without control 10 K is 1.67, clamped to 1 so that the camera lands on the
        // goal and not past it. Where the camera follows, z reaches 0 in one frame whatever the
        // strength.
        using var host = new EngineHost();
        var (hero, cam) = HeldHero(host, GameMode.Run);
        hero.curStateType = Player.StateEnum.Move;
        hero.isCollideGround = contact == Contact.Ground;
        hero.isCollideWall = contact == Contact.Wall;
        hero.isOnRope = contact == Contact.Rope;
        hero.IsDisControl = contact == Contact.NoControl;
        if (contact == Contact.AirOutsideBand)
            cam.maxH = -1f;
        cam.CameraPositionX = 10f;
        cam.heigh = 4f;
        // Both must be 0: wide puts the goal's z at the hero's, and an equal savewide keeps the
        // frame from changing wide.
        cam.wide = cam.savewide = 0f;
        cam.transform.position = new Vector3(16f, startY, -5f);

        host.Step(1);

        var p = cam.transform.position;
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
        Assert.Equal(z, p.Z, 3);
    }

    [Fact]
    public void TheReferenceZTrailsTheTargetByAtMostTwoInEitherDirection()
    {
        using var host = new EngineHost();
        var (hero, cam) = HeldHero(host, GameMode.Run);
        var tf = hero.myTF!;
        tf.position = new Vector3(0f, 0f, 5f);
        Assert.Equal(5f, cam.getRefrencePosZ());
        // The reference is kept between calls, so their order matters. At 6.5 the target is 1.5
        // from 5 and 5 stays; at 10 the reference is pulled to 10 - 2 = 8; at 3 it is pulled back
        // to 3 + 2 = 5.
        tf.position = new Vector3(0f, 0f, 6.5f);
        Assert.Equal(5f, cam.getRefrencePosZ());
        tf.position = new Vector3(0f, 0f, 10f);
        Assert.Equal(8f, cam.getRefrencePosZ());
        tf.position = new Vector3(0f, 0f, 3f);
        Assert.Equal(5f, cam.getRefrencePosZ());
    }

    [Fact]
    public void ASecondShakeWithinTheFirstIsIgnoredAndTheSmallShakeEndsWhereItBegan()
    {
        using var host = new EngineHost();
        var (_, cam) = HeldHero(host, GameMode.Run);
        cam.setCameraStop(true);
        float y0 = cam.transform.localPosition.Y;

        cam.shakeScreen();
        Assert.True(cam.isshack);
        // Three frames are 0.05 s, half of the shake, where the offset is at its full 0.15.
        host.Step(3);
        float peak = cam.transform.localPosition.Y;
        cam.shakeScreen();
        int frames = host.StepUntil(() => !cam.isshack, 30, "the shake to end");

        // 0.1 s in all: the second request added nothing.
        Assert.InRange(frames + 3, 5, 8);
        Assert.Equal(y0 + 0.15f, peak, 3);
        Assert.Equal(y0, cam.transform.localPosition.Y, 3);
    }

    [Fact]
    public void TheStrongShakeEndsAtItsLastOffsetAfterThreeLoopsAndTwoLoopsReturn()
    {
        using var host = new EngineHost();
        var (_, cam) = HeldHero(host, GameMode.Run);
        cam.setCameraStop(true);
        float y0 = cam.transform.localPosition.Y;
        float highest = y0;

        cam.shakeScene();
        // +0.5, -0.5, +0.3 twice (back where it began), -0.2 three times (ends at -0.2).
        host.StepUntil(() =>
        {
            // The peak passes while the wait is running, so it is recorded inside the condition.
            highest = MathF.Max(highest, cam.transform.localPosition.Y);
            return !cam.isshack;
        }, 60, "the strong shake to end");

        // An even number of loops ends where it began and an odd one at its offset, so the parts
        // add up to 0.5 - 0.5 + 0 - 0.2 = -0.2. The later +0.3 stays under the first peak.
        Assert.Equal(y0 + 0.5f, highest, 2);
        Assert.Equal(y0 - 0.2f, cam.transform.localPosition.Y, 3);
    }

    [Fact]
    public void SetTargetCountsThePauseAtOnceAndItsGlideEndsAtTimeScaleZero()
    {
        using var host = new EngineHost();
        var (hero, cam) = HeldHero(host, GameMode.Attack);
        var boss = new GameObject("Boss").transform;
        boss.position = new Vector3(0f, 0f, 12f);

        cam.setTarget(boss, true);
        Assert.Equal(1, TimeScale.pauseNum);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(cam.isStop);

        // The time scale is 0 here, so the glide has to run on real time: about 30 frames, or 0.5
        // s. Its end clears isStop.
        int frames = host.StepUntil(() => !cam.isStop, 40, "the glide to the boss to end");
        Assert.InRange(frames, 29, 32);
        Assert.Equal(12f, cam.transform.position.Z, 3);
        Assert.Same(boss, cam.lookTarget);

        cam.setTarget(hero.myTF!, false);
        Assert.Equal(0, TimeScale.pauseNum);
        Assert.Equal(1f, Time.timeScale);
        // A release with nothing counted leaves the count at 0.
        cam.setTarget(hero.myTF!, false);
        Assert.Equal(0, TimeScale.pauseNum);
    }

    [Fact]
    public void AttackDepthMultipliesTheHeightAgainOnASecondCallAndFalseRestoresIt()
    {
        using var host = new EngineHost();
        var (_, cam) = HeldHero(host, GameMode.Attack);
        cam.attackHeigh = 1.1f;
        cam.attckDeepth = 1.3f;
        float saved = cam.saveHigh;

        cam.setAttackCameraDepth(true);
        Assert.Equal(cam.savedeepth * 1.3f, cam.CameraPositionX, 3);
        // The height is multiplied from its current value, so two calls give saved * 1.21, while a
        // single call with false goes straight back to saveHigh.
        cam.setAttackCameraDepth(true);
        Assert.Equal(saved * 1.1f * 1.1f, cam.heigh, 3);

        cam.setAttackCameraDepth(false);
        Assert.Equal(saved, cam.heigh);
        Assert.Equal(cam.savedeepth, cam.CameraPositionX, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASkillDoublesDepthAndHeightAndItsEndQuartersTheDampingForTwoSecondsEvenWhileTheCameraIsHidden(bool hideCamera)
    {
        using var host = new EngineHost();
        HudBattle(host);
        var cam = CameraMgr.self!;
        float saved = cam.saveHigh;
        float runX = cam.CameraPositionX;

        cam.SetSkillCameraDepth(true);
        Assert.Equal(cam.lookTarget!.position.X + cam.savedeepth * 2f, cam.CameraPositionX, 3);
        Assert.Equal(saved * 2f, cam.heigh, 3);

        cam.SetSkillCameraDepth(false);
        Assert.Equal(runX, cam.CameraPositionX);
        Assert.Equal(saved, cam.heigh);
        Assert.Equal(2.5f, cam.cameraDampSpeed);
        // The hero's intro and win cameras switch the battle camera's object off.
        if (hideCamera)
            cam.gameObject.SetActive(false);
        // 1.9 s falls just short of the two seconds and 2.1 s in all just past them, which pins
        // the moment when damping returns from 10 / 4 = 2.5 to 10. With the camera hidden this
        // passes only if the wait does not need its object to be active.
        host.StepSeconds(1.9f);
        Assert.Equal(2.5f, cam.cameraDampSpeed);
        host.StepSeconds(0.2f);
        cam.gameObject.SetActive(true);
        Assert.Equal(10f, cam.cameraDampSpeed);
    }

    [Fact]
    public void TheCloseUpSlowsTimeThenRestoresTimeOffsetsAndDampingThoughTheCameraWasHidden()
    {
        using var host = new EngineHost();
        HudBattle(host);
        var cam = CameraMgr.self!;
        cam.nearScale = 0.5f;
        cam.wideScale = 0.5f;
        float deepth = cam.deepth, wide = cam.wide;

        cam.cameraNear();
        Assert.Equal(0.4f, Time.timeScale);
        Assert.True(cam.boolnear);
        Assert.Equal(deepth * 0.5f, cam.deepth, 3);
        Assert.Equal(40f, cam.cameraDampSpeed);
        cam.gameObject.SetActive(false);

        // 0.9 s of game time at 0.4, then 0.9 s at 1.
        host.StepSeconds(0.9f / 0.4f + 0.05f);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(deepth, cam.deepth, 3);
        Assert.Equal(wide, cam.wide, 3);
        host.StepSeconds(1f);
        Assert.False(cam.boolnear);
        Assert.Equal(10f, cam.cameraDampSpeed, 3);
    }

    [Fact]
    public void TheViewGlideCoversItsShareOfTheGapEachFrameAndPullsAnInstantViewBack()
    {
        using var host = new EngineHost();
        var (_, cam) = HeldHero(host, GameMode.Run);
        var camera = cam.thisCamera!;
        camera.fieldOfView = 40f;

        // The rate is the camera's own duration (0.9), whatever the caller passes.
        cam.setCmaeraViewSlerp(60, 5f);
        host.Step(1);
        // The first frame covers 20 / 54 = 0.370 of the gap; the second takes the same share of
        // the remaining 19.63, or 0.364, so the glide slows as it nears 60.
        float step = 20f * Dt / 0.9f;
        Assert.Equal(40f + step, camera.fieldOfView, 3);
        host.Step(1);
        Assert.Equal(40f + step + (20f - step) * Dt / 0.9f, camera.fieldOfView, 3);

        // The glide keeps 60 as its target, so the instant 40 lasts only until the next frame,
        // which adds 0.370 again.
        cam.setCameraView(40);
        host.Step(1);
        Assert.Equal(40f + step, camera.fieldOfView, 3);
    }

    [Fact]
    public void TheSkillCameraIsHiddenUntilShownWithItsOwnView()
    {
        using var host = new EngineHost();
        var (_, cam) = HeldHero(host, GameMode.Run);
        var skill = cam.skillCamera!;
        Assert.False(skill.activeSelf);

        cam.skillCameraOpen(true, 25);
        Assert.True(skill.activeSelf);
        Assert.Equal(25f, skill.GetComponent<Engine.Rendering.Camera>()!.fieldOfView);
        cam.skillCameraOpen(false);
        Assert.False(skill.activeSelf);
    }

    [Fact]
    public void TheWinDepthHoldsNearerOffsetsForTheRestOfTheScene()
    {
        using var host = new EngineHost();
        var (_, cam) = HeldHero(host, GameMode.Run);
        cam.nearScale = 0.5f;
        cam.wideScale = 0.25f;
        cam.winDeepth = 0.8f;
        cam.deepth = 16f;
        cam.wide = 8f;

        cam.setWinCameraDepth();
        // Thirty frames would show a drift back to the saved offsets; boolnear holds depth at 16 *
        // 0.5 = 8 and wide at 8 * 0.25 = 2.
        host.Step(30);

        Assert.True(cam.boolnear);
        Assert.Equal(8f, cam.deepth, 3);
        Assert.Equal(2f, cam.wide, 3);
        Assert.Equal(16f, cam.savedeepth);
        Assert.Equal(cam.lookTarget!.position.X + 16f * 0.8f, cam.CameraPositionX, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACameraTriggerStartsTheGlideWhenTheHeroTaggedPlayerPasses(bool tagged)
    {
        using var host = new EngineHost();
        var (hero, cam) = HeldHero(host, GameMode.Run);
        if (!tagged)
            hero.gameObject.tag = "Untagged";
        var go = new GameObject("cameraTrg") { layer = Layers.NameToLayer("Trigger") };
        // With the size below, the box reaches from 1 under to 3 above the hero's position and 0.5
        // either way in z, so the hero is inside it without having to move.
        go.transform.position = hero.myTF!.position + new Vector3(0f, 1f, 0f);
        var box = go.AddComponent<Engine.Physics.BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(6f, 4f, 1f);
        var trigger = go.AddComponent<cameraTrg>();
        trigger.cameraView = 48;
        trigger.duration = 0.9f;

        host.Step(2);

        Assert.Equal(tagged, cam.slerp);
        Assert.Equal(tagged ? 48 : 0, cam.targetView);
    }

    /// <summary>The HUD's attack check: the persistent interface of "Init" over the test level, hero placed and on the ground.</summary>
    static void HudBattle(EngineHost host)
    {
        // Time scale and scene registry are static and outlive a test, so both are reset first;
        // the content must be registered before HudAttack is loaded by name.
        TimeScale.SetTimeNormal();
        SceneRegistry.Clear();
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate("HudAttack");
        // The camera is read only once the hero exists, and the wait goes on until lookTarget is
        // set, because the skill test reads its position right away.
        host.StepUntil(() => Player.self.Exists() && CameraMgr.self!.lookTarget != null, 120, "the hero to be followed");
    }
}
