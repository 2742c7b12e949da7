using System.Collections;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Content.Scenes.Checks.Hud;

/// <summary>
/// Window checks of the battle offers over "HudRun": "HudWeaponOffer" picks up a one-second trial of weapon 2 a second in,
/// so its end opens the weapon offer over the stopped battle; "HudWeaponBtn" the same with the offer switch off, so its
/// end gives the old weapon back and shows the weapon button, whose tap opens the offer, with diamonds for the buy; "HudPetOffer" presses the pet button twice with no pet
/// chosen, so the second press opens the pet offer.
/// </summary>
public static class OfferCheckScene
{
    public static void Register()
    {
        SceneRegistry.Register("HudWeaponOffer", scene => Build(scene, pet: false));
        SceneRegistry.Register("HudWeaponBtn", scene => Build(scene, pet: false, buyAfterUse: false));
        SceneRegistry.Register("HudPetOffer", scene => Build(scene, pet: true));
    }

    static void Build(Scene scene, bool pet, bool buyAfterUse = true)
    {
        HudCheckScene.Build(scene, GameMode.Run);
        var setup = new GameObject("OfferCheckSetup").AddComponent<OfferCheckSetup>();
        setup.pet = pet;
        setup.buyAfterUse = buyAfterUse;
        setup.diamonds = buyAfterUse ? -1 : BuyDiamonds;
    }

    /// <summary>Enough for the weapon offer's diamond price.</summary>
    const int BuyDiamonds = 1000;
}

public sealed class OfferCheckSetup : Behaviour
{
    public bool pet;

    /// <summary>The trial's end opens the offer at once; off, it shows the weapon button.</summary>
    public bool buyAfterUse = true;

    /// <summary>Diamonds written before the trial; -1 leaves the save's.</summary>
    public int diamonds = -1;

    const float Delay = 1f;

    protected override void Start() => StartCoroutine(Run());

    IEnumerator Run()
    {
        yield return new WaitForSecondsRealtime(Delay);
        var ui = UiMgr.Self!;
        var hud = ui.gamePanel!.GetComponent<GamePanel>()!;
        var data = Data.self!;
        if (pet)
        {
            data.savePetI = -1;
            hud.setPetSkill(hud.gameObject, this);
            hud.setPetSkill(hud.gameObject, this);
            yield break;
        }
        var save = data._savePlayers[data.curPlayerI];
        save.saveWeapons[2]!.isHave = false;
        ui.isShowBuyAfterUse = buyAfterUse;
        if (diamonds >= 0)
            data.saveDiamond = diamonds;
        hud.PickUpWeapon(data.curPlayerI, 2, WeaponTrg.limitType.timeLimit, 1, 0);
    }
}
