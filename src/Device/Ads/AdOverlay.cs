using System.Globalization;
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using static RunBrawl.Device.OverlayParts;

namespace RunBrawl.Device.Ads;

/// <summary>
/// The ad SDK's full-screen show: a canvas above every game panel whose opaque backdrop takes every pointer, an ad
/// card coloured by its network, a countdown ring, a progress bar and one button. A rewarded unit counts its video
/// down, then rewards and offers "关闭"; "跳过" before that forfeits the reward. An interstitial shows its "×" after
/// a wait, and closing it counts as played. Runs on unscaled time, before game behaviours, and takes the back key
/// (Escape) for itself: it acts as the button and never reaches the game.
/// </summary>
[ExecutionOrder(-31000)]
public sealed class AdOverlay : Behaviour
{
    public const string ObjectName = "__AdAPIV2_Overlay__";

    /// <summary>Above every panel of the game.</summary>
    public const int SortingOrder = 32000;

    public const string AdBadge = "广告";
    public const string RewardHint = "看完视频可获得奖励";
    public const string SkipText = "跳过";
    public const string CloseText = "关闭";
    public const string InterstitialCloseText = "×";
    public const int SkippedCode = 2;
    public const string SkippedMsg = "skipped";

    static readonly Color Backdrop = new(0.05f, 0.05f, 0.08f, 1f);
    static readonly Color[] CardColours =
    [
        new(0.86f, 0.24f, 0.22f), new(0.23f, 0.47f, 0.90f), new(0.20f, 0.66f, 0.38f),
        new(0.93f, 0.58f, 0.15f), new(0.58f, 0.33f, 0.82f), new(0.15f, 0.65f, 0.72f),
        new(0.85f, 0.32f, 0.58f), new(0.45f, 0.55f, 0.20f),
    ];

    AdAPIV2 sdk = null!;
    string revert = "";
    float duration;
    float autoClose;
    float elapsed;
    float sinceEnd;
    bool ended;
    bool closed;
    int shownSeconds = -1;

    const int RingDots = 30;
    const float RingRadius = 31f;

    readonly List<GameObject> ringDots = new(RingDots);
    Image bar = null!;
    Text count = null!;
    Text caption = null!;
    GameObject button = null!;

    /// <summary>"channel/unit" of the unit shown.</summary>
    public string UnitName { get; private set; } = "";

    public bool Rewarded { get; private set; }

    /// <summary>Whole seconds left on the countdown, as the ring shows them.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0f, duration - elapsed));

    /// <summary>The button's object (inactive while an interstitial's "×" is not shown yet).</summary>
    public GameObject Button => button;

    public string ButtonText => caption.text;

    /// <summary>True once the video ran to its end, or the interstitial's wait is over.</summary>
    public bool Ended => ended;

    /// <summary>Opens the show of one unit; its events go out through <paramref name="sdk"/> with <paramref name="revertJson"/> echoed.</summary>
    internal static AdOverlay Open(AdAPIV2 sdk, string channel, string unit, bool rewarded, string revertJson)
    {
        // A scene without pointer handling still lets the player close the ad.
        var root = OverlayParts.Root(ObjectName, SortingOrder);
        var overlay = root.AddComponent<AdOverlay>();
        overlay.sdk = sdk;
        overlay.revert = revertJson;
        overlay.UnitName = channel + "/" + unit;
        overlay.Rewarded = rewarded;
        overlay.duration = rewarded ? sdk.Settings.VideoSeconds : sdk.Settings.InterstitialSeconds;
        overlay.autoClose = sdk.Settings.AutoCloseSeconds;
        overlay.Build(channel, unit);
        overlay.Refresh();
        return overlay;
    }

    void Build(string channel, string unit)
    {
        Transform t = transform;
        var backdrop = Fill("Backdrop", t);
        Box(backdrop, Sprite.Box("AdBackdrop", Backdrop), raycast: true);

        Color colour = CardColour(channel);
        var card = Rect("Card", t, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(620f, 340f));
        Box(card, Sprite.RoundedBox("AdCard", colour, 24f), raycast: false);
        var badge = Rect("Badge", card, new Vector2(0f, 1f), new Vector2(52f, -28f), new Vector2(76f, 34f));
        Box(badge, Sprite.RoundedBox("AdBadge", new Color(0f, 0f, 0f, 0.55f), 8f), raycast: false);
        Label("Text", badge, AdBadge, 20, Vector2.Zero, new Vector2(76f, 34f));
        Label("Network", card, channel, 48, new Vector2(0f, 50f), new Vector2(600f, 64f));
        Label("Unit", card, unit, 24, new Vector2(0f, -4f), new Vector2(600f, 34f));
        Label("Kind", card, Rewarded ? "VIDEO" : "INTERSTITIAL", 18, new Vector2(0f, -40f), new Vector2(600f, 26f))
            .color = new Color(1f, 1f, 1f, 0.7f);
        if (Rewarded)
            Label("Hint", card, RewardHint, 26, new Vector2(0f, -110f), new Vector2(600f, 40f));

        var ringBack = Rect("Ring", t, new Vector2(1f, 1f), new Vector2(-58f, -58f), new Vector2(80f, 80f));
        Box(ringBack, Sprite.Circle("AdRingBack", new Color(1f, 1f, 1f, 0.15f)), raycast: false);
        // The ring is a circle of dots that go out one by one as the time runs, from the top, clockwise.
        var dot = Sprite.Circle("AdRingDot", new Color(1f, 0.84f, 0.25f));
        for (int i = 0; i < RingDots; i++)
        {
            float angle = MathF.PI / 2f - i * (2f * MathF.PI / RingDots);
            var d = Rect("Dot" + i, ringBack, new Vector2(0.5f, 0.5f), new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * RingRadius, new Vector2(8f, 8f));
            Box(d, dot, raycast: false);
            ringDots.Add(d.gameObject);
        }
        var ringHole = Rect("Hole", ringBack, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48f, 48f));
        Box(ringHole, Sprite.Circle("AdRingHole", Backdrop), raycast: false);
        count = Label("Count", ringHole, "", 26, Vector2.Zero, new Vector2(48f, 48f));

