/*
 * Plays the purchase offers that open over a running battle: a weapon after its trial ends, and a
 * pet. Both tests classes load a real battle HUD, open the offer, then close it or buy, and check
 * the save, the hero and the pause count. An open offer holds one pause and one close action, and
 * both must be gone once it closes, or the battle would stay stopped. The currency dialog and the
 * mall can open on top, which is why the last entry of PanelAction is the one the tests call.
 */
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.PlatformSdk;
using RunBrawl.Game.Progression.WeaponSelect;
using RunBrawl.Game.Tests.Foundation;
using RunBrawl.Game.Tests.BattlePlayer.Hud;
using RunBrawl.Game.Progression.Pets;
using RunBrawl.Engine;

namespace RunBrawl.Game.Tests.Offers;

public sealed class BattleOfferTests
{
    /// <summary>A running battle of hero 0 owning weapon 0 only, a trial of weapon 2 ended into its offer.</summary>
    static (GamePanel hud, Player hero, Data data, PickUpPanel offer) TrialEnded(EngineHost host)
    {
        var hud = HudScene.Load(host, GameMode.Run);
        var hero = HudScene.WaitForControl(host);
        var data = Data.self!;
        var save = data._savePlayers[0];
        // Owning weapon 0 only makes weapon 2 a true trial, and gives the hero a weapon to fall
        // back to when it ends.
        for (int w = 0; w < save.saveWeapons.Length; w++)
            save.saveWeapons[w]!.isHave = w == 0;
        // Set before the pick-up, since this switch decides whether the end of a trial leads to an
        // offer.
        UiMgr.Self!.isShowBuyAfterUse = true;
        hud.PickUpWeapon(0, 2, WeaponTrg.limitType.timeLimit, 1, 0);
        var offer = PickUpPanel.Current!;
        // The trial has to run out in game time; 600 frames allow ten seconds for that.
        host.StepUntil(() => offer.gameObject.activeSelf, 600, "the offer");
        return (hud, hero, data, offer);
    }

    /// <summary>
    /// Weapon 0 has no price, so the list starts with weapon 1: the price of weapon 2 is at index
    /// 1. Calling this with 0 would throw.
    /// </summary>
    static int Price(int w) => UiMgr.Self!.weaponSelectPanel!.GetComponent<WeaponSelectPanel>()!.weaponPrices[0].Price[w - 1];

    [Fact]
    public void TheOfferCountsOnePauseWritesItsPriceAndTheBackKeyClosesIt()
    {
        using var host = new EngineHost();
        var (hud, hero, _, offer) = TrialEnded(host);
        Assert.Equal(1, TimeScale.pauseNum);
        string price = "<size=33>" + Price(2) + "</size>钻石";
        Assert.Equal(price + "购买", offer.priceText!.text);
        Assert.Equal(price + "购买" + GamePanel.WeaponName(0, 2) + "，是否购买", offer.nameText!.text);
        // Calls the top close action directly, the same one the back key would run. Declining
        // leaves the hero with weapon 0 and brings back the weapon button, from which the offer
        // can be opened again.
        UiMgr.Self!.PanelAction[^1]();
        Assert.False(offer.gameObject.activeSelf);
        Assert.Equal(0, TimeScale.pauseNum);
        Assert.Equal(0, hero.curWeaponI);
        Assert.True(hud.WeaponBtn!.gameObject.activeSelf);
    }

    [Fact]
    public void TheOfferShowsTheWeaponScreensModelAtItsDepthAndAnotherWeaponReplacesIt()
    {
        using var host = new EngineHost();
        var (_, _, _, offer) = TrialEnded(host);
        TimeLimitTests.AssertWeaponModel(offer.WeaponPos!.gameObject, offer, 0, 2);
        var first = offer.WeaponClone!;
        offer.Close(offer.closeBtn!, null!);
        offer.OpenPickUp(0, 2, true);
        // Reopening for the same weapon keeps the model built before, so closing the offer must
        // not destroy it.
        Assert.Same(first, offer.WeaponClone);

        offer.OpenPickUp(0, 1, true);
        // The frame lets the removal of the old model finish; only then can the old one be gone
        // and the child count be 1.
        host.Step(1);
        Assert.False(first.Exists());
        Assert.Equal(1, offer.WeaponPos!.childCount);
        TimeLimitTests.AssertWeaponModel(offer.WeaponPos.gameObject, offer, 0, 1);
    }

