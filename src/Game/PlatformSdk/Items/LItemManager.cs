using System.Globalization;
using System.Text;
using RunBrawl.Game.PlatformSdk.Analytics;
using RunBrawl.Game.PlatformSdk.Events;
using RunBrawl.Game.PlatformSdk.Files;

namespace RunBrawl.Game.PlatformSdk.Items;

/// <summary>
/// The SDK's own item store: counts and levels of the configured items, saved at every change. Each change goes
/// out on the bus through one shared event of its kind, so a listener copies what it needs during the call. Not
/// the game's currencies: those live in the game's save. Main thread only.
/// </summary>
public sealed class LItemManager
{
    public const string ConfigName = "items";
    const string ItemJsonKey = "item_json_";

    static LItemManager? _instance;

    public Dictionary<int, LItem> itemMaps = [];
    public LItemCountChangeEvent mItemCountChangeEvent = new(-1, -1, false);
    public LItemUpgradeEvent mItemUpgradeEvent = new(-1);

    LItemManager()
    {
    }

    public static LItemManager Instance => _instance ??= new LItemManager();

    /// <summary>Drops the store, as a restart of the process does; the next <see cref="Instance"/> makes a new one.</summary>
    internal static void Forget() => _instance = null;

    /// <summary>Loads the "items" configuration with each item's saved count and level; a later item with a known id replaces the earlier.</summary>
    public void LoadConfig()
    {
        LFileUtil.loadConfig(ConfigName, out List<LItem>? items);
        if (items == null)
            return;
        foreach (LItem item in items)
        {
            item.Init();
            if (itemMaps.ContainsKey(item.itemId))
                LLog.w("存在相同的物品信息 : " + item.itemId);
            itemMaps[item.itemId] = item;
        }
    }

    public void Intialize()
    {
    }

    public LItem? GetItem(int itemId) => itemMaps.GetValueOrDefault(itemId);

    public Dictionary<int, LItem> getItems() => itemMaps;

    public List<LItem> getItemsByTag(string tag) => [.. itemMaps.Values.Where(i => i.tag == tag)];

    /// <summary>An unstored copy of a configured item; a negative count or level keeps the source's.</summary>
    public LItem? CloneItem(int itemId, int count, int level)
    {
        if (GetItem(itemId) is not { } source)
            return null;
        return new LItem
        {
            itemId = source.itemId,
            name = source.name,
            description = source.description,
            spriteName = source.spriteName,
            tag = source.tag,
            Count = count < 0 ? source.Count : count,
            Level = level < 0 ? source.Level : level,
        };
    }

    public void AddItem(int itemId, int num) => DealChangeItem(itemId, num, null);

    /// <summary>Changes a count by <paramref name="nums"/>, either sign; false for an unknown id or a spend beyond the count.</summary>
    public bool DealChangeItem(int itemId, int nums, LogData? logData)
    {
        if (GetItem(itemId) is not { } item)
        {
            LLog.e("没有找到 " + itemId + " 的物品信息");
            return false;
        }
        if (nums < 0 && item.Count < -nums)
            return false;
        item.Count += nums;
        item.Save();
        mItemCountChangeEvent.itemId = itemId;
        mItemCountChangeEvent.nums = nums;
        mItemCountChangeEvent.isConsume = nums < 0;
        mItemCountChangeEvent.mLogData = logData;
        LGameEventDispatcher.dispatcherEvent(null, mItemCountChangeEvent);
        return true;
    }

    /// <summary>Spends <paramref name="num"/>; a negative one is refused, as it would turn the spend into a gain.</summary>
    public bool UseItem(int itemId, int num, LogData? logData)
    {
        if (num < 0)
        {
            LLog.e("UseItem " + itemId + ": refused the negative amount " + num);
            return false;
        }
        if (itemId is Constants.DIAMOND or Constants.COIN && logData == null)
            LLog.e("金币/钻石的消耗需要附加物品消耗原因");
        return DealChangeItem(itemId, -num, logData);
    }

    public void UpgradeItem(int itemId, int upgradeLevel)
    {
        if (GetItem(itemId) is not { } item)
            return;
        item.Level += upgradeLevel;
        item.Save();
        mItemUpgradeEvent.itemId = itemId;
        LGameEventDispatcher.dispatcherEvent(null, mItemUpgradeEvent);
    }

    public void UpgradeItemTo(int itemId, int levelTo)
    {
        if (GetItem(itemId) is { } item)
            UpgradeItem(itemId, levelTo - item.Level);
    }

    /// <summary>Sets count and level as another source reports them; saved, no event.</summary>
    public void SynchronizeItem(int itemId, int count, int level)
    {
        if (GetItem(itemId) is not { } item)
            return;
        item.Count = count;
        item.Level = level;
        item.Save();
    }

    /// <summary>"id_count_level," for each owned item, in map order; "" when nothing is owned.</summary>
    public string GetItemDataString()
    {
        var text = new StringBuilder();
        foreach (LItem item in itemMaps.Values)
        {
            int count = item.Count;
            if (count > 0)
                text.Append(CultureInfo.InvariantCulture, $"{item.itemId}_{count}_{item.Level},");
        }
        return text.ToString();
    }

    public void SaveItemJsonData(int itemId, string jsonData) => LPlayerUtils.Save(ItemJsonKey + itemId, jsonData);

    public string GetItemJsonData(int itemId, string defaultVal) => LPlayerUtils.GetString(ItemJsonKey + itemId, defaultVal);
}
