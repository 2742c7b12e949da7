/*
 * Offers one pet during battle and grants it when the buy button is tapped. showRecommdItem stores
 * PetI, activates the panel and fills the labels; Take later grants whatever PetI then holds and
 * counts the purchase. The OfferHold follows activation, taken in OnEnable and released in
 * OnDisable, so closing and buying both end it just by hiding the panel.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers.Packs;
using RunBrawl.Game.Progression.PetSelect;

namespace RunBrawl.Game.Offers;

/// <summary>The battle pet offer (<c>UiMgr.recommdItemPanel</c>): a pet at its catalogue price over the paused battle,
/// chosen and brought out at the tap.</summary>
public class RecommdItem : Behaviour
{
    public Text? NameText;
    public Text? skillText;
    public Text? PriceText;
    public Text? BuyPrice;
    public GameObject[] Pets = [];
    public GameObject? close;
    public GameObject? buy;

    /// <summary>The pet offered.</summary>
    public int PetI = -1;

    OfferHold? hold;

    protected override void Awake()
    {
        hold = new OfferHold(OnBack);
        if (close != null)
            EventTriggerListener.Get(close).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => OnBack());
        if (buy != null)
            EventTriggerListener.Get(buy).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => Take());
    }

    protected override void OnEnable() => hold!.Take();

    protected override void OnDisable() => hold!.Release();

    public void showRecommdItem(int i)
    {
        PetI = i;
        gameObject.SetActive(true);
        var screen = UiMgr.Self?.petSelectPanel;
        var pets = screen.Exists() ? screen!.GetComponent<PetSelectPanel>() : null;
        // Without the pet screen the name and price labels keep their previous text, whereas the
        // skill label is cleared when it has no entry for PetI.
        if (pets != null)
        {
            var item = pets.Goods(PetI);
            string price = Catalogue.ReadData.FormatPrice(item.Price);
            SetText(NameText, item.name);
            SetText(PriceText, "仅需" + price + "元即可购买宠物，专属宠物技能任你使用");
            SetText(BuyPrice, "<size=36>" + price + "</size>元购买");
        }
        var hud = UiMgr.Self?.gamePanel;
        var skills = hud.Exists() ? hud!.GetComponent<GamePanel>()?.petSkill : null;
        SetText(skillText, skills != null && PetI >= 0 && PetI < skills.Length ? skills[PetI] : "");
        ShowPet(PetI);
    }

    public void ShowPet(int i)
    {
        // An index outside Pets matches no entry, so -1 hides them all.
        for (int p = 0; p < Pets.Length; p++)
            Pets[p]?.SetActive(p == i);
    }

    public void OnBack() => gameObject.SetActive(false);

    /// <summary>The buy button: the pet granted at the tap.</summary>
    public void Take()
    {
        // Granting comes first because it throws without Data or for a PetI outside savePetLevels;
        // a failed grant then neither reaches PlayAfterBuy nor raises savePayNum.
        buyPetBack();
        UiMgr.Self?.PlayAfterBuy();
        var data = Data.self;
        if (data != null)
            data.savePayNum += 1;
    }

    public void buyPetBack()
    {
        var data = Data.self ?? throw new InvalidOperationException("RecommdItem: no Data object is loaded (Data.self is null).");
        if (PetI < 0 || PetI >= data.savePetLevels.Length)
            throw new InvalidOperationException($"RecommdItem: no pet {PetI} to grant ({data.savePetLevels.Length} pets).");
        // A loan of this pet would overwrite the granted level when it ends.
        data.TakeBackLentPet(PetI);
        // Read before curPetI is reassigned, since the branch below depends on the value from
        // before the purchase.
        int petOut = data.curPetI;
        // Only a level below 1 is raised: a pet at 0 becomes 1, while one already at 3 stays at 3.
        if (data.savePetLevels[PetI] < 1)
            data.savePetLevels[PetI] += 1;
        data.savePetI = PetI;
        data.SetSaveData();
        data.curVipReviveNum += data.PetReviveNum(PetI);
        if (petOut < 0)
            PackGrant.PetBroughtOut(data, petOut);
        else
            data.curPetI = PetI;
        gameObject.SetActive(false);
    }

    static void SetText(Text? label, string text)
    {
        if (label != null)
            label.text = text;
    }
}