    [Fact]
    public void BuyingFromTheWeaponButtonSpendsThePriceAndKeepsTheWeaponInHand()
    {
        using var host = new EngineHost();
        var (hud, hero, data, offer) = TrialEnded(host);
        offer.Close(offer.closeBtn!, null!);
        // Takes the second way into the offer, from the button that stays after it was declined.
        hud.WeaponBtn!.OpenPickUpPanel(hud.WeaponBtn.gameObject, null!);
        // Forty more than the price, so the 40 left afterwards shows that exactly the price was
        // taken, once.
        data.saveDiamond = Price(2) + 40;
        offer.BuyWeapon();
        Assert.Equal(40, data.saveDiamond);
        var save = data._savePlayers[0];
        Assert.True(save.saveWeapons[2]!.isHave);
        // A bought weapon must lose its trial marks both here and in IsWeaponLent, or it could
        // still be treated as lent and taken back.
        Assert.False(save.saveWeapons[2]!.isTempUse);
        Assert.Equal(2, save.weaponI);
        Assert.Equal(2, hero.curWeaponI);
        Assert.Equal(2, hud.OldWeaponI);
        Assert.False(data.IsWeaponLent);
        Assert.False(offer.gameObject.activeSelf);
        Assert.False(hud.WeaponBtn.gameObject.activeSelf);
        Assert.Equal(0, TimeScale.pauseNum);
    }

    [Fact]
    public void ShortOfDiamondsTheOfferAsksEvenWithTheConfirmSwitchOff()
    {
        using var host = new EngineHost();
        var (_, _, data, offer) = TrialEnded(host);
        // With this channel id, confirming the dialog grants the weapon; the mall test below sets
        // another id, and there the same confirmation opens the mall.
        LBrontel.Instance!.chanelId = "1000000";
        UiMgr.Self!.IsSecondSure = false;
        data.saveDiamond = 10;
        offer.BuyWeapon();
        var dialog = SecondSure.Get()!;
        Assert.True(dialog.gameObject.activeSelf);
        // Asking must not spend or grant anything; the weapon arrives only after OnSure.
        Assert.Equal(10, data.saveDiamond);
        dialog.OnSure();
        Assert.True(data._savePlayers[0].saveWeapons[2]!.isHave);
        Assert.False(offer.gameObject.activeSelf);
    }

