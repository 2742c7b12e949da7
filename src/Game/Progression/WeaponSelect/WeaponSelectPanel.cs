using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Progression.ChapterMap;
using RunBrawl.Game.Progression.HeroSelect;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Progression.WeaponSelect;

/// <summary>
/// The weapon screen (<see cref="UiMgr.weaponSelectPanel"/>): the current hero's weapons on the carousel, the thumbnail
/// row, the weapon card and the button block. The carousel's weapon is always the hero's selected weapon; the save
/// only ever holds a usable one (see <see cref="SaveWithUsableSelection"/>).
/// </summary>
public class WeaponSelectPanel : Behaviour
{
    public const string UnboughtTip = "当前武器未购买！";
    public const string PageName = "武器选择界面";
    public const string MapPageName = "选关界面";

    /// <summary>Diamonds of one rewarded video.</summary>
    public const int AdDiamonds = 10;

    /// <summary>The hero shown with two of its weapons (1 and 3) on a row of its own.</summary>
    public const int CombinedHeroI = 3;

    /// <summary>Entry of <see cref="UiMgr.uiBtnAudioClip"/> played by next.</summary>
    const int NextSoundI = 2;

    /// <summary>Diamond prices of weapons 1-3 of one hero (entry weapon - 1).</summary>
    public sealed class WeaponPrice
    {
        public int[] Price = [];
    }

    /// <summary>One hero's carousel models, one per weapon.</summary>
    public sealed class RoleWeaponPrefab
    {
        public Prefab[] WeaponPrefabs = [];
    }

    /// <summary>Spend-record item ids of one hero's weapons, by weapon index.</summary>
    public sealed class WeaponItemId
    {
        public int[] ItemId = [];
    }

    public WeaponPrice[] weaponPrices = [];
    public RoleWeaponPrefab[] weaponPrefab = [];
    public int[] WeaponSdkId = [];
    public WeaponItemId[] weaponItemIds = [];
    public WeaponInfo? weaponInfo;
    public BtnCtl? btnCtl;
    public MoveWeapon? moveWeapon;
    /// <summary>The screen's row of pack buttons.</summary>
    public Offers.Packs.RoleSelect.BagsCtl? bagsCtl;
    public Transform? PetBtn;
    public int curPlayerI;
    public int curWeaponI;
    public AudioClip? SelectWeaponAudio;
    public WeaponImgClick? weaponImgClick;
    public WeaponImgClick? weaponImgClickZs;
    public Transform? pet_tipTF;
    public GameObject? next;
    public GameObject? close;
    public GameObject? adObj;

    Action? backAction;

    static Data RequireData() =>
        Data.self ?? throw new InvalidOperationException("WeaponSelectPanel: no Data object is loaded (Data.self is null).");

    // ---- creation, show, hide ----

