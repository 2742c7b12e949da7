/*
 * Runs the title page from each show to the start of the game. Awake wires the taps and requires
 * BrontelManager and UiMgr; each OnEnable starts the delayed button reveal and adds a UiPos and a
 * PanelAction entry, which OnDisable takes off from the end. Start loads the stored consent and
 * opens the offline-reward or notice panel when their conditions hold. StartGame passes only with
 * consent, which OnClickPolicyChange toggles and saves. The UiMgr lists are shared with panels
 * opened over this page, so entries added later have to be removed first.
 */
using System.Collections;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Storage;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation.Start.Navix;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.PlatformSdk;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Foundation.Start;

/// <summary>
/// The title page (<see cref="UiMgr.startPanel"/>): start, settings and close buttons, the player number, the consent
/// tick with its two page links, and the side panels' buttons. Its buttons appear 2.5 s of game time after each show;
/// the back key leaves the game.
/// </summary>
public class StartPanel : Behaviour
{
    public const string ConsentKey = "isFirstPolicyTut";
    public const string NoConsentTip = "请阅读并勾选下方的游戏用户协议及隐私保护指引，即可进入游戏";
    public const string UidPrefix = "玩家编号：";

    /// <summary>Game seconds from a show to the buttons.</summary>
    public const float ButtonsDelay = 2.5f;

    /// <summary>
    /// Non-zero on purpose of the toast layer's rule: -100 is used as its depth, while 0 would
    /// select the layer's default of -4000.
    /// </summary>
    const float TipHeight = -100f;
    const int StartSoundI = 2;

    public ButtonClick? buttonClick;
    public Transform? GongGaoPanel;
    public Transform? AboutPanel;
    public Transform? HelpPanel;
    public Text? uidText;
    public Transform? StartBtn;
    public Transform? SetBtn;
    public Transform? CloseBtn;
    public OnLineBag? onLineBag;
    public Activity? activity;
    public Mail? mail;
    public Transform? btn360;
    /// <summary>
    /// Set at the first request for the platform notice, so later shows of the page do not ask
    /// again; Awake clears it.
    /// </summary>
    public bool isShowed;
    public Image? Image_Choose;
    public GameObject? policyTut;
    public bool ISuLOG;

    public bool AgreePrivetePolicy { get; set; }

    Action? exitAction;

    protected override void Awake()
    {
        Log.Info("start awake");
        exitAction = SetExitGame;
        Bind(Require(CloseBtn, nameof(CloseBtn)).gameObject, (_, _, _) => SetExitGame());
        // Taps are taken by StartBtn's first child, not by StartBtn itself, so a StartBtn without
        // children throws here instead of ignoring taps.
        Bind(FirstChild(Require(StartBtn, nameof(StartBtn)), nameof(StartBtn)), (_, _, _) => StartGame());
        if (btn360 != null)
            Bind(FirstChild(btn360, nameof(btn360)), (_, _, _) => SetLandScape());
        isShowed = false;
        var hub = RequireHub();
        var ui = RequireUi();
        // Either source is enough; IsStringentPrice is read only when JudgeChannel returns false.
        ui.isStringentPrice = hub.JudgeChannel() || hub.IsStringentPrice;
    }

    protected override void OnEnable()
    {
        // Hosted here, so hiding the page before the delay ends stops it.
        StartCoroutine(ShowButtonsLater());
        var ui = UiMgr.Self;
        // With no UiMgr the reveal still runs and only the two shared entries are skipped;
        // OnDisable makes the same test.
        if (ui == null)
            return;
        ui.UiPos.Add(LogUiPos.start);
        ui.PanelAction.Add(exitAction!);
    }

    /// <summary>
    /// Runs once, after the first OnEnable, so the stored consent, the player number and the two
    /// panels' conditions are not looked at again on later shows.
    /// </summary>
    protected override void Start()
    {
        var ui = RequireUi();
        var data = Data.self ?? throw new InvalidOperationException("StartPanel: no Data object is loaded.");

        // A stored value other than 1 (a corrupt one included) is no consent, as with the save's booleans.
        AgreePrivetePolicy = PlayerPrefs.GetInt(ConsentKey, 0) == 1;
        if (Image_Choose != null)
            Image_Choose.enabled = AgreePrivetePolicy;
        policyTut?.SetActive(!AgreePrivetePolicy);

        if (ui.uiBgAudioClip != null)
            data.SetPlayBgAC(ui.uiBgAudioClip);

        // In the editor uId and its text stay as they are. On a device a missing SDK instance or
        // UID gives an empty id, and the text shows the prefix alone.
        if (!Platform.IsEditor)
        {
            ui.uId = LBrontel.Instance?.UID ?? "";
            if (uidText != null)
                uidText.text = UidPrefix + ui.uId;
        }

        if (!Payment.GetIsHavaInternet())
            onLineBag?.gameObject.SetActive(true);

        ui.isLogin360 = false;
        var hub = RequireHub();
        hub.JudgeChannel();
        if (hub.GetIsShowGongGao())
            GongGaoPanel?.gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (!ISuLOG)
        {
            ISuLOG = true;
            Log.Info("ULOGstart");
        }
    }

