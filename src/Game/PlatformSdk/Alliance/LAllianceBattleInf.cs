/*
 * The contract shared by the device and editor sides of the planet battles, which
 * LAllianceBattleModule picks between. Arguments are all text, and results come only through the
 * callback, which may be null.
 */
namespace RunBrawl.Game.PlatformSdk.Alliance;

/// <summary>Alliance battles over planets; answers as for <see cref="LAllianceInf"/>.</summary>
public interface LAllianceBattleInf
{
    void getPlanetList(Action<string>? callback);

    void getPlanetWarRank(string planet_id, string alliance_id, Action<string>? callback);

    void getPlanetWarRivalInfo(string planet_id, string alliance_id, Action<string>? callback);

    void setPlanetWarResult(string planet_id, string max_count, string is_win, Action<string>? callback);

    void fetchRankByType(string type, string planet_id, string alliance_id, Action<string>? callback);
}
