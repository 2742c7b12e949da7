/*
 * Checks the geometry of filled images and the order in which UI items are drawn. The fill tests
 * set the fill properties on an Image and compare the rectangle from GetFillRect, or the polygon
 * from GetRadialFillPolygon, with areas and corners worked out by hand. Radial polygons are fans
 * around their first point, and FanArea measures them. The last test builds a small tree of nested
 * canvases and reads back the list that UiDrawList.Build fills.
 */
using System.Numerics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.UI;

namespace RunBrawl.Engine.Tests.UI;

public class FillAndDrawOrderTests
{
    /// <summary>
    /// The rect is 200 by 100 around its centre, so it starts at (-100, -50). Origin 0 fills from
    /// the left or bottom, origin 1 from the right or top: a quarter from the right is 50 wide and
    /// starts at 100 - 50 = 50. An amount of 1.7 is held to 1 and gives the full rect.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, -100f, -50f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 50f, -50f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, -100f, -50f, 200f, 50f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, -100f, 0f, 200f, 50f)]
    [InlineData(FillMethod.Horizontal, 0, 1.7f, -100f, -50f, 200f, 100f)]
    public void LinearFillShowsThatShareOfTheRectFromItsOrigin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        using var host = UiFixture.Host();
        var img = UiFixture.Panel("Bar", UiFixture.Canvas().transform, Vector2.Zero, new Vector2(200f, 100f));
        img.type = ImageType.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = amount;
        Assert.Equal(new Rect(x, y, w, h), img.GetFillRect());
    }

    /// <summary>
    /// The sweep is measured as if the rect were square, so an eighth of a turn reaches the corner
    /// even at 200 by 100. That triangle has sides 100 and 50 and an area of 2500, an eighth of
    /// 20000. With true angles it would cover only 1250.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 0f)]
    [InlineData(0.125f, true, 0.125f)]
    [InlineData(0.25f, true, 0.25f)]
    [InlineData(0.5f, false, 0.5f)]
    [InlineData(0.75f, true, 0.75f)]
    [InlineData(1f, true, 1f)]
    public void RadialFillCoversItsShareOfTheRect(float amount, bool clockwise, float share)
    {
        using var host = UiFixture.Host();
        var img = UiFixture.Panel("Clock", UiFixture.Canvas().transform, Vector2.Zero, new Vector2(200f, 100f));
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Radial360;
        img.fillClockwise = clockwise;
        img.fillAmount = amount;
        var fan = new List<Vector2>();
        img.GetRadialFillPolygon(fan);
        Assert.Equal(share * 200f * 100f, FanArea(fan), 1);
    }

    [Fact]
    public void RadialFillFromTheBottomSweepsClockwiseTowardTheLeft()
    {
        using var host = UiFixture.Host();
        var img = UiFixture.Panel("Clock", UiFixture.Canvas().transform, Vector2.Zero, new Vector2(100f, 100f));
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Radial360;
        img.fillAmount = 0.25f;
        var fan = new List<Vector2>();
        img.GetRadialFillPolygon(fan);
        // Point 0 is the hub, so point 1 is where the sweep starts, at the middle of the bottom
        // edge. A quarter turn clockwise ends at the middle of the left edge.
        Assert.Equal(0f, fan[1].X, 3);
        Assert.Equal(-50f, fan[1].Y, 3);
        Assert.Equal(-50f, fan[^1].X, 3);
        Assert.Equal(0f, fan[^1].Y, 3);
    }

    // Shares whose area is fixed by symmetry: a rounded box's corners make its area uneven in angle.
    [Theory]
    [InlineData(SpriteShape.Circle, 0f, 1f, 200f, 100f)]
    [InlineData(SpriteShape.Circle, 0f, 0.3f, 100f, 100f)]
    [InlineData(SpriteShape.Circle, 0f, 0.875f, 100f, 100f)]
    [InlineData(SpriteShape.RoundedBox, 20f, 0.5f, 200f, 100f)]
    [InlineData(SpriteShape.RoundedBox, 30f, 0.25f, 100f, 100f)]
    [InlineData(SpriteShape.Glyph, 80f, 0.999f, 100f, 100f)]
    public void RadialFillStaysInsideTheSpritesOutlineAndCoversItsShareOfIt(SpriteShape shape, float corner, float amount, float w, float h)
    {
        using var host = UiFixture.Host();
        var img = UiFixture.Panel("Cover", UiFixture.Canvas().transform, Vector2.Zero, new Vector2(w, h));
        img.sprite = new Sprite("Cover", shape, Color.black) { cornerRadius = corner };
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Radial360;
        img.fillOrigin = 2;
        img.fillAmount = amount;
        var fan = new List<Vector2>();
        img.GetRadialFillPolygon(fan);

        float hx = w / 2f, hy = h / 2f;
        // The radius cannot exceed half the shorter side. The Glyph case asks for 80 on a 100 by
        // 100 rect and gets 50, which turns the box into a circle.
        float r = shape == SpriteShape.Circle ? 0f : MathF.Min(corner, MathF.Min(hx, hy));
        foreach (var p in fan)
        {
            // Ellipse equation: the sum is 1 on the outline and less inside. The small excess
            // allows for float rounding.
            if (shape == SpriteShape.Circle)
                Assert.True(p.X * p.X / (hx * hx) + p.Y * p.Y / (hy * hy) <= 1.0001f, $"{p} outside the ellipse");
            else
            {
                // Distance outside the inner box must not exceed the corner radius.
                float ox = MathF.Max(0f, MathF.Abs(p.X) - (hx - r)), oy = MathF.Max(0f, MathF.Abs(p.Y) - (hy - r));
                Assert.True(ox * ox + oy * oy <= r * r + 0.01f, $"{p} outside the rounded box");
            }
        }
        // Each rounded corner loses r * r minus a quarter circle, (4 - π) * r * r for all four.
        // With r = 30 on 100 by 100 the whole is about 9227, and a quarter of it about 2307.
        float whole = shape == SpriteShape.Circle ? MathF.PI * hx * hy : w * h - (4f - MathF.PI) * r * r;
        // The float third argument is a tolerance, not a number of decimals. One percent leaves
        // room for straight edges standing in for the curved outline.
        Assert.Equal(amount * whole, FanArea(fan), amount * whole * 0.01f);
    }

    /// <summary>
    /// Sums the triangles between the first point and each pair of neighbours. The absolute value
    /// makes the result the same for clockwise and counter-clockwise fans, and fewer than three
    /// points give 0, as an empty fill needs.
    /// </summary>
    static float FanArea(List<Vector2> fan)
    {
        float area = 0f;
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            var a = fan[i] - fan[0];
            var b = fan[i + 1] - fan[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2f;
        }
        return area;
    }

    [Fact]
    public void DrawListOrdersBySortingOrderThenHierarchyAndPutsARendererAtOrder3BetweenPanels2And4()
    {
        using var host = UiFixture.Host();
        // Top is built first yet must be drawn last, so creation order cannot produce the expected
        // result by chance.
        var top = UiFixture.Canvas("Top", sortingOrder: 5);
        UiFixture.Panel("TopPanel", top.transform, Vector2.Zero, new Vector2(10f, 10f));
        var root = UiFixture.Canvas("Root", sortingOrder: 0);
        UiFixture.Panel("Background", root.transform, Vector2.Zero, new Vector2(10f, 10f));
        var panel2 = Nested(root.transform, "Panel2", 2);
        var panel4 = Nested(root.transform, "Panel4", 4);
        var model = UiFixture.Rect("Model", panel2.transform, Vector2.Zero, new Vector2(10f, 10f)).gameObject;
        // Model is a child of Panel2 but has its own order, so it must come after Panel2 (2) and
        // before Panel4 (4) instead of being drawn with its parent.
        model.AddComponent<ShapeRenderer>().sortingOrder = 3;
        var hidden = UiFixture.Panel("Hidden", panel4.transform, Vector2.Zero, new Vector2(10f, 10f));
        hidden.gameObject.SetActive(false);
        var items = new List<UiDrawItem>();

        UiDrawList.Build(items);

        Assert.Equal(["Background", "Panel2", "Model", "Panel4", "TopPanel"], items.Select(i => i.component.name));
        Assert.Equal(UiDrawKind.Custom, items[2].kind);
        Assert.Equal([0, 2, 3, 4, 5], items.Select(i => i.sortingOrder));
    }

    /// <summary>
    /// Puts a canvas on the panel's own object, so the panel's image is itself drawn at the given
    /// order. overrideSorting makes that order count in place of the one from the canvas above.
    /// </summary>
    static Canvas Nested(Transform parent, string name, int order)
    {
        var img = UiFixture.Panel(name, parent, Vector2.Zero, new Vector2(10f, 10f));
        var c = img.gameObject.AddComponent<Canvas>();
        c.overrideSorting = true;
        c.sortingOrder = order;
        return c;
    }
}
