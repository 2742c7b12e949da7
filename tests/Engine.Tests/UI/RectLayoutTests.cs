/*
 * Checks rect layout on a scaled canvas in three ways: canvas size and anchored rects against the
 * screen, anchored position against local position, and screen points against a rect's own units.
 * Each test makes its own host, since the screen size decides the canvas scale. Expected values
 * are worked out from anchors, pivot and size, with y pointing up.
 */
using System.Numerics;
using RunBrawl.Engine.UI;

namespace RunBrawl.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Match 0 keeps the width at 960 units and match 1 keeps the height at 540. For 1024x768 that
    /// gives a height of 960 * 768 / 1024 = 720, or a width of 540 * 1024 / 768 = 720.
    /// </summary>
    [Theory]
    // screen, match -> canvas size in reference units
    [InlineData(1024, 768, 0f, 960f, 720f)]
    [InlineData(1024, 768, 1f, 720f, 540f)]
    [InlineData(1280, 720, 0f, 960f, 540f)]
    [InlineData(1280, 720, 1f, 960f, 540f)]
    [InlineData(2520, 1080, 0f, 960f, 411.43f)]
    [InlineData(2520, 1080, 1f, 1260f, 540f)]
    public void RootCanvasSpansTheScreenInReferenceUnitsForEachAspectAndMatchMode(int w, int h, float match, float cw, float ch)
    {
        using var host = UiFixture.Host(w, h);
        var canvas = UiFixture.Canvas(match: match);
        // A top-right corner badge and a bottom strip stretched across the width.
        var badge = UiFixture.Rect("Badge", canvas.transform, Vector2.Zero, new Vector2(100f, 50f));
        badge.SetLayout(Vector2.One, Vector2.One, Vector2.One, new Vector2(100f, 50f));
        badge.anchoredPosition = new Vector2(-10f, -20f);
        var strip = UiFixture.Rect("Strip", canvas.transform, Vector2.Zero, Vector2.Zero);
        // The anchors span the full width, so the size of -40 is a margin: 20 units off each side,
        // around the centred pivot.
        strip.SetLayout(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(-40f, 60f));
        host.Step();

        Assert.Equal(cw, canvas.size.X, 1);
        Assert.Equal(ch, canvas.size.Y, 1);
        Assert.Equal(cw - 40f, strip.rect.width, 1);
        Assert.Equal(60f, strip.rect.height, 3);

        // Canvas and screen have the same aspect, so this pixels-per-unit factor serves for
        // heights too.
        float scale = w / cw;
        var b = badge.screenRect;
        Assert.Equal(w - 10f * scale, b.xMax, 1);
        Assert.Equal(h - 20f * scale, b.yMax, 1);
        Assert.Equal(100f * scale, b.width, 1);
        var s = strip.screenRect;
        Assert.Equal(20f * scale, s.xMin, 1);
        Assert.Equal(0f, s.yMin, 1);
        Assert.Equal(60f * scale, s.height, 1);
    }

    [Fact]
    public void AnchoredPositionIsKeptWhenTheParentResizesAndFollowsDirectTransformWrites()
    {
        using var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Rect("Panel", canvas.transform, Vector2.Zero, new Vector2(400f, 200f));
        var child = UiFixture.Rect("Child", panel, Vector2.Zero, new Vector2(20f, 20f));
        child.SetLayout(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(20f, 20f));
        child.anchoredPosition = new Vector2(5f, -5f);
        host.Step();
        // The parent's top left is (-200, 100); adding (5, -5) gives (-195, 95).
        Assert.Equal(new Vector2(-195f, 95f), new Vector2(child.localPosition.X, child.localPosition.Y));

        panel.sizeDelta = new Vector2(600f, 300f);
        host.Step();
        Assert.Equal(new Vector2(5f, -5f), child.anchoredPosition);
        Assert.Equal(new Vector2(-295f, 145f), new Vector2(child.localPosition.X, child.localPosition.Y));

        child.localPosition = new Vector3(0f, 0f, 3f);
        // Now the top left is (-300, 150), so a local position of zero lies (300, -150) from it; z
        // passes through unchanged.
        Assert.Equal(new Vector3(300f, -150f, 3f), child.anchoredPosition3D);
    }

    [Fact]
    public void ScreenPointMapsIntoARectsLocalUnits()
    {
        using var host = UiFixture.Host(1920, 1080);
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Rect("Panel", canvas.transform, new Vector2(100f, 0f), new Vector2(200f, 100f));
        host.Step();

        // Two pixels make one unit here: the panel's centre is at x = 960 + 200, and the extra
        // (40, 20) pixels become (20, 10) units.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(panel, new Vector2(960f + 200f + 40f, 540f + 20f), null, out var local));
        Assert.Equal(20f, local.X, 3);
        Assert.Equal(10f, local.Y, 3);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(panel, new Vector2(1160f, 540f)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(panel, new Vector2(900f, 540f)));
    }
}
