/*
 * Exercises the upgrade group of the hero screen: its prices and states, level-ups, unlocks, the
 * tutorial steps they move, the weapon banner and the cost table behind them. Show loads the
 * scene, writes the save in Data.self, and only then opens the screen, so that the screen starts
 * from the wanted state. Tests that change a cost row or a flag afterwards call SetBtnShow or step
 * a frame to redraw the group. Static flags such as TeachPanel.isTeaching and
 * PlatformInfo.IsAndroid outlive a host, so tests that set them by hand put them back in a finally
 * block.
 */
using RunBrawl.Content.Tables;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Progression.HeroSelect;
using RunBrawl.Game.SdkGlue;
using RunBrawl.Game.Tests.Foundation;
using PlatformInfo = RunBrawl.Engine.Platform.Platform;

namespace RunBrawl.Game.Tests.Progression.HeroSelect;

public sealed class HeroLevelUpTests
{
    /// <summary>The hero screen on hero <paramref name="hero"/> at <paramref name="level"/>, classic skin, refreshed for a frame.</summary>
    static (UiMgr ui, Data data, RoleSelectPanel screen, UpgradeBtn btn) Show(EngineHost host, int hero, int level, int passed = 3,
        Action<UiMgr, Data>? before = null)
    {
        var ui = InitSceneFixture.Load(host);
        var data = Data.self!;
        data.savePassChapterI = passed;
        // Hero 0 is given level 1 before the requested level is written, so when hero is 0 the
        // requested level wins.
        data._savePlayers[0].level = 1;
        data._savePlayers[hero].level = level;
        data.curPlayerI = hero;
        // One of each fragment is the baseline; a test that expects 2 is therefore checking a gain
        // of one.
        Array.Fill(data.saveSuiPian, 1);
        // Every login day claimed, so the seven-day panel stays out of the screen's way.
        data.saveGotAwardNum = Seven.Days;
        // Runs after the defaults and before the screen opens, so a test can override any of them
        // and still have the screen open on its values.
        before?.Invoke(ui, data);
        ui.roleSelectPanel!.SetActive(true);
        var screen = ui.roleSelectPanel.GetComponent<RoleSelectPanel>()!;
        screen.movePlayer!.ShowRole(hero, false);
        // Set after the screen has opened and shown the hero; the two frames that follow let the
        // group redraw for the classic skin.
        data.isCurNew = false;
        host.Step(2);
        return (ui, data, screen, screen.upgradeBtn!);
    }

    /// <summary>The row the game's design gives as its example, whatever the content table holds.</summary>
    static void UseExampleRow(UpgradeBtn btn, int hero) => btn.upGradeNeed[hero] = new UpgradeBtn.upCost
    {
        CoinBase = 100, CoinAddWithLevel = 50, DiamondBase = 10, DiamondAddWithLevel = 2, CoinBecomeDiamondLevel = 20,
    };

    /// <summary>
    /// With the example row, coins cost 100 + 50 × level: 150 at level 1 and 1050 at level 19. From
    /// level 20 the price is 10 + 2 × (level − 20) diamonds, which gives 10 at level 20 and 20 at
    /// level 25, so the diamond price counts from the switch level and not from level 0.
    /// </summary>
    [Theory]
    [InlineData(1, "150金币", false)]
    [InlineData(19, "1050金币", false)]
    [InlineData(20, "10钻石", true)]
    [InlineData(25, "20钻石", true)]
    public void TheCostIsCoinsBelowTheSwitchLevelAndDiamondsFromIt(int level, string text, bool diamonds)
    {
        using var host = new EngineHost();
        var (_, _, _, btn) = Show(host, 0, level);
        UseExampleRow(btn, 0);
        // Replacing the row only changes the data; this call recomputes the text, the icons and
        // isUpTransformLevel from it.
        btn.SetBtnShow();
        Assert.Equal(text, btn.NeedText!.text);
        Assert.Equal(diamonds, btn.isUpTransformLevel);
        Assert.Equal(diamonds, btn.DiamondIcon!.activeSelf);
        Assert.Equal(!diamonds, btn.CoinIcon!.activeSelf);
    }

