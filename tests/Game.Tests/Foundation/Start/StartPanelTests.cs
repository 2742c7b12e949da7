/*
 * Drives the start page of the real persistent scene through taps, keys and game time, and checks
 * consent, the delayed buttons, the notice page, leaving the game, the way into the first battle
 * and the start button's light. Tests load the page through the shared fixture, which resets
 * process-wide state, so stored values and device flags are set before the load and the notice
 * bridge is swapped in after it. Most of them then step past the button delay before acting. Log
 * sinks and the bridge are static, so they are taken out again in finally blocks.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Start;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.PlatformSdk.Vyx;
using RunBrawl.Game.Progression;
using RunBrawl.Game.PlatformSdk.Zsdk;
using RunBrawl.Game.SdkGlue;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Game.Tests.Foundation.Start;

public sealed class StartPanelTests
{
    /// <summary>
    /// Upper limit in frames for the wait until the battle shows, so a load that never ends fails
    /// the test instead of hanging it.
    /// </summary>
    const int LoadFrameCap = 400;

    /// <summary>The device bridge with its notice-page requests counted.</summary>
    sealed class CountingVyx : Vyx_CN
    {
        public int adPages;

        /// <summary>
        /// Only counts and does not call the base method, so no request goes any further.
        /// </summary>
        public override void GetAdPage() => adPages++;
    }

    /// <summary>A tap, then the click lock's time, so the next tap is taken.</summary>
    static void Press(EngineHost host, GameObject go)
    {
        host.Tap(go);
        // The wait moves game time on for the whole scene, so delays on the page run down during a
        // press too.
        host.StepSeconds(TouchHandle.LockSeconds + 0.05f);
    }

    /// <summary>
    /// Returns after a single frame, when the page is shown but its buttons are still waiting for
    /// their delay. Tests that tap a button step past that delay themselves.
    /// </summary>
    static (UiMgr ui, StartPanel page) LoadPage(EngineHost host)
    {
        var ui = InitSceneFixture.Load(host, startPage: true);
        return (ui, ui.startPanel!.GetComponent<StartPanel>()!);
    }

    /// <summary>
    /// Names the missing path in the exception, so a changed page layout fails with a clear reason
    /// instead of a null reference later on.
    /// </summary>
    static GameObject Part(StartPanel page, string path) =>
        page.transform.Find(path)?.gameObject ?? throw new InvalidOperationException($"the start page has no '{path}'");

    /// <summary>
    /// True only when all four are active, so a false result means that at least one is hidden, not
    /// that all of them are.
    /// </summary>
    static bool ButtonsShown(StartPanel page) =>
        page.StartBtn!.gameObject.activeSelf && page.SetBtn!.gameObject.activeSelf && page.CloseBtn!.gameObject.activeSelf
        && page.activity!.gameObject.activeSelf;

    /// <summary>
    /// Null stands for a key that was never stored. The rows 5 and -1 show that the stored number
    /// is compared with one and not merely tested for being non-zero.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(5, false)]
    [InlineData(-1, false)]
    public void StoredConsentCountsOnlyAtOne(int? stored, bool agreed)
    {
        using var host = new EngineHost();
        if (stored is int v)
            PlayerPrefs.SetInt(StartPanel.ConsentKey, v);
        // The value is stored before this load because the page shows the consent state as soon as
        // it is loaded, with no tap in between.
        var (_, page) = LoadPage(host);
        Assert.Equal(agreed, page.AgreePrivetePolicy);
        Assert.Equal(agreed, page.Image_Choose!.enabled);
        Assert.Equal(!agreed, page.policyTut!.activeSelf);
    }

    [Fact]
    public void TheTickTogglesAndStoresConsentAndStartWithoutItOnlyQueuesTheToast()
    {
        using var host = new EngineHost();
        var (ui, page) = LoadPage(host);
        host.StepSeconds(StartPanel.ButtonsDelay + 0.1f);
        var tips = ui.panelShowTips!;

        // No consent has been given yet, so the tap must leave the page up and the loading panel
        // hidden; the toast is the only visible answer.
        Press(host, Part(page, "StartBtn/Touch"));
        Assert.True(page.gameObject.activeSelf);
        Assert.False(ui.loadPanel!.gameObject.activeSelf);
        Assert.True(tips.gameObject.activeSelf);
        Assert.Equal(-100f, tips.rectTrans!.anchoredPosition3D.Z);

        var tick = Part(page, "Consent/Tick");
        var log = new CaptureLogSink();
        // Listening starts just before the tap, so the lines checked below belong to the tick and
        // not to the scene load.
        Log.AddSink(log);
        try
        {
            Press(host, tick);
        }
        finally
        {
            Log.RemoveSink(log);
        }
        // A tick is a normal action: an Info line, no error.
        Assert.Contains(log.Lines, l => l.level == LogLevel.Info && l.message == StartPanel.ConsentKey + " 1");
        Assert.DoesNotContain(log.Lines, l => l.level == LogLevel.Error);
        Assert.True(page.AgreePrivetePolicy);
        // The default of -1 tells a key that was never written from a stored zero, which matters
        // again after the untick below.
        Assert.Equal(1, PlayerPrefs.GetInt(StartPanel.ConsentKey, -1));
        Assert.False(page.policyTut!.activeSelf);
        Assert.True(page.Image_Choose!.enabled);

        // Clears the toast left by the refused start, so the one text found in the queue
        // afterwards can only come from taking the consent back.
        tips.HideAll();
        page.OnClickPolicyChange();
        Assert.False(page.AgreePrivetePolicy);
        Assert.Equal(0, PlayerPrefs.GetInt(StartPanel.ConsentKey, -1));
        Assert.False(page.Image_Choose.enabled);
        Assert.Equal([StartPanel.NoConsentTip], tips.words);
        // The hint stays away once the tick was used.
        Assert.False(page.policyTut.activeSelf);
    }

    [Fact]
    public void ButtonsAppearAfterTwoAndAHalfGameSecondsOfEachShowAndAnEarlierHideCancelsThem()
    {
        using var host = new EngineHost();
        var vyx = new CountingVyx();
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            var (ui, page) = LoadPage(host);
            // Has to follow the load, because the fixture sets this static to null for a fresh
            // process. It is still in time, as the notice page is asked for only when the button
            // delay ends.
            ZSDKControl.mVyxImpl = vyx;
            // Switched on by hand so that finding it hidden after the delay proves that the page
            // hides it.
            page.mail!.gameObject.SetActive(true);
            // The delay is 2.5 seconds: at about 2.3 nothing may show yet, and the further 0.25
            // below brings the time to about 2.55, just past it.
            host.StepSeconds(2.3f);
            Assert.False(page.StartBtn!.gameObject.activeSelf);
            Assert.Equal(0, vyx.adPages);

            host.StepSeconds(0.25f);
            Assert.True(ButtonsShown(page));
            Assert.False(page.mail.gameObject.activeSelf);
            Assert.False(page.btn360!.gameObject.activeSelf);
            Assert.Equal(1, vyx.adPages);
            Assert.Contains(log.Lines, l => l.message == "ShowAdAndVideo >>> 1");

            // Hidden within the delay: nothing comes until the next show's own delay.
            page.gameObject.SetActive(false);
            Assert.False(ButtonsShown(page));
            // Hiding the page must take its entry out of both lists. Were one left behind, the
            // counts after the next show would be two instead of one.
            Assert.Empty(ui.PanelAction);
            Assert.Empty(ui.UiPos);
            page.gameObject.SetActive(true);
            // The page is hidden one second into its delay and then left for three more. A timer
            // that outlived the hide would have fired by then, at 2.5 seconds.
            host.StepSeconds(1f);
            page.gameObject.SetActive(false);
            host.StepSeconds(3f);
            Assert.False(page.StartBtn.gameObject.activeSelf);

            page.gameObject.SetActive(true);
            Assert.Equal([LogUiPos.start], ui.UiPos);
            Assert.Single(ui.PanelAction);
            host.StepSeconds(StartPanel.ButtonsDelay + 0.1f);
            Assert.True(ButtonsShown(page));
            // The notice page is asked for once per run.
            Assert.Equal(1, vyx.adPages);
        }
        finally
        {
            // Sink and bridge are static and would otherwise stay in force for whatever runs next,
            // even when an assertion above throws.
            Log.RemoveSink(log);
            ZSDKControl.mVyxImpl = null;
        }
    }

    [Fact]
    public void OwningTheLowPricePackSkipsTheNoticePage()
    {
        using var host = new EngineHost();
        var vyx = new CountingVyx();
        try
        {
            var (_, page) = LoadPage(host);
            ZSDKControl.mVyxImpl = vyx;
            // Set after the load but before the delay runs out, so the page must look at the flag
            // when the buttons appear, not when it is first shown.
            Data.self!.saveYiMao = true;
            host.StepSeconds(StartPanel.ButtonsDelay + 0.1f);
            Assert.True(ButtonsShown(page));
            Assert.Equal(0, vyx.adPages);
            // The page's own mark stays down as well, so a skipped notice does not count as one
            // that was shown.
            Assert.False(page.isShowed);
        }
        finally
        {
            ZSDKControl.mVyxImpl = null;
        }
    }

    [Fact]
    public void OfflineOnTheDeviceTheGoOnlinePanelShowsAndTheNoticeIsNotAsked()
    {
        using var host = new EngineHost();
        var bridge = new RecordingJavaBridge();
        bridge.Answer(Payment.PaymentClassName, "IsHaveInternet", false);
        // The bridge, its offline answer and the Android flag must all be in place before the
        // load, because the go-online panel is already expected to be open when the load returns.
        JavaBridge.Current = bridge;
        Platform.IsAndroid = true;
        var vyx = new CountingVyx();
        try
        {
            var (ui, page) = LoadPage(host);
            ZSDKControl.mVyxImpl = vyx;
            Assert.True(page.onLineBag!.gameObject.activeSelf);
            Assert.Equal(StartPanel.UidPrefix, page.uidText!.text);
            Assert.Equal("", ui.uId);
            host.StepSeconds(StartPanel.ButtonsDelay + 0.1f);
            Assert.Equal(0, vyx.adPages);
            // Confirms that the panel came from asking the bridge about the network and not from
            // some default.
            Assert.NotEmpty(bridge.CallsTo(Payment.PaymentClassName, "IsHaveInternet"));
        }
        finally
        {
            ZSDKControl.mVyxImpl = null;
        }
    }

    [Fact]
    public void TheBackKeyOnTheStartPageLeavesTheGameThroughTheExitStep()
    {
        using var host = new EngineHost();
        var bridge = new RecordingJavaBridge();
        JavaBridge.Current = bridge;
        var (_, page) = LoadPage(host);
        Data.self!.saveCoin = 77;

        host.PressKey(Key.Escape);
        host.Step(2);

        Assert.Single(bridge.CallsTo(Payment.PaymentClassName, "exitGame"));
        // The coins must have reached storage by the time the exit request has been made, since
        // the process may end right after it.
        Assert.Equal(77, PlayerPrefs.GetInt("Coin", -1));
        // The exit request alone does not close the page, so the second key press below reaches
        // the same step again.
        Assert.True(page.gameObject.activeSelf);

        // Without the store-services class there is no dialog: the app quits.
        bridge.Absent.Add(Payment.PaymentClassName);
        host.PressKey(Key.Escape);
        host.Step(2);
        // Pressing back with the class absent must not end in an error or do nothing; the exit
        // step falls back to a plain quit request.
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void StartWithConsentOpensTheHeroScreenWhoseTutorialLeadsThroughNextIntoChapterZeroFree()
    {
        using var host = new EngineHost();
        // Stored before the load, so the page opens with consent given and the first tap on start
        // goes through.
        PlayerPrefs.SetInt(StartPanel.ConsentKey, 1);
        var (ui, page) = LoadPage(host);
        host.StepSeconds(StartPanel.ButtonsDelay + 0.1f);
        // Remembered before the start, so the comparison at the end shows that entering chapter
        // zero took no strength.
        int strength = Data.self!.saveStrength;

        Press(host, Part(page, "StartBtn/Touch"));
        Assert.False(page.gameObject.activeSelf);
        Assert.True(ui.roleSelectPanel!.activeSelf);
        Assert.Equal([LogUiPos.selectRole], ui.UiPos);

        var screen = ui.roleSelectPanel.GetComponent<RunBrawl.Game.Progression.HeroSelect.RoleSelectPanel>()!;
        // A new player is pointed at next: the overlay lifts it and takes every other tap.
        Assert.True(TeachPanel.isTeaching);
        Assert.Equal(TeachEnum.Start, TeachPanel.Current!.curTeachEnum);
        // Being lifted means being moved under the overlay in the hierarchy; the last assertion of
        // this test checks that the button is moved back.
        Assert.Same(ui.teachPanel!.transform, screen.next!.transform.parent);
        // This tap lands on the overlay instead of the arrow, so the chosen player stays at index
        // 0.
        Press(host, screen.movePlayer!.right!);
        Assert.Equal(0, Data.self.curPlayerI);
        Press(host, screen.next!);
        Assert.False(ui.roleSelectPanel.activeSelf);
        // During the tutorial, next skips the chapter panel and goes straight to loading.
        Assert.False(ui.CapterPanelTF!.activeSelf);
        Assert.Empty(ui.UiPos);
        Assert.True(ui.loadPanel!.gameObject.activeSelf);

        // Loading takes several frames, so the test waits for the battle HUD itself and not for a
        // fixed number of steps.
        host.StepUntil(() => ui.gamePanel!.activeSelf, LoadFrameCap, "the battle HUD shows");
        Assert.Equal(ChapterMgr.self!.mainChapters[0].sceneName, SceneManager.activeScene.name);
        Assert.Equal(0, Data.self.curChapterI);
        Assert.Equal(strength, Data.self.saveStrength);
        Assert.Equal(0, Player.self!.id);
        // The battle's arrival ends the tutorial and puts next back on its screen: the back key works again.
        Assert.False(TeachPanel.isTeaching);
        Assert.Same(ui.roleSelectPanel.transform, screen.next.transform.parent);
    }

    [Fact]
    public void TheLightSlidesInThenSweepsItsFramesLeavingTheLastOfEachShown()
    {
        using var host = new EngineHost();
        var (_, page) = LoadPage(host);
        var move = page.StartBtn!.GetComponent<StartBtnMove>()!;
        host.StepSeconds(StartPanel.ButtonsDelay + 0.05f);
        // Only about 0.05 seconds have passed since the button appeared, so the light is still far
        // to the left and the arrival flag is down.
        Assert.True(move.transform.localPosition.X < -100f);
        Assert.False(move.isTrans);

        host.StepSeconds(1.05f);
        // About 1.1 seconds into the slide the light rests at zero, compared to three decimals,
        // and the flag that lets the sweeps begin is up.
        Assert.Equal(0f, move.transform.localPosition.X, 3);
        Assert.True(move.isTrans);

        // An index equal to the mask count means that the mask sweep has run past its last frame;
        // together with isShow it marks the end of both sweeps.
        host.StepUntil(() => move.isShow && move.i == move.lightMask.Length, 300, "both sweeps end");
        // FindIndex gives the first active frame and the Single check below rules out a second
        // one, so together they prove that only the last is lit.
        Assert.Equal(move.lightTrans.Length - 1, Array.FindIndex(move.lightTrans, f => f.gameObject.activeSelf));
        Assert.Single(move.lightTrans, f => f.gameObject.activeSelf);
        Assert.Single(move.lightMask, f => f.gameObject.activeSelf);
        Assert.True(move.lightMask[^1].gameObject.activeSelf);
        // The pulse heads for channel values of 255 and is not clamped on the way.
        float brightest = 0f;
        // Steps through two colour times at 60 frames a second and keeps the peak, because the
        // value at one chosen frame could fall anywhere in the pulse. A ColorTime of 1 would give
        // 120 frames.
        for (int f = 0; f < 2 * move.ColorTime * 60f; f++)
        {
            host.Step(1);
            brightest = MathF.Max(brightest, move.LightImage!.color.r);
        }
        // A channel clamped to the usual range of 0 to 1 could never pass 100.
        Assert.True(brightest > 100f, $"brightest red channel {brightest}");
    }
}
