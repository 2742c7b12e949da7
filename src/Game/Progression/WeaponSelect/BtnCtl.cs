using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Offers.Catalogue;
using RunBrawl.Game.Offers.Packs;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Progression.WeaponSelect;

/// <summary>
/// The weapon screen's button block for the hero's selected weapon: the trial mark, the unlock button with its price,
/// the upgrade and one-key buttons with their costs, or the full-level mark. It carries out the purchases and
/// refreshes whenever the hero, the selected weapon, its level or its ownership changes.
/// </summary>
public class BtnCtl : Behaviour
{
    public const int TopLevel = 5;
    public const int TopStage = 2;

    /// <summary>Item and consume number of the one-key record.</summary>
    public const int OneKeyItemId = 47;

    /// <summary>Spend-record kinds: a weapon bought, a weapon upgraded.</summary>
    public const int BuyKind = 1;
    public const int UpgradeKind = 3;

    /// <summary>Spend-record card numbers: paid in diamonds, paid in coins.</summary>
    public const int DiamondCard = 1;
    public const int CoinCard = 2;

    /// <summary>The hero whose weapon 3 is bought for diamonds; heroes below it get weapon 3 in its priced form.</summary>
    const int DiamondWeapon3HeroI = WeaponSelectPanel.CombinedHeroI;

    /// <summary>Entry of <see cref="UiMgr.uiBtnAudioClip"/> played by the one-key button.</summary>
    const int OneKeySoundI = 2;

    static readonly Vector3 PriceDiamondPos = new(0f, 7f, 0f);

    public Transform? OneKeyTF;
    public Transform? UpgradeBtn;
    public Transform? UnlockBtn;
    public Transform? FullLevel;
    public Transform? FreeTF;
    public bool isChannelBtn;
    public Text? UpgradeNum;
    public Text? PriceMoney;
    public Text? OneKeyMoney;
    public Text? unlockTips;
    public Text? onekeyTips;
    public int curPlayerI = -1;
    public int curWeaponI = -1;
    public int curWeaponLevel = -1;
    public bool IsHave;
    public int upGradeCost;
    public int OneKeyCost;
    public Transform? priceMoneyTF;
    public Transform? priceDiamondTF;
    public GameObject? unLock;
    public GameObject? upgrade;
    public GameObject? oneKey;
    public GameObject[] goHide = [];
    public int sdkId;

    /// <summary>The buy voice, played by the weapon offers that buy through this screen.</summary>
    public AudioClip? BuyAudioClip;

    /// <summary>The upgrade button's currency icons: coins for the first step, diamonds after.</summary>
    public GameObject? UpgradeCoinIcon;
    public GameObject? UpgradeDiamondIcon;

    WeaponSelectPanel? panel;

    static Data RequireData() =>
        Data.self ?? throw new InvalidOperationException("BtnCtl: no Data object is loaded (Data.self is null).");

