/*
 * Checks the goods catalogue as the loaded game holds it, and two ways GoodsTable refuses bad
 * data. The first test loads the init scene in an engine and reads the dictionary from ReadData;
 * the other two call GoodsTable directly and need no engine. xUnit makes a new instance for each
 * test, so each has its own folder name, and Dispose removes the folder if the test created it.
 */
using RunBrawl.Content.Tables;
using RunBrawl.Engine;
using RunBrawl.Game.Offers.Catalogue;
using RunBrawl.Game.Tests.Foundation;

namespace RunBrawl.Game.Tests.Content;

public sealed class GoodsContentTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "runbrawl-goods-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void InitHoldsTheCatalogueWithTheMallPacksAtWholeYuanAndRisingAmounts()
    {
        using var host = new EngineHost();
        InitSceneFixture.Load(host);
        var goods = ReadData.self!.DicData;

        // A price equal to its own truncation has no fraction: 6 passes, while 0.1 truncates to 0
        // and would fail.
        Assert.All(new[] { 1, 2, 3, 4, 5 }, k => Assert.Equal(MathF.Truncate(goods[k].Price), goods[k].Price));
        Assert.True(goods[1].level < goods[2].level);
        Assert.True(goods[3].level < goods[4].level && goods[4].level < goods[5].level);
        Assert.Equal(0.1f, goods[17].Price);
        Assert.Equal("0.1", ReadData.FormatPrice(goods[17].Price));
        Assert.All(new[] { 0, 6, 8, 9, 10, 11, 12, 13, 27 }, k => Assert.True(goods.ContainsKey(k), $"key {k}"));
    }

    [Fact]
    public void ARepeatedKeyFailsNamingTheFileAndTheKey()
    {
        // The field only holds a name, so the folder must be made before the file is written.
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, GoodsTable.FileName);
        // The rows share sdkId 4 but differ in itemId, price and level, so only the repeated sdkId
        // can cause the failure.
        File.WriteAllText(path, """
            { "goods": [
              { "sdkId": 4, "itemId": 4, "price": 6, "level": 60, "name": "钻石" },
              { "sdkId": 4, "itemId": 5, "price": 12, "level": 130, "name": "钻石" } ] }
            """);

        var ex = Assert.Throws<InvalidDataException>(() => GoodsTable.Read(path));

        Assert.Contains(path, ex.Message, StringComparison.Ordinal);
        Assert.Contains("key 4", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AKeyAnotherTableNamesThatTheCatalogueLacksFailsNamingItAndWhere()
    {
        // The catalogue holds key 8 alone, so of the two named keys 8 is found and 9 is not. The
        // error must carry the text paired with 9, which tells where the key was named.
        ThingItem[] goods = [new ThingItem { sdkId = 8 }];

        var ex = Assert.Throws<InvalidDataException>(() =>
            GoodsTable.CheckNamedKeys("goods.json", goods, [(8, "a"), (9, "hero_select.json heroes[2].sdkId")]));

        Assert.Contains("goods.json", ex.Message, StringComparison.Ordinal);
        Assert.Contains("key 9", ex.Message, StringComparison.Ordinal);
        Assert.Contains("heroes[2].sdkId", ex.Message, StringComparison.Ordinal);
    }
}
