/*
 * Checks the seven-day login reward panel: when the hero screen offers it, what each claim pays or
 * refuses, and how it closes. `Open` writes the login state to `Data.self`, fixes the date and
 * activates the hero screen, which decides whether the panel appears; `Claim` then acts on one
 * day's button. `saveGotAwardNum` holds the days claimed so far and `saveGotAwardDay` the day of
 * the last claim. Both must be set before the screen opens, because the offer is decided at that
 * point.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Offers.Packs;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Progression.HeroSelect;
using RunBrawl.Game.Tests.Foundation;

namespace RunBrawl.Game.Tests.Progression;

public sealed class SevenTests
{
    /// <summary>
    /// A day of the year used as the present, so that results do not depend on the real date.
    /// `Today - 1` stands for a last claim made yesterday.
    /// </summary>
    const int Today = 200;

    /// <summary>The real interface with the login days written, then the hero screen created on day <see cref="Today"/>.</summary>
    static (UiMgr ui, Data data, Seven seven, GetBtns btns) Open(EngineHost host, int passed, int claimed, int lastDay, Action<Data>? before = null)
    {
        var ui = InitSceneFixture.Load(host);
        var data = Data.self!;
        data.savePassChapterI = passed;
        data.saveGotAwardNum = claimed;
        data.saveGotAwardDay = lastDay;
        // Every fragment held, so nothing else pops over the hero screen.
        Array.Fill(data.saveSuiPian, 1);
        // Runs after the defaults, so a test can override them, and before the screen is
        // activated, so the opening sees the test's values. The date function is replaced while
        // the screen is still inactive for the same reason.
        before?.Invoke(data);
        ui.roleSelectPanel!.GetComponent<RoleSelectPanel>()!.todayDayOfYear = () => Today;
        ui.roleSelectPanel.SetActive(true);
        host.Step(2);
        var seven = ui.seven!.GetComponent<Seven>()!;
        // The panel stays inactive when it is not offered, so the search for its buttons has to
        // include inactive objects.
        return (ui, data, seven, ui.seven.GetComponentInChildren<GetBtns>(includeInactive: true)!);
    }

    /// <summary>
    /// `i` counts from 0, so day one is button 0 and the next day to claim is the button whose
    /// index equals `saveGotAwardNum`.
    /// </summary>
    static void Claim(GetBtns btns, int i) => btns.GetAward(btns.btns[i], null!, i);

    /// <summary>
    /// With chapter value 1 and three days claimed, a last claim on day 200 hides the panel and one
    /// on day 199 shows it. With nothing claimed, a last day equal to today does not block it, and
    /// seven claims leave nothing to offer. At chapter value 4 the panel also depends on owning
    /// hero 3.
    /// </summary>
    [Theory]
    [InlineData(1, 0, Today, false, true)]
    [InlineData(1, 3, Today, false, false)]
    [InlineData(1, 3, Today - 1, false, true)]
    [InlineData(1, 6, Today - 1, false, true)]
    [InlineData(1, 7, Today - 1, false, false)]
    [InlineData(4, 2, Today - 1, false, false)]
    [InlineData(4, 2, Today - 1, true, true)]
    [InlineData(0, 0, Today, false, false)]
    [InlineData(2, 0, Today, false, false)]
    [InlineData(-1, 0, Today, false, false)]
    public void ThePanelIsOfferedByTheLoginDaysAndProgress(int passed, int claimed, int lastDay, bool ownHero3, bool shown)
    {
        using var host = new EngineHost();
        var (ui, _, _, _) = Open(host, passed, claimed, lastDay, d => d._savePlayers[3].level = ownHero3 ? 1 : 0);
        Assert.Equal(shown, ui.seven!.activeSelf);
    }

    [Fact]
    public void OnTheFirstDayDayOneIsClaimedAtOnceAndDayTwoIsRefused()
    {
        using var host = new EngineHost();
        var (ui, data, seven, btns) = Open(host, 1, 0, Today);
        int coins = data.saveCoin;
        // The light sits on the button that can be claimed now, which is the first one here.
        Assert.NotNull(btns.LightClone);
        Assert.Same(btns.btns[0].transform, btns.LightClone!.transform.parent);
        Assert.Equal(btns.OriPos[0], btns.LightClone.GetComponent<LightMove>()!.OriPos);

        Claim(btns, 0);
        Assert.Equal(coins + 1000, data.saveCoin);
        Assert.Equal(1, data.saveGotAwardNum);
        Assert.Equal(Today, data.saveGotAwardDay);
        // Read from the stored preferences, not from `Data`, to prove that the claim was saved as
        // well as counted.
        Assert.Equal(1, PlayerPrefs.GetInt("saveGotAwardNum", 0));
        Assert.False(ui.seven!.activeSelf);
        Assert.True(ui.gamerewardPanel!.activeSelf);
        Assert.Equal("金币X1000", ui.gamerewardPanel.GetComponent<GameRewardPanel>()!.text_rewardTF!.text);
        Assert.True(btns.GotTF[0].gameObject.activeSelf);
        Assert.False(btns.GotTF[1].gameObject.activeSelf);

        // The claim closed the panel, so it is opened again on the same day. Nothing can be
        // claimed any more, hence no light and a refusal for day two.
        ui.seven.SetActive(true);
        host.Step(1);
        Assert.Null(btns.LightClone);
        Claim(btns, 1);
        Assert.Equal(1, data.saveGotAwardNum);
        Assert.Equal(GetBtns.TooEarlyTip, ui.tipPanel!.tipText!.text);
    }

    /// <summary>
    /// Three days are claimed, so button 3 is next: button 1 is already taken and button 4 lies one
    /// past it.
    /// </summary>
    [Theory]
    [InlineData(1, GetBtns.ClaimedTip)]
    [InlineData(4, GetBtns.TooEarlyTip)]
    public void AClaimedDayAndADayTwoAheadAreRefusedWithTheirTips(int day, string tip)
    {
        using var host = new EngineHost();
        var (ui, data, _, btns) = Open(host, 1, 3, Today - 1);
        int coins = data.saveCoin, diamonds = data.saveDiamond;
        Claim(btns, day);
        Assert.Equal(tip, ui.tipPanel!.tipText!.text);
        Assert.Equal(3, data.saveGotAwardNum);
        Assert.Equal((coins, diamonds), (data.saveCoin, data.saveDiamond));
        Assert.True(ui.seven!.activeSelf);
    }

    [Theory]
    [InlineData(1, Temp_reward.CWQQG, "宠物气球狗")]
    [InlineData(2, Temp_reward.ZS, "钻石X80")]
    [InlineData(3, Temp_reward.PetFood, "宠物口粮X100")]
    [InlineData(4, Temp_reward.ZS, "钻石X120")]
    [InlineData(5, Temp_reward.JB, "金币X5000")]
    [InlineData(6, Temp_reward.MRZB, "Mirel战宝")]
    public void EachDayGrantsItsRewardAndPreparesItsPopup(int day, Temp_reward kind, string text)
    {
        using var host = new EngineHost();
        // The pet and hero 2 start unowned and the fragment count starts at 1, so that a grant
        // shows as a rise from 0 to 1 or from 1 to 2.
        var (ui, data, _, btns) = Open(host, 1, day, Today - 1, d =>
        {
            d.savePetLevels[0] = 0;
            d._savePlayers[2].level = 0;
            d.saveSuiPian[(int)Data.Temp_SP.MR] = 1;
        });
        // Taken after `Open`, so that only changes made by the claim itself are compared.
        var before = (data.saveCoin, data.saveDiamond, data.savePetFood);
        Claim(btns, day);
        var popup = ui.gamerewardPanel!.GetComponent<GameRewardPanel>()!;
        Assert.Equal(kind, popup.temp_type);
        Assert.Equal(text, popup.text_rewardTF!.text);
        var after = (data.saveCoin, data.saveDiamond, data.savePetFood);
        // Buttons 1 and 6 fall to the default arm: they pay a pet or a hero, and coins, diamonds
        // and pet food must stay as they were.
        var expected = day switch
        {
            2 => before with { saveDiamond = before.saveDiamond + 80 },
            3 => before with { savePetFood = before.savePetFood + 100 },
            4 => before with { saveDiamond = before.saveDiamond + 120 },
            5 => before with { saveCoin = before.saveCoin + 5000 },
            _ => before,
        };
        Assert.Equal(expected, after);
        Assert.Equal(day == 1 ? 1 : 0, data.savePetLevels[0]);
        Assert.Equal(day == 6 ? 1 : 0, data._savePlayers[2].level);
        Assert.Equal(day == 6 ? 2 : 1, data.saveSuiPian[(int)Data.Temp_SP.MR]);
    }

    [Fact]
    public void DaySevenTurnsTheCarouselToHeroTwoAndNeverLowersOwnedLevels()
    {
        using var host = new EngineHost();
        var (ui, data, _, btns) = Open(host, 1, 6, Today - 1, d =>
        {
            // Hero 2 is already at level 7. A grant that simply wrote level 1 would lower it, so
            // the claim has to keep the higher level.
            d._savePlayers[2].level = 7;
            d.savePetLevels[0] = 4;
            d.saveSuiPian[(int)Data.Temp_SP.DR] = 1;
            d.saveShowNewSpTip = false;
        });
        // The seventh button's light uses the second start position, whereas the first button's
        // light uses the first.
        Assert.Equal(btns.OriPos[1], btns.LightClone!.GetComponent<LightMove>()!.OriPos);
        Claim(btns, 6);
        Assert.Equal(7, data._savePlayers[2].level);
        Assert.Equal(4, data.savePetLevels[0]);
        Assert.Equal(2, data.saveSuiPian[(int)Data.Temp_SP.DR]);
        Assert.True(data.saveShowNewSpTip);
        Assert.Equal(2, ui.roleSelectPanel!.GetComponent<RoleSelectPanel>()!.movePlayer!.curPlayerI);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AfterTheClaimsPopupAWaitingVipGiftIsPaidOnlyOnTheHeroScreen(bool heroScreenShown, bool paid)
    {
        using var host = new EngineHost();
        var (ui, data, _, btns) = Open(host, 1, 2, Today - 1, d =>
        {
            d.saveIsVip3 = true;
            // Marking the gift as paid today keeps the opening from paying it, so the diamonds
            // counted later come from `ShowBags` alone.
            d.saveGotVipAwardDay = Today;
        });
        // The gift of the day was paid when the screen opened; a new day for it is a day waiting.
        data.saveGotVipAwardDay = Today - 1;
        if (!heroScreenShown)
            ui.roleSelectPanel!.SetActive(false);
        int diamonds = data.saveDiamond;
        btns.ShowBags();
        // With the hero screen hidden the gift is not lost: `isVipReward` stays set, and neither
        // the diamonds nor the paid day change.
        Assert.Equal(!paid, data.isVipReward);
        Assert.Equal(paid ? diamonds + RoleSelectPanel.VipRewardDiamonds : diamonds, data.saveDiamond);
        Assert.Equal(paid ? Today : Today - 1, data.saveGotVipAwardDay);
    }

    [Fact]
    public void TheBackKeyClosesThePanelAndLeavesTheHeroScreenOpen()
    {
        using var host = new EngineHost();
        var (ui, _, _, btns) = Open(host, 1, 0, Today);
        // Each press closes one layer. The first takes only the reward panel and its light, and
        // the second leaves the hero screen for the start panel.
        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.False(ui.seven!.activeSelf);
        Assert.True(ui.roleSelectPanel!.activeSelf);
        Assert.False(btns.LightClone.Exists());
        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.False(ui.roleSelectPanel.activeSelf);
        Assert.True(ui.startPanel!.activeSelf);
    }

    [Fact]
    public void ShowingThePanelClearsTheCharacterPacksShowFlag()
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        var sg = ui.sgPanel!.GetComponent<SGPanel>()!;
        sg.beShowSg = true;
        Data.self!.savePassChapterI = 1;
        // With no day claimed the offer does not depend on the date, so this test can call the
        // check directly without fixing today.
        Data.self.saveGotAwardNum = 0;
        ui.seven!.GetComponent<Seven>()!.JudegShowSeven();
        Assert.False(sg.beShowSg);
    }
}
