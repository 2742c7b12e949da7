using System.Globalization;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Common;

namespace RunBrawl.Game.PlatformSdk;

/// <summary>
/// The player's best score and distance, of the day and ever. Today's bests belong to the local date they were set
/// on (kept as yyyymmdd), and every operation checks the date first, so a run past midnight starts the new day
/// fresh. New bests go to the facade for upload. Main thread only.
/// </summary>
public static class LRank
{
    public const string DayKey = "highestScoreDay";
    public const string ScoreKey = "highestScore";
    public const string DistanceKey = "highestDistance";
    public const string MaxScoreKeyPrefix = "highestScore_keep";
    public const string MaxDistanceKeyPrefix = "highestDistance_keep";

    const int SecondsPerDay = 86400;
    const int SecondsPerHour = 3600;
    const int SecondsPerMinute = 60;

    public static int highestScore;
    public static int highestDistance;
    public static LRankData mData = new();
    public static Action<LRankData>? OnGotRankDataCB;

    /// <summary>The local clock the day of the bests is read from.</summary>
    public static Func<DateTime> Clock { get; set; } = () => DateTime.Now;

    /// <summary>The best score ever on this device.</summary>
    public static float MaxScore
    {
        get => ReadKeep(MaxScoreKeyPrefix);
        set => WriteKeep(MaxScoreKeyPrefix, value);
    }

    /// <summary>The best distance ever on this device.</summary>
    public static float MaxDistance
    {
        get => ReadKeep(MaxDistanceKeyPrefix);
        set => WriteKeep(MaxDistanceKeyPrefix, value);
    }

    static int Today
    {
        get
        {
            DateTime now = Clock();
            return now.Year * 10000 + now.Month * 100 + now.Day;
        }
    }

    /// <summary>Run once by the SDK start-up.</summary>
    public static void Initialize() => Read();

    /// <summary>Starts a new day's bests when the stored day is not today, then loads them.</summary>
    static void Read()
    {
        CheckDay();
        highestScore = ReadInt(ScoreKey);
        highestDistance = ReadInt(DistanceKey);
    }

    /// <summary>True when the score is a new best of the day; the best ever follows.</summary>
    public static bool SaveScore(int score)
    {
        CheckDay();
        int stored = ReadInt(ScoreKey);
        LLog.d("SaveScore: highestScore:" + Text(stored) + " new Score:" + Text(score));
        if (MaxScore < score)
            MaxScore = score;
        if (stored >= score)
            return false;
        LLog.d("New Record: " + Text(score));
        LPlayerUtils.Save(DayKey, Today);
        LPlayerUtils.Save(ScoreKey, Text(score));
        highestScore = score;
        return true;
    }

    /// <summary>True when the distance is a new best of the day; the best ever follows.</summary>
    public static bool SaveDistance(int dis)
    {
        CheckDay();
        int stored = ReadInt(DistanceKey);
        LLog.d("SaveDistance: highestDistance:" + Text(stored) + " new Distance:" + Text(dis));
        if (MaxDistance < dis)
            MaxDistance = dis;
        if (stored >= dis)
            return false;
        LLog.d("New Record: " + Text(dis));
        LPlayerUtils.Save(DistanceKey, Text(dis));
        highestDistance = dis;
        return true;
    }

    /// <summary>Records a game's score and uploads it, unless it is below today's best.</summary>
    public static void HandlePlayerScoreOnGameOver(int score)
    {
        CheckDay();
        if (highestScore > score)
            return;
        LLog.d("uploadScore:highestScore:" + Text(highestScore) + " score:" + Text(score));
        SaveScore(score);
        LBrontel.Instance?.submitRankScore(score);
    }

    /// <summary>Asks for the rank list; <paramref name="callBack"/> hears the filled record, also when none came.</summary>
    public static void GetGameRank(Action<LRankData>? callBack)
    {
        mData = new LRankData();
        OnGotRankDataCB = callBack;
        if (LBrontel.Instance is { } facade)
            facade.GetGameRank(OnGotRankData);
        else
            OnGotRankData("");
    }

