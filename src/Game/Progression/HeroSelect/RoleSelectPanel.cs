using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Offers.Packs;
using RunBrawl.Game.Progression.ChapterMap;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Progression.HeroSelect;

/// <summary>
/// The hero screen (<see cref="UiMgr.roleSelectPanel"/>): the hub between the start page and the battles. It hosts the
/// carousel, the hero card and the skin toggle; next leads on by progress (first chapter, the map, or the weapon
/// screen), back returns to the start page. Its creation copies the server's shop switches into <see cref="UiMgr"/>.
/// </summary>
public class RoleSelectPanel : Behaviour
{
    public const string NotOwnedTip = "当前角色未购买！";
    public const string VipRewardText = "钻石X50";
    public const string PageName = "选人界面";
    public const string WeaponPageName = "武器选择界面";
    public const string CombinePageName = "Tavro战神合成界面";

    /// <summary>Diamonds of the VIP daily gift.</summary>
    public const int VipRewardDiamonds = 50;

    /// <summary>Diamonds of one rewarded video.</summary>
    public const int VideoRewardDiamonds = 10;

    /// <summary>The screen's row of pack buttons.</summary>
    public Offers.Packs.RoleSelect.BagsCtl? bagsCtl;
    public MovePlayer? movePlayer;
    public int[] PlayerItemId = [];
    public Transform? WeaponUnlock;
    public Transform? PetBtn;
    public bool IsCheckTeach;
    public AudioClip? GreatAudioClip;
    public AudioClip? NextAudioClip;
    public Transform? pet_tipTF;
    public UpgradeBtn? upgradeBtn;
    public int[] player_sdkId = [];
    public int[] skinPrice = [];
    public int[] skinItemId = [];
    public GameObject? next;
    public GameObject? back;
    public ChangeSkin? changeSkin;
    public property? pro;
    public GameObject? adObj;
    public GameObject? bottleDsc;
    public GameObject? tongGaoBack;
    public GameObject? tongGao;

    /// <summary>The screen's camera object; its animator's "Shake" trigger shakes the view for hero 2's robot show.</summary>
    public Transform? cameraTF;

    /// <summary>Evolved-skin display names of heroes 0-2, for the skin question and the skin toggle's record.</summary>
    public string[] skinNames = [];

    /// <summary>Today's day of the year on the local calendar (1-366); tests replace it.</summary>
    public Func<int> todayDayOfYear = () => DateTime.Now.DayOfYear;

    Action? backAction;

    /// <summary>Set once the creation steps ran; a late packs list copies its switches only then.</summary>
    bool created;

    protected override void Awake()
    {
        backAction = Back;
        Bind(next, (_, _, _) => GoNext());
        Bind(back, (_, _, _) => Back());
        Bind(adObj, (_, _, _) => ShowAD());
        Bind(bottleDsc, (_, _, _) => ClickBottleDsc());
        Bind(tongGaoBack, (_, _, _) => ExitBottleDsc());
        IsCheckTeach = false;
        CopyShopSwitches();
        int p = RequireData().savePassChapterI;
        if (p > 0 && p != 2)
            UiMgr.Self?.seven?.GetComponent<Seven>()?.JudegShowSeven();
        ClearPopUpOffline();
        created = true;
    }

    /// <summary>
    /// A packs list that arrives after the screen was created: its switches are copied as at the creation. Before it,
    /// the creation copies them itself.
    /// </summary>
    public void RefreshShopSwitches()
    {
        if (!created)
            return;
        CopyShopSwitches();
        ClearPopUpOffline();
    }

    static void ClearPopUpOffline()
    {
        if (Platform.internetReachability == NetworkReachability.NotReachable && UiMgr.Self != null)
            UiMgr.Self.IsCanPopUp = false;
    }

