/*
 * Checks two camera shakes, SetCamera and SetCameraHorizontal, against the camera that follows the
 * hero. HeldHero loads a scene in which the hero moves only when a test moves it, and Shaker
 * builds a shake on a hidden object that the test shows when the shake should begin. The tests
 * then step the host frame by frame and read the camera's position and its isStop flag.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects.SkillShow;
using RunBrawl.Game.Tests.BattlePlayer.Hero;
using RunBrawl.Game.World.Cameras;

namespace RunBrawl.Game.Tests.World.Cameras;

public sealed class CameraShakeTests
{
    /// <summary>
    /// Disabled and kinematic, the hero stays at the origin, and the 60 steps let the camera settle
    /// before a test takes its rest position.
    /// </summary>
    static (Player hero, CameraMgr cam) HeldHero(EngineHost host)
    {
        var hero = HeroScene.Load(host);
        hero.enabled = false;
        hero.thisRigidbody!.isKinematic = true;
        hero.myTF!.position = Vector3.Zero;
        Data.self!.curGameMode = GameMode.Run;
        host.Step(60);
        return (hero, CameraMgr.self!);
    }

    /// <summary>
    /// The object stays inactive while setUp writes the fields, so the shake starts with them once
    /// the caller activates it.
    /// </summary>
    static GameObject Shaker<T>(Action<T>? setUp = null) where T : Behaviour, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        var c = go.AddComponent<T>();
        setUp?.Invoke(c);
        return go;
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 2f)]
    public void AHitShakeMovesTheCameraUpAndDownWhileItKeepsFollowingTheHero(bool isStrong, float strength)
    {
        using var host = new EngineHost();
        var (hero, cam) = HeldHero(host);
        float restY = cam.transform.position.Y;
        float restZ = cam.transform.position.Z - hero.myTF!.position.Z;
        Shaker<SetCamera>(s => s.isStrong = isStrong).SetActive(true);

        float maxDy = 0f;
        for (int f = 0; f < 60; f++)
        {
            // The hero runs 6 units in the 60 frames, so a camera that stopped following would
            // leave the 0.6 band on about the seventh.
            hero.myTF.position += new Vector3(0f, 0f, 0.1f);
            host.Step(1);
            maxDy = MathF.Max(maxDy, MathF.Abs(cam.transform.position.Y - restY));
            // The follow is not held: the camera keeps pace with the running hero through the shake.
            Assert.InRange(cam.transform.position.Z - hero.myTF.position.Z, restZ - 0.6f, restZ + 0.6f);
        }
        // The lower bound shows that a shake happened at all, the upper one that it kept to its
        // strength.
        Assert.InRange(maxDy, 0.2f, strength + 0.01f);
        host.Step(5);
        Assert.Equal(restY, cam.transform.position.Y, 2);
        Assert.Equal(restZ, cam.transform.position.Z - hero.myTF.position.Z, 1);
    }

    [Fact]
    public void OfTwoOverlappingSideShakesTheFirstToEndResumesTheFollowWhileTheSecondStillShakes()
    {
        using var host = new EngineHost();
        var (_, cam) = HeldHero(host);
        Shaker<SetCameraHorizontal>(s => s.duration = 0.5f).SetActive(true);
        host.Step(6);
        var second = Shaker<SetCameraHorizontal>(s => s.duration = 1f);
        second.SetActive(true);
        Assert.True(cam.isStop);

        // The first shake is 6 frames older and half as long, so it is over here while the second
        // still has about half its time left.
        host.StepSeconds(0.5f);
        Assert.False(cam.isStop);
        // The second shake runs on along z beside the resumed follow.
        float minZ = float.MaxValue, maxZ = float.MinValue;
        for (int f = 0; f < 20; f++)
        {
            host.Step(1);
            minZ = MathF.Min(minZ, cam.transform.position.Z);
            maxZ = MathF.Max(maxZ, cam.transform.position.Z);
        }
        Assert.True(maxZ - minZ > 0.1f, $"the camera's z stayed within {maxZ - minZ}");
        Assert.False(cam.isStop);
    }
}