    /// <summary>
    /// The rank answer. The record is filled in the answer's order as far as the answer allows; the callback hears
    /// it whatever came, an empty answer included, so a caller never waits for good.
    /// </summary>
    public static void OnGotRankData(string data)
    {
        LLog.d("data:" + data);
        if (SdkJson.ParseObject(data) is { } answer
            && answer.TryGetValue("status", out object? status) && SdkJson.TextOf(status) == "1"
            && answer.TryGetValue("data", out object? body) && body is IDictionary<string, object?> fields)
            Fill(mData, fields);
        OnGotRankDataCB?.Invoke(mData);
    }

    /// <summary>"d天h时m分" of a time in seconds; the empty text below a minute.</summary>
    public static string GetTimeFormatStr(int time)
    {
        if (time < SecondsPerMinute)
            return "";
        int days = time / SecondsPerDay;
        int hours = time % SecondsPerDay / SecondsPerHour;
        int minutes = time % SecondsPerHour / SecondsPerMinute;
        return Text(days) + "天" + Text(hours) + "时" + Text(minutes) + "分";
    }

    // A missing key ends the filling there, leaving the rest of the record as it was made.
    static void Fill(LRankData record, IDictionary<string, object?> fields)
    {
        if (!fields.TryGetValue("time", out object? time))
            return;
        record.overTime = SdkJson.TryInt(time, out int seconds) ? GetTimeFormatStr(seconds) : "";
        if (!fields.TryGetValue("count", out object? count))
            return;
        record.userCount = SdkJson.TextOf(count);
        if (!fields.TryGetValue("images", out object? images))
            return;
        record.imageUrl = SdkJson.TextOf(images);

        record.mSelf = new LRankUser();
        if (fields.TryGetValue("myrank", out object? mine) && mine is IDictionary<string, object?> self)
        {
            record.mSelf.mySelf = true;
            record.mSelf.nickName = "我";
            record.mSelf.score = self.TryGetValue("score", out object? score) ? SdkJson.TextOf(score) : record.mSelf.score;
            record.mSelf.rank = RankOf(self);
        }
        else
        {
            // No server rank yet: today's best goes up so the next list has one.
            HandlePlayerScoreOnGameOver(highestScore);
        }

        if (fields.TryGetValue("rank", out object? rank) && rank is List<object?> { Count: > 0 } entries)
        {
            record.rankUsers = [];
            foreach (object? entry in entries)
            {
                if (entry is not IDictionary<string, object?> user)
                    continue;
                record.rankUsers.Add(new LRankUser
                {
                    userId = TextAt(user, "uid", ""),
                    nickName = TextAt(user, "nickname", "--"),
                    score = TextAt(user, "score", "0"),
                    rank = RankOf(user),
                });
            }
        }
    }

    static string TextAt(IDictionary<string, object?> map, string key, string defaultValue) =>
        map.TryGetValue(key, out object? value) ? SdkJson.TextOf(value) : defaultValue;

    static int RankOf(IDictionary<string, object?> map) =>
        map.TryGetValue("rank", out object? value) && SdkJson.TryInt(value, out int n) ? n : 0;

    /// <summary>A stored day other than today (a day of the month written by older builds too) starts a new day's bests.</summary>
    static void CheckDay()
    {
        int today = Today;
        if (LPlayerUtils.GetInt(DayKey, -1) == today)
            return;
        LPlayerUtils.Save(DayKey, today);
        LPlayerUtils.Save(ScoreKey, "0");
        LPlayerUtils.Save(DistanceKey, "0");
        highestScore = 0;
        highestDistance = 0;
    }

    static int ReadInt(string key) =>
        int.TryParse(LPlayerUtils.GetString(key, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    static float ReadKeep(string prefix) =>
        float.TryParse(PlayerPrefs.GetString(prefix + LPlayerUtils.imei, "0"), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : 0f;

    static void WriteKeep(string prefix, float value)
    {
        PlayerPrefs.SetString(prefix + LPlayerUtils.imei, value.ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.Save();
    }

    static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
