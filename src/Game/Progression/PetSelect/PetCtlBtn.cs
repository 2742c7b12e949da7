using System.Globalization;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Offers.Catalogue;
using RunBrawl.Game.Progression.Pets;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Progression.PetSelect;

/// <summary>
/// The pet screen's button block for the carousel's pet: unlock, one level for coins and pet food (the diamond
/// upgrade panel when pet food runs short), or the top level at once for <see cref="OneKeyCost"/> diamonds.
/// </summary>
public class PetCtlBtn : Behaviour
{
    /// <summary>Diamonds of the one-key advance, whatever the pet's level.</summary>
    public const int OneKeyCost = 888;

    /// <summary>Spend-record id of the one-key advance.</summary>
    public const int OneKeyItemId = 48;

    /// <summary>Spend kind of a pet level bought one step at a time.</summary>
    const int PetSpendKind = 4;

    /// <summary>Spend-record card numbers: coins and pet food, diamonds.</summary>
    const int CoinCard = 2;
    const int DiamondCard = 1;

    public Transform? SummonTF;
    public Transform? upLevelTF;
    public Transform? fullLevelTF;
    public Transform? OneKeyTF;
    public bool isChannelBtn;
    public Text? CoinCost;
    public Text? FeedCost;
    public Text? BuyCost;
    public upPetNeedCost? cost;
    public Text? unlockTips;
    public Text? onekeyTips;
    public GameObject[] goHide = [];
    public int tempSelectNum = -1;
    public int petLevel = -1;
    public int upCostCoin;
    public int upCostPetFood;
    public int upGradeDiomandCost;
    public GameObject? unLock;
    public GameObject? upgrade;
    public GameObject? oneKey;

    PetSelectPanel? panel;

