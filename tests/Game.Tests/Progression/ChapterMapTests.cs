/*
 * Tests the chapter map: which chapters open, what an entry costs, and what the page shows on a
 * visit. Load prepares the save but does not show the page, so most tests call goSelectChapter
 * first and then SelectChapter. A normal row is entered at once, while a boss row opens its panel
 * and is paid for by SureCapterIn. A shortage leads to the SecondSure dialog or, with that setting
 * off, straight to the pack, and then the entry is tried again. The later tests cover the reveal
 * of a new chapter, the fragment gift, the scroll position and the way back.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Progression.ChapterMap;
using RunBrawl.Game.SdkGlue;
using RunBrawl.Game.Tests.Foundation;
using RunBrawl.Game.World.Rooms;
using PlatformInfo = RunBrawl.Engine.Platform.Platform;

namespace RunBrawl.Game.Tests.Progression;

public sealed class ChapterMapTests
{
    /// <summary>The real interface with the map page's progress written before it first shows.</summary>
    static (UiMgr ui, Data data, CapterPanel page, Capter map) Load(EngineHost host, int passed, Action<Data>? setup = null)
    {
        // Data.self is read after the scene has loaded, because that load is what provides it.
        var ui = InitSceneFixture.Load(host);
        var data = Data.self!;
        data.savePassChapterI = passed;
        data.saveStrength = 20;
        data.saveCoin = 1000;
        data.saveDiamond = 0;
        // Every fragment held: no gift popup unless a test asks for one.
        Array.Fill(data.saveSuiPian, 1);
        // Comes after the defaults so that a test may replace them, and before the page is first
        // shown so that the page works with the replaced values.
        setup?.Invoke(data);
        var page = ui.CapterPanelTF!.GetComponent<CapterPanel>()!;
        return (ui, data, page, page.capterTF!);
    }

    static int FirstRow(bool boss) => Array.FindIndex(ChapterMgr.self!.mainChapters, r => r.isBoss == boss && Array.IndexOf(ChapterMgr.self.mainChapters, r) > 1);

    /// <summary>
    /// Passed holds the index of the last chapter beaten, so -1 means none and 0 means one. Entry
    /// is free for both, replays included, and costs 1 of the 20 stamina from passed 1 on.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 20)]
    [InlineData(0, 1, 20)]
    [InlineData(0, 0, 20)]
    [InlineData(1, 2, 19)]
    [InlineData(5, 3, 19)]
    public void EntryIsFreeUpToOnePassedChapterAndThenCostsOneStamina(int passed, int chapter, int strengthAfter)
    {
        using var host = new EngineHost();
        var (ui, data, _, map) = Load(host, passed, d =>
        {
            // Normal rows only: boss rows are tested apart.
            foreach (var r in ChapterMgr.self!.mainChapters)
                r.isBoss = false;
        });
        map.goSelectChapter();
        map.SelectChapter(chapter);
        Assert.Equal(strengthAfter, data.saveStrength);
        Assert.Equal(1000, data.saveCoin);
        Assert.False(ui.CapterPanelTF!.activeSelf);
        Assert.True(ui.loadPanel!.gameObject.activeSelf);
    }

    /// <summary>
    /// The furthest open chapter is passed + 1. Each case asks for the one after it: with 5 passed,
    /// chapter 6 would open and 7 must not.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(0, 2)]
    [InlineData(5, 7)]
    public void AChapterBeyondTheNextOneOnlyShowsTheLockedToast(int passed, int chapter)
    {
        using var host = new EngineHost();
        var (ui, data, _, map) = Load(host, passed);
        map.goSelectChapter();
        map.SelectChapter(chapter);
        // The extra frames would reveal an entry that starts late instead of within the call.
        host.Step(2);
        Assert.True(ui.CapterPanelTF!.activeSelf);
        Assert.Equal(20, data.saveStrength);
        Assert.False(ui.loadPanel!.gameObject.activeSelf);
        // The tap says why nothing opened.
        Assert.Contains(ui.panelShowTips!.specialAniList, t => t.wordTip!.text == Capter.LockedTip);
    }

    /// <summary>
    /// With 5 passed, row 3 is a replay and row 6 the next chapter. That gives one boss row that
    /// costs coins and one that does not, under the same progress.
    /// </summary>
    [Fact]
    public void APassedBossRowCostsItsCoinsAndTwoStaminaAndLogsTheCoinsOnly()
    {
        using var host = new EngineHost();
        var (ui, data, _, map) = Load(host, 5);
        var rows = ChapterMgr.self!.mainChapters;
        rows[3].isBoss = true;
        rows[3].needCoin = 150;
        rows[6].isBoss = true;
        rows[6].needCoin = 150;
        var bridge = new RecordingJavaBridge();
        JavaBridge.Current = bridge;
        PlatformInfo.IsAndroid = true;
        new GameObject("Logment").AddComponent<Logment>();
        try
        {
            map.goSelectChapter();
            var boss = ui.CapterPanelTF!.GetComponent<CapterPanel>()!.bossChapter!;
            // A boss row opens its panel; its start pays.
            map.SelectChapter(3);
            Assert.Equal(1000, data.saveCoin);
            // Selecting a boss row costs nothing yet; this call does the paying, 1000 - 150 = 850
            // coins and 20 - 2 = 18 stamina.
            boss.SureCapterIn();
            Assert.Equal(850, data.saveCoin);
            Assert.Equal(18, data.saveStrength);
            var ids = bridge.Calls.Where(c => c.Method == "setConsumeItemId").Select(c => c.Args[0]).ToArray();
            // A single id shows that the stamina spent in the same entry is not logged. The coin
            // amount, 150, travels through the call named for diamonds.
            Assert.Equal(new object?[] { Capter.CoinEntryItemId }, ids);
            Assert.Contains(bridge.Calls, c => c.Method == "setConsumeDiamondNum" && Equals(c.Args[0], 150));

            // The next chapter, a boss row played for the first time: stamina only, nothing logged.
            int before = bridge.Calls.Count;
            // The first entry hid the page, so it is shown again before another chapter is
            // selected.
            ui.CapterPanelTF!.SetActive(true);
            map.SelectChapter(6);
            boss.SureCapterIn();
            Assert.Equal(850, data.saveCoin);
            Assert.Equal(16, data.saveStrength);
            Assert.DoesNotContain(bridge.Calls.Skip(before), c => c.Method == "setConsumeItemId");
        }
        finally
        {
            // Reset in finally because the flag is static and would otherwise reach other tests
            // after a failure.
            PlatformInfo.IsAndroid = false;
        }
    }

    /// <summary>
    /// Both currencies are short, so the order of the checks is visible: the first dialog must be
    /// about coins, and the stamina one may follow only after the coins are settled.
    /// </summary>
    [Fact]
    public void CoinsAreTestedFirstSoNoStaminaAndShortCoinsAskForTheCoinPackThenForStamina()
    {
        using var host = new EngineHost();
        var (ui, data, _, map) = Load(host, 5, d =>
        {
            d.saveStrength = 0;
            d.saveCoin = 100;
        });
        ui.IsSecondSure = true;
        var rows = ChapterMgr.self!.mainChapters;
        rows[3].isBoss = true;
        rows[3].needCoin = 150;
        map.goSelectChapter();
        // Written again after the page is shown, so the test starts from 0 stamina whatever the
        // showing did to it.
        data.saveStrength = 0;
        map.SelectChapter(3);
        ui.CapterPanelTF!.GetComponent<CapterPanel>()!.bossChapter!.SureCapterIn();
        var dialog = SecondSure.Get()!;
        Assert.True(dialog.gameObject.activeSelf);
        Assert.Equal("金币不足，是否确认花费 2 元购买 10000金币", dialog.ConstText!.text);
        Assert.Equal(100, data.saveCoin);
        Assert.True(ui.CapterPanelTF!.activeSelf);

        // The pack brings the coins to 10100 and the entry is tried again. It now stops at the
        // stamina, so the same dialog comes back with another type, and the 150 coins are not
        // taken because the entry has not succeeded.
        dialog.OnSure();
        Assert.Equal(100 + 10000, data.saveCoin);
        Assert.Equal(1, data.savePayNum);
        Assert.True(dialog.gameObject.activeSelf);
        Assert.Equal(secondSureType.Strength, dialog.ssType);
        Assert.True(ui.CapterPanelTF.activeSelf);
    }

    /// <summary>
    /// The dialog trades 20 diamonds for 10 stamina, so 25 becomes 5. The entry then takes its 1
    /// stamina at once, which leaves 9 and not 10.
    /// </summary>
    [Fact]
    public void ShortStaminaAsksToBuyAndTheConfirmedPurchaseEntersAtOnce()
    {
        using var host = new EngineHost();
        var (ui, data, _, map) = Load(host, 2, d =>
        {
            d.saveStrength = 0;
            d.saveDiamond = 25;
        });
        map.goSelectChapter();
        data.saveStrength = 0;
        map.SelectChapter(1);
        var dialog = SecondSure.Get()!;
        Assert.True(dialog.gameObject.activeSelf);
        Assert.Equal("是否花费 20 钻石购买 10点体力？", dialog.ConstText!.text);
        Assert.Equal(secondSureType.Strength, dialog.ssType);

        dialog.OnSure();
        Assert.Equal(5, data.saveDiamond);
        Assert.Equal(9, data.saveStrength);
        Assert.False(ui.CapterPanelTF!.activeSelf);
        Assert.True(ui.loadPanel!.gameObject.activeSelf);
    }

    [Fact]
    public void BoughtStaminaWithCoinsStillShortRetriesTheEntryAndTakesTheCoinPackWithoutTheDialog()
    {
        using var host = new EngineHost();
        var (ui, data, _, map) = Load(host, 5, d =>
        {
            d.saveStrength = 1;
            d.saveDiamond = 20;
            d.saveCoin = 0;
        });
        // With the setting off, the missing coins are bought without asking, so the whole chain
        // runs inside one call.
        ui.IsSecondSure = false;
        map.goSelectChapter();
        data.saveStrength = 1;
        // No chapter is selected through the map here, so the target of the retried entry has to
        // be set by hand.
        map.selectLevel = 3;
        // The arguments are the entry's cost in coins and stamina. Stamina goes 1 + 10 - 2 = 9 for
        // the 20 diamonds, and the coin pack leaves 10000 - 150 = 9850.
        map.BuyStrength(150, 2);
        Assert.Equal(0, data.saveDiamond);
        Assert.Equal(10000 - 150, data.saveCoin);
        Assert.Equal(9, data.saveStrength);
        Assert.False(SecondSure.Get()!.gameObject.activeSelf);
        Assert.False(ui.CapterPanelTF!.activeSelf);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void GoBossChapterWithNothingToSelectDoesNothing(int passed, bool opens)
    {
        using var host = new EngineHost();
        var (ui, _, _, map) = Load(host, passed, d =>
        {
            foreach (var r in ChapterMgr.self!.mainChapters)
                r.isBoss = false;
        });
        map.goBossChapter();
        // With chapter 0 passed, it is chosen and entered (free).
        Assert.Equal(opens, ui.loadPanel!.gameObject.activeSelf);
        // The page is hidden in both cases: it was never opened when there is nothing to select,
        // and with a chapter to enter the player goes straight to loading.
        Assert.False(ui.CapterPanelTF!.activeSelf);
    }

    /// <summary>
    /// The reveal needs both the saved flag and a passed index above 0. With passed at 0 the flag
    /// is not used up, so it stays set for a later visit.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(3, true, true)]
    [InlineData(3, false, false)]
    public void TheRevealArmsOnlyPastChapterZeroAndClearsItsFlagOnce(int passed, bool flag, bool armed)
    {
        using var host = new EngineHost();
        var (_, data, _, map) = Load(host, passed, d => d.saveIsShowNewChapter = flag);
        map.goSelectChapter();
        Assert.Equal(armed, map.showProgress);
        Assert.Equal(flag && !armed, data.saveIsShowNewChapter);
        // Without a reveal the next chapter glows at once.
        Assert.Equal(!armed, map.capterBtnLight!.gameObject.activeSelf);

        // The flag went with the first showing: the next one shows the chapter at once.
        map.capterPanel!.gameObject.SetActive(false);
        map.goSelectChapter();
        Assert.False(map.showProgress);
    }

    /// <summary>
    /// The three seconds outlast the reveal. The light comes on afterwards in both cases, so passed
    /// 2 leaves out only the finger.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void AfterARevealTheFingerPointsExceptAtTwoChaptersPassed(int passed, bool finger)
    {
        using var host = new EngineHost();
        var (_, _, _, map) = Load(host, passed, d => d.saveIsShowNewChapter = true);
        map.goSelectChapter();
        host.StepSeconds(3f);
        Assert.False(map.showProgress);
        Assert.Equal(finger, map.fingerTipTF!.gameObject.activeSelf);
        Assert.True(map.capterBtnLight!.gameObject.activeSelf);
    }

    /// <summary>
    /// Progress opens the rows one after another, and the first open row not yet held is given.
    /// With 1 and 6 held nothing is left at 10, while at 11 row 2 becomes available. At progress 0
    /// there is no gift even with nothing held.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 1, 6 }, null)]
    [InlineData(11, new[] { 1, 6 }, 2)]
    [InlineData(0, new int[0], null)]
    [InlineData(1, new int[0], 1)]
    [InlineData(8, new[] { 1 }, 6)]
    public void TheFragmentGiftTakesTheFirstMissingRowByProgress(int passed, int[] held, int? granted)
    {
        using var host = new EngineHost();
        var (_, data, _, _) = Load(host, passed, d =>
        {
            Array.Fill(d.saveSuiPian, 0);
            foreach (var k in held)
                d.saveSuiPian[k] = 1;
        });
        Assert.Equal(granted, (int?)CapterPanel.PickRewardSP(data));
        // Raising hero 3 to level 1 ends the gifts, even where a fragment is still missing.
        data._savePlayers[3].level = 1;
        Assert.Null(CapterPanel.PickRewardSP(data));
    }

    [Fact]
    public void AVisitGrantsOneFragmentAndShowsItsPopup()
    {
        using var host = new EngineHost();
        // The setup empties the fragments that Load had filled, otherwise there would be nothing
        // to grant.
        var (ui, data, _, map) = Load(host, 1, d => Array.Fill(d.saveSuiPian, 0));
        data.saveSuiPian[(int)Data.Temp_SP.PK] = 1;
        map.goSelectChapter();
        Assert.Equal(1, data.saveSuiPian[(int)Data.Temp_SP.LU]);
        Assert.True(data.saveShowNewSpTip);
        Assert.True(ui.gamerewardPanel!.activeSelf);
        var popup = ui.gamerewardPanel.GetComponent<GameRewardPanel>()!;
        Assert.Equal("Lumio战宝碎片X1", popup.text_rewardTF!.text);

        // Untapped: it grows in, holds, then flies to the RQ button and closes.
        host.StepSeconds(GameRewardPanel.HoldSeconds + 0.5f);
        Assert.False(ui.gamerewardPanel.activeSelf);
        Assert.Null(popup.moveaction);

        // One fragment per visit: the next visit at the same progress grants none.
        map.capterPanel!.gameObject.SetActive(false);
        // Each call here counts as a visit. A repeated grant would raise the fragment count to 2
        // or bring the popup back.
        map.goSelectChapter();
        Assert.Equal(1, data.saveSuiPian[(int)Data.Temp_SP.LU]);
        Assert.False(ui.gamerewardPanel.activeSelf);
    }

    /// <summary>
    /// The height stays the same while the width changes the aspect from 4:3 to beyond 16:9, so a
    /// scroll offset tuned to one width would miss the centre at the others.
    /// </summary>
    [Theory]
    [InlineData(960, 720)]
    [InlineData(1280, 720)]
    [InlineData(1680, 720)]
    public void TheScrollCentresTheNextChapterAtEveryAspect(int width, int height)
    {
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = width, ScreenHeight = height });
        var (_, _, _, map) = Load(host, 14);
        map.goSelectChapter();
        // One frame runs so that the scroll position has taken effect before it is measured.
        host.Step(1);
        // With 14 passed the next chapter is 15. Its position is compared in screen pixels, 480,
        // 640 or 840 for the three widths, with one pixel of tolerance.
        Assert.Equal(width * 0.5f, map.capter[15].transform.position.X, 1f);
    }

    [Fact]
    public void BackHidesThePageAndShowsTheHeroScreen()
    {
        using var host = new EngineHost();
        var (ui, _, page, map) = Load(host, 3);
        map.goSelectChapter();
        // The open page is the last entry in the list of screen positions. Back has to remove that
        // entry as well as hide the page, or the list would still name a screen that is closed.
        Assert.Equal(LogUiPos.selectCapter, ui.UiPos[^1]);
        page.Back();
        Assert.False(page.gameObject.activeSelf);
        Assert.True(ui.roleSelectPanel!.activeSelf);
        Assert.DoesNotContain(LogUiPos.selectCapter, ui.UiPos);
    }
}
