/*
 * Settles the price of an item purchase or upgrade and reports the outcome through a callback. The
 * dealBuy, dealUpgrade and dealQuickUpgrade overloads supply the page, reason and log type and
 * meet in Deal, which looks up a missing row and builds the log data. dealPay then picks one way
 * to pay, spends from LItemManager, grants the row's rewards and invokes the callback. The details
 * of the current payment sit in static fields, and the callback is read back from there, so one
 * payment must finish before the next begins.
 */
using System.Globalization;
using System.Text;
using RunBrawl.Game.PlatformSdk.Analytics;
using RunBrawl.Game.PlatformSdk.Items;

namespace RunBrawl.Game.PlatformSdk.Pay;

/// <summary>
/// Pays a price row from the SDK's item store and grants its rewards. The callback gets the result, the amount
/// paid and the pay kind (0 free, 1 coins, 2 diamonds, 3 materials, 4 a money row granted). A shortfall spends and
/// grants nothing and answers <see cref="PayResultCode.计费失败"/> with the amount missing. Main thread only.
/// </summary>
public static class LPayLogicManager
{
    public const int KindFree = 0;
    public const int KindCoin = 1;
    public const int KindDiamond = 2;
    public const int KindMaterial = 3;
    public const int KindMoney = 4;

    const int BuyLogType = 1;
    const int UpgradeLogType = 4;

    /// <summary>
    /// These fields are set together by dealPay once it has a row. They keep their values after the
    /// payment, and a call that finds no row leaves them unchanged.
    /// </summary>
    public static LPayItem? _payItem;
    public static int _itemId;
    public static DealPayReason _reason;
    public static int _buyCount;
    public static LogData? _logData;
    public static Action<PayResult, int, int>? _callback;

    public static void dealBuy(LPayItem? payItem, int itemId, int buyCount, Action<PayResult, int, int>? callback) =>
        dealBuy(payItem, itemId, buyCount, TopPage, callback);

    public static void dealBuy(LPayItem? payItem, int itemId, int buyCount, int pageId, Action<PayResult, int, int>? callback) =>
        Deal(payItem, itemId, buyCount, pageId, DealPayReason.购买, BuyLogType, callback);

    /// <summary>
    /// For upgrades the count passed on is the target level, not a number of levels, and it selects
    /// the price row when none is given.
    /// </summary>
    public static void dealUpgrade(LPayItem? payItem, int itemId, int toLevel, Action<PayResult, int, int>? callback) =>
        dealUpgrade(payItem, itemId, toLevel, TopPage, callback);

    public static void dealUpgrade(LPayItem? payItem, int itemId, int toLevel, int pageId, Action<PayResult, int, int>? callback) =>
        Deal(payItem, itemId, toLevel, pageId, DealPayReason.升级, UpgradeLogType, callback);

    public static void dealQuickUpgrade(LPayItem? payItem, int itemId, int maxLevel, Action<PayResult, int, int>? callback) =>
        dealQuickUpgrade(payItem, itemId, maxLevel, TopPage, callback);

    /// <summary>
    /// Logged under the same type as a normal upgrade; the reason is what separates the two in the
    /// row lookup and the messages.
    /// </summary>
    public static void dealQuickUpgrade(LPayItem? payItem, int itemId, int maxLevel, int pageId, Action<PayResult, int, int>? callback) =>
        Deal(payItem, itemId, maxLevel, pageId, DealPayReason.一键满级, UpgradeLogType, callback);

    /// <summary>
    /// Falls back to -1 when there is no page manager.
    /// </summary>
    static int TopPage => LLogPageManager.Instance?.TopPageId ?? -1;

    static void Deal(LPayItem? payItem, int itemId, int count, int pageId, DealPayReason reason, int logType, Action<PayResult, int, int>? callback)
    {
        // A row supplied by the caller is used as it is. A failed lookup leaves null, which
        // dealPay answers as not found.
        payItem ??= LPaymentConfigManager.GetPayConfigItem(itemId, count, reason, false);
        dealPay(payItem, itemId, count, reason, LogData.Get(logType, itemId, count, pageId), callback);
    }

