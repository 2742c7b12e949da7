/*
 * Checks that TimeScale counts overlapping pauses, so that time restarts only when the last one is
 * given back. Make turns a name into a pair of actions that take and release a pause through the
 * real panel, camera or teaching step, and the theory combines two such pairs in both release
 * orders. The other tests cover a pause given back by its countdown, by hiding the HUD, or after
 * the clock was reset. All start from PauseTests.Battle except the last, which uses PauseHold
 * alone.
 */
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers.Packs;
using RunBrawl.Game.World.Cameras;
using RunBrawl.Game.World.Story;

namespace RunBrawl.Game.Tests.BattlePlayer.Hud;

/// <summary>Two pauses over one battle, taken by the real panels and released in either order.</summary>
public sealed class PauseOverlapTests
{
    /// <summary>
    /// One way of pausing: Take must raise TimeScale.pauseNum by one and Release must lower it by
    /// one, whatever else is held.
    /// </summary>
    sealed record Holder(Action Take, Action Release);

    /// <summary>
    /// Builds the pair without running it; nothing is paused until Take is called. An unknown kind
    /// throws, so a misspelled row fails instead of testing nothing.
    /// </summary>
    static Holder Make(string kind, EngineHost host, GamePanel hud, Player hero)
    {
        var ui = UiMgr.Self!;
        switch (kind)
        {
            case "hud":
                return new(() => hud.stopGame(hud.StopBtn!, null!), () =>
                {
                    hud.continueGame(hud.continueObj!, null!);
                    // Continuing only starts a three-second countdown. The pause is given back at
                    // its end, so the release has to step past it.
                    host.StepSeconds(3.2f);
                });
            case "entrance":
                // Both camera calls get this same PauseHold, so that turning back to the hero
                // gives back the very pause the boss view took.
                var hold = new PauseHold();
                var boss = new GameObject("EntranceBoss").transform;
                return new(() => CameraMgr.self!.setTarget(boss, true, hold),
                    () => CameraMgr.self!.setTarget(hero.transform, false, hold));
            case "dead":
                return new(() => ui.deadTop!.SetActive(true), () => ui.deadTop!.SetActive(false));
            case "dialogue":
                var box = ui.dialogueTF!.GetComponent<Dialogue>()!;
                return new(() =>
                {
                    // The dialogue is opened as on a first play of chapter 0. Battle left
                    // savePassChapterI at 1, and it is put back straight after the call so that
                    // the other holder meets the usual battle.
                    Data.self!.curChapterI = 0;
                    Data.self.savePassChapterI = -1;
                    box.setPlayerDialogue(UiMgr.DialogueEnum.TriggerDia);
                    Data.self.savePassChapterI = 1;
                }, () => box.gameObject.SetActive(false));
            case "vip":
                return new(() => VIPPanel.Current!.openPanel(false), () => VIPPanel.Current!.Back());
            case "flyTeach":
                return new(() => hud.flyTeach!.SetShow(), () =>
                {
                    // The teaching step lets go when the player drags, so a short drag from 100 to
                    // 110 is played as its release.
                    hud.flyTeach!.SetBeginDrag(100f);
                    hud.flyTeach.SetDrag(110f);
                });
            default:
                throw new ArgumentException(kind);
        }
    }

    [Theory]
    [InlineData("hud", "entrance", true)]
    [InlineData("hud", "entrance", false)]
    [InlineData("dead", "vip", true)]
    [InlineData("dead", "vip", false)]
    [InlineData("dialogue", "hud", true)]
    [InlineData("dialogue", "hud", false)]
    [InlineData("flyTeach", "entrance", true)]
    [InlineData("flyTeach", "entrance", false)]
    public void TimeRunsOnlyOnceNeitherOfTwoOverlappingPausesIsHeld(string first, string second, bool firstReleasedFirst)
    {
        using var host = new EngineHost();
        var (hud, hero) = PauseTests.Battle(host);
        var a = Make(first, host, hud, hero);
        var b = Make(second, host, hud, hero);
        a.Take();
        b.Take();
        // The count runs 2, then 1, then 0. At 1 the time scale must still be 0, and it may return
        // to 1 only at 0.
        Assert.Equal(2, TimeScale.pauseNum);

        (firstReleasedFirst ? a : b).Release();
        Assert.Equal(1, TimeScale.pauseNum);
        Assert.Equal(0f, Time.timeScale);
        // Compared exactly after 30 frames, so even a slight advance of the hero under the
        // remaining pause fails.
        var z = hero.transform.position.Z;
        host.Step(30);
        Assert.Equal(z, hero.transform.position.Z);

        (firstReleasedFirst ? b : a).Release();
        Assert.Equal(0, TimeScale.pauseNum);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void AFocusLossOverTheOpenPausePanelCountsNoSecondPause()
    {
        using var host = new EngineHost();
        var (hud, hero) = PauseTests.Battle(host);
        var pause = Make("hud", host, hud, hero);
        pause.Take();
        // Losing focus pauses a running battle by itself. With the panel already open it must add
        // nothing, or the single release below would leave the count at 1.
        host.SetFocus(false);
        host.SetFocus(true);
        Assert.Equal(1, TimeScale.pauseNum);
        pause.Release();
        Assert.Equal(0, TimeScale.pauseNum);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void TheCountdownOpensNoQuitConfirmationAndEndsWithTimeRunning()
    {
        using var host = new EngineHost();
        var (hud, _) = PauseTests.Battle(host);
        hud.stopGame(hud.StopBtn!, null!);
        hud.continueGame(hud.continueObj!, null!);
        host.Step(1);
        // Both calls arrive while the countdown runs and must be ignored: the first would open the
        // confirmation, the second would give the pause back early.
        hud.exitGame(hud.exit!, null!);
        hud.Canel(hud.canelObj!, null!);
        Assert.False(hud.surePanel!.gameObject.activeSelf);
        Assert.Equal(1, TimeScale.pauseNum);
        host.StepSeconds(3.2f);
        Assert.Equal(0, TimeScale.pauseNum);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void HidingTheHudDuringTheCountdownGivesItsPauseBackAndTheNextPauseWorks()
    {
        using var host = new EngineHost();
        var (hud, _) = PauseTests.Battle(host);
        hud.stopGame(hud.StopBtn!, null!);
        hud.continueGame(hud.continueObj!, null!);
        host.Step(1);
        hud.gameObject.SetActive(false);
        // The hidden HUD can't finish its countdown, so hiding must return the pause at once;
        // otherwise the next stopGame would bring the count to 2.
        Assert.Equal(0, TimeScale.pauseNum);
        hud.gameObject.SetActive(true);
        hud.SetStopBtn(true);
        hud.stopGame(hud.StopBtn!, null!);
        Assert.Equal(1, TimeScale.pauseNum);
    }

    [Fact]
    public void APauseTakenBeforeASceneLoadIsNotReleasedAgainAfterIt()
    {
        using var host = new EngineHost();
        var old = new PauseHold();
        old.Take();
        // The test loads no scene; it resets the clock between the two takes while old is still
        // unreleased. Were old's later release counted, 1 - 1 would give 0 and time would run
        // although next is held.
        TimeScale.SetTimeNormal();
        var next = new PauseHold();
        next.Take();
        old.Release();
        Assert.Equal(1, TimeScale.pauseNum);
        Assert.Equal(0f, Time.timeScale);
        next.Release();
        // A second release of the same hold must do nothing, so the count stays at 0 and doesn't
        // fall to -1.
        next.Release();
        Assert.Equal(0, TimeScale.pauseNum);
        Assert.Equal(1f, Time.timeScale);
    }
}