    /// <summary>Runs on the first showing of the hidden panel, once per app run.</summary>
    protected override void Awake()
    {
        backAction = Back;
        if (next != null)
            EventTriggerListener.Get(next).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => GoCapter());
        if (close != null)
            EventTriggerListener.Get(close).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => Back());
        if (adObj != null)
            EventTriggerListener.Get(adObj).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => ShowAD());
        CheckLimitOffer();
    }

    void CheckLimitOffer()
    {
        var data = RequireData();
        var ui = UiMgr.Self;
        if (!data.saveIsTeachWeaponSelect || ui == null || !ui.isShowLimitInWeapon)
            return;
        int h = data.curPlayerI;
        bool due = (h == 1 && data.savePassChapterI >= 1) || (h == 0 && data.savePassChapterI >= 5);
        if (due && !IsUsable(data, h, 2))
            ui.timeLimit?.GetComponent<TimeLimit>()?.ShowDiamond();
    }

    protected override void OnEnable()
    {
        var data = RequireData();
        var ui = UiMgr.Self;
        curPlayerI = data.curPlayerI;
        curWeaponI = SelectedWeapon(data);
        if (ui != null)
        {
            ui.UiPos.Add(LogUiPos.weaponUp);
            ui.PanelAction.Add(backAction!);
        }
        bool combined = curPlayerI == CombinedHeroI;
        weaponImgClick?.gameObject.SetActive(!combined);
        weaponImgClickZs?.gameObject.SetActive(combined);
        bool limitShown = ui?.timeLimit != null && ui.timeLimit.activeInHierarchy;
        if (!limitShown && data.saveIsTeachWeaponSelect)
            ui?.ShowGift(true);
        ADMgr.ShowThirdAdView(ADPos.武器界面X);
        adObj?.SetActive(ADMgr.GetCanShowDomobVideo(ADPos.武器界面));
    }

    protected override void Update()
    {
        if (pet_tipTF != null)
            Data.self?.showPetTip(pet_tipTF);
    }

    protected override void OnDisable()
    {
        var ui = UiMgr.Self;
        if (ui != null)
        {
            if (ui.UiPos.Count > 0)
                ui.UiPos.RemoveAt(ui.UiPos.Count - 1);
            ui.RemoveLastPanelAction();
        }
        var data = Data.self;
        if (data != null)
        {
            var save = HeroSave(data, data.curPlayerI);
            if (save != null && save.weaponI > 0 && !IsUsable(data, data.curPlayerI, save.weaponI))
            {
                save.weaponI = GetMaxHavaWeapon();
                data.SetSaveData();
                ui?.setFightingPower();
            }
        }
        if (ui != null && PetBtn != null && (Shown(ui.gamePanel) || Shown(ui.GameWinPanelTF) || Shown(ui.CapterPanelTF)))
            PetBtn.gameObject.SetActive(true);
        weaponImgClick?.gameObject.SetActive(false);
        weaponImgClickZs?.gameObject.SetActive(false);
    }

    // ---- buttons ----

    /// <summary>Next: an unbought weapon is refused (weapon 0 is shown instead); else the chapter map, unless it or the death screen already shows.</summary>
    public void GoCapter()
    {
        var data = RequireData();
        var ui = UiMgr.Self;
        int w = SelectedWeapon(data);
        if (ui != null && ui.uiBtnAudioClip.Length > NextSoundI)
            data.SetPlayEffectAC(ui.uiBtnAudioClip[NextSoundI]);
        if (w > 0 && !IsUsable(data, data.curPlayerI, w))
        {
            ui?.panelShowTips?.ShowWordTips(UnboughtTip, 0f);
            moveWeapon?.ShowWeapon(0);
            return;
        }
        Logment.SendPageJump(PageName, MapPageName);
        gameObject.SetActive(false);
        if (ui == null || Shown(ui.CapterPanelTF) || Shown(ui.deadTop))
            return;
        var map = ui.CapterPanelTF?.GetComponent<CapterPanel>()?.capterTF
            ?? throw new InvalidOperationException("WeaponSelectPanel: the chapter page has no map.");
        map.goSelectChapter();
    }

    /// <summary>Back: the hero screen, unless the map, the death screen or the fail panel lies underneath.</summary>
    public void Back()
    {
        var data = RequireData();
        var ui = UiMgr.Self;
        if (ui?.uiBackBtnAudioClip != null)
            data.SetPlayEffectAC(ui.uiBackBtnAudioClip);
        gameObject.SetActive(false);
        if (ui == null)
            return;
        var fail = ui.gamePanel != null ? ui.gamePanel.GetComponent<GamePanel>()?.gameFail : null;
        if (Shown(ui.CapterPanelTF) || Shown(ui.deadTop) || (fail != null && fail.gameObject.activeInHierarchy))
            return;
        ui.roleSelectPanel?.SetActive(true);
    }

    public void ShowAD()
    {
        ADMgr.ShowVideo((int)ADPos.武器界面, () =>
        {
            var data = RequireData();
            data.saveDiamond = Mathx.SaturatingAdd(data.saveDiamond, AdDiamonds);
            SaveWithUsableSelection(data);
        }, null);
    }

    // ---- the battle's way here ----

    public const string HeroPageGoal = "人物选择";
    public const string WeaponPageGoal = "武器选择";

    /// <summary>
    /// The become-stronger jump of the death screen and the fail panel: the hero page while the hero is below its top
    /// level, else this screen on the hero's selected weapon; then the click and the menu music. The battle stays paused underneath.
    /// </summary>
    public static void BecomeStrong(string fromPage)
    {
        var data = Data.self;
        var ui = UiMgr.Self;
        if (data == null || ui == null)
            return;
        int h = data.curPlayerI;
        var save = HeroSave(data, h);
        int maxLevel = h >= 0 && h < ui.PlayerProperty.Length ? ui.PlayerProperty[h].RoleMaxlevel : int.MaxValue;
        bool toHero = save == null || save.level < maxLevel;
        Logment.SendPageJump(fromPage, toHero ? HeroPageGoal : WeaponPageGoal);
        if (toHero)
        {
            ui.roleSelectPanel?.SetActive(true);
            ui.roleSelectPanel?.GetComponent<RoleSelectPanel>()?.movePlayer?.ShowRole(h);
        }
        else if (ui.weaponSelectPanel != null)
        {
            ui.weaponSelectPanel.SetActive(true);
            ui.weaponSelectPanel.GetComponent<WeaponSelectPanel>()?.moveWeapon?.ShowWeapon(save!.weaponI);
        }
        if (ui.uiBtnAudioClip.Length > 0 && ui.uiBtnAudioClip[0] != null)
            data.SetPlayEffectAC(ui.uiBtnAudioClip[0]);
        if (ui.uiBgAudioClip != null)
            data.SetPlayBgAC(ui.uiBgAudioClip);
    }

    // ---- selection ----

    /// <summary>The highest weapon, from 3 down, that is owned or on trial; 0 when none is.</summary>
    public int GetMaxHavaWeapon()
    {
        var data = RequireData();
        for (int w = 3; w > 0; w--)
            if (IsOwnedOrLent(data, data.curPlayerI, w))
                return w;
        return 0;
    }

    /// <summary>
    /// Writes the save with a usable selection: while the carousel shows a weapon the player cannot use, the save
    /// holds the best usable one, as hiding the screen would choose, so a crash never leaves the unusable one saved.
    /// </summary>
    public void SaveWithUsableSelection(Data data)
    {
        var save = HeroSave(data, data.curPlayerI);
        if (save == null || IsUsable(data, data.curPlayerI, save.weaponI))
        {
            data.SetSaveData();
            return;
        }
        int shown = save.weaponI;
        save.weaponI = GetMaxHavaWeapon();
        data.SetSaveData();
        save.weaponI = shown;
    }

    /// <summary>Weapon 0 always; others when owned or on trial.</summary>
    public static bool IsUsable(Data data, int hero, int weapon) => weapon == 0 || IsOwnedOrLent(data, hero, weapon);

    static bool IsOwnedOrLent(Data data, int hero, int weapon)
    {
        var w = Weapon(data, hero, weapon);
        return w != null && (w.isHave || w.isTempUse);
    }

    public static Data.SavePlayer? HeroSave(Data data, int hero) =>
        hero >= 0 && hero < data._savePlayers.Length ? data._savePlayers[hero] : null;

    public static Data.WeaponProperty? Weapon(Data data, int hero, int weapon)
    {
        var save = HeroSave(data, hero);
        return save != null && weapon >= 0 && weapon < save.saveWeapons.Length ? save.saveWeapons[weapon] : null;
    }

    public static int SelectedWeapon(Data data) => HeroSave(data, data.curPlayerI)?.weaponI ?? 0;

    static bool Shown(GameObject? go) => go != null && go.activeInHierarchy;

    // The price tables are read by every screen that sells a weapon; a missing row is a content fault, named here.
    /// <summary>Hero <paramref name="h"/>'s weapon <paramref name="w"/> (1 on) for diamonds.</summary>
    public int DiamondPrice(int h, int w)
    {
        if (h < 0 || h >= weaponPrices.Length || w < 1 || w > weaponPrices[h].Price.Length)
            throw new InvalidOperationException($"WeaponSelectPanel: no diamond price for hero {h}, weapon {w}.");
        return weaponPrices[h].Price[w - 1];
    }

    /// <summary>The catalogue key of hero <paramref name="h"/>'s priced weapon 3.</summary>
    public int PricedSdkId(int h)
    {
        if (h < 0 || h >= WeaponSdkId.Length)
            throw new InvalidOperationException($"WeaponSelectPanel: no catalogue key for hero {h}'s weapon 3.");
        return WeaponSdkId[h];
    }

    /// <summary>The spend-record item id of hero <paramref name="h"/>'s weapon <paramref name="w"/>.</summary>
    public int ItemId(int h, int w)
    {
        if (h < 0 || h >= weaponItemIds.Length || w < 0 || w >= weaponItemIds[h].ItemId.Length)
            throw new InvalidOperationException($"WeaponSelectPanel: no item id for hero {h}, weapon {w}.");
        return weaponItemIds[h].ItemId[w];
    }
}
