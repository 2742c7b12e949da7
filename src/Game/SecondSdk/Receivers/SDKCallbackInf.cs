using RunBrawl.Engine;
using RunBrawl.Game.Common;

namespace RunBrawl.Game.SecondSdk.Receivers;

/// <summary>
/// The second SDK's receiver on "JavaCallback11": rewards, item changes, mail counts, pages and UI modes go to
/// <see cref="callback"/> (nothing while it is empty); the pack list is kept in <see cref="KRTSDK"/>. A message whose
/// argument does not parse is dropped with an error line, and later messages are read as usual.
/// </summary>
public sealed class SDKCallbackInf : Behaviour
{
    /// <summary>The game's listener; this game sets none.</summary>
    public SDKCallback? callback;

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        RegisterMessage("onMailCountChanged", arg => onMailCountChanged(arg ?? ""));
        RegisterMessage("giveUserReward", arg => giveUserReward(arg ?? ""));
        RegisterMessage("reduceUserItems", arg => reduceUserItems(arg ?? ""));
        RegisterMessage("commonMethod", arg => commonMethod(arg ?? ""));
        RegisterMessage("onGotPackListData", arg => onGotPackListData(arg ?? ""));
        RegisterMessage("jumpPage", arg => jumpPage(arg ?? ""));
        RegisterMessage("UseUIMode", arg => UseUIMode(arg ?? ""));
    }

    public void onMailCountChanged(string arg)
    {
        Heard("onMailCountChanged", arg);
        if (Number("onMailCountChanged", arg) is { } count)
            callback?.OnMailCountChanged(count);
    }

    /// <summary>A reward list {"status":…, "data":["type_item_count", …]}; one malformed entry drops the whole message.</summary>
    public void giveUserReward(string arg)
    {
        Heard("giveUserReward", arg);
        if (arg.Length == 0)
            return;
        var json = SdkJson.ParseObject(arg);
        if (json == null)
        {
            Log.Info("解析出来的数据 = ");
            return;
        }
        if (json.optString("status", "") == "0")
            return;
        if (ParseRewards(json.optArray("data")) is not { } items)
        {
            Log.Error("SDKCallbackInf giveUserReward dropped: \"data\" is missing or an entry has fewer than three parts: " + arg);
            return;
        }
        callback?.OnGotServerData(arg, items);
    }

    /// <summary>"item_count": one consumed item.</summary>
    public void reduceUserItems(string arg)
    {
        Heard("reduceUserItems", arg);
        string[] parts = arg.Split('_');
        if (parts.Length < 2 || !SdkJson.TryInt(parts[0], out int itemId) || !SdkJson.TryInt(parts[1], out int count))
        {
            Log.Error("SDKCallbackInf reduceUserItems dropped: not an item id and a count joined by _: " + arg);
            return;
        }
        callback?.OnGotServerData(arg, [new GRewardItem { itemId = itemId, count = count, type = GRewardType.消耗物品 }]);
    }

    public void commonMethod(string arg)
    {
        var json = SdkJson.ParseObject(arg);
        if (json == null)
        {
            Log.Error("SDKCallbackInf commonMethod dropped: not a JSON object: " + arg);
            return;
        }
        Log.Info("SDKCallbackInf " + "commonMethod:" + json.optString("method", "") + "," + json.optString("param", ""));
    }

    /// <summary>Keeps a non-empty pack list and its "param" members as text; the pack-list listener hears every call.</summary>
    public void onGotPackListData(string arg)
    {
        Heard("onGotPackListData", arg);
        if (arg.Length > 0)
        {
            KRTSDK.serverControlData = arg;
            if (SdkJson.ParseObject(arg).optJson("param") is { } param)
            {
                foreach ((string key, object? value) in param)
                {
                    if (key.Length == 0)
                        continue;
                    string text = SdkJson.TextOf(value);
                    KRTSDK.serverDynamicData[key] = text;
                    Log.Error(key + "=> " + text);
                }
            }
        }
        if (KRTSDK._onGotPackageListDataEvent is { } listener)
        {
            Log.Error("call event");
            listener(arg);
        }
    }

    public void jumpPage(string arg)
    {
        Log.Info("SDKCallbackInf jumpPage : " + arg);
        callback?.JumpPage(arg);
    }

    public void UseUIMode(string arg)
    {
        Heard("UseUIMode", arg);
        if (Number("UseUIMode", arg) is { } mode)
            callback?.UseUIMode(mode);
    }

    /// <summary>The entries as rewards; null when the list is missing or an entry has fewer than three parts.</summary>
    static List<GRewardItem>? ParseRewards(IList<object?>? data)
    {
        if (data == null)
            return null;
        var items = new List<GRewardItem>(data.Count);
        foreach (object? entry in data)
        {
            string[] parts = SdkJson.TextOf(entry).Split('_');
            if (parts.Length < 3)
                return null;
            int typeId = Part(parts[0]), itemId = Part(parts[1]);
            items.Add(new GRewardItem { typeId = typeId, itemId = itemId, count = Part(parts[2]), type = Kind(typeId, itemId) });
        }
        return items;
    }

    static int Part(string text) => SdkJson.TryInt(text, out int n) ? n : 0;

    static GRewardType Kind(int typeId, int itemId) => typeId switch
    {
        1 => GRewardType.添加物品,
        2 => GRewardType.升级物品,
        3 => itemId switch
        {
            -1 => GRewardType.开启全关卡,
            0 => GRewardType.解锁后面关卡,
            1 => GRewardType.解锁到指定关卡,
            _ => GRewardType.添加物品,
        },
        _ => GRewardType.类型未知,
    };

    static void Heard(string message, string arg) => Log.Info("SDKCallbackInf " + message + ":" + arg);

    static int? Number(string message, string arg)
    {
        if (SdkJson.TryInt(arg, out int n))
            return n;
        Log.Error("SDKCallbackInf " + message + " dropped: not an integer: " + arg);
        return null;
    }
}
