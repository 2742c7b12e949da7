namespace RunBrawl.Game.Ads;

/// <summary>
/// One ad unit of one ad network. The placement fields stay unset at parse time: <see cref="bottom"/> and
/// <see cref="bgColor"/> are set when the unit is shown, <see cref="offsetX"/> and <see cref="offsetY"/> never.
/// </summary>
public class AdDetail
{
    public string mAdPlat = "";
    public float mAdUnitECPM;
    public int mAdUnitLimit;
    public AdType mAdUnitType;
    public string mAdAppID = "";
    public string mAdAppKey = "";
    public string mAdUnitID = "";
    public bool bottom;
    public string? bgColor;
    public string? offsetX;
    public string? offsetY;

    /// <summary>
    /// The "revert" object Java echoes back in every event of this unit, for the pool it was loaded or shown for.
    /// The ECPM stays a 32-bit float, so it writes as its shortest text.
    /// </summary>
    public OrderedDictionary<string, object?> toJson(AdType pool) => new(StringComparer.Ordinal)
    {
        ["channel"] = mAdPlat,
        ["ecpm"] = mAdUnitECPM,
        ["limit"] = mAdUnitLimit,
        ["unitType"] = (int)mAdUnitType,
        ["appId"] = mAdAppID,
        ["appKey"] = mAdAppKey,
        ["unit"] = mAdUnitID,
        ["pool"] = (int)pool,
    };
}
