using System.Globalization;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Progression.ChapterMap;
using RunBrawl.Game.Progression.Pets;

namespace RunBrawl.Game.Progression.PetSelect;

/// <summary>
/// The diamond upgrade panel, opened when pet food runs short: the step's three costs and the pet food owned, the
/// level for diamonds alone, or the way to the boss chapters where pet food is won.
/// </summary>
public class upgradePanel : Behaviour
{
    public Text? CoinCost;
    public Text? FoodCost;
    public Text? FoodNum;
    public Text? DiamondCost;
    public Text? NameText;
    public upPetNeedCost? cost;
    public int tempSelectNum;
    public int petLevel;
    public int upCostCoin;
    public int upCostPetFood;
    public int upGradeDiomandCost;
    public GameObject? close;
    public GameObject? goCapter;
    public GameObject? upgradeBy;

    PetSelectPanel? panel;

    protected override void Awake()
    {
        panel = GetComponentInParent<PetSelectPanel>()
            ?? throw new InvalidOperationException("upgradePanel: not under a pet screen.");
        if (close == null || goCapter == null || upgradeBy == null)
            throw new InvalidOperationException("upgradePanel: close, goCapter and upgradeBy must be set.");
        EventTriggerListener.Get(close).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => Close());
        EventTriggerListener.Get(goCapter).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => GoCapter());
        EventTriggerListener.Get(upgradeBy).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => upgradeByDiamond());
    }

    protected override void OnEnable() => showBtn();

    public void showBtn()
    {
        var data = RequireData();
        (tempSelectNum, petLevel, cost, upCostCoin, upCostPetFood, upGradeDiomandCost) = PetCtlBtn.NextStep(data, panel?.midPetCtl);
        var names = panel?.petProperty?.Names ?? [];
        SetText(NameText, "升级" + (tempSelectNum < names.Length ? names[tempSelectNum] : ""));
        SetText(FoodNum, "当前拥有：" + Num(data.savePetFood));
        SetText(CoinCost, Num(upCostCoin));
        SetText(FoodCost, Num(upCostPetFood));
        SetText(DiamondCost, Num(upGradeDiomandCost) + "钻石升级");
        // With nothing passed and no boss chapter first, the map would have no chapter to open.
        goCapter!.SetActive(Map()?.BossChapterTarget() >= 0);
    }

    public void Close() => gameObject.SetActive(false);

    /// <summary>To the boss chapters: the panel and the pet screen hide and the map opens on the boss chapter.</summary>
    public void GoCapter()
    {
        var map = Map();
        if (map == null || map.BossChapterTarget() < 0)
            return;
        gameObject.SetActive(false);
        panel?.gameObject.SetActive(false);
        map.goBossChapter();
    }

    /// <summary>The level for diamonds alone, through the diamond shortage path when diamonds are short.</summary>
    public void upgradeByDiamond()
    {
        if (ConsumeDiamondCost())
            return;
        CommonGoods.RunShortage(secondSureType.Diamond, upGradeDiomandCost - RequireData().saveDiamond, () => ConsumeDiamondCost());
    }

    /// <summary>Pays the shown step's diamonds: one level more, then the panel hides and the block's success step runs. False when short.</summary>
    public bool ConsumeDiamondCost()
    {
        var block = panel?.GetComponentInChildren<PetCtlBtn>(true)
            ?? throw new InvalidOperationException("upgradePanel: the pet screen has no button block.");
        if (!block.SpendDiamondLevel(tempSelectNum, upGradeDiomandCost))
            return false;
        gameObject.SetActive(false);
        block.tempSelectNum = tempSelectNum;
        block.showSuccess(false);
        return true;
    }

    static Capter? Map()
    {
        var page = UiMgr.Self?.CapterPanelTF;
        return page.Exists() ? page!.GetComponent<CapterPanel>()?.capterTF : null;
    }

    static void SetText(Text? text, string value)
    {
        if (text != null)
            text.text = value;
    }

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    static Data RequireData() => Data.self ?? throw new InvalidOperationException("upgradePanel: no Data object is loaded.");
}
