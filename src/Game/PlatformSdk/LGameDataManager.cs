/*
 * Keeps numbers and texts under integer ids, each in a GameDataItem that is created on first use.
 * Setters and adders look the item up, change it and then call CheckEvent, which dispatches the
 * change event for ids in listenerDataChanged and logs ids in printWhenChanged. Getters take the
 * same lookup but raise no event. A caller that changes an item obtained from GetData directly
 * must call CheckEvent itself if listeners are to hear of it.
 */
using System.Globalization;
using RunBrawl.Game.PlatformSdk.Events;

namespace RunBrawl.Game.PlatformSdk;

/// <summary>
/// The SDK's in-memory typed game values, with change events on the SDK's bus. Ids below
/// <see cref="GamingIdStart"/> last for the process; the others for one game. Main thread only.
/// </summary>
public static class LGameDataManager
{
    public const int GamingIdStart = 1000;

    public static readonly Dictionary<int, GameDataItem> Items_Full = [];
    /// <summary>
    /// OnStartGame empties this, so an item reference held from an earlier game no longer backs its
    /// id.
    /// </summary>
    public static readonly Dictionary<int, GameDataItem> Items_Gaming = [];

    // One event object serves every change, as listeners read it only while it is dispatched.
    public static readonly LGameDataChanedEvent mDataChangedEvt = new(-1);
    public static readonly List<int> listenerDataChanged = [];
    public static readonly List<int> printWhenChanged = [];

    public static GameDataItem? GetData(int dataId, bool autoAdd)
    {
        // The id alone picks the store: 999 goes to Items_Full, 1000 to Items_Gaming.
        var items = dataId < GamingIdStart ? Items_Full : Items_Gaming;
        if (items.TryGetValue(dataId, out GameDataItem? item))
            return item;
        if (!autoAdd)
            return null;
        item = new GameDataItem();
        items[dataId] = item;
        return item;
    }

    // ---- Single values ----

    public static void setVal(int key, int val)
    {
        // The value is stored before the event goes out, so a listener reading the key sees the
        // new one. Setting an equal value still raises the event.
        Item(key).setVal(val);
        CheckEvent(key);
    }

    public static void setVal(int key, float val)
    {
        Item(key).setVal(val);
        CheckEvent(key);
    }

    public static void setVal(int key, string val)
    {
        Item(key).setVal(val);
        CheckEvent(key);
    }

    public static void addVal(int key, int val)
    {
        Item(key).addVal(val);
        CheckEvent(key);
    }

    public static void addVal(int key, float val)
    {
        Item(key).addVal(val);
        CheckEvent(key);
    }

    public static int getVali(int key) => Item(key).getVali();

    public static float getValf(int key) => Item(key).getValf();

    public static string getValstr(int key) => Item(key).getValstr();

    // ---- Indexed values: the children of the item of a type; an index below 0 is the item itself ----

    public static void setVal(int type, int index, int num)
    {
        Grown(type, index).setVal(num);
        // The event carries the type only, so a listener can't tell from it which index changed.
        CheckEvent(type);
    }

    public static void setVal(int type, int index, float num)
    {
        Grown(type, index).setVal(num);
        CheckEvent(type);
    }

    public static void addVal(int type, int index, int num)
    {
        Grown(type, index).addVal(num);
        CheckEvent(type);
    }

    public static void addVal(int type, int index, float num)
    {
        Grown(type, index).addVal(num);
        CheckEvent(type);
    }

    public static int getVali(int type, int index) => Existing(type, index)?.getVali() ?? 0;

    public static float getValf(int type, int index) => Existing(type, index)?.getValf() ?? 0f;

    // ---- Events ----

    public static void addListener(int dataId, OnEvent evt)
    {
        // Handlers for all ids share one event tag, so a handler must compare the event's dataId
        // with the id it wants.
        LGameEventDispatcher.addListener(LGameDataChanedEvent.EVENT_TAG, evt);
        if (!listenerDataChanged.Contains(dataId))
            listenerDataChanged.Add(dataId);
    }

    public static void removeListener(int dataId, OnEvent evt)
    {
        LGameEventDispatcher.removeListener(LGameDataChanedEvent.EVENT_TAG, evt);
        listenerDataChanged.Remove(dataId);
    }

    public static void PrintMsgWhenDataChanged(int dataId)
    {
        if (!printWhenChanged.Contains(dataId))
            printWhenChanged.Add(dataId);
    }

    public static void CheckEvent(int dataId)
    {
        if (listenerDataChanged.Contains(dataId))
        {
            mDataChangedEvt.dataId = dataId;
            LGameEventDispatcher.dispatcherEvent(null, mDataChangedEvt);
        }
        if (printWhenChanged.Contains(dataId))
            LLog.d(dataId.ToString(CultureInfo.InvariantCulture) + " 数据发生了变化！");
    }

    /// <summary>A new game starts: the values of the last one are gone.</summary>
    public static void OnStartGame() => Items_Gaming.Clear();

    static GameDataItem Item(int key) => GetData(key, true)!;

    /// <summary>
    /// Fills the gap up to the index with new items, so writing index 2 of an empty list creates
    /// children 0, 1 and 2. The list never shrinks here.
    /// </summary>
    static GameDataItem Grown(int type, int index)
    {
        var item = Item(type);
        if (index < 0)
            return item;
        var children = item.children ??= [];
        while (children.Count <= index)
            children.Add(new GameDataItem());
        return children[index];
    }

    /// <summary>
    /// Reading past the end gives null, which the getters turn into 0, and adds no children; the
    /// parent item is still created when missing.
    /// </summary>
    static GameDataItem? Existing(int type, int index)
    {
        var item = Item(type);
        if (index < 0)
            return item;
        var children = item.children;
        return children != null && index < children.Count ? children[index] : null;
    }
}
