using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Offers.Catalogue;
using RunBrawl.Game.Offers.Packs;
using RunBrawl.Game.Progression.ChapterMap;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Progression.HeroSelect;

/// <summary>
/// The hero screen's button group under the hero: unlock for a locked hero, level-up with its cost and the one-key
/// max level below the cap, the evolved-skin purchase while that skin shows unbought, the full-level mark at the cap.
/// It refreshes itself whenever the hero, its level, the skin shown or the skin bought changes.
/// </summary>
public class UpgradeBtn : Behaviour
{
    /// <summary>Where the one-key label sits on its button after every refresh.</summary>
    static readonly Vector3 OneKeyLabelPos = new(0f, 7.2f, 0f);

    /// <summary>A hero reaches its advance form at every multiple of this level.</summary>
    const int AdvanceEvery = 5;

    /// <summary>Spend record kinds: coins and diamonds paid, and the hero level-up.</summary>
    const int CoinCard = 2;
    const int DiamondCard = 1;
    const int LevelUpConsumeType = 4;

    /// <summary>One hero's level-up costs: coins below <see cref="CoinBecomeDiamondLevel"/>, diamonds from it on.</summary>
    public sealed class upCost
    {
        public int CoinBase;
        public int CoinAddWithLevel;
        public int DiamondBase;
        public int DiamondAddWithLevel;
        public int CoinBecomeDiamondLevel;
    }

    public upCost[] upGradeNeed = [];
    public int curPlayerI = -1;
    public int curPlayerLevel = -1;
    public int RoleMaxlevel;
    public bool isUpTransformLevel;
    public bool isCurNew;
    public bool isBuySkin;
    public GameObject? Upgrade;
    public GameObject? Unlock;
    public GameObject? evolve;
    public GameObject? OneKeyBtn;
    public Transform? OneKeyTF;
    public Transform? UpgradeTF;
    public GameObject? FullLevel;
    public Transform? lockCost;
    public Transform? evolveCost;
    public Text? NeedText;
    public Text? unlockTips;
    public Text? evolveTips;
    public Text? onekeyTips;
    public Image? imgTOneKey;
    public GameObject[] goHide = [];
    public Prefab? UpgradeEffect;
    public Transform? EffectClone;
    public bool isChannelBtn;
    public int[] bagsSdkID = [];
    public int upCostCoin;
    public int upCostDiamond;

    /// <summary>The level-up cost's currency icons beside <see cref="NeedText"/>: one shows at a time.</summary>
    public GameObject? CoinIcon;
    public GameObject? DiamondIcon;

    protected override void OnEnable() => SetBtnShow();

    protected override void Start()
    {
        Bind(Upgrade, UpgradePlayer);
        Bind(Unlock, BuyPlayer);
        Bind(OneKeyBtn, OneKeyAdvance);
        Bind(evolve, BuySkin);
        isChannelBtn = UiMgr.Self?.isStringentPrice ?? false;
        SetBtnShow();
    }

    protected override void Update()
    {
        var data = Data.self;
        if (data == null)
            return;
        int h = data.curPlayerI;
        var hero = data._savePlayers[h];
        if (h != curPlayerI || hero.level != curPlayerLevel || data.isCurNew != isCurNew || hero.isBuySkin != isBuySkin)
            SetBtnShow();
    }

    protected override void OnDisable()
    {
        if (EffectClone.Exists())
            Destroy(EffectClone!.gameObject);
        EffectClone = null;
    }

    void ReadCache(Data data)
    {
        int h = data.curPlayerI;
        var hero = data._savePlayers[h];
        curPlayerI = h;
        curPlayerLevel = hero.level;
        var rows = UiMgr.Self?.PlayerProperty ?? [];
        RoleMaxlevel = h < rows.Length ? rows[h].RoleMaxlevel : 0;
        isUpTransformLevel = hero.level >= CostRow(h).CoinBecomeDiamondLevel;
        isCurNew = data.isCurNew;
        isBuySkin = hero.isBuySkin;
    }

