namespace RunBrawl.Game.SdkGlue;

/// <summary>The end-of-battle analytics record (type 1); the caller fills every field.</summary>
public class DeathLog
{
    public int score;
    public int distance;
    public int capterLevel;
    public int reviveCnt;
    public string itemConsume = "";
    public int diamond;
    public int result;
    public string itemHave = "";
    public int achieveStar;
    public int coinGet;
    public int capterTime;
    public int hard;
    public string heroProperty = "";
}
