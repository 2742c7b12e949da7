using System.Globalization;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Common;
using RunBrawl.Game.PlatformSdk.Files;
using RunBrawl.Game.PlatformSdk.Zsdk;

namespace RunBrawl.Game.PlatformSdk.Pay;

/// <summary>
/// The SDK's price table: every item's price rows and the charge records, loaded once at SDK start-up from the
/// packaged "payConfig" resource, the most specific variant first.
/// </summary>
public static class LPaymentConfigManager
{
    public const string CFG_NAME = "payConfig";

    const string ResourceFolder = "data/";
    const string VariantPrefix = CFG_NAME + "-v";
    const string XmlExtension = ".xml";
    const string IosVariant = "ios";

    public static Dictionary<int, LPayConfigItem> configs = [];
    public static Dictionary<int, LChargeItem> charges = [];

    /// <summary>Fills both maps from the first non-empty resource of the search order; logs an error when none is found.</summary>
    public static void Initialize()
    {
        configs.Clear();
        charges.Clear();
        string? text = FindConfigText();
        if (string.IsNullOrEmpty(text))
        {
            LLog.e("加载" + ResourceFolder + CFG_NAME + " 失败，请确认配置文件是否存在");
            return;
        }
        if (!LFileUtil.parseToConfig(text, out LPayConfigs? loaded) || loaded == null)
            return;
        foreach (LChargeItem charge in loaded.charges)
            charges[charge.cId] = charge;
        foreach (LPayConfigItem item in loaded.items)
            configs[item.itemId] = item;
    }

    /// <summary>The variants in order: iOS (on iOS only), the channel id, the script symbols, then the plain name.</summary>
    static string? FindConfigText()
    {
        string? text = null;
        if (Platform.IsIOS)
            text = Load(VariantPrefix + IosVariant);
        if (string.IsNullOrEmpty(text))
            text = Load(VariantPrefix + LChannelID.Current.ToLowerInvariant());
        if (string.IsNullOrEmpty(text) && ZSDKManager.Instance is { } manager)
            text = Load(VariantPrefix + manager.scriptDefineSymbol);
        if (string.IsNullOrEmpty(text))
            text = Load(CFG_NAME);
        return text;
    }

    static string? Load(string name) => Resources.LoadText(ResourceFolder + name + XmlExtension);

    /// <summary>The JSON form of the table; null for empty text, text that is not JSON or a root that is no object. Fills no map.</summary>
    public static LPayConfigs? Parse(string content)
    {
        if (SdkJson.ParseObject(content) is not { } root)
            return null;
        var result = new LPayConfigs();
        foreach (IDictionary<string, object?> item in Objects(root, "items"))
            result.items.Add(new LPayConfigItem { itemId = IntOf(item, "itemId"), content = item.optString("content", "") });
        foreach (IDictionary<string, object?> charge in Objects(root, "charges"))
        {
            result.charges.Add(new LChargeItem
            {
                cId = IntOf(charge, "cId"),
                money = charge.optString("money", "0"),
                desc = charge.optString("desc", ""),
                isGift = IntOf(charge, "isGift") > 0,
                param = charge.optString("param", ""),
                skipMonth = IntOf(charge, "skipMonth") > 0,
            });
        }
        return result;
    }

    static IEnumerable<IDictionary<string, object?>> Objects(IDictionary<string, object?> root, string key) =>
        root.optArray(key)?.OfType<IDictionary<string, object?>>() ?? [];

    static int IntOf(IDictionary<string, object?> map, string key) =>
        int.TryParse(map.optString(key, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    public static LPayConfigItem? GetPayConfig(int itemId) => configs.GetValueOrDefault(itemId);

    /// <summary>
    /// The first row of the kind whose count equals the asked one (<paramref name="forceMath"/>) or reaches it. An
    /// upgrade past every row of a non-currency item takes that kind's last row; a buy past every row finds nothing,
    /// as its last row would grant fewer items than asked.
    /// </summary>
    public static LPayItem? GetPayConfigItem(int itemId, int count, DealPayReason reason, bool forceMath)
    {
        if (GetPayConfig(itemId) is not { } config)
            return null;
        LPayItem? chosen = null;
        LPayItem? last = null;
        foreach (LPayItem row in config.parseContent())
        {
            if (row.isBuy != (int)reason)
                continue;
            last = row;
            if (forceMath ? row.count == count : row.count >= count)
            {
                chosen = row;
                break;
            }
        }
        if (chosen == null && !forceMath && reason != DealPayReason.购买 && itemId is not (Constants.DIAMOND or Constants.COIN))
            chosen = last;
        string description = chosen?.ToString() ?? "";
        LLog.e("GetPayConfigItem " + description + ", " + count.ToString(CultureInfo.InvariantCulture) + ", " + description);
        return chosen;
    }

    public static LChargeItem? GetCharge(int chargeId)
    {
        LChargeItem? charge = charges.GetValueOrDefault(chargeId);
        LLog.e("GetCharge>>" + chargeId.ToString(CultureInfo.InvariantCulture) + " flag = " + (charge != null)
            + (charge != null ? " money = " + charge.money : " item null"));
        return charge;
    }
}
