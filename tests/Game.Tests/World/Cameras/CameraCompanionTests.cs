/*
 * Checks two cameras that act when their own animation ends: one freezes time and follows a target
 * until then, the other hides itself and turns the battle camera back on. Both are built on the
 * inactive object from Animated, so their components are in place before SetActive(true) starts
 * them.
 */
using System.Numerics;
using RunBrawl.Content;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World.Cameras;

namespace RunBrawl.Game.Tests.World.Cameras;

public sealed class CameraCompanionTests
{
    /// <summary>An inactive object whose animator plays one half-second clip once.</summary>
    static GameObject Animated(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.AddComponent<Animator>().runtimeAnimatorController =
            new ControllerBuilder(name).State("Fly", new AnimationClip(name + "Fly", 0.5f)).Build();
        return go;
    }

    [Fact]
    public void TheCutsceneCameraFreezesTimeFollowsItsTargetAndResumesWhenItsAnimationEnds()
    {
        using var host = new EngineHost();
        var go = Animated("CutsceneCamera");
        var cutscene = go.AddComponent<PlayerCamera>();
        var follow = new GameObject("Follow").transform;
        follow.position = new Vector3(1f, 2f, 3f);
        cutscene.FollowTargetTF = follow;

        go.SetActive(true);
        Assert.Equal(0f, Time.timeScale);
        host.Step(1);
        Assert.Equal(follow.position, go.transform.position);

        // At time scale 0 only a real-time animator reaches its end.
        int frames = host.StepUntil(() => !go.activeSelf, 60, "the cutscene to end");
        // The clip lasts 0.5 s, about 30 frames at 60 a second, and one was already stepped above.
        Assert.InRange(frames, 28, 33);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void TheWinCameraWatcherHidesItsCameraAndShowsTheBattleCameraWhenItsAnimationEnds()
    {
        using var host = new EngineHost();
        TimeScale.SetTimeNormal();
        SceneRegistry.Clear();
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate("HudAttack");
        host.StepUntil(() => Player.self.Exists(), 60, "the hero");
        // The object is fetched while active and switched off below, so finding it active at the
        // end shows that the win camera turned it on.
        var battle = CameraMgr.self!.gameObject;
        var win = Animated("WinCamera");
        win.AddComponent<CheckCameraAnimator>();

        battle.SetActive(false);
        win.SetActive(true);
        // Ten frames are about a third of the clip, so the win camera must still be showing.
        host.Step(10);
        Assert.True(win.activeSelf);
        host.StepUntil(() => !win.activeSelf, 60, "the win camera to hand back");

        Assert.True(battle.activeSelf);
    }
}
