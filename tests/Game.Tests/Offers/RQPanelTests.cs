/*
 * Covers the panel where seven kinds of fragment combine into hero 3, and the ways into and out of
 * it. Load puts the hero back to unowned and fills the fragment counts. Tests then activate the
 * panel and call doCombin or BuyBag, or start from the map button or a fragment card that leads to
 * or away from it. Results are read from the hero's level, the pay count and which panels remain
 * active.
 */
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Progression.ChapterMap;
using RunBrawl.Game.Progression.HeroSelect;
using RunBrawl.Game.Tests.Foundation;

namespace RunBrawl.Game.Tests.Offers;

public sealed class RQPanelTests
{
    static RQPanel Panel(UiMgr ui) => ui.rqPanel!.GetComponent<RQPanel>()!;

    /// <summary>
    /// Hero 3 is set to unowned after loading, so the stored save cannot decide the outcome. CopyTo
    /// fills the existing array in place and needs it to hold at least as many entries as are
    /// passed.
    /// </summary>
    static (UiMgr ui, Data data) Load(EngineHost host, int[] fragments)
    {
        var ui = InitSceneFixture.Load(host);
        var data = Data.self!;
        data._savePlayers[3].level = 0;
        fragments.CopyTo(data.saveSuiPian, 0);
        return (ui, data);
    }

    /// <summary>
    /// What counts is the number of different kinds, not the total: the second row holds 18
    /// fragments but lacks the first kind, so it fails just like the first row, which lacks the
    /// last.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 0 })]
    [InlineData(new[] { 0, 4, 2, 1, 1, 9, 1 })]
    public void SixKindsGiveTheTipAndNothingElse(int[] fragments)
    {
        using var host = new EngineHost();
        var (ui, data) = Load(host, fragments);
        ui.rqPanel!.SetActive(true);
        Panel(ui).doCombin();
        Assert.True(ui.tipPanel!.gameObject.activeSelf);
        Assert.Equal(RQPanel.ShortTip, ui.tipPanel.tipText!.text);
        Assert.Equal(0, data._savePlayers[3].level);
        Assert.False(ui.gamerewardPanel!.activeSelf);
    }

    /// <summary>
    /// Combining needs one of each kind but consumes none, so the counts afterwards equal the ones
    /// put in.
    /// </summary>
    [Fact]
    public void SevenKindsCombineTheHeroWithItsWeaponAndKeepEveryFragment()
    {
        using var host = new EngineHost();
        int[] fragments = [1, 2, 1, 1, 3, 1, 1];
        var (ui, data) = Load(host, fragments);
        // The hero screen is opened first because its carousel is expected to turn to the new hero
        // when the reward ends.
        ui.roleSelectPanel!.SetActive(true);
        host.Step(2);
        ui.rqPanel!.SetActive(true);
        Panel(ui).doCombin();
        Assert.Equal(1, data._savePlayers[3].level);
        Assert.True(data._savePlayers[3].saveWeapons[1]!.isHave);
        Assert.True(ui.gamerewardPanel!.activeSelf);
        Assert.Equal(fragments, data.saveSuiPian);
        // The combine panel closes and the carousel turns only after the reward has run its time;
        // the extra 0.1 seconds carries the clock past the end.
        host.StepSeconds(GameRewardPanel.CombineSeconds + 0.1f);
        Assert.False(ui.rqPanel.activeSelf);
        Assert.Equal(3, ui.roleSelectPanel.GetComponent<RoleSelectPanel>()!.movePlayer!.curPlayerI);
        // Bought once owned: nothing.
        int paid = data.savePayNum;
        ui.rqPanel.SetActive(true);
        // With the hero owned, buying does nothing: no payment is counted and the panel stays
        // open.
        Panel(ui).BuyBag();
        Assert.Equal(paid, data.savePayNum);
        Assert.True(ui.rqPanel.activeSelf);
    }

