/*
 * Compares the draw list that UiDrawList keeps between builds with one built from nothing. Build
 * sets up a scene and does the first build, so the counters that follow speak only for the test's
 * own change. The tests then change something, step the host, build again and read the counters or
 * the items. Fresh comes last, because it throws away the kept state and does a build of its own,
 * which overwrites the counters. The draw list is static, so its state is shared by everything
 * that builds.
 */
using System.Numerics;
using RunBrawl.Engine.UI;

namespace RunBrawl.Engine.Tests.UI;

/// <summary>The draw list walks again only the canvases something changed under, and still matches a full rebuild.</summary>
public class DrawListMarksTests
{
    // Two canvases: a menu with a group, a scroll view and a row of buttons; a HUD above it with one badge.
    static (EngineHost host, Canvas menu, Canvas hud) Build()
    {
        // The caller owns the returned host and must dispose it.
        var host = UiFixture.Host();
        var menu = UiFixture.Canvas("Menu", 0);
        var panel = UiFixture.Panel("Panel", menu.transform, Vector2.Zero, new Vector2(400f, 200f));
        panel.gameObject.AddComponent<CanvasGroup>();
        var view = UiFixture.Panel("View", panel.transform, Vector2.Zero, new Vector2(300f, 100f));
        view.gameObject.AddComponent<ScrollRect>();
        for (int i = 0; i < 3; i++)
        {
            // Rows are 30 high and 40 apart, so they do not overlap and Row1 has a neighbour on
            // each side.
            var row = UiFixture.Panel("Row" + i, view.transform, new Vector2(0f, -40f * i), new Vector2(280f, 30f));
            UiFixture.Panel("Label", row.transform, Vector2.Zero, new Vector2(100f, 20f));
        }
        var hud = UiFixture.Canvas("Hud", 5);
        UiFixture.Panel("Badge", hud.transform, new Vector2(100f, 100f), new Vector2(40f, 40f));
        host.Step(2);
        // The items are thrown away. This build walks everything new once, so that the next one
        // finds only what the test changes.
        UiDrawList.Build(new List<UiDrawItem>());
        return (host, menu, hud);
    }

    /// <summary>
    /// Gives the reference list: Reset drops what was kept, HierarchyChanged reports the hierarchy
    /// as changed, and the build then has to walk everything. Read the counters before calling it.
    /// </summary>
    static List<UiDrawItem> Fresh()
    {
        var items = new List<UiDrawItem>();
        UiDrawList.Reset();
        Canvas.HierarchyChanged();
        UiDrawList.Build(items);
        return items;
    }

    [Fact]
    public void AnUnchangedFrameWalksNoCanvasAndAChangeWalksOnlyItsOwn()
    {
        var (host, menu, _) = Build();
        // A deconstructed variable cannot be declared with using, so a second name takes over the
        // disposal.
        using var _h = host;
        var items = new List<UiDrawItem>();
        UiDrawList.Build(items);
        Assert.Equal(0, UiDrawList.WalkedLastBuild);
        // One item per panel: Panel, View, three rows, three labels and Badge. The canvases
        // themselves add none.
        Assert.Equal(9, items.Count);

        // Moves the row in depth, which is part of an item, so the kept list really has to change.
        menu.transform.Find("Panel/View/Row1")!.localPosition += new Vector3(0f, 0f, 2f);
        host.Step();
        UiDrawList.Build(items);
        Assert.Equal(1, UiDrawList.WalkedLastBuild);
        // The canvas, the panel, the view on the way down, then the row and its label; the other rows are copied.
        Assert.Equal(5, UiDrawList.VisitedLastBuild);
        // The build before used up the marks, so with no new change this one walks nothing.
        UiDrawList.Build(items);
        Assert.Equal(0, UiDrawList.WalkedLastBuild);
    }

