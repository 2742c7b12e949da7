/*
 * Checks which components hear taps, presses and drags when handlers share an object or sit on
 * nested ones. Each test gets a fresh host and event system, builds a small canvas, injects the
 * pointer through the host and compares the recorded order exactly. ClickTag writes to the test's
 * own list, while the drag test reads the static EventLog.All. DownOnly gives an object a handler
 * for another kind of event.
 */
using System.Numerics;
using RunBrawl.Engine.UI;

namespace RunBrawl.Engine.Tests.UI;

/// <summary>Which handlers hear an event: every live one on the first object up the hierarchy that has any.</summary>
public class PointerDeliveryTests : IDisposable
{
    readonly EngineHost host = UiFixture.Host();
    readonly List<string> heard = new();

    public PointerDeliveryTests()
    {
        // The log is static and outlives a test, so entries from an earlier one would upset the
        // exact comparison.
        EventLog.All.Clear();
        UiFixture.Events();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Tags share one list, so its order shows the order of delivery across objects and components.
    /// The tag is returned so the caller can disable it or set hideOnClick.
    /// </summary>
    ClickTag Tag(GameObject go, string tag)
    {
        var t = go.AddComponent<ClickTag>();
        t.label = tag;
        t.heard = heard;
        return t;
    }

    [Fact]
    public void AButtonAndListenersOnOneObjectAllHearTheClickInComponentOrder()
    {
        var canvas = UiFixture.Canvas();
        var go = UiFixture.Panel("Btn", canvas.transform, Vector2.Zero, new Vector2(100f, 50f)).gameObject;
        Tag(go, "before");
        var button = go.AddComponent<Button>();
        button.onClick.AddListener(() => heard.Add("button"));
        // The last listener hides the object; everyone gathered for this click still hears it.
        Tag(go, "after").hideOnClick = true;
        Tag(go, "last");

        host.Tap(go);

        Assert.Equal(["before", "button", "after", "last"], heard);
    }

    public enum Case { ChildHandles, ChildHandlesOtherEvents, ChildHandlerDisabled, OneOfTwoDisabled }

    [Theory]
    [InlineData(Case.ChildHandles, "child")]
    [InlineData(Case.ChildHandlesOtherEvents, "parent")]
    [InlineData(Case.ChildHandlerDisabled, "parent")]
    [InlineData(Case.OneOfTwoDisabled, "child2")]
    public void TheClickGoesToTheNearestObjectWithALiveClickHandler(Case setUp, string expected)
    {
        var canvas = UiFixture.Canvas();
        var parent = UiFixture.Panel("Parent", canvas.transform, Vector2.Zero, new Vector2(300f, 300f)).gameObject;
        var child = UiFixture.Panel("Child", parent.transform, Vector2.Zero, new Vector2(100f, 100f)).gameObject;
        Tag(parent, "parent");
        switch (setUp)
        {
            case Case.ChildHandles:
                Tag(child, "child");
                break;
            case Case.ChildHandlesOtherEvents:
                // The tap lands on the child, but nothing there takes clicks, so the expected
                // hearer is the parent.
                child.AddComponent<DownOnly>();
                break;
            case Case.ChildHandlerDisabled:
                Tag(child, "child").enabled = false;
                break;
            case Case.OneOfTwoDisabled:
                Tag(child, "child1").enabled = false;
                Tag(child, "child2");
                break;
        }

        host.Tap(child);

        // Comparing the whole list also shows that the parent hears nothing once the child has
        // handled the click.
        Assert.Equal([expected], heard);
    }

    [Fact]
    public void DownUpAndDragReachEveryHandlerOfThePressedObject()
    {
        var canvas = UiFixture.Canvas();
        var go = UiFixture.Panel("Stick", canvas.transform, Vector2.Zero, new Vector2(100f, 100f)).gameObject;
        go.AddComponent<EventLog>();
        go.AddComponent<EventLog>();

        host.PointerDown(UiFixture.At(0f, 0f));
        host.Step();
        // The panel reaches 50 units from its centre, so 200 is well outside it; the drag must
        // still go to the pressed object.
        host.PointerMove(UiFixture.At(200f, 0f));
        host.Step();
        host.PointerUp();
        host.Step();

        var seen = EventLog.All.Where(e => !e.StartsWith("enter") && !e.StartsWith("exit")).ToArray();
        // Both logs hear one kind before the next kind starts, and up comes before enddrag. The
        // exact list also rules out a click after this drag.
        Assert.Equal(["down:Stick", "down:Stick", "begindrag:Stick", "begindrag:Stick", "drag:Stick", "drag:Stick",
            "up:Stick", "up:Stick", "enddrag:Stick", "enddrag:Stick"], seen);
    }
}

sealed class ClickTag : Behaviour, IPointerClickHandler
{
    public string label = "";
    public List<string>? heard;
    public bool hideOnClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        heard!.Add(label);
        if (hideOnClick)
            gameObject.SetActive(false);
    }
}

sealed class DownOnly : Behaviour, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData)
    {
    }
}
