/*
 * Checks what opens from the start page: the folding button cluster, the sound switch, the
 * go-online reward, the about and help panels, the page links, mail, activity and the age panel.
 * Tests of plain behaviour load the page and wait until its buttons are shown. Tests of device
 * behaviour first install a recording Java bridge and set the platform flags, and only then load
 * the scene. Outcomes are read from the panels, from the stack of open panels, from stored
 * preferences and from the calls the bridge recorded.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Start;
using RunBrawl.Game.Foundation.Start.Navix;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Tests.Foundation.Start;

public sealed class StartSidePanelTests
{
    /// <summary>A tap, then the click lock's time, so the next tap is taken.</summary>
    static void Press(EngineHost host, GameObject go)
    {
        host.Tap(go);
        host.StepSeconds(TouchHandle.LockSeconds + 0.05f);
    }

    /// <summary>
    /// Steps past the button delay, with 0.1 seconds to spare, so the cluster is on screen and can
    /// be tapped when this returns.
    /// </summary>
    static (UiMgr ui, StartPanel page, ButtonClick cluster) LoadShown(EngineHost host)
    {
        var ui = InitSceneFixture.Load(host, startPage: true);
        var page = ui.startPanel!.GetComponent<StartPanel>()!;
        host.StepSeconds(StartPanel.ButtonsDelay + 0.1f);
        return (ui, page, page.buttonClick!);
    }

    /// <summary>
    /// Keeps the order of the arguments, so the expected arrays read from the top button down.
    /// </summary>
    static float[] Heights(ButtonClick cluster, params GameObject[] buttons) =>
        buttons.Select(b => ((RectTransform)b.transform).anchoredPosition3D.Y).ToArray();

    [Fact]
    public void TheGearFoldsTheActiveButtonsOutWithoutGapsAndHidingThePageFoldsThem()
    {
        using var host = new EngineHost();
        var (_, page, c) = LoadShown(host);
        // As on a device without more games.
        c.MoreGamebtn!.SetActive(false);

        Press(host, c.Settingbtn!);
        host.StepSeconds(c.intervalCreatTime + 0.05f);
        Assert.True(c.ishow);
        // Each active button takes the next place 90 units lower: music -90, about -180, help
        // -270. The inactive more-games button takes up no place.
        Assert.Equal([-90f, -180f, -270f], Heights(c, c.Musicbtn!, c.Aboutbtn!, c.Helpbtn!));
        Assert.Equal(270f, c.setIma!.localEulerAngles.Z, 1);

        Press(host, c.Settingbtn!);
        host.StepSeconds(c.intervalCreatTime + 0.05f);
        Assert.False(c.ishow);
        // Switched off while folded. The next unfold must close the gap, so help moves up from
        // -270 to -180.
        c.Aboutbtn!.SetActive(false);
        Press(host, c.Settingbtn!);
        host.StepSeconds(c.intervalCreatTime + 0.05f);
        Assert.Equal([-90f, -180f], Heights(c, c.Musicbtn!, c.Helpbtn!));

        // Hidden unfolded: the fold still runs on the hidden cluster, so the next show starts folded.
        page.gameObject.SetActive(false);
        host.StepSeconds(c.intervalCreatTime + 0.05f);
        Assert.False(c.ishow);
        Assert.Equal([0f, 0f], Heights(c, c.Musicbtn!, c.Helpbtn!));
        // The gear has to turn back as well; it stood at 270 degrees while unfolded.
        Assert.Equal(0f, c.setIma.localEulerAngles.Z, 1);
        page.gameObject.SetActive(true);
        host.StepSeconds(StartPanel.ButtonsDelay + 0.1f);
        Assert.True(c.gameObject.activeSelf);
        // Showing the page again brings the cluster back but must not unfold it without a tap on
        // the gear.
        Assert.False(c.ishow);
    }

    [Fact]
    public void TheMusicButtonSwitchesAllThreeChannelsAndSavesTheSwitch()
    {
        using var host = new EngineHost();
        var (_, _, c) = LoadShown(host);
        var data = Data.self!;
        Press(host, c.Settingbtn!);
        // Lets the unfolding finish, so the music button has reached its own place before it is
        // tapped.
        host.StepSeconds(c.intervalCreatTime + 0.05f);

        Press(host, c.Musicbtn!);
        Assert.Equal([0f, 0f, 0f], new[] { data.bgAS!.volume, data.effectAS!.volume, data.speakAS!.volume });
        Assert.False(data.saveIsMusic);
        Assert.Equal(0, PlayerPrefs.GetInt("IsMusic", -1));
        // The pair works as a switch: the ToOff object is the one shown while the sound is off,
        // and the ToOn object is hidden.
        Assert.True(c.BgAudioToOff!.gameObject.activeSelf);
        Assert.False(c.BgAudioToOn!.gameObject.activeSelf);

        Press(host, c.Musicbtn!);
        // The second tap brings each channel back to full volume and stores a one, so the switch
        // can be used in both directions.
        Assert.Equal([1f, 1f, 1f], new[] { data.bgAS.volume, data.effectAS.volume, data.speakAS.volume });
        Assert.Equal(1, PlayerPrefs.GetInt("IsMusic", -1));
    }

    [Fact]
    public void TheGoOnlineRewardPaysOnceAndLaterTapsOnlyAskForTheNetwork()
    {
        using var host = new EngineHost();
        var bridge = new RecordingJavaBridge();
        // The offline answer must be set before the load, as it is what makes the go-online panel
        // open with the page.
        bridge.Answer(Payment.PaymentClassName, "IsHaveInternet", false);
        JavaBridge.Current = bridge;
        Platform.IsAndroid = true;
        var ui = InitSceneFixture.Load(host, startPage: true);
        var bag = ui.startPanel!.GetComponent<StartPanel>()!.onLineBag!;
        var data = Data.self!;
        // Later checks compare against this balance plus the reward, so the test does not depend
        // on how many coins a new save holds.
        int coins = data.saveCoin;
        Assert.True(bag.gameObject.activeSelf);
        // One entry is for the start page and one for the panel on top of it. Closing the panel
        // must remove its own entry and leave the page's.
        Assert.Equal(2, ui.PanelAction.Count);

        Press(host, bag.getRewards!);
        Assert.False(bag.gameObject.activeSelf);
        Assert.Single(ui.PanelAction);
        Assert.Equal(coins + OnLineBag.RewardCoins, data.saveCoin);
        Assert.Equal(coins + OnLineBag.RewardCoins, PlayerPrefs.GetInt("Coin", -1));
        Assert.Single(bridge.CallsTo(Payment.PaymentClassName, "setMobileNet"));

        // The next offline start shows the panel again; its reward is already paid.
        data.SetLoadData();
        bag.gameObject.SetActive(true);
        Press(host, bag.getRewards!);
        // The balance stays at a single reward although the data was loaded again in between, so
        // the paid mark has to survive that reload. The tap still sends a second network request.
        Assert.Equal(coins + OnLineBag.RewardCoins, data.saveCoin);
        Assert.Equal(2, bridge.CallsTo(Payment.PaymentClassName, "setMobileNet").Count);

        bag.gameObject.SetActive(true);
        // The back key is a second way to close the panel, without tapping the reward button.
        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.False(bag.gameObject.activeSelf);
    }

    [Fact]
    public void AboutAndHelpOpenFromTheClusterAndCloseByButtonOrBackKey()
    {
        using var host = new EngineHost();
        var (ui, page, c) = LoadShown(host);
        Press(host, c.Settingbtn!);
        host.StepSeconds(c.intervalCreatTime + 0.05f);

        Press(host, c.Aboutbtn!);
        var about = page.AboutPanel!.GetComponent<AboutPanel>()!;
        Assert.True(about.gameObject.activeSelf);
        // The back key closes the topmost entry, so with two open it takes the about panel away
        // and leaves the start page instead of leaving the game.
        Assert.Equal(2, ui.PanelAction.Count);
        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.False(about.gameObject.activeSelf);
        Assert.Single(ui.PanelAction);

        Press(host, c.Helpbtn!);
        var help = page.HelpPanel!.GetComponent<HelpPanel>()!;
        Assert.True(help.gameObject.activeSelf);
        Press(host, help.close!);
        Assert.False(help.gameObject.activeSelf);
        // Closing by button must remove the entry too; otherwise the next back key would act on a
        // panel that is already hidden.
        Assert.Single(ui.PanelAction);
    }

    [Fact]
    public void AFailingAboutTextStillLeavesTheAboutPanelClosable()
    {
        using var host = new EngineHost();
        var bridge = new RecordingJavaBridge();
        // The answer is a callback that throws when asked, which stands for a failure on the Java
        // side.
        bridge.Answer(Payment.PaymentClassName, "getaboutstr", _ => throw new InvalidOperationException("java.lang.RuntimeException"));
        // Reporting a connection keeps the go-online panel closed, so it does not lie over the
        // about panel that is tapped later.
        bridge.Answer(Payment.PaymentClassName, "IsHaveInternet", true);
        JavaBridge.Current = bridge;
        Platform.IsAndroid = true;
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            var ui = InitSceneFixture.Load(host, startPage: true);
            var page = ui.startPanel!.GetComponent<StartPanel>()!;
            var about = page.AboutPanel!.GetComponent<AboutPanel>()!;
            // Taken before the panel is first shown, so it is the text built into the scene, which
            // must remain when the request fails.
            string sceneText = about.aboutText!.text;
            // Showing the panel is what triggers the request. The exception must end up in the log
            // and not escape from this call, or the test would stop here.
            about.gameObject.SetActive(true);
            Assert.Contains(log.Lines, l => l.message.Contains("java.lang.RuntimeException", StringComparison.Ordinal));
            Assert.Equal(sceneText, about.aboutText.text);
            Press(host, about.close!);
            Assert.False(about.gameObject.activeSelf);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void OnTheDeviceTheAboutTextComesFromTheStore()
    {
        using var host = new EngineHost();
        var bridge = new RecordingJavaBridge();
        bridge.Answer(Payment.PaymentClassName, "getaboutstr", "商店提供的关于文本");
        JavaBridge.Current = bridge;
        Platform.IsAndroid = true;
        var ui = InitSceneFixture.Load(host, startPage: true);
        var about = ui.startPanel!.GetComponent<StartPanel>()!.AboutPanel!.GetComponent<AboutPanel>()!;
        // The text is expected as soon as the panel is active, with no frame stepped in between.
        about.gameObject.SetActive(true);
        Assert.Equal("商店提供的关于文本", about.aboutText!.text);
    }

    /// <summary>
    /// The rows cover a device with the SDK class, a device without it, and the editor, where the
    /// address is used even though the class is present.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void PageLinksGoToTheSdkClassWhenItIsThereElseToTheBuildsAddress(bool editor, bool classPresent, bool viaSdk)
    {
        using var host = new EngineHost();
        var bridge = new RecordingJavaBridge();
        if (!classPresent)
            bridge.Absent.Add(UserJumpAPI.SdkClassName);
        JavaBridge.Current = bridge;
        Platform.IsEditor = editor;
        var opened = new List<string>();
        // Collects the addresses in a list, so the test can compare them and no browser is opened.
        Application.UrlOpener = opened.Add;
        var ui = InitSceneFixture.Load(host, startPage: true);
        var page = ui.startPanel!.GetComponent<StartPanel>()!;
        // Set after the load, so the link must read the address at the moment of the tap.
        Data.self!.build.PrivacyPageUrl = "https://example.org/privacy";

        Press(host, page.transform.Find("Consent/隐私保护指引")!.gameObject);
        Press(host, page.transform.Find("Consent/用户协议")!.gameObject);

        if (viaSdk)
        {
            Assert.Single(bridge.CallsTo(UserJumpAPI.SdkClassName, "jumpUserprivacyPage"));
            Assert.Single(bridge.CallsTo(UserJumpAPI.SdkClassName, "jumpUserServerPage"));
            // The two ways exclude each other: a link handled by the SDK must not open an address
            // as well.
            Assert.Empty(opened);
        }
        else
        {
            Assert.Empty(bridge.CallsTo(UserJumpAPI.SdkClassName, "jumpUserprivacyPage"));
            // The user agreement has no address: the tap only logs.
            Assert.Equal(["https://example.org/privacy"], opened);
        }
    }

    [Fact]
    public void TheMailButtonShowsNoDotAndTheActivityRefusalShowsTheNetworkTip()
    {
        using var host = new EngineHost();
        var (ui, page, _) = LoadShown(host);
        var mail = page.mail!;
        mail.gameObject.SetActive(true);
        Assert.False(mail.tipObj!.activeSelf);
        // The message finds its receiver by object and method name and carries no value; the dot
        // must stay hidden even after a frame has handled it.
        Messages.Send("BrontelManager", "GetNeverReadMailNum", null);
        host.Step(1);
        Assert.False(mail.tipObj.activeSelf);

        // The network is cut only after the page has loaded, so the refusal has to come from a
        // check made at the tap.
        Platform.internetReachability = NetworkReachability.NotReachable;
        Press(host, page.activity!.gameObject);
        Assert.True(ui.tipPanel!.gameObject.activeSelf);
        Assert.Equal(BrontelManager.NoNetworkTip, ui.tipPanel.tipText!.text);
    }

    [Fact]
    public void TheAgeBadgeOpensTheAgePanelAndItsButtonClosesIt()
    {
        using var host = new EngineHost();
        var (ui, page, _) = LoadShown(host);
        Press(host, page.transform.Find("AgeBtn")!.gameObject);
        Assert.True(ui.agePanel!.gameObject.activeSelf);
        // The age panel hangs on the UI manager and not on the start page, so its close button is
        // looked up below the panel itself.
        Press(host, ui.agePanel.transform.Find("Box/close")!.gameObject);
        Assert.False(ui.agePanel.gameObject.activeSelf);
    }
}
