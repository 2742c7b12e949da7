namespace RunBrawl.Game.PlatformSdk.Analytics;

/// <summary>Why something was spent: on which page, what kind of spend, for which item and how many.</summary>
public class LogData
{
    public int pageName;
    public int type;
    public int forItemId;
    public int itemCount;

    /// <summary>A reason; a page of 0 or less is the top page of the scene's page manager, -1 without one.</summary>
    public static LogData Get(int type, int forItemId, int count, int pageName)
    {
        if (pageName <= 0)
            pageName = LLogPageManager.Instance?.TopPageId ?? -1;
        return new LogData { type = type, forItemId = forItemId, itemCount = count, pageName = pageName };
    }

    /// <summary>Whether the reason is missing or incomplete, logging what is wrong.</summary>
    public static bool IsNullOrEmpty(LogData? data)
    {
        if (data == null)
        {
            LLog.d("日志数据为空");
            return true;
        }
        if (data.type <= 0)
            LLog.d("没有设置类型");
        if (data.forItemId <= 0)
        {
            LLog.d("没有设置消费/计费是为了什么物品");
            return true;
        }
        return data.type <= 0;
    }
}
