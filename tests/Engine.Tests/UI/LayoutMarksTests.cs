/*
 * Checks that the layout pass visits only changed rects and their ancestors, yet still moves
 * whatever depends on a change. Build lays out a small tree and steps until it is settled, so that
 * later counts and positions come from the test's own change. One test reads
 * UiLayout.SyncedLastPass after a step, and the other compares the badge's screen rect with sums
 * worked out by hand.
 */
using System.Numerics;
using RunBrawl.Engine.UI;

namespace RunBrawl.Engine.Tests.UI;

/// <summary>The layout pass walks only what changed, and every kind of change still re-places what depends on it.</summary>
public class LayoutMarksTests
{
    // A 400x200 panel at the canvas centre, a 40x20 badge pinned 10 units in from the panel's top-right corner.
    static (EngineHost host, Canvas canvas, RectTransform panel, RectTransform badge) Build()
    {
        var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Rect("Panel", canvas.transform, Vector2.Zero, new Vector2(400f, 200f));
        var badge = UiFixture.Rect("Badge", panel, Vector2.Zero, new Vector2(40f, 20f));
        badge.SetLayout(Vector2.One, Vector2.One, Vector2.One, new Vector2(40f, 20f));
        badge.anchoredPosition = new Vector2(-10f, -10f);
        for (int i = 0; i < 5; i++)
            UiFixture.Rect("Row" + i, panel, new Vector2(0f, -30f * i), new Vector2(300f, 24f));
        // Uses up the changes made while building. Without it the first count in a test would
        // include the new rects.
        host.Step(2);
        return (host, canvas, panel, badge);
    }

    [Fact]
    public void AFrameWhereNothingChangedSyncsNoRectAndAMovedRectSyncsOnlyItsBranch()
    {
        var (host, _, panel, _) = Build();
        using var _h = host;
        host.Step();
        Assert.Equal(0, UiLayout.SyncedLastPass);

        // As a tween does: a write to one row's local position.
        var row = panel.GetChild(3);
        row.localPosition += new Vector3(5f, 0f, 0f);
        host.Step();
        Assert.Equal(3, UiLayout.SyncedLastPass); // the canvas, the panel, the row
        host.Step();
        Assert.Equal(0, UiLayout.SyncedLastPass);
    }

    /// <summary>
    /// Without a change the corner is at 480 + 200 - 10 = 670 and 270 + 100 - 10 = 360 on a 960 by
    /// 540 screen. On the doubled screen the canvas scales by 2, so the half sizes become 400 and
    /// 200 and the inset 20.
    /// </summary>
    [Theory]
    [InlineData("panel grows", 480f + 210f - 10f, 270f + 50f + 150f - 10f)]
    [InlineData("panel pivot moves", 480f + 400f - 10f, 270f + 200f - 10f)]
    [InlineData("panel moves", 480f + 200f - 10f + 30f, 270f + 100f - 10f)]
    [InlineData("badge moves", 480f + 200f - 30f, 270f + 100f - 10f)]
    [InlineData("badge reparented", 480f + 100f - 10f, 270f + 50f - 10f)]
    [InlineData("screen grows", 960f + 400f - 20f, 540f + 200f - 20f)]
    public void EachKindOfChangeReplacesWhatDependsOnItAtTheNextPass(string change, float right, float top)
    {
        var (host, canvas, panel, badge) = Build();
        using var _h = host;
        switch (change)
        {
            case "panel grows":
                panel.sizeDelta = new Vector2(420f, 300f);
                panel.anchoredPosition = new Vector2(0f, 50f);
                break;
            case "panel pivot moves":
                // With the pivot at its lower left corner and position zero, the panel starts at
                // the canvas centre and reaches its full 400 by 200 right and up.
                panel.pivot = Vector2.Zero;
                panel.anchoredPosition = Vector2.Zero;
                break;
            case "panel moves":
                panel.localPosition += new Vector3(30f, 0f, 0f);
                break;
            case "badge moves":
                badge.anchoredPosition = new Vector2(-30f, -10f);
                break;
            case "badge reparented":
                var small = UiFixture.Rect("Small", canvas.transform, Vector2.Zero, new Vector2(200f, 100f));
                badge.SetParent(small, false);
                badge.anchoredPosition = new Vector2(-10f, -10f);
                break;
            case "screen grows":
                Screen.Set(1920, 1080);
                break;
        }
        // A single step has to be enough, as a change must show at the very next pass.
        host.Step();

        var r = badge.screenRect;
        Assert.Equal(right, r.xMax, 1);
        Assert.Equal(top, r.yMax, 1);
    }
}
