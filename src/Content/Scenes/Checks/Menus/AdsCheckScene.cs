/*
 * Builds one canvas for three registered scenes that differ only in the place handed to Build.
 * Build creates the controls and hands its text fields to an AdsCheckPanel on the canvas, which
 * then starts the ad module, sends the requests and rewrites those texts. The two buttons are
 * present in the self-asking scenes too.
 */
using System.Numerics;
using RunBrawl.Content.UiArt;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;

namespace RunBrawl.Content.Scenes.Checks.Menus;

/// <summary>
/// Window checks of the ad module: "AdsCheck" with a button for an interstitial at place 5 and one for a rewarded
/// video at place -1; "AdsCheckVideo" and "AdsCheckInterstitial" ask for one of them by themselves, again after
/// each answer, for runs without input.
/// </summary>
public static class AdsCheckScene
{
    public const string Name = "AdsCheck";
    public const string VideoName = "AdsCheckVideo";
    public const string InterstitialName = "AdsCheckInterstitial";
    /// <summary>
    /// AdsCheckPanel counts today's plays for 5 and -1 as literals, so changing either place here
    /// needs the same change there.
    /// </summary>
    public const int InterstitialPosition = 5;
    public const int VideoPosition = -1;

    public static void Register()
    {
        SceneRegistry.Register(Name, scene => Build(scene, null));
        SceneRegistry.Register(VideoName, scene => Build(scene, VideoPosition));
        SceneRegistry.Register(InterstitialName, scene => Build(scene, InterstitialPosition));
    }

    /// <summary>
    /// A null place means no automatic request; -1 cannot serve for that, as it is the video's own
    /// place.
    /// </summary>
    static void Build(Scene scene, int? autoPosition)
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UiParts.Canvas("AdsCheckCanvas");
        var root = canvas.transform;
        var back = UiParts.Fill("Back", root);
        UiParts.Box(back, Sprite.Gradient("AdsCheckBack", new Color(0.16f, 0.20f, 0.30f), new Color(0.08f, 0.10f, 0.16f)), raycast: false);
        var panel = canvas.AddComponent<AdsCheckPanel>();
        // The panel's timer starts at 4 of its 6 seconds, so the first automatic request comes
        // about 2 seconds after the start.
        panel.autoPosition = autoPosition;

        string title = autoPosition is int p ? $"Ads check: asking for place {p} by itself" : "Ads check";
        UiParts.Label("Title", root, title, 30, Color.white, new Vector2(0f, 230f), new Vector2(900f, 44f));
        var inter = UiParts.Button("InterstitialButton", root, $"插屏 {InterstitialPosition}", new Color(0.93f, 0.55f, 0.15f),
            new Vector2(-150f, 160f), new Vector2(240f, 64f), out _);
        inter.gameObject.AddComponent<Button>().onClick.AddListener(() => panel.Ask(InterstitialPosition));
        var video = UiParts.Button("VideoButton", root, $"视频 {VideoPosition}", new Color(0.25f, 0.62f, 0.35f),
            new Vector2(150f, 160f), new Vector2(240f, 64f), out _);
        video.gameObject.AddComponent<Button>().onClick.AddListener(() => panel.Ask(VideoPosition));

        panel.statusText = Left(UiParts.Label("Status", root, "no request yet", 24, new Color(1f, 0.9f, 0.5f), new Vector2(0f, 95f), new Vector2(880f, 36f)));
        panel.readyText = Left(UiParts.Label("Ready", root, "", 20, Color.white, new Vector2(0f, 25f), new Vector2(880f, 90f)));
        panel.callbackText = Left(UiParts.Label("Callbacks", root, "", 20, new Color(0.75f, 0.95f, 1f), new Vector2(0f, -145f), new Vector2(880f, 230f)));
        // Replaces the middle alignment set by Left, so the log fills downward from the top as
        // lines are added.
        panel.callbackText.alignment = TextAnchor.UpperLeft;
    }

    /// <summary>
    /// Returns the same label it changed, so creation, alignment and assignment fit in one
    /// expression.
    /// </summary>
    static Text Left(Text text)
    {
        text.alignment = TextAnchor.MiddleLeft;
        return text;
    }
}