    [Fact]
    public void ThePackOwnsTheHeroWhileItIsNotOwned()
    {
        using var host = new EngineHost();
        // One fragment kind is far from enough to combine, so ownership here can only come from
        // the purchase.
        var (ui, data) = Load(host, [0, 0, 0, 1, 0, 0, 0]);
        ui.rqPanel!.SetActive(true);
        int paid = data.savePayNum;
        Panel(ui).BuyBag();
        Assert.Equal(1, data._savePlayers[3].level);
        Assert.Equal(paid + 1, data.savePayNum);
    }

    [Fact]
    public void OpeningFromTheMapClearsTheMarkOnTheButtonAtOnceAndPausesNothing()
    {
        using var host = new EngineHost();
        var (ui, data) = Load(host, [1, 0, 0, 1, 0, 0, 0]);
        data.savePassChapterI = 2;
        // The mark on the map button follows this flag, so it is set before the map is shown.
        data.saveShowNewSpTip = true;
        ui.CapterPanelTF!.SetActive(true);
        host.Step(1);
        var btn = ui.CapterPanelTF.GetComponent<CapterPanel>()!.rqzsBtn!;
        Assert.True(btn.gameObject.activeSelf);
        Assert.True(btn.tipTF!.gameObject.activeSelf);
        btn.showRQPanel();
        Assert.True(ui.rqPanel!.activeSelf);
        Assert.False(data.saveShowNewSpTip);
        // Checked without a host step, so the button has to drop its mark in the same call that
        // opens the panel.
        Assert.False(btn.tipTF.gameObject.activeSelf);
        Assert.Equal(0, TimeScale.pauseNum);
        // Runs the newest back action, as the back key would, and expects it to belong to this
        // panel.
        ui.PanelAction[^1]();
        Assert.False(ui.rqPanel.activeSelf);
    }

    /// <summary>
    /// A level of -1 or 0 both count as not owned. The first row hides the button for want of a
    /// passed chapter, the second shows it, and the third hides it because the hero is owned.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    public void TheMapButtonShowsOnlyAfterAPassWhileTheHeroIsNotOwned(int passed, int level)
    {
        using var host = new EngineHost();
        var (ui, data) = Load(host, [1, 0, 0, 1, 0, 0, 0]);
        data.savePassChapterI = passed;
        data._savePlayers[3].level = level;
        ui.CapterPanelTF!.SetActive(true);
        host.Step(2);
        var btn = ui.CapterPanelTF.GetComponent<CapterPanel>()!.rqzsBtn!;
        Assert.Equal(passed > 0 && level <= 0, btn.gameObject.activeSelf);
    }

    /// <summary>
    /// Fragments sold in a pack open that pack over the combine panel: DR leads to the MR pack and
    /// FE to the SV pack. With no pack to open, the combine panel closes as well and the map
    /// beneath stays.
    /// </summary>
    [Theory]
    [InlineData(Data.Temp_SP.LU, 0, null)]
    [InlineData(Data.Temp_SP.MR, 1, null)]
    [InlineData(Data.Temp_SP.DR, 0, "mr")]
    [InlineData(Data.Temp_SP.FE, 0, "sv")]
    public void GoGetOpensTheFragmentsPackOrClosesTheCombinePanel(Data.Temp_SP kind, int button, string? pack)
    {
        using var host = new EngineHost();
        var (ui, _) = Load(host, [1, 0, 0, 1, 0, 0, 0]);
        ui.CapterPanelTF!.SetActive(true);
        ui.rqPanel!.SetActive(true);
        host.Step(1);
        var card = ui.spPanel!.GetComponent<SPPanel>()!;
        // The kind is chosen before the card is activated, so the card already knows it when it
        // appears.
        card.spIndex = (int)kind;
        ui.spPanel.SetActive(true);
        card.btnGoGet(button);
        Assert.False(ui.spPanel.activeSelf);
        Assert.Equal(pack != null, ui.rqPanel.activeSelf);
        Assert.Equal(pack == "mr", ui.mrPanel!.activeSelf);
        Assert.Equal(pack == "sv", ui.svPanel!.activeSelf);
        Assert.True(ui.CapterPanelTF.activeSelf);
    }
}
