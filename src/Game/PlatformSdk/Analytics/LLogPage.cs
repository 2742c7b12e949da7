using RunBrawl.Engine;

namespace RunBrawl.Game.PlatformSdk.Analytics;

/// <summary>Marks a page object with the id its spend records carry.</summary>
public class LLogPage : Behaviour
{
    public int pageId;
    public string CN_Name = "";
}
