namespace RunBrawl.Game.Ads;

/// <summary>The show decision's memory: the position each unit was last shown at, and the pools' ad names.</summary>
public static class __InternalHelper
{
    /// <summary>Network name + "_" + unit id to the position of the last request shown with that unit.</summary>
    public static readonly Dictionary<string, int> PosMap = [];

    /// <summary>The position the unit was last shown at; 0 when it never was.</summary>
    public static int getPos(string? plat, string? unit) =>
        PosMap.TryGetValue(plat + "_" + unit, out int position) ? position : 0;

    /// <summary>The pool's name in analytics event names and ad store keys.</summary>
    public static string getAdName(AdType pool) => pool switch
    {
        AdType.AD => "ScreenAd",
        AdType.Video => "Video",
        AdType.Banner => "Banner",
        AdType.ScreenVideo => "ScreenVideo",
        AdType.NativeModel => "NativeModel",
        AdType.NatveRendering => "NativeRender",
        AdType.OpenScreen => "OpenAd",
        _ => "unkown",
    };

    /// <summary>Forgets the positions (a new engine host starts a fresh run).</summary>
    internal static void Reset() => PosMap.Clear();
}
