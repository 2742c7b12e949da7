/*
 * Tells bus listeners which item changed, without its new level.
 */
using RunBrawl.Game.PlatformSdk.Events;

namespace RunBrawl.Game.PlatformSdk.Items;

/// <summary>An item's level changed.</summary>
public class LItemUpgradeEvent(int itemId) : LGameEvent(EVENT_TAG)
{
    public const string EVENT_TAG = "LItemUpgradeEvent";

    /// <summary>
    /// LItemManager overwrites this before each dispatch.
    /// </summary>
    public int itemId = itemId;
}
