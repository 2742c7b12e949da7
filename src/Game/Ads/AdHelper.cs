using System.Globalization;
using RunBrawl.Engine;
using RunBrawl.Game.Ads.Loaders;
using RunBrawl.Game.Ads.Plats;
using RunBrawl.Game.Ads.Timing;
using RunBrawl.Game.Common;

namespace RunBrawl.Game.Ads;

/// <summary>
/// Fetches the ad configuration from the Java ad SDK (with the cached copy, the built-in default and a bounded
/// retry as fallbacks), parses it into <see cref="PushDataManager"/>, and keeps the daily play counters per unit and
/// per position in the ad store. Main thread only.
/// </summary>
public class AdHelper
{
    public const string CACHE_KEY = "ad_config_cache_pre";
    public const int MaxConfigRequests = 3;
    public const long ConfigRetryMs = 30000;

    const string LogNetwork = "AdConfig";
    const int UnitFieldCount = 7;
    const int DefaultRetryTimes = 3;
    const int DefaultBatchSize = 3;

    static AdHelper? instance;

    /// <summary>Configuration requests made in this run.</summary>
    public int mAdReloadTimes;

    public static AdHelper Instance => instance ??= new AdHelper();

    /// <summary>One configuration request, unless three were made in this run already.</summary>
    public void LoadADConfig()
    {
        if (mAdReloadTimes >= MaxConfigRequests)
        {
            LogHelper.logI("广告配置重复请求3次， 不再重复请求");
            PlatManager.CurrentPlat.SendLTLog(LogNetwork, -1, 0, "empty", "");
            return;
        }
        mAdReloadTimes++;
        PlatManager.CurrentPlat.GetAdConfig(OnAdConfig);
    }

    /// <summary>
    /// The Java side's answer: an empty one falls back to the cached text, then to the built-in default, then to a
    /// new request in 30 s. Only a fresh answer that parsed as a whole is cached, so a junk answer never replaces
    /// the last good configuration.
    /// </summary>
    void OnAdConfig(string? answer)
    {
        try
        {
            string text = answer ?? "";
            bool fresh = text.Length > 0;
            if (!fresh)
                text = DataHelper.GetString(CACHE_KEY, "");
            if (text.Length == 0)
                text = PlatManager.CurrentPlat.GetDefaultAdConfig() ?? "";
            if (text.Length == 0)
            {
                LogHelper.logI("没有获取到广告控制参数， 间隔30秒重新请求");
                GHandler.WaitForMillSeconds(ConfigRetryMs, LoadADConfig);
                return;
            }
            OrderedDictionary<string, object?>? json = SdkJson.ParseObject(text);
            if (json == null)
            {
                Log.Warning($"Ad configuration ignored: the answer is not a JSON object ({Excerpt(text)}).");
                return;
            }
            int status = json.optInt("status", 0);
            if (status != 1)
            {
                Log.Warning($"Ad configuration ignored: status {json.optString("status", "missing")}, not 1.");
                return;
            }
            if (ParseADConfig(json) && fresh)
                DataHelper.SetString(CACHE_KEY, text);
        }
        catch (Exception ex)
        {
            // The module runs without a configuration; the Java side's load log learns why.
            Log.Warning("Ad configuration answer failed: " + ex.Message);
            PlatManager.CurrentPlat.SendLTLog(LogNetwork, -1, 0, "e1:" + ex.Message, "");
        }
    }

    /// <summary>
    /// Fills <see cref="PushDataManager"/> from a configuration object, sorts the pools and starts the loaders.
    /// A bad unit is skipped with a parse-error log and the parse goes on. False when the parse was abandoned by
    /// an unexpected fault: then nothing is sorted and the loaders do not start.
    /// </summary>
    public bool ParseADConfig(IDictionary<string, object?> json)
    {
        try
        {
            ParseCoverParams(json.optArray("coverParam"));
            IList<object?>? data = json.optArray("data");
            if (data == null || data.Count == 0)
                return true;
            foreach (object? element in data)
                ParsePool(element as IDictionary<string, object?>);
            PushDataManager.sort();
            LoaderManager.startInit();
            return true;
        }
        catch (Exception ex)
        {
            ParseError(ex.Message);
            return false;
        }
    }

