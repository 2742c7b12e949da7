/*
 * Exercises the mall and the shortage path that sells a pack when a spend fails. The tests take
 * the mall and its CommonGoods from the loaded scene and check balances both in Data and in
 * PlayerPrefs. A shortage picks the pack that covers the lack, grants it with or without a
 * confirming dialog, and runs the failed spend again. The panel tests check that opening and
 * closing the mall keeps pauses, pages and back actions balanced.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Tests.Foundation;

namespace RunBrawl.Game.Tests.Offers;

/// <summary>The shipped mall: coin packs 10000 and 36000, diamond packs 200, 660 and 1380 (keys 1, 2, 3, 4, 5).</summary>
public sealed class MallTests
{
    /// <summary>
    /// The mall and its goods come from the scene's own objects, so the tests run against the pack
    /// keys and amounts that the scene holds.
    /// </summary>
    static (UiMgr ui, Data data, MallCenter mall, CommonGoods goods) Load(EngineHost host)
    {
        var ui = InitSceneFixture.Load(host);
        var mall = ui.mallCenter!.GetComponent<MallCenter>()!;
        return (ui, Data.self!, mall, mall.commonGoods!);
    }

    /// <summary>
    /// A pack covers a lack equal to its amount, so 10000 gives key 1 and 10001 gives key 2. A lack
    /// of zero or less gives the smallest pack. One above the largest pack still returns that pack
    /// but writes the not-found log.
    /// </summary>
    [Theory]
    [InlineData(true, -5, 1, false)]
    [InlineData(true, 0, 1, false)]
    [InlineData(true, 10000, 1, false)]
    [InlineData(true, 10001, 2, false)]
    [InlineData(true, 36000, 2, false)]
    [InlineData(true, 36001, 2, true)]
    [InlineData(false, 0, 3, false)]
    [InlineData(false, 200, 3, false)]
    [InlineData(false, 201, 4, false)]
    [InlineData(false, 660, 4, false)]
    [InlineData(false, 661, 5, false)]
    [InlineData(false, 1380, 5, false)]
    [InlineData(false, 1381, 5, true)]
    public void TheCoveringPackIsTheSmallestThatCoversTheLackElseTheLargest(bool coins, int lack, int key, bool notFound)
    {
        using var host = new EngineHost();
        var (_, _, _, goods) = Load(host);
        var capture = new CaptureLogSink();
        // The sink is attached after loading and removed in the finally block, so it holds only
        // what the look-up logs and does not stay behind for other tests.
        Log.AddSink(capture);
        try
        {
            Assert.Equal(key, coins ? goods.GetCoinSdkId(lack) : goods.GetDiamondSdkId(lack));
        }
        finally
        {
            Log.RemoveSink(capture);
        }
        Assert.Equal(notFound, capture.Contains(CommonGoods.NotFoundLog));
    }

    /// <summary>
    /// Keys 6 and 33 grant neither currency here, yet both balances are still saved.
    /// </summary>
    [Theory]
    [InlineData(1, 10000, 0)]
    [InlineData(2, 36000, 0)]
    [InlineData(3, 0, 200)]
    [InlineData(5, 0, 1380)]
    [InlineData(6, 0, 0)]
    [InlineData(33, 0, 0)]
    public void ProcessDataCreditsByKeyAndSaves(int key, int coins, int diamonds)
    {
        using var host = new EngineHost();
        var (_, data, _, goods) = Load(host);
        // Nonzero starting balances tell adding from overwriting. The default of -1 in the reads
        // below makes a value that was not saved fail the test.
        data.saveCoin = 5;
        data.saveDiamond = 7;
        goods.ProcessData(key);
        Assert.Equal(5 + coins, data.saveCoin);
        Assert.Equal(7 + diamonds, data.saveDiamond);
        Assert.Equal(5 + coins, PlayerPrefs.GetInt("Coin", -1));
        Assert.Equal(7 + diamonds, PlayerPrefs.GetInt("Diamond", -1));
    }

    /// <summary>
    /// The result is a pair, with the amount first and the price second. Key 17 is no coin or
    /// diamond pack and gives zero for both.
    /// </summary>
    [Theory]
    [InlineData(17, 0, 0)]
    [InlineData(5, 1380, 12)]
    public void ThePriceOfGoodsIsTheAmountAndTheWholeYuan(int key, int amount, int price)
    {
        using var host = new EngineHost();
        var (_, _, _, goods) = Load(host);
        Assert.Equal([amount, price], goods.GetPriceOfGoods(key));
    }

    /// <summary>
    /// The accepted layout is 1, 2, 6, 3, 4, 5: coin packs in slots 0 and 1, diamond packs in slots
    /// 3 to 5. Each row breaks one rule: a diamond key in a coin slot, a coin key or key 33 in a
    /// diamond slot, key 0, or five keys instead of six.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 3, 6, 3, 4, 5 }, "grants no coins")]
    [InlineData(new[] { 1, 2, 6, 2, 4, 5 }, "grants no diamonds")]
    [InlineData(new[] { 1, 2, 6, 3, 4, 33 }, "grants no diamonds")]
    [InlineData(new[] { 0, 2, 6, 3, 4, 5 }, "grants nothing")]
    [InlineData(new[] { 1, 2, 6, 3, 4 }, "6 wanted")]
    public void ASlotThatCannotCoverItsCurrencyIsRefused(int[] keys, string reason)
    {
        using var host = new EngineHost();
        // The scene is loaded only for its catalogue, which ReadData.Get needs in the level
        // look-up below.
        Load(host);
        var ex = Assert.Throws<InvalidOperationException>(() => CommonGoods.CheckSlots(keys, k => Game.Offers.Catalogue.ReadData.Get(k).level));
        Assert.Contains(reason, ex.Message);
    }

    /// <summary>A spend of <paramref name="price"/> diamonds that runs the shortage path when it fails, as the spenders do.</summary>
    static Action DiamondSpend(Data data, int price, Action spent)
    {
        // Passes itself as the continuation, so each purchase is followed by a full new try. The
        // lack is worked out again from the current balance, which lets one spend take several
        // packs.
        void Spend()
        {
            if (data.SetUseDiamond(price))
                spent();
            else
                CommonGoods.RunShortage(secondSureType.Diamond, price - data.saveDiamond, Spend);
        }
        return Spend;
    }

    [Fact]
    public void WithTheDialogTheConfirmedPackIsTakenCountedAndTheSpendSucceeds()
    {
        using var host = new EngineHost();
        var (ui, data, _, _) = Load(host);
        ui.IsSecondSure = true;
        data.saveDiamond = 50;
        int spends = 0;
        // The lack is 300 - 50 = 250, more than the 200 pack holds, so the dialog offers the 660
        // pack for 6 yuan. Nothing is granted until it is confirmed.
        DiamondSpend(data, 300, () => spends++)();
        var dialog = SecondSure.Get()!;
        Assert.True(dialog.gameObject.activeSelf);
        Assert.Equal("钻石不足，是否确认花费 6 元购买 660钻石", dialog.ConstText!.text);
        Assert.Equal(50, data.saveDiamond);

        // Confirming grants the pack, counts one pay and runs the spend again, which leaves 410
        // diamonds.
        dialog.OnSure();
        Assert.Equal(1, spends);
        Assert.Equal(50 + 660 - 300, data.saveDiamond);
        Assert.Equal(1, data.savePayNum);
        Assert.Equal(1, PlayerPrefs.GetInt("savePayNum", -1));
        Assert.False(dialog.gameObject.activeSelf);
    }

    [Fact]
    public void ClosingTheDialogTakesNothingAndSpendsNothing()
    {
        using var host = new EngineHost();
        var (ui, data, _, _) = Load(host);
        ui.IsSecondSure = true;
        data.saveCoin = 0;
        bool spent = false;
        // The callback would set the flag if the spend were tried again, so a false flag shows
        // that closing the dialog drops the continuation.
        CommonGoods.RunShortage(secondSureType.Gold, 100, () => spent = true);
        SecondSure.Get()!.OnBack();
        Assert.False(spent);
        Assert.Equal(0, data.saveCoin);
        Assert.Equal(0, data.savePayNum);
    }

    [Fact]
    public void WithoutTheDialogALackBeyondTheLargestPackTakesItAndStartsOver()
    {
        using var host = new EngineHost();
        var (ui, data, _, _) = Load(host);
        ui.IsSecondSure = false;
        data.saveDiamond = 0;
        int spends = 0;
        // With the dialog switched off, both purchases and the final spend finish inside this
        // single call, leaving 40 diamonds.
        DiamondSpend(data, 2000, () => spends++)();
        // 1380 first, still 620 short, then the 660 pack.
        Assert.Equal(1, spends);
        Assert.Equal(1380 + 660 - 2000, data.saveDiamond);
        Assert.Equal(2, data.savePayNum);
        Assert.False(SecondSure.Get()!.gameObject.activeSelf);
    }

    [Fact]
    public void OpenedFromAPanelTheMallHidesItHoldsOnePauseAndClosingGivesAllBack()
    {
        using var host = new EngineHost();
        var (ui, _, mall, _) = Load(host);
        var from = new GameObject("from");
        // Both list sizes are taken before opening, so that closing can be checked to remove
        // exactly what opening added.
        int actions = ui.PanelAction.Count;
        int pages = ui.UiPos.Count;
        mall.OpenMallPanel(from);
        Assert.True(mall.gameObject.activeSelf);
        Assert.False(from.activeSelf);
        Assert.Equal(1, TimeScale.pauseNum);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(LogUiPos.shopPanel, ui.UiPos[^1]);
        Assert.Equal(actions + 1, ui.PanelAction.Count);

        // Runs the newest back action, which is the one the mall added. It has to show the hidden
        // panel again, forget it as parent and release the pause.
        ui.PanelAction[^1]();
        Assert.False(mall.gameObject.activeSelf);
        Assert.True(from.activeSelf);
        Assert.Null(mall.ParentObj);
        Assert.Equal(0, TimeScale.pauseNum);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(pages, ui.UiPos.Count);
        Assert.Equal(actions, ui.PanelAction.Count);
    }

    [Fact]
    public void ClosedInsideAnotherPauseTheGameStaysStopped()
    {
        using var host = new EngineHost();
        var (_, _, mall, _) = Load(host);
        // Pauses are counted, so the mall adds its own to this one. Back releases only the mall's,
        // and time stays stopped.
        TimeScale.SetPause(true);
        mall.OpenMallPanel(null);
        mall.Back();
        Assert.True(TimeScale.GetCurIsPause());
        Assert.Equal(0f, Time.timeScale);
    }

    /// <summary>
    /// With the switch on, page 0 shows the right arrow and page 1 the left. With it off, both
    /// arrows stay hidden and the normal page shows for either index.
    /// </summary>
    [Theory]
    [InlineData(true, 0, false, true, true, false)]
    [InlineData(true, 1, true, false, false, true)]
    [InlineData(false, 1, false, false, true, false)]
    [InlineData(false, 0, false, false, true, false)]
    public void ShowIndexSwitchesPagesOnlyWithTheBigChargeSwitch(bool on, int page, bool left, bool right, bool normal, bool big)
    {
        using var host = new EngineHost();
        var (ui, _, mall, _) = Load(host);
        ui.isCanShowBigCharge = on;
        mall.OpenMallPanel(null);
        mall.showIndex(page);
        // The index takes the requested page even when the switch is off and the normal page stays
        // up.
        Assert.Equal(page, mall.mallIndex);
        Assert.Equal(left, mall.leftTF!.activeSelf);
        Assert.Equal(right, mall.rightTF!.activeSelf);
        Assert.Equal(normal, mall.noamlTF!.activeSelf);
        Assert.Equal(big, mall.bigChangeTF!.activeSelf);
    }

    [Fact]
    public void BackFromTheBigChargePageReturnsToTheNormalPageAndStaysOpen()
    {
        using var host = new EngineHost();
        var (ui, _, mall, _) = Load(host);
        ui.isCanShowBigCharge = true;
        mall.OpenMallPanel(null);
        mall.showIndex(1);
        // On page 1 Back only returns to page 0, so the mall keeps its single pause.
        mall.Back();
        Assert.True(mall.gameObject.activeSelf);
        Assert.Equal(0, mall.mallIndex);
        Assert.True(mall.noamlTF!.activeSelf);
        Assert.Equal(1, TimeScale.pauseNum);
    }

    /// <summary>
    /// The index is a slot position, not a catalogue key: slot 0 holds key 1, slot 2 the shields
    /// and slot 5 the 1380 diamonds.
    /// </summary>
    [Theory]
    [InlineData(0, 10000, 0, 0)]
    [InlineData(2, 0, 0, 10)]
    [InlineData(5, 0, 1380, 0)]
    public void EveryGoodsButtonGrantsAndCountsATake(int index, int coins, int diamonds, int shields)
    {
        using var host = new EngineHost();
        var (_, data, mall, goods) = Load(host);
        mall.OpenMallPanel(null);
        (int coin0, int diamond0) = (data.saveCoin, data.saveDiamond);
        goods.SetBuyGoods(index);
        Assert.Equal(coin0 + coins, data.saveCoin);
        Assert.Equal(diamond0 + diamonds, data.saveDiamond);
        // Shields are compared as a total, not as a difference, so the test relies on starting
        // with none. The goods without shields must still save the zero.
        Assert.Equal(shields, data.saveBeStrongNum);
        Assert.Equal(shields, PlayerPrefs.GetInt("ShieldNum", -1));
        Assert.Equal(1, PlayerPrefs.GetInt("savePayNum", -1));
    }

    [Fact]
    public void ABigChargeAddsItsDiamondsAndCountsATake()
    {
        using var host = new EngineHost();
        var (ui, data, mall, _) = Load(host);
        ui.isCanShowBigCharge = true;
        mall.OpenMallPanel(null);
        mall.showIndex(1);
        var charge = mall.bigChangeTF!.GetComponentsInChildren<BigCharge>()[0];
        int before = data.saveDiamond;
        charge.Take();
        // The expected gain is read from the button itself, so the test holds whichever amount the
        // first big charge carries.
        Assert.Equal(before + charge.diamondNum, data.saveDiamond);
        Assert.Equal(1, PlayerPrefs.GetInt("savePayNum", -1));
    }

    [Fact]
    public void TheHudCounterLetsGoOfTheHeldInputsAndOpensTheMallOverTheBattle()
    {
        using var host = new EngineHost();
        var (ui, _, mall, _) = Load(host);
        ui.gamePanel!.SetActive(true);
        var hud = ui.gamePanel.GetComponent<GamePanel>()!;
        // Both flags stand for inputs still held when the counter is pressed. GoMall must clear
        // them, or the attack would still be held while the mall covers the battle.
        hud.isAttack = true;
        hud.isRunAttack = true;
        var counter = ui.gamePanel.GetComponentInChildren<CoinDiamond>()!;
        counter.GoMall(counter.coin!, null!);
        Assert.False(hud.isAttack);
        Assert.False(hud.isRunAttack);
        Assert.True(mall.gameObject.activeSelf);
        // The battle panel stays active beneath the mall, unlike a panel handed to OpenMallPanel,
        // which is hidden. The pause is what stops the battle.
        Assert.True(ui.gamePanel.activeSelf);
        Assert.True(TimeScale.GetCurIsPause());
    }
}
