/*
 * Tests which pack offer pops on a menu page and what follows when it closes. Menus loads the
 * scene with a rule list, a current page and a fixed roll; ShowGift then walks the rules, and
 * Shown reports the one open pack. A rule such as 1_2_99_1 holds the pack kind, the page, the
 * chance and the cap. The last entry of UiPos decides which page's rules apply, and closing a
 * popped pack without buying continues the walk.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Storage;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Offers.Packs;
using RunBrawl.Game.SdkGlue;
using RunBrawl.Game.Tests.Foundation;
using PlatformInfo = RunBrawl.Engine.Platform.Platform;

namespace RunBrawl.Game.Tests.Offers;

/// <summary>The page offer pops: the rule walk, its counts and its continuation when a popup closes.</summary>
public sealed class GiftControllerTests
{
    /// <summary>Every whole-number draw answers the same roll.</summary>
    sealed class FixedRoll(int roll) : IRandomSource
    {
        public int Next(int minInclusive, int maxExclusive)
        {
            // The upper bound is exclusive, so real rolls run from 1 to 99: a chance of 99 always
            // passes and a chance of 0 never does. A draw with other bounds during these tests
            // fails here.
            Assert.Equal((1, 100), (minInclusive, maxExclusive));
            return roll;
        }

        public double NextDouble() => 0.5;
    }

    /// <summary>The menus on <paramref name="page"/> with <paramref name="rules"/> as the server's page offers.</summary>
    static UiMgr Menus(EngineHost host, string rules, LogUiPos page = LogUiPos.selectRole, int roll = 1)
    {
        // Saved values go first so that the scene loads without them, and the rules follow the
        // load because they are handed to the loaded scene's BrontelManager.
        PlayerPrefs.DeleteAll();
        var ui = InitSceneFixture.Load(host);
        Rng.UseSource(new FixedRoll(roll));
        BrontelManager.self!.getPacksListBack("{\"param\":{\"ShowGiftsbox\":\"" + rules + "\"}}");
        ui.UiPos.Clear();
        ui.UiPos.Add(page);
        return ui;
    }

    /// <summary>
    /// Returns null when no pack is open and fails the test when two are. The pack is fetched
    /// through its base type, so callers can test for the concrete panel.
    /// </summary>
    static PackPanel? Shown(UiMgr ui)
    {
        GameObject?[] packs = [ui.maoPanel, ui.thPanel, ui.czPanel, ui.vipPanel, ui.wgPanel, ui.svPanel, ui.mrPanel, ui.petBagPanel, ui.sgPanel];
        var shown = packs.Where(p => p!.activeSelf).ToList();
        Assert.True(shown.Count <= 1, "more than one offer shows");
        return shown.Count == 0 ? null : shown[0]!.GetComponent<PackPanel>();
    }

    /// <summary>
    /// The chance is inclusive: with 50, a roll of 50 pops and 51 does not. A missing cap, a zero
    /// or negative chance and an unknown kind such as 9 or -1 all pop nothing.
    /// </summary>
    [Theory]
    [InlineData("1_2_99", 1, false)]
    [InlineData("1_2_99_1", 99, true)]
    [InlineData("1_2_0_1", 1, false)]
    [InlineData("1_2_-5_1", 1, false)]
    [InlineData("1_2_50_1", 50, true)]
    [InlineData("1_2_50_1", 51, false)]
    [InlineData("9_2_99_1", 1, false)]
    [InlineData("-1_2_99_1", 1, false)]
    public void ARulePopsWhenItsCountIsBelowItsCapAndTheRollIsWithinItsChance(string rule, int roll, bool pops)
    {
        using var host = new EngineHost();
        var ui = Menus(host, rule, roll: roll);

        ui.ShowGift(true);

        Assert.Equal(pops, Shown(ui) is ThPanel { isPopOther: true });
        // Catches a pack of another kind, which the check for ThPanel alone would let through.
        Assert.Equal(pops, Shown(ui) != null);
    }

    [Fact]
    public void APagePopsAKindAtMostItsCapPerRunAndAnotherPageKeepsItsOwnCount()
    {
        using var host = new EngineHost();
        // The first two rules are identical and share one count for their page and kind, so the
        // cap of 2 allows two pops in all, not two for each rule.
        var ui = Menus(host, "1_2_99_2,1_2_99_2,1_3_99_2");
        int pops = 0;
        for (int visit = 0; visit < 4; visit++)
        {
            ui.ShowGift(true);
            // Back can open the next offer at once, so the loop goes on until nothing shows. The
            // limit of 10 stops it if closing kept opening packs forever.
            while (Shown(ui) is { } panel && pops < 10)
            {
                pops++;
                panel.Back();
            }
        }
        Assert.Equal(2, pops);

        // Page 3 in the rules is weaponUp. Kind 1 is used up on the role page but still pops here,
        // since counts are kept for each page.
        ui.UiPos.Add(LogUiPos.weaponUp);
        ui.ShowGift(true);
        Assert.IsType<ThPanel>(Shown(ui));
    }

    [Fact]
    public void ABoughtKindIsSkippedAndTheWalkGoesOnToTheNextRule()
    {
        using var host = new EngineHost();
        var ui = Menus(host, "1_2_99_1,2_2_99_1");
        // The flag marks kind 1 as bought, so the walk passes the first rule and pops kind 2, the
        // CzPanel.
        Data.self!.saveBuyThLib = true;

        ui.ShowGift(true);

        Assert.IsType<CzPanel>(Shown(ui));
    }

    public enum Close { Button, BackKey, Buy }

    [Theory]
    [InlineData(Close.Button, true)]
    [InlineData(Close.BackKey, true)]
    [InlineData(Close.Buy, false)]
    public void ClosingAPoppedPackPopsTheNextRuleButTakingItEndsTheVisit(Close how, bool next)
    {
        using var host = new EngineHost();
        var ui = Menus(host, "1_2_99_1,2_2_99_1");
        ui.ShowGift(true);
        host.Step(1);
        var th = Assert.IsType<ThPanel>(Shown(ui));

        switch (how)
        {
            case Close.Button: host.Tap(th.close!); break;
            case Close.BackKey: host.PressKey(Key.Escape); host.Step(2); break;
            case Close.Buy: host.Tap(th.buy!); break;
        }

        Assert.False(th.gameObject.activeSelf);
        // Closing by button or key brings up the second rule's pack. After a buy nothing may show,
        // which the null check below confirms for the other kinds too.
        Assert.Equal(next, Shown(ui) is CzPanel);
        if (!next)
            Assert.Null(Shown(ui));
    }

    /// <summary>
    /// Both rules are for page 2, so the other two pages find no match. The null row empties UiPos,
    /// and ShowGift must cope with having no current page.
    /// </summary>
    [Theory]
    [InlineData(LogUiPos.weaponUp)]
    [InlineData(LogUiPos.gamePause)]
    [InlineData(null)]
    public void APageWithoutItsOwnRuleOrWithoutOffersPopsNothing(LogUiPos? page)
    {
        using var host = new EngineHost();
        var ui = Menus(host, "1_2_99_1,2_2_99_1");
        if (page is { } p)
            ui.UiPos.Add(p);
        else
            ui.UiPos.Clear();

        ui.ShowGift(true);

        Assert.Null(Shown(ui));
    }

    [Fact]
    public void NothingPopsOfflineNorOverAShownOffer()
    {
        using var host = new EngineHost();
        var ui = Menus(host, "1_2_99_1,2_2_99_1");
        // Reachability is static and outlives this test, so the finally block restores it even
        // when an assertion fails.
        PlatformInfo.internetReachability = NetworkReachability.NotReachable;
        try
        {
            ui.ShowGift(true);
            Assert.Null(Shown(ui));
        }
        finally
        {
            PlatformInfo.internetReachability = NetworkReachability.ViaLocalAreaNetwork;
        }

        // The cap is 1, so a pop here also proves that the offline call did not use up the count.
        // The second call must not open the CzPanel over the ThPanel.
        ui.ShowGift(true);
        ui.ShowGift(true);
        Assert.IsType<ThPanel>(Shown(ui));
    }
}
