/*
 * Drives the pack panels through their whole life: opened plainly or as a popup, bought from,
 * closed by button or back key, and stacked over a battle, the mall or the hero screen. Panel
 * finds a panel by short name, and OpenPlain and OpenPopup hide the differences between their
 * opening methods. Two pieces of shared state run through most tests: UiMgr.PanelAction, the stack
 * of back actions, and TimeScale.pauseNum, the count of pauses held. A panel has to give back
 * exactly what it took from each, whatever else is open.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using PlatformInfo = RunBrawl.Engine.Platform.Platform;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Offers.Packs;
using RunBrawl.Game.SdkGlue;
using RunBrawl.Game.Tests.BattlePlayer.Hud;
using RunBrawl.Game.Tests.Foundation;

namespace RunBrawl.Game.Tests.Offers.Packs;

/// <summary>The nine pack panels: opening, taking, closing, and their pauses over a battle.</summary>
public sealed class PackPanelTests
{
    /// <summary>
    /// Maps a short name to the panel object and returns its common base component. An unknown name
    /// throws, so a mistyped inline row fails at once and does not test nothing.
    /// </summary>
    internal static PackPanel Panel(UiMgr ui, string pack) => (pack switch
    {
        "Mao" => ui.maoPanel,
        "Th" => ui.thPanel,
        "Cz" => ui.czPanel,
        "VIP" => ui.vipPanel,
        "WG" => ui.wgPanel,
        "SV" => ui.svPanel,
        "MR" => ui.mrPanel,
        "PetBag" => ui.petBagPanel,
        "SG" => ui.sgPanel,
        "RQ" => ui.rqPanel,
        _ => throw new ArgumentException(pack),
    })!.GetComponent<PackPanel>()!;

    /// <summary>
    /// Opens a panel in its non-popup form by passing false. The combine panel, RQ, is opened just
    /// by activating its object.
    /// </summary>
    internal static void OpenPlain(PackPanel panel)
    {
        switch (panel)
        {
            case MaoPanel p: p.openPanel(false); break;
            case ThPanel p: p.openPanel(false); break;
            case CzPanel p: p.openPanel(false); break;
            case VIPPanel p: p.openPanel(false); break;
            case WGPanel p: p.OpenPanel(false); break;
            case SVPanel p: p.OpenPanel(false); break;
            case MRPanel p: p.OpenPanel(false); break;
            case PetBagPanel p: p.OpenPanel(false); break;
            case SGPanel p: p.OpenPanel(false); break;
            case RQPanel p: p.gameObject.SetActive(true); break;
        }
    }

    /// <summary>The pop rule's form of opening.</summary>
    static void OpenPopup(PackPanel panel)
    {
        // RQPanel has no case here, so passing one leaves it closed.
        switch (panel)
        {
            case MaoPanel p: p.OpenPanel(); break;
            case ThPanel p: p.OpenPanel(); break;
            case CzPanel p: p.OpenPanel(); break;
            case VIPPanel p: p.OpenPanel(); break;
            case WGPanel p: p.OpenPanel(); break;
            case SVPanel p: p.OpenPanel(); break;
            case MRPanel p: p.OpenPanel(); break;
            case PetBagPanel p: p.OpenPanel(); break;
            case SGPanel p: p.OpenPanel(); break;
        }
    }

    /// <summary>
    /// Empties the preferences before loading, because a pack bought in an earlier test would
    /// otherwise start as bought.
    /// </summary>
    static UiMgr Menus(EngineHost host)
    {
        PlayerPrefs.DeleteAll();
        return InitSceneFixture.Load(host);
    }

    /// <summary>The (from, to) pairs of the page-jump records sent so far.</summary>
    static List<(object?, object?)> PageJumps(RecordingJavaBridge bridge)
    {
        var jumps = new List<(object?, object?)>();
        // The bridge receives the two ends of a jump as separate calls, so the last page seen as
        // "from" is remembered until a "to" call completes the pair. Other calls are ignored.
        object? from = null;
        foreach (var c in bridge.Calls)
        {
            if (c.Method == "setPageFrom")
                from = c.Args[0];
            else if (c.Method == "setPageTo")
                jumps.Add((from, c.Args[0]));
        }
        return jumps;
    }

    /// <summary>
    /// A null buy page marks the one pack that records no purchase jump and leaves the pay count
    /// unchanged; the others add one of each.
    /// </summary>
    [Theory]
    [InlineData("Mao", null, 0)]
    [InlineData("Th", "特惠礼包界面", 1)]
    [InlineData("Cz", "超值礼包界面", 1)]
    [InlineData("VIP", "至尊VIP特权礼包界面", 1)]
    [InlineData("WG", "神器套装礼包界面", 1)]
    [InlineData("SV", "Sorvan王者礼包界面", 1)]
    [InlineData("MR", "Mirel土豪礼包界面", 1)]
    [InlineData("PetBag", "宠物礼包界面", 1)]
    [InlineData("SG", "人物大礼包界面", 1)]
    public void TakingAPackGrantsItHidesItAndCountsOnePayButForTheTenthYuanPack(string pack, string? buyPage, int paid)
    {
        using var host = new EngineHost();
        var ui = Menus(host);
        var data = Data.self!;
        // The recording bridge, the Android flag and the Logment object must be in place before
        // the panel opens, because opening already sends the first page jump.
        var bridge = new RecordingJavaBridge();
        JavaBridge.Current = bridge;
        PlatformInfo.IsAndroid = true;
        new GameObject("Logment").AddComponent<Logment>();
        try
        {
            var panel = Panel(ui, pack);
            OpenPlain(panel);
            Assert.True(panel.gameObject.activeSelf);
            Assert.False(PackGrantTests.BoughtFlags[pack](data));
            int pay = data.savePayNum;

            // Taps the real buy button, so the wiring from button to grant is covered too.
            host.Tap(panel.buy!);

            Assert.True(PackGrantTests.BoughtFlags[pack](data));
            Assert.False(panel.gameObject.activeSelf);
            Assert.Equal(pay + paid, data.savePayNum);
            // A back action left behind would let a later back press act on a panel that is
            // already gone.
            Assert.DoesNotContain(ui.PanelAction, a => a.Target == panel);
            if (panel is VIPPanel vip)
                Assert.True(vip.IsVIP);
            var jumps = PageJumps(bridge);
            // The first jump is the opening, with an empty source page. Only then comes the jump
            // from the buy page to the purchase button.
            Assert.Equal(("", panel.GoalPage), jumps[0]);
            if (buyPage == null)
                Assert.Single(jumps);
            else
                Assert.Equal((buyPage, "购买按钮"), jumps[1]);
        }
        finally
        {
            // The flag is static and would leak into other tests, so it is reset even when an
            // assertion fails.
            PlatformInfo.IsAndroid = false;
        }
    }

    public enum Close { Button, BackKey, Buy }

    /// <summary>
    /// Closing a popup without buying turns the carousel to the best owned hero, 2. Buying turns it
    /// to the pack's own hero, 1. A panel opened plainly leaves the carousel at 0 however it is
    /// closed.
    /// </summary>
    [Theory]
    [InlineData(true, Close.Button, 2)]
    [InlineData(true, Close.BackKey, 2)]
    [InlineData(true, Close.Buy, 1)]
    [InlineData(false, Close.Button, 0)]
    [InlineData(false, Close.BackKey, 0)]
    public void OverTheHeroScreenOnlyAClosedPopupTurnsTheCarouselToTheBestHero(bool popup, Close how, int shown)
    {
        using var host = new EngineHost();
        var ui = Menus(host);
        var data = Data.self!;
        data._savePlayers[2].level = 1;
        // Past the first chapters, so no lesson of the hero screen stands over it.
        data.savePassChapterI = 1;
        // Every login day claimed, so the seven-day panel does not stand over it either.
        data.saveGotAwardNum = RunBrawl.Game.Progression.Seven.Days;
        ui.roleSelectPanel!.SetActive(true);
        host.Step(2);
        // The Sorvan pack's grant shows hero 1; the best owned hero is 2.
        var panel = Panel(ui, "SV");
        if (popup)
            OpenPopup(panel);
        else
            OpenPlain(panel);
        host.Step(1);
        var carousel = ui.roleSelectPanel.GetComponent<RunBrawl.Game.Progression.HeroSelect.RoleSelectPanel>()!.movePlayer!;
        // The starting position is pinned so that a final 0 means the carousel did not move.
        Assert.Equal(0, carousel.curPlayerI);

        switch (how)
        {
            case Close.Button: host.Tap(panel.close!); break;
            // The key press is read during an update, so the host has to step before the panel
            // closes.
            case Close.BackKey: host.PressKey(Key.Escape); host.Step(2); break;
            case Close.Buy: panel.BuyBag(); break;
        }

        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(shown, carousel.curPlayerI);
    }

    /// <summary>
    /// The choice checks hero 2, then 1, then falls back to 0, looking only at ownership. Levels 1,
    /// 3, 2, 0 give hero 2 although hero 1 has the higher level, and 0, 0, 0, 5 give 0 because hero
    /// 3 is not considered.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0, 0, 0 }, 0)]
    [InlineData(new[] { 1, 3, 0, 0 }, 1)]
    [InlineData(new[] { 1, 3, 2, 0 }, 2)]
    [InlineData(new[] { 0, 0, 0, 5 }, 0)]
    [InlineData(new[] { 1, 1, 1, 1 }, 2)]
    public void TheBestHeroIsTheHighestOwnedOfTwoOneAndZeroAndNeverThree(int[] levels, int best)
    {
        using var host = new EngineHost();
        var data = FoundationScene.Load();
        for (int h = 0; h < levels.Length; h++)
            data._savePlayers[h].level = levels[h];
        Assert.Equal(best, SVPanel.GetBestPlayer());
    }

    /// <summary>
    /// The second column is the number of pauses a panel holds over a battle. Packs with 0 let the
    /// battle run on but still register a back action.
    /// </summary>
    [Theory]
    [InlineData("VIP", 1)]
    [InlineData("WG", 1)]
    [InlineData("SV", 1)]
    [InlineData("MR", 1)]
    [InlineData("SG", 1)]
    [InlineData("RQ", 1)]
    [InlineData("Th", 0)]
    [InlineData("Cz", 0)]
    [InlineData("Mao", 0)]
    [InlineData("PetBag", 0)]
    public void OverTheBattleAPausingPanelHoldsOnePauseAndOneBackActionUntilItCloses(string pack, int pauses)
    {
        using var host = new EngineHost();
        PauseTests.Battle(host);
        var ui = UiMgr.Self!;
        var panel = Panel(ui, pack);
        int actions = ui.PanelAction.Count;

        OpenPlain(panel);
        Assert.Equal(pauses, TimeScale.pauseNum);
        Assert.Equal(actions + 1, ui.PanelAction.Count);
        // Shown again while shown: still one of each.
        OpenPlain(panel);
        Assert.Equal(pauses, TimeScale.pauseNum);

        // Back must undo both effects fully: no pause remains, time runs at normal speed, and the
        // action count is what it was before opening.
        panel.Back();
        Assert.Equal(0, TimeScale.pauseNum);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(actions, ui.PanelAction.Count);
    }

    /// <summary>
    /// The panel has to remember whether it took a pause, because the HUD's visibility may change
    /// while it is open. Both directions are tried: HUD hidden after opening, and HUD shown after
    /// opening.
    /// </summary>
    [Fact]
    public void AHudHiddenBeforeTheCloseStillReleasesThePauseThePanelTookAndNoOther()
    {
        using var host = new EngineHost();
        var (hud, _) = PauseTests.Battle(host);
        var ui = UiMgr.Self!;
        var sv = Panel(ui, "SV");
        sv.gameObject.SetActive(false);
        OpenPlain(sv);
        hud.gameObject.SetActive(false);
        sv.Back();
        Assert.Equal(0, TimeScale.pauseNum);

        // Opened with the HUD hidden, it took none, so the pause another holds stays.
        TimeScale.SetPause(true);
        OpenPlain(sv);
        hud.gameObject.SetActive(true);
        sv.Back();
        Assert.Equal(1, TimeScale.pauseNum);
    }

    /// <summary>
    /// Pauses are counted, not switched: the mall holds one, the pack raises it to two, and closing
    /// the pack returns to one, which keeps time at 0.
    /// </summary>
    [Fact]
    public void APausingPackClosedOverTheMallInBattleLeavesTheBattleStopped()
    {
        using var host = new EngineHost();
        var (_, hero) = PauseTests.Battle(host);
        var ui = UiMgr.Self!;
        MallCenter.Open(null);
        Assert.Equal(1, TimeScale.pauseNum);
        var sv = Panel(ui, "SV");
        OpenPopup(sv);
        Assert.Equal(2, TimeScale.pauseNum);

        sv.Back();
        Assert.Equal(1, TimeScale.pauseNum);
        Assert.Equal(0f, Time.timeScale);
        var z = hero.transform.position.Z;
        // Stepping thirty frames shows that the stop is real: the hero's forward position does not
        // change.
        host.Step(30);
        Assert.Equal(z, hero.transform.position.Z);
    }

    /// <summary>
    /// The first panel is closed while the second lies on top of it. If closing removed the newest
    /// action and not the panel's own, the back key could no longer close the second panel.
    /// </summary>
    [Fact]
    public void APanelHiddenOutOfOrderTakesOnlyItsOwnBackAction()
    {
        using var host = new EngineHost();
        var ui = Menus(host);
        var sv = Panel(ui, "SV");
        var mr = Panel(ui, "MR");
        OpenPlain(sv);
        OpenPlain(mr);

        sv.Back();
        Assert.True(mr.gameObject.activeSelf);
        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.False(mr.gameObject.activeSelf);
        Assert.Empty(ui.PanelAction);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheVipPanelShowsTheBuyersLookOrTheMembersCard(bool vip)
    {
        using var host = new EngineHost();
        var ui = Menus(host);
        Data.self!.saveIsVip3 = vip;
        var panel = (VIPPanel)Panel(ui, "VIP");
        // Activated by hand so that a hidden price for a member is the work of opening the panel.
        panel.price!.SetActive(true);
        OpenPlain(panel);
        Assert.Equal(!vip, panel.unVipTF!.activeSelf);
        Assert.Equal(!vip, panel.buyBtn!.activeSelf);
        Assert.Equal(!vip, panel.vipword!.activeSelf);
        Assert.Equal(!vip, panel.price.activeSelf);
        Assert.Equal(vip, panel.VipTF!.activeSelf);
    }

    /// <summary>
    /// Buying on the death screen revives the hero only when saveIsFirstDead is already true.
    /// Otherwise the screen stays up, the revive count is unchanged and the panel turns to its
    /// member look.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheVipPackTakenOnTheDeathScreenOfALaterDeathRevivesTheHeroAndClosesIt(bool diedBefore, bool revives)
    {
        using var host = new EngineHost();
        var (_, hero) = PauseTests.Battle(host);
        var ui = UiMgr.Self!;
        var data = Data.self!;
        ui.deadTop!.SetActive(true);
        data.saveIsFirstDead = diedBefore;
        // The count may not start at zero, so the test measures the change.
        int revived = data.curReviveNum;
        var panel = (VIPPanel)Panel(ui, "VIP");
        OpenPlain(panel);

        panel.BuyBag();

        Assert.True(data.saveIsVip3);
        Assert.Equal(!revives, ui.deadTop.activeSelf);
        Assert.Equal(revived + (revives ? 1 : 0), data.curReviveNum);
        Assert.Equal(!revives, panel.IsVIP);
    }
}
