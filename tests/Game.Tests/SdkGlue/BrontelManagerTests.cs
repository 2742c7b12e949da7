using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.PlatformSdk;
using RunBrawl.Game.SdkGlue;
using RunBrawl.Game.Tests.Foundation;

namespace RunBrawl.Game.Tests.SdkGlue;

public sealed class BrontelManagerTests
{
    [Theory]
    [InlineData("", false, false)]
    [InlineData("0002160", true, true)]
    [InlineData("8821600", false, true)]
    [InlineData("0001582", true, false)]
    [InlineData("0000100", false, false)]
    public void TheChannelTestAnswersTheListedChannelsAndMarksTelecom(string id, bool listed, bool telecom)
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        LBrontel.Instance!.chanelId = id;
        // An empty id leaves the flag as it was.
        ui.isDianXin = id == "" ? true : !telecom;
        Assert.Equal(listed, BrontelManager.self!.JudgeChannel());
        Assert.Equal(id == "" || telecom, ui.isDianXin);
        Assert.Equal(id, BrontelManager.self.channelId);
    }

    [Theory]
    [InlineData("2000000", false, true)]
    [InlineData("1000000", false, false)]
    [InlineData("1000000", true, true)]
    public void TheNoticePanelShowsOnChannelTwoMillionOrAUnicomCard(string id, bool unicom, bool shown)
    {
        using var host = new EngineHost();
        if (unicom)
        {
            var bridge = new RecordingJavaBridge();
            bridge.Answer(Payment.PaymentClassName, "getPcardType", "CU");
            JavaBridge.Current = bridge;
            Platform.IsAndroid = true;
        }
        var ui = InitSceneFixture.Load(host);
        LBrontel.Instance!.chanelId = id;
        Assert.Equal(shown, BrontelManager.self!.GetIsShowGongGao());
        Assert.Equal(-1, BrontelManager.self.GetUnReadMailNum());
        _ = ui;
    }

    [Fact]
    public void OffAndroidThePaymentQueriesAnswerWithoutAnyJavaCall()
    {
        using var host = new EngineHost();
        var bridge = new RecordingJavaBridge();
        JavaBridge.Current = bridge;
        Assert.True(Payment.GetIsHavaInternet());
        Assert.False(Payment.GetIsMoreGame());
        Assert.False(Payment.GetIsCU());
        Payment.SetMoreGame();
        Payment.SetMobileNet();
        Assert.Empty(bridge.Calls);
    }

    [Fact]
    public void TheStoreLoginMessageHidesTheLoginButtonForGood()
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host, startPage: true);
        var page = ui.startPanel!.GetComponent<Game.Foundation.Start.StartPanel>()!;
        page.btn360!.gameObject.SetActive(true);
        Messages.Send("BrontelManager", "LoginQHSuccess", null);
        host.Step(1);
        Assert.True(ui.isLogin360);
        Assert.False(page.btn360.gameObject.activeSelf);
    }
}
