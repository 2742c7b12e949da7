/*
 * Exercises paying for pets on the pet screen: the cost formulas, the block that offers unlock,
 * upgrade or full level, the diamond panel and the unlock itself. Show fixes the cost row, purse
 * and level of pet 0 before the panel opens, so the expected amounts can be worked out by hand
 * from Row. A tap then runs the whole purchase, and the tests compare the purse, the level, the
 * saved preferences and, for two of them, the spending record. The confirm switch decides whether
 * a missing amount is covered by a pack at once or a confirmation panel opens first.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Offers.Catalogue;
using RunBrawl.Game.Progression.Pets;
using RunBrawl.Game.Progression.PetSelect;
using RunBrawl.Game.SdkGlue;
using RunBrawl.Game.Tests.Foundation;
using PlatformInfo = RunBrawl.Engine.Platform.Platform;

namespace RunBrawl.Game.Tests.Progression.PetSelect;

public sealed class PetUpgradeTests
{
    /// <summary>
    /// At level n a step costs 1000 + 500 * n coins, 10 * 1.5^(n-1) food or, if paid in diamonds,
    /// 20 * 1.5^(n-1). The amounts in the tests below follow from this row, so changing it changes
    /// them all.
    /// </summary>
    static readonly upPetNeedCost Row = new() { coinBase = 1000, coinAddWithLevel = 500, petFoodBase = 10, diamondBase = 20, costCliff = 1.5f, maxLevel = 15 };

    /// <summary>The pet screen on pet 0 at <paramref name="level"/>, with that cost row, the purse given and the confirm switch off.</summary>
    static (UiMgr ui, Data data, PetSelectPanel screen, PetCtlBtn block) Show(EngineHost host, int level, int coins, int food, int diamonds, Action<UiMgr, Data>? before = null)
    {
        var ui = InitSceneFixture.Load(host);
        var data = Data.self!;
        data.savePassChapterI = 2;
        data.savePetLevels[0] = level;
        // The choice follows ownership: pet 0 is chosen if it has a level, otherwise none is.
        data.savePetI = level > 0 ? 0 : -1;
        data.saveCoin = coins;
        data.savePetFood = food;
        data.saveDiamond = diamonds;
        ui.IsCanPopUp = false;
        // With the switch off, a pack offered for a shortage is taken at once, which lets a single
        // tap run through to the end.
        ui.IsSecondSure = false;
        ui.upPetCost[0] = Row;
        before?.Invoke(ui, data);
        ui.petSelectPanel!.SetActive(true);
        host.Step(1);
        var screen = ui.petSelectPanel.GetComponent<PetSelectPanel>()!;
        return (ui, data, screen, screen.GetComponentInChildren<PetCtlBtn>(true)!);
    }

    /// <summary>
    /// Takes the first argument of each spending call in the order sent, so a comparison also
    /// covers the order of the fields.
    /// </summary>
    static object?[] SpendFields(RecordingJavaBridge bridge) =>
        bridge.Calls.Where(c => c.Method.StartsWith("setConsume", StringComparison.Ordinal)).Select(c => c.Args[0]).ToArray();

    /// <summary>
    /// The level field of the pack's row is the amount of coins or diamonds it adds to the purse.
    /// </summary>
    static int Pack(int key) => ReadData.Get(key).level;

    [Theory]
    [InlineData(1, 1500, 10, 20)]
    [InlineData(2, 2000, 15, 30)]
    [InlineData(3, 2500, 22, 45)]
    public void AStepCostsCoinsByLevelAndFoodAndDiamondsByTheCliffsPowerTruncated(int level, int coins, int food, int diamonds)
    {
        // At level 3 the coins are 1000 + 3 * 500 = 2500. The food is 10 * 1.5 * 1.5 = 22.5, cut
        // to 22 and not rounded up, and the diamonds are 20 * 2.25 = 45.
        Assert.Equal(coins, PetCtlBtn.CoinCostOf(Row, level));
        Assert.Equal(food, PetCtlBtn.FoodCostOf(Row, level));
        Assert.Equal(diamonds, PetCtlBtn.DiamondCostOf(Row, level));
    }

    [Theory]
    [InlineData(0, true, false, false)]
    [InlineData(3, false, true, false)]
    [InlineData(15, false, false, true)]
    public void TheBlockShowsUnlockUpgradeOrTheFullMarkByLevel(int level, bool summon, bool upgrade, bool full)
    {
        using var host = new EngineHost();
        // The purse is empty, so what the block shows depends on the level alone and not on what
        // the player can afford.
        var (_, _, _, block) = Show(host, level, 0, 0, 0);
        Assert.Equal(summon, block.SummonTF!.gameObject.activeSelf);
        Assert.Equal(summon, block.unlockTips!.gameObject.activeSelf);
        Assert.Equal(upgrade, block.upLevelTF!.gameObject.activeSelf);
        Assert.Equal(upgrade, block.OneKeyTF!.gameObject.activeSelf);
        Assert.Equal(upgrade, block.onekeyTips!.gameObject.activeSelf);
        Assert.Equal(full, block.fullLevelTF!.gameObject.activeSelf);
        if (upgrade)
        {
            // Costs of the step from level 3, as in the formula test: 2500 coins and 22 food.
            Assert.Equal("<size=22>2500</size>金币", block.CoinCost!.text);
            Assert.Equal("<size=22>22</size>口粮", block.FeedCost!.text);
        }
    }

    [Theory]
    [InlineData(false, "解锁")]
    [InlineData(true, "<size=33>6</size>元购买")]
    public void TheUnlockLabelShowsTheYuanPriceOnlyUnderTheStrictPriceSwitch(bool strict, string label)
    {
        using var host = new EngineHost();
        var (_, _, _, block) = Show(host, 0, 0, 0, 0, (ui, _) => ui.isStringentPrice = strict);
        // The switch changes only the label on the button; the tip beside it names the price in
        // both cases.
        Assert.Equal(label, block.BuyCost!.text);
        Assert.Equal("价格：6元", block.unlockTips!.text);
    }

    [Fact]
    public void AnUpgradeWithEnoughOfBothSpendsThemRaisesTheLevelRecordsItAndShowsTheResultPanel()
    {
        using var host = new EngineHost();
        // One step from level 3 costs 2500 coins and 22 food, leaving 500 and 8.
        var (ui, data, _, block) = Show(host, 3, 3000, 30, 0);
        var bridge = PetScreenTests.RecordAnalytics();
        try
        {
            host.Tap(block.upgrade!);
            // Read from the table and not written out, so the expected record follows the item's
            // id.
            int item = ReadData.Get(28).ItemId;
            // The chapter and hero level are taken from the data after the tap, which is sound
            // because the upgrade changes neither.
            Assert.Equal(new object?[] { item, -9999, data.GetMaxUnlockChapterI() + 1, 2, 2500, $"4_{item}_4_4_{data._savePlayers[data.curPlayerI].level}_1", (int)LogUiPos.pet },
                SpendFields(bridge));
        }
        finally
        {
            PlatformInfo.IsAndroid = false;
        }
        Assert.Equal(4, data.savePetLevels[0]);
        Assert.Equal(500, data.saveCoin);
        Assert.Equal(8, data.savePetFood);
        Assert.True(ui.upSuccessPanel!.gameObject.activeSelf);
        Assert.Equal(4, PlayerPrefsLevel(0));
    }

    /// <summary>
    /// The fallback of -1 separates a level that was never saved from a saved 0.
    /// </summary>
    static int PlayerPrefsLevel(int pet) => Engine.Storage.PlayerPrefs.GetInt("PetLevels" + pet, -1);

    [Fact]
    public void ShortOfFoodNothingIsSpentAndTheDiamondPanelOpensWithTheStepsCosts()
    {
        using var host = new EngineHost();
        // The food is one short of 22 while the coins suffice, so this is the closest case in
        // which the step must be refused.
        var (_, data, screen, block) = Show(host, 3, 3000, 21, 0);
        host.Tap(block.upgrade!);
        Assert.Equal(3, data.savePetLevels[0]);
        Assert.Equal(3000, data.saveCoin);
        Assert.Equal(21, data.savePetFood);
        var panel = screen.upgradepanel!;
        Assert.True(panel.gameObject.activeSelf);
        // The panel is filled for the step that just failed, including its price in diamonds, 45,
        // which replaces coins and food together.
        Assert.Equal("升级" + screen.petProperty!.Names[0], panel.NameText!.text);
        Assert.Equal("2500", panel.CoinCost!.text);
        Assert.Equal("22", panel.FoodCost!.text);
        Assert.Equal("当前拥有：21", panel.FoodNum!.text);
        Assert.Equal("45钻石升级", panel.DiamondCost!.text);
    }

    [Fact]
    public void ShortOfBothTheCoinPackIsOfferedFirstAndThePanelStaysShut()
    {
        using var host = new EngineHost();
        // The confirm switch is on, so the coin offer stops at its confirmation panel and can be
        // seen. With it off, the pack would be taken at once.
        var (ui, data, screen, block) = Show(host, 3, 100, 0, 0, (u, _) => u.IsSecondSure = true);
        host.Tap(block.upgrade!);
        Assert.False(screen.upgradepanel!.gameObject.activeSelf);
        Assert.True(ui.secondSurePanel!.activeSelf);
        Assert.Equal(100, data.saveCoin);
        Assert.Equal(3, data.savePetLevels[0]);
    }

    [Fact]
    public void ShortOfCoinsAloneThePackIsTakenAndTheSameStepRunsAgain()
    {
        using var host = new EngineHost();
        var (_, data, _, block) = Show(host, 3, 100, 30, 0);
        host.Tap(block.upgrade!);
        Assert.Equal(4, data.savePetLevels[0]);
        // The pack is added first and the full price of 2500 then paid, so the tap that fell short
        // still completes its step.
        Assert.Equal(100 + Pack(1) - 2500, data.saveCoin);
        Assert.Equal(8, data.savePetFood);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(14)]
    public void TheOneKeyAdvanceCostsEightEightEightAtAnyLevelAndSendsItsOwnRecord(int level)
    {
        // The purse holds diamonds only: the advance to level 15 needs neither coins nor food, and
        // costs the same from level 1 as from 14.
        using var host = new EngineHost();
        var (ui, data, _, block) = Show(host, level, 0, 0, 1000);
        // The item id and the hero level are pinned, because both appear in the text field of the
        // record, as 2301 and 20.
        ReadData.Get(28).ItemId = 2301;
        data._savePlayers[data.curPlayerI].level = 20;
        var bridge = PetScreenTests.RecordAnalytics();
        try
        {
            host.Tap(block.oneKey!);
            Assert.Equal(new object?[] { 48, -9999, data.GetMaxUnlockChapterI() + 1, 1, 888, "3_48_5_2301_20_1", 9 }, SpendFields(bridge));
        }
        finally
        {
            PlatformInfo.IsAndroid = false;
        }
        Assert.Equal(15, data.savePetLevels[0]);
        Assert.Equal(112, data.saveDiamond);
        Assert.True(ui.upSuccessPanel!.gameObject.activeSelf);
        // The tap raises the level at once, but the block is given a frame to switch to its full
        // mark.
        host.Step(1);
        Assert.True(block.fullLevelTF!.gameObject.activeSelf);
    }

    [Fact]
    public void TheOneKeyShortOfDiamondsTakesTheCoveringDiamondPackAndAdvances()
    {
        using var host = new EngineHost();
        var (_, data, _, block) = Show(host, 2, 0, 0, 500);
        host.Tap(block.oneKey!);
        Assert.Equal(15, data.savePetLevels[0]);
        // The 500 held are 388 short of 888, so pack 4 is added and the whole price then taken.
        Assert.Equal(500 + Pack(4) - 888, data.saveDiamond);
    }

    [Fact]
    public void TheDiamondPanelBuysTheStepForDiamondsAloneAndHides()
    {
        using var host = new EngineHost();
        // Coins and food are zero, so the step can only have been paid in diamonds: 50 - 45 = 5.
        var (ui, data, screen, _) = Show(host, 3, 0, 0, 50);
        var panel = screen.upgradepanel!;
        panel.gameObject.SetActive(true);
        // The box grows in before its buttons can be hit.
        host.StepSeconds(1f);
        host.Tap(panel.upgradeBy!);
        Assert.Equal(4, data.savePetLevels[0]);
        Assert.Equal(5, data.saveDiamond);
        Assert.False(panel.gameObject.activeSelf);
        Assert.True(ui.upSuccessPanel!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(2, true)]
    public void TheBossChapterWayIsOfferedOnlyWhenTheMapHasAChapterToOpen(int passed, bool offered)
    {
        using var host = new EngineHost();
        // Progress is set through the hook, before the opening, with -1 for a player who has not
        // passed a chapter.
        var (ui, data, screen, _) = Show(host, 3, 0, 0, 0, (_, d) => d.savePassChapterI = passed);
        var panel = screen.upgradepanel!;
        panel.gameObject.SetActive(true);
        Assert.Equal(offered, panel.goCapter!.activeSelf);
        if (!offered)
            return;
        // With the fragments held, the map opens without its gift popup.
        Array.Fill(data.saveSuiPian, 1);
        host.StepSeconds(1f);
        host.Tap(panel.goCapter);
        Assert.False(ui.petSelectPanel!.activeSelf);
        var map = ui.CapterPanelTF!.GetComponent<Game.Progression.ChapterMap.CapterPanel>()!.capterTF!;
        // The way leads out of the pet screen and leaves the map on the chapter the map itself
        // names as the boss target.
        Assert.Equal(map.BossChapterTarget(), map.selectLevel);
    }

    [Fact]
    public void UnlockingTheShownPetGrantsAndChoosesItAnotherPetIsOnlyRaised()
    {
        using var host = new EngineHost();
        var (ui, data, screen, block) = Show(host, 0, 0, 0, 0);
        // Unlocking goes from level 0 to 1, saves it and sends the pet to fight, but shows no
        // success panel, unlike an upgrade.
        host.Tap(block.unLock!);
        Assert.Equal(1, data.savePetLevels[0]);
        Assert.Equal(0, data.savePetI);
        Assert.True(screen.fight!.alreadFight!.activeSelf);
        Assert.False(ui.upSuccessPanel!.gameObject.activeSelf);
        Assert.Equal(1, PlayerPrefsLevel(0));

        // Calls the purchase callback directly for a pet that is not on show. It gets its level
        // and is saved, while pet 0 remains chosen.
        block.buyPetBack(2);
        Assert.Equal(1, data.savePetLevels[2]);
        Assert.Equal(0, data.savePetI);
        Assert.Equal(1, PlayerPrefsLevel(2));
    }
}
