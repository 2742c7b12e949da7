namespace RunBrawl.Game.Ads;

/// <summary>Drives the ad loaders once the configuration is parsed.</summary>
public static class LoaderManager
{
    /// <summary>Times <see cref="startInit"/> ran in this run.</summary>
    internal static int startInitCalls;

    /// <summary>Starts loading every pool; called once, after the configuration is parsed.</summary>
    public static void startInit()
    {
        startInitCalls++;
        LogHelper.logI("LoaderManager.startInit");
    }

    /// <summary>Forgets what ran (a new engine host starts a fresh run).</summary>
    internal static void Reset() => startInitCalls = 0;
}