    protected override void OnDisable()
    {
        var ui = UiMgr.Self;
        if (ui != null)
        {
            // Removal goes by position, from the end of the list; the count test keeps an empty
            // list from being indexed at -1.
            if (ui.UiPos.Count > 0)
                ui.UiPos.RemoveAt(ui.UiPos.Count - 1);
            ui.RemoveLastPanelAction();
        }
        // They come back only through the next show's delayed step.
        StartBtn?.gameObject.SetActive(false);
        SetBtn?.gameObject.SetActive(false);
        CloseBtn?.gameObject.SetActive(false);
        btn360?.gameObject.SetActive(false);
        mail?.gameObject.SetActive(false);
        activity?.gameObject.SetActive(false);
    }

    IEnumerator ShowButtonsLater()
    {
        yield return new WaitForSeconds(ButtonsDelay);
        StartBtn?.gameObject.SetActive(true);
        SetBtn?.gameObject.SetActive(true);
        CloseBtn?.gameObject.SetActive(true);
        mail?.gameObject.SetActive(false);
        activity?.gameObject.SetActive(true);

        // Looked up after the wait rather than before it, so the code below uses the UiMgr present
        // when the buttons appear.
        var ui = UiMgr.Self;
        if (btn360 != null && Data.self?.buildType == BuildType.QHO && SanLiuLing.self.Exists() && ui != null && !ui.isLogin360)
            btn360.gameObject.SetActive(true);

        // Needs a connection, loaded data, saveYiMao false and no earlier request. A show without
        // a connection leaves isShowed false, so a later show can still ask.
        if (Payment.GetIsHavaInternet() && Data.self != null && !Data.self.saveYiMao && !isShowed)
        {
            isShowed = true;
            getPublicMessage();
        }
        ui?.ShowGift(true);
        ADMgr.ShowThirdAdView(ADPos.封面X);
    }

    /// <summary>Consent first; then the page hides and the hero screen opens.</summary>
    public void StartGame()
    {
        if (!AgreePrivetePolicy)
        {
            ShowNoConsentTip();
            return;
        }
        var ui = RequireUi();
        var data = Data.self ?? throw new InvalidOperationException("StartPanel: no Data object is loaded.");
        // The page hides before the hero screen opens because OnDisable removes the last shared
        // entries; in the opposite order it could remove ones the new screen had added.
        gameObject.SetActive(false);
        // Index 2 needs at least three clips; with fewer, the game starts without the sound.
        if (ui.uiBtnAudioClip.Length > StartSoundI)
            data.SetPlayEffectAC(ui.uiBtnAudioClip[StartSoundI]);
        var heroScreen = ui.roleSelectPanel ?? throw new InvalidOperationException("StartPanel: UiMgr has no roleSelectPanel.");
        heroScreen.SetActive(true);
    }

    /// <summary>Leaves the game through the platform's exit step.</summary>
    public void SetExitGame()
    {
        Payment.ExitGame();
        var ui = UiMgr.Self;
        if (ui?.uiBackBtnAudioClip != null)
            Data.self?.SetPlayEffectAC(ui.uiBackBtnAudioClip);
    }

    public void SetLandScape() => SanLiuLing.SetLandScape();

    public void HideBtn360() => btn360?.gameObject.SetActive(false);

    public void Login() => AnZhi.Login();

    /// <summary>The consent tick: toggles and stores the consent at once.</summary>
    public void OnClickPolicyChange()
    {
        // A tap on the tick also dismisses the policyTut hint, whichever way the consent turns.
        if (policyTut != null && policyTut.activeSelf)
            policyTut.SetActive(false);
        // From false, a tap stores 1 and shows the tick; the next tap stores 0, hides the tick and
        // raises the no-consent tip.
        AgreePrivetePolicy = !AgreePrivetePolicy;
        PlayerPrefs.SetInt(ConsentKey, AgreePrivetePolicy ? 1 : 0);
        PlayerPrefs.Save();
        Log.Info(ConsentKey + " " + (AgreePrivetePolicy ? "1" : "0"));
        if (!AgreePrivetePolicy)
            ShowNoConsentTip();
        RefreshLegalToogle();
    }

    public void OnClickPolicyDetail() => UserJumpAPI.jumpUserprivacyPage();

    public void OnClicklegalProvisions() => UserJumpAPI.jumpUserServerPage();

    /// <summary>
    /// Draws the tick from AgreePrivetePolicy alone, so the property must be set before the call;
    /// without an image it does nothing.
    /// </summary>
    public void RefreshLegalToogle()
    {
        if (Image_Choose != null)
            Image_Choose.enabled = AgreePrivetePolicy;
    }

    public void OnClickAge() => UiMgr.Self?.agePanel?.gameObject.SetActive(true);

    /// <summary>Asks the platform for its notice page.</summary>
    public void getPublicMessage() => BrontelManager.self?.getAcyivityUI();

    static void ShowNoConsentTip() => UiMgr.Self?.panelShowTips?.ShowWordTips(NoConsentTip, TipHeight);

    static void Bind(GameObject go, OnTouchEventHandle handle) =>
        EventTriggerListener.Get(go).SetEventHandle(EnumTouchEventType.OnClick, handle);

    static T Require<T>(T? value, string field) where T : class =>
        value ?? throw new InvalidOperationException($"StartPanel: {field} is not set.");

    static GameObject FirstChild(Transform t, string field) =>
        t.childCount > 0 ? t.GetChild(0).gameObject : throw new InvalidOperationException($"StartPanel: {field} has no child to take taps.");

    static UiMgr RequireUi() => UiMgr.Self ?? throw new InvalidOperationException("StartPanel: no UiMgr is loaded.");

    static BrontelManager RequireHub() =>
        BrontelManager.self ?? throw new InvalidOperationException("StartPanel: no BrontelManager is loaded.");
}
