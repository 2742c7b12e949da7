namespace RunBrawl.Game.Ads;

/// <summary>Tracing hooks of the ad module; they record nothing.</summary>
public static class TestLog
{
    public static void onMethodStart(string method, string tag)
    {
    }

    public static void onMethodEnd(string method, string tag)
    {
    }

    public static void onLoop(string method, string tag)
    {
    }
}
