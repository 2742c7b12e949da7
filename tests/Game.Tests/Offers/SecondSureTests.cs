/*
 * Exercises the SecondSure confirmation dialog inside the loaded init scene. Each test starts its
 * own EngineHost, gets the visible dialog from Load, configures it with setProperty or
 * setDownloadByCarrierDataNetwork, and closes it with OnSure or OnBack. The channel id on
 * LBrontel.Instance is shared state that Load sets before the dialog is configured, because it
 * decides whether a currency question runs its action or opens the mall instead.
 */
using RunBrawl.Engine;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.PlatformSdk;
using RunBrawl.Game.Tests.Foundation;

namespace RunBrawl.Game.Tests.Offers;

public sealed class SecondSureTests
{
    /// <summary>The real interface with the dialog shown; channel "2000000" is one where the notice answers true.</summary>
    static (UiMgr ui, SecondSure dialog) Load(EngineHost host, bool noticeChannel)
    {
        var ui = InitSceneFixture.Load(host);
        LBrontel.Instance!.chanelId = noticeChannel ? "2000000" : "1000000";
        var dialog = SecondSure.Get()!;
        dialog.gameObject.SetActive(true);
        return (ui, dialog);
    }

    /// <summary>
    /// The array given to setProperty is amount first, then price: [36000, 6] reads as 36000 units
    /// for 6. Strength is priced in diamonds, so its button carries no yuan price.
    /// </summary>
    [Theory]
    [InlineData(secondSureType.Gold, "金币不足，是否确认花费 6 元购买 36000金币", "<size=35>6</size><size=33>元购买</size>")]
    [InlineData(secondSureType.Diamond, "钻石不足，是否确认花费 6 元购买 36000钻石", "<size=35>6</size><size=33>元购买</size>")]
    [InlineData(secondSureType.Shield, "是否花费 6 元购买 36000个潜力爆发？", "<size=35>6</size><size=33>元购买</size>")]
    [InlineData(secondSureType.Strength, "是否花费 6 钻石购买 36000点体力？", "<size=38>购买</size>")]
    [InlineData(secondSureType.BigCharge, "before", "<size=35>6</size><size=33>元购买</size>")]
    public void EachKindWritesItsQuestionAndButton(secondSureType kind, string question, string button)
    {
        using var host = new EngineHost();
        var (_, dialog) = Load(host, noticeChannel: false);
        // Seeds a known text so that the BigCharge row can show that setProperty leaves the
        // question alone while still writing the button.
        dialog.ConstText!.text = "before";
        dialog.setProperty(kind, [36000, 6], () => { }, null);
        Assert.Equal(kind, dialog.ssType);
        Assert.Equal(question, dialog.ConstText.text);
        Assert.Equal(button, dialog.SureText!.text);
    }

    /// <summary>
    /// Gold and Diamond are diverted to the mall on the notice channel; Strength, paid in diamonds,
    /// still runs its action there.
    /// </summary>
    [Theory]
    [InlineData(secondSureType.Gold, false, true, false)]
    [InlineData(secondSureType.Gold, true, false, true)]
    [InlineData(secondSureType.Diamond, true, false, true)]
    [InlineData(secondSureType.Strength, true, true, false)]
    public void OnTheNoticeChannelCurrencyQuestionsOpenTheMallInsteadOfTheirAction(secondSureType kind, bool noticeChannel, bool runs, bool mall)
    {
        using var host = new EngineHost();
        var (ui, dialog) = Load(host, noticeChannel);
        bool ran = false;
        dialog.setProperty(kind, [10, 20], () => ran = true, null);
        dialog.OnSure();
        Assert.False(dialog.gameObject.activeSelf);
        Assert.Equal(runs, ran);
        Assert.Equal(mall, ui.mallCenter!.activeSelf);
        Assert.Null(ui.mallCenter.GetComponent<MallCenter>()!.ParentObj);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDownloadConfirmationRunsItsActionOnEveryChannel(bool noticeChannel)
    {
        using var host = new EngineHost();
        var (ui, dialog) = Load(host, noticeChannel);
        bool ran = false;
        // The download question borrows the BigCharge kind, so diverting that kind to the mall
        // would break this confirmation on the notice channel.
        dialog.setDownloadByCarrierDataNetwork("用流量下载？", () => ran = true, null);
        Assert.Equal(secondSureType.BigCharge, dialog.ssType);
        Assert.Equal("用流量下载？", dialog.ConstText!.text);
        Assert.Equal("确定", dialog.SureText!.text);
        dialog.OnSure();
        Assert.True(ran);
        Assert.False(ui.mallCenter!.activeSelf);
    }

    [Fact]
    public void ClosingWithoutANoActionOnlyHidesAndDropsItsBackAction()
    {
        using var host = new EngineHost();
        var (ui, dialog) = Load(host, noticeChannel: false);
        bool ran = false;
        // Taken after Load has shown the dialog, so the count already includes its back action and
        // must drop by one on closing.
        int actions = ui.PanelAction.Count;
        dialog.setProperty(secondSureType.Gold, [10000, 2], () => ran = true, null);
        dialog.OnBack();
        Assert.False(dialog.gameObject.activeSelf);
        Assert.False(ran);
        Assert.Equal(actions - 1, ui.PanelAction.Count);
    }
}
