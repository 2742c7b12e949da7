using System.Globalization;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Storage;

namespace RunBrawl.Game.PlatformSdk;

/// <summary>
/// The SDK's own values in the engine's preference store. Every write is flushed at once. A stored text read as a
/// number answers 0 when it is no number, where the engine's store would warn and answer the default.
/// </summary>
public static class LPlayerUtils
{
    const string ImeiKey = "imei";

    static string? imeiValue;

    /// <summary>The device id, read once from "imei"; an empty one is replaced by the engine's device id first. Never logged.</summary>
    public static string imei => imeiValue ??= LoadImei();

    public static void Save(string key, string value)
    {
        PlayerPrefs.SetString(key, value);
        PlayerPrefs.Save();
    }

    public static void Save(string key, int value)
    {
        PlayerPrefs.SetInt(key, value);
        PlayerPrefs.Save();
    }

    public static void Save(string key, float value)
    {
        PlayerPrefs.SetFloat(key, value);
        PlayerPrefs.Save();
    }

    public static void Save() => PlayerPrefs.Save();

    public static bool HasKey(string key) => PlayerPrefs.HasKey(key);

    /// <summary>The text under <paramref name="key"/>; <paramref name="defaultValue"/> when the key is missing.</summary>
    public static string GetString(string key, string defaultValue) => PlayerPrefs.GetString(key, defaultValue);

    public static int GetInt(string key, int defaultValue)
    {
        if (StoredText(key) is { } text)
            return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) ? parsed : 0;
        return PlayerPrefs.GetInt(key, defaultValue);
    }

    public static float GetFloat(string key, float defaultValue)
    {
        if (StoredText(key) is { } text)
            return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed) ? parsed : 0f;
        return PlayerPrefs.GetFloat(key, defaultValue);
    }

    /// <summary>Forgets the device id read, so the next read takes it from the store in use.</summary>
    internal static void ForgetImei() => imeiValue = null;

    // The SDK runs on the main thread, as the store's own frame flush does, so reading the kind unlocked is safe.
    static string? StoredText(string key) =>
        PlayerPrefs.Store.TryGet(key, out PrefValue value) && value.Kind == PrefKind.String ? value.StringValue : null;

    static string LoadImei()
    {
        if (string.IsNullOrEmpty(GetString(ImeiKey, "")))
            Save(ImeiKey, Platform.DeviceUniqueId);
        return GetString(ImeiKey, "");
    }
}
