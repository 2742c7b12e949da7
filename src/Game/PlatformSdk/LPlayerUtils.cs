using RunBrawl.Engine.Storage;

namespace RunBrawl.Game.PlatformSdk;

/// <summary>The SDK's own values in the engine's preference store.</summary>
public static class LPlayerUtils
{
    /// <summary>The text under <paramref name="key"/>; <paramref name="defaultValue"/> when the key is missing.</summary>
    public static string GetString(string key, string defaultValue) => PlayerPrefs.GetString(key, defaultValue);
}
