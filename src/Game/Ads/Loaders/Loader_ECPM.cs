using System.Globalization;

namespace RunBrawl.Game.Ads.Loaders;

/// <summary>Loads each pool's units in ECPM order, in batches, skipping units that failed lately or too often.</summary>
public class Loader_ECPM : ILoader
{
    const int DefaultBatchSize = 3;
    const int DefaultRetryTimes = 3;
    const int HuaweiRetryTimes = 2;
    const int MaxCached = 3;

    /// <summary>Units per load request: the pool's "batchSize", 3 when unset.</summary>
    public int getBatchSize(AdType pool) => DataHelper.GetInt("batchSize_" + PoolKey(pool), DefaultBatchSize);

    /// <summary>True while the unit's failures are below its limit: 2 for "huaweiad", else the pool's "retryTimes" (3).</summary>
    public bool checkIsFailTimeLimit(AdType pool, AdDetail detail)
    {
        int limit = detail.mAdPlat == "huaweiad" ? HuaweiRetryTimes : DataHelper.GetInt("retryTimes_" + PoolKey(pool), DefaultRetryTimes);
        return getLoadFailTimes(detail) < limit;
    }

    /// <summary>Whether the unit may be sent for loading now.</summary>
    public bool checkCanLoad(AdType pool, AdDetail detail)
    {
        if (pool != AdType.Banner && !AdHelper.Instance.isPushItemHasPlayTimeToday(detail))
            return false;
        if (isInFailList(pool, detail) || isInLoadings(pool, detail) || isInReadyList(pool, detail))
            return false;
        return checkIsFailTimeLimit(pool, detail);
    }

    public override bool CheckCanLoadAd(AdType pool)
    {
        if (!Items.TryGetValue(pool, out List<AdDetail>? units) || units.Count == 0)
            return false;
        foreach (AdDetail detail in units)
        {
            if (checkCanLoad(pool, detail))
                return true;
        }
        return false;
    }

    public override List<AdDetail>? getNextLoadItems(AdType pool)
    {
        if (!Items.TryGetValue(pool, out List<AdDetail>? units) || units.Count == 0)
            return null;
        int batchSize = getBatchSize(pool);
        // The size comes from the server: the list never needs room for more units than the pool has.
        var batch = new List<AdDetail>(Math.Clamp(batchSize, 1, units.Count));
        foreach (AdDetail detail in units)
        {
            if (!checkCanLoad(pool, detail))
                continue;
            batch.Add(detail);
            if (batch.Count >= batchSize)
                break;
        }
        return batch;
    }

    public override AdDetail? getNextReadyAd(AdType pool) =>
        Readys.TryGetValue(pool, out List<AdDetail>? list) && list.Count > 0 ? list[0] : null;

    /// <summary>Open-screen and banner pools keep one unit at a time; the others up to two ready or loading.</summary>
    public override bool NeedCacheNext(AdType pool)
    {
        if (!Items.TryGetValue(pool, out List<AdDetail>? units) || units.Count == 0)
            return false;
        int count = Count(Readys, pool) + Count(Loadings, pool);
        return pool is AdType.OpenScreen or AdType.Banner ? count == 0 : count < MaxCached;
    }

    public override void printStatus(AdType pool)
    {
        if (!LogHelper.openLog && LoaderManager.LogEvent == null)
            return;
        LoaderManager.notifyLog(">>>>>>>>>> 广告池 {0} 的当前状态开始 <<<<<<<<<<", pool);
        if (!Items.TryGetValue(pool, out List<AdDetail>? units) || units.Count == 0)
        {
            LoaderManager.notifyLog("广告池 {0}没有广告配置数据", pool);
        }
        else
        {
            if (Count(Readys, pool) == 0)
                LoaderManager.notifyLog("广告池{0}没有加载好的广告位", pool);
            foreach (AdDetail detail in units)
            {
                if (isInReadyList(pool, detail))
                    LoaderManager.notifyLog("[{0}, {1}, {2}] 缓存成功", detail.mAdPlat, detail.mAdUnitID, detail.mAdUnitECPM);
                else if (isInLoadings(pool, detail))
                    LoaderManager.notifyLog("[{0}, {1}, {2}] 缓存中", detail.mAdPlat, detail.mAdUnitID, detail.mAdUnitECPM);
                else
                    LoaderManager.notifyLog("[{0}, {1}, {2}] 失败: {3}, 失败列表? {4}", detail.mAdPlat, detail.mAdUnitID,
                        detail.mAdUnitECPM, getLoadFailTimes(detail), isInFailList(pool, detail));
            }
        }
        LoaderManager.notifyLog(">>>>>>>>>> 广告池 {0} 的当前状态结束 <<<<<<<<<<", pool);
    }

    static int Count(Dictionary<AdType, List<AdDetail>> map, AdType pool) =>
        map.TryGetValue(pool, out List<AdDetail>? list) ? list.Count : 0;

    static string PoolKey(AdType pool) => ((int)pool).ToString(CultureInfo.InvariantCulture);
}
