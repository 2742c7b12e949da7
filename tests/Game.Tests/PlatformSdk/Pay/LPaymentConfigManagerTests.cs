/*
 * Checks how the price table is found, read and queried: variant file choice, row parsing,
 * sorting, lookup by count, descriptions, charges and the JSON form. Most tests write a one-item
 * table with PayRig.Config, call LPaymentConfigManager.Initialize and then look at the static
 * tables it filled. The rig is built without items, so its own Initialize finds no price table,
 * and a test has to write its file first and load again. Config also adds charge 1 at 6 yuan,
 * which is where the money in the expected values comes from.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.PlatformSdk;
using RunBrawl.Game.PlatformSdk.Pay;
using RunBrawl.Game.PlatformSdk.Vyx;
using RunBrawl.Game.PlatformSdk.Zsdk;

namespace RunBrawl.Game.Tests.PlatformSdk.Pay;

public sealed class LPaymentConfigManagerTests : IDisposable
{
    readonly PayRig rig = new();

    /// <summary>
    /// The statics set by the variant test are cleared here as well as the rig, because they would
    /// otherwise outlive the test and steer which file the next Initialize picks.
    /// </summary>
    public void Dispose()
    {
        ZSDKControl.mVyxImpl = null;
        LBrontel.Forget();
        rig.Dispose();
    }

    /// <summary>
    /// Flattens a row to one comparable line. Missing materials print as an empty part, while a
    /// missing reward prints "none", so a row whose reward was read as empty text stays distinct
    /// from one that stopped before the reward.
    /// </summary>
    static string Fields(LPayItem r) =>
        $"{r.id}|{r.isBuy}|{r.count}|{r.priceInCoin}|{r.priceInDiamond}|"
        + string.Join("#", (r.priceInFragments ?? []).Select(m => $"{m.itemId}*{m.Count}"))
        + $"|{r.priceInRMB}|{r.priceInLess}|{r.chargeId}|{r.giveReward ?? "none"}";

    /// <summary>
    /// Parsing stops at the first field that can't be read and leaves the later ones at their
    /// defaults: in "2_5_x_20_7*1_0_9" the coin price "x" fails, so the diamonds stay 0 although 20
    /// follows. A material without an amount ("bad") is only skipped, but "7*z" ends the row. The
    /// money is 6 through charge 1 and -1 for the unknown charge 2; the sixth field has no effect.
    /// A trailing id is -2 when absent and 0 when unreadable.
    /// </summary>
    [Theory]
    [InlineData("1_10_900_5_7*2#bad#8*1_ignored_30_1_1$5$10$$_7", "7|1|10|900|5|7*2#8*1|6|30|1|1$5$10$$")]
    [InlineData("0_3_0_20_", "-2|0|3|0|20||-1|0|0|none")]
    [InlineData("0_3_0_20_7*1", "-2|0|3|0|20|7*1|-1|0|0|none")]
    [InlineData("2_5_x_20_7*1_0_9", "-2|2|5|0|0||-1|0|0|none")]
    [InlineData("1_1_0_0__0_0_2__abc", "0|1|1|0|0||-1|0|2|")]
    [InlineData("1_1_0_0_7*z_0_0_0_", "-2|1|1|0|0||-1|0|0|none")]
    public void ARowKeepsWhatReadsUpToItsFirstFaultAndTakesItsMoneyFromTheCharge(string row, string fields)
    {
        PayRig.Own("");
        rig.Files.WriteResource("data/payConfig.xml", PayRig.Config((5, row)));
        LPaymentConfigManager.Initialize();

        Assert.Equal(fields, Fields(LPaymentConfigManager.GetPayConfig(5)!.parseContent().Single()));
    }

    /// <summary>
    /// The rows are written out of order on purpose. Asking for 3 passes over the row for 1 and
    /// lands on the row for 10; with the exact match demanded the same request gives null and logs
    /// an error, while 10 still matches itself.
    /// </summary>
    [Fact]
    public void RowsSortByKindThenCountAndForceMathWantsTheExactCount()
    {
        rig.Files.WriteResource("data/payConfig.xml", PayRig.Config((5, "1_10_900_0_|0_2_0_5_|1_1_100_0_|2_5_0_9_")));
        LPaymentConfigManager.Initialize();

        Assert.Equal(["0_2", "1_1", "1_10", "2_5"], LPaymentConfigManager.GetPayConfig(5)!.parseContent().Select(r => $"{r.isBuy}_{r.count}"));
        Assert.Equal(10, LPaymentConfigManager.GetPayConfigItem(5, 3, DealPayReason.购买, false)!.count);
        Assert.Null(LPaymentConfigManager.GetPayConfigItem(5, 3, DealPayReason.购买, true));
        Assert.Equal(10, LPaymentConfigManager.GetPayConfigItem(5, 10, DealPayReason.购买, true)!.count);
        Assert.Contains(rig.Files.Capture.Lines, l => l.level == LogLevel.Error && l.message == "GetPayConfigItem , 3, ");
    }

    /// <summary>
    /// Coins, diamonds and materials each bring their own separator, so a row without a charge ends
    /// in one. The 30 in brackets is the row's priceInLess, and a row without any price reads as
    /// free.
    /// </summary>
    [Theory]
    [InlineData("1_10_900_0__0_30_1_", "购买 10个需要900金币(30);   ￥6(计费点1)")]
    [InlineData("0_3_0_20_7*2#8*1_0_0_0_", "升级 3级需要20钻石;   材料： * 2；材料： * 1；")]
    [InlineData("2_5_0_0_", "一键满级免费")]
    [InlineData("1_4_0_0_", "购买 4个免费")]
    [InlineData("0_4_0_0_", "升级 4级免费")]
    [InlineData("2_5_50_60_", "一键满级需要50金币;   60钻石;   ")]
    public void ARowDescribesItsKindCountAndEveryPrice(string row, string description)
    {
        rig.Files.WriteResource("data/payConfig.xml", PayRig.Config((5, row)));
        LPaymentConfigManager.Initialize();

        Assert.Equal(description, LPaymentConfigManager.GetPayConfig(5)!.parseContent().Single().ToString());
    }

    /// <summary>
    /// Each file's content is its variant's own name, so the loaded content tells which file won.
    /// The order is iOS, channel, symbol, plain; the iOS file is passed over when the platform
    /// isn't iOS, and an empty channel file falls through to the symbol.
    /// </summary>
    [Theory]
    [InlineData("ios channel symbol plain", true, "ios")]
    [InlineData("ios channel symbol plain", false, "channel")]
    [InlineData("empty-channel symbol plain", false, "symbol")]
    [InlineData("plain", true, "plain")]
    public void TheMostSpecificNonEmptyVariantLoads(string present, bool ios, string loaded)
    {
        var names = new Dictionary<string, string>
        {
            ["ios"] = "payConfig-vios",
            ["channel"] = "payConfig-v0000abc",
            ["empty-channel"] = "payConfig-v0000abc",
            ["symbol"] = "payConfig-vHD",
            ["plain"] = "payConfig",
        };
        foreach (string variant in present.Split(' '))
            rig.Files.WriteResource("data/" + names[variant] + ".xml", variant.StartsWith("empty", StringComparison.Ordinal) ? "" : PayRig.Config((5, variant)));
        ZSDKControl.mVyxImpl = new Vyx_Editor();
        var facade = new GameObject("LBrontel").AddComponent<LBrontel>();
        // Disabled, as the facade is needed here only to carry the channel id. The id is upper
        // case while the file name has it in lower case.
        facade.enabled = false;
        facade.chanelId = "0000ABC";
        var manager = new GameObject(ZSDKManager.ObjectName).AddComponent<ZSDKManager>();
        manager.scriptDefineSymbol = "HD";
        Platform.IsIOS = ios;

        LPaymentConfigManager.Initialize();

        Assert.Equal(loaded, LPaymentConfigManager.GetPayConfig(5)!.content);
        GameObject.DestroyImmediate(manager.gameObject);
        GameObject.DestroyImmediate(facade.gameObject);
    }

    [Fact]
    public void WithoutAFileTheErrorIsLoggedAndEveryPayAnswersNotFound()
    {
        LPaymentConfigManager.Initialize();
        int code = 0;

        // The callback runs before dealBuy returns, so the code can be checked at once; starting
        // from 0 shows that an answer really came.
        LPayLogicManager.dealBuy(null, 5, 1, (r, _, _) => code = (int)r.code);

        Assert.True(rig.Files.Capture.Contains(LogLevel.Error, "加载data/payConfig 失败，请确认配置文件是否存在"));
        Assert.Empty(LPaymentConfigManager.configs);
        Assert.Equal(3, code);
    }

    [Fact]
    public void ALaterEntryReplacesTheEarlierAndChargesAreFoundById()
    {
        rig.Files.WriteResource("data/payConfig.xml", PayRig.Config((5, "first"), (5, "second")));
        LPaymentConfigManager.Initialize();

        Assert.Equal("second", LPaymentConfigManager.GetPayConfig(5)!.content);
        Assert.Equal(6f, LPaymentConfigManager.GetCharge(1)!.Money);
        Assert.Null(LPaymentConfigManager.GetCharge(2));
        Assert.True(rig.Files.Capture.Contains(LogLevel.Error, "GetCharge>>2 flag = False item null"));
    }

    /// <summary>
    /// Expected text lists the items, a bar, then the charges. The bare 7 among the items is
    /// dropped, while an empty object is kept as item 0 with empty content or as a charge of zeros.
    /// Numbers and quoted numbers read alike, and 1 or 0 serve as true or false.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("[1]", null)]
    [InlineData("{\"items\":[{\"itemId\":3,\"content\":\"1_1_5_0_\"},7,{}],\"charges\":[{\"cId\":\"2\",\"money\":6.5,\"desc\":\"d\",\"isGift\":1,\"param\":\"p\",\"skipMonth\":0},{}]}",
        "3:1_1_5_0_,0:|2:6.5:d:True:p:False,0:0::False::False")]
    public void TheJsonFormReadsEveryValueAsTextWithDefaultsForMissingKeys(string json, string? tables)
    {
        LPayConfigs? parsed = LPaymentConfigManager.Parse(json);

        Assert.Equal(tables, parsed == null ? null
            : string.Join(",", parsed.items.Select(i => $"{i.itemId}:{i.content}")) + "|"
              + string.Join(",", parsed.charges.Select(c => $"{c.cId}:{c.money}:{c.desc}:{c.isGift}:{c.param}:{c.skipMonth}")));
        // Parse only returns the tables; filling the static ones is left to Initialize.
        Assert.Empty(LPaymentConfigManager.configs);
    }
}
