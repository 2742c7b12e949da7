/*
 * Offers three entries that lead to the hero, weapon and pet screens, and marks the one worth
 * pressing. Static checks read the save data against level limits; Update turns them into dots,
 * and the chapter map's button reuses them through AnyUpgrade. Each entry method first asks
 * whether the win screen is up: if not, it closes this panel and opens the target itself; if so,
 * it hands over to StartGoBackCapter, whose callback finishes in Arrive. While shown, the panel
 * keeps one back action registered with UiMgr.
 */
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression.HeroSelect;
using RunBrawl.Game.Progression.PetSelect;
using RunBrawl.Game.Progression.WeaponSelect;
using RunBrawl.Game.SdkGlue;
using RunBrawl.Game.World.Rooms;
using RunBrawl.Game.World.Screens;

namespace RunBrawl.Game.Progression.Strong;

/// <summary>
/// The become-stronger shortcuts (<c>UiMgr.strongPanel</c>): hero level, weapon and pet upgrade, one dot at most by
/// that priority. From a menu an entry opens its screen; over the win screen it leaves the battle first.
/// </summary>
public class StrongPanel : Behaviour
{
    public const string PageName = "我要变强";

    public enum goType
    {
        RoleUp = 0,
        WeaponUp = 1,
        petUp = 2,
    }

    public int curPlayerI;
    public Transform? roleUP_tip;
    public Transform? weaponUP_tip;
    public Transform? petUP_tip;
    public GameObject? role;
    public GameObject? weapon;
    public GameObject? pet;
    public GameObject? close;

    /// <summary>
    /// Created once in Awake, so it must be set before OnEnable registers it.
    /// </summary>
    Action? backAction;

    protected override void Awake()
    {
        backAction = closeStrongTF;
        Bind(role, goRoleUp);
        Bind(weapon, goWeaponUp);
        Bind(pet, goPetUp);
        Bind(close, closeStrongTF);
    }

