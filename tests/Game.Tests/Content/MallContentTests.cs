/*
 * Checks that MallTable accepts a big charge only when its key, price and diamonds agree with a
 * catalogue row. Each case writes a small table into its own temp folder, reads it against the
 * fixed catalogue below, and expects either the parsed row or an error; Dispose then removes the
 * folder.
 */
using RunBrawl.Content.Tables;
using RunBrawl.Game.Offers.Catalogue;

namespace RunBrawl.Game.Tests.Content;

public sealed class MallContentTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "runbrawl-mall-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    static readonly ThingItem[] Catalogue = [new ThingItem { sdkId = 33, Price = 30f, level = 3600 }];

    /// <summary>
    /// The first case matches the row. The next two change one number each, and the error quotes
    /// the catalogue's 3600 for 30, not the wrong value. Key 40 has no row at all.
    /// </summary>
    [Theory]
    [InlineData(33, 30, 3600, null)]
    [InlineData(33, 30, 3000, "its catalogue row says 3600 for 30")]
    [InlineData(33, 28, 3600, "its catalogue row says 3600 for 30")]
    [InlineData(40, 30, 3600, "key 40")]
    public void ABigChargeMustMatchItsCatalogueRow(int key, int price, int diamonds, string? error)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, MallTable.FileName);
        // With two dollar signs, single braces stay JSON and only double braces insert a value.
        File.WriteAllText(path, $$"""
            { "goods": [1, 2, 6, 3, 4, 5], "showBigCharge": true,
              "bigCharges": [ { "sdkId": {{key}}, "price": {{price}}, "diamondNum": {{diamonds}} } ] }
            """);
        // A null error marks the case that must be read successfully.
        if (error == null)
        {
            var mall = MallTable.Read(path, Catalogue);
            Assert.Equal(new MallTable.BigChargeRow(33, 30, 3600), Assert.Single(mall.bigCharges));
            Assert.True(mall.showBigCharge);
            return;
        }
        var ex = Assert.Throws<InvalidDataException>(() => MallTable.Read(path, Catalogue));
        Assert.Contains(path, ex.Message, StringComparison.Ordinal);
        Assert.Contains("bigCharges[0]", ex.Message, StringComparison.Ordinal);
        Assert.Contains(error, ex.Message, StringComparison.Ordinal);
    }
}
