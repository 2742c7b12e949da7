/*
 * Fills KRTSDK.mInf when the start is given no callback, which keeps that field non-null
 * afterwards; KRTSDK.Init relies on this to run its start only once.
 */
using System.Globalization;
using RunBrawl.Engine;

namespace RunBrawl.Game.SecondSdk;

/// <summary>The callback used when the game gives none: each event is only logged.</summary>
public sealed class DefaultSDKCallback : SDKCallback
{
    public void OnMailCountChanged(int count) => Log.Info("OnMailCountChanged:" + count.ToString(CultureInfo.InvariantCulture));

    public void UseUIMode(int modeId) => Log.Info("UseUIMode:" + modeId.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Only the raw text is logged; the parsed items are left out.
    /// </summary>
    public void OnGotServerData(string data, List<GRewardItem> items) => Log.Info("OnGotServerData:" + data);

    public void JumpPage(string data) => Log.Info("JumpPage:" + data);

    public void ShowTips(string tip) => Log.Info("ShowTips:" + tip);
}
