/*
 * Turns game events into log records: each send method takes the bridge, opens a record with
 * InitLog, fills it through named setters and closes it with SendLog under the same type.
 * Initialize also listens on the event bus, so a negative coin or diamond change becomes a spend
 * record without a direct call. The setter names belong to the log class, and several carry a
 * value their name does not suggest, so go by the argument passed.
 */
using System.Globalization;
using RunBrawl.Game.PlatformSdk.Events;
using RunBrawl.Game.PlatformSdk.Items;
using RunBrawl.Game.PlatformSdk.LogBridge;
using RunBrawl.Game.PlatformSdk.Zsdk;

namespace RunBrawl.Game.PlatformSdk.Analytics;

/// <summary>
/// Builds the SDK's records for the maker's log class, field by field through the log bridge, and reports every
/// coin or diamond spent through the SDK's item store. Play and spend records need a network; page and output
/// records go out without one. Main thread only; spend records go out from inside the bus's dispatch.
/// </summary>
public class LLogSender
{
    /// <summary>
    /// Lies outside the 0 and 1 that the win flag produces, so a start record cannot be taken for a
    /// result.
    /// </summary>
    const int StartGameCode = -100;
    // The game registers no game interface with the facade, so its levels are always unknown.
    const int NoGameLevel = -1;

    static ILog Bridge => ZSDKControl.getLog();

    /// <summary>
    /// Counts as offline while there is no LBrontel instance, so play and spend records asked for
    /// that early are dropped, not queued.
    /// </summary>
    static bool HasNetwork => LBrontel.Instance?.IsHaveInternet ?? false;

    /// <summary>
    /// Until this has run, item changes reach no listener here and produce no spend records. The
    /// listener is added before the bridge is set up.
    /// </summary>
    public void Initialize()
    {
        LLog.d("LogSender Initialize");
        LGameEventDispatcher.addListener(LItemCountChangeEvent.EVENT_TAG, OnItemCountChanged);
        Bridge.doInitLog();
        LLog.d("LogSender Initialize end");
    }

    public void InitLog(LLogType type) => Bridge.InitLog(type);

    public void SendLog(LLogType type) => Bridge.SendLog(type);

    /// <summary>
    /// The int constant selects the int overload; the count, distance and score go out as -1, time
    /// and coins as 0.
    /// </summary>
    public void SendStartGameLog() => sendPlayLog(StartGameCode, -1, -1, -1, 0, 0);

    /// <summary>
    /// Maps a win to 1 and a loss to 0, then shares the int overload.
    /// </summary>
    public void sendPlayLog(bool isWin, int revieveCount, float distance, float score, int gameTimeSeconds, int coinCollection) =>
        sendPlayLog(isWin ? 1 : 0, revieveCount, distance, score, gameTimeSeconds, coinCollection);

    /// <summary>
    /// The bridge's own sendPlayLog runs between InitLog and the setters, and it gets the full
    /// float values.
    /// </summary>
    public void sendPlayLog(int code, int revieveCount, float distance, float score, int gameTimeSeconds, int coinCollection)
    {
        if (!HasNetwork)
            return;
        ILog log = Bridge;
        log.InitLog(LLogType.死亡日志);
        log.sendPlayLog(code, revieveCount, distance, score, gameTimeSeconds, coinCollection);
        // The casts cut towards zero, so a score of 12.9 is recorded as 12 here.
        log.CallMethod("setDeathScore", (int)score);
        log.CallMethod("setDeathDistance", (int)distance);
        log.CallMethod("setDeathRoadName", NoGameLevel);
        log.CallMethod("setDeathRevieveCount", revieveCount);
        log.CallMethod("setDeathCoinCollection", coinCollection);
        log.CallMethod("setDeathGameTime", gameTimeSeconds);
        log.CallMethod("setDeathResult", code);
        log.SendLog(LLogType.死亡日志);
    }

    /// <summary>A spend record; an incomplete reason is logged as an error and the record still goes out.</summary>
    public void sendConsumeLog(int costCoinOrDiamondCount, int costItemId, LogData? data)
    {
        if (!HasNetwork)
            return;
        // Incomplete means a null reason, or a type or forItemId of 0 or less. The check only adds
        // an error line naming the amount and item; it does not stop the record.
        if (LogData.IsNullOrEmpty(data))
        {
            string itemName = LItemManager.Instance.GetItem(costItemId)?.name ?? "";
            LLog.e("调用消费 " + costCoinOrDiamondCount + "个" + itemName + " 的日志数据不规范，请检查输出LOG");
        }
        // Gives the setters below a reason to read: type and item are -1, and the page is the top
        // page, or -1 without a page manager.
        data ??= LogData.Get(-1, -1, -1, -1);
        ILog log = Bridge;
        log.InitLog(LLogType.消费日志);
        log.sendConsumeLog(costCoinOrDiamondCount, costItemId, data);
        // Type and target item travel joined in the hero field: type 4 for item 12 gives "4_12".
        log.CallMethod("setConsumeHeroId", GetData(data));
        log.CallMethod("setConsumeCardNum", costItemId);
        log.CallMethod("setConsumeItemId", data.forItemId);
        log.CallMethod("setConsumeDistance", NoGameLevel);
        // Holds the amount spent for coins as well as diamonds; setConsumeCardNum above tells
        // which currency it was.
        log.CallMethod("setConsumeDiamondNum", costCoinOrDiamondCount);
        log.CallMethod("setConsumePath", data.pageName);
        log.CallMethod("setConsumeMaxLevel", NoGameLevel);
        log.SendLog(LLogType.消费日志);
    }