        var buttonRect = Rect("Button", t, new Vector2(1f, 1f), new Vector2(-170f, -58f), new Vector2(120f, 52f));
        Box(buttonRect, Sprite.RoundedBox("AdButton", new Color(0f, 0f, 0f, 0.6f), 14f), raycast: true);
        caption = Label("Text", buttonRect, "", 28, Vector2.Zero, new Vector2(120f, 52f));
        buttonRect.gameObject.AddComponent<Button>().onClick.AddListener(Press);
        button = buttonRect.gameObject;

        var barBack = Rect("Progress", t, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(800f, 14f));
        Box(barBack, Sprite.RoundedBox("AdBarBack", new Color(1f, 1f, 1f, 0.18f), 7f), raycast: false);
        bar = Box(Fill("Fill", barBack), Sprite.RoundedBox("AdBarFill", new Color(1f, 0.84f, 0.25f), 7f), raycast: false);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
    }

    protected override void Update()
    {
        // Timers: unscaled, so a paused game still counts the ad down.
        float dt = Time.unscaledDeltaTime;
        if (!ended)
        {
            elapsed += dt;
            if (elapsed >= duration)
                End();
        }
        else if (autoClose > 0f)
        {
            sinceEnd += dt;
            if (sinceEnd >= autoClose)
                Close();
        }

        if (Input.backKeyDown && !closed && button.activeSelf)
            Press();
        // The game never sees the back key while an ad covers it.
        Input.ConsumeKey(Key.Escape);
        if (!closed)
            Refresh();
    }

    void End()
    {
        ended = true;
        elapsed = duration;
        if (Rewarded)
        {
            Log.Info($"Device ad SDK: {UnitName} played to its end; onPlaySuccess.");
            sdk.SendEvent("onPlaySuccess", AdAPIV2.EventText(revert, 0, ""));
        }
    }

    /// <summary>The button: "跳过" forfeits the reward, "关闭" and "×" close.</summary>
    void Press()
    {
        if (closed)
            return;
        if (Rewarded && !ended)
        {
            Log.Info($"Device ad SDK: {UnitName} skipped after {elapsed:0.0} s; onPlayFail.");
            sdk.SendEvent("onPlayFail", AdAPIV2.EventText(revert, SkippedCode, SkippedMsg));
        }
        Close();
    }

    void Close()
    {
        if (closed)
            return;
        closed = true;
        // Caps count an interstitial once it was closed.
        if (!Rewarded)
            sdk.SendEvent("onPlaySuccess", AdAPIV2.EventText(revert, 0, ""));
        Log.Info($"Device ad SDK: {UnitName} closed; onClose.");
        sdk.SendEvent("onClose", AdAPIV2.EventText(revert, 0, ""));
        Destroy(gameObject);
    }

    void Refresh()
    {
        float progress = duration <= 0f ? 1f : Math.Clamp(elapsed / duration, 0f, 1f);
        bar.fillAmount = progress;
        int lit = (int)MathF.Ceiling((1f - progress) * RingDots - 0.001f);
        for (int i = 0; i < ringDots.Count; i++)
        {
            // The first dots go out first: the lit arc shrinks toward the top from the left.
            bool on = i >= RingDots - lit;
            if (ringDots[i].activeSelf != on)
                ringDots[i].SetActive(on);
        }
        int left = SecondsLeft;
        if (left != shownSeconds)
        {
            shownSeconds = left;
            count.text = left.ToString(CultureInfo.InvariantCulture);
        }
        if (Rewarded)
        {
            caption.text = ended ? CloseText : SkipText;
        }
        else
        {
            caption.text = InterstitialCloseText;
            if (button.activeSelf != ended)
                button.SetActive(ended);
        }
    }

    static Color CardColour(string channel)
    {
        // A stable pick by name, so a network keeps its colour from run to run.
        int hash = 0;
        foreach (char c in channel)
            hash = unchecked(hash * 31 + c);
        return CardColours[(int)((uint)hash % (uint)CardColours.Length)];
    }
}