    /// <summary>The server's shop switches, or the fixed values of the listed channels.</summary>
    void CopyShopSwitches()
    {
        var ui = UiMgr.Self;
        var hub = BrontelManager.self;
        if (ui == null)
            return;
        if (hub == null)
        {
            Log.Warning("RoleSelectPanel: no BrontelManager is loaded; the shop switches keep their values.");
            return;
        }
        if (hub.JudgeChannel())
        {
            ui.IsCanPopUp = false;
            ui.IsSecondSure = true;
            ui.IsCanBuyPlayerGift = false;
            ui.isShowBagsInWin = ui.isShowBuyAfterUse = ui.isShowRMBAfterDead = false;
            ui.isShowLimitInWin = ui.isShowLimitInWeapon = ui.isShowWGFirstBuy = ui.isShowWeaponTeach = ui.isShowBtnInWin = false;
            ui.isRoleShowSgPanal = false;
            ui.isShowPetBag = false;
            ui.isShowWeaponBag = false;
            ui.isLevelShowSgPanal = false;
            ui.isShowSmallPriceBag = false;
            ui.isStringentPrice = true;
            return;
        }
        ui.IsCanPopUp = hub.IsCanPopUp;
        ui.IsSecondSure = hub.IsSecondSure;
        ui.IsCanBuyPlayerGift = hub.IsPlayerGift;
        ui.isShowBagsInWin = ui.isShowBuyAfterUse = ui.isShowRMBAfterDead = hub.IsShowInGame;
        ui.isShowLimitInWin = ui.isShowLimitInWeapon = ui.isShowWGFirstBuy = ui.isShowWeaponTeach = ui.isShowBtnInWin = true;
        ui.isRoleShowSgPanal = hub.IsRoleShowSgPanal;
        ui.isShowPetBag = hub.IsShowPetBag;
        ui.isShowWeaponBag = hub.IsShowWeaponBag;
        ui.isLevelShowSgPanal = hub.IsLevelShowSgPanal;
        ui.isShowSmallPriceBag = hub.isShowSmallPriceBag;
        ui.isStringentPrice = hub.IsStringentPrice;
    }

    protected override void OnEnable()
    {
        var data = RequireData();
        var ui = UiMgr.Self;
        int p = data.savePassChapterI;
        if (ui != null)
        {
            ui.UiPos.Add(LogUiPos.selectRole);
            ui.PanelAction.Add(backAction!);
        }
        Tool.SetCoroutine(this, GameTech, 0f, false);
        WeaponUnlock?.gameObject.SetActive(data.saveIsWeaponUnlock);
        bool chain = p > 0 && !IsShown(ui?.gamePanel) && !IsShown(ui?.seven) && p != 2
            && (DoubleGift.Current?.ShowFreeBag0() ?? false);
        if (!chain)
            ui?.ShowGift(true);
        ShowVipAward();
        changeSkin?.gameObject.SetActive(p > 0);
        if (p > 3)
            ADMgr.ShowThirdAdView(ADPos.选人界面X);
        adObj?.SetActive(ADMgr.GetCanShowDomobVideo(ADPos.选人界面));
        tongGao?.SetActive(false);
    }

    protected override void Update()
    {
        if (pet_tipTF != null)
            Data.self?.showPetTip(pet_tipTF);
    }

    protected override void OnDisable()
    {
        var data = Data.self;
        var ui = UiMgr.Self;
        data?.speakAS?.Stop();
        if (ui != null)
        {
            if (ui.UiPos.Count > 0)
                ui.UiPos.RemoveAt(ui.UiPos.Count - 1);
            ui.RemoveLastPanelAction();
        }
        if (IsShown(ui?.gamePanel) || IsShown(ui?.GameWinPanelTF) || IsShown(ui?.CapterPanelTF))
            PetBtn?.gameObject.SetActive(true);
        if (data != null)
            ChooseHeroOnHide(data, IsShown(ui?.gamePanel), movePlayer != null ? movePlayer.PlayerIEnter : data.curPlayerI);
    }

    /// <summary>
    /// Who fights next once the screen hides: an unowned hero gives way to the best owned one after the first chapter,
    /// hero 3 is lent for its trial chapter, and a screen opened from a battle hands back the battle's hero.
    /// </summary>
    public static void ChooseHeroOnHide(Data data, bool fromBattle, int playerIEnter)
    {
        int p = data.savePassChapterI;
        var heroes = data._savePlayers;
        if (heroes[data.curPlayerI].level <= 0 && p > 0)
        {
            data.curPlayerI = 0;
            for (int h = 3; h >= 1; h--)
            {
                if (heroes[h].level > 0)
                {
                    data.curPlayerI = h;
                    break;
                }
            }
        }
        if (p == 2 && heroes[3].level <= 0)
            data.curPlayerI = 3;
        if (fromBattle)
        {
            data.curPlayerI = playerIEnter;
            // The battle scene may be gone by now: only a live hero hands back its skin.
            if (Player.self.Exists())
                data.isCurNew = Player.self!.isNewSkin;
        }
    }

