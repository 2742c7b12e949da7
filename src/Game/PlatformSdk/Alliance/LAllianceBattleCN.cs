/*
 * Sends the planet-battle requests to static methods of a Java class through
 * LAndroid.tryCallMethod. Each method passes its Java method name, the callback and its text
 * arguments in Java order; tryCallMethod builds the signature from them and appends a receiver
 * name.
 */
namespace RunBrawl.Game.PlatformSdk.Alliance;

/// <summary>The device side of alliance battles, on the alliance class.</summary>
public class LAllianceBattleCN : LAndroid, LAllianceBattleInf
{
    /// <summary>
    /// The same path LAllianceAndroid uses, though each LAndroid object finds and holds its own
    /// class reference.
    /// </summary>
    public override string getClassPath() => LAllianceAndroid.ClassPath;

    public void getPlanetList(Action<string>? callback) => tryCallMethod("getPlanetList", callback);

    // The Java side takes the alliance first.
    public void getPlanetWarRank(string planet_id, string alliance_id, Action<string>? callback) =>
        tryCallMethod("getPlanetWarRank", callback, alliance_id, planet_id);

    public void getPlanetWarRivalInfo(string planet_id, string alliance_id, Action<string>? callback) =>
        tryCallMethod("getPlanetWarRivalInfo", callback, alliance_id, planet_id);

    public void setPlanetWarResult(string planet_id, string max_count, string is_win, Action<string>? callback) =>
        tryCallMethod("setPlanetWarResult", callback, planet_id, max_count, is_win);

    public void fetchRankByType(string type, string planet_id, string alliance_id, Action<string>? callback) =>
        tryCallMethod("fetchRankByType", callback, type, planet_id, alliance_id);
}
