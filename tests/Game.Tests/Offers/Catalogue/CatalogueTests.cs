/*
 * Checks the goods catalogue and the components that read prices from it. The two helpers build a
 * component on an inactive object, fill its fields and only then activate it, since activation is
 * when the component reads them. A built catalogue registers itself as ReadData.self, which the
 * static look-up and the price labels go through, so a test creates the catalogue before any
 * label.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Offers.Catalogue;
using RunBrawl.Game.SdkGlue;
using RunBrawl.Game.Tests.Foundation;

namespace RunBrawl.Game.Tests.Offers.Catalogue;

public sealed class CatalogueTests
{
    static ReadData Catalogue(params ThingItem[] items)
    {
        var go = new GameObject("ReadData");
        go.SetActive(false);
        var catalogue = go.AddComponent<ReadData>();
        catalogue.thingItem = items;
        go.SetActive(true);
        return catalogue;
    }

    /// <summary>A label component of type <typeparamref name="T"/> over a text, built hidden so its key is set first.</summary>
    static Text Label<T>(int key) where T : Behaviour, new()
    {
        var go = new GameObject(typeof(T).Name, isRect: true);
        go.SetActive(false);
        var text = go.AddComponent<Text>();
        var label = go.AddComponent<T>();
        // The key field is found by its exact name and must be public, because GetField without
        // flags sees public members only. Renaming it in either label type makes this line throw.
        typeof(T).GetField("SdkId")!.SetValue(label, key);
        go.SetActive(true);
        return text;
    }

    [Theory]
    [InlineData(6f, "6")]
    [InlineData(0.1f, "0.1")]
    [InlineData(12.5f, "12.5")]
    public void PriceLabelsWriteThePriceInItsShortestForm(float price, string shown)
    {
        using var host = new EngineHost();
        Catalogue(new ThingItem { sdkId = 17, Price = price, name = "礼包" });

        Assert.Equal("<size=25>" + shown + "</size>元购买", Label<BtnPrice>(17).text);
        Assert.Equal(shown + "元", Label<PriceText>(17).text);
    }

    [Fact]
    public void ADuplicateKeyFailsTheCatalogueAndAMissingKeyFailsTheLookUpNamingTheKey()
    {
        using var host = new EngineHost();
        var catalogue = Catalogue(new ThingItem { sdkId = 1 });
        Assert.Same(catalogue, ReadData.self);
        Assert.Contains("key 9", Assert.Throws<KeyNotFoundException>(() => ReadData.Get(9)).Message, StringComparison.Ordinal);

        // This object stays inactive, so Initdata runs only through the direct call below and its
        // exception reaches the assertion.
        var go = new GameObject("Twice");
        go.SetActive(false);
        var twice = go.AddComponent<ReadData>();
        twice.thingItem = [new ThingItem { sdkId = 3 }, new ThingItem { sdkId = 3 }];
        Assert.Contains("key 3", Assert.Throws<InvalidOperationException>(twice.Initdata).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The strict display is expected when isStringentPrice is on, or when the platform is Android
    /// and getBwc answers true. The last row shows that a true answer off Android changes nothing.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, true, true)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, false)]
    public void ThePriceShowsLooseOnlyWithTheSwitchAndTheStoreQueryBothOff(bool stringent, bool android, bool bwc, bool strict)
    {
        using var host = new EngineHost();
        var bridge = new RecordingJavaBridge();
        bridge.Answer(Payment.PaymentClassName, "getBwc", bwc);
        JavaBridge.Current = bridge;
        Platform.IsAndroid = android;
        var ui = InitSceneFixture.Load(host);
        ui.isStringentPrice = stringent;
        var strictMark = new GameObject("strict");
        var looseMark = new GameObject("loose");
        // Both marks start in the state opposite to the expected one, so the test passes only if
        // ShowPrice sets each of them.
        strictMark.SetActive(!strict);
        looseMark.SetActive(strict);

        var go = new GameObject("ShowPrice");
        go.SetActive(false);
        var show = go.AddComponent<ShowPrice>();
        show.stringents = [strictMark];
        show.looses = [looseMark];
        go.SetActive(true);

        Assert.Equal(strict, strictMark.activeSelf);
        Assert.Equal(!strict, looseMark.activeSelf);
    }
}