    /// <summary>The tutorial step, one frame after the screen shows.</summary>
    void GameTech()
    {
        var data = RequireData();
        var ui = UiMgr.Self;
        var teach = TeachPanel.Current;
        int p = data.savePassChapterI;
        bool inBattle = IsShown(ui?.gamePanel);
        if (p < 0)
        {
            PlayVoice(NextAudioClip);
            teach?.SetStartTeach(TeachEnum.Start);
        }
        else if (p == 0)
        {
            if (!data.saveIsPlayerUp && CanLevelUp(data))
            {
                teach?.SetStartTeach(TeachEnum.PlayerUp);
            }
            else if (!inBattle)
            {
                PlayVoice(ui?.SelectRoleAudioClip);
                teach?.SetStartTeach(TeachEnum.SecondCapter);
            }
        }
        else if (p == 2 && !inBattle && data._savePlayers[3].level <= 0)
        {
            PlayVoice(ui?.SelectRoleAudioClip);
            teach?.SetStartTeach(TeachEnum.TeachMars);
        }
        if (!IsCheckTeach && teach != null && teach.curTeachEnum == TeachEnum.Dead)
        {
            IsCheckTeach = true;
            PlayVoice(ui?.BeforeUpgradeAudioClip);
            teach.SetCheckAndNextTeach(TeachEnum.Dead);
        }
    }

    /// <summary>Next: by progress into the first chapter, the map, a pack offer for a locked hero, or the weapon screen.</summary>
    public void GoNext()
    {
        var data = RequireData();
        var ui = RequireUi();
        if (ui.uiBtnAudioClip.Length > 0)
            data.SetPlayEffectAC(ui.uiBtnAudioClip[0]);
        if (IsShown(ui.gamePanel))
        {
            if (TeachPanel.isTeaching && TeachPanel.Current?.curTeachEnum == TeachEnum.Dead)
                TeachPanel.Current.SetCheckAndNextTeach(TeachEnum.Dead);
            gameObject.SetActive(false);
            return;
        }
        if (IsShown(ui.CapterPanelTF) || IsShown(ui.GameWinPanelTF))
        {
            gameObject.SetActive(false);
            return;
        }
        int p = data.savePassChapterI;
        int h = data.curPlayerI;
        var heroes = data._savePlayers;
        if (p < 0)
        {
            gameObject.SetActive(false);
            RequireMap(ui).SelectChapter(0);
            return;
        }
        if (p == 0 || (p == 2 && heroes[3].level <= 0))
        {
            gameObject.SetActive(false);
            if (p == 0)
                heroes[1].weaponI = 1;
            else
                heroes[3].weaponI = 3;
            data.SetSaveData();
            RequireMap(ui).goSelectChapter();
            return;
        }
        if (heroes[h].level <= 0)
        {
            OfferLockedHero(ui, h);
            return;
        }
        if (data.isCurNew && !heroes[h].isBuySkin && h < 3)
        {
            int price = h < skinPrice.Length ? skinPrice[h] : 0;
            string text = SkinName(h) + "进化未购买，是否花费" + price + "钻石购买？";
            var box = ui.tipMessage ?? throw new InvalidOperationException("RoleSelectPanel: UiMgr has no tipMessage.");
            box.showTips(text, price + "钻石购买", () => upgradeBtn?.DiamondSkin(), () =>
            {
                Logment.SendPageJump(PageName, WeaponPageName);
                data.isCurNew = false;
                upgradeBtn?.SetBtnShow();
                gameObject.SetActive(false);
                ShowWeaponScreen(ui);
            });
            return;
        }
        Logment.SendPageJump(PageName, WeaponPageName);
        gameObject.SetActive(false);
        ShowWeaponScreen(ui);
    }

    /// <summary>A locked hero: the toast and back to hero 0 without gift offers, else the hero's pack or the combine panel.</summary>
    void OfferLockedHero(UiMgr ui, int h)
    {
        if (!ui.IsCanBuyPlayerGift)
        {
            ui.panelShowTips?.ShowWordTips(NotOwnedTip, 0f);
            movePlayer?.ShowRole(0, true);
            return;
        }
        switch (h)
        {
            case 1:
                PanelOf<SVPanel>(ui.svPanel)?.OpenPanel(false);
                break;
            case 2:
                PanelOf<MRPanel>(ui.mrPanel)?.OpenPanel(false);
                break;
            default:
                Logment.SendPageJump(gameObject.activeInHierarchy ? PageName : "", CombinePageName);
                ui.rqPanel?.SetActive(true);
                break;
        }
    }

    static T? PanelOf<T>(GameObject? panel) where T : Component => panel.Exists() ? panel!.GetComponent<T>() : null;

    /// <summary>Where next leads past the hero screen: the weapon screen.</summary>
    static void ShowWeaponScreen(UiMgr ui) =>
        (ui.weaponSelectPanel ?? throw new InvalidOperationException("RoleSelectPanel: there is no weapon screen.")).SetActive(true);

