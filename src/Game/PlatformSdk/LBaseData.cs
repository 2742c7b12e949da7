using RunBrawl.Game.PlatformSdk.Zsdk;

namespace RunBrawl.Game.PlatformSdk;

/// <summary>The SDK's process-wide base data; nothing here is saved.</summary>
public static class LBaseData
{
    /// <summary>Spends ask for confirmation; the SDK start-up turns it on, the packs list's "isShowCostConfirm" overrides it.</summary>
    public static bool isNeedCurrencyConfirm;

    /// <summary>The facade's application id, copied at its creation; -1 before.</summary>
    public static int appId = -1;

    /// <summary>The channel the build reports, set at start-up by the carrier.</summary>
    public static LGameChannel gameChannel;

    /// <summary>The packs list's "channelIcon".</summary>
    public static bool isOpenChannelIcon;

    /// <summary>The raw packs-list answer of the last answer whose status was at least 1.</summary>
    public static string serverControlData = "";

    /// <summary>Every packs-list parameter carried out, as text; later answers add or replace, never remove.</summary>
    public static readonly Dictionary<string, string> serverDynamicData = new(StringComparer.Ordinal);

    public static bool GetServerParamB(string key, bool defaultVal) => ZSDKControl.getServerData().GetBoolParam(key, defaultVal);

    public static int GetServerParamI(string key, int defaultVal) => ZSDKControl.getServerData().GetIntParam(key, defaultVal);

    public static float GetServerParamF(string key, float defaultVal) => ZSDKControl.getServerData().GetFloatParam(key, defaultVal);

    public static string GetServerParamS(string key, string defaultVal) => ZSDKControl.getServerData().GetStringParam(key, defaultVal);
}
