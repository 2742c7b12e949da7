/*
 * Checks the hub between the SDK side and the game: channel tests, offer rules and switches read
 * from a JSON answer, server rewards, and the store login message. Each test loads the start scene
 * on its own EngineHost, which is what makes BrontelManager.self, LBrontel.Instance and the
 * interface available, and then calls the hub directly or sends it a message by name. Results are
 * read from the hub's lists and switches, the interface flags, the saved data and the reward
 * panel.
 */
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
        // The flag starts opposite to the expected value, so a pass proves the call wrote it:
        // 8821600 starts at false and must end at true, although that channel is not listed. The
        // call also copies the id into channelId, checked last.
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
        // The card case keeps channel 1000000, which alone answers false, so only the "CU" answer
        // from the Java side can turn the result to true.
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
        // A bridge is installed on purpose: the empty call list then shows that Payment goes by
        // the platform flag, not by whether a bridge exists.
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
        // Shown by hand first, otherwise the inactive button at the end could simply be its
        // starting state.
        page.btn360!.gameObject.SetActive(true);
        Messages.Send("BrontelManager", "LoginQHSuccess", null);
        host.Step(1);
        Assert.True(ui.isLogin360);
        Assert.False(page.btn360.gameObject.activeSelf);
    }
    /// <summary>
    /// The argument is the inside of the param object as raw JSON, so callers write the quotes and
    /// commas between members themselves.
    /// </summary>
    static string Packs(string param) => "{\"status\":1,\"param\":{" + param + "}}";

    /// <summary>
    /// Writes the parsed rules back in the form the server sends, always with four parts, so a rule
    /// that came with three shows the value filled in for the fourth.
    /// </summary>
    static string Rules(List<BrontelManager.Order> list) => string.Join(",", list.Select(o => $"{o.one}_{o.two}_{o.three}_{o.four}"));

    [Theory]
    [InlineData("\"ShowGiftsbox\":\"1_2_50_2,3_4_5\"", "1_2_50_2,3_4_5_-1")]
    // Fewer than three parts, five parts, a part that is no decimal integer: skipped or -1, the rest kept.
    [InlineData("\"ShowGiftsbox\":\"1_2,x_2_50,4_5_6_7_8,2_1_x0_1, 7_9_99_1\"", "4_5_6_-1,7_9_99_1")]
    [InlineData("\"ShowGiftsbox\":\"1_2_50_z\"", "")]
    public void TheOfferRulesReadInOrderAndAnEntryThatIsNoNumbersIsSkipped(string param, string expected)
    {
        using var host = new EngineHost();
        InitSceneFixture.Load(host);
        var hub = BrontelManager.self!;

        // In the second case 1_2 is too short and x_2_50 and 2_1_x0_1 hold a part that is no
        // number, so all three drop out. 4_5_6_7_8 keeps its first three parts and gets -1 as the
        // fourth, and the space before 7 does no harm. A fourth part that is present but
        // unreadable, as in 1_2_50_z, drops the whole entry instead of giving -1.
        hub.getPacksListBack(Packs(param));

        Assert.Equal(expected, Rules(hub.showGifts));
    }

    [Fact]
    public void ThePacksListSetsTheSwitchesAndListsAndKeepsWhatItDoesNotName()
    {
        using var host = new EngineHost();
        InitSceneFixture.Load(host);
        var hub = BrontelManager.self!;
        // Seeded so that a list left alone can be told from one that was cleared.
        hub.deadGift.Add(new BrontelManager.Order(9, 9, 9, 9));

        hub.getPacksListBack(Packs("\"isCanPopUpnew\":1,\"isShowPetBagnew\":\"1\",\"ShowBtUI\":\"0\",\"isShowInGamenew\":true,"
            + "\"DoubleGiftBox\":\"2_7_99_0\",\"DeadGiftBox\":\"\",\"ShowGiftsbox\":\"0_1_99_1\""));

        // Both the number 1 and the string "1" turn a switch on, while a JSON true does not.
        // IsStringentPrice is true before any answer, so its false here comes from the "0" sent as
        // ShowBtUI.
        Assert.True(hub.IsCanPopUp);
        Assert.True(hub.IsShowPetBag);
        Assert.False(hub.IsStringentPrice);
        Assert.False(hub.IsShowInGame);
        Assert.True(hub.IsSecondSure);
        Assert.Equal("2_7_99_0", Rules(hub.doubleGift));
        Assert.Equal("9_9_9_9", Rules(hub.deadGift));
        Assert.Equal("0_1_99_1", Rules(hub.showGifts));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"status\":0}")]
    [InlineData("{\"param\":\"1_2_3\"}")]
    [InlineData("not json")]
    public void AnAnswerWithoutAParamObjectChangesNothing(string text)
    {
        using var host = new EngineHost();
        InitSceneFixture.Load(host);
        var hub = BrontelManager.self!;
        hub.showGifts.Add(new BrontelManager.Order(1, 2, 3, 4));

        // The cases include a param that is a string instead of an object and text that is not
        // JSON at all. The call must swallow these itself, because an exception would fail the
        // test before the checks.
        hub.getPacksListBack(text);

        Assert.Equal("1_2_3_4", Rules(hub.showGifts));
        Assert.True(hub.IsStringentPrice);
        Assert.False(hub.IsCanPopUp);
    }

    [Theory]
    [InlineData("{\"status\":1,\"data\":[\"1_18\",\"2_5\"]}", new[] { "Weapon2_0" })]
    [InlineData("{\"status\":\"1\",\"data\":[\"1_1_30\"]}", new[] { "Diamond:30" })]
    [InlineData("{\"status\":0,\"data\":[\"1_18\"]}", new string[0])]
    [InlineData("{\"status\":\"x\",\"data\":[\"1_18\"]}", new string[0])]
    [InlineData("x", new string[0])]
    public void ServerRewardsOfKindOneAreGrantedOnlyUnderStatusOne(string value, string[] shown)
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        var data = Game.Foundation.Data.self!;
        var panel = Progression.AchievePanelTests.Panel(ui);

        // The first number of an entry is its kind: 1_18 gives the weapon, while 2_5 in the same
        // delivery shows nothing. Status counts as one both as a number and as a string.
        BrontelManager.self!.addUserItem(value);

        Assert.Equal(shown.Length > 0, panel.gameObject.activeSelf);
        Assert.Equal(shown, Progression.AchievePanelTests.Shown(panel));
        // Checks the save as well as the picture. The weapon shown as Weapon2_0 is entry 1 of
        // player 2, so the label's last number is not the array index.
        Assert.Equal(shown.Contains("Weapon2_0"), data._savePlayers[2].saveWeapons[1]!.isHave);
        // The hub asked for the close: the panel goes by itself.
        host.StepSeconds(2.2f);
        Assert.False(panel.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void TwoRewardsOfOneDeliveryShareThePanelWhichClosesOnceOnRealTime(float timeScale)
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        var data = Game.Foundation.Data.self!;
        var panel = Progression.AchievePanelTests.Panel(ui);
        int diamonds = data.saveDiamond;
        // At scale 0 game time stands still, so the panel can close in that case only if its delay
        // runs on real time.
        Time.timeScale = timeScale;

        Messages.Send("BrontelManager", "giveUserReward", "{\"status\":1,\"data\":[\"1_1_100\",\"1_26_5\"]}");
        host.Step(1);

        Assert.Equal(["Diamond:100", "PetFood:5"], Progression.AchievePanelTests.Shown(panel));
        Assert.Equal(diamonds + 100, data.saveDiamond);
        // 1.8 seconds leave the panel open and 0.4 more close it, which places the close about two
        // seconds after the delivery.
        host.StepSeconds(1.8f);
        Assert.True(panel.gameObject.activeSelf);
        host.StepSeconds(0.4f);
        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void APacksListAfterTheHeroScreenWasCreatedReachesItsSwitchCopy()
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        var hub = BrontelManager.self!;
        hub.getPacksListBack(Packs("\"isShowPetBagnew\":\"1\""));
        // Not created yet: the screen copies the switches itself when it is.
        Assert.False(ui.isShowPetBag);
        // The screen takes its copy when it is first activated, so the list received earlier is
        // not lost.
        ui.roleSelectPanel!.SetActive(true);
        host.Step(1);
        Assert.True(ui.isShowPetBag);

        // No step follows this call: once the screen exists, the hub must write the new switches
        // to the interface before returning.
        hub.getPacksListBack(Packs("\"isShowPetBagnew\":\"0\",\"isShowWeaponBagnew\":\"1\""));

        Assert.False(ui.isShowPetBag);
        Assert.True(ui.isShowWeaponBag);
    }
}