    protected override void Awake()
    {
        panel = GetComponentInParent<WeaponSelectPanel>();
        if (unLock != null)
            EventTriggerListener.Get(unLock).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => UnlockWeapon());
        if (upgrade != null)
            EventTriggerListener.Get(upgrade).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => UpgradeWeapon());
        if (oneKey != null)
            EventTriggerListener.Get(oneKey).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => OneKeyAdvance());
        isChannelBtn = UiMgr.Self?.isStringentPrice ?? false;
    }

    protected override void OnEnable() => ShowBtn();

    protected override void Update()
    {
        var data = Data.self;
        if (data == null)
            return;
        var (h, w, level, have) = Selection(data);
        if (h != curPlayerI || w != curWeaponI || level != curWeaponLevel || have != IsHave)
            ShowBtn();
    }

    /// <summary>Reads the hero, its selected weapon, that weapon's level and ownership.</summary>
    public void GetValue() => (curPlayerI, curWeaponI, curWeaponLevel, IsHave) = Selection(RequireData());

    static (int hero, int weapon, int level, bool owned) Selection(Data data)
    {
        int h = data.curPlayerI;
        int w = WeaponSelectPanel.SelectedWeapon(data);
        var weapon = WeaponSelectPanel.Weapon(data, h, w);
        return (h, w, weapon?.weaponLevel ?? 1, weapon?.isHave ?? false);
    }

    // ---- refresh ----

    public void ShowBtn()
    {
        Show(OneKeyTF, false);
        GetValue();
        int h = curPlayerI;
        int w = curWeaponI;
        int level = curWeaponLevel;
        var weapon = WeaponSelectPanel.Weapon(RequireData(), h, w);
        if (h is 0 or 1 && w == 2 && weapon != null && weapon.isTempUse)
        {
            Show(FreeTF, true);
            Show(UpgradeBtn, false);
            Show(UnlockBtn, false);
            Show(FullLevel, false);
        }
        else
        {
            Show(FreeTF, false);
            bool upgradable = w != 0 && IsHave && level <= TopLevel - 1;
            Show(UpgradeBtn, upgradable);
            Show(UnlockBtn, w != 0 && !IsHave);
            Show(FullLevel, w == 0 || (IsHave && level >= TopLevel));
            Show(OneKeyTF, upgradable);
        }

        // Weapon 0 is never bought nor upgraded, so it has neither prices nor costs.
        if (w > 0 && IsHave && level <= TopLevel - 1)
            WriteUpgradeLabels(h, w, level);
        else if (w > 0 && !IsHave)
            WriteUnlockLabels(h, w);

        bool unlockShown = Shown(UnlockBtn);
        Show(unlockTips?.transform, unlockShown);
        Show(onekeyTips?.transform, Shown(OneKeyTF));
        foreach (var go in goHide)
            go?.SetActive(false);
        if (priceDiamondTF != null)
            priceDiamondTF.localPosition = PriceDiamondPos;
    }

    void WriteUpgradeLabels(int h, int w, int level)
    {
        var costs = Costs(h, w);
        upGradeCost = costs[level - 1];
        bool inCoins = level < 2;
        SetText(UpgradeNum, "<size=21>" + upGradeCost + "</size>" + (inCoins ? "金币" : "钻石"));
        UpgradeCoinIcon?.SetActive(inCoins);
        UpgradeDiamondIcon?.SetActive(!inCoins);
        // The coin step is not part of the one-key advance.
        int from = level == 1 ? 1 : level - 1;
        OneKeyCost = 0;
        for (int i = from; i < costs.Length; i++)
            OneKeyCost += costs[i];
        SetText(OneKeyMoney, OneKeyCost + "钻石");
        SetText(onekeyTips, string.Format("{0}钻石一键进阶", OneKeyCost));
    }

    void WriteUnlockLabels(int h, int w)
    {
        bool unlockShown = Shown(UnlockBtn);
        bool priced = IsPricedForm(h, w);
        string yuan = priced ? ReadData.FormatPrice(ReadData.Get(PricedSdkId(h)).Price) : "";
        int diamonds = priced ? 0 : Price(h, w);
        if (!isChannelBtn)
            SetText(PriceMoney, "解锁");
        else
            SetText(PriceMoney, (!unlockShown ? "" : priced ? "<size=33>" + yuan + "</size>元" : diamonds + "钻石") + "购买");
        // Each refresh sets both looks, so the button never keeps the look of the weapon shown before.
        Show(priceMoneyTF, !priced);
        Show(priceDiamondTF, priced);
        if (unlockShown)
            SetText(unlockTips, priced ? string.Format("价格：{0}元", yuan) : string.Format("价格：{0}钻石", diamonds));
    }

    // ---- unlock ----

    public void UnlockWeapon()
    {
        var data = RequireData();
        var ui = UiMgr.Self;
        if (!data.saveIsFirstBuyWeapon && ui != null && ui.isShowWeaponBag)
        {
            data.saveIsFirstBuyWeapon = true;
            Save(data);
            ui.wgPanel?.GetComponent<WGPanel>()?.OpenPanel(false);
            return;
        }
        BuyWeapon();
        ShowBtn();
    }

    public void BuyWeapon()
    {
        GetValue();
        int h = curPlayerI;
        int w = curWeaponI;
        if (w is 1 or 2 || (w == 3 && h == DiamondWeapon3HeroI))
        {
            int price = Price(h, w);
            if (!ConsumeDiamond(price, w))
            {
                var data = RequireData();
                sdkId = CommonGoods.RunShortage(secondSureType.Diamond, price - data.saveDiamond, () => ConsumeDiamond(price, w));
            }
        }
        else if (IsPricedForm(h, w))
        {
            var data = RequireData();
            var weapon = RequireWeapon(data, h, w);
            weapon.isHave = true;
            weapon.isTempUse = false;
            Save(data);
            ShowSuccess();
        }
    }

    /// <summary>Buys weapon <paramref name="weaponI"/> of the current hero for <paramref name="DiamondNum"/> diamonds; false when short.</summary>
    public bool ConsumeDiamond(int DiamondNum, int weaponI)
    {
        var data = RequireData();
        if (!data.SetUseDiamond(DiamondNum))
            return false;
        int h = data.curPlayerI;
        var weapon = RequireWeapon(data, h, weaponI);
        weapon.isHave = true;
        weapon.isTempUse = false;
        Save(data);
        int item = ItemId(h, weaponI);
        Logment.self?.setConsumeLog(new ConsumeLog(item, DiamondCard, DiamondNum, BuyKind, item, 1));
        ShowSuccess();
        return true;
    }

    // ---- upgrade ----

    public void UpgradeWeapon()
    {
        GetValue();
        var data = RequireData();
        int cost = upGradeCost;
        if (curWeaponLevel == 1)
        {
            if (!ConsumeCoinCost())
                sdkId = CommonGoods.RunShortage(secondSureType.Gold, cost - data.saveCoin, () => ConsumeCoinCost());
        }
        else if (!ConsumeDiamondCost(cost, false))
        {
            sdkId = CommonGoods.RunShortage(secondSureType.Diamond, cost - data.saveDiamond, () => ConsumeDiamondCost(cost, false));
        }
    }

    /// <summary>The coin step from level 1 to 2 at <see cref="upGradeCost"/>; false when short.</summary>
    public bool ConsumeCoinCost()
    {
        var data = RequireData();
        int cost = upGradeCost;
        if (!data.SetUseCoin(cost))
            return false;
        var weapon = RequireWeapon(data, curPlayerI, curWeaponI);
        weapon.weaponLevel++;
        weapon.weaponStageI = StageFor(weapon.weaponLevel, weapon.weaponStageI);
        Save(data);
        int item = ItemId(curPlayerI, curWeaponI);
        Logment.self?.setConsumeLog(new ConsumeLog(item, CoinCard, cost, UpgradeKind, item, weapon.weaponLevel));
        ShowSuccess();
        return true;
    }

    /// <summary>A diamond step of <paramref name="diamondCost"/>, or the one-key advance to the top; false when short.</summary>
    public bool ConsumeDiamondCost(int diamondCost, bool isOneKy)
    {
        var data = RequireData();
        if (!data.SetUseDiamond(diamondCost))
            return false;
        int h = curPlayerI;
        var weapon = RequireWeapon(data, h, curWeaponI);
        int item = ItemId(h, curWeaponI);
        if (isOneKy)
        {
            weapon.weaponLevel = TopLevel;
            weapon.weaponStageI = TopStage;
            // The one-key record names the weapon's item id where other records name the pet level.
            var record = new ConsumeLog(OneKeyItemId, DiamondCard, diamondCost, UpgradeKind, OneKeyItemId, TopLevel)
            {
                consumeItem = UpgradeKind + "_" + OneKeyItemId + "_" + TopLevel + "_" + item + "_" + data._savePlayers[h].level + "_1",
                uiPos = (int)LogUiPos.weaponUp,
            };
            Logment.self?.setConsumeLog(record);
        }
        else
        {
            weapon.weaponLevel++;
            weapon.weaponStageI = StageFor(weapon.weaponLevel, weapon.weaponStageI);
            Logment.self?.setConsumeLog(new ConsumeLog(item, DiamondCard, diamondCost, UpgradeKind, item, weapon.weaponLevel));
        }
        Save(data);
        ShowSuccess();
        return true;
    }

    /// <summary>The one-key advance to level 5, stage 2; short, the covering pack is always asked for.</summary>
    public void OneKeyAdvance()
    {
        GetValue();
        var data = RequireData();
        var ui = UiMgr.Self;
        if (ui != null && ui.uiBtnAudioClip.Length > OneKeySoundI)
            data.SetPlayEffectAC(ui.uiBtnAudioClip[OneKeySoundI]);
        int cost = OneKeyCost;
        if (!ConsumeDiamondCost(cost, true))
            sdkId = CommonGoods.RunShortage(secondSureType.Diamond, cost - data.saveDiamond, () => ConsumeDiamondCost(cost, true), alwaysAsk: true);
    }

    /// <summary>The new stage for <paramref name="level"/>: 1 at levels 2-3, 2 from level 4; below 2 it stays.</summary>
    public static int StageFor(int level, int stage) => level >= 4 ? 2 : level >= 2 ? 1 : stage;

    // ---- success ----

    public void ShowSuccess()
    {
        var data = RequireData();
        var ui = UiMgr.Self;
        if (ui == null)
            return;
        if (ui.weaponSelectPanel != null && ui.weaponSelectPanel.activeInHierarchy)
            panel?.moveWeapon?.SetWeaponEffects();
        ui.setFightingPower();
        if (ui.upGradeAudioClip != null)
            data.SetPlayEffectAC(ui.upGradeAudioClip);
        var up = ui.upSuccessPanel;
        if (up != null)
        {
            if (up.gameObject.activeSelf)
                up.gameObject.SetActive(false);
            up.showUp(false);
        }
    }

    // ---- look-ups ----

    /// <summary>Weapon 3 of heroes 0-2 is sold for money, not diamonds.</summary>
    static bool IsPricedForm(int h, int w) => w == 3 && h >= 0 && h < DiamondWeapon3HeroI;

    int[] Costs(int h, int w)
    {
        var table = UiMgr.Self?.playerWeaponCosts ?? [];
        if (h < 0 || h >= table.Length || w < 1 || w > table[h].oneWeaponCosts.Length)
            throw new InvalidOperationException($"BtnCtl: no upgrade costs for hero {h}, weapon {w}.");
        return table[h].oneWeaponCosts[w - 1].UpgradeCosts;
    }

    int Price(int h, int w) => ThePanel().DiamondPrice(h, w);

    int PricedSdkId(int h) => ThePanel().PricedSdkId(h);

    int ItemId(int h, int w) => ThePanel().ItemId(h, w);

    WeaponSelectPanel ThePanel() =>
        panel ?? throw new InvalidOperationException("BtnCtl: the block is not under a weapon screen.");

    static Data.WeaponProperty RequireWeapon(Data data, int h, int w) =>
        WeaponSelectPanel.Weapon(data, h, w) ?? throw new InvalidOperationException($"BtnCtl: hero {h} has no weapon {w}.");

    /// <summary>Saves with a usable selection, as the screen does while it shows an unowned weapon.</summary>
    void Save(Data data)
    {
        if (panel != null)
            panel.SaveWithUsableSelection(data);
        else
            data.SetSaveData();
    }

    static void Show(Transform? tf, bool on) => tf?.gameObject.SetActive(on);

    static bool Shown(Transform? tf) => tf != null && tf.gameObject.activeSelf;

    static void SetText(Text? label, string text)
    {
        if (label != null)
            label.text = text;
    }
}
