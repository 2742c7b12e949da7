using RunBrawl.Game.PlatformSdk.Analytics;

namespace RunBrawl.Game.PlatformSdk.LogBridge;

/// <summary>
/// The bridge to the maker's log class: a record is <see cref="InitLog"/>, one <see cref="CallMethod(string, int)"/>
/// per field, then <see cref="SendLog"/>. Here every operation does nothing; the record forms do nothing in every
/// bridge, as <see cref="LLogSender"/> sets the fields itself.
/// </summary>
public abstract class ILog
{
    public virtual void doInitLog()
    {
    }

    public virtual void InitLog(LLogType type)
    {
    }

    public virtual void SendLog(LLogType type)
    {
    }

    public virtual void CallMethod(string method, string param)
    {
    }

    public virtual void CallMethod(string method, int param)
    {
    }

    public virtual void CallMethod(string method, float param)
    {
    }

    public virtual void sendPlayLog(int code, int revieveCount, float distance, float score, int gameTimeSeconds, int coinCollection)
    {
    }

    public virtual void sendConsumeLog(int costCoinOrDiamondCount, int costItemId, LogData? data)
    {
    }

    public virtual void SendPageLog(bool isPage, string from, string to, string mark)
    {
    }

    public virtual void send307ConsumeLog(LPayReason costType, int costForItem, int costCount, int costItemId, int countAfterCost, int levelAfterCost, int pageId)
    {
    }

    public virtual void send307PlayLog(int result, int costItemId, int itemCostCount, int modeName, int diamondNumRemain, string roleIds, int playerLevel, int gameTimeSeconds)
    {
    }

    public virtual void send307ProductLog(int type, string items, string param1, string param2)
    {
    }
}
