/*
 * Steps the battle camera in a loaded hero scene to check that it starts at the hero's position
 * plus its three offsets, closes the gap after the hero is moved, and holds still once stopped.
 * The tests read the camera from the static CameraMgr.self, so the hero scene has to be loaded
 * first.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Game.Tests.BattlePlayer;
using RunBrawl.Game.World;

namespace RunBrawl.Game.Tests.World;

public sealed class CameraMgrTests
{
    [Fact]
    public void TheBattleCameraSnapsToTheHeroAndFollowsItAlongTheRunAtItsOffsets()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        var cam = CameraMgr.self!;
        var offset = new Vector3(cam.savedeepth, cam.heigh, cam.savewide);
        Assert.True(Vector3.Distance(hero.myTF!.position + offset, cam.transform.position) < 0.5f);

        hero.myTF.position += new Vector3(0f, 0f, 8f);
        // The follow is damped, so 90 frames are run before comparing to one decimal.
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
}
