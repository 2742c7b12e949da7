/*
 * Answers each IPlat request with a fixed neutral value or an empty body, so the ad code can run
 * in the editor without checking for a missing bridge.
 */
namespace RunBrawl.Game.Ads.Plats;

/// <summary>The editor's bridge: no Java side, so nothing is supported, nothing is sent and nothing answers.</summary>
public class PlatEmpty : IPlat
{
    public override bool HasAdType(string plat, int type) => false;

    public override bool ShowAd(int position, AdType pool, AdDetail detail) => false;

    public override void GetAdConfig(Action<string> callback)
    {
    }

    public override string GetDefaultAdConfig() => "";

    /// <summary>
    /// Raises no load result, so a unit sent here by LoaderManager stays loading until its 60 s
    /// time-out counts it as failed.
    /// </summary>
    public override void LoadAd(AdType pool, List<AdDetail> details)
    {
    }

    public override void setEventObjName(string name)
    {
    }

    public override void SendLTLog(string? plat, int type, int position, string msg, string? unit)
    {
    }

    public override void SendFirebaseLog(string category, string? action)
    {
    }

    public override void SendFacebookLog(string eventName, string? data)
    {
    }

    public override bool CheckIsVIP() => false;

    public override void log(string msg)
    {
    }
}