    public enum Shows { Unlock, LevelUp, Skin, Full }

    /// <summary>
    /// The rows fix which state wins. Level 0 shows the unlock, and level 50 is the cap. An evolved
    /// skin that is shown but not bought takes precedence over both level-up and full; once bought,
    /// the level decides again.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, false, Shows.Unlock)]
    [InlineData(0, 5, false, false, Shows.LevelUp)]
    [InlineData(0, 5, true, false, Shows.Skin)]
    [InlineData(0, 5, true, true, Shows.LevelUp)]
    [InlineData(0, 50, false, false, Shows.Full)]
    [InlineData(0, 50, true, true, Shows.Full)]
    [InlineData(0, 50, true, false, Shows.Skin)]
    [InlineData(3, 5, true, false, Shows.LevelUp)] // the combined hero has no evolved skin to sell
    public void TheGroupShowsOneStateWithItsHint(int hero, int level, bool skinShown, bool skinBought, Shows expected)
    {
        using var host = new EngineHost();
        var (_, data, _, btn) = Show(host, hero, level);
        // Set here and not through the before callback, because Show resets isCurNew after opening
        // the screen. The single frame below is what makes the group pick up the new values.
        data.isCurNew = skinShown;
        data._savePlayers[hero].isBuySkin = skinBought;
        host.Step(1);

        Assert.True(btn.UpgradeTF!.gameObject.activeSelf);
        Assert.Equal(expected == Shows.Unlock, btn.Unlock!.activeSelf);
        Assert.Equal(expected == Shows.LevelUp, btn.Upgrade!.activeSelf);
        // The one-key button shares the level-up state, so it must disappear at the cap and while
        // a skin is on sale.
        Assert.Equal(expected == Shows.LevelUp, btn.OneKeyTF!.gameObject.activeSelf);
        Assert.Equal(expected == Shows.Skin, btn.evolve!.activeSelf);
        Assert.Equal(expected == Shows.Full, btn.FullLevel!.activeSelf);
        Assert.Equal(expected == Shows.Unlock, btn.unlockTips!.gameObject.activeSelf);
        Assert.Equal(expected == Shows.Skin, btn.evolveTips!.gameObject.activeSelf);
        Assert.Equal(expected == Shows.LevelUp, btn.onekeyTips!.gameObject.activeSelf);
        if (expected == Shows.Skin)
        {
            Assert.Equal("<size=28>288</size>钻石", btn.evolveCost!.GetComponentInChildren<Text>()!.text);
            Assert.Equal("价格：288钻石", btn.evolveTips.text);
        }
    }

    /// <summary>
    /// The channel flag changes only the button's label, from the plain unlock word to the price;
    /// the tip carries the price either way. Hero 1 is priced with packs off, heroes 2 and 3 with
    /// packs on.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, "解锁", "价格：12元")]
    [InlineData(1, false, true, "<size=33>12</size>元购买", "价格：12元")]
    [InlineData(2, true, true, "<size=33>15</size>元购买", "价格：15元")]
    [InlineData(3, true, false, "解锁", "价格：30元")]
    public void TheUnlockPriceIsTheHerosPackWhilePacksSellElseTheHero(int hero, bool packs, bool channel, string label, string tip)
    {
        using var host = new EngineHost();
        var (ui, _, _, btn) = Show(host, hero, 0);
        ui.IsCanBuyPlayerGift = packs;
        btn.isChannelBtn = channel;
        // Both flags were changed after the screen was drawn, so the label and tip need this
        // redraw.
        btn.SetBtnShow();
        Assert.Equal(label, btn.lockCost!.GetComponentInChildren<Text>()!.text);
        Assert.Equal(tip, btn.unlockTips!.text);
    }

