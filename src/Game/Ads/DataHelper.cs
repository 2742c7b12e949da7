using System.Globalization;
using System.Text;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Ads.Timing;
using RunBrawl.Game.Common;
using RunBrawl.Game.PlatformSdk.Files;

namespace RunBrawl.Game.Ads;

/// <summary>
/// The ad module's own store: text keys to text values in one JSON file, "__sdk_ads.conf", in the app's private
/// "configs" folder (else the save folder). Main thread only. Writes reach the file at most once a second of real
/// time; a 30 s autosave, armed by <see cref="load"/>, and the quit catch what the throttle held back. Daily play
/// counters of other days are dropped at load.
/// </summary>
public static class DataHelper
{
    public const string FileName = "__sdk_ads.conf";
    public const string LastDayPref = "ads__last_day";
    public const string DayFormat = "yyyy-MM-dd";

    /// <summary>Always the file store here; the preference-store mode is not part of this game.</summary>
    public const bool USE_CUSTOM_SAVER = true;

    const float SaveIntervalSeconds = 1f;
    const long AutosaveMs = 30000;
    const string PushItemInfix = "_pushitem_";
    const string PositionPrefix = "position_";

    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    static OrderedDictionary<string, string>? configMap;
    static string? mConfigPath;
    static float LastSaveTime;
    static OneShotTimer? autosave;

    /// <summary>The local clock the day keys are read from; tests set their own.</summary>
    public static Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;

    /// <summary>Today's local date as the store's day text.</summary>
    public static string Today => LocalNow().ToString(DayFormat, CultureInfo.InvariantCulture);

    /// <summary>The file's full path, worked out once; empty when there is neither a private folder nor a save folder.</summary>
    public static string SAVER_PATH => mConfigPath ??= FindPath();

    /// <summary>Reads the file into a fresh map, drops play counters of other days, records today and arms the autosave.</summary>
    public static void load()
    {
        var map = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        configMap = map;
        try
        {
            string lastDay = PlayerPrefs.GetString(LastDayPref, "");
            string today = Today;
            bool rolled = lastDay.Length > 0 && lastDay != today;
            string path = SAVER_PATH;
            string text = path.Length == 0 ? "" : ReadText(path);
            if (text.Length > 0)
            {
                var json = SdkJson.ParseObject(text);
                if (json == null)
                    Log.Warning($"e: {path} is not a JSON object; the ad store starts empty.");
                else
                    CopyMembers(json, map, today, rolled ? lastDay : null);
            }
            PlayerPrefs.SetString(LastDayPref, today);
        }
        catch (Exception ex)
        {
            // The store runs on what was read so far; the file is rewritten at the next save.
            Log.Warning("e: " + ex.Message);
        }
        ArmAutosave();
    }

