namespace RunBrawl.Game.PlatformSdk.Events;

/// <summary>An event of the SDK's bus; <see cref="_TAG"/> picks the listeners it reaches.</summary>
public class LGameEvent(string tag)
{
    public string _TAG = tag;
}