    /// <summary>Refreshes the group for the current hero: which buttons show, their prices and hints.</summary>
    public void SetBtnShow()
    {
        var data = RequireData();
        ReadCache(data);
        int h = curPlayerI;
        UpgradeTF?.gameObject.SetActive(true);
        // A hero without an evolved skin (price 0) never offers one.
        bool skinUnbought = isCurNew && !isBuySkin && SkinPrice(h) > 0;
        if (curPlayerLevel <= 0)
        {
            SetShown(Unlock, true);
            SetShown(Upgrade, false);
            SetShown(FullLevel, false);
            SetShown(evolve, false);
            SetShown(OneKeyTF?.gameObject, false);
            WriteUnlockPrice(h);
        }
        else if (curPlayerLevel < RoleMaxlevel)
        {
            SetShown(Unlock, false);
            SetShown(FullLevel, false);
            SetShown(evolve, skinUnbought);
            SetShown(Upgrade, !skinUnbought);
            SetShown(OneKeyTF?.gameObject, !skinUnbought);
            setUpCost();
        }
        else
        {
            SetShown(Unlock, false);
            SetShown(Upgrade, false);
            SetShown(OneKeyTF?.gameObject, false);
            SetShown(FullLevel, !skinUnbought);
            SetShown(evolve, skinUnbought);
            if (skinUnbought)
                setUpCost();
        }
        SetShown(unlockTips?.gameObject, IsOn(Unlock));
        SetShown(evolveTips?.gameObject, IsOn(evolve));
        SetShown(onekeyTips?.gameObject, IsOn(OneKeyTF?.gameObject));
        foreach (var go in goHide)
            go?.SetActive(false);
        if (imgTOneKey != null)
            imgTOneKey.transform.localPosition = OneKeyLabelPos;
    }