    static void ParseCoverParams(IList<object?>? coverParams)
    {
        if (coverParams == null)
            return;
        foreach (object? element in coverParams)
        {
            if (element is not IDictionary<string, object?> item)
                continue;
            if (!int.TryParse(item.optString("site", ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out int site))
                continue;
            PushDataManager.addConvertItem(new AdCoverParam
            {
                position = site,
                mPushRate = item.optInt("rate", 0),
                maxPlayTimeOneDay = item.optInt("limit", 0),
            });
        }
    }

    void ParsePool(IDictionary<string, object?>? item)
    {
        int poolType = item.optInt("pool_type", -1);
        if (poolType == -1)
        {
            LogHelper.logI("广告类型下发错误[" + -1 + "]");
            return;
        }
        IList<object?>? details = item.optArray("ad_detail");
        if (details == null)
        {
            LogHelper.logI("广告详情下发为空");
            return;
        }
        var pool = (AdType)poolType;
        string poolKey = poolType.ToString(CultureInfo.InvariantCulture);
        DataHelper.SetInt("retryTimes_" + poolKey, item.optInt("retryTimes", DefaultRetryTimes));
        DataHelper.SetInt("batchSize_" + poolKey, item.optInt("batchSize", DefaultBatchSize));
        string posControl = item.optString("pos_control", "");

        var kept = new List<AdDetail>(details.Count);
        for (int i = 0; i < details.Count; i++)
        {
            AdDetail? detail = ParseUnit(pool, i, details[i]);
            if (detail == null)
                continue;
            if (isPushItemHasPlayTimeToday(detail))
                kept.Add(detail);
            else
                LogHelper.logI("[{0}, {1}] no plays left today (cap {2}), left out", detail.mAdPlat, detail.mAdUnitID, detail.mAdUnitLimit);
        }
        PushDataManager.addAdPoolDatas(pool, kept, posControl);
    }

    /// <summary>One unit string as an <see cref="AdDetail"/>; null (with a log) when it is skipped.</summary>
    static AdDetail? ParseUnit(AdType pool, int index, object? element)
    {
        if (element is not string unit)
        {
            ParseError($"pool {(int)pool} ad_detail[{index}] is not a unit string: {SdkJson.ToJson(element)}");
            return null;
        }
        string[] fields = unit.Split('|');
        if (unit.Length == 0 || fields.Length < UnitFieldCount)
        {
            LogHelper.logI("Ad unit skipped, fewer than 7 fields: [" + unit + "]");
            return null;
        }
        string plat = fields[0].Trim();
        if (plat.Length == 0)
        {
            LogHelper.logI("Ad unit skipped, no network: [" + unit + "]");
            return null;
        }
        if (!int.TryParse(fields[4], NumberStyles.Integer, CultureInfo.InvariantCulture, out int type))
        {
            ParseError($"pool {(int)pool} unit type \"{fields[4]}\" is not an integer: {unit}");
            return null;
        }
        if (type == -1)
        {
            LogHelper.logI("Ad unit skipped, type -1: [" + unit + "]");
            return null;
        }
        var unitType = (AdType)type;
        if (!PlatManager.CurrentPlat.HasAdType(plat, type))
        {
            LogHelper.logI("没有实现的广告： [" + plat + ", " + unitType + "]");
            return null;
        }
        return new AdDetail
        {
            mAdPlat = plat,
            mAdAppID = fields[1].Trim(),
            mAdAppKey = fields[2].Trim(),
            mAdUnitID = fields[3].Trim(),
            mAdUnitType = unitType,
            mAdUnitLimit = int.TryParse(fields[5].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int cap) ? cap : 0,
            mAdUnitECPM = float.TryParse(fields[6].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float ecpm) ? ecpm : 0f,
        };
    }

    /// <summary>Written even while the module log is off, and sent to the Java side's load log.</summary>
    static void ParseError(string message)
    {
        LogHelper.logE("解析广告配置报错: {0}", message);
        PlatManager.CurrentPlat.SendLTLog(LogNetwork, -1, 0, "e2:" + message, "");
    }

    static string Excerpt(string text) => text.Length <= 80 ? text : text[..80] + "…";

    /// <summary>Today's local date, from the ad store's clock.</summary>
    public string GetDayKey() => DataHelper.Today;

    /// <summary>The key of the unit's plays today: day + "_pushitem_" + unit type + "_" + app id + "_" + unit id.</summary>
    public string GetUniqueKey(AdDetail detail) =>
        GetDayKey() + "_pushitem_" + detail.mAdUnitType + "_" + detail.mAdAppID + "_" + detail.mAdUnitID;

    public int GetPushItemAlreadyPlayTimesToday(AdDetail detail) => DataHelper.GetInt(GetUniqueKey(detail), 0);

    public bool isPushItemHasPlayTimeToday(AdDetail detail) => GetPushItemAlreadyPlayTimesToday(detail) < detail.mAdUnitLimit;

    public void AddPushItemAlreadyPlayTimesToday(AdDetail detail)
    {
        string key = GetUniqueKey(detail);
        DataHelper.SetInt(key, DataHelper.GetInt(key, 0) + 1);
    }

    public int GetAdPlayedTimesToDayAtPosition(int position) => DataHelper.GetInt(PositionKey(position), 0);

    public void AddAdPlayedTimesToDayAtPosition(int position)
    {
        string key = PositionKey(position);
        DataHelper.SetInt(key, DataHelper.GetInt(key, 0) + 1);
    }

    string PositionKey(int position) => "position_" + position.ToString(CultureInfo.InvariantCulture) + "_" + GetDayKey();

    /// <summary>Forgets the instance and its request count (a new engine host starts a fresh run).</summary>
    internal static void Reset() => instance = null;
}