    /// <summary>
    /// Going from level 4 to 5 gives the advance form of the result panel, while going from 5 to 6
    /// gives the ordinary one.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void ATapLevelsUpForCoinsWithTheEffectTheCheerAndTheResultPanel(int level, bool advance)
    {
        using var host = new EngineHost();
        var (ui, data, screen, btn) = Show(host, 0, level, before: (_, d) => d.saveCoin = 1000);
        UseExampleRow(btn, 0);
        btn.SetBtnShow();
        // Level 4 costs 300 and leaves 700 of the 1000 coins; level 5 costs 350 and leaves 650.
        // The price is that of the level being left, not the one reached.
        int cost = 100 + 50 * level;

        // Goes through the button itself, so its wiring to the level-up is tested along with the
        // spending.
        host.Tap(btn.Upgrade!);

        Assert.Equal(level + 1, data._savePlayers[0].level);
        Assert.Equal(1000 - cost, data.saveCoin);
        Assert.True(ui.upSuccessPanel!.gameObject.activeSelf);
        Assert.Equal(advance, ui.upSuccessPanel.isShowAdvance);
        Assert.True(btn.EffectClone.Exists());
        Assert.Same(screen.GreatAudioClip, data.speakAS!.clip);
        // The group and the card follow the new level.
        Assert.Equal(100 + 50 * (level + 1) + "金币", btn.NeedText!.text);
        Assert.Equal(level + 1 + "/50", screen.pro!.level!.text);

        // Hiding the group takes the effect with it.
        ui.roleSelectPanel!.SetActive(false);
        host.Step(1);
        Assert.False(btn.EffectClone.Exists());
    }

    /// <summary>
    /// At level 5 the cost is 100 + 50 × 5 = 350 coins, recorded with card number 2; at level 20 it
    /// is 10 diamonds, recorded with card number 1. The third and fifth fields of the item string
    /// hold the level after the upgrade, 6 and 21.
    /// </summary>
    [Theory]
    [InlineData(5, false, 2, 350, "4_61_6_0_6_1")]
    [InlineData(20, true, 1, 10, "4_61_21_0_21_1")]
    public void TheSpendRecordNamesTheHeroTheCurrencyTheCostAndTheNewLevel(int level, bool diamonds, int card, int cost, string item)
    {
        using var host = new EngineHost();
        var (_, data, _, btn) = Show(host, 0, level, before: (_, d) =>
        {
            d.saveCoin = 1000;
            d.saveDiamond = 100;
        });
        UseExampleRow(btn, 0);
        btn.SetBtnShow();
        var bridge = new RecordingJavaBridge();
        // The recording bridge, the Android flag and a Logment object are all in place before the
        // spend, so the calls it makes to Java can be read back.
        JavaBridge.Current = bridge;
        PlatformInfo.IsAndroid = true;
        new GameObject("Logment").AddComponent<Logment>();
        try
        {
            Assert.True(diamonds ? btn.ConsumeDiamondCost() : btn.ConsumeCoinCost());
            Assert.Equal(diamonds ? 100 - cost : 1000 - cost, diamonds ? data.saveDiamond : data.saveCoin);
            // Single throws when a method was called twice or not at all, so each lookup also
            // checks that the value was sent exactly once.
            object? Arg(string method) => bridge.Calls.Single(c => c.Method == method).Args[0];
            Assert.Equal(61, Arg("setConsumeItemId"));
            Assert.Equal(card, Arg("setConsumeCardNum"));
            Assert.Equal(cost, Arg("setConsumeDiamondNum"));
            Assert.Equal(item, Arg("setConsumeHeroId"));
        }
        finally
        {
            // The flag is static; left on, it would make later tests run as if on Android.
            PlatformInfo.IsAndroid = false;
        }
    }