    public void SendPageLog(bool isPage, string from, string to, string mark)
    {
        LLog.d("发送界面跳转日志 ： " + from + "__" + to + "__" + mark);
        ILog log = Bridge;
        log.InitLog(LLogType.页面跳转日志);
        log.SendPageLog(isPage, from, to, mark);
        // The flag is sent as 1 for a page and 2 otherwise, not as 1 and 0.
        log.CallMethod("setPageType", isPage ? 1 : 2);
        log.CallMethod("setPageFrom", from);
        log.CallMethod("setPageTo", to);
        log.CallMethod("setPageRemark", mark);
        log.SendLog(LLogType.页面跳转日志);
    }

    /// <summary>
    /// Here the bridge's own method runs before InitLog, the other way round from sendConsumeLog,
    /// and no reason check is made.
    /// </summary>
    public void send307ConsumeLog(LPayReason costType, int costForItem, int costCount, int costItemId, int countAfterCost, int levelAfterCost, int pageId)
    {
        if (!HasNetwork)
            return;
        ILog log = Bridge;
        log.send307ConsumeLog(costType, costForItem, costCount, costItemId, countAfterCost, levelAfterCost, pageId);
        log.InitLog(LLogType.消费日志);
        // Buying item 12 gives "1_12" and upgrading it gives "0_12". Invariant culture keeps a
        // minus sign the same on every device.
        string detail = (costType == LPayReason.购买物品 ? "1_" : "0_") + costForItem.ToString(CultureInfo.InvariantCulture);
        log.CallMethod("setConsumeCardNum", costItemId);
        log.CallMethod("setConsumeItemId", costForItem);
        log.CallMethod("setConsumeHeroId", detail);
        log.CallMethod("setConsumeDiamondNum", costCount);
        // The distance and max-level fields carry the balance and level after the spend, where
        // sendConsumeLog puts -1.
        log.CallMethod("setConsumeDistance", countAfterCost);
        log.CallMethod("setConsumeMaxLevel", levelAfterCost);
        log.CallMethod("setConsumePath", pageId);
        log.SendLog(LLogType.消费日志);
    }

    /// <summary>
    /// Uses the same record type as sendPlayLog but fills other fields, so the revive count holds
    /// the item count and the path holds the player level.
    /// </summary>
    public void send307PlayLog(int result, int costItemId, int itemCostCount, int modeName, int diamondNumRemain, string roleIds, int playerLevel, int gameTimeSeconds)
    {
        if (!HasNetwork)
            return;
        ILog log = Bridge;
        log.send307PlayLog(result, costItemId, itemCostCount, modeName, diamondNumRemain, roleIds, playerLevel, gameTimeSeconds);
        log.InitLog(LLogType.死亡日志);
        // This id goes as text, while the other numbers below go as ints.
        log.CallMethod("setDeathItemCosts", costItemId.ToString(CultureInfo.InvariantCulture));
        log.CallMethod("setDeathRevieveCount", itemCostCount);
        log.CallMethod("setDeathRoadName", modeName);
        log.CallMethod("setDeathResult", result);
        log.CallMethod("setDeathDiamondNum", diamondNumRemain);
        log.CallMethod("setDeathItems", roleIds);
        log.CallMethod("setDeathGameTime", gameTimeSeconds);
        log.CallMethod("setDeathPath", playerLevel);
        log.SendLog(LLogType.死亡日志);
    }

    /// <summary>
    /// Has no network check, so an output record is handed to the bridge even when offline.
    /// </summary>
    public void send307ProductLog(int type, string items, string param1, string param2)
    {
        ILog log = Bridge;
        log.send307ProductLog(type, items, param1, param2);
        log.InitLog(LLogType.产出日志);
        log.CallMethod("setOutPutType", type);
        log.CallMethod("setOutPutItems", items);
        log.CallMethod("setOutPutParam", param1);
        log.CallMethod("setOutPutParam2", param2);
        log.SendLog(LLogType.产出日志);
    }

    public void SendPageShownLog(Dictionary<int, int> pages)
    {
    }

    /// <summary>The reason's "type_forItemId"; "-1_-1" without one.</summary>
    public static string GetData(LogData? data) =>
        data == null ? "-1_-1" : data.type.ToString(CultureInfo.InvariantCulture) + "_" + data.forItemId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The bus listener: a coin or diamond spend through the item store sends its spend record.</summary>
    public void OnItemCountChanged(object? sender, LGameEvent evt)
    {
        // Other event types sent under the same tag are ignored.
        if (evt is LItemCountChangeEvent change)
            OnItemCountChangeEvt(change.itemId, change.nums, change.mLogData);
    }

    /// <summary>
    /// Only losses count: a diamond change of -50 sends a spend of 50, while a gain, a change of 0
    /// or another item sends nothing.
    /// </summary>
    public void OnItemCountChangeEvt(int itemId, int changeNum, LogData? data)
    {
        if (itemId is Constants.DIAMOND or Constants.COIN && changeNum < 0)
            sendConsumeLog(-changeNum, itemId, data);
    }
}
