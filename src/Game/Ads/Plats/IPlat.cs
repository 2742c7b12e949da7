namespace RunBrawl.Game.Ads.Plats;

/// <summary>
/// Everything the ad module asks of the Java ad SDK. <see cref="PlatManager.CurrentPlat"/> chooses the one in use.
/// </summary>
public abstract class IPlat
{
    /// <summary>Whether the Java side supports that network with that unit kind.</summary>
    public abstract bool HasAdType(string plat, int type);

    /// <summary>Asks Java to show the unit; false when the call failed, so no event of that show will come.</summary>
    public abstract bool ShowAd(int position, AdType pool, AdDetail detail);

    /// <summary>Asks for the ad configuration; the text comes back later, on the main thread.</summary>
    public abstract void GetAdConfig(Action<string> callback);

    /// <summary>The Java side's built-in configuration text, answered at once.</summary>
    public abstract string GetDefaultAdConfig();

    /// <summary>Asks Java to load one batch of units for the pool, in one call.</summary>
    public abstract void LoadAd(AdType pool, List<AdDetail> details);

    /// <summary>Names the object Java sends its ad events to.</summary>
    public abstract void setEventObjName(string name);

    public abstract void SendLTLog(string? plat, int type, int position, string msg, string? unit);

    public abstract void SendFirebaseLog(string category, string? action);

    public abstract void SendFacebookLog(string eventName, string? data);

    public abstract bool CheckIsVIP();

    public abstract void log(string msg);

    /// <summary>
    /// The unit object as it travels to Java, members in a fixed order: "bgColor" is JSON null while never set,
    /// and the offsets appear only when both are set. "revert" carries the pool.
    /// </summary>
    public OrderedDictionary<string, object?> ToJson(AdType pool, AdDetail detail)
    {
        ArgumentNullException.ThrowIfNull(detail);
        var json = new OrderedDictionary<string, object?>(StringComparer.Ordinal)
        {
            ["channel"] = detail.mAdPlat,
            ["type"] = (int)detail.mAdUnitType,
            ["appId"] = detail.mAdAppID,
            ["appKey"] = detail.mAdAppKey,
            ["unit"] = detail.mAdUnitID,
            ["bottom"] = detail.bottom,
            ["bgColor"] = detail.bgColor,
        };
        if (detail.offsetX != null && detail.offsetY != null)
        {
            json["offsetX"] = detail.offsetX;
            json["offsetY"] = detail.offsetY;
        }
        json["revert"] = detail.toJson(pool);
        return json;
    }
}
