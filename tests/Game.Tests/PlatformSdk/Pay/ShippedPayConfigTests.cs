/*
 * Loads the item list and price table through a plain EngineHost, writing no data of its own, and
 * checks that their references hold together before making two real purchases.
 */
using RunBrawl.Engine;
using RunBrawl.Game.PlatformSdk;
using RunBrawl.Game.PlatformSdk.Items;
using RunBrawl.Game.PlatformSdk.Pay;

namespace RunBrawl.Game.Tests.PlatformSdk.Pay;

public sealed class ShippedPayConfigTests : IDisposable
{
    readonly EngineHost host = new();

    public void Dispose()
    {
        LItemManager.Forget();
        host.Dispose();
    }

    [Fact]
    public void TheShippedTableNamesOnlyKnownItemsAndChargesAndSellsItemThreeInCoins()
    {
        LItemManager.Forget();
        var store = LItemManager.Instance;
        store.LoadConfig();
        LPaymentConfigManager.Initialize();

        foreach (LPayConfigItem config in LPaymentConfigManager.configs.Values)
        {
            Assert.NotNull(store.GetItem(config.itemId));
            foreach (LPayItem row in config.parseContent())
            {
                Assert.All(row.priceInFragments ?? [], m => Assert.NotNull(store.GetItem(m.itemId)));
                // Type 3 rewards write a preference and name no item, so they are left out.
                Assert.All(row.GetRewards().Where(r => r.type != 3), r => Assert.NotNull(store.GetItem(r.itemId)));
                // An unknown charge id leaves priceInRMB at -1, which this catches.
                Assert.True(row.chargeId <= 0 || row.priceInRMB > 0, row.ToString());
            }
        }
        // Exactly enough for both buys: 100 for one and 900 for ten, which leaves 11 owned.
        store.SynchronizeItem(Constants.COIN, 1000, 1);
        var paid = new List<int>();

        LPayLogicManager.dealBuy(null, 3, 1, (r, amount, kind) => paid.Add(amount));
        LPayLogicManager.dealBuy(null, 3, 10, (r, amount, kind) => paid.Add(amount));

        Assert.Equal([100, 900], paid);
        Assert.Equal(11, store.GetItem(3)!.Count);
    }
}
