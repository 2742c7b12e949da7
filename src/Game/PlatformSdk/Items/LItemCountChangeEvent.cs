using RunBrawl.Game.PlatformSdk.Analytics;
using RunBrawl.Game.PlatformSdk.Events;

namespace RunBrawl.Game.PlatformSdk.Items;

/// <summary>An item's count changed by <see cref="nums"/> (negative when spent), with the spend's reason.</summary>
public class LItemCountChangeEvent : LGameEvent
{
    public const string EVENT_TAG = "LItemCountChangeEvent";

    public int itemId;
    public bool isConsume;
    public int nums;
    public LogData? mLogData;

    /// <summary><see cref="isConsume"/> follows the sign of <paramref name="nums"/>, whatever is passed for it.</summary>
    public LItemCountChangeEvent(int itemId, int nums, bool isConsume) : base(EVENT_TAG)
    {
        this.itemId = itemId;
        this.nums = nums;
        this.isConsume = nums < 0;
    }
}
