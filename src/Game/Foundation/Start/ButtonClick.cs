using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Foundation.Start;

/// <summary>
/// The start page's settings cluster: the gear folds its buttons out and in, the music switch drives all three
/// channels and is saved, and the more-games, about and help buttons open their pages.
/// </summary>
public class ButtonClick : Behaviour
{
    /// <summary>Distance between two unfolded buttons, in reference units; the first clears the gear's caption.</summary>
    public const float ButtonSpacing = 90f;

    const float GearUnfoldedAngle = -90f;
    const int ButtonSoundI = 1;

    public RectTransform? buttonFather;
    public RectTransform? setIma;
    public float intervalCreatTime = 0.2f;
    public Image? BgAudioToOn;
    public Image? BgAudioToOff;
    public GameObject? MoreGamebtn;
    public GameObject? Musicbtn;
    public GameObject? Aboutbtn;
    public GameObject? Helpbtn;
    public GameObject? Settingbtn;
    public bool ishow;

    protected override void Awake()
    {
        Bind(MoreGamebtn, nameof(MoreGamebtn), SetMoreGame);
        Bind(Musicbtn, nameof(Musicbtn), SetBgAudio);
        Bind(Aboutbtn, nameof(Aboutbtn), showAbout);
        Bind(Helpbtn, nameof(Helpbtn), showHelpPanel);
        Bind(Settingbtn, nameof(Settingbtn), Setting);
        refreshAudio(RequireData().saveIsMusic);
    }

    protected override void Start()
    {
        if (!Platform.IsAndroid)
            return;
        MoreGamebtn?.SetActive(Payment.GetIsMoreGame());
        // Without the store-services class the platform has no sound setting, and the saved switch stands.
        if (PaymentSDK.HasClass)
            refreshAudio(PaymentSDK.getInstance().isMusic());
    }

    protected override void OnDisable()
    {
        Fold();
    }

    /// <summary>The gear: folds the cluster out or in.</summary>
    public void Setting()
    {
        if (!ishow)
            Unfold();
        else
            Fold();
        PlayButtonSound();
    }

    /// <summary>The music button: flips the switch and saves it.</summary>
    public void SetBgAudio()
    {
        var data = RequireData();
        refreshAudio(!data.saveIsMusic);
        data.SetSaveData();
    }

    public void SetMoreGame()
    {
        Payment.SetMoreGame();
        PlayButtonSound();
    }

    public void showAbout()
    {
        PlayButtonSound();
        Page()?.AboutPanel?.gameObject.SetActive(true);
    }

    public void showHelpPanel()
    {
        PlayButtonSound();
        Page()?.HelpPanel?.gameObject.SetActive(true);
    }

    /// <summary>Applies the switch to the music, effect and voice channels and its icon; not saved here.</summary>
    public void refreshAudio(bool open)
    {
        var data = RequireData();
        float volume = open ? 1f : 0f;
        data.SetBgAudioVolume(volume);
        data.SetEffectAudioVolume(volume);
        data.SetSpeakAudioVolume(volume);
        BgAudioToOn?.gameObject.SetActive(open);
        BgAudioToOff?.gameObject.SetActive(!open);
        data.saveIsMusic = open;
    }

    /// <summary>Places the active buttons one below the other, or back on the gear; hidden ones leave no gap.</summary>
    public void buttonMove(bool unfold)
    {
        if (buttonFather == null)
            return;
        int n = 0;
        for (int c = 0; c < buttonFather.childCount; c++)
        {
            var child = buttonFather.GetChild(c);
            if (!child.gameObject.activeSelf || child is not RectTransform rt)
                continue;
            var to = unfold ? new Vector3(0f, -ButtonSpacing * (n + 1), 0f) : Vector3.Zero;
            rt.TweenAnchorPos3D(to, intervalCreatTime);
            n++;
        }
    }

    /// <summary>The same notice-page request as the start page's; nothing calls it.</summary>
    public void getPublicMessage() => BrontelManager.self?.getAcyivityUI();

    void Unfold()
    {
        buttonMove(true);
        ishow = true;
        setIma?.TweenRotate(new Vector3(0f, 0f, GearUnfoldedAngle), intervalCreatTime, RotateMode.Fast);
    }

    // Tweens also run on hidden objects, so a fold started as the cluster hides still ends folded.
    void Fold()
    {
        setIma?.TweenRotate(Vector3.Zero, intervalCreatTime, RotateMode.Fast);
        buttonMove(false);
        ishow = false;
    }

    void PlayButtonSound()
    {
        var clips = UiMgr.Self?.uiBtnAudioClip;
        if (clips != null && clips.Length > ButtonSoundI)
            Data.self?.SetPlayEffectAC(clips[ButtonSoundI]);
    }

    static StartPanel? Page() => UiMgr.Self?.startPanel?.GetComponent<StartPanel>();

    static Data RequireData() => Data.self ?? throw new InvalidOperationException("ButtonClick: no Data object is loaded.");

    static void Bind(GameObject? go, string field, Action action)
    {
        if (go == null)
            throw new InvalidOperationException($"ButtonClick: {field} is not set.");
        EventTriggerListener.Get(go).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => action());
    }
}
