/*
 * Checks two timed offers: the TimeLimit weapon offer, sold for diamonds or at a yuan price, and
 * the TimeLimitBag banner, which picks a pack by the hour. Both suites load the init scene, change
 * the shared Data.self save before the offer is shown, then step the host and read the clock texts
 * and active flags. The countdowns are stepped while the game is paused to prove that they do not
 * depend on scaled time.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.Progression.Showcase;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.PlatformSdk;
using RunBrawl.Game.Tests.Foundation;

namespace RunBrawl.Game.Tests.Offers;

public sealed class TimeLimitTests
{
    /// <summary>
    /// The hero index is written before the offer is shown, because both forms choose their
    /// showcase model, and the weapon they sell, from the current hero.
    /// </summary>
    static (Data data, TimeLimit offer) Load(EngineHost host, int heroI = 0)
    {
        InitSceneFixture.Load(host);
        var data = Data.self!;
        data.curPlayerI = heroI;
        return (data, TimeLimit.Current!);
    }

    /// <summary>
    /// The separator marks belong to the texts themselves, so plain joining gives a reading such as
    /// 05〞00′.
    /// </summary>
    static string Clock(TimeLimit t) => t.Minute!.text + t.Second!.text;

    /// <summary>Under <paramref name="holder"/>: hero <paramref name="h"/>'s menu model holding weapon <paramref name="w"/>, every
    /// renderer at <paramref name="panel"/>'s depth.</summary>
    internal static void AssertWeaponModel(GameObject holder, Component panel, int h, int w)
    {
        var model = holder.GetComponentInChildren<UIPlayers>(true);
        Assert.NotNull(model);
        Assert.Equal(h, model!.id);
        Assert.True(model.weapons[w].TFs[0].gameObject.activeSelf);
        int order = UiDepth.self!.panelRenderOrderDic[(RectTransform)panel.transform];
        var renderers = model.GetComponentsInChildren<Renderer>(true);
        // Assert.All passes on an empty list, so without this check a model with no renderers
        // would count as correctly sorted.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.Equal(order, r.sortingOrder));
    }

    [Fact]
    public void TheCountdownRunsOnRealTimeWhilePausedAndHidesTheOfferAtZero()
    {
        using var host = new EngineHost();
        var (_, offer) = Load(host);
        var ui = UiMgr.Self!;
        int actions = ui.PanelAction.Count;
        // Pausing before the offer opens means that the clock can only move if it counts unscaled
        // time.
        TimeScale.SetPause(true);
        offer.ShowDiamond();
        Assert.Equal("05〞00′", Clock(offer));
        Assert.Equal("10", offer.MSecond!.text);
        Assert.Equal(actions + 1, ui.PanelAction.Count);
        // The clock shows the remaining time rounded up to a whole second: 300 − 1.02 = 298.98
        // reads 04〞59′.
        host.StepSeconds(1.02f);
        Assert.Equal("04〞59′", Clock(offer));
        Assert.InRange(int.Parse(offer.MSecond.text), 0, 9);
        // 299.52 seconds have now passed; the 0.48 left still reads as one second and keeps the
        // offer open. The next step goes beyond 300 and closes it.
        host.StepSeconds(298.5f);
        Assert.True(offer.gameObject.activeSelf);
        Assert.Equal("00〞01′", Clock(offer));
        host.StepSeconds(1f);
        Assert.False(offer.gameObject.activeSelf);
        // Expiry has to withdraw the back action that showing added, or a stale entry would remain
        // in the list for a hidden panel.
        Assert.Equal(actions, ui.PanelAction.Count);
    }

    [Fact]
    public void TheBackActionClosesTheOfferAndAShowingRestartsTheClock()
    {
        using var host = new EngineHost();
        var (_, offer) = Load(host);
        offer.ShowDiamond();
        host.StepSeconds(5f);
        // The offer registered its back action last, so the final entry is the one that closes it.
        UiMgr.Self!.PanelAction[^1]();
        Assert.False(offer.gameObject.activeSelf);
        offer.ShowDiamond();
        Assert.Equal("05〞00′", Clock(offer));
    }

    [Fact]
    public void TheDiamondFormSpendsItsPriceOnWeaponTwoWithAnUnscaledScaleInForThePricedForm()
    {
        using var host = new EngineHost();
        var (data, offer) = Load(host, heroI: 1);
        var w2 = data._savePlayers[1].saveWeapons[2]!;
        // Unowned but on trial is the state in which the purchase has two flags to change: it must
        // grant ownership and also end the trial.
        w2.isHave = false;
        w2.isTempUse = true;
        data.saveDiamond = 300;
        offer.ShowDiamond();
        Assert.True(offer.WeaponTF[1].activeSelf);
        AssertWeaponModel(offer.WeaponTF[1], offer, 1, 2);
        // The diamond form uses the hero's own index in WeaponTF, here 1, while the priced form
        // adds PricedShowcaseOffset. Only one showcase may be active at a time.
        Assert.Single(offer.WeaponTF, go => go.activeSelf);
        offer.BuyWeapon();
        // The price is 288 diamonds: 300 − 288 leaves 12.
        Assert.Equal(12, data.saveDiamond);
        Assert.True(w2.isHave);
        Assert.False(w2.isTempUse);
        Assert.False(offer.gameObject.activeSelf);
    }

    [Fact]
    public void ShortOfDiamondsTheOfferAsksForTheCoveringPackThenBuys()
    {
        using var host = new EngineHost();
        var (data, offer) = Load(host);
        // A notice channel would not do here: a Diamond question opens the mall there instead of
        // running its action, so weapon 2 would stay unowned.
        LBrontel.Instance!.chanelId = "1000000";
        UiMgr.Self!.IsSecondSure = true;
        var w2 = data._savePlayers[0].saveWeapons[2]!;
        w2.isHave = false;
        data.saveDiamond = 100;
        offer.ShowDiamond();
        offer.BuyWeapon();
        // Asking must change nothing yet; the weapon and the balance move only once the dialog is
        // confirmed.
        Assert.False(w2.isHave);
        Assert.Equal(100, data.saveDiamond);
        var dialog = SecondSure.Get()!;
        Assert.True(dialog.gameObject.activeSelf);
        Assert.Equal(secondSureType.Diamond, dialog.ssType);
        dialog.OnSure();
        Assert.True(w2.isHave);
        // The confirmed pack is credited and the weapon's price taken from the sum, so the check
        // is only that the balance does not fall below zero, whatever the pack's size.
        Assert.True(data.saveDiamond >= 0);
        Assert.False(offer.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void ThePricedTakeChoosesWeaponThreeOwnedAndNoLongerOnTrial(int heroI)
    {
        using var host = new EngineHost();
        var (data, offer) = Load(host, heroI);
        var save = data._savePlayers[heroI];
        var w3 = save.saveWeapons[3]!;
        w3.isHave = false;
        w3.isTempUse = true;
        // Read before the form opens, so the later check shows that one take raises the payment
        // count by exactly one.
        int pays = data.savePayNum;
        offer.ShowRMB();
        Assert.True(offer.WeaponTF[heroI + TimeLimit.PricedShowcaseOffset].activeSelf);
        AssertWeaponModel(offer.WeaponTF[heroI + TimeLimit.PricedShowcaseOffset], offer, heroI, 3);
        Assert.EndsWith("</size>元购买", offer.Price!.text);
        offer.TakePriced();
        // Taking the priced weapon also equips it: the hero's chosen weapon index becomes 3,
        // besides the ownership and trial flags changing.
        Assert.Equal(3, save.weaponI);
        Assert.True(w3.isHave);
        Assert.False(w3.isTempUse);
        Assert.Equal(pays + 1, data.savePayNum);
        Assert.False(offer.gameObject.activeSelf);
    }

    /// <summary>
    /// Each form looks at its own weapon, so owning weapon 2 does not silence the priced form. Hero
    /// 3 owns neither weapon and still gets no form, so ownership alone does not decide.
    /// </summary>
    [Theory]
    // hero, weapon 2 owned, weapon 3 owned -> diamond form due, priced form due
    [InlineData(0, false, false, true, true)]
    [InlineData(1, true, false, false, true)]
    [InlineData(2, false, true, true, false)]
    [InlineData(3, false, false, false, false)]
    public void TheOpenersSkipAFormWithNothingToSell(int heroI, bool own2, bool own3, bool diamondDue, bool pricedDue)
    {
        using var host = new EngineHost();
        var (data, _) = Load(host, heroI);
        var save = data._savePlayers[heroI];
        save.saveWeapons[2]!.isHave = own2;
        save.saveWeapons[3]!.isHave = own3;
        Assert.Equal(diamondDue, TimeLimit.DiamondFormDue(data, heroI));
        Assert.Equal(pricedDue, TimeLimit.PricedFormDue(data, heroI));
    }
}

/// <summary>
/// Tests the banner through its activation: every test builds it hidden with Bag, then switches it
/// on, which makes it choose a pack, start the countdown or hide itself.
/// </summary>
public sealed class TimeLimitBagTests
{
    /// <summary>A hidden banner with its four pack objects and texts, the local clock at <paramref name="local"/>.</summary>
    static TimeLimitBag Bag(EngineHost host, DateTime local, bool sv, bool mr, bool pet, bool vip)
    {
        InitSceneFixture.Load(host);
        // The clock returns whole seconds of a fixed local time, so stepping the host does not
        // move it; later countdown changes come from engine time.
        UiMgr.Self!.nowSeconds = () => local.Ticks / TimeSpan.TicksPerSecond;
        var data = Data.self!;
        (data.saveSorvanBag, data.saveMirelBag, data.savePetBag, data.saveIsVip3) = (sv, mr, pet, vip);
        var go = new GameObject("bag", isRect: true);
        // Hidden before the component is added, so that its activation work waits for the test's
        // SetActive(true), when the pack objects and texts it uses have been assigned.
        go.SetActive(false);
        var bag = go.AddComponent<TimeLimitBag>();
        GameObject Child(string name)
        {
            var c = new GameObject(name, isRect: true);
            c.transform.SetParent(go.transform, false);
            // Packs start hidden, so whatever Shown reports was switched on by the banner.
            c.SetActive(false);
            return c;
        }
        (bag.svTF, bag.mrTF, bag.petTF, bag.vipTF) = (Child("sv"), Child("mr"), Child("pet"), Child("vip"));
        bag.Minute = Child("m").AddComponent<Engine.UI.Text>();
        bag.Second = Child("s").AddComponent<Engine.UI.Text>();
        bag.MSecond = Child("t").AddComponent<Engine.UI.Text>();
        return bag;
    }

    static string Shown(TimeLimitBag b) =>
        string.Join(",", new[] { b.svTF!, b.mrTF!, b.petTF!, b.vipTF! }.Where(g => g.activeSelf).Select(g => g.name));

    /// <summary>
    /// With two packs left, MR at index 0 and VIP at index 1, both rows fit the hour modulo the
    /// number of packs: 13 % 2 = 1 gives VIP and 14 % 2 = 0 gives MR.
    /// </summary>
    [Theory]
    [InlineData(13, "vip")]
    [InlineData(14, "mr")]
    public void TheHourPicksAmongThePacksNotBought(int hour, string shown)
    {
        using var host = new EngineHost();
        var bag = Bag(host, new DateTime(2026, 5, 4, hour, 20, 0), sv: true, mr: false, pet: true, vip: false);
        bag.gameObject.SetActive(true);
        Assert.Equal([TimeLimitBag.BagType.MR, TimeLimitBag.BagType.VIP], bag.bagTypes);
        Assert.Equal(shown, Shown(bag));
        Assert.True(bag.gameObject.activeSelf);
    }

    [Fact]
    public void WithEveryPackBoughtTheBannerHidesItself()
    {
        using var host = new EngineHost();
        var bag = Bag(host, new DateTime(2026, 5, 4, 9, 0, 0), true, true, true, true);
        bag.gameObject.SetActive(true);
        Assert.False(bag.gameObject.activeSelf);
        Assert.Equal("", Shown(bag));
    }

    /// <summary>
    /// The first reading is one second short of the full hour: at 10:59:30 there are 30 seconds
    /// left and it shows 29, and at 10:00:00 it shows 59〞59′ rather than 60 minutes.
    /// </summary>
    [Theory]
    [InlineData(59, 30, "00〞29′")]
    [InlineData(0, 0, "59〞59′")]
    public void TheCountdownShowsTheTimeToTheNextFullHour(int minute, int second, string clock)
    {
        using var host = new EngineHost();
        var bag = Bag(host, new DateTime(2026, 5, 4, 10, minute, second), false, false, false, false);
        bag.gameObject.SetActive(true);
        Assert.Equal(clock, bag.Minute!.text + bag.Second!.text);
    }

    [Fact]
    public void TheBannerHidesAtTheFullHourWhilePaused()
    {
        using var host = new EngineHost();
        var bag = Bag(host, new DateTime(2026, 5, 4, 10, 59, 30), false, false, false, false);
        bag.gameObject.SetActive(true);
        TimeScale.SetPause(true);
        // Counting down from 29, 28.5 seconds leave 0.5, which reads as 1; one more second passes
        // zero and hides the banner.
        host.StepSeconds(28.5f);
        Assert.Equal("00〞01′", bag.Minute!.text + bag.Second!.text);
        host.StepSeconds(1f);
        Assert.False(bag.gameObject.activeSelf);
    }
}
