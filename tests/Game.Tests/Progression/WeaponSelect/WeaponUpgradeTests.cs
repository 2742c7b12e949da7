/*
 * Presses the unlock, upgrade and one-key buttons of the weapon screen and checks labels,
 * balances, stored progress and the spend records sent to a recording bridge. Show builds the
 * scene through WeaponScreenTests.Load, installs the bridge and opens the panel; tests then set
 * the balances and press. Records cuts the bridge's calls into spend records, so it may be used
 * only after Show has set the bridge field. When a spend is short of money, the flow goes through
 * the SecondSure dialog, whose answer decides whether the covering pack is taken and the spend
 * repeated.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Progression.WeaponSelect;
using RunBrawl.Game.SdkGlue;
using PlatformInfo = RunBrawl.Engine.Platform.Platform;

namespace RunBrawl.Game.Tests.Progression.WeaponSelect;

public sealed class WeaponUpgradeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a host is not shared
    /// between cases.
    /// </summary>
    readonly EngineHost host = new();
    RecordingJavaBridge? bridge;

    /// <summary>
    /// Show switches the static Android flag on, so it is cleared here, after passing and failing
    /// tests alike.
    /// </summary>
    public void Dispose()
    {
        PlatformInfo.IsAndroid = false;
        host.Dispose();
    }

    /// <summary>
    /// The weapon screen shown for <paramref name="hero"/> on weapon <paramref name="selected"/> at <paramref name="level"/>,
    /// hero 0's weapon 1 costing 500 coins, then 20, 40 and 80 diamonds; the spend records go to a recording bridge.
    /// </summary>
    (UiMgr ui, Data data, BtnCtl ctl) Show(int hero, int[] owned, int selected, int level = 1, bool channelPrice = true,
        Action<Data, UiMgr>? setup = null)
    {
        var (ui, data, panel) = WeaponScreenTests.Load(host, hero, owned, selected, (d, u) =>
        {
            d._savePlayers[hero].saveWeapons[selected]!.weaponLevel = level;
            u.playerWeaponCosts[0].oneWeaponCosts[0].UpgradeCosts = [500, 20, 40, 80];
            u.isStringentPrice = channelPrice;
            // Pop-ups could replace the requested weapon with an unowned one at opening, so they
            // are off to keep the selected weapon on show.
            u.IsCanPopUp = false;
            u.IsSecondSure = true;
            // Runs last, so a test can override the switches and levels set above, as the case
            // with IsSecondSure off does.
            setup?.Invoke(d, u);
        });
        // Installed after loading, so the list starts with what showing the panel and pressing its
        // buttons send.
        bridge = new RecordingJavaBridge();
        JavaBridge.Current = bridge;
        PlatformInfo.IsAndroid = true;
        new GameObject("Logment").AddComponent<Logment>();
        ui.weaponSelectPanel!.SetActive(true);
        host.Step(1);
        return (ui, data, panel.btnCtl!);
    }

    /// <summary>Every spend record sent so far, its seven fields in order.</summary>
    object?[][] Records()
    {
        var calls = bridge!.Calls;
        var records = new List<object?[]>();
        for (int i = 0; i < calls.Count; i++)
        {
            // A spend record opens with initLogT and 2, and the first arguments of the next seven
            // calls are its fields. Records of another kind, such as the page record 8, are passed
            // over.
            if (calls[i].Method == "initLogT" && Equals(calls[i].Args[0], 2))
                records.Add(calls.Skip(i + 1).Take(7).Select(c => c.Args[0]).ToArray());
        }
        return records.ToArray();
    }

    static Data.WeaponProperty Weapon(Data data, int weapon) => data._savePlayers[data.curPlayerI].saveWeapons[weapon]!;

    /// <summary>
    /// A missing transform counts as off. activeSelf is the object's own switch, so a mark under a
    /// hidden parent still counts as on.
    /// </summary>
    static bool On(Transform? tf) => tf != null && tf.gameObject.activeSelf;

    /// <summary>
    /// Names the lit marks in a fixed order, whatever their order on screen, so an owned weapon
    /// below the top level reads upgrade,onekey.
    /// </summary>
    static string Marks(BtnCtl c) =>
        string.Join(",", new[] { ("free", c.FreeTF), ("unlock", c.UnlockBtn), ("upgrade", c.UpgradeBtn), ("onekey", c.OneKeyTF), ("full", c.FullLevel) }
            .Where(m => On(m.Item2)).Select(m => m.Item1));

    /// <summary>
    /// For heroes 0 and 1 a trial puts the free mark in front of everything, even for an owned
    /// weapon at level 3, while hero 2's weapon 2 on trial still offers the unlock. Weapon 0 shows
    /// the full mark at level 1, and weapon 1 keeps its upgrades up to level 4.
    /// </summary>
    [Theory]
    [InlineData(1, 2, new[] { 0 }, 1, true, "free")]
    [InlineData(0, 2, new[] { 0, 2 }, 3, true, "free")]
    [InlineData(2, 2, new[] { 0 }, 1, true, "unlock")]
    [InlineData(0, 0, new[] { 0 }, 1, false, "full")]
    [InlineData(0, 1, new[] { 0 }, 1, false, "unlock")]
    [InlineData(0, 1, new[] { 0, 1 }, 4, false, "upgrade,onekey")]
    [InlineData(0, 1, new[] { 0, 1 }, 5, false, "full")]
    public void TheBlockShowsTheTrialMarkTheUnlockTheUpgradesOrTheFullLevelMark(int hero, int weapon, int[] owned, int level, bool trial, string marks)
    {
        var (_, _, ctl) = Show(hero, owned, weapon, level, setup: (d, _) => d._savePlayers[hero].saveWeapons[weapon]!.isTempUse = trial);
        Assert.Equal(marks, Marks(ctl));
        Assert.Equal(marks == "unlock", On(ctl.unlockTips?.transform));
        Assert.Equal(marks.Contains("onekey"), On(ctl.onekeyTips?.transform));
    }

    /// <summary>
    /// The next step costs entry level - 1 of 500, 20, 40, 80. The one-key price adds up the
    /// diamond steps still ahead: 20 + 40 + 80 = 140 from level 2, 40 + 80 = 120 from 3, and 80
    /// from 4. Level 1 also gives 140, as the coin step is left out.
    /// </summary>
    [Theory]
    [InlineData(1, "<size=21>500</size>金币", 140, true)]
    [InlineData(2, "<size=21>20</size>钻石", 140, false)]
    [InlineData(3, "<size=21>40</size>钻石", 120, false)]
    [InlineData(4, "<size=21>80</size>钻石", 80, false)]
    public void TheUpgradeCostsTheNextStepAndTheOneKeyTheRemainingDiamondSteps(int level, string label, int oneKey, bool inCoins)
    {
        var (_, _, ctl) = Show(0, [0, 1], 1, level);
        Assert.Equal(label, ctl.UpgradeNum!.text);
        Assert.Equal(oneKey, ctl.OneKeyCost);
        Assert.Equal(oneKey + "钻石", ctl.OneKeyMoney!.text);
        Assert.Equal(oneKey + "钻石一键进阶", ctl.onekeyTips!.text);
        Assert.Equal(inCoins, ctl.UpgradeCoinIcon!.activeSelf);
        Assert.Equal(!inCoins, ctl.UpgradeDiamondIcon!.activeSelf);
    }

    [Fact]
    public void UpgradingStepByStepPaysCoinsThenDiamondsRaisesTheStageAndEndsOnTheFullLevelMark()
    {
        var (ui, data, ctl) = Show(0, [0, 1], 1);
        // Enough for all four steps: 600 - 500 leaves 100 coins, and 200 - 20 - 40 - 80 leaves 60
        // diamonds. The hero level of 7 is set so that it can be recognised in the records.
        data.saveCoin = 600;
        data.saveDiamond = 200;
        data._savePlayers[0].level = 7;
        const int item = 101;
        var expected = new (int level, int stage, int coins, int diamonds)[] { (2, 1, 100, 200), (3, 1, 100, 180), (4, 2, 100, 140), (5, 2, 100, 60) };
        foreach (var step in expected)
        {
            // Closed before each press, so finding it open afterwards proves that this step opened
            // it.
            ui.upSuccessPanel!.gameObject.SetActive(false);
            Press(ctl.upgrade!);
            var w = Weapon(data, 1);
            Assert.Equal((step.level, step.stage), (w.weaponLevel, w.weaponStageI));
            Assert.Equal((step.coins, step.diamonds), (data.saveCoin, data.saveDiamond));
            Assert.Equal(step.level, PlayerPrefs.GetInt("Player0SaveWeaponI1Level", -1));
            Assert.True(ui.upSuccessPanel.gameObject.activeSelf);
        }
        Assert.Equal("full", Marks(ctl));
        // The fourth field is 2 for the step paid in coins and 1 for those paid in diamonds,
        // followed by the amount. The text field carries the item, the level just reached and,
        // second from the end, the hero's level.
        Assert.Equal(
            new[]
            {
                new object?[] { item, -9999, data.GetMaxUnlockChapterI() + 1, 2, 500, "3_101_2_0_7_1", 3 },
                new object?[] { item, -9999, data.GetMaxUnlockChapterI() + 1, 1, 20, "3_101_3_0_7_1", 3 },
                new object?[] { item, -9999, data.GetMaxUnlockChapterI() + 1, 1, 40, "3_101_4_0_7_1", 3 },
                new object?[] { item, -9999, data.GetMaxUnlockChapterI() + 1, 1, 80, "3_101_5_0_7_1", 3 },
            },
            Records());
    }

    [Fact]
    public void OneKeyFromLevelOneReachesTheTopForTheDiamondStepsAloneWithItsOwnRecord()
    {
        var (ui, data, ctl) = Show(0, [0, 1], 1);
        // Gives the weapon an item id found nowhere else in the test, so that it can be seen in
        // the text field, while the record itself is filed under 47 and not under the weapon's
        // item.
        ui.weaponSelectPanel!.GetComponent<WeaponSelectPanel>()!.weaponItemIds[0].ItemId[1] = 1201;
        data._savePlayers[0].level = 20;
        data.saveCoin = 1000;
        data.saveDiamond = 150;
        // Puts another page on top, so a record that followed the top page would not match the one
        // expected below.
        ui.UiPos.Add(LogUiPos.selectCapter);
        Press(ctl.oneKey!);
        var w = Weapon(data, 1);
        Assert.Equal((5, 2), (w.weaponLevel, w.weaponStageI));
        // The jump from level 1 to 5 takes 140 of the 150 diamonds and leaves the coins alone,
        // even though a single upgrade from level 1 would cost 500 of them.
        Assert.Equal((1000, 10), (data.saveCoin, data.saveDiamond));
        Assert.Equal(2, PlayerPrefs.GetInt("Player0SaveWeaponI1StageI", -1));
        // The one-key record always names the weapon page, whatever page is on top.
        Assert.Equal([new object?[] { 47, -9999, data.GetMaxUnlockChapterI() + 1, 1, 140, "3_47_5_1201_20_1", 3 }], Records());
        Assert.Equal("full", Marks(ctl));
    }

    /// <summary>
    /// Only hero 2's weapon 3 is priced in yuan here. With the channel switch off the button shows
    /// a bare label, but the tip below it still gives the price.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true, "300钻石购买", "价格：300钻石", false)]
    [InlineData(0, 1, false, "解锁", "价格：300钻石", false)]
    [InlineData(2, 3, true, "<size=33>12</size>元购买", "价格：12元", true)]
    [InlineData(3, 3, true, "1680钻石购买", "价格：1680钻石", false)]
    public void TheUnlockButtonShowsTheDiamondOrYuanPriceAndItsLook(int hero, int weapon, bool channel, string label, string tip, bool yuanLook)
    {
        // Another weapon is shown first: the price look must follow the weapon, not stay from the one before.
        var (_, _, ctl) = Show(hero, [0], weapon == 1 ? 2 : 1, channelPrice: channel);
        ctl.GetComponentInParent<WeaponSelectPanel>()!.moveWeapon!.ShowWeapon(weapon);
        host.Step(1);
        Assert.Equal(label, ctl.PriceMoney!.text);
        Assert.Equal(tip, ctl.unlockTips!.text);
        // priceMoneyTF is lit for a diamond price and priceDiamondTF for a yuan price, so go by
        // these checks and not by the names.
        Assert.Equal(!yuanLook, On(ctl.priceMoneyTF));
        Assert.Equal(yuanLook, On(ctl.priceDiamondTF));
    }

    /// <summary>
    /// Ownership is tested before level: weapon 1 at level 5 but not owned shows the unlock and not
    /// the full mark. Weapon 2 at 680 is shown first, so reading 300 proves that the price was
    /// refreshed.
    /// </summary>
    [Fact]
    public void AnUnownedWeaponAboveLevelFourShowsItsOwnPrice()
    {
        var (_, data, ctl) = Show(0, [0], 2, setup: (d, _) => d._savePlayers[0].saveWeapons[1]!.weaponLevel = 5);
        Assert.Equal("680钻石购买", ctl.PriceMoney!.text);
        ctl.GetComponentInParent<WeaponSelectPanel>()!.moveWeapon!.ShowWeapon(1);
        host.Step(1);
        Assert.Equal("unlock", Marks(ctl));
        Assert.Equal("300钻石购买", ctl.PriceMoney.text);
        Assert.Equal("价格：300钻石", ctl.unlockTips!.text);
        Assert.Equal(5, Weapon(data, 1).weaponLevel);
    }

    /// <summary>
    /// The diamond rows pay the price, 400 - 300 = 100 and 2000 - 1680 = 320. The yuan weapon is
    /// granted at the tap, leaves the 50 diamonds untouched and sends no spend record.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 400, 100, new object?[] { 101, -9999, 0, 1, 300, "1_101_1_0_1_1", 3 })]
    [InlineData(3, 3, 2000, 320, new object?[] { 133, -9999, 0, 1, 1680, "1_133_1_0_1_1", 3 })]
    [InlineData(2, 3, 50, 50, null)]
    public void UnlockBuysForDiamondsOrGrantsThePricedFormAtTheTap(int hero, int weapon, int before, int after, object?[]? record)
    {
        var (ui, data, ctl) = Show(hero, [0], weapon, setup: (d, _) => d._savePlayers[hero].saveWeapons[weapon]!.isTempUse = true);
        data.saveDiamond = before;
        Press(ctl.unLock!);
        var w = Weapon(data, weapon);
        Assert.True(w.isHave);
        // Setup put the weapon on trial, so this checks that buying it ends the trial.
        Assert.False(w.isTempUse);
        Assert.Equal(after, data.saveDiamond);
        Assert.Equal(1, PlayerPrefs.GetInt($"Player{hero}SaveWeaponI{weapon}IsHave", -1));
        Assert.True(ui.upSuccessPanel!.gameObject.activeSelf);
        Assert.Equal("upgrade,onekey", Marks(ctl));
        if (record == null)
        {
            Assert.Empty(Records());
            return;
        }
        // Attribute arguments must be constants, but this field depends on the loaded progress, so
        // it is filled in here.
        record[2] = data.GetMaxUnlockChapterI() + 1;
        Assert.Equal([record], Records());
    }

    /// <summary>
    /// The first press only opens the pack and stores the flag that it has been offered: no
    /// diamonds go and the weapon stays locked. The second press finds the flag set and buys, 500 -
    /// 300 = 200.
    /// </summary>
    [Fact]
    public void WithTheWeaponSetSwitchTheFirstUnlockOpensThePackAndTheSecondBuys()
    {
        var (ui, data, ctl) = Show(0, [0], 1, setup: (_, u) => u.isShowWeaponBag = true);
        data.saveDiamond = 500;
        Press(ctl.unLock!);
        Assert.True(ui.wgPanel!.activeSelf);
        Assert.Contains(bridge!.Calls, c => c.Method == "setPageTo" && Equals(c.Args[0], "神器套装"));
        Assert.False(Weapon(data, 1).isHave);
        Assert.Equal(500, data.saveDiamond);
        Assert.Equal(1, PlayerPrefs.GetInt("saveIsFirstBuyWeapon", -1));
        // The flag's save keeps the usable selection.
        Assert.Equal(0, PlayerPrefs.GetInt("Player0WeaponI", -1));

        // The pack is closed before unlock is pressed again, so the second press happens with only
        // the weapon screen open.
        Press(ui.wgPanel.transform.Find("Card/close")!.gameObject);
        Assert.False(ui.wgPanel.activeSelf);
        Press(ctl.unLock!);
        Assert.True(Weapon(data, 1).isHave);
        Assert.Equal(200, data.saveDiamond);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter, which C# does not allow with a
    /// less accessible type.
    /// </summary>
    public enum Spend { Unlock, Upgrade, OneKey }

    /// <summary>
    /// The balances of 100 coins and 10 diamonds fall short in each row. Unlocking lacks 290
    /// diamonds, more than the 200 pack holds, so the 660 pack is offered; the steps costing 40 and
    /// 140 are covered by the 200 pack.
    /// </summary>
    [Theory]
    [InlineData(Spend.Unlock, 1, "钻石不足，是否确认花费 6 元购买 660钻石")]
    [InlineData(Spend.Upgrade, 1, "金币不足，是否确认花费 2 元购买 10000金币")]
    [InlineData(Spend.Upgrade, 3, "钻石不足，是否确认花费 2 元购买 200钻石")]
    [InlineData(Spend.OneKey, 2, "钻石不足，是否确认花费 2 元购买 200钻石")]
    public void AShortSpendAsksForTheCoveringPackAndOnYesTakesItAndSpendsAgain(Spend spend, int level, string question)
    {
        var (ui, data, ctl) = Show(0, spend == Spend.Unlock ? [0] : [0, 1], 1, level);
        data.saveCoin = 100;
        data.saveDiamond = 10;
        var dialog = SecondSure.Get()!;
        Tap(ctl, spend);
        Assert.True(dialog.gameObject.activeSelf);
        Assert.Equal(question, dialog.ConstText!.text);
        Assert.Equal(spend switch { Spend.Unlock => 4, Spend.Upgrade when level == 1 => 1, _ => 3 }, ctl.sdkId);
        // While the question is open nothing has been paid and no success panel shows.
        Assert.Equal((100, 10, false), (data.saveCoin, data.saveDiamond, ui.upSuccessPanel!.gameObject.activeSelf));

        dialog.OnSure();
        host.Step(1);
        var w = Weapon(data, 1);
        // The pack is added first and the price then taken: 370 diamonds after the unlock, 9600
        // coins after the coin step, 170 diamonds after the step from level 3, and 70 after the
        // one-key.
        var (coins, diamonds, levelAfter) = spend switch
        {
            Spend.Unlock => (100, 10 + 660 - 300, 1),
            Spend.Upgrade when level == 1 => (100 + 10000 - 500, 10, 2),
            Spend.Upgrade => (100, 10 + 200 - 40, 4),
            _ => (100, 10 + 200 - 140, 5),
        };
        Assert.Equal((coins, diamonds, levelAfter, true), (data.saveCoin, data.saveDiamond, w.weaponLevel, w.isHave));
        Assert.Equal(1, data.savePayNum);
        Assert.True(ui.upSuccessPanel.gameObject.activeSelf);
        // Taking the pack raises savePayNum but sends no spend record, so only the weapon purchase
        // is listed.
        Assert.Single(Records());
    }

    /// <summary>
    /// Closing counts as no: balance, payment count, level and ownership stay as they were. A frame
    /// runs before the check, so a purchase made one frame late would show up too.
    /// </summary>
    [Theory]
    [InlineData(Spend.Unlock)]
    [InlineData(Spend.OneKey)]
    public void ClosingTheDialogDropsThePurchase(Spend spend)
    {
        var (_, data, ctl) = Show(0, spend == Spend.Unlock ? [0] : [0, 1], 1);
        data.saveDiamond = 10;
        Tap(ctl, spend);
        SecondSure.Get()!.OnBack();
        host.Step(1);
        var w = Weapon(data, 1);
        Assert.Equal((10, 0, 1, spend != Spend.Unlock), (data.saveDiamond, data.savePayNum, w.weaponLevel, w.isHave));
        Assert.Empty(Records());
    }

    /// <summary>
    /// From level 2 with no diamonds, the upgrade takes the pack silently and reaches level 3. The
    /// one-key ignores the switch, so it is still waiting for an answer at level 2.
    /// </summary>
    [Theory]
    [InlineData(Spend.Upgrade, false)]
    [InlineData(Spend.OneKey, true)]
    public void WithTheAskSwitchOffOnlyTheOneKeyStillAsks(Spend spend, bool asks)
    {
        var (_, data, ctl) = Show(0, [0, 1], 1, 2, setup: (_, u) => u.IsSecondSure = false);
        data.saveDiamond = 0;
        Tap(ctl, spend);
        Assert.Equal(asks, SecondSure.Get()!.gameObject.activeSelf);
        // Without the question the pack is taken at once and the same step is bought.
        Assert.Equal(asks ? 2 : 3, Weapon(data, 1).weaponLevel);
    }

    void Tap(BtnCtl ctl, Spend spend) => Press(spend switch { Spend.Unlock => ctl.unLock!, Spend.Upgrade => ctl.upgrade!, _ => ctl.oneKey! });

    /// <summary>A tap, then past the click lock so the next tap counts.</summary>
    void Press(GameObject button)
    {
        host.Tap(button);
        host.StepSeconds(TouchHandle.LockSeconds + 0.05f);
    }
}
