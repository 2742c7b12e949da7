using RunBrawl.Engine.UI;

namespace RunBrawl.Engine.Tests.UI;

/// <summary>A window's per-graphic draw cache is made when the graphic's object is built, not when it first shows.</summary>
public class GraphicDrawCacheTests
{
    [Fact]
    public void A_copy_gets_its_draw_caches_as_it_is_built_and_keeps_them()
    {
        using var host = UiFixture.Host();
        var number = new Prefab("Number", () =>
        {
            var root = new GameObject("Number", isRect: true);
            root.AddComponent<Image>();
            var label = new GameObject("Label", isRect: true);
            label.transform.SetParent(root.transform, false);
            label.AddComponent<Text>();
            return root;
        });
        // Other tests build graphics meanwhile: the made caches are told apart by their graphic.
        Graphic.MakeDrawCache = g => new object[] { g };
        try
        {
            var copy = EngineObject.Instantiate(number);
            var image = copy.GetComponent<Image>()!;
            var text = copy.GetComponentInChildren<Text>()!;

            Assert.Same(image, Assert.IsType<object[]>(image.drawCache)[0]);
            Assert.Same(text, Assert.IsType<object[]>(text.drawCache)[0]);
            var kept = image.drawCache;
            host.Step(2);
            Assert.Same(kept, image.drawCache);
        }
        finally
        {
            Graphic.MakeDrawCache = null;
        }
    }
}
