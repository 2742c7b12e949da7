namespace RunBrawl.Game.SdkGlue;

/// <summary>A spend record (type 2).</summary>
public class ConsumeLog
{
    public int itemID;
    public int capterLevel;
    public int capterMaxLevel;
    public int ConsumeCardNum;
    public int consumeDiamond;
    public string consumeItem = "";
    public int uiPos;
}
