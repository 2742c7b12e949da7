namespace RunBrawl.Game.SdkGlue;

/// <summary>A page-jump record (type 8); pages fill <see cref="remark"/> with the player's user id.</summary>
public class PageLog
{
    public int type;
    public string OriPage = "";
    public string GoalPage = "";
    public string remark = "";
}
