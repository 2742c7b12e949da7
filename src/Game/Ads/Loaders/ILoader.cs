using RunBrawl.Game.Ads.Timing;

namespace RunBrawl.Game.Ads.Loaders;

/// <summary>
/// The loaders' state per pool: the configured units (a copy of the configuration, taken again while it is empty),
/// the ready units (highest ECPM first), the units loading, the units that failed less than 30 s ago, and each
/// unit's failures since its last success. Main thread only.
/// </summary>
public abstract class ILoader
{
    public const long FailExclusionMs = 30000;

    Dictionary<AdType, List<AdDetail>>? items;

    public readonly Dictionary<AdType, List<AdDetail>> Readys = [];
    public readonly Dictionary<AdType, List<AdDetail>> Fails = [];
    public readonly Dictionary<AdType, List<AdDetail>> Loadings = [];

    /// <summary>Network name + "_" + unit id to the failed loads since the unit's last success; kept for the run.</summary>
    public readonly Dictionary<string, int> LoadFailTimesMap = [];

    /// <summary>The configured pools, copied on first use and again on each use while the copy is empty.</summary>
    public Dictionary<AdType, List<AdDetail>> Items
    {
        get
        {
            if (items == null || items.Count == 0)
                items = PushDataManager.copyAds();
            return items;
        }
    }

    public abstract List<AdDetail>? getNextLoadItems(AdType pool);

    public abstract AdDetail? getNextReadyAd(AdType pool);

    public abstract bool NeedCacheNext(AdType pool);

    public abstract bool CheckCanLoadAd(AdType pool);

    public abstract void printStatus(AdType pool);

    /// <summary>Lists the unit as ready (once) while it has plays left today, keeping the list highest ECPM first.</summary>
    public void addReady(AdType pool, AdDetail detail)
    {
        if (!AdHelper.Instance.isPushItemHasPlayTimeToday(detail))
            return;
        List<AdDetail> list = ListOf(Readys, pool);
        // A repeated load success must not list the unit twice.
        if (list.Contains(detail))
            return;
        list.Add(detail);
        list.Sort(PushDataManager.ByEcpmDescending);
    }

    /// <summary>Removes one occurrence; whether the pool still has ready units.</summary>
    public bool RemoveReady(AdType pool, AdDetail? detail)
    {
        if (!Readys.TryGetValue(pool, out List<AdDetail>? list))
            return false;
        if (detail != null)
            list.Remove(detail);
        return list.Count > 0;
    }

    public void AddLoading(AdType pool, AdDetail detail)
    {
        List<AdDetail> list = ListOf(Loadings, pool);
        if (!list.Contains(detail))
            list.Add(detail);
    }

    /// <summary>
    /// A unit's load ended: it leaves the loading list; a success forgets its failures, a failure counts one and
    /// keeps it out of loading for 30 s.
    /// </summary>
    public void loadResult(bool success, AdType pool, AdDetail? detail)
    {
        if (detail == null)
            return;
        if (Loadings.TryGetValue(pool, out List<AdDetail>? loading))
            loading.Remove(detail);
        string key = FailKey(detail);
        if (success)
        {
            LoadFailTimesMap.Remove(key);
            if (Fails.TryGetValue(pool, out List<AdDetail>? fails))
                fails.Remove(detail);
            return;
        }
        LoadFailTimesMap[key] = getLoadFailTimes(detail) + 1;
        List<AdDetail> failList = ListOf(Fails, pool);
        if (!failList.Contains(detail))
            failList.Add(detail);
        GHandler.WaitForMillSeconds(FailExclusionMs, () =>
        {
            if (Fails.TryGetValue(pool, out List<AdDetail>? list) && list.Remove(detail))
                LoaderManager.notifyLog("[{0}, {1}]失败30s, 被移除失败列表", detail.mAdUnitType, detail.mAdUnitID);
        });
    }

    public bool isInLoadings(AdType pool, AdDetail detail) => Loadings.TryGetValue(pool, out List<AdDetail>? list) && list.Contains(detail);

    public bool isInFailList(AdType pool, AdDetail detail) => Fails.TryGetValue(pool, out List<AdDetail>? list) && list.Contains(detail);

    public bool isInReadyList(AdType pool, AdDetail detail) => Readys.TryGetValue(pool, out List<AdDetail>? list) && list.Contains(detail);

    public int getLoadFailTimes(AdDetail detail) => LoadFailTimesMap.TryGetValue(FailKey(detail), out int times) ? times : 0;

    static string FailKey(AdDetail detail) => detail.mAdPlat + "_" + detail.mAdUnitID;

    static List<AdDetail> ListOf(Dictionary<AdType, List<AdDetail>> map, AdType pool)
    {
        if (!map.TryGetValue(pool, out List<AdDetail>? list))
        {
            list = [];
            map[pool] = list;
        }
        return list;
    }
}