    /// <summary>
    /// Runs each setter twice, first with the value already there and then with a new one. The
    /// equal write must cost no walk, while the real one must walk the menu and give the right
    /// list.
    /// </summary>
    [Theory]
    [InlineData("local position")]
    [InlineData("position")]
    [InlineData("local rotation")]
    [InlineData("rotation")]
    [InlineData("local scale")]
    [InlineData("anchored position")]
    [InlineData("size")]
    [InlineData("layout")]
    [InlineData("activity")]
    [InlineData("image enabled")]
    [InlineData("group alpha")]
    [InlineData("raycast target")]
    [InlineData("canvas order")]
    [InlineData("sibling index")]
    public void AnEqualWriteMarksNothingAndARealChangeStillDoes(string value)
    {
        // Each pass builds its own scene, and its host is disposed at the end of the pass, so the
        // equal write leaves nothing for the real one.
        foreach (bool real in new[] { false, true })
        {
            var (host, menu, _) = Build();
            using var _h = host;
            var panel = (RectTransform)menu.transform.Find("Panel")!;
            var row = (RectTransform)menu.transform.Find("Panel/View/Row1")!;
            var label = row.Find("Label")!;
            // An offset of 0 turns each += below into a write of the same value, and a rotation by
            // angle 0 into a product with the identity.
            float d = real ? 3f : 0f;
            switch (value)
            {
                case "local position":
                    row.localPosition += new Vector3(d, 0f, 0f);
                    break;
                case "position":
                    // Goes through the world setter on the label, which has to find the same local
                    // value again when nothing moved.
                    label.position += new Vector3(d, 0f, 0f);
                    break;
                case "local rotation":
                    row.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, d * 0.1f) * row.localRotation;
                    break;
                case "rotation":
                    label.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, d * 0.1f) * label.rotation;
                    break;
                case "local scale":
                    row.localScale += new Vector3(d, 0f, 0f);
                    break;
                case "anchored position":
                    row.anchoredPosition += new Vector2(0f, d);
                    break;
                case "size":
                    row.sizeDelta += new Vector2(d, 0f);
                    break;
                case "layout":
                    row.SetLayout(row.anchorMin, row.anchorMax, row.pivot, row.sizeDelta + new Vector2(d, 0f));
                    break;
                case "activity":
                    // The row is already active, so SetActive(true) is the equal write and
                    // SetActive(false) the change.
                    row.gameObject.SetActive(!real);
                    break;
                case "image enabled":
                    row.GetComponent<Image>()!.enabled = !real;
                    break;
                case "group alpha":
                    panel.GetComponent<CanvasGroup>()!.alpha = real ? 0.5f : 1f;
                    break;
                case "raycast target":
                    row.GetComponent<Image>()!.raycastTarget = !real;
                    break;
                case "canvas order":
                    // Build gave the menu order 0. Order 3 is a change of value, although the menu
                    // still sorts below the hud at 5.
                    menu.sortingOrder = real ? 3 : 0;
                    break;
                case "sibling index":
                    // Row1 already has index 1; index 2 makes it change places with Row2.
                    row.SetSiblingIndex(real ? 2 : 1);
                    break;
            }
            host.Step();
            int synced = UiLayout.SyncedLastPass;
            var kept = new List<UiDrawItem>();
            UiDrawList.Build(kept);

