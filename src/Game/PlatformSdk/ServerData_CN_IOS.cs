using RunBrawl.Game.Common;

namespace RunBrawl.Game.PlatformSdk;

/// <summary>
/// The device's reads: an absent key reads as the empty text. A bool is an integer above 0; a text that is not
/// the number asked for, and an empty text, answer the default.
/// </summary>
public class ServerData_CN_IOS : IServerData
{
    public bool GetBoolParam(string key, bool defaultVal) => SdkJson.TryInt(Stored(key), out int n) ? n > 0 : defaultVal;

    public int GetIntParam(string key, int defaultVal) => SdkJson.TryInt(Stored(key), out int n) ? n : defaultVal;

    public float GetFloatParam(string key, float defaultVal) => SdkJson.TryFloat(Stored(key), out float f) ? f : defaultVal;

    public virtual string GetStringParam(string key, string defaultVal)
    {
        string text = Stored(key);
        return text.Length > 0 ? text : defaultVal;
    }

    static string Stored(string key) => LBaseData.serverDynamicData.GetValueOrDefault(key, "");
}
