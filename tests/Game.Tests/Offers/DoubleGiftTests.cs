/*
 * Drives the free-gift chain from its server rule to its end, through the scene's real buttons and
 * back key. Chain loads the scene, fixes the random roll, feeds in the rule text and puts the role
 * page on UiPos; ShowFreeBag0 then decides whether the first gift opens. In a rule such as
 * 1_2_99_0 the fields select the second step, the page, the chance and the limit. Second step 1
 * leads to freeBag1, 2 to the small pack, and an unknown one ends the chain.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Storage;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Progression;
using RunBrawl.Game.SdkGlue;
using RunBrawl.Game.Tests.Foundation;

namespace RunBrawl.Game.Tests.Offers;

/// <summary>The free-gift chain: when it starts, its steps and the back key while it shows.</summary>
public sealed class DoubleGiftTests
{
    /// <summary>
    /// Gives the same roll whatever bounds are asked for. The default roll of 1 passes a chance of
    /// 99 and fails a chance of 0.
    /// </summary>
    sealed class FixedRoll(int roll) : IRandomSource
    {
        public int Next(int minInclusive, int maxExclusive) => roll;

        public double NextDouble() => 0.5;
    }

    /// <summary>
    /// The order matters: saved values are cleared before the scene loads, and the rules go in
    /// after it, because BrontelManager.self and DoubleGift.Current are taken from the loaded
    /// scene. UiPos is reduced to the role page, which is page 2 in the rules.
    /// </summary>
    static DoubleGift Chain(EngineHost host, string rules, int roll = 1)
    {
        PlayerPrefs.DeleteAll();
        var ui = InitSceneFixture.Load(host);
        Rng.UseSource(new FixedRoll(roll));
        BrontelManager.self!.getPacksListBack("{\"param\":{\"DoubleGiftBox\":\"" + rules + "\"}}");
        ui.UiPos.Clear();
        ui.UiPos.Add(LogUiPos.selectRole);
        return DoubleGift.Current!;
    }

    /// <summary>
    /// A limit of 0 still allows one start and a limit of 2 allows three, while a rule without the
    /// fourth field allows none. In the last row the first rule for page 2 has chance 0, which a
    /// roll of 1 fails, so the later 99 is not tried.
    /// </summary>
    [Theory]
    [InlineData("1_2_99_0", 1)]
    [InlineData("1_2_99_2", 3)]
    [InlineData("1_2_99", 0)]
    // Only the page's first rule counts, even when a later one would allow it.
    [InlineData("1_3_99_5,1_2_0_5,1_2_99_5", 0)]
    public void TheChainStartsOneMoreTimeThanItsRulesLimit(string rules, int starts)
    {
        using var host = new EngineHost();
        var chain = Chain(host, rules);
        int started = 0;
        // Six tries are more than the largest expected count of three, so a start beyond the limit
        // would be counted.
        for (int i = 0; i < 6; i++)
        {
            if (!chain.ShowFreeBag0())
                continue;
            started++;
            Assert.True(chain.freeBag0!.activeSelf);
            chain.Hide();
        }
        Assert.Equal(starts, started);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AfterAnyPayOrTheSpecialOfferTheChainNeverStarts(bool paid, bool specialOffer)
    {
        using var host = new EngineHost();
        // This rule would start the chain with a roll of 1, so the refusal below can only come
        // from the saved pay count or the saved offer flag.
        var chain = Chain(host, "1_2_99_5");
        Data.self!.savePayNum = paid ? 1 : 0;
        Data.self.saveBuyThLib = specialOffer;

        Assert.False(chain.ShowFreeBag0());
        Assert.False(chain.gameObject.activeSelf);
    }

    [Fact]
    public void TheFreeGiftsIgnoreTheBackKeyAndBothGrantsEndTheChain()
    {
        using var host = new EngineHost();
        var chain = Chain(host, "1_2_99_0");
        var data = Data.self!;
        var ui = UiMgr.Self!;
        int coins = data.saveCoin, diamonds = data.saveDiamond;
        Assert.True(chain.ShowFreeBag0());
        host.Step(1);

        host.PressKey(Key.Escape);
        // The frames after the key press give a back handler time to run, so a gift that is still
        // showing really ignored the key.
        host.Step(2);
        Assert.True(chain.freeBag0!.activeSelf);
        host.Tap(chain.freeBag0.GetComponent<FreeBag0>()!.get!);
        // Time moves past the touch lock here, because another button is tapped later in the test.
        host.StepSeconds(TouchHandle.LockSeconds);
        Assert.True(chain.freeBag1!.activeSelf);
        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.True(chain.freeBag1.activeSelf);
        Assert.False(ui.isCanBack);
        host.Tap(chain.freeBag1.GetComponent<FreeBag1>()!.get!);

        Assert.False(chain.gameObject.activeSelf);
        Assert.True(ui.isCanBack);
        // The sum covers both gifts together: 300 coins and 7 diamonds over the amounts read
        // before the chain started.
        Assert.Equal((coins + 300, diamonds + 7), (data.saveCoin, data.saveDiamond));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSmallPackTurnsTheBackKeyOnAndIsClosedByItOrTaken(bool take)
    {
        using var host = new EngineHost();
        var chain = Chain(host, "2_2_99_0");
        var data = Data.self!;
        var ui = UiMgr.Self!;
        // Counted before the chain opens, so the final comparison shows that any back action added
        // for the small pack is removed again, whether the pack is taken or closed.
        int actions = ui.PanelAction.Count;
        Assert.True(chain.ShowFreeBag0());
        host.Step(1);
        host.Tap(chain.freeBag0!.GetComponent<FreeBag0>()!.get!);
        host.StepSeconds(TouchHandle.LockSeconds);
        var small = chain.smallBag!.GetComponent<SmallBag>()!;
        Assert.True(small.gameObject.activeSelf);
        Assert.True(ui.isCanBack);
        // Read after the first gift was taken, so its grant stays out of the 2888 coins expected
        // from the small pack.
        int coins = data.saveCoin;

        if (take)
            host.Tap(small.get!);
        else
        {
            host.PressKey(Key.Escape);
            host.Step(2);
        }

        Assert.False(chain.gameObject.activeSelf);
        Assert.Equal(actions, ui.PanelAction.Count);
        // Taking the pack sets the offer flag and counts one pay, and either of these keeps the
        // chain from starting again. Closing it leaves both untouched.
        Assert.Equal(take, data.saveBuyThLib);
        Assert.Equal(take ? 1 : 0, data.savePayNum);
        Assert.Equal(take ? coins + 2888 : coins, data.saveCoin);
    }

    [Fact]
    public void AFirstGiftWithoutAKnownSecondStepEndsTheChain()
    {
        using var host = new EngineHost();
        // The leading 3 matches no second step, so taking the first gift has to close the chain
        // and leave the back key usable.
        var chain = Chain(host, "3_2_99_0");
        Assert.True(chain.ShowFreeBag0());
        host.Step(1);

        host.Tap(chain.freeBag0!.GetComponent<FreeBag0>()!.get!);

        Assert.False(chain.gameObject.activeSelf);
        Assert.True(UiMgr.Self!.isCanBack);
    }
    [Fact]
    public void TheHeroScreenGivesTheChainFirstAndPopsItsOfferOnTheNextVisit()
    {
        using var host = new EngineHost();
        PlayerPrefs.DeleteAll();
        var ui = InitSceneFixture.Load(host);
        Rng.UseSource(new FixedRoll(1));
        Data.self!.savePassChapterI = 1;
        // Every login day claimed: the seven-day panel would cover the hero screen first.
        Data.self.saveGotAwardNum = Seven.Days;
        // Each rule is good for one showing: limit 0 gives the chain one start, and cap 1 gives
        // the page offer one pop. The first visit uses up the chain, which leaves the second visit
        // to the offer.
        BrontelManager.self!.getPacksListBack("{\"param\":{\"DoubleGiftBox\":\"1_2_99_0\",\"ShowGiftsbox\":\"1_2_99_1\"}}");
        var chain = DoubleGift.Current!;

        ui.roleSelectPanel!.SetActive(true);
        host.Step(2);
        Assert.True(chain.freeBag0!.activeSelf);
        Assert.False(ui.thPanel!.activeSelf);

        chain.Hide();
        // Switching the panel off and on again counts as a new visit to the hero screen.
        ui.roleSelectPanel.SetActive(false);
        ui.roleSelectPanel.SetActive(true);
        host.Step(2);
        Assert.False(chain.gameObject.activeSelf);
        Assert.True(ui.thPanel.activeSelf);
    }
}
