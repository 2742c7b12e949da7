using System.Collections;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression.WeaponSelect;
using RunBrawl.Game.SdkGlue;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Game.BattlePlayer.Hud;

/// <summary>The HUD's pause: the pause panel with the 3-2-1 resume, restart and quit with its confirmation, the fail
/// panel of a lost time limit, and the pause on a focus change. Every pause taken here is released once.</summary>
public partial class GamePanel
{
    /// <summary>Fail-panel buttons: try again and quit.</summary>
    public GameObject? tryAgainObj;
    public GameObject? failExitObj;

    /// <summary>The become-stronger button of the fail panel.</summary>
    public GameObject? failStrongObj;

    /// <summary>A restart or quit is under way; the buttons are dropped until it ends.</summary>
    public bool isLeavingBattle;

    bool isCountingDown;

    /// <summary>The one pause of the pause panel, its countdown and quit confirmation, or the fail panel.</summary>
    readonly PauseHold panelPause = new();

    void BindPauseButtons()
    {
        if (StopBtn != null)
            EventTriggerListener.Get(StopBtn).SetEventHandle(EnumTouchEventType.OnClick, stopGame);
        Bind(continueObj, continueGame);
        Bind(restart, reStartGame);
        Bind(exit, exitGame);
        Bind(sureObj, Sure);
        Bind(canelObj, Canel);
        Bind(tryAgainObj, (_, _, _) => TryAgain());
        Bind(failExitObj, (_, _, _) => CloseGameFail());
        Bind(failStrongObj, (_, _, _) => BecomeStrong());
    }

    static void Bind(GameObject? button, OnTouchEventHandle handle)
    {
        if (button != null)
            EventTriggerListener.Get(button).SetEventHandle(EnumTouchEventType.OnClick, handle);
    }

    /// <summary>The pause button stays shown (the focus pause needs it); it reacts once chapter 1 has been passed.</summary>
    public void SetStopBtn(bool isEnable)
    {
        if (StopBtn == null)
            return;
        StopBtn.SetActive(true);
        var listener = StopBtn.GetComponent<EventTriggerListener>();
        if (listener != null)
            listener.enabled = isEnable && RequireData().savePassChapterI > 0;
    }

    public void stopGame(GameObject _listener, object _args, params object[] _params)
    {
        var data = RequireData();
        if (data.saveIsSkills.Length == 0 || !data.saveIsSkills[0])
            return;
        if (Player.self.Exists() && Player.self!.curStateType == Player.StateEnum.Dead)
            return;
        // One pause at a time: a tap through an open panel would count a second one.
        if (IsPausedHere())
            return;
        SetJoySticMove();
        isRunAttack = false;
        isAttack = false;
        SetShown(stopPanel, true);
        UiMgr.Self?.SetParticleUnscaleTime(stopPanel!.gameObject);
        panelPause.Take();
        data.bgAS?.Pause();
        data.speakAS?.Stop();
        if (data.buildType == BuildType.BaiDu && BaiduInit.self.Exists())
            BaiduInit.self!.Pause();
    }

    public void stopGameNew() => stopGame(null!, null!);

    bool IsPausedHere() =>
        isCountingDown || isLeavingBattle || Shown(stopPanel) || Shown(surePanel) || Shown(gameFail);

    static bool Shown(Transform? t) => t != null && t.gameObject.activeSelf;

    protected override void OnApplicationFocus(bool focus)
    {
        if (!TimeScale.GetCurIsPause() && StopBtn != null && StopBtn.activeInHierarchy)
            stopGame(null!, null!);
    }

    public void continueGame(GameObject _listener, object _args, params object[] _params)
    {
        if (isCountingDown || !Shown(stopPanel))
            return;
        SetShown(stopPanel, false);
        StartCoroutine(CountDown());
    }

    IEnumerator CountDown()
    {
        isCountingDown = true;
        SetShown(CountDownTF, true);
        var label = CountDownText != null ? CountDownText.GetComponent<Text>() : null;
        if (CountDownText != null)
        {
            CountDownText.localScale = System.Numerics.Vector3.One;
            CountDownText.TweenScale(0.1f, 1f).SetLoops(3).SetUnscaled();
        }
        SetText(label, "3");
        float t0 = Tool.unscaledTime;
        while (Tool.unscaledTime - t0 < 1f)
            yield return null;
        SetText(label, "2");
        while (Tool.unscaledTime - t0 < 2f)
            yield return null;
        SetText(label, "1");
        while (Tool.unscaledTime - t0 < 3f)
            yield return null;
        SetShown(CountDownTF, false);
        isCountingDown = false;
        Click();
        panelPause.Release();
        ResumeSound();
    }

