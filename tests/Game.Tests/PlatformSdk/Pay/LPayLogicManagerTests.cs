using RunBrawl.Engine;
using RunBrawl.Game.PlatformSdk;
using RunBrawl.Game.PlatformSdk.Pay;

namespace RunBrawl.Game.Tests.PlatformSdk.Pay;

public sealed class LPayLogicManagerTests : IDisposable
{
    // Item 5: buys of 1 and 10 in coins; upgrades in diamonds, one with a shortfall amount, one free, one of
    // materials only, one with a charge; a top level of materials or coins. Item 8: a buy naming item 7 twice.
    // Item 1: a diamond buy with a charge.
    readonly PayRig rig = new(
        (5, "1_1_100_0__0_0_0_1$5$1$$|1_10_900_0__0_0_0_1$5$10$$|0_2_0_30__0_0_0_2$5$1$$|0_3_0_80__0_25_0_"
            + "|0_4_0_0__0_0_0_|0_5_0_0_7*3_0_0_0_|0_6_1000_0__0_0_1_1$5$6$$|2_5_50_0_7*2#8*1_x_0_0_"),
        (8, "1_1_0_0_7*2#7*2_0_0_0_1$8$1$$"),
        (1, "1_60_0_0__0_0_1_1$1$60$$"));

    public void Dispose() => rig.Dispose();

    static string Pay(string op, int itemId, int count)
    {
        string got = "no answer";
        void Callback(PayResult r, int amount, int kind) => got = $"{(int)r.code}|{r.message}|{amount}|{kind}";
        switch (op)
        {
            case "buy":
                LPayLogicManager.dealBuy(null, itemId, count, Callback);
                break;
            case "up":
                LPayLogicManager.dealUpgrade(null, itemId, count, Callback);
                break;
            default:
                LPayLogicManager.dealQuickUpgrade(null, itemId, count, Callback);
                break;
        }
        return got;
    }

    [Theory]
    // Row choice: the first row reaching the count; a buy past every row finds nothing, an upgrade takes the last.
    [InlineData("buy", 5, 3, "2:1000", "1|消耗金币 * 900|900|1", "2:100 5:10")]
    [InlineData("buy", 5, 1, "2:100", "1|消耗金币 * 100|100|1", "5:1")]
    [InlineData("buy", 5, 11, "2:1000", "3|未找到购买药水x11个的价格配置信息|-1|-1", "2:1000")]
    [InlineData("buy", 1, 61, "2:1000", "3|未找到购买钻石x61个的价格配置信息|-1|-1", "2:1000")]
    [InlineData("up", 9, 2, "", "3|未找到升级到2级的价格配置信息|-1|-1", "")]
    [InlineData("max", 9, 5, "", "3|未找到一键满级的价格配置信息|-1|-1", "")]
    [InlineData("up", 5, 9, "2:100", "1|升级 6级需要1000金币;   ￥6(计费点1)|0|4", "2:100 5:6")]
    // Currencies: spent and granted, or short and nothing changes, with the amount missing.
    [InlineData("buy", 5, 3, "2:500", "4|金币不足|400|1", "2:500")]
    [InlineData("up", 5, 2, "1:40", "1|消耗钻石 * 30|30|2", "1:10")]
    [InlineData("up", 5, 2, "1:10", "4|钻石不足|20|2", "1:10")]
    [InlineData("up", 5, 3, "1:10", "4|钻石不足|25|2", "1:10")]
    // Free, and a charge row granted as it stands while its coins are short.
    [InlineData("up", 5, 4, "", "1|免费升级|0|0", "")]
    [InlineData("up", 5, 6, "2:100", "1|升级 6级需要1000金币;   ￥6(计费点1)|0|4", "2:100 5:6")]
    [InlineData("buy", 1, 60, "", "1|购买 60个需要￥6(计费点1)|0|4", "1:60")]
    // Materials go first when all are owned; else the coins; a row of materials alone answers the shortfall.
    [InlineData("max", 5, 5, "2:100 7:2 8:1", "1|成功使用材料:[铁 * 2,铜 * 1]|0|3", "2:100")]
    [InlineData("max", 5, 5, "2:100 7:1 8:1", "1|消耗金币 * 50|50|1", "2:50 7:1 8:1")]
    [InlineData("max", 5, 5, "2:10 7:1 8:1", "4|金币不足|40|1", "2:10 7:1 8:1")]
    [InlineData("up", 5, 5, "7:1", "4|材料不足|2|3", "7:1")]
    // An item named twice is needed twice over.
    [InlineData("buy", 8, 1, "7:3", "4|材料不足|1|3", "7:3")]
    [InlineData("buy", 8, 1, "7:4", "1|成功使用材料:[铁 * 4]|0|3", "8:1")]
    public void APayTakesTheRowsPriceGrantsItsRewardsAndAnswersOnce(string op, int itemId, int count, string holdings, string answer, string after)
    {
        PayRig.Own(holdings);

        Assert.Equal(answer, Pay(op, itemId, count));
        Assert.Equal(after, PayRig.Owned());
    }

    [Fact]
    public void AFoundRowIsRememberedWithItsSpendReasonOfTheTopPage()
    {
        var pages = new GameObject("pages").AddComponent<RunBrawl.Game.PlatformSdk.Analytics.LLogPageManager>();
        pages.curTopPage = 12;
        PayRig.Own("2:100");

        LPayLogicManager.dealBuy(null, 5, 1, null);

        Assert.Equal((5, DealPayReason.购买, 1), (LPayLogicManager._itemId, LPayLogicManager._reason, LPayLogicManager._buyCount));
        Assert.Equal((1, 5, 1, 12), (LPayLogicManager._logData!.type, LPayLogicManager._logData.forItemId, LPayLogicManager._logData.itemCount, LPayLogicManager._logData.pageName));
        Assert.Equal(1, LPayLogicManager._payItem!.count);
        GameObject.DestroyImmediate(pages.gameObject);
    }

    [Fact]
    public void ANameWithBracesStaysAsItIsInTheNotFoundMessage()
    {
        PayRig.Store.GetItem(5)!.name = "{1}";
        string got = "";

        LPayLogicManager.dealPay(null, 5, 2, DealPayReason.购买, null, (r, _, _) => got = r.message);

        Assert.Equal("未找到购买{1}x2个的价格配置信息", got);
    }

    [Fact]
    public void RewardsAddItemsRaiseLevelsAndWritePreferencesSkippingEmptyAndShortEntries()
    {
        var row = new LPayItem { giveReward = "1$5$2$$**2$7$3$$*3$0$0$gift_key$taken*1$8$4$" };

        Assert.Equal([(1, 5, 2, "", ""), (2, 7, 3, "", ""), (3, 0, 0, "gift_key", "taken")],
            row.GetRewards().Select(r => (r.type, r.itemId, r.count, r.key, r.value)));
        row.GiveReward();

        Assert.Equal(2, PayRig.Store.GetItem(5)!.Count);
        Assert.Equal(4, PayRig.Store.GetItem(7)!.Level);
        Assert.Equal(0, PayRig.Store.GetItem(8)!.Count);
        Assert.Equal("taken", LPlayerUtils.GetString("gift_key", ""));
    }
}
