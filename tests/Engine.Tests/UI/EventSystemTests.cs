/*
 * Drives simulated pointers through an engine host and checks which UI objects receive which
 * events. A test builds canvases and panels, feeds in PointerDown, PointerMove or PointerUp, and
 * calls Step before it asserts, or uses Tap for a whole press. Panels made by Logged carry an
 * EventLog component, whose entries, such as "down:Top", collect in the static list EventLog.All
 * in the order they happen. That list outlives a single test, so the constructor empties it.
 * Positions and sizes are in canvas units, counted from the canvas centre.
 */
using System.Numerics;
using RunBrawl.Engine.UI;

namespace RunBrawl.Engine.Tests.UI;

public class EventSystemTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own host. Field initialisers
    /// run before the constructor body, so the host already exists when UiFixture.Events() is
    /// called.
    /// </summary>
    readonly EngineHost host = UiFixture.Host();

    public EventSystemTests()
    {
        EventLog.All.Clear();
        UiFixture.Events();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns the GameObject rather than the Image, because the tests go on to reparent it,
    /// disable its components or look it up by name.
    /// </summary>
    static GameObject Logged(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var img = UiFixture.Panel(name, parent, centre, size);
        img.gameObject.AddComponent<EventLog>();
        return img.gameObject;
    }

    /// <summary>
    /// HandlerDisabled differs from the rest: the graphic still catches the pointer and only its
    /// listener is off. The others, None aside, take Top out of the hit test or put it below
    /// Bottom.
    /// </summary>
    public enum Blocker { None, RaycastTargetOff, GroupNotBlocking, Inactive, ImageDisabled, HandlerDisabled, LowerCanvas }

    [Theory]
    [InlineData(Blocker.None, "Top")]
    [InlineData(Blocker.RaycastTargetOff, "Bottom")]
    [InlineData(Blocker.GroupNotBlocking, "Bottom")]
    [InlineData(Blocker.Inactive, "Bottom")]
    [InlineData(Blocker.ImageDisabled, "Bottom")]
    [InlineData(Blocker.HandlerDisabled, "")]
    [InlineData(Blocker.LowerCanvas, "Bottom")]
    public void TheTopHitGraphicTakesTheDownUnlessItLetsPointersThrough(Blocker blocker, string expected)
    {
        // Back has order 1, so Front wins with order 2 and loses with order 0. Both panels are
        // centred and cover the point (10, 10), so only the blocker decides which of them is hit.
        var back = UiFixture.Canvas("Back", sortingOrder: 1);
        var bottom = Logged("Bottom", back.transform, Vector2.Zero, new Vector2(200f, 200f));
        // "Top" is on a higher canvas by default; in the LowerCanvas case it sits on a canvas under Back.
        var front = UiFixture.Canvas("Front", sortingOrder: blocker == Blocker.LowerCanvas ? 0 : 2);
        var top = Logged("Top", front.transform, Vector2.Zero, new Vector2(100f, 100f));
        switch (blocker)
        {
            case Blocker.RaycastTargetOff: top.GetComponent<Image>()!.raycastTarget = false; break;
            case Blocker.GroupNotBlocking: top.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case Blocker.Inactive: top.SetActive(false); break;
            case Blocker.ImageDisabled: top.GetComponent<Image>()!.enabled = false; break;
            case Blocker.HandlerDisabled: top.GetComponent<EventLog>()!.enabled = false; break;
        }

        host.PointerDown(UiFixture.At(10f, 10f));
        host.Step();

        // An empty expected name means that no down is logged at all: Top is hit but its handler
        // is off, and Bottom is not a parent of Top, so the event does not reach it by bubbling.
        Assert.Equal(expected == "" ? [] : new[] { $"down:{expected}" }, EventLog.All.Where(e => e.StartsWith("down")));
        // The hit is checked apart from the handler. With HandlerDisabled the pointer still
        // reports Top, which shows that a disabled listener does not let the pointer through to
        // Bottom.
        Assert.Equal(expected == "" ? "Top" : expected, EventSystem.current!.GetPointer(0)!.pointerCurrentRaycast!.name);
        _ = bottom;
    }

    [Fact]
    public void WithinACanvasTheLaterSiblingIsHitFirstAndEventsBubbleToTheFirstHandlingParent()
    {
        var canvas = UiFixture.Canvas();
        var first = Logged("First", canvas.transform, Vector2.Zero, new Vector2(200f, 200f));
        var second = Logged("Second", canvas.transform, Vector2.Zero, new Vector2(200f, 200f));
        // A label without handlers over Second: the down bubbles to Second.
        UiFixture.Panel("Label", second.transform, Vector2.Zero, new Vector2(50f, 50f));

        host.PointerDown(UiFixture.At(0f, 0f));
        host.Step();
        Assert.Equal(["down:Second"], EventLog.All.Where(e => e.StartsWith("down")));

        // Makes First the later sibling, so it now lies over Second. Label is a child of Second
        // and moves below First with it.
        second.transform.SetAsFirstSibling();
        // The first press must end, and its events be handled by a Step, before the log is
        // cleared. Otherwise its up would land among the entries of the second press.
        host.PointerUp();
        host.Step();
        EventLog.All.Clear();
        host.PointerDown(UiFixture.At(0f, 0f));
        host.Step();
        Assert.Equal(["down:First"], EventLog.All.Where(e => e.StartsWith("down")));
        _ = first;
    }

    [Fact]
    public void ClickNeedsDownAndUpOnTheSameObjectAndUpGoesToThePressedObject()
    {
        var canvas = UiFixture.Canvas();
        Logged("A", canvas.transform, new Vector2(-200f, 0f), new Vector2(100f, 100f));
        Logged("B", canvas.transform, new Vector2(200f, 0f), new Vector2(100f, 100f));

        // Pressed over A, moved 400 units to B and released there. The release still belongs to A,
        // the pressed object, and no click follows because the two ends differ. The id 3 shows
        // that a pointer need not be number 0.
        host.PointerDown(UiFixture.At(-200f, 0f), id: 3);
        host.Step();
        host.PointerMove(UiFixture.At(200f, 0f), id: 3);
        host.Step();
        host.PointerUp(3);
        host.Step();
        Assert.DoesNotContain(EventLog.All, e => e.StartsWith("click"));
        Assert.Contains("up:A", EventLog.All);
        Assert.DoesNotContain("up:B", EventLog.All);

        EventLog.All.Clear();
        host.Tap(GameObject.Find("B")!);
        // The exact list also fixes the order: enter comes before down, click follows up, and exit
        // comes last once the tap is over.
        Assert.Equal(["enter:B", "down:B", "up:B", "click:B", "exit:B"], EventLog.All);
    }

    [Fact]
    public void DragEventsGoToThePressedObjectAfterThePointerLeavesIt()
    {
        var canvas = UiFixture.Canvas();
        Logged("Stick", canvas.transform, Vector2.Zero, new Vector2(100f, 100f));
        Logged("Other", canvas.transform, new Vector2(300f, 0f), new Vector2(100f, 100f));

        host.PointerDown(UiFixture.At(0f, 0f));
        host.Step();
        // A move of 4 units is too short to start a drag. The next move, to 150, starts one.
        host.PointerMove(UiFixture.At(4f, 0f));
        host.Step();
        Assert.DoesNotContain("begindrag:Stick", EventLog.All);
        host.PointerMove(UiFixture.At(150f, 0f));
        host.Step();
        host.PointerMove(UiFixture.At(300f, 0f));
        host.Step();
        host.PointerUp();
        host.Step();

        // Enter and exit are left out because the pointer passes over both panels, and hover is
        // not what is tested here. The move to 150 gives begindrag and the first drag in one step,
        // the move to 300 gives the second drag, and the release sends up before enddrag.
        var drags = EventLog.All.Where(e => !e.StartsWith("enter") && !e.StartsWith("exit")).ToArray();
        Assert.Equal(["down:Stick", "begindrag:Stick", "drag:Stick", "drag:Stick", "up:Stick", "enddrag:Stick"], drags);
        Assert.DoesNotContain(EventLog.All, e => e.EndsWith(":Other") && !e.StartsWith("enter") && !e.StartsWith("exit"));
    }

    [Fact]
    public void MouseHoverSendsEnterAndExitInPairs()
    {
        var canvas = UiFixture.Canvas();
        Logged("A", canvas.transform, new Vector2(-200f, 0f), new Vector2(100f, 100f));
        Logged("B", canvas.transform, new Vector2(200f, 0f), new Vector2(100f, 100f));

        // A spans -250 to -150 and B spans 150 to 250. The move from -200 to -190 stays inside A
        // and logs nothing, 200 leaves A before entering B, 0 lies over neither, and the last 200
        // enters B again.
        foreach (var x in new[] { -200f, -190f, 200f, 0f, 200f })
        {
            host.PointerMove(UiFixture.At(x, 0f));
            host.Step();
        }
        Assert.Equal(["enter:A", "exit:A", "enter:B", "exit:B", "enter:B"], EventLog.All);
    }

    [Fact]
    public void WithMultiTouchOffOnlyTheFirstFingerProducesEvents()
    {
        // A static switch that is shared beyond this test, so it is turned on again further down.
        Input.multiTouchEnabled = false;
        var canvas = UiFixture.Canvas();
        Logged("A", canvas.transform, new Vector2(-200f, 0f), new Vector2(100f, 100f));
        Logged("B", canvas.transform, new Vector2(200f, 0f), new Vector2(100f, 100f));

        host.PointerDown(UiFixture.At(-200f, 0f), id: 1);
        host.Step();
        host.PointerDown(UiFixture.At(200f, 0f), id: 2);
        host.Step();
        Assert.Equal(1, Input.touchCount);
        host.PointerUp(1);
        host.Step();
        // The second finger is still down, but it began while the first was held: it stays ignored.
        host.PointerUp(2);
        host.Step();
        Assert.DoesNotContain(EventLog.All, e => e.EndsWith(":B"));
        Assert.Contains("click:A", EventLog.All);

        // The same two presses now arrive with multi-touch on, in a single step. The log needs no
        // clearing, since the check above has shown that it holds no entry for B yet.
        Input.multiTouchEnabled = true;
        host.PointerDown(UiFixture.At(-200f, 0f), id: 1);
        host.PointerDown(UiFixture.At(200f, 0f), id: 2);
        host.Step();
        Assert.Equal(2, Input.touchCount);
        Assert.Contains("down:B", EventLog.All);
    }

    [Fact]
    public void ButtonClicksOnlyWhileInteractable()
    {
        var canvas = UiFixture.Canvas();
        var img = UiFixture.Panel("Button", canvas.transform, Vector2.Zero, new Vector2(100f, 50f));
        var button = img.gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        host.Tap(button.gameObject);
        button.interactable = false;
        host.Tap(button.gameObject);
        // The button is made interactable again so that the CanvasGroup alone is what stops the
        // third tap. Of the three taps only the first counts.
        button.interactable = true;
        img.gameObject.AddComponent<CanvasGroup>().interactable = false;
        host.Tap(button.gameObject);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void DraggingAScrollViewCancelsTheClickOfTheButtonUnderThePointerAndClipsHits()
    {
        var canvas = UiFixture.Canvas();
        var view = UiFixture.Panel("View", canvas.transform, Vector2.Zero, new Vector2(200f, 100f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        var content = UiFixture.Rect("Content", view.transform, Vector2.Zero, new Vector2(600f, 100f));
        // Anchors and pivot at the left middle make position zero line up the left edges of
        // content and view. The view spans -100 to 100, so the content starts out spanning -100 to
        // 500.
        content.SetLayout(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(600f, 100f));
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;
        // Centres are relative to the content, whose own centre is at 200. Item therefore starts
        // at -50, under the press at -60, and Far at 450, well beyond the view's right edge.
        var item = UiFixture.Panel("Item", content, new Vector2(-250f, 0f), new Vector2(80f, 80f));
        var far = UiFixture.Panel("Far", content, new Vector2(250f, 0f), new Vector2(80f, 80f));
        int clicks = 0;
        item.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);

        host.PointerDown(UiFixture.At(-60f, 0f));
        host.Step();
        host.PointerMove(UiFixture.At(-100f, 0f));
        host.Step();
        // The pointer went from -60 to -100, and the content follows by the same 40 units.
        Assert.Equal(-40f, content.anchoredPosition.X, 3);
        host.PointerUp();
        host.Step();

        // Item moved along with the content and now spans -130 to -50, so the release at -100 is
        // still over it. The click is missing because of the drag, not because the pointer left
        // the button.
        Assert.Equal(0, clicks);
        Assert.True(content.anchoredPosition.X < -40f, "the content glides on after the release");
        // Enough steps for the glide to die out, so that the velocity can be compared with exactly
        // zero.
        host.Step(600);
        Assert.Equal(Vector2.Zero, scroll.velocity);
        // The content is 600 wide and the view 200, so beyond -400 a gap would open at the right
        // edge.
        Assert.True(content.anchoredPosition.X >= -400f, "the content still covers the view");
        // "Far" sits outside the view: the clip keeps it from being hit there.
        Assert.NotEqual(far.gameObject, EventSystem.current!.RaycastTop(far.rectTransform.screenRect.center));
    }
}