            // All the cases write under the menu or on it, so a real change walks that one canvas
            // and never the hud.
            Assert.Equal(real ? 1 : 0, UiDrawList.WalkedLastBuild);
            // Checked only for the equal write, since some real changes, such as the raycast flag,
            // move no rectangle.
            if (!real)
                Assert.Equal(0, synced);
            Assert.Equal(Fresh(), kept);
        }
    }

    /// <summary>
    /// Each case changes the scene in one way, and the kept list must then equal a full rebuild.
    /// Cases with a step and a build in the middle first put an earlier state into the kept list,
    /// so that the last change is applied on top of it.
    /// </summary>
    [Theory]
    [InlineData("row hidden")]
    [InlineData("panel hidden then row shown under it")]
    [InlineData("row image disabled")]
    [InlineData("group faded")]
    [InlineData("group lets pointers through")]
    [InlineData("row not a raycast target")]
    [InlineData("rows reordered")]
    [InlineData("row moved to the hud")]
    [InlineData("row destroyed")]
    [InlineData("hud under the menu")]
    [InlineData("nested canvas overrides its order")]
    [InlineData("raycaster removed")]
    [InlineData("view scrolled off")]
    [InlineData("screen grows")]
    [InlineData("new canvas")]
    [InlineData("viewport moved inside its scroll view")]
    [InlineData("nested canvas taken out to the scene")]
    [InlineData("outer canvas switched off over a nested one")]
    [InlineData("rows changed one after another")]
    [InlineData("view scrolled, then a row before its rows hidden")]
    [InlineData("rows changed under a hidden panel, then the panel shown")]
    [InlineData("row under a hidden panel moved to the hud")]
    [InlineData("row under a hidden panel shown, the panel still hidden")]
    public void EachKindOfChangeGivesTheListAFullRebuildWouldGive(string change)
    {
        var (host, menu, hud) = Build();
        using var _h = host;
        var panel = menu.transform.Find("Panel")!;
        var row = menu.transform.Find("Panel/View/Row1")!;
        switch (change)
        {
            case "row hidden":
                row.gameObject.SetActive(false);
                break;
            case "panel hidden then row shown under it":
                panel.gameObject.SetActive(false);
                host.Step();
                UiDrawList.Build(new List<UiDrawItem>());
                // The row changes while its parent is hidden, and a build passes in between.
                // Showing both again must bring back the row and its label.
                row.gameObject.SetActive(false);
                host.Step();
                UiDrawList.Build(new List<UiDrawItem>());
                row.gameObject.SetActive(true);
                panel.gameObject.SetActive(true);
                break;
            case "row image disabled":
                row.GetComponent<Image>()!.enabled = false;
                break;
            case "group faded":
                panel.GetComponent<CanvasGroup>()!.alpha = 0.25f;
                break;
            case "group lets pointers through":
                panel.GetComponent<CanvasGroup>()!.blocksRaycasts = false;
                break;
            case "row not a raycast target":
                row.GetComponent<Image>()!.raycastTarget = false;
                break;
            case "rows reordered":
                row.SetAsLastSibling();
                break;
            case "row moved to the hud":
                // The row leaves one canvas and joins another, so both lists must change, and the
                // label goes along with it.
                row.SetParent(hud.transform, false);
                break;
            case "row destroyed":
                EngineObject.Destroy(row.gameObject);
                break;
            case "hud under the menu":
                // Puts the hud below the menu's 0, so whole canvases change places without a
                // change inside either.
                hud.sortingOrder = -1;
                break;
            case "nested canvas overrides its order":
                // Order 9 is above the hud's 5, so the row and its label leave the menu's run of
                // items and sort after the hud.
                var nested = row.gameObject.AddComponent<Canvas>();
                nested.overrideSorting = true;
                nested.sortingOrder = 9;
                break;
            case "raycaster removed":
                EngineObject.Destroy(hud.GetComponent<GraphicRaycaster>()!);
                break;
            case "view scrolled off":
                // Scales the panel to half, so the view's 300 by 100 covers 150 by 50 and
                // everything below it shrinks too.
                panel.localScale = new Vector3(0.5f, 0.5f, 1f);
                break;
            case "screen grows":
                // No transform is written here; the change comes from the screen size alone.
                Screen.Set(1920, 1080);
                break;
            case "viewport moved inside its scroll view":
                // The rows beside the viewport are clipped by it without anything on them changing.
                var view = menu.transform.Find("Panel/View")!;
                var port = UiFixture.Rect("Port", view, Vector2.Zero, new Vector2(300f, 40f));
                // The viewport is set and built into the kept list first, so only its move by 30
                // is left for the last build.
                view.GetComponent<ScrollRect>()!.viewport = port;
                host.Step();
                UiDrawList.Build(new List<UiDrawItem>());
                port.localPosition += new Vector3(0f, 30f, 0f);
                break;
            case "nested canvas taken out to the scene":
            case "outer canvas switched off over a nested one":
                // The panel becomes a nested canvas with order 7, and a build records it as such.
                // Then it is either moved to the scene root or left in place while the outer
                // canvas is disabled.
                var inner = panel.gameObject.AddComponent<Canvas>();
                inner.overrideSorting = true;
                inner.sortingOrder = 7;
                host.Step();
                UiDrawList.Build(new List<UiDrawItem>());
                if (change == "nested canvas taken out to the scene")
                    panel.SetParent(null, false);
                else
                    menu.enabled = false;
                break;
            case "rows changed one after another":
                // Copied branches are copied again from where the previous copy put them.
                for (int i = 0; i < 3; i++)
                {
                    // Pass 0 moves Label 0 and writes an equal activity to Row1. Pass 1 moves
                    // Label 1 and hides Row2. Pass 2 moves the label under the hidden Row2 and
                    // writes an equal activity to Row0. A build follows each pass.
                    menu.transform.Find("Panel/View/Row" + i + "/Label")!.localPosition += new Vector3(0f, 0f, 1f + i);
                    menu.transform.Find("Panel/View/Row" + ((i + 1) % 3))!.gameObject.SetActive(i != 1);
                    host.Step();
                    UiDrawList.Build(new List<UiDrawItem>());
                }
                // Puts Row1 ahead of Row0, so branches that were copied until now change their
                // order as well.
                row.SetAsFirstSibling();
                break;
            case "view scrolled, then a row before its rows hidden":
                row.localPosition += new Vector3(0f, 5f, 0f);
                host.Step();
                UiDrawList.Build(new List<UiDrawItem>());
                // Hiding Row0 takes two items out ahead of Row1, so Row1's items move up from
                // where the last build left them. The badge's move marks the hud in the same
                // frame.
                menu.transform.Find("Panel/View/Row0")!.gameObject.SetActive(false);
                hud.transform.GetChild(0).localPosition += new Vector3(1f, 0f, 0f);
                break;
            case "rows changed under a hidden panel, then the panel shown":
            case "row under a hidden panel moved to the hud":
            case "row under a hidden panel shown, the panel still hidden":
                // Marks under a hidden branch stop at it: the walk that shows it, or takes a row out of it, must still see them.
                panel.gameObject.SetActive(false);
                // Two builds follow while the panel is hidden: one without it, and one after
                // changes to Row0 and Row2 that cannot show yet. Those changes must not be lost
                // when the branch comes back.
                row.gameObject.SetActive(false);
                host.Step();
                UiDrawList.Build(new List<UiDrawItem>());
                menu.transform.Find("Panel/View/Row0")!.localPosition += new Vector3(0f, 0f, 4f);
                menu.transform.Find("Panel/View/Row2/Label")!.GetComponent<Image>()!.enabled = false;
                host.Step();
                UiDrawList.Build(new List<UiDrawItem>());
                row.gameObject.SetActive(true);
                // If neither branch applies, the panel stays hidden, and the list must still hold
                // the badge alone although the row is active again.
                if (change == "rows changed under a hidden panel, then the panel shown")
                    panel.gameObject.SetActive(true);
                else if (change == "row under a hidden panel moved to the hud")
                    row.SetParent(hud.transform, false);
                break;
            case "new canvas":
                // Has the same order as the hud, so the result also depends on how equal orders
                // are sorted.
                var extra = UiFixture.Canvas("Extra", 5);
                UiFixture.Panel("Tip", extra.transform, Vector2.Zero, new Vector2(10f, 10f));
                break;
        }
        host.Step();
        var kept = new List<UiDrawItem>();
        UiDrawList.Build(kept);

        Assert.Equal(Fresh(), kept);
    }

    /// <summary>
    /// Changes that cannot be seen must cost no walk, however often they come, and must still leave
    /// a correct list.
    /// </summary>
    [Fact]
    public void MarksUnderAHiddenBranchWalkNoCanvas()
    {
        var (host, menu, _) = Build();
        using var _h = host;
        var panel = menu.transform.Find("Panel")!;
        panel.gameObject.SetActive(false);
        host.Step();
        var items = new List<UiDrawItem>();
        // Takes the hidden panel out of the list, so the counts in the loop come only from the
        // changes under it.
        UiDrawList.Build(items);

        // As a script updating a hidden panel each frame does.
        for (int i = 1; i <= 3; i++)
        {
            menu.transform.Find("Panel/View/Row1/Label")!.localPosition += new Vector3(i, 0f, 0f);
            // The image goes off, on and off again over the three passes, so each write is a real
            // change.
            menu.transform.Find("Panel/View/Row2")!.GetComponent<Image>()!.enabled = i % 2 == 0;
            host.Step();
            UiDrawList.Build(items);
            Assert.Equal(0, UiDrawList.WalkedLastBuild);
        }
        Assert.Equal(Fresh(), items);
    }

    /// <summary>
    /// Covers the overload of Build that takes a version. A holder passes the version of the list
    /// it has, and Build writes back the current one, so an equal number means that the holder's
    /// copy is up to date.
    /// </summary>
    [Fact]
    public void AWalkThatLeavesTheItemsAsTheyWereKeepsTheListAndAChangedItemMakesItAgain()
    {
        var (host, menu, _) = Build();
        using var _h = host;
        var items = new List<UiDrawItem>();
        // Stands for a holder that has no list yet.
        int version = -1;
        UiDrawList.Build(items, ref version);
        int first = version;
        var row = menu.transform.Find("Panel/View/Row1")!;

        // A move in the plane changes no item: the canvas is walked, the list stands and a holder's copy is current.
        row.localPosition += new Vector3(7f, 3f, 0f);
        host.Step();
        UiDrawList.Build(items, ref version);
        Assert.Equal(1, UiDrawList.WalkedLastBuild);
        Assert.Equal(first, version);

        // Depth is part of an item: a new list for every holder, the one that held the first list too.
        var other = new List<UiDrawItem>();
        // Pairs an empty list with the first version, as if it held that list. The build has to
        // notice that the version is old and fill the list.
        int otherVersion = first;
        row.localPosition += new Vector3(0f, 0f, 2f);
        host.Step();
        UiDrawList.Build(items, ref version);
        Assert.NotEqual(first, version);
        // The call before already made the new list. This holder must still get it, with the same
        // version number.
        UiDrawList.Build(other, ref otherVersion);
        Assert.Equal(version, otherVersion);
        Assert.Equal(items, other);
        Assert.Equal(Fresh(), items);
    }

    /// <summary>
    /// Applies random changes for 120 frames, to reach combinations the named cases do not cover.
    /// The seed fixes the whole run, so a failure can be repeated.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ManyChangesFrameAfterFrameKeepTheListAFullRebuildWouldGive(int seed)
    {
        var (host, menu, hud) = Build();
        using var _h = host;
        var rng = new Random(seed);
        var nodes = new List<Transform>();
        // Adds four boxes of three items under each canvas, which makes 32 nodes. Each box comes
        // just before its items, so the menu's boxes are at 0, 4, 8 and 12.
        foreach (var root in new[] { menu.transform, hud.transform })
            for (int i = 0; i < 4; i++)
            {
                var box = UiFixture.Panel("Box" + i, root, new Vector2(30f * i, 0f), new Vector2(60f, 60f));
                nodes.Add(box.transform);
                for (int k = 0; k < 3; k++)
                    nodes.Add(UiFixture.Panel("Item" + k, box.transform, new Vector2(0f, 10f * k), new Vector2(20f, 8f)).transform);
            }
        // Indices 5, 9 and 13 are the first items of the menu's Box1, Box2 and Box3. They have no
        // children at first, but later moves can put other nodes under the nested canvas, the
        // group or the scroll view.
        var inner = nodes[5].gameObject.AddComponent<Canvas>();
        inner.overrideSorting = true;
        inner.sortingOrder = 2;
        nodes[9].gameObject.AddComponent<CanvasGroup>();
        nodes[13].gameObject.AddComponent<ScrollRect>();
        nodes.AddRange(new[] { menu.transform.Find("Panel")!, menu.transform.Find("Panel/View")!, menu.transform.Find("Panel/View/Row0")! });
        var kept = new List<UiDrawItem>();
        for (int frame = 0; frame < 120; frame++)
        {
            // Makes one to three changes a frame, so several marks can meet in one build.
            for (int n = rng.Next(1, 4); n > 0; n--)
            {
                var t = nodes[rng.Next(nodes.Count)];
                switch (rng.Next(7))
                {
                    case 0:
                        // Each part can come out as 0, so equal writes are mixed in with real
                        // ones.
                        t.localPosition += new Vector3(rng.Next(-5, 6), rng.Next(-5, 6), rng.Next(-1, 2));
                        break;
                    case 1:
                        t.gameObject.SetActive(!t.gameObject.activeSelf);
                        break;
                    case 2:
                        t.SetSiblingIndex(rng.Next(4));
                        break;
                    case 3:
                        var img = t.GetComponent<Image>();
                        if (img != null)
                            img.enabled = !img.enabled;
                        break;
                    case 4:
                        var to = nodes[rng.Next(nodes.Count)];
                        // A parent that lies below t would close a loop in the hierarchy, so that
                        // draw is skipped. The two outer canvases are not in nodes, so they are
                        // never moved.
                        if (!to.IsChildOf(t))
                            t.SetParent(to, false);
                        break;
                    case 5:
                        // Only nodes that carry a group or a canvas react; for the others this
                        // draw does nothing. Alpha goes from 0.25 to 1 and the order from -2 to 7,
                        // on both sides of the menu and the hud.
                        if (t.GetComponent<CanvasGroup>() is { } g)
                            g.alpha = rng.Next(1, 5) / 4f;
                        else if (t.GetComponent<Canvas>() is { } c)
                            c.sortingOrder = rng.Next(-2, 8);
                        break;
                    case 6:
                        ((RectTransform)t).sizeDelta += new Vector2(rng.Next(-4, 5), 0f);
                        break;
                }
            }
            host.Step();
            UiDrawList.Build(kept);
            // Compares at frames 9, 19 and so on, so ten builds in a row rest on one another
            // before a rebuild checks them.
            if (frame % 10 == 9)
            {
                Assert.Equal(Fresh(), kept);
                // Fresh has just replaced the kept state; this build goes on from it into the next
                // ten frames.
                UiDrawList.Build(kept);
            }
        }
    }
}