    /// <summary>Back (also the back key): the screen hides and, outside a battle, the map and the win screen, the start page shows.</summary>
    public void Back()
    {
        var data = RequireData();
        var ui = RequireUi();
        if (ui.uiBackBtnAudioClip != null)
            data.SetPlayEffectAC(ui.uiBackBtnAudioClip);
        TeachPanel.Current?.SetCheckAndNextTeach(TeachEnum.Dead);
        gameObject.SetActive(false);
        if (!IsShown(ui.gamePanel) && !IsShown(ui.CapterPanelTF) && !IsShown(ui.GameWinPanelTF))
            ui.startPanel?.SetActive(true);
    }

    /// <summary>The VIP daily gift: once per day of the year after the first chapter, not in battle and not at four passed.</summary>
    public void ShowVipAward()
    {
        var data = RequireData();
        int p = data.savePassChapterI;
        if (p > 0 && data.saveIsVip3 && !IsShown(UiMgr.Self?.gamePanel) && p != 4 && data.saveGotVipAwardDay != todayDayOfYear())
        {
            data.isVipReward = true;
            data.SetSaveData();
            showLoadReward();
        }
    }

    /// <summary>Pays a waiting VIP gift: 50 diamonds, the day stamped, the reward popup shown.</summary>
    public void showLoadReward()
    {
        var data = RequireData();
        if (!data.isVipReward)
            return;
        data.isVipReward = false;
        data.saveGotVipAwardDay = todayDayOfYear();
        data.saveDiamond = Mathx.SaturatingAdd(data.saveDiamond, VipRewardDiamonds);
        data.SetSaveData();
        var popupGo = UiMgr.Self?.gamerewardPanel;
        var popup = popupGo?.GetComponent<GameRewardPanel>();
        if (popup == null)
            return;
        popup.setRewardItem(Temp_reward.ZS);
        popup.setText(VipRewardText);
        popupGo!.SetActive(true);
    }

    /// <summary>The combined-hero animation, then the current hero again on the carousel without its voice line.</summary>
    public void showAniHT()
    {
        var popupGo = UiMgr.Self?.gamerewardPanel;
        var popup = popupGo?.GetComponent<GameRewardPanel>();
        if (popup == null)
            return;
        popup.showRQHTAni(() => movePlayer?.ShowRole(RequireData().curPlayerI, false));
        popupGo!.SetActive(true);
    }

    /// <summary>The rewarded video: ten diamonds after a completed play.</summary>
    public void ShowAD()
    {
        ADMgr.ShowVideo((int)ADPos.选人界面, () =>
        {
            var data = RequireData();
            data.saveDiamond = Mathx.SaturatingAdd(data.saveDiamond, VideoRewardDiamonds);
            data.SetSaveData();
        }, null);
    }

    public void ClickBottleDsc() => tongGao?.SetActive(true);

    public void ExitBottleDsc() => tongGao?.SetActive(false);

    /// <summary>Hero <paramref name="h"/>'s evolved-skin display name; empty past the table.</summary>
    public string SkinName(int h) => h >= 0 && h < skinNames.Length ? skinNames[h] : "";

    void PlayVoice(AudioClip? clip)
    {
        if (clip != null)
            Data.self?.SetPlaySpeakAC(clip);
    }

    static bool IsShown(GameObject? go) => go.Exists() && go!.activeInHierarchy;

    static void Bind(GameObject? go, OnTouchEventHandle handle)
    {
        if (go == null)
            throw new InvalidOperationException("RoleSelectPanel: a button (next, back, adObj, bottleDsc, tongGaoBack) is not set.");
        EventTriggerListener.Get(go).SetEventHandle(EnumTouchEventType.OnClick, handle);
    }

    static Capter RequireMap(UiMgr ui) =>
        ui.CapterPanelTF?.GetComponent<CapterPanel>()?.capterTF
        ?? throw new InvalidOperationException("RoleSelectPanel: the chapter page has no map.");

    static Data RequireData() => Data.self ?? throw new InvalidOperationException("RoleSelectPanel: no Data object is loaded.");

    static UiMgr RequireUi() => UiMgr.Self ?? throw new InvalidOperationException("RoleSelectPanel: no UiMgr is loaded.");

    // The level-up lesson points at the level-up button; a hero already at its top level has none, and the
    // lesson's overlay would leave nothing to tap.
    static bool CanLevelUp(Data data)
    {
        int h = data.curPlayerI;
        var rows = UiMgr.Self?.PlayerProperty ?? [];
        return h >= 0 && h < data._savePlayers.Length && h < rows.Length && data._savePlayers[h].level < rows[h].RoleMaxlevel;
    }
}
