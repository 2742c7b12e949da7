namespace RunBrawl.Game.PlatformSdk;

/// <summary>The editor's reads: as the device's, except that a stored empty text is answered as it is.</summary>
public sealed class ServerData_Editor : ServerData_CN_IOS
{
    public override string GetStringParam(string key, string defaultVal) =>
        LBaseData.serverDynamicData.TryGetValue(key, out string? text) ? text : defaultVal;
}
