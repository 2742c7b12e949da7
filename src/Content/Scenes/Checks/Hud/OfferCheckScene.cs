using System.Collections;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Content.Scenes.Checks.Hud;

/// <summary>
/// Window checks of the battle offers over "HudRun": "HudWeaponOffer" picks up a one-second trial of weapon 2 a second in,
/// so its end opens the weapon offer over the stopped battle; "HudPetOffer" presses the pet button twice with no pet
/// chosen, so the second press opens the pet offer.
/// </summary>
public static class OfferCheckScene
{
    public static void Register()
    {
        SceneRegistry.Register("HudWeaponOffer", scene => Build(scene, pet: false));
        SceneRegistry.Register("HudPetOffer", scene => Build(scene, pet: true));
    }

    static void Build(Scene scene, bool pet)
    {
        HudCheckScene.Build(scene, GameMode.Run);
        new GameObject("OfferCheckSetup").AddComponent<OfferCheckSetup>().pet = pet;
    }
}

public sealed class OfferCheckSetup : Behaviour
{
    public bool pet;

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
        ui.isShowBuyAfterUse = true;
        hud.PickUpWeapon(data.curPlayerI, 2, WeaponTrg.limitType.timeLimit, 1, 0);
    }
}
