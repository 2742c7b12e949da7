using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.SecondSdk;

namespace RunBrawl.Game.SdkGlue;

/// <summary>The menus' way to the ad module, through the second SDK.</summary>
public static class ADMgr
{
    /// <summary>Asks the second SDK to show the ad view of <paramref name="site"/>; nothing comes back.</summary>
    public static void ShowThirdAdView(ADPos site) => KRTSDK.ShowAdAndVideo((int)site, null);

    /// <summary>Whether a screen may offer its rewarded video at <paramref name="pos"/>.</summary>
    public static bool GetCanShowDomobVideo(ADPos pos) => KRTSDK.checkCanDisplayVideoEnter((int)pos);

    /// <summary>
    /// The rewarded video of <paramref name="position"/>: <paramref name="result"/> runs after any outcome, then
    /// <paramref name="success"/> after a completed play, or a toast tells why there was none.
    /// </summary>
    public static void ShowVideo(int position, Action? success, Action? result)
    {
        if (Platform.IsEditor && OperatingSystem.IsWindows())
        {
            Log.Error("电脑上看不到啊！");
            return;
        }
        KRTSDK.ShowAdAndVideo(position, (_, _, code, _) => OnVideoResult(code, success, result));
    }

    /// <summary>A video's outcome: <paramref name="result"/> first, whatever the code; then the reward or the toast for the code.</summary>
    internal static void OnVideoResult(AdPlayResultCode code, Action? success, Action? result)
    {
        result?.Invoke();
        switch (code)
        {
            case AdPlayResultCode.成功:
            case AdPlayResultCode.VIP跳过:
                success?.Invoke();
                break;
            case AdPlayResultCode.CD:
                Toast("等一会儿再看视频!");
                break;
            case AdPlayResultCode.上限:
                Toast("当天视频播放已达到最大值!");
                break;
            case AdPlayResultCode.其他广告播放中:
                Toast("其他广告播放中!");
                break;
            case AdPlayResultCode.无数据:
            case AdPlayResultCode.未知:
                Toast("播放失败!");
                break;
            case AdPlayResultCode.跳过:
                Toast("跳过视频!");
                break;
        }
    }

    static void Toast(string text) => UiMgr.Self?.panelShowTips?.ShowWordTips(text, 0);
}
