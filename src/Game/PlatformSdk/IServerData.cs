namespace RunBrawl.Game.PlatformSdk;

/// <summary>Typed reads of the stored packs-list parameters (<see cref="LBaseData.serverDynamicData"/>).</summary>
public interface IServerData
{
    bool GetBoolParam(string key, bool defaultVal);

    int GetIntParam(string key, int defaultVal);

    float GetFloatParam(string key, float defaultVal);

    string GetStringParam(string key, string defaultVal);
}
