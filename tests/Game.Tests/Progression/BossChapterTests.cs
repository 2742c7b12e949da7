/*
 * Tests the boss chapter panel from its opening on the map to its three ways of spending: starting
 * the fight, sweeping a passed chapter for rewards, and buying the weapon or pet offered at its
 * side. Load prepares the interface, the save data and one boss row with known costs, then shows
 * the map; a test calls map.SelectChapter to open the panel and presses its buttons. Results are
 * read from the shared Data object and from what the screen shows. When a currency is short, the
 * SecondSure dialog steps in, and its OnSure both grants the pack and carries the interrupted
 * purchase through.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Offers.Catalogue;
using RunBrawl.Game.Progression.ChapterMap;
using RunBrawl.Game.Progression.PetSelect;
using RunBrawl.Game.Progression.WeaponSelect;
using RunBrawl.Game.SdkGlue;
using RunBrawl.Game.Tests.Foundation;
using RunBrawl.Game.World.Rooms;
using PlatformInfo = RunBrawl.Engine.Platform.Platform;
using Gain = RunBrawl.Game.World.Rooms.ChapterMgr.Chapter.WinGain;
using Kind = RunBrawl.Game.World.Rooms.ChapterMgr.Chapter.ThingType;

namespace RunBrawl.Game.Tests.Progression;

public sealed class BossChapterTests
{
    /// <summary>
    /// An index counted from 0, so the panel titles this chapter as number 5. A save with passed at
    /// 4 or more has beaten it, and with passed at 3 it is the next one to play.
    /// </summary>
    const int Boss = 4;
    const int NeedCoin = 900;
    const int SweepDiamond = 6;

    /// <summary>The real interface on the map with chapter <see cref="Boss"/> a boss row of known costs.</summary>
    static (UiMgr ui, Data data, Capter map, BossChapter panel) Load(EngineHost host, int passed, Action<Data>? setup = null)
    {
        // The scene comes first, because Data.self and ChapterMgr.self are read only after it has
        // loaded.
        var ui = InitSceneFixture.Load(host);
        ui.IsCanPopUp = false;
        var data = Data.self!;
        data.savePassChapterI = passed;
        data.saveStrength = 20;
        data.saveCoin = 1000;
        data.saveDiamond = 100;
        // With each fragment held, opening the map has no gift to grant, so no reward popup covers
        // the panel.
        Array.Fill(data.saveSuiPian, 1);
        // Runs after the defaults, so a test can override them, and before the map is shown, so
        // the page already sees the changed save. The boss row is written later, so its costs
        // below win over anything set here.
        setup?.Invoke(data);
        var row = ChapterMgr.self!.mainChapters[Boss];
        row.isBoss = true;
        row.needCoin = NeedCoin;
        row.sweepDiamond = SweepDiamond;
        row.needPowerNum = 282;
        var page = ui.CapterPanelTF!.GetComponent<CapterPanel>()!;
        var map = page.capterTF!;
        map.goSelectChapter();
        return (ui, data, map, page.bossChapter!);
    }

    /// <summary>
    /// Call this before SelectChapter, since the panel picks its reward icons from these rows when
    /// it opens.
    /// </summary>
    static void SetGains(params Gain[] gains) => ChapterMgr.self!.mainChapters[Boss].winGains = gains;

    /// <summary>
    /// A chance of 1 always grants the row and 0 never does. The amount stays below max, except
    /// that equal bounds give exactly that number.
    /// </summary>
    static Gain G(Kind kind, int min, int max, float chance) => new() { thingType = kind, minNum = min, maxNum = max, achiveMultiple = chance };

    static bool Shown(GameObject? go) => go != null && go.activeSelf;

    /// <summary>
    /// With 3 passed the chapter is new, so the attempt costs no coins and no sweep is offered.
    /// From 4 on it counts as passed, costs 900 coins and can be swept.
    /// </summary>
    [Theory]
    [InlineData(3, 0, false, new[] { Kind.Coin, Kind.Diamond, Kind.PetFood })]
    [InlineData(4, NeedCoin, true, new[] { Kind.Diamond })]
    [InlineData(9, NeedCoin, true, new[] { Kind.PetFood, Kind.Coin })]
    public void OpeningShowsTheNumberTheAttemptsCoinsTheSweepOfAPassedChapterAndOneIconPerRewardKind(int passed, int cost, bool sweep, Kind[] kinds)
    {
        using var host = new EngineHost();
        var (ui, _, map, panel) = Load(host, passed);
        SetGains(kinds.Select(k => G(k, 1, 2, 0.5f)).ToArray());
        // Counted before opening, so the asserts below can tell the panel's own back action from
        // those already there.
        int actions = ui.PanelAction.Count;
        map.SelectChapter(Boss);

        Assert.True(panel.gameObject.activeSelf);
        Assert.True(ui.CapterPanelTF!.activeSelf);
        Assert.Equal("第5关", panel.theChapterNum!.text);
        Assert.Equal(cost, panel.playBossNeedCost);
        Assert.Equal(cost.ToString(), panel.playNeedCostCoin!.text);
        Assert.Equal("282", panel.playNeedPower!.text);
        Assert.Equal(sweep, Shown(panel.sweepBtn));
        if (sweep)
            Assert.Equal(SweepDiamond.ToString(), panel.sweepText!.text);
        // The icon array is indexed by the numeric value of the reward kind, so icon k belongs to
        // (Kind)k. Icons of kinds without a row must be hidden, not just left alone.
        for (int k = 0; k < 3; k++)
            Assert.Equal(kinds.Contains((Kind)k), Shown(panel.avilableGet[k]));

        // Back closes the panel and takes its back action away.
        Assert.Equal(actions + 1, ui.PanelAction.Count);
        // The newest action belongs to the panel. Calling it must also take it off the list, or a
        // later back press would act on a closed panel.
        ui.PanelAction[^1]();
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(actions, ui.PanelAction.Count);
        Assert.True(ui.CapterPanelTF.activeSelf);
    }

    /// <summary>
    /// A first attempt pays stamina only, 20 - 2 = 18. A passed chapter also pays 900 of the 1000
    /// coins, which leaves 100.
    /// </summary>
    [Theory]
    [InlineData(3, 1000, 18)]
    [InlineData(4, 1000 - NeedCoin, 18)]
    public void StartTakesTheCoinsAndTwoStaminaTogetherAndTheEntryHidesPanelAndPage(int passed, int coinsAfter, int strengthAfter)
    {
        using var host = new EngineHost();
        var (ui, data, map, panel) = Load(host, passed);
        map.SelectChapter(Boss);
        host.Tap(panel.start!);
        Assert.Equal(coinsAfter, data.saveCoin);
        Assert.Equal(strengthAfter, data.saveStrength);
        Assert.Equal(Boss, map.selectLevel);
        Assert.False(panel.gameObject.activeSelf);
        Assert.False(ui.CapterPanelTF!.activeSelf);
        Assert.True(ui.loadPanel!.gameObject.activeSelf);
    }

    [Fact]
    public void StartShortOfCoinsOffersTheCoinPackAndLeavesThePanelOpen()
    {
        using var host = new EngineHost();
        var (ui, data, map, panel) = Load(host, 4, d => d.saveCoin = 100);
        // With this flag on, a shortage opens the confirm dialog.
        ui.IsSecondSure = true;
        map.SelectChapter(Boss);
        host.Tap(panel.start!);
        Assert.True(SecondSure.Get()!.gameObject.activeSelf);
        Assert.Equal(secondSureType.Gold, SecondSure.Get()!.ssType);
        // The 100 coins do not cover the 900, and the stamina must still be whole: the start takes
        // both costs together or neither.
        Assert.Equal(20, data.saveStrength);
        Assert.True(panel.gameObject.activeSelf);
    }

    /// <summary>
    /// Bounds 5 and 6 can only give 5, because the upper one is excluded, while 7 and 7 give 7. At
    /// chance 0 the sweep still costs its diamonds and gains nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, 5, 6, 5)]
    [InlineData(1f, 7, 7, 7)]
    [InlineData(0f, 5, 6, 0)]
    public void ARowIsGrantedAtChanceOneNeverAtZeroAndItsAmountNeverReachesMaxNum(float chance, int min, int max, int gained)
    {
        using var host = new EngineHost();
        var (_, data, map, panel) = Load(host, 4);
        SetGains(G(Kind.Diamond, min, max, chance));
        map.SelectChapter(Boss);
        // Several seeds are tried because one lucky roll would prove little. Five sweeps cost at
        // most 30 of the 100 diamonds, so none of them runs into the shortage dialog.
        for (int seed = 1; seed <= 5; seed++)
        {
            Rng.Seed(seed);
            int before = data.saveDiamond;
            // Called directly instead of tapped, so the click lock cannot swallow the quick
            // repeats.
            panel.Sweep();
            Assert.Equal(before - SweepDiamond + gained, data.saveDiamond);
        }
        Assert.True(panel.gameObject.activeSelf);
    }

    [Fact]
    public void TwoGrantedCoinRowsAddBothAmountsAndThePanelShowsEachKindsTotal()
    {
        using var host = new EngineHost();
        var (ui, data, map, panel) = Load(host, 4, d => d.savePetFood = 3);
        // Chance 1 with equal bounds removes the luck: coins gain 10 + 20 = 30 and pet food gains
        // 4. Two rows of one kind are needed to show that they are summed.
        SetGains(G(Kind.Coin, 10, 10, 1f), G(Kind.Coin, 20, 20, 1f), G(Kind.PetFood, 4, 4, 1f));
        map.SelectChapter(Boss);
        host.Tap(panel.sweep!);
        Assert.Equal(1000 + 30, data.saveCoin);
        Assert.Equal(3 + 4, data.savePetFood);
        Assert.Equal(100 - SweepDiamond, data.saveDiamond);
        Assert.Equal(SweepDiamond, panel.sweepBossNeedCost);
        // Each kind's total is what the received-reward panel shows, and its close is on the way.
        var received = AchievePanelTests.Panel(ui);
        // One entry per kind is expected. Showing each row separately would leave the coin item at
        // 20 or 10 instead of 30.
        Assert.Equal(["Coin:30", "PetFood:4"], AchievePanelTests.Shown(received));
        host.StepSeconds(received.waitTime + 1f);
        Assert.False(received.gameObject.activeSelf);
        Assert.True(panel.gameObject.activeSelf);
    }

    /// <summary>
    /// Progress stands at 6, beyond the swept chapter, and its stars at 2, so a sweep that recorded
    /// a win as a normal fight does would have something visible to change.
    /// </summary>
    [Fact]
    public void ASweepWhoseEveryRollFailsStillPaysAndLogsItAndSaysSoLeavingStarsAndPassAlone()
    {
        using var host = new EngineHost();
        var (ui, data, map, panel) = Load(host, 6);
        SetGains(G(Kind.Coin, 10, 20, 0f), G(Kind.Diamond, 1, 3, 0f));
        data.saveMissions[Boss] = 2;
        var bridge = new RecordingJavaBridge();
        JavaBridge.Current = bridge;
        PlatformInfo.IsAndroid = true;
        // The consume calls can be recorded only with all three in place: the recording bridge,
        // the Android flag and a Logment object in the scene.
        new GameObject("Logment").AddComponent<Logment>();
        try
        {
            map.SelectChapter(Boss);
            host.Tap(panel.sweep!);
            Assert.Equal(100 - SweepDiamond, data.saveDiamond);
            // Past the click lock: a chapter can be swept again and again.
            host.StepSeconds(1f);
            host.Tap(panel.sweep!);
            Assert.Equal(100 - 2 * SweepDiamond, data.saveDiamond);
            Assert.Equal(1000, data.saveCoin);
            Assert.Equal(20, data.saveStrength);
            Assert.Equal(6, data.savePassChapterI);
            Assert.Equal(2, data.saveMissions[Boss]);
            // Expecting exactly two ids shows that each sweep is logged once, and that nothing
            // else spent here is logged as an item.
            var ids = bridge.Calls.Where(c => c.Method == "setConsumeItemId").Select(c => c.Args[0]).ToArray();
            Assert.Equal(new object?[] { BossChapter.SweepItemId, BossChapter.SweepItemId }, ids);
            Assert.Contains(bridge.Calls, c => c.Method == "setConsumeDiamondNum" && Equals(c.Args[0], SweepDiamond));
            Assert.Contains(ui.panelShowTips!.specialAniList, t => t.wordTip!.text == BossChapter.EmptySweepTip);
            // With nothing won the reward panel stays shut and the tip checked above takes its
            // place.
            Assert.False(ui.achievePanel!.activeSelf);
            Assert.True(panel.gameObject.activeSelf);
        }
        finally
        {
            // The flag is static, so it is put back even when an assert fails, or later tests
            // would run as if on Android.
            PlatformInfo.IsAndroid = false;
        }
    }

    [Fact]
    public void ASweepShortOfDiamondsOffersTheDiamondPackAndSweepsOnceItIsGranted()
    {
        using var host = new EngineHost();
        var (ui, data, map, panel) = Load(host, 4, d => d.saveDiamond = 2);
        SetGains(G(Kind.Coin, 50, 50, 1f));
        ui.IsSecondSure = true;
        map.SelectChapter(Boss);
        host.Tap(panel.sweep!);
        var dialog = SecondSure.Get()!;
        Assert.True(dialog.gameObject.activeSelf);
        Assert.Equal(secondSureType.Diamond, dialog.ssType);
        Assert.Equal(2, data.saveDiamond);
        Assert.Equal(1000, data.saveCoin);

        // The pack is chosen by the shortfall, 6 - 2 = 4 diamonds, and the level field of its data
        // row is the number of diamonds it grants.
        int pack = ReadData.Get(CommonGoods.Current!.GetDiamondSdkId(SweepDiamond - 2)).level;
        // Confirming does two things in a row: it grants the pack and then runs the waiting sweep.
        // That is why the balance below is 2 + pack - 6, and the 50 coins arrive without another
        // tap.
        dialog.OnSure();
        Assert.Equal(2 + pack - SweepDiamond, data.saveDiamond);
        Assert.Equal(1050, data.saveCoin);
        Assert.True(panel.gameObject.activeSelf);
    }

    // ---- side offer ----

    static WeaponSelectPanel WeaponScreen(UiMgr ui) => ui.weaponSelectPanel!.GetComponent<WeaponSelectPanel>()!;

    /// <summary>
    /// Sets the hero's slots 1 to 3 to own exactly the listed weapons. The temporary-use mark is
    /// cleared as well, so leftovers in the save cannot influence the offer, and slot 0 is left as
    /// it is.
    /// </summary>
    static void Own(Data data, int hero, params int[] weapons)
    {
        for (int w = 1; w <= 3; w++)
        {
            data._savePlayers[hero].saveWeapons[w]!.isHave = weapons.Contains(w);
            data._savePlayers[hero].saveWeapons[w]!.isTempUse = false;
        }
    }

    /// <summary>
    /// Unowned weapons come first, in slot order: owning 1 and 2 gives an offer of 3. With all
    /// three owned the first unowned pet follows, or -1 when there is none left. Hero 3 gets a pet
    /// offer even with no weapon owned.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0], 0, 1, -1)]
    [InlineData(0, new[] { 1 }, 0, 2, -1)]
    [InlineData(1, new[] { 1, 2 }, 0, 3, -1)]
    [InlineData(0, new[] { 1, 2, 3 }, 2, 0, 2)]
    [InlineData(3, new int[0], 0, 0, 0)]
    [InlineData(2, new[] { 1, 2, 3 }, 5, 0, -1)]
    public void TheOfferIsTheHerosFirstUnownedWeaponElseTheFirstUnownedPet(int hero, int[] owned, int petsOwned, int weapon, int pet)
    {
        using var host = new EngineHost();
        var (ui, data, map, panel) = Load(host, 4, d =>
        {
            d.curPlayerI = hero;
            d._savePlayers[hero].level = Math.Max(1, d._savePlayers[hero].level);
            Own(d, hero, owned);
            // A level of 1 marks a pet as owned and 0 as not. The owned ones are filled from the
            // front, so the first unowned index equals petsOwned; 2 owned gives pet 2.
            for (int p = 0; p < d.savePetLevels.Length; p++)
                d.savePetLevels[p] = p < petsOwned ? 1 : 0;
        });
        map.SelectChapter(Boss);
        var screen = WeaponScreen(ui);

        Assert.Equal(weapon, panel.willShowWeaponI);
        Assert.Equal(weapon > 0, panel.isWeapon);
        Assert.Equal(weapon > 0, Shown(panel.weaponTF));
        Assert.Equal(weapon == 0, Shown(panel.petTF));
        // Weapons 1 and 2 are sold for diamonds, while weapon 3 and the pets have a price in money
        // and so show no diamond icon.
        Assert.Equal(weapon is 1 or 2, Shown(panel.DiamondImg));
        Assert.True(Shown(panel.NotBuy));
        Assert.False(Shown(panel.Buied));
        if (weapon > 0)
        {
            Assert.True(panel.WeaponClone.Exists());
            Assert.Same(panel.Parents, panel.WeaponClone!.transform.parent);
            Assert.Equal(screen.weaponInfo!.Names[hero].nameStr[weapon], panel.goodName!.text);
            // The diamond prices are stored from index 0, so weapon 1 is Price[0]. Weapon 3 has no
            // entry to read there; its price comes from the goods row of the hero's own id.
            if (weapon < 3)
                Assert.Equal(screen.weaponPrices[hero].Price[weapon - 1].ToString(), panel.diamondText!.text);
            else
                Assert.Equal(ReadData.FormatPrice(ReadData.Get(screen.WeaponSdkId[hero]).Price) + "元", panel.moneyText!.text);
            // The remaining checks read pet fields, which mean nothing for a weapon offer.
            return;
        }
        var pets = PetSelectPanel.Current!;
        Assert.Equal(pet, panel.willShowPetI);
        // With every pet owned the offer is -1, which cannot index a picture. The panel then shows
        // a fixed pet without a buy button, and no price is checked.
        int picture = pet < 0 ? BossChapter.AllOwnedPetI : pet;
        for (int p = 0; p < panel.Pets.Length; p++)
            Assert.Equal(p == picture, Shown(panel.Pets[p]));
        Assert.Equal(pets.petProperty!.Names[picture], panel.goodName!.text);
        Assert.Equal(pet >= 0, Shown(panel.BuyBtn));
        if (pet >= 0)
            Assert.Equal(ReadData.FormatPrice(pets.Goods(pet).Price) + "元", panel.moneyText!.text);
    }

    [Fact]
    public void WeaponTwoBoughtForDiamondsIsEquippedAndTheNextShowingOffersWeaponThreeGrantedUnequipped()
    {
        using var host = new EngineHost();
        var (ui, data, map, panel) = Load(host, 4, d =>
        {
            d.curPlayerI = 0;
            Own(d, 0, 1);
            // Weapon 2 starts as a temporary one that is not owned, so the purchase has to clear
            // this mark as well as set ownership.
            d._savePlayers[0].saveWeapons[2]!.isTempUse = true;
            d._savePlayers[0].weaponI = 1;
        });
        int price = WeaponScreen(ui).weaponPrices[0].Price[1];
        // The price plus 100 leaves a round 100, so a second charge for the same offer would show
        // at once.
        data.saveDiamond = price + 100;
        map.SelectChapter(Boss);
        host.Tap(panel.buy!);
        var hero = data._savePlayers[0];
        Assert.Equal(100, data.saveDiamond);
        Assert.Equal(2, hero.weaponI);
        Assert.True(hero.saveWeapons[2]!.isHave);
        Assert.False(hero.saveWeapons[2]!.isTempUse);
        Assert.True(Shown(panel.Buied));
        Assert.False(Shown(panel.NotBuy));
        // A bought offer takes no second tap.
        host.StepSeconds(1f);
        host.Tap(panel.buy!);
        Assert.Equal(100, data.saveDiamond);
        Assert.True(panel.gameObject.activeSelf);

        panel.Close();
        // Kept so that the old weapon model can be checked after the new offer replaces it;
        // without its removal each showing would leave one more model behind.
        var oldClone = panel.WeaponClone;
        map.SelectChapter(Boss);
        Assert.Equal(3, panel.willShowWeaponI);
        Assert.False(Shown(panel.Buied));
        host.StepSeconds(1f);
        Assert.False(oldClone.Exists());
        // Weapon 3 is paid in money, so the diamonds stay at 100. It becomes owned, but the hero
        // keeps weapon 2 in hand.
        host.Tap(panel.buy!);
        Assert.True(hero.saveWeapons[3]!.isHave);
        Assert.Equal(2, hero.weaponI);
        Assert.Equal(100, data.saveDiamond);
        Assert.True(Shown(panel.Buied));
    }

    [Fact]
    public void AWeaponShortOfDiamondsOffersTheDiamondPackAndIsBoughtOnceItIsGranted()
    {
        using var host = new EngineHost();
        var (ui, data, map, panel) = Load(host, 4, d =>
        {
            d.curPlayerI = 0;
            Own(d, 0);
            d.saveDiamond = 0;
        });
        ui.IsSecondSure = true;
        map.SelectChapter(Boss);
        host.Tap(panel.buy!);
        var dialog = SecondSure.Get()!;
        Assert.True(dialog.gameObject.activeSelf);
        Assert.False(data._savePlayers[0].saveWeapons[1]!.isHave);
        // The confirmation grants the diamonds and then finishes the purchase, including equipping
        // weapon 1, so the player does not press buy twice.
        dialog.OnSure();
        Assert.True(data._savePlayers[0].saveWeapons[1]!.isHave);
        Assert.Equal(1, data._savePlayers[0].weaponI);
        Assert.True(Shown(panel.Buied));
    }

    /// <summary>
    /// Pet 1 is on offer in both cases. It becomes the chosen pet only when the carousel also
    /// stands on 1; otherwise the purchase adds it and leaves the choice at pet 0.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void APetBoughtOverAnOpenPetScreenIsChosenOnlyWhenItIsTheCarouselsPet(int carouselPet, bool chosen)
    {
        using var host = new EngineHost();
        var (ui, data, map, panel) = Load(host, 4, d =>
        {
            // Hero 3 is offered a pet straight away, so no weapons have to be marked as owned.
            // Owning pet 0 then moves the offer to pet 1.
            d.curPlayerI = 3;
            Array.Fill(d.savePetLevels, 0);
            d.savePetLevels[0] = 1;
            d.savePetI = 0;
        });
        var pets = PetSelectPanel.Current!;
        // The carousel counts only while its screen is open, so it is shown before the purchase.
        pets.gameObject.SetActive(true);
        pets.midPetCtl!.tempSelectNum = carouselPet;
        map.SelectChapter(Boss);
        Assert.Equal(1, panel.willShowPetI);
        // The pet screen covers the map, so the buy is called rather than tapped.
        panel.BuyGoods();
        Assert.Equal(1, data.savePetLevels[1]);
        Assert.Equal(chosen ? 1 : 0, data.savePetI);
        Assert.True(Shown(panel.Buied));
        // Buying again must do nothing. A repeated grant would show as level 2.
        panel.BuyGoods();
        Assert.Equal(1, data.savePetLevels[1]);
    }
}