    protected override void Awake()
    {
        panel = GetComponentInParent<PetSelectPanel>()
            ?? throw new InvalidOperationException("PetCtlBtn: not under a pet screen.");
        if (unLock == null || upgrade == null || oneKey == null)
            throw new InvalidOperationException("PetCtlBtn: unLock, upgrade and oneKey must be set.");
        EventTriggerListener.Get(unLock).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => summon());
        EventTriggerListener.Get(upgrade).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => Advance());
        EventTriggerListener.Get(oneKey).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => OneKeyAdvance());
        isChannelBtn = UiMgr.Self?.isStringentPrice ?? false;
    }

    protected override void OnEnable() => showBtn();

    protected override void Update()
    {
        var data = Data.self;
        var carousel = panel?.midPetCtl;
        if (data == null || carousel == null)
            return;
        if (carousel.tempSelectNum != tempSelectNum || Fight.PetLevel(data, carousel.tempSelectNum) != petLevel)
            showBtn();
    }

    // ---- costs ----

    /// <summary>Coins of the step from level <paramref name="L"/> to the next.</summary>
    public static int CoinCostOf(upPetNeedCost c, int L) => c.coinBase + L * c.coinAddWithLevel;

    /// <summary>Pet food of the step from level <paramref name="L"/>: the cliff's power L - 1 in double, times the base, truncated.</summary>
    public static int FoodCostOf(upPetNeedCost c, int L) => (int)(Math.Pow(c.costCliff, L - 1) * c.petFoodBase);

    /// <summary>Diamonds of the step from level <paramref name="L"/> bought with diamonds alone.</summary>
    public static int DiamondCostOf(upPetNeedCost c, int L) => (int)(Math.Pow(c.costCliff, L - 1) * c.diamondBase);

    /// <summary>The carousel's pet, its level, its cost row and the costs of its next step.</summary>
    public void GetValue() =>
        (tempSelectNum, petLevel, cost, upCostCoin, upCostPetFood, upGradeDiomandCost) = NextStep(RequireData(), panel?.midPetCtl);

    /// <summary>The carousel's pet (0 without one), its level, its cost row and its next step's coins, pet food and diamonds.</summary>
    public static (int pet, int level, upPetNeedCost row, int coins, int food, int diamonds) NextStep(Data data, MidPetCtl? carousel)
    {
        int p = carousel?.tempSelectNum ?? 0;
        int L = Fight.PetLevel(data, p);
        var row = CostRow(p);
        return (p, L, row, CoinCostOf(row, L), FoodCostOf(row, L), DiamondCostOf(row, L));
    }

    public static upPetNeedCost CostRow(int petI)
    {
        var rows = UiMgr.Self?.upPetCost ?? [];
        return petI >= 0 && petI < rows.Length
            ? rows[petI]
            : throw new InvalidOperationException($"PetCtlBtn: no cost row for pet {petI} ({rows.Length} in UiMgr.upPetCost).");
    }

    // ---- refresh ----

    public void showBtn()
    {
        GetValue();
        var c = cost!;
        int L = petLevel;
        Show(OneKeyTF, false);
        if (L <= 0)
        {
            Show(SummonTF, true);
            Show(upLevelTF, false);
            Show(fullLevelTF, false);
        }
        else if (L < c.maxLevel)
        {
            Show(SummonTF, false);
            Show(upLevelTF, true);
            Show(OneKeyTF, true);
            Show(fullLevelTF, false);
            SetText(CoinCost, "<size=22>" + Num(upCostCoin) + "</size>金币");
            SetText(FeedCost, "<size=22>" + Num(upCostPetFood) + "</size>口粮");
        }
        else
        {
            Show(SummonTF, false);
            Show(upLevelTF, false);
            Show(fullLevelTF, true);
        }
        Show(unlockTips, false);
        Show(onekeyTips, false);
        Show(unlockTips, Shown(SummonTF));
        Show(onekeyTips, Shown(OneKeyTF));
        if (L <= 0 && panel != null)
        {
            string price = ReadData.FormatPrice(panel.Goods(tempSelectNum).Price);
            SetText(BuyCost, isChannelBtn ? "<size=33>" + price + "</size>元购买" : "解锁");
            SetText(unlockTips, string.Format(CultureInfo.InvariantCulture, "价格：{0}元", price));
        }
        foreach (var go in goHide)
            go.SetActive(false);
    }

    // ---- unlock ----

    /// <summary>Unlock: the pet is granted at the tap.</summary>
    public void summon()
    {
        GetValue();
        PlayButton(1);
        buyPetBack(tempSelectNum);
    }

    /// <summary>The unlock grant: one level more; the pet looked at is also chosen.</summary>
    public void buyPetBack(int petI)
    {
        var data = RequireData();
        if (petI < 0 || petI >= data.savePetLevels.Length)
            throw new InvalidOperationException($"PetCtlBtn: no pet {petI} to grant.");
        data.savePetLevels[petI] = Mathx.SaturatingAdd(data.savePetLevels[petI], 1);
        var carousel = panel?.midPetCtl;
        if (carousel != null && petI == carousel.tempSelectNum)
            panel!.fight?.GotoFight();
        showSuccess(true);
        data.SetSaveData();
    }

    // ---- coins and pet food ----

    public void Advance()
    {
        GetValue();
        PlayButton(1);
        int result = SpendCoinsAndFood();
        if (result == 2)
            panel?.upgradepanel?.gameObject.SetActive(true);
        else if (result == 1)
            CommonGoods.RunShortage(secondSureType.Gold, upCostCoin - RequireData().saveCoin, () => ConsumeCoinCost());
    }

    /// <summary>The coin and pet food step; true when made.</summary>
    public bool ConsumeCoinCost() => SpendCoinsAndFood() == 0;

    /// <summary>0 made, 1 coins short, 2 pet food short (coins are tested first; nothing is spent unless both are there).</summary>
    int SpendCoinsAndFood()
    {
        var data = RequireData();
        int p = tempSelectNum;
        int coins = upCostCoin;
        int result = data.SetUsePetFood(coins, upCostPetFood);
        if (result != 0)
            return result;
        int level = ++data.savePetLevels[p];
        int itemId = ItemId(p);
        Logment.self?.setConsumeLog(new ConsumeLog(itemId, CoinCard, coins, PetSpendKind, itemId, level));
        data.SetSaveData();
        showSuccess(false);
        return 0;
    }

    // ---- diamonds ----

    public void OneKeyAdvance()
    {
        GetValue();
        PlayButton(2);
        if (!ConsumeDiamondCost(OneKeyCost, true))
            CommonGoods.RunShortage(secondSureType.Diamond, OneKeyCost - RequireData().saveDiamond, () => ConsumeDiamondCost(OneKeyCost, true));
    }

    /// <summary>One level for diamonds alone; the block binds no button to it.</summary>
    public void upgradeByDiamond()
    {
        GetValue();
        int diamonds = upGradeDiomandCost;
        if (!ConsumeDiamondCost(diamonds, false))
            CommonGoods.RunShortage(secondSureType.Diamond, diamonds - RequireData().saveDiamond, () => ConsumeDiamondCost(diamonds, false));
    }

    /// <summary>
    /// Pays <paramref name="diamondCost"/>: the one-key advance (<paramref name="isOneKey"/>) sets the top level, else
    /// one level more; then the spend record, the save and the success step. False when diamonds are short.
    /// </summary>
    public bool ConsumeDiamondCost(int diamondCost, bool isOneKey)
    {
        if (isOneKey ? !SpendOneKey() : !SpendDiamondLevel(tempSelectNum, diamondCost))
            return false;
        showSuccess(false);
        return true;
    }

    bool SpendOneKey()
    {
        var data = RequireData();
        int p = tempSelectNum;
        if (!data.SetUseDiamond(OneKeyCost))
            return false;
        data.savePetLevels[p] = CostRow(p).maxLevel;
        int heroLevel = data.curPlayerI >= 0 && data.curPlayerI < data._savePlayers.Length ? data._savePlayers[data.curPlayerI].level : 0;
        Logment.self?.setConsumeLog(OneKeyRecord(ItemId(p), heroLevel));
        data.SetSaveData();
        return true;
    }

    /// <summary>The one-key spend record: its fixed numbers, the pet's item id and the hero's level, on the pet page.</summary>
    public static ConsumeLog OneKeyRecord(int petItemId, int heroLevel) =>
        new(OneKeyItemId, DiamondCard, OneKeyCost, 0, OneKeyItemId, 0)
        {
            consumeItem = "3_" + OneKeyItemId + "_5_" + petItemId + "_" + heroLevel + "_1",
            uiPos = (int)LogUiPos.pet,
        };

    /// <summary>One level of pet <paramref name="p"/> for <paramref name="diamonds"/>: spent, recorded, saved. False when short.</summary>
    public bool SpendDiamondLevel(int p, int diamonds)
    {
        var data = RequireData();
        if (!data.SetUseDiamond(diamonds))
            return false;
        int level = ++data.savePetLevels[p];
        int itemId = ItemId(p);
        Logment.self?.setConsumeLog(new ConsumeLog(itemId, DiamondCard, diamonds, PetSpendKind, itemId, level));
        data.SetSaveData();
        return true;
    }

    // ---- success ----

    /// <summary>Fighting power, the upgrade clip, the pet on the carousel again and, after an upgrade, the result panel.</summary>
    public void showSuccess(bool isSummon)
    {
        var ui = UiMgr.Self;
        ui?.setFightingPower();
        if (ui?.upGradeAudioClip != null)
            Data.self?.SetPlayEffectAC(ui.upGradeAudioClip);
        panel?.midPetCtl?.showAvatar(tempSelectNum);
        if (isSummon || ui?.upSuccessPanel == null)
            return;
        var result = ui.upSuccessPanel;
        if (result.gameObject.activeSelf)
            result.gameObject.SetActive(false);
        result.showUp(false);
    }

    int ItemId(int p) => panel != null ? panel.Goods(p).ItemId : 0;

    void PlayButton(int clip)
    {
        var clips = UiMgr.Self?.uiBtnAudioClip ?? [];
        if (clip < clips.Length && clips[clip] != null)
            Data.self?.SetPlayEffectAC(clips[clip]);
    }

    static void Show(Component? c, bool shown) => c?.gameObject.SetActive(shown);

    static bool Shown(Component? c) => c != null && c.gameObject.activeSelf;

    static void SetText(Text? text, string value)
    {
        if (text != null)
            text.text = value;
    }

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    static Data RequireData() => Data.self ?? throw new InvalidOperationException("PetCtlBtn: no Data object is loaded.");
}
