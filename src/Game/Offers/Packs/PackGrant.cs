using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression.HeroSelect;
using RunBrawl.Game.Progression.Pets;
using RunBrawl.Game.Progression.WeaponSelect;
using RunBrawl.Game.World.Screens;

namespace RunBrawl.Game.Offers.Packs;

/// <summary>
/// The steps the pack grants share: what a pack makes owned in <see cref="Data"/>, and what it refreshes on the
/// screens that are shown. A step on a screen that is not shown does nothing.
/// </summary>
public static class PackGrant
{
    public static Data RequireData() =>
        Data.self ?? throw new InvalidOperationException("Pack grant: no Data object is loaded.");

    /// <summary>Hero <paramref name="h"/> at level 1 unless it is owned; a higher level stays.</summary>
    public static void HeroOwned(Data data, int h)
    {
        var hero = data._savePlayers[h];
        if (hero.level <= 0)
            hero.level = 1;
    }

    public static void WeaponOwned(Data data, int h, int w) => Weapon(data, h, w).isHave = true;

    /// <summary>Owned and no longer on trial.</summary>
    public static Data.WeaponProperty WeaponKept(Data data, int h, int w)
    {
        var weapon = Weapon(data, h, w);
        weapon.isHave = true;
        weapon.isTempUse = false;
        return weapon;
    }

    /// <summary>Owned, no longer on trial, and at least level 3 (stage 1); a higher level keeps its level and stage.</summary>
    public static void WeaponFull(Data data, int h, int w)
    {
        var weapon = WeaponKept(data, h, w);
        if (weapon.weaponLevel <= 2)
        {
            weapon.weaponLevel = 3;
            weapon.weaponStageI = 1;
        }
    }

    // The save's load fills every slot; a slot it has not filled yet starts as a fresh weapon, as the load would.
    static Data.WeaponProperty Weapon(Data data, int h, int w) => data._savePlayers[h].saveWeapons[w] ??= new Data.WeaponProperty();

    /// <summary>Pet <paramref name="p"/> at level 1 unless it is owned; a loan of that pet ends first.</summary>
    public static void PetOwned(Data data, int p)
    {
        data.TakeBackLentPet(p);
        if (data.savePetLevels[p] <= 0)
            data.savePetLevels[p] = 1;
    }

    /// <summary>
    /// The Sorvan and Mirel packs: hero <paramref name="h"/> with wings and its <paramref name="weapons"/>, the currency,
    /// pet <paramref name="pet"/> owned and chosen, the bought flag, two fragments; in battle the pet comes out.
    /// </summary>
    public static void HeroPack(int h, int[] weapons, int coins, int diamonds, int pet, Action<Data> setBought, Data.Temp_SP sp0, Data.Temp_SP sp1)
    {
        var data = RequireData();
        int petOut = data.curPetI;
        HeroOwned(data, h);
        HeroShown(h);
        data._savePlayers[h].isHaveWing = true;
        foreach (int w in weapons)
            WeaponOwned(data, h, w);
        data.saveCoin = Mathx.SaturatingAdd(data.saveCoin, coins);
        if (diamonds > 0)
            data.saveDiamond = Mathx.SaturatingAdd(data.saveDiamond, diamonds);
        PetOwned(data, pet);
        data.savePetI = pet;
        setBought(data);
        data.addSP(sp0);
        data.addSP(sp1);
        data.SetSaveData();
        PetBroughtOut(data, petOut);
        BagRows();
    }

    /// <summary>The special-offer and value packs: the bought flag, diamonds and coins, then the hero screen's row.</summary>
    public static void CurrencyPack(Action<Data> setBought, int diamonds, int coins)
    {
        var data = RequireData();
        setBought(data);
        data.saveDiamond = Mathx.SaturatingAdd(data.saveDiamond, diamonds);
        data.saveCoin = Mathx.SaturatingAdd(data.saveCoin, coins);
        data.SetSaveData();
        RoleBagRow();
    }

    /// <summary>The pack rows of the hero screen, else of the weapon screen.</summary>
    public static void BagRows()
    {
        var ui = UiMgr.Self;
        if (ui == null)
            return;
        if (IsShown(ui.roleSelectPanel))
            ui.roleSelectPanel!.GetComponent<RoleSelectPanel>()?.bagsCtl?.SetBagShow();
        else if (IsShown(ui.weaponSelectPanel))
            ui.weaponSelectPanel!.GetComponent<WeaponSelectPanel>()?.bagsCtl?.SetBagShow();
    }

    /// <summary>The hero screen's pack row only.</summary>
    public static void RoleBagRow()
    {
        var screen = UiMgr.Self?.roleSelectPanel;
        if (IsShown(screen))
            screen!.GetComponent<RoleSelectPanel>()?.bagsCtl?.SetBagShow();
    }

    /// <summary>The big-character and pet pack buttons of the death screen and of the win screen.</summary>
    public static void DeathAndWinButtons()
    {
        var ui = UiMgr.Self;
        if (ui == null)
            return;
        var dead = ui.deadTop.Exists() ? ui.deadTop!.GetComponent<DeadTop>()?.deadPanel : null;
        if (dead != null && dead.gameObject.activeInHierarchy)
            dead.sg_petbagTF?.GetComponent<SG_PET_Bags>()?.showBtn();
        if (IsShown(ui.GameWinPanelTF))
            ui.GameWinPanelTF!.GetComponent<WinPanel>()?.sg_petbagsTF?.GetComponent<SG_PET_Bags>()?.showBtn();
    }

    /// <summary>On the hero screen outside battle: hero <paramref name="h"/>'s purchase voice, and the carousel turned to it without its line.</summary>
    public static void HeroShown(int h)
    {
        var ui = UiMgr.Self;
        if (ui == null || !IsShown(ui.roleSelectPanel) || IsShown(ui.gamePanel))
            return;
        ui.PlayBuyAudio(h);
        ui.roleSelectPanel!.GetComponent<RoleSelectPanel>()?.movePlayer?.ShowRole(h, false);
    }

    /// <summary>
    /// In battle with no pet out before the grant (<paramref name="petOutBefore"/> below 0): the newly chosen pet comes
    /// out at once, its body shown. With a pet already out only the saved choice changed.
    /// </summary>
    public static void PetBroughtOut(Data data, int petOutBefore)
    {
        if (petOutBefore >= 0 || !IsShown(UiMgr.Self?.gamePanel))
            return;
        data.curPetI = data.savePetI;
        if (data.curPetI < 0 || data.curPetI >= data.pets.Length)
        {
            Log.Warning($"Pack grant: pet {data.curPetI} has no template in Data.pets ({data.pets.Length} templates).");
            return;
        }
        EngineObject.Instantiate(data.pets[data.curPetI]).SetShowBody(true);
    }

    /// <summary>The top bar's stamina total, when the bar exists.</summary>
    public static void UpdateTopBar() => Progression.TopComponent.self?.updateStrengthTotal();

    public static bool IsShown(GameObject? go) => go.Exists() && go!.activeInHierarchy;
}
