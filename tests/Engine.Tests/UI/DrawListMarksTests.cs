using System.Numerics;
using RunBrawl.Engine.UI;

namespace RunBrawl.Engine.Tests.UI;

/// <summary>The draw list walks again only the canvases something changed under, and still matches a full rebuild.</summary>
public class DrawListMarksTests
{
    // Two canvases: a menu with a group, a scroll view and a row of buttons; a HUD above it with one badge.
    static (EngineHost host, Canvas menu, Canvas hud) Build()
    {
        var host = UiFixture.Host();
        var menu = UiFixture.Canvas("Menu", 0);
        var panel = UiFixture.Panel("Panel", menu.transform, Vector2.Zero, new Vector2(400f, 200f));
        panel.gameObject.AddComponent<CanvasGroup>();
        var view = UiFixture.Panel("View", panel.transform, Vector2.Zero, new Vector2(300f, 100f));
        view.gameObject.AddComponent<ScrollRect>();
        for (int i = 0; i < 3; i++)
            UiFixture.Panel("Row" + i, view.transform, new Vector2(0f, -40f * i), new Vector2(280f, 30f));
        var hud = UiFixture.Canvas("Hud", 5);
        UiFixture.Panel("Badge", hud.transform, new Vector2(100f, 100f), new Vector2(40f, 40f));
        host.Step(2);
        UiDrawList.Build(new List<UiDrawItem>());
        return (host, menu, hud);
    }

    static List<UiDrawItem> Fresh()
    {
        var items = new List<UiDrawItem>();
        UiDrawList.Reset();
        UiDrawList.Build(items);
        return items;
    }

    [Fact]
    public void AnUnchangedFrameWalksNoCanvasAndAChangeWalksOnlyItsOwn()
    {
        var (host, menu, _) = Build();
        using var _h = host;
        var items = new List<UiDrawItem>();
        UiDrawList.Build(items);
        Assert.Equal(0, UiDrawList.WalkedLastBuild);
        Assert.Equal(6, items.Count);

        menu.transform.Find("Panel/View/Row1")!.localPosition += new Vector3(0f, 0f, 2f);
        host.Step();
        UiDrawList.Build(items);
        Assert.Equal(1, UiDrawList.WalkedLastBuild);
        UiDrawList.Build(items);
        Assert.Equal(0, UiDrawList.WalkedLastBuild);
    }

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
                row.SetParent(hud.transform, false);
                break;
            case "row destroyed":
                EngineObject.Destroy(row.gameObject);
                break;
            case "hud under the menu":
                hud.sortingOrder = -1;
                break;
            case "nested canvas overrides its order":
                var nested = row.gameObject.AddComponent<Canvas>();
                nested.overrideSorting = true;
                nested.sortingOrder = 9;
                break;
            case "raycaster removed":
                EngineObject.Destroy(hud.GetComponent<GraphicRaycaster>()!);
                break;
            case "view scrolled off":
                panel.localScale = new Vector3(0.5f, 0.5f, 1f);
                break;
            case "screen grows":
                Screen.Set(1920, 1080);
                break;
            case "new canvas":
                var extra = UiFixture.Canvas("Extra", 5);
                UiFixture.Panel("Tip", extra.transform, Vector2.Zero, new Vector2(10f, 10f));
                break;
        }
        host.Step();
        var kept = new List<UiDrawItem>();
        UiDrawList.Build(kept);

        Assert.Equal(Fresh(), kept);
    }
}