    /// <summary>The unlock price: the hero's pack while hero packs sell, else the hero itself, in yuan.</summary>
    void WriteUnlockPrice(int h)
    {
        bool pack = h is 1 or 2 && (UiMgr.Self?.IsCanBuyPlayerGift ?? false) && h - 1 < bagsSdkID.Length;
        var screen = Screen();
        int key = pack ? bagsSdkID[h - 1] : screen != null && h < screen.player_sdkId.Length ? screen.player_sdkId[h] : -1;
        if (key < 0)
        {
            Log.Warning($"UpgradeBtn: hero {h} has no unlock catalogue key; its price is left as it was.");
            return;
        }
        string price = ReadData.FormatPrice(ReadData.Get(key).Price);
        var label = lockCost?.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null)
            label.text = isChannelBtn ? "<size=33>" + price + "</size>元购买" : "解锁";
        if (unlockTips != null)
            unlockTips.text = string.Format("价格：{0}元", price);
    }

    /// <summary>The current level-up cost in coins or diamonds, and the skin's price while its button shows.</summary>
    public void setUpCost()
    {
        int h = curPlayerI;
        int lv = curPlayerLevel;
        var row = CostRow(h);
        bool diamonds = lv >= row.CoinBecomeDiamondLevel;
        if (diamonds)
            upCostDiamond = row.DiamondBase + row.DiamondAddWithLevel * (lv - row.CoinBecomeDiamondLevel);
        else
            upCostCoin = row.CoinBase + lv * row.CoinAddWithLevel;
        if (NeedText != null)
            NeedText.text = diamonds ? upCostDiamond + "钻石" : upCostCoin + "金币";
        CoinIcon?.SetActive(!diamonds);
        DiamondIcon?.SetActive(diamonds);
        if (!IsOn(evolve))
            return;
        int price = SkinPrice(h);
        var label = evolveCost?.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null)
            label.text = "<size=28>" + price + "</size>钻石";
        if (evolveTips != null)
            evolveTips.text = string.Format("价格：{0}钻石", price);
    }

    /// <summary>Level-up: the tutorial steps, then the coin or diamond spend, through the shortage path when short.</summary>
    public void UpgradePlayer()
    {
        var data = RequireData();
        var ui = UiMgr.Self;
        PlayClick(ui, 0);
        ReadCache(data);
        var teach = TeachPanel.Current;
        if (teach != null && TeachPanel.isTeaching)
        {
            if (teach.curTeachEnum == TeachEnum.Dead)
                teach.SetHideLastTeach();
            if (data.savePassChapterI <= 0)
            {
                if (teach.curTeachEnum == TeachEnum.PlayerUp)
                {
                    data.saveIsPlayerUp = true;
                    data.SetSaveData();
                    teach.SetCheckAndNextTeach(TeachEnum.PlayerUp);
                    if (ui?.SelectRoleAudioClip != null)
                        data.SetPlaySpeakAC(ui.SelectRoleAudioClip);
                    teach.SetStartTeach(TeachEnum.SecondCapter);
                }
                else
                {
                    teach.SetCheckAndNextTeach(TeachEnum.SecondCapter);
                }
            }
        }
        if (isUpTransformLevel)
        {
            // The cost is taken at the tap: the spend after a shortage pack repeats it unchanged.
            int cost = upCostDiamond;
            if (!SpendLevelUp(true, cost))
                CommonGoods.RunShortage(secondSureType.Diamond, cost - data.saveDiamond, () => SpendLevelUp(true, cost));
        }
        else
        {
            int cost = upCostCoin;
            if (!SpendLevelUp(false, cost))
                CommonGoods.RunShortage(secondSureType.Gold, cost - data.saveCoin, () => SpendLevelUp(false, cost));
        }
    }

    /// <summary>Pays <see cref="upCostCoin"/> for one level; false when coins are short, nothing changed.</summary>
    public bool ConsumeCoinCost() => SpendLevelUp(false, upCostCoin);

    /// <summary>Pays <see cref="upCostDiamond"/> for one level; false when diamonds are short, nothing changed.</summary>
    public bool ConsumeDiamondCost() => SpendLevelUp(true, upCostDiamond);

    /// <summary>The level-up spend: pay, one level up, save, the spend record, the success show.</summary>
    bool SpendLevelUp(bool diamonds, int cost)
    {
        var data = RequireData();
        if (!(diamonds ? data.SetUseDiamond(cost) : data.SetUseCoin(cost)))
            return false;
        int h = data.curPlayerI;
        var hero = data._savePlayers[h];
        hero.level++;
        data.SetSaveData();
        var screen = Screen();
        int itemId = screen != null && h < screen.PlayerItemId.Length ? screen.PlayerItemId[h] : 0;
        Logment.self?.setConsumeLog(new ConsumeLog(itemId, diamonds ? DiamondCard : CoinCard, cost, LevelUpConsumeType, itemId, hero.level));
        showAdvanceSuccess(hero.level % AdvanceEvery == 0);
        return true;
    }

    /// <summary>The level-up effect, fighting power, the cheer and the result panel (started over when still shown).</summary>
    public void showAdvanceSuccess(bool isAdv)
    {
        var ui = UiMgr.Self;
        if (EffectClone.Exists())
            Destroy(EffectClone!.gameObject);
        EffectClone = null;
        if (UpgradeEffect != null)
        {
            var effect = Instantiate(UpgradeEffect, transform, false);
            effect.SetActive(true);
            EffectClone = effect.transform;
            if (ui?.roleSelectPanel?.transform is RectTransform panel)
                UiDepth.self?.SetChangeRendersDepth(panel, effect.GetComponentsInChildren<Renderer>(true));
        }
        ui?.setFightingPower();
        var cheer = Screen()?.GreatAudioClip;
        if (cheer != null)
            Data.self?.SetPlaySpeakAC(cheer);
        var result = ui?.upSuccessPanel;
        if (!result.Exists())
            return;
        if (result!.gameObject.activeSelf)
            result.gameObject.SetActive(false);
        result.showUp(isAdv);
    }

    /// <summary>One-key max level: granted at the tap, shown in the advance form.</summary>
    public void OneKeyAdvance()
    {
        PlayClick(UiMgr.Self, 2);
        OneKeyAdvanceCallBack();
    }

    public void OneKeyAdvanceCallBack()
    {
        var data = RequireData();
        ReadCache(data);
        data._savePlayers[curPlayerI].level = RoleMaxlevel;
        data.SetSaveData();
        showAdvanceSuccess(true);
    }

    /// <summary>Unlock: heroes 1 and 2 offer their pack while hero packs sell; otherwise the unlock is granted.</summary>
    public void BuyPlayer()
    {
        var data = RequireData();
        var ui = UiMgr.Self;
        ReadCache(data);
        bool packs = ui != null && ui.IsCanBuyPlayerGift;
        if (packs && curPlayerI == 2 && ui!.mrPanel.Exists() && ui.mrPanel!.GetComponent<MRPanel>() is { } mr)
            mr.OpenPanel(false);
        else if (packs && curPlayerI == 1 && ui!.svPanel.Exists() && ui.svPanel!.GetComponent<SVPanel>() is { } sv)
            sv.OpenPanel(false);
        else
            DataProcess(curPlayerI);
    }

    /// <summary>
    /// The unlock grant of hero <paramref name="playerI"/>: owned (level at least 1) with its fragments and purchase voice,
    /// or for the combined hero its weapon 1 and the combine show; then saved and shown on the carousel.
    /// </summary>
    public static void DataProcess(int playerI)
    {
        var data = RequireData();
        var ui = UiMgr.Self;
        var hero = data._savePlayers[playerI];
        hero.level = Math.Max(hero.level, 1);
        var screen = Screen();
        bool screenShown = screen != null && screen.gameObject.activeInHierarchy;
        switch (playerI)
        {
            case 1:
                data.addSP(Data.Temp_SP.SV);
                data.addSP(Data.Temp_SP.FE);
                ui?.PlayBuyAudio(1);
                break;
            case 2:
                data.addSP(Data.Temp_SP.MR);
                data.addSP(Data.Temp_SP.DR);
                ui?.PlayBuyAudio(2);
                break;
            default:
                (hero.saveWeapons[1] ??= new Data.WeaponProperty { weaponLevel = 1 }).isHave = true;
                if (IsShown(ui?.CapterPanelTF))
                    ui!.CapterPanelTF!.GetComponent<CapterPanel>()?.rqzsBtn?.showRQ();
                if (screenShown)
                    screen!.showAniHT();
                break;
        }
        data.SetSaveData();
        if (screenShown && !IsShown(ui?.gamePanel))
            screen!.movePlayer?.ShowRole(playerI, false);
    }

    public void BuySkin() => DiamondSkin();

    /// <summary>Buys the current hero's evolved skin, through the diamond shortage path when diamonds are short.</summary>
    public void DiamondSkin()
    {
        if (ConsumeDiamondBuySkin())
            return;
        var data = RequireData();
        int price = SkinPrice(data.curPlayerI);
        CommonGoods.RunShortage(secondSureType.Diamond, price - data.saveDiamond, () => ConsumeDiamondBuySkin());
    }

    /// <summary>Pays the skin's diamonds; on success the skin is bought, saved, logged and shown. False when short.</summary>
    public bool ConsumeDiamondBuySkin()
    {
        var data = RequireData();
        int h = data.curPlayerI;
        int price = SkinPrice(h);
        if (!data.SetUseDiamond(price))
            return false;
        data._savePlayers[h].isBuySkin = true;
        data.SetSaveData();
        var screen = Screen();
        screen?.movePlayer?.ShowRole(h, true);
        int itemId = screen != null && h < screen.skinItemId.Length ? screen.skinItemId[h] : 0;
        Logment.self?.setConsumeLog(new ConsumeLog(itemId, 1, price, 1, itemId, 1));
        return true;
    }

    upCost CostRow(int h) =>
        h >= 0 && h < upGradeNeed.Length
            ? upGradeNeed[h]
            : throw new InvalidOperationException($"UpgradeBtn: hero {h} has no level-up cost row ({upGradeNeed.Length} set).");

    static void PlayClick(UiMgr? ui, int i)
    {
        if (ui != null && i < ui.uiBtnAudioClip.Length)
            Data.self?.SetPlayEffectAC(ui.uiBtnAudioClip[i]);
    }

    static int SkinPrice(int h)
    {
        var screen = Screen();
        return screen != null && h >= 0 && h < screen.skinPrice.Length ? screen.skinPrice[h] : 0;
    }

    static void SetShown(GameObject? go, bool shown) => go?.SetActive(shown);

    static bool IsOn(GameObject? go) => go.Exists() && go!.activeSelf;

    static bool IsShown(GameObject? go) => go.Exists() && go!.activeInHierarchy;

    static void Bind(GameObject? go, Action handler)
    {
        if (go == null)
            throw new InvalidOperationException("UpgradeBtn: a button (Upgrade, Unlock, OneKeyBtn, evolve) is not set.");
        EventTriggerListener.Get(go).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => handler());
    }

    static RoleSelectPanel? Screen() => UiMgr.Self?.roleSelectPanel?.GetComponent<RoleSelectPanel>();

    static Data RequireData() => Data.self ?? throw new InvalidOperationException("UpgradeBtn: no Data object is loaded.");
}
