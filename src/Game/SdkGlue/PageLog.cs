namespace RunBrawl.Game.SdkGlue;

/// <summary>The page-jump analytics record (type 8); the caller fills every field.</summary>
public class PageLog
{
    public int type;
    public string OriPage = "";
    public string GoalPage = "";
    public string remark = "";
}
