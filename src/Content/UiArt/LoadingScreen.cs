/*
 * Builds the loading look under a given parent: a gradient background that holds the title, a
 * progress bar, a percentage and a tip line. It only lays the pieces out at their starting values;
 * the returned Parts give the caller what it needs to show progress.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;

namespace RunBrawl.Content.UiArt;

/// <summary>The loading screen's look, shared by the start-up loader and the loading panel.</summary>
public static class LoadingScreen
{
    public readonly record struct Parts(Image fill, Text percent, Text tip);

    public static Parts Add(Transform parent)
    {
        var back = UiParts.Fill("Background", parent);
        UiParts.Box(back, Sprite.Gradient("LoadBack", new Color(0.1f, 0.12f, 0.22f), new Color(0.02f, 0.02f, 0.06f)));

        UiParts.Label("Title", back, "RunBrawl", 64, new Color(1f, 0.78f, 0.25f), new Vector2(0f, 90f), new Vector2(600f, 90f));

        var barBack = UiParts.Rect("ProgressBar", back, UiParts.Centre, new Vector2(0f, -120f), new Vector2(620f, 34f));
        UiParts.Box(barBack, Sprite.RoundedBox("LoadBarBack", new Color(0.2f, 0.22f, 0.3f), 12f), raycast: false);
        // Leaves a rim of 6 at each end and 5 above and below.
        var fillRect = UiParts.Rect("Fill", barBack, UiParts.Centre, Vector2.Zero, new Vector2(608f, 24f));
        var fill = UiParts.Box(fillRect, Sprite.RoundedBox("LoadBarFill", new Color(0.98f, 0.6f, 0.16f), 10f), raycast: false);
        // Filled mode reveals the image by fillAmount, so progress needs no resizing of the rect;
        // 0 matches the starting "0%" text.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;

        var percent = UiParts.Label("ProgressText", back, "0%", 26, Color.white, new Vector2(0f, -165f), new Vector2(200f, 40f));
        var tip = UiParts.Label("TipText", back, "正在加载，请稍候…", 20, new Color(0.75f, 0.78f, 0.88f), new Vector2(0f, -205f), new Vector2(700f, 32f));
        return new Parts(fill, percent, tip);
    }
}