    /// <summary>
    /// Materials when every one is owned, else coins, else diamonds, else a money row granted as it is, else free.
    /// A row with no price but short materials, and a currency that is short, answer the shortfall.
    /// </summary>
    public static void dealPay(LPayItem? payItem, int itemId, int count, DealPayReason reason, LogData? logData, Action<PayResult, int, int>? callback)
    {
        var result = new PayResult();
        // Answered through the parameter, as _callback still belongs to an earlier payment here;
        // -1 for both amount and kind tells this case from a shortfall.
        if (payItem == null)
        {
            result.code = PayResultCode.配置未找到;
            result.message = NotFoundMessage(itemId, count, reason);
            callback?.Invoke(result, -1, -1);
            return;
        }
        // Success is assumed up front; Fail overwrites the code on the paths that end early.
        result.code = PayResultCode.计费成功;
        _payItem = payItem;
        _itemId = itemId;
        _reason = reason;
        _buyCount = count;
        _logData = logData;
        _callback = callback;

        int kind;
        var store = LItemManager.Instance;
        List<(int itemId, int count)> materials = SumMaterials(payItem);
        int materialsMissing = Missing(store, materials);
        // The count test matters because a row without materials also has nothing missing, and
        // would otherwise pass as paid by materials.
        if (materials.Count > 0 && materialsMissing == 0)
        {
            if (!SpendMaterials(store, materials, logData, result))
            {
                // The earlier count was 0, so the shortfall is taken afresh from the store.
                Fail(result, KindMaterial, payItem.priceInLess > 0 ? payItem.priceInLess : Missing(store, materials), "材料不足");
                return;
            }
            kind = KindMaterial;
        }
        else if (payItem.priceInCoin > 0 || payItem.priceInDiamond > 0)
        {
            // Coins win when the row has both prices; the diamond price is then not tried, even if
            // coins are short.
            bool coins = payItem.priceInCoin > 0;
            int currency = coins ? Constants.COIN : Constants.DIAMOND;
            int price = coins ? payItem.priceInCoin : payItem.priceInDiamond;
            // Kept for the shortfall: a price of 100 with 30 held reports 70, unless the row's
            // priceInLess is positive. An item absent from the store counts as 0.
            int held = store.GetItem(currency)?.Count ?? 0;
            if (store.UseItem(currency, price, logData))
            {
                // Reported as a negative change, and just after the store has accepted the
                // spending.
                LBrontel.Instance?.mInf?.ChangeItemCount(currency, -price, true);
                result.message = "消耗" + (coins ? "金币" : "钻石") + " * " + Text(price);
                kind = coins ? KindCoin : KindDiamond;
            }
            else if (payItem.priceInRMB > 0)
            {
                kind = GrantMoneyRow(payItem, result);
            }
            else
            {
                Fail(result, coins ? KindCoin : KindDiamond, payItem.priceInLess > 0 ? payItem.priceInLess : price - held, coins ? "金币不足" : "钻石不足");
                return;
            }
        }
        else if (payItem.priceInRMB > 0)
        {
            kind = GrantMoneyRow(payItem, result);
        }
        else if (materials.Count > 0)
        {
            Fail(result, KindMaterial, payItem.priceInLess > 0 ? payItem.priceInLess : materialsMissing, "材料不足");
            return;
        }
        else
        {
            result.message = "免费" + Verb(reason);
            kind = KindFree;
        }

        // Each failure has returned by now, so rewards follow a settled price. They are granted
        // before the callback, which can therefore read the updated store.
        payItem.GiveReward();
        // Materials, money and free rows report 0; a row paid with 100 coins reports 100 and kind
        // 1.
        int amount = kind switch
        {
            KindCoin => payItem.priceInCoin,
            KindDiamond => payItem.priceInDiamond,
            _ => 0,
        };
        _callback?.Invoke(result, amount, kind);
    }

