namespace RunBrawl.Game.PlatformSdk.Events;

/// <summary>A piece of the SDK's game data changed.</summary>
public class LGameDataChanedEvent(int dataId) : LGameEvent(EVENT_TAG)
{
    public const string EVENT_TAG = "LGameDataChanedEvent";

    public int dataId = dataId;
}
