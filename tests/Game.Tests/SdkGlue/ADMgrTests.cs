/*
 * Runs ADMgr.OnVideoResult on a freshly loaded interface, once per outcome code, with both
 * callbacks writing to one list so that their order is checked too. The result action comes first
 * whatever the code; the reward follows for 成功 and VIP跳过 alone, and a refusal leaves its text in
 * the tip panel's words.
 */
using RunBrawl.Engine;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.SdkGlue;
using RunBrawl.Game.SecondSdk;
using RunBrawl.Game.Tests.Foundation;

namespace RunBrawl.Game.Tests.SdkGlue;

public sealed class ADMgrTests
{
    [Theory]
    [InlineData(AdPlayResultCode.成功, true, null)]
    [InlineData(AdPlayResultCode.VIP跳过, true, null)]
    [InlineData(AdPlayResultCode.CD, false, "等一会儿再看视频!")]
    [InlineData(AdPlayResultCode.上限, false, "当天视频播放已达到最大值!")]
    [InlineData(AdPlayResultCode.其他广告播放中, false, "其他广告播放中!")]
    [InlineData(AdPlayResultCode.无数据, false, "播放失败!")]
    [InlineData(AdPlayResultCode.跳过, false, "跳过视频!")]
    [InlineData(AdPlayResultCode.未知, false, "播放失败!")]
    [InlineData((AdPlayResultCode)99, false, null)]
    public void AVideosOutcomeRunsTheResultFirstThenTheRewardOrItsToast(AdPlayResultCode code, bool rewarded, string? toast)
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        var order = new List<string>();

        ADMgr.OnVideoResult(code, () => order.Add("success"), () => order.Add("result"));

        // The undefined code 99 leaves just "result" here and no words below: it neither pays nor
        // shows a toast.
        Assert.Equal(rewarded ? ["result", "success"] : ["result"], order);
        Assert.Equal(toast == null ? [] : [toast], ui.panelShowTips!.words);
        // Without a result action the reward still comes.
        order.Clear();
        ADMgr.OnVideoResult(code, () => order.Add("success"), null);
        Assert.Equal(rewarded ? ["success"] : [], order);
    }
}