    [Fact]
    public void TheMallTheDialogOpensOverTheOfferDrawsAboveItAndTheBattleStaysStoppedUntilBothClose()
    {
        using var host = new EngineHost();
        var (_, hero, data, offer) = TrialEnded(host);
        LBrontel.Instance!.chanelId = "2000000";
        data.saveDiamond = 10;
        offer.BuyWeapon();
        SecondSure.Get()!.OnSure();
        var ui = UiMgr.Self!;
        var mall = ui.mallCenter!;
        Assert.True(mall.activeSelf);
        // The offer stays open beneath the mall, so the player comes back to it after topping up.
        Assert.True(offer.gameObject.activeSelf);
        var depth = UiDepth.self!.panelRenderOrderDic;
        // Compares registered depths rather than what is on screen, so the order also holds for
        // the pet offer, which is not open here.
        foreach (var shown in new[] { ui.pickUpPanel!, ui.recommdItemPanel! })
            Assert.True(depth[(RectTransform)mall.transform] > depth[(RectTransform)shown.transform], shown.name + " draws over the mall");
        // One pause belongs to the offer and one to the mall. Closing the mall brings the count to
        // 1, so time stays stopped until the offer closes as well.
        Assert.Equal(2, TimeScale.pauseNum);

        ui.PanelAction[^1]();
        Assert.False(mall.activeSelf);
        Assert.True(offer.gameObject.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        var z = hero.transform.position.Z;
        // Half a second of frames in which a running hero would have moved forward; an unchanged Z
        // shows that the battle is really halted.
        host.Step(30);
        Assert.Equal(z, hero.transform.position.Z);

        ui.PanelAction[^1]();
        Assert.False(offer.gameObject.activeSelf);
        Assert.Equal(0, TimeScale.pauseNum);
        Assert.Equal(1f, Time.timeScale);
    }
}

public sealed class PetOfferTests
{
    /// <summary>
    /// Returns the pet offer of a battle the hero already controls. The panel is fetched but not
    /// opened, so a test can first set the pets in the save.
    /// </summary>
    static (Data data, RecommdItem offer) Running(EngineHost host)
    {
        HudScene.Load(host, GameMode.Run);
        HudScene.WaitForControl(host);
        var data = Data.self!;
        return (data, UiMgr.Self!.recommdItemPanel!.GetComponent<RecommdItem>()!);
    }

    [Fact]
    public void ThePetTakenIsLevelledChosenAndBroughtOutInTheRunningBattle()
    {
        using var host = new EngineHost();
        var (data, offer) = Running(host);
        // With -1 for both the chosen and the current pet, and level 0 for pet 0, the values
        // checked after Take can only come from the purchase.
        data.savePetI = -1;
        data.curPetI = -1;
        data.savePetLevels[0] = 0;
        int pays = data.savePayNum;
        offer.showRecommdItem(0);
        Assert.Equal(1, TimeScale.pauseNum);
        Assert.StartsWith("<size=36>", offer.BuyPrice!.text);
        Assert.EndsWith("</size>元购买", offer.BuyPrice.text);
        Assert.True(offer.Pets[0].activeSelf);
        // Exactly one pet model may be active, or the models of earlier offers would show together
        // with this one.
        Assert.Single(offer.Pets, p => p.activeSelf);
        offer.Take();
        // Taking the pet raises it from level 0 to 1, saves it as the choice and makes it the
        // current pet of this battle.
        Assert.Equal((1, 0, 0), (data.savePetLevels[0], data.savePetI, data.curPetI));
        Assert.True(Pet.self.Exists());
        Assert.Equal(pays + 1, data.savePayNum);
        Assert.False(offer.gameObject.activeSelf);
        Assert.Equal(0, TimeScale.pauseNum);
    }

    [Fact]
    public void TakingTheLentPetEndsTheLoanSoItKeepsTheGrantedLevel()
    {
        using var host = new EngineHost();
        var (data, offer) = Running(host);
        data.savePetI = -1;
        data.savePetLevels[4] = 0;
        // The pet is lent before the offer is taken, so the purchase meets a loan that is still
        // running.
        data.LendPet(4, 10);
        data.curPetI = 4;
        offer.showRecommdItem(4);
        offer.Take();
        // This is the call that normally ends a loan. After a purchase it must find nothing to
        // take back, so the level stays at the granted 1 instead of returning to the 0 from
        // before.
        data.TakeBackLentPet();
        Assert.Equal(1, data.savePetLevels[4]);
        Assert.Equal(4, data.savePetI);
    }

    [Fact]
    public void TheBackKeyClosesThePetOfferAndReleasesItsPause()
    {
        using var host = new EngineHost();
        var (data, offer) = Running(host);
        data.savePetI = -1;
        offer.showRecommdItem(1);
        UiMgr.Self!.PanelAction[^1]();
        Assert.False(offer.gameObject.activeSelf);
        Assert.Equal(0, TimeScale.pauseNum);
        // Closing without taking leaves the choice in the save as it was, with no pet.
        Assert.Equal(-1, data.savePetI);
    }
}
