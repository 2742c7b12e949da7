using RunBrawl.Engine.Platform;

namespace RunBrawl.Game.Ads.Plats;

/// <summary>Chooses the ad module's bridge once: the empty one in the editor, the Java one otherwise.</summary>
public static class PlatManager
{
    /// <summary>China mode: a shown unit leaves the ready list when it is shown, not when its result arrives.</summary>
    public static bool isCN = true;

    static IPlat? current;

    public static IPlat CurrentPlat => current ??= Platform.IsEditor ? new PlatEmpty() : new PlatVQ();

    /// <summary>Forgets the bridge, so the next use chooses again (a new engine host may change the platform).</summary>
    internal static void Reset() => current = null;
}
