using System.Numerics;

namespace RunBrawl.Engine.Tests.UI;

/// <summary>A rect read once is kept, and still follows every write it depends on, read straight after the write.</summary>
public class RectCacheTests
{
    // The rect worked out from the anchors up, as a rect transform defines it, without anything kept.
    static Rect Expected(RectTransform rt)
    {
        var parentSize = rt.parent is RectTransform p ? Expected(p).size : new Vector2(Screen.width, Screen.height);
        var size = (rt.anchorMax - rt.anchorMin) * parentSize + rt.sizeDelta;
        return new Rect(-rt.pivot.X * size.X, -rt.pivot.Y * size.Y, size.X, size.Y);
    }

    // Where the anchors put the pivot in the parent's rect, worked out the same way.
    static Vector3 ExpectedOffset(RectTransform rt)
    {
        if (rt.parent is not RectTransform p)
            return Vector3.Zero;
        var pr = Expected(p);
        var reference = Vector2.Lerp(rt.anchorMin, rt.anchorMax, rt.pivot);
        return new Vector3(pr.xMin + pr.width * reference.X, pr.yMin + pr.height * reference.Y, 0f);
    }

    [Theory]
    [InlineData("outer size")]
    [InlineData("outer anchors")]
    [InlineData("middle pivot")]
    [InlineData("middle layout")]
    [InlineData("leaf moved under another rect")]
    [InlineData("leaf moved under a plain transform")]
    [InlineData("outer moved under another rect")]
    [InlineData("screen grows")]
    public void AKeptRectAndAnchorPointFollowEachChangeTheyDependOn(string change)
    {
        using var host = UiFixture.Host();
        // Outer sits in the scene (sized by the screen); middle stretches over it with a margin; leaf takes half of middle's width.
        var outer = (RectTransform)new GameObject("Outer", isRect: true).transform;
        outer.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-100f, -40f));
        var middle = UiFixture.Rect("Middle", outer, Vector2.Zero, Vector2.Zero);
        middle.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-20f, -20f));
        var leaf = UiFixture.Rect("Leaf", middle, Vector2.Zero, Vector2.Zero);
        leaf.SetLayout(Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, -10f));
        var other = (RectTransform)new GameObject("Other", isRect: true).transform;
        other.sizeDelta = new Vector2(64f, 32f);
        var plain = new GameObject("Plain").transform;
        var before = leaf.rect;
        Assert.Equal(Expected(leaf), before);
        Assert.Equal(leaf.anchoredPosition3D + ExpectedOffset(leaf), leaf.localPosition);

        switch (change)
        {
            case "outer size":
                outer.sizeDelta = new Vector2(-300f, 0f);
                break;
            case "outer anchors":
                outer.anchorMax = new Vector2(0.5f, 1f);
                break;
            case "middle pivot":
                // The pivot moves middle's rect, not its size: the leaf keeps its size.
                middle.pivot = Vector2.Zero;
                Assert.Equal(Expected(middle), middle.rect);
                break;
            case "middle layout":
                middle.SetLayout(Vector2.Zero, new Vector2(1f, 0.5f), Vector2.Zero, Vector2.Zero);
                break;
            case "leaf moved under another rect":
                leaf.SetParent(other, false);
                break;
            case "leaf moved under a plain transform":
                leaf.SetParent(plain, false);
                break;
            case "outer moved under another rect":
                outer.SetParent(other, false);
                break;
            case "screen grows":
                Screen.Set(1920, 1080);
                break;
        }

        Assert.Equal(Expected(leaf), leaf.rect);
        Assert.Equal(Expected(middle), middle.rect);
        // Reading the anchored position places the rect again by its anchors.
        Assert.Equal(leaf.anchoredPosition3D + ExpectedOffset(leaf), leaf.localPosition);
        if (change != "middle pivot")
            Assert.NotEqual(before, leaf.rect);
    }
}