    /// <summary>The stored text as a decimal integer; <paramref name="defaultValue"/> when absent or not a number.</summary>
    public static int GetInt(string key, int defaultValue) =>
        getMap().TryGetValue(key, out string? text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
            ? n
            : defaultValue;

    public static void SetInt(string key, int value)
    {
        getMap()[key] = value.ToString(CultureInfo.InvariantCulture);
        save();
    }

    public static string GetString(string key, string defaultValue) =>
        getMap().TryGetValue(key, out string? text) ? text : defaultValue;

    public static void SetString(string key, string value)
    {
        getMap()[key] = value ?? "";
        save();
    }

    /// <summary>Writes the map unless a save happened less than a second of real time ago.</summary>
    public static void save()
    {
        float now = Time.unscaledTime;
        if (now - LastSaveTime < SaveIntervalSeconds)
            return;
        LastSaveTime = now;
        Write();
    }

    /// <summary>Writes the map past the throttle; nothing when the store was never loaded.</summary>
    public static void SaveNow()
    {
        if (configMap == null)
            return;
        LastSaveTime = Time.unscaledTime;
        Write();
    }

    public static OrderedDictionary<string, string> getMap()
    {
        if (configMap == null)
            load();
        return configMap ??= new OrderedDictionary<string, string>(StringComparer.Ordinal);
    }

    /// <summary>Copies the file's members in order, leaving out keys of the last start's day once the day rolled and play counters of any day but today.</summary>
    static void CopyMembers(OrderedDictionary<string, object?> json, OrderedDictionary<string, string> map, string today, string? rolledFrom)
    {
        foreach (var (key, value) in json)
        {
            if ((rolledFrom != null && key.Contains(rolledFrom, StringComparison.Ordinal)) || IsCounterOfAnotherDay(key, today))
            {
                Log.Info("skip: " + key);
                continue;
            }
            map[key] = SdkJson.TextOf(value);
        }
    }

    /// <summary>
    /// The two dated counter shapes, day + "_pushitem_" + … and "position_" + … + "_" + day, with a day other than
    /// today. Any other day goes, not only the last start's: a run across midnight writes the next day's counters.
    /// </summary>
    static bool IsCounterOfAnotherDay(string key, string today)
    {
        int dayLength = DayFormat.Length;
        ReadOnlySpan<char> day;
        if (key.Length > dayLength && key.AsSpan(dayLength).StartsWith(PushItemInfix, StringComparison.Ordinal))
            day = key.AsSpan(0, dayLength);
        else if (key.StartsWith(PositionPrefix, StringComparison.Ordinal)
            && key.Length > PositionPrefix.Length + dayLength
            && key[key.Length - dayLength - 1] == '_')
            day = key.AsSpan(key.Length - dayLength);
        else
            return false;
        return DateTime.TryParseExact(day, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _)
            && !day.SequenceEqual(today);
    }

    static string ReadText(string path)
    {
        try
        {
            return File.ReadAllText(path, Utf8);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return "";
        }
    }

    /// <summary>A temporary file renamed over the old one: a run killed mid-write leaves the previous file whole.</summary>
    static void Write()
    {
        string path = SAVER_PATH;
        if (path.Length == 0 || configMap == null)
            return;
        try
        {
            byte[] bytes = Utf8.GetBytes(SdkJson.ToJson(configMap));
            LFileUtil.ReplaceFile(path, stream => stream.Write(bytes));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Not retried before the next save; the throttle counts this one.
            Log.Warning($"Ad store: could not write {path}: {ex.Message}");
        }
    }

    static void ArmAutosave()
    {
        if (autosave != null && autosave.IsPending)
            return;
        try
        {
            autosave = GHandler.WaitForMillSeconds(AutosaveMs, () =>
            {
                save();
                autosave = null;
                ArmAutosave();
            });
        }
        catch (Exception ex)
        {
            // The store still works without the autosave; writes then wait for the next set or the quit.
            Log.Warning("Ad store: the autosave could not be armed: " + ex.Message);
        }
    }

    static string FindPath()
    {
        string folder = PrivateFolder();
        if (folder.Length == 0)
            folder = Application.persistentDataPath;
        if (folder.Length == 0)
            return "";
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Ad store: could not make {folder}: {ex.Message}");
        }
        return Path.Combine(folder, FileName);
    }

    /// <summary>The activity's getDir("configs", 0); empty without a Java side or when it fails.</summary>
    static string PrivateFolder()
    {
        try
        {
            JavaClass? player = JavaBridge.Find(JavaBridge.PlayerClass);
            using JavaObject? activity = player?.GetStatic<JavaObject>("currentActivity");
            using JavaObject? dir = activity?.Call<JavaObject>("getDir", "configs", 0);
            return dir?.Call<string>("getAbsolutePath") ?? "";
        }
        catch (Exception ex)
        {
            Log.Warning(ex.Message);
            return "";
        }
    }

    /// <summary>Forgets the map, the path, the throttle and the autosave (a new engine host starts a fresh run).</summary>
    internal static void Reset()
    {
        autosave?.Stop();
        autosave = null;
        configMap = null;
        mConfigPath = null;
        LastSaveTime = 0f;
        LocalNow = () => DateTime.Now;
    }
}