    /// <summary>
    /// At level 10 the upgrade costs 100 + 50 × 10 = 600 coins and the save holds 100. Confirming
    /// adds the pack's 10000 and then pays, leaving 9500 at level 11; going back leaves both coins
    /// and level as they were.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShortOfCoinsTheCoveringPackIsAskedForAndOnlyItsPurchaseLevelsUp(bool confirm)
    {
        using var host = new EngineHost();
        var (ui, data, _, btn) = Show(host, 0, 10, before: (_, d) => d.saveCoin = 100);
        ui.IsSecondSure = true;
        UseExampleRow(btn, 0);
        btn.SetBtnShow();

        btn.UpgradePlayer();
        var dialog = SecondSure.Get()!;
        Assert.True(dialog.gameObject.activeSelf);
        Assert.Equal(secondSureType.Gold, dialog.ssType);
        // While the dialog waits for an answer, nothing may have been spent or raised.
        Assert.Equal(10, data._savePlayers[0].level);
        Assert.Equal(100, data.saveCoin);

        if (confirm)
            dialog.OnSure();
        else
            dialog.OnBack();
        Assert.Equal(confirm ? 11 : 10, data._savePlayers[0].level);
        Assert.Equal(confirm ? 100 + 10000 - 600 : 100, data.saveCoin);
        Assert.Equal(confirm, ui.upSuccessPanel!.gameObject.activeSelf);
    }

    [Fact]
    public void OneKeyRaisesTheHeroToItsCapForFreeInTheAdvanceForm()
    {
        using var host = new EngineHost();
        // Starting with no coins shows that the one-key raise neither needs nor takes any.
        var (ui, data, _, btn) = Show(host, 1, 7, before: (_, d) => d.saveCoin = 0);
        host.Tap(btn.OneKeyBtn!);
        // The cap is read from the hero's own properties, so the test follows a change to it.
        Assert.Equal(ui.PlayerProperty[1].RoleMaxlevel, data._savePlayers[1].level);
        Assert.Equal(0, data.saveCoin);
        Assert.True(ui.upSuccessPanel!.isShowAdvance);
        Assert.True(btn.FullLevel!.activeSelf);
    }

    /// <summary>
    /// Here unlocking only opens the offer, hero 1 in svPanel and hero 2 in mrPanel; the level
    /// stays 0 because opening a pack must not grant the hero.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void WhileHeroPacksSellUnlockOpensTheHerosPack(int hero)
    {
        using var host = new EngineHost();
        var (ui, data, _, btn) = Show(host, hero, 0);
        ui.IsCanBuyPlayerGift = true;
        btn.BuyPlayer();
        Assert.True((hero == 1 ? ui.svPanel : ui.mrPanel)!.activeSelf);
        Assert.Equal(0, data._savePlayers[hero].level);
    }

    [Theory]
    [InlineData(1, Data.Temp_SP.SV, Data.Temp_SP.FE)]
    [InlineData(2, Data.Temp_SP.MR, Data.Temp_SP.DR)]
    public void UnlockGrantsTheHeroItsTwoFragmentsAndItsVoice(int hero, Data.Temp_SP a, Data.Temp_SP b)
    {
        using var host = new EngineHost();
        // Packs are switched off before the screen opens, so the tap buys the hero directly and
        // does not open its pack.
        var (ui, data, screen, btn) = Show(host, hero, 0, before: (u, _) => u.IsCanBuyPlayerGift = false);
        int before = data.saveSuiPian.Sum();
        host.Tap(btn.Unlock!);
        Assert.Equal(1, data._savePlayers[hero].level);
        Assert.Equal(2, data.saveSuiPian[(int)a]);
        Assert.Equal(2, data.saveSuiPian[(int)b]);
        // The total rises by exactly two, which together with the two counts above guards against
        // a fragment being granted to the wrong slot as well.
        Assert.Equal(before + 2, data.saveSuiPian.Sum());
        Assert.Same(hero == 1 ? ui.sound_hero_2Clip : ui.sound_hero_3Clip, data.speakAS!.clip);
        // The unlocked hero also becomes the current one in the save, and its model must be the
        // one on show.
        Assert.Equal(hero, data.curPlayerI);
        Assert.True(btn.Upgrade!.activeSelf);
        Assert.True(screen.movePlayer!.PlayerTFs[hero].gameObject.activeSelf);
    }