    /// <summary>
    /// An entry left unassigned is skipped and simply has no click handler.
    /// </summary>
    static void Bind(GameObject? go, Action act)
    {
        if (go != null)
            EventTriggerListener.Get(go).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => act());
    }

    protected override void OnEnable()
    {
        UiMgr.Self?.PanelAction.Add(backAction!);
        // Sets the dots at once, so the panel does not appear with those of its last showing.
        Update();
    }

    /// <summary>
    /// Removes whichever action is last, not this panel's own by identity, so the panel must be
    /// hidden while its action is still on top.
    /// </summary>
    protected override void OnDisable() => UiMgr.Self?.RemoveLastPanelAction();

    protected override void Update()
    {
        var data = Data.self;
        var ui = UiMgr.Self;
        // Each flag requires the earlier ones to be false. With a hero below the maximum and a
        // weapon at level 2, hero is true and arms is false, so only the hero dot shows.
        bool hero = data != null && ui != null && CanRoleUp(data, ui);
        bool arms = !hero && data != null && CanWeaponUp(data);
        bool pets = !hero && !arms && data != null && ui != null && CanPetUp(data, ui);
        SetShown(roleUP_tip, hero);
        SetShown(weaponUP_tip, arms);
        SetShown(petUP_tip, pets);
    }

    /// <summary>Any of the three upgrades is possible for the current hero.</summary>
    public static bool AnyUpgrade(Data data, UiMgr ui) => CanRoleUp(data, ui) || CanWeaponUp(data) || CanPetUp(data, ui);

    public static bool CanRoleUp(Data data, UiMgr ui)
    {
        int h = data.curPlayerI;
        if (h < 0 || h >= data._savePlayers.Length || h >= ui.PlayerProperty.Length)
            return false;
        // Only levels are compared: at a maximum of 10, level 9 passes and level 10 does not.
        return data._savePlayers[h].level < ui.PlayerProperty[h].RoleMaxlevel;
    }

    /// <summary>An owned weapon from index 1 on at levels 1-4; weapon 0 never counts.</summary>
    public static bool CanWeaponUp(Data data)
    {
        int h = data.curPlayerI;
        if (h < 0 || h >= data._savePlayers.Length)
            return false;
        var weapons = data._savePlayers[h].saveWeapons;
        for (int i = 1; i < weapons.Length; i++)
        {
            var w = weapons[i];
            if (w != null && w.isHave && w.weaponLevel >= 1 && w.weaponLevel <= 4)
                return true;
        }
        return false;
    }

    public static bool CanPetUp(Data data, UiMgr ui)
    {
        // The shorter length bounds the loop, so p is a valid index into both arrays.
        int n = Math.Min(data.savePetLevels.Length, ui.upPetCost.Length);
        for (int p = 0; p < n; p++)
        {
            int level = data.savePetLevels[p];
            // With maxLevel 5, levels 1 to 4 pass; level 0 and level 5 do not.
            if (ui.upPetCost[p] != null && level >= 1 && level <= ui.upPetCost[p].maxLevel - 1)
                return true;
        }
        return false;
    }

    public void closeStrongTF() => gameObject.SetActive(false);

    /// <summary>
    /// A missing manager or panel gives false. The panel must be active together with its parents,
    /// so one left switched on under a hidden parent does not count.
    /// </summary>
    static bool OverWinScreen(UiMgr? ui) => ui?.GameWinPanelTF.Exists() == true && ui.GameWinPanelTF!.activeInHierarchy;

    public void goRoleUp()
    {
        var data = Data.self;
        var ui = UiMgr.Self;
        curPlayerI = data?.curPlayerI ?? 0;
        if (OverWinScreen(ui))
        {
            StartGoBackCapter(goType.RoleUp);
            return;
        }
        if (ui == null || !ui.roleSelectPanel.Exists())
            return;
        Logment.SendPageJump(PageName, "角色选择");
        // Closing comes before opening: OnDisable drops the last back action, which would be the
        // new screen's if that screen had already added one.
        closeStrongTF();
        ui.roleSelectPanel!.SetActive(true);
        ui.roleSelectPanel.GetComponent<RoleSelectPanel>()?.movePlayer?.ShowRole(curPlayerI);
    }

    public void goWeaponUp()
    {
        var ui = UiMgr.Self;
        if (OverWinScreen(ui))
        {
            StartGoBackCapter(goType.WeaponUp);
            return;
        }
        if (ui == null || !ui.weaponSelectPanel.Exists())
            return;
        Logment.SendPageJump(PageName, WeaponSelectPanel.WeaponPageGoal);
        closeStrongTF();
        ui.weaponSelectPanel!.SetActive(true);
        var data = Data.self;
        int h = data?.curPlayerI ?? 0;
        // Falls back to weapon 0 when there is no data or the hero index is out of range.
        int w = data != null && h >= 0 && h < data._savePlayers.Length ? data._savePlayers[h].weaponI : 0;
        ui.weaponSelectPanel.GetComponent<WeaponSelectPanel>()?.moveWeapon?.ShowWeapon(w);
    }

    public void goPetUp()
    {
        var ui = UiMgr.Self;
        if (OverWinScreen(ui))
        {
            StartGoBackCapter(goType.petUp);
            return;
        }
        // Without a pet screen the method returns before closing, so this panel stays open.
        var screen = PetSelectPanel.Current;
        if (screen == null)
            return;
        Logment.SendPageJump(PageName, PetSelectPanel.PageGoal);
        closeStrongTF();
        screen.OpenPetSelectPanel(null);
        screen.midPetCtl?.showAvatar(ChosenPet());
    }

    static int ChosenPet()
    {
        int pet = Data.self?.savePetI ?? -1;
        // A negative index, also used here for missing data, becomes pet 0 so that showAvatar gets
        // no negative value.
        return pet >= 0 ? pet : 0;
    }

    /// <summary>
    /// Out of the battle through the one way out, onto the chosen screen. A second press while it runs does nothing;
    /// it runs on the chapter manager, so hiding this panel does not stop it.
    /// </summary>
    public bool StartGoBackCapter(goType type)
    {
        var mgr = ChapterMgr.self;
        var ui = UiMgr.Self;
        // False means nothing was started; otherwise the result is LeaveBattle's own.
        if (mgr == null || ui == null)
            return false;
        var panel = gameObject;
        return mgr.LeaveBattle(ui.GameWinPanelTF, null, () =>
        {
            // The callback may run after this object is gone, hence the existence check on the
            // captured reference. Hiding again comes before Arrive, to keep the back actions in
            // order.
            if (panel.Exists())
                panel.SetActive(false);
            Arrive(ui, type);
        });
    }

    /// <summary>
    /// Opens the target without choosing a hero, weapon or pet here, unlike the menu route. If the
    /// target does not exist, no screen opens.
    /// </summary>
    static void Arrive(UiMgr ui, goType type)
    {
        switch (type)
        {
            case goType.RoleUp:
                if (ui.roleSelectPanel.Exists())
                    ui.roleSelectPanel!.SetActive(true);
                break;
            case goType.WeaponUp:
                if (ui.weaponSelectPanel.Exists())
                    ui.weaponSelectPanel!.SetActive(true);
                break;
            case goType.petUp:
                var screen = PetSelectPanel.Current;
                if (screen != null)
                    WinPanel.ShowPetScreen(ui, screen);
                break;
        }
    }

    static void SetShown(Transform? t, bool shown)
    {
        // Called for all three dots every frame, so an unchanged state is left alone.
        if (t != null && t.gameObject.activeSelf != shown)
            t.gameObject.SetActive(shown);
    }
}