    void ResumeSound()
    {
        var data = RequireData();
        data.bgAS?.Play();
        if (speakRapTm > 0f)
            data.speakAS?.Play();
    }

    public void reStartGame(GameObject _listener, object _args, params object[] _params)
    {
        if (isLeavingBattle || !Shown(stopPanel))
            return;
        SetShown(stopPanel, false);
        Click();
        StartReStartGame();
    }

    public void exitGame(GameObject _listener, object _args, params object[] _params)
    {
        if (!Shown(stopPanel))
            return;
        SetShown(stopPanel, false);
        SetShown(surePanel, true);
        Click();
    }

    public void Sure(GameObject _listener, object _args, params object[] _params)
    {
        if (isLeavingBattle || !Shown(surePanel))
            return;
        SetShown(surePanel, false);
        StartGoBackCapter();
    }

    /// <summary>Cancel: the game runs on at once, with its music and voice as after the countdown.</summary>
    public void Canel(GameObject _listener, object _args, params object[] _params)
    {
        if (!Shown(surePanel))
            return;
        SetShown(surePanel, false);
        panelPause.Release();
        ResumeSound();
    }

    /// <summary>The chapter's time limit ran out: the fail panel over a paused battle.</summary>
    public void OpenGameFail()
    {
        if (Shown(gameFail))
            return;
        var data = RequireData();
        SetJoySticMove();
        isRunAttack = false;
        isAttack = false;
        SetShown(gameFail, true);
        UiMgr.Self?.SetParticleUnscaleTime(gameFail!.gameObject);
        panelPause.Take();
        data.bgAS?.Pause();
        data.speakAS?.Stop();
    }

    public void TryAgain()
    {
        if (isLeavingBattle || !Shown(gameFail))
            return;
        SetShown(gameFail, false);
        Click();
        StartReStartGame();
    }

    /// <summary>The fail panel's name in page-jump records.</summary>
    public const string FailPageName = "失败界面";

    /// <summary>Become stronger: the hero or weapon page over the fail panel; the battle stays paused and is not left.</summary>
    public void BecomeStrong()
    {
        if (isLeavingBattle || !Shown(gameFail))
            return;
        WeaponSelectPanel.BecomeStrong(FailPageName);
    }

    public void CloseGameFail()
    {
        if (isLeavingBattle || !Shown(gameFail))
            return;
        SetShown(gameFail, false);
        StartGoBackCapter();
        Click();
    }

    // The pause is kept through the load (the loader clears it), so the battle cannot run on behind the loading panel.
    void StartReStartGame()
    {
        var mgr = ChapterMgr.self;
        if (mgr == null)
            return;
        isLeavingBattle = true;
        mgr.StartCoroutine(RestartSequence(mgr));
    }

    IEnumerator RestartSequence(ChapterMgr mgr)
    {
        var data = RequireData();
        data.isGameOver = true;
        data.objectPool?.SetHideAll();
        data.uiPool?.SetHideAll();
        // Hidden before the reload: the hide takes back the pet loan, which the reload then lends again.
        gameObject.SetActive(false);
        isLeavingBattle = false;
        // The arena restarts as the arena, not as the main chapter its load left in curChapterI.
        bool endless = data.curChapterMode == ChapterMode.AttackEndless;
        yield return endless ? mgr.SetLoadAttackEndlessChapter() : mgr.SetLoadMainChapter(data.curChapterI);
        string expected = endless ? ChapterMgr.AttackEndlessSceneName : mgr.mainChapters[data.curChapterI].sceneName;
        if (SceneManager.activeScene.name == expected)
            gameObject.SetActive(true);
    }

    void StartGoBackCapter()
    {
        var mgr = ChapterMgr.self;
        if (mgr == null || !mgr.LeaveBattle(null))
            return;
        isLeavingBattle = true;
        mgr.StartCoroutine(ClearLeaving(mgr));
    }

    IEnumerator ClearLeaving(ChapterMgr mgr)
    {
        while (mgr.isLeaving)
            yield return null;
        isLeavingBattle = false;
    }

    /// <summary>
    /// The HUD hidden with a panel or the countdown open: the panels close and their pause goes with them, except on
    /// the way out of the battle, which keeps it through the load (the load clears it).
    /// </summary>
    void ClosePausePanels()
    {
        isCountingDown = false;
        SetShown(CountDownTF, false);
        SetShown(stopPanel, false);
        SetShown(surePanel, false);
        SetShown(gameFail, false);
        if (!isLeavingBattle)
            panelPause.Release();
    }

    static void Click()
    {
        var clips = UiMgr.Self?.uiBtnAudioClip;
        if (clips != null && clips.Length > 0 && clips[0] != null)
            Data.self?.SetPlayEffectAC(clips[0]);
    }
}
