/*
 * Builds the two buttons on the chapter page's root and returns the ShowProgress of the second.
 * The download button is bound to the given Capter at once and starts visible. The progress button
 * starts hidden; its Button and label go to ShowProgress, which sits on the outer object, so
 * hiding that object hides the face, ring and text together.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Progression.ChapterMap;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// The chapter page's download buttons: "下载关卡" bottom right, and the progress button bottom left (a ring of dots
/// that turns while the download runs, its percentage or result in the middle).
/// </summary>
public static class DownloadButtonFace
{
    const int SpinnerDots = 8;
    const float SpinnerRadius = 34f;
    const float TurnSeconds = 1.2f;
    static readonly Vector2 BottomRight = new(1f, 0f);
    static readonly Vector2 BottomLeft = new(0f, 0f);

    public static ShowProgress Build(RectTransform root, Capter capter)
    {
        var start = UiParts.Button("dataUpdateBtn", root, "下载关卡", new Color(0.2f, 0.55f, 0.85f), new Vector2(0f, 0f), new Vector2(150f, 56f), out _);
        // Moves the anchors from the helper's placement to the corner, so the offset below counts
        // from there: the button's right edge is 90 - 75 = 15 from the side and its lower edge 46
        // - 28 = 18 from the bottom.
        start.SetLayout(BottomRight, BottomRight, UiParts.Centre, new Vector2(150f, 56f));
        start.anchoredPosition = new Vector2(-90f, 46f);
        start.gameObject.AddComponent<Button>().onClick.AddListener(capter.SetToDataUpdate);

        // Bottom left, clear of the chapter nodes and the star bar.
        var rt = UiParts.Rect("showProgress", root, BottomLeft, new Vector2(62f, 56f), new Vector2(96f, 96f));
        var face = UiParts.Rect("Progress", rt, UiParts.Centre, Vector2.Zero, new Vector2(96f, 96f));
        UiParts.Box(face, Sprite.Circle("DownloadFace", new Color(0.1f, 0.15f, 0.3f, 0.92f)));
        var button = face.gameObject.AddComponent<Button>();
        var spinner = UiParts.Rect("Spinner", face, UiParts.Centre, Vector2.Zero, new Vector2(10f, 10f));
        // Dots stand 45 degrees apart and grow from 7 to 14 units, so the turning can be seen;
        // equal dots would look nearly still. Dot 2 is at 90 degrees, at (0, 34), and 9 wide.
        for (int i = 0; i < SpinnerDots; i++)
        {
            float a = i * MathF.Tau / SpinnerDots;
            float side = 7f + i;
            var dot = UiParts.Rect("Dot" + i, spinner, UiParts.Centre, new Vector2(MathF.Cos(a), MathF.Sin(a)) * SpinnerRadius, new Vector2(side, side));
            UiParts.Box(dot, Sprite.Circle("DownloadDot", new Color(0.45f, 0.85f, 1f)), raycast: false);
        }
        // Only the spinner turns, clockwise once per 1.2 seconds. The text hangs on the face
        // instead and stays upright.
        var turn = spinner.gameObject.AddComponent<DoRotate>();
        turn.RotateV3 = new Vector3(0f, 0f, -360f);
        turn.time = TurnSeconds;
        turn.IsLoop = true;
        turn.isUnscaled = true;
        var text = UiParts.Label("ProgressText", face, "0%", 20, Color.white, Vector2.Zero, new Vector2(80f, 60f));
        rt.gameObject.SetActive(false);

        var progress = rt.gameObject.AddComponent<ShowProgress>();
        progress.Progress = button;
        progress.ProgressText = text;
        return progress;
    }
}
