namespace RunBrawl.Game.Ads;

/// <summary>
/// The parsed ad configuration: position controls, each pool's units (highest ECPM first once sorted) and each
/// pool's "pos_control" text. Empty until the first parse; nothing is removed for the rest of the run. Main thread only.
/// </summary>
public static class PushDataManager
{
    public static readonly Dictionary<int, AdCoverParam> mConvertParams = [];
    public static readonly Dictionary<AdType, List<AdDetail>> mAdMap = [];
    public static readonly Dictionary<AdType, string> mPosControl = [];

    // Highest first; equal ECPMs keep no fixed order.
    internal static readonly Comparison<AdDetail> ByEcpmDescending = (a, b) => b.mAdUnitECPM.CompareTo(a.mAdUnitECPM);

    /// <summary>True once a pool was added, even one without units.</summary>
    public static bool HasData => mAdMap.Count > 0;

    /// <summary>Sets the control of the item's position, replacing an earlier one.</summary>
    public static void addConvertItem(AdCoverParam? item)
    {
        if (item != null)
            mConvertParams[item.position] = item;
    }

    /// <summary>Appends the units to the pool's list (made when the pool is new); the pool's "pos_control" is replaced.</summary>
    public static void addAdPoolDatas(AdType pool, List<AdDetail> details, string posControl)
    {
        if (mAdMap.TryGetValue(pool, out List<AdDetail>? list))
            list.AddRange(details);
        else
            mAdMap[pool] = [.. details];
        mPosControl[pool] = posControl ?? "";
    }

    public static void sort()
    {
        foreach (List<AdDetail> list in mAdMap.Values)
            list.Sort(ByEcpmDescending);
    }

    public static AdCoverParam? findConvertParam(int position) =>
        mConvertParams.TryGetValue(position, out AdCoverParam? param) ? param : null;

    /// <summary>The pool's "pos_control" text trimmed; empty when the pool has none.</summary>
    public static string getPosStr(AdType pool) =>
        mPosControl.TryGetValue(pool, out string? text) ? text.Trim() : "";

    /// <summary>The pool's first unit of that network and unit id, both compared exactly.</summary>
    public static AdDetail? findAdDetail(AdType pool, string? plat, string? unitId)
    {
        if (!mAdMap.TryGetValue(pool, out List<AdDetail>? list))
            return null;
        foreach (AdDetail detail in list)
        {
            if (string.Equals(detail.mAdPlat, plat, StringComparison.Ordinal)
                && string.Equals(detail.mAdUnitID, unitId, StringComparison.Ordinal))
                return detail;
        }
        return null;
    }

    /// <summary>The unit's index in the pool's list; -1 when it is not there.</summary>
    public static int findAdDetailIndex(AdType pool, AdDetail? detail) =>
        detail != null && mAdMap.TryGetValue(pool, out List<AdDetail>? list) ? list.IndexOf(detail) : -1;

    /// <summary>
    /// Whether the pool can still play today at the position: it has units, one of them has plays left, and for
    /// interstitials the position has a control whose daily cap is not reached.
    /// </summary>
    public static bool checkCanPlayToday(int position, AdType pool)
    {
        if (!mAdMap.TryGetValue(pool, out List<AdDetail>? list) || list.Count == 0)
            return false;
        AdHelper helper = AdHelper.Instance;
        if (pool == AdType.AD)
        {
            AdCoverParam? param = findConvertParam(position);
            if (param == null || helper.GetAdPlayedTimesToDayAtPosition(position) >= param.maxPlayTimeOneDay)
                return false;
        }
        foreach (AdDetail detail in list)
        {
            if (helper.isPushItemHasPlayTimeToday(detail))
                return true;
        }
        return false;
    }

    /// <summary>A new map with a new list per pool, holding the same unit objects.</summary>
    public static Dictionary<AdType, List<AdDetail>> copyAds()
    {
        var copy = new Dictionary<AdType, List<AdDetail>>(mAdMap.Count);
        foreach ((AdType pool, List<AdDetail> list) in mAdMap)
            copy[pool] = [.. list];
        return copy;
    }

    /// <summary>Empties the store (a new engine host starts a fresh run).</summary>
    internal static void Reset()
    {
        mConvertParams.Clear();
        mAdMap.Clear();
        mPosControl.Clear();
    }
}
