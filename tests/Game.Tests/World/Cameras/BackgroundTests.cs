/*
 * Checks how background layers react to movement, in a hero scene where the hero's step is off and
 * the camera is stopped. Held prepares that scene and Scroller builds a cloud layer; a test then
 * writes hero.curMoveV3 or moves the camera by hand, steps the host, and reads the scroll speeds
 * or the layer's height. Those inputs must be written after Held returns, because Held zeroes the
 * hero's movement and runs a frame of its own.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects;
using RunBrawl.Game.Tests.BattlePlayer.Hero;
using RunBrawl.Game.World.Cameras;

namespace RunBrawl.Game.Tests.World.Cameras;

public sealed class BackgroundTests
{
    /// <summary>The test chapter with the hero's own step off, so a test sets its movement; the camera stands still.</summary>
    static (Player hero, CameraMgr cam) Held(EngineHost host, GameMode mode)
    {
        var hero = HeroScene.Load(host);
        hero.enabled = false;
        hero.thisRigidbody!.isKinematic = true;
        hero.curMoveV3 = Vector3.Zero;
        Data.self!.curGameMode = mode;
        var cam = CameraMgr.self!;
        cam.setCameraStop(true);
        host.Step(1);
        return (hero, cam);
    }

    static BgMoveWithPlayer Scroller(BgMoveWithPlayer.moveWithType type)
    {
        var go = new GameObject("Clouds");
        go.AddComponent<ShapeRenderer>().shape = ShapeKind.Quad;
        // The material component goes on before the scroller, and one test reads
        // scroll.changeMaterialOffest without a step in between.
        go.AddComponent<ChangeMaterialOffest>();
        var scroll = go.AddComponent<BgMoveWithPlayer>();
        scroll.moveType = type;
        // The two speeds differ so that a mix-up of axes shows: movement in z sets MoveX to plus
        // or minus 0.5, movement in y sets MoveY to plus or minus 0.25.
        scroll.BgMoveZ = 0.5f;
        scroll.BgMoveY = 0.25f;
        return scroll;
    }

    [Theory]
    [InlineData(GameMode.Run, 0f, 0f, 3f, 0.5f, 0f)] // running right: +speed, whatever the pace
    [InlineData(GameMode.Run, 0f, 0f, -0.01f, -0.5f, 0f)]
    [InlineData(GameMode.Run, 0f, 0f, 0f, 0f, 0f)] // standing
    [InlineData(GameMode.Run, 0f, 0.2f, 1f, 0.5f, 0.25f)]
    [InlineData(GameMode.Run, 0f, -0.2f, 0f, 0f, -0.25f)]
    [InlineData(GameMode.Attack, 0f, 0.2f, 1f, 0f, 0f)] // rooms stand still
    public void TheHerosMovementPicksTheScrollSpeedByItsSignAlone(GameMode mode, float x, float y, float z, float expectedX, float expectedY)
    {
        using var host = new EngineHost();
        var (hero, _) = Held(host, mode);
        var scroll = Scroller(BgMoveWithPlayer.moveWithType.withPlayer);
        hero.curMoveV3 = new Vector3(x, y, z);

        host.Step(1);

        Assert.Equal(expectedX, scroll.changeMaterialOffest!.MoveX);
        Assert.Equal(expectedY, scroll.changeMaterialOffest.MoveY);
    }

    [Fact]
    public void TheScrollerHearsOnlyAChangeOfSpeed()
    {
        using var host = new EngineHost();
        var (hero, _) = Held(host, GameMode.Run);
        var scroll = Scroller(BgMoveWithPlayer.moveWithType.withPlayer);
        var offset = scroll.changeMaterialOffest!;
        hero.curMoveV3 = new Vector3(0f, 0f, 1f);
        host.Step(1);
        Assert.Equal(0.5f, offset.MoveX);

        // A marker value survives as long as the pair stays the same.
        offset.MoveX = 9f;
        host.Step(3);
        Assert.Equal(9f, offset.MoveX);
        // Zero movement changes the speed pair from (0.5, 0) to (0, 0), so it is written again and
        // replaces the marker.
        hero.curMoveV3 = Vector3.Zero;
        host.Step(1);
        Assert.Equal(0f, offset.MoveX);
    }

    [Theory]
    [InlineData(0f, 0f)] // the camera moving with a standing hero: still
    [InlineData(1f, 0.5f)]
    public void WithTheCameraTheScrollFollowsTheCameraOnlyWhileTheHeroMovesToo(float heroZ, float expectedX)
    {
        using var host = new EngineHost();
        var (hero, cam) = Held(host, GameMode.Run);
        var scroll = Scroller(BgMoveWithPlayer.moveWithType.withCamera);
        hero.curMoveV3 = new Vector3(0f, 0f, heroZ);

        // A stopped camera does not follow, but it still measures its own movement: shifting it
        // 0.2 by hand makes curMoveV3.Z 0.2 after the next step.
        cam.transform.position += new Vector3(0f, 0f, 0.2f);
        host.Step(1);

        Assert.Equal(0.2f, cam.curMoveV3.Z, 4);
        Assert.Equal(expectedX, scroll.changeMaterialOffest!.MoveX);
    }

    [Theory]
    [InlineData(GameMode.Run, 0.2f, 0.7f, 0f)] // under 1 above the start: not reported
    [InlineData(GameMode.Run, 1.2f, 1.7f, -1f)] // above it: the layer sinks bgMoveY per unit
    [InlineData(GameMode.Run, 1.7f, 1.2f, 1f)]
    [InlineData(GameMode.Attack, 1.2f, 1.7f, 0f)]
    public void AHillRowShiftsAgainstTheCamerasRiseOnlyWhileItIsOverOneUnitAboveItsStart(GameMode mode, float fromY, float toY, float expectedShift)
    {
        using var host = new EngineHost();
        var (_, cam) = Held(host, mode);
        var hills = new GameObject("Hills").AddComponent<BgMoveWithCamera>();
        hills.bgMoveY = 2f;
        var start = cam.initPositionV3;

        cam.transform.position = start + new Vector3(0f, fromY, 0f);
        host.Step(1);
        // The height is read after the first move has been stepped, so only the second move is
        // measured. From 1.2 to 1.7 the camera rises 0.5, and at bgMoveY 2 the row drops 0.5 * 2 =
        // 1.
        float before = hills.transform.localPosition.Y;
        cam.transform.position = start + new Vector3(0f, toY, 0f);
        host.Step(1);

        Assert.Equal(expectedShift, hills.transform.localPosition.Y - before, 3);
    }
}
