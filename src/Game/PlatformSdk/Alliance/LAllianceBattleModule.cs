using RunBrawl.Engine.Platform;

namespace RunBrawl.Game.PlatformSdk.Alliance;

/// <summary>Front of the alliance battles.</summary>
public static class LAllianceBattleModule
{
    static LAllianceBattleInf? mImpl;

    /// <summary>
    /// Platform.IsEditor is read only while mImpl is null; a later change of platform goes
    /// unnoticed until Forget runs.
    /// </summary>
    static LAllianceBattleInf Impl => mImpl ??= Platform.IsEditor ? new LAllianceBattleEditor() : new LAllianceBattleCN();

    /// <summary>
    /// A new LAllianceBattleCN starts with mJavaCls at 0, so its first call finds the Java class
    /// again.
    /// </summary>
    internal static void Forget() => mImpl = null;

    public static void getPlanetList(Action<string>? callback) => Impl.getPlanetList(callback);

    public static void getPlanetWarRank(string planet_id, string alliance_id, Action<string>? callback) =>
        Impl.getPlanetWarRank(planet_id, alliance_id, callback);

    public static void getPlanetWarRivalInfo(string planet_id, string alliance_id, Action<string>? callback) =>
        Impl.getPlanetWarRivalInfo(planet_id, alliance_id, callback);

    public static void setPlanetWarResult(string planet_id, string max_count, string is_win, Action<string>? callback) =>
        Impl.setPlanetWarResult(planet_id, max_count, is_win, callback);

    public static void fetchRankByType(string type, string planet_id, string alliance_id, Action<string>? callback) =>
        Impl.fetchRankByType(type, planet_id, alliance_id, callback);
}
