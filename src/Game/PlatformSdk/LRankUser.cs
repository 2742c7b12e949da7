/*
 * Holds one rank row, its score kept as text; LRank fills it from the server's answer, and the
 * defaults stand for missing keys.
 */
using System.Globalization;

namespace RunBrawl.Game.PlatformSdk;

/// <summary>One entry of the rank list.</summary>
public sealed class LRankUser
{
    public string nickName = "--";
    public string userId = "";
    public string score = "0";
    public int rank;
    public bool mySelf;

    public void LogShow() =>
        LLog.d("nickName:" + nickName + " userId:" + userId + " rank:" + rank.ToString(CultureInfo.InvariantCulture) + " score:" + score);
}
