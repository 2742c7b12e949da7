/*
 * Follows the HUD's pause from its button or a focus loss to each way out: the countdown, a
 * cancelled quit, a confirmed quit, and the fail panel's retry and menu page. Most tests begin
 * with Battle, which yields a controllable hero and a working pause button, then call the HUD's
 * handlers directly and read the panels, the music and TimeScale. A pause taken by one handler is
 * given back by another or by a later frame, so the tests step the host between the calls and the
 * checks.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Progression.Pets;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Game.Tests.BattlePlayer.Hud;

public sealed class PauseTests
{
    /// <summary>
    /// Prepares a run in which pausing works; PauseOverlapTests shares it. The save values are set
    /// after control is reached, and SetStopBtn comes last so that the button is set up from them.
    /// With passChapterI 0 the button is shown but doesn't react.
    /// </summary>
    internal static (GamePanel hud, Player hero) Battle(EngineHost host, int passChapterI = 1)
    {
        var hud = HudScene.Load(host, GameMode.Run);
        var hero = HudScene.WaitForControl(host);
        var data = Data.self!;
        data.savePassChapterI = passChapterI;
        data.saveIsSkills[0] = true;
        hud.SetStopBtn(true);
        return (hud, hero);
    }

    static bool Shown(Transform? t) => t!.gameObject.activeSelf;

    [Fact]
    public void BeforeChapterOneIsPassedThePauseButtonIsInertButAFocusChangeStillPauses()
    {
        using var host = new EngineHost();
        var (hud, _) = Battle(host, passChapterI: 0);
        Assert.True(hud.StopBtn!.activeSelf);
        // The button stays visible and only its listener is off, so visibility alone doesn't tell
        // whether it reacts.
        Assert.False(hud.StopBtn.GetComponent<EventTriggerListener>()!.enabled);
        host.SetFocus(false);
        Assert.True(Shown(hud.stopPanel));
        Assert.Equal(1, TimeScale.pauseNum);
        host.SetFocus(true);
        // Getting the focus back must not resume: the pause stays counted once and the music stays
        // silent until the player continues.
        Assert.Equal(1, TimeScale.pauseNum);
        Assert.False(Data.self!.bgAS!.isPlaying);
    }

    [Fact]
    public void PausingADeadHeroDoesNothing()
    {
        using var host = new EngineHost();
        var (hud, hero) = Battle(host);
        // The handler itself has to refuse here, because the call bypasses the button and whatever
        // state it is in.
        hero.SetState(Player.StateEnum.Dead);
        hud.stopGame(hud.StopBtn!, null!);
        Assert.False(Shown(hud.stopPanel));
        Assert.False(TimeScale.GetCurIsPause());
    }

    [Fact]
    public void TheResumeCountsThreeTwoOneOnUnscaledTimeAcrossLongFrames()
    {
        using var host = new EngineHost();
        var (hud, _) = Battle(host);
        hud.stopGame(hud.StopBtn!, null!);
        hud.continueGame(hud.continueObj!, null!);
        var label = hud.CountDownText!.GetComponent<Text>()!;
        host.Step(1);
        Assert.True(Shown(hud.CountDownTF));
        Assert.Equal("3", label.text);
        Assert.True(TimeScale.GetCurIsPause());
        // Long frames (the engine caps each at a third of a second) count by elapsed time, not by frames.
        for (int i = 0; i < 4; i++)
            host.RunFrame(1f);
        // Four frames capped at a third of a second make about 1.33 s, so one second has been
        // counted off. Counting frames would give another figure.
        Assert.Equal("2", label.text);
        for (int i = 0; i < 3; i++)
            host.RunFrame(1f);
        // Seven capped frames make about 2.33 s, which is within the last second. The step below
        // brings it to about 3.33 s, past the end.
        Assert.Equal("1", label.text);
        Assert.True(TimeScale.GetCurIsPause());
        host.StepSeconds(1f);
        Assert.False(Shown(hud.CountDownTF));
        Assert.False(TimeScale.GetCurIsPause());
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Data.self!.bgAS!.isPlaying);
    }

    [Fact]
    public void TheRunStartVoicePlaysAtTheStartAndAResumeWithinItPlaysItOn()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Run);
        host.Step(1);
        var data = Data.self!;
        // Battle isn't used here because it first waits for control, while the voice has to be
        // checked one frame after the load.
        var voice = hud.startGameAudioClip[data.curPlayerI];
        Assert.Same(voice, data.speakAS!.clip);
        Assert.True(data.speakAS.isPlaying);
        // After a single frame speakRapTm must still be within 0.1 s of the clip's full length,
        // which shows that it was set from this clip.
        Assert.True(hud.speakRapTm > voice!.length - 0.1f);

        data.savePassChapterI = 1;
        data.saveIsSkills[0] = true;
        hud.stopGame(hud.StopBtn!, null!);
        Assert.False(data.speakAS.isPlaying);
        hud.continueGame(hud.continueObj!, null!);
        // The voice may go on only when the three-second countdown is over, so the step is
        // slightly longer.
        host.StepSeconds(3.1f);
        Assert.True(data.speakAS.isPlaying);
    }

    [Fact]
    public void ACancelledQuitRunsOnAtOnceWithItsMusic()
    {
        using var host = new EngineHost();
        var (hud, _) = Battle(host);
        hud.stopGame(hud.StopBtn!, null!);
        hud.exitGame(hud.exit!, null!);
        Assert.True(Shown(hud.surePanel));
        Assert.True(TimeScale.GetCurIsPause());
        hud.Canel(hud.canelObj!, null!);
        Assert.False(Shown(hud.surePanel));
        // Unlike continuing, cancelling the quit shows no countdown: pause and music are back in
        // the same call, with no frame stepped.
        Assert.False(Shown(hud.CountDownTF));
        Assert.Equal(0, TimeScale.pauseNum);
        Assert.True(Data.self!.bgAS!.isPlaying);
    }

    [Fact]
    public void QuitLeavesThroughTheOneWayOutKeepingThePauseThroughTheLoad()
    {
        using var host = new EngineHost();
        var (hud, _) = Battle(host);
        hud.stopGame(hud.StopBtn!, null!);
        hud.exitGame(hud.exit!, null!);
        hud.Sure(hud.sureObj!, null!);
        Assert.True(ChapterMgr.self!.isLeaving);
        // The pause must outlast the confirmation, or the battle would run on behind the load. It
        // is checked as released only once isLeaving has turned false.
        Assert.True(TimeScale.GetCurIsPause());
        host.StepUntil(() => !ChapterMgr.self.isLeaving, 900, "the way out");
        Assert.Equal(ChapterMgr.ClearSceneName, SceneManager.activeScene.name);
        Assert.False(UiMgr.Self!.gamePanel!.activeSelf);
        Assert.True(UiMgr.Self.roleSelectPanel!.activeSelf);
        Assert.False(TimeScale.GetCurIsPause());
    }

    [Fact]
    public void TheFailPanelPausesAndTryAgainReloadsTheChapterWithThePetLoanKept()
    {
        using var host = new EngineHost();
        var (hud, _) = Battle(host);
        var data = Data.self!;
        // Chapter 1 is current but not passed and no pet is chosen, which is the state the pet
        // loan is tested in. These values replace those that Battle set.
        data.curChapterI = 1;
        data.savePetI = -1;
        data.savePassChapterI = 0;
        // No story box over the reload: its pause is not the one under test.
        UiMgr.Self!.PlayerDialogues = [];
        data.pets = [new Prefab<Pet>("LoanPet", () =>
        {
            var go = new GameObject("LoanPet");
            go.AddComponent<Pet>();
            return go;
        })];
        // The only pet has a top level of 9, and savePetLevels[0] must show that same 9 after the
        // reload.
        UiMgr.Self!.upPetCost = [new upPetNeedCost { maxLevel = 9 }];
        hud.OpenGameFail();
        Assert.True(Shown(hud.gameFail));
        Assert.Equal(1, TimeScale.pauseNum);
        Assert.True(hud.failStrongObj!.activeSelf);
        // A pooled object left active on purpose: one frame after TryAgain it must be inactive, so
        // nothing spawned in the lost attempt carries over.
        var probe = data.objectPool!.SetSpawn(RunBrawl.Content.Templates.LevelTemplates.SpringPuff,
            System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, null, true);
        hud.TryAgain();
        host.Step(1);
        Assert.False(probe.activeSelf);
        Assert.True(TimeScale.GetCurIsPause());
        string chapter1 = ChapterMgr.self!.mainChapters[1].sceneName;
        // The scene name alone isn't enough, as the HUD may still be hidden when it changes; the
        // checks below need both.
        host.StepUntil(() => SceneManager.activeScene.name == chapter1 && hud.gameObject.activeSelf, 1800, "chapter 1 again");
        Assert.True(data.IsPetLent);
        Assert.Equal(9, data.savePetLevels[0]);
        Assert.False(Shown(hud.gameFail));
        Assert.False(TimeScale.GetCurIsPause());
    }

    [Fact]
    public void TheFailPanelsBecomeStrongerOpensAMenuPageOverThePausedBattleWithoutLeavingIt()
    {
        using var host = new EngineHost();
        var (hud, _) = Battle(host);
        var ui = UiMgr.Self!;
        string scene = SceneManager.activeScene.name;
        // No level table: every hero counts as below its top level, so the hero page opens.
        hud.BecomeStrong();
        // Without the fail panel open the call must do nothing, so the page seen later is due to
        // OpenGameFail.
        Assert.False(ui.roleSelectPanel!.activeSelf);
        hud.OpenGameFail();
        hud.BecomeStrong();
        Assert.True(ui.roleSelectPanel.activeSelf);
        Assert.False(ui.weaponSelectPanel!.activeSelf);
        Assert.True(TimeScale.GetCurIsPause());
        host.Step(5);
        Assert.Equal(scene, SceneManager.activeScene.name);
    }
}