    /// <summary>
    /// Packs are on sale here, yet hero 3 is granted at once with the popup playing and rqPanel
    /// closed, unlike heroes 1 and 2, whose unlock opens a pack.
    /// </summary>
    [Fact]
    public void UnlockingTheCombinedHeroAlsoOwnsItsWeaponOneAndPlaysTheCombineShow()
    {
        using var host = new EngineHost();
        var (ui, data, _, btn) = Show(host, 3, 0, before: (u, _) => u.IsCanBuyPlayerGift = true);
        // Cleared just before buying, so finding the weapon owned afterwards can only be the
        // purchase's doing.
        data._savePlayers[3].saveWeapons[1]!.isHave = false;
        btn.BuyPlayer();
        Assert.Equal(1, data._savePlayers[3].level);
        Assert.True(data._savePlayers[3].saveWeapons[1]!.isHave);
        Assert.True(ui.gamerewardPanel!.activeSelf);
        Assert.False(ui.rqPanel!.activeSelf);
    }

    [Theory]
    [InlineData(3, TeachEnum.PlayerUp)]
    // At the top level there is no level-up button to point at: the lesson would leave nothing to tap.
    [InlineData(50, TeachEnum.SecondCapter)]
    public void AfterChapterZeroTheScreenTeachesTheLevelUpOnlyWhenTheHeroCanLevelUp(int level, TeachEnum expected)
    {
        using var host = new EngineHost();
        // The save says chapter 0 is passed and no level-up has been taught. The flag is cleared
        // through the callback because the lesson is chosen as the screen opens, before Show
        // returns.
        var (ui, _, _, _) = Show(host, 0, level, passed: 0, (_, d) => d.saveIsPlayerUp = false);
        var teach = ui.teachPanel!.GetComponent<TeachPanel>()!;

        Assert.True(TeachPanel.isTeaching);
        Assert.Equal(expected, teach.curTeachEnum);
    }

    /// <summary>
    /// The ways a level-up can affect a running lesson: hide its panel but keep the step, finish
    /// the level-up lesson and go on to the next, end the teaching, or leave it alone.
    /// </summary>
    public enum Hook { DeadSuspended, PlayerUpThenSecondCapter, SecondCapterAdvanced, NothingAfterChapterZero }

    /// <summary>
    /// The outcome depends on the chapter passed as well as on the running step: PlayerUp moves on
    /// with chapter 0 passed but stays put with chapter 1, and SecondCapter ends at −1 but stays
    /// put at 1.
    /// </summary>
    [Theory]
    [InlineData(3, TeachEnum.Dead, Hook.DeadSuspended)]
    [InlineData(0, TeachEnum.PlayerUp, Hook.PlayerUpThenSecondCapter)]
    [InlineData(-1, TeachEnum.SecondCapter, Hook.SecondCapterAdvanced)]
    [InlineData(1, TeachEnum.SecondCapter, Hook.NothingAfterChapterZero)]
    [InlineData(1, TeachEnum.PlayerUp, Hook.NothingAfterChapterZero)]
    public void TheLevelUpTapMovesTheRunningTutorial(int passed, TeachEnum running, Hook expected)
    {
        using var host = new EngineHost();
        var (ui, data, _, btn) = Show(host, 0, 3, passed, (_, d) => d.saveCoin = 1000);
        var teach = ui.teachPanel!.GetComponent<TeachPanel>()!;
        data.saveIsPlayerUp = false;
        // The lesson is put in place by hand after Show, so it replaces any lesson that opening
        // the screen may have started.
        teach.curTeachEnum = running;
        ui.teachPanel.SetActive(true);
        TeachPanel.isTeaching = true;
        try
        {
            // No example row is set, so the price comes from the loaded table and the 1000 coins
            // have to cover it.
            btn.UpgradePlayer();
            Assert.Equal(4, data._savePlayers[0].level);
            switch (expected)
            {
                // The lesson is only suspended: teaching stays on and the step is kept, but the
                // panel gets out of the way.
                case Hook.DeadSuspended:
                    Assert.True(TeachPanel.isTeaching);
                    Assert.Equal(TeachEnum.Dead, teach.curTeachEnum);
                    Assert.False(ui.teachPanel.activeSelf);
                    break;
                case Hook.PlayerUpThenSecondCapter:
                    Assert.True(data.saveIsPlayerUp);
                    Assert.Equal(TeachEnum.SecondCapter, teach.curTeachEnum);
                    break;
                // The lesson ends without marking the level-up as taught, since that flag belongs
                // to the PlayerUp step.
                case Hook.SecondCapterAdvanced:
                    Assert.False(TeachPanel.isTeaching);
                    Assert.False(data.saveIsPlayerUp);
                    break;
                case Hook.NothingAfterChapterZero:
                    Assert.True(TeachPanel.isTeaching);
                    Assert.Equal(running, teach.curTeachEnum);
                    Assert.False(data.saveIsPlayerUp);
                    break;
            }
        }
        finally
        {
            // Static and still true in some cases, so it is cleared even when an assert fails;
            // otherwise the next test would start in the middle of a lesson.
            TeachPanel.isTeaching = false;
        }
    }

