/*
 * Stands in for the device side in the editor by routing each operation to NotHere, which ignores
 * the arguments. The callback runs before the operation returns, so a caller must have its own
 * state ready before it asks.
 */
namespace RunBrawl.Game.PlatformSdk.Alliance;

/// <summary>The editor has no alliance battles: each operation logs that and answers "", so no caller waits for ever.</summary>
public class LAllianceBattleEditor : LAllianceBattleInf
{
    public void getPlanetList(Action<string>? callback) => NotHere("getPlanetList", callback);

    public void getPlanetWarRank(string planet_id, string alliance_id, Action<string>? callback) => NotHere("getPlanetWarRank", callback);

    public void getPlanetWarRivalInfo(string planet_id, string alliance_id, Action<string>? callback) => NotHere("getPlanetWarRivalInfo", callback);

    public void setPlanetWarResult(string planet_id, string max_count, string is_win, Action<string>? callback) => NotHere("setPlanetWarResult", callback);

    public void fetchRankByType(string type, string planet_id, string alliance_id, Action<string>? callback) => NotHere("fetchRankByType", callback);

    /// <summary>
    /// For getPlanetList this logs the name with the suffix, then passes "", the same answer a
    /// failed request gives. A null callback leaves only the log line.
    /// </summary>
    static void NotHere(string operation, Action<string>? callback)
    {
        LLog.d(operation + " 没有实现");
        callback?.Invoke("");
    }
}