    // Nothing takes money here: the row is granted as it stands.
    static int GrantMoneyRow(LPayItem payItem, PayResult result)
    {
        // The result code stays at the success set by dealPay, so the rewards are granted next.
        result.message = payItem.ToString();
        return KindMoney;
    }

    /// <summary>
    /// Here the callback's second argument is the amount missing, not paid. Callers must return
    /// straight after, or dealPay would go on to grant the rewards and call back again.
    /// </summary>
    static void Fail(PayResult result, int kind, int missing, string message)
    {
        result.code = PayResultCode.计费失败;
        result.message = message;
        _callback?.Invoke(result, missing, kind);
    }

    /// <summary>The row's materials with one total per item, in first-named order, so an item named twice is checked for both.</summary>
    static List<(int itemId, int count)> SumMaterials(LPayItem payItem)
    {
        var sums = new List<(int itemId, int count)>();
        foreach (LItem material in payItem.priceInFragments ?? [])
        {
            // If item 7 is listed with 2 and then 3 while 4 are owned, the total of 5 shows 1
            // missing; checked one by one, both entries would pass.
            int at = sums.FindIndex(s => s.itemId == material.itemId);
            if (at < 0)
                sums.Add((material.itemId, material.Count));
            else
                sums[at] = (material.itemId, sums[at].count + material.Count);
        }
        return sums;
    }

    /// <summary>How many items are missing over all materials; 0 when every one is owned.</summary>
    static int Missing(LItemManager store, List<(int itemId, int count)> materials)
    {
        int missing = 0;
        // The clamp to 0 keeps a surplus of one material from hiding a lack of another: needing 2
        // and 5 with 10 and 4 owned gives 0 + 1 = 1.
        foreach ((int itemId, int count) in materials)
            missing += Math.Max(0, count - (store.GetItem(itemId)?.Count ?? 0));
        return missing;
    }

    /// <summary>
    /// Expects a non-empty list that Missing has just found fully owned. The result's message is
    /// set once the whole list is spent.
    /// </summary>
    static bool SpendMaterials(LItemManager store, List<(int itemId, int count)> materials, LogData? logData, PayResult result)
    {
        var message = new StringBuilder("成功使用材料:[");
        foreach ((int itemId, int count) in materials)
        {
            if (!store.UseItem(itemId, count, logData))
            {
                LLog.e("dealPay: the material " + Text(itemId) + " * " + Text(count) + " could not be spent after its check.");
                return false;
            }
            LBrontel.Instance?.mInf?.ChangeItemCount(itemId, -count, true);
            message.Append(store.GetItem(itemId)?.name ?? "").Append(" * ").Append(Text(count)).Append(',');
        }
        // Drops the comma after the last material; on an empty list it would cut the opening
        // bracket instead.
        message.Length--;
        result.message = message.Append(']').ToString();
        return true;
    }

    /// <summary>
    /// Buying 3 of an item gives "未找到购买", the item's name, then "x3个的价格配置信息". An item absent from
    /// the store leaves the name empty.
    /// </summary>
    static string NotFoundMessage(int itemId, int count, DealPayReason reason)
    {
        string name = LItemManager.Instance.GetItem(itemId)?.name ?? "";
        (string verb, string detail) = reason switch
        {
            DealPayReason.升级 => ("升级", "到" + Text(count) + "级"),
            DealPayReason.购买 => ("购买", "x" + Text(count) + "个"),
            _ => ("一键满级", ""),
        };
        // The name goes in after the replacement, so braces in it stay as they are.
        return "未找到{0}".Replace("{0}", verb, StringComparison.Ordinal) + name + "{1}的价格配置信息".Replace("{1}", detail, StringComparison.Ordinal);
    }

    static string Verb(DealPayReason reason) => reason switch
    {
        DealPayReason.升级 => "升级",
        DealPayReason.购买 => "购买",
        _ => "一键满级",
    };

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