    [Fact]
    public void TheWeaponBannerClearsItsFlagAfterAWholeShowAndRunsAgainAfterAVisitLeftEarly()
    {
        using var host = new EngineHost();
        var (ui, data, screen, _) = Show(host, 0, 1, before: (_, d) => d.saveIsWeaponUnlock = true);
        var banner = screen.WeaponUnlock!;
        var img = banner.GetComponent<WeaponUnlock>()!.WeaponImg!;
        Assert.True(banner.gameObject.activeSelf);

        // Two seconds in, the picture has grown to full size but the show is not over, which makes
        // the close below an early exit.
        host.StepSeconds(2f);
        Assert.Equal(1f, img.localScale.X, 2);
        ui.roleSelectPanel!.SetActive(false);
        host.Step(1);
        // Leaving early must keep the flag, since it is what brings the banner back on the next
        // visit.
        Assert.True(data.saveIsWeaponUnlock);

        ui.roleSelectPanel.SetActive(true);
        Assert.True(banner.gameObject.activeSelf);
        // The second visit starts from scale 0, not from the full size at which the first was cut
        // off.
        Assert.Equal(0f, img.localScale.X, 2);
        host.StepSeconds(WeaponUnlock.HoldSeconds + WeaponUnlock.FlySeconds + 0.2f);
        Assert.False(data.saveIsWeaponUnlock);
        Assert.False(banner.gameObject.activeSelf);
        // The default of 1 makes a missing key fail too, so the cleared flag must really have been
        // written to storage.
        Assert.Equal(0, RunBrawl.Engine.Storage.PlayerPrefs.GetInt("saveIsWeaponUnlock", 1));
    }

    [Fact]
    public void AHeroWithoutItsCostRowFailsAtLoadNamingTheHero()
    {
        string source = File.ReadAllText(Path.Combine(Application.dataPath, "tables", HeroUpgradeTable.FileName));
        // Finds the last row by its first property, so each row in the file has to begin with
        // CoinBase in exactly this spacing.
        int last = source.LastIndexOf("{ \"CoinBase\"", StringComparison.Ordinal);
        int end = source.IndexOf('}', last);
        // Removes the row together with the comma before it, so the JSON stays valid and only the
        // row count is wrong. With the comma at 90 and the closing brace at 150, 150 + 1 − 90 = 61
        // characters go.
        string cut = source.Remove(source.LastIndexOf(',', last), end + 1 - source.LastIndexOf(',', last));
        string path = Path.Combine(Path.GetTempPath(), "hero-upgrade-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, cut);
        try
        {
            var ex = Assert.Throws<InvalidDataException>(() => HeroUpgradeTable.Read(path));
            // Rows belong to heroes by position, so losing the last one leaves hero 3 without a
            // cost, and the message has to name it.
            Assert.Contains("hero 3", ex.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
