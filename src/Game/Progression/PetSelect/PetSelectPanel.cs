using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers.Catalogue;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Progression.PetSelect;

/// <summary>
/// The pet screen (<see cref="UiMgr.petSelectPanel"/>): the five pets on the carousel, the head row, the pet card,
/// the go-to-fight button, the unlock and upgrade block and the diamond upgrade panel. It returns to the page it was
/// opened from (<see cref="ParentObj"/>).
/// </summary>
public class PetSelectPanel : Behaviour
{
    public const string PageGoal = "宠物选择";

    /// <summary>Diamonds of one rewarded video.</summary>
    public const int AdDiamonds = 10;

    public MidPetCtl? midPetCtl;
    public Fight? fight;
    public PetProperty? petProperty;
    public upgradePanel? upgradepanel;

    /// <summary>Per pet, the catalogue key of its unlock: its item id in spend records and its price in yuan.</summary>
    public int[] PetSdkId = [];

    public GameObject? ParentObj;
    public GameObject? close;
    public GameObject? next;
    public GameObject? adObj;

    Action? backAction;

    /// <summary>The loaded pet screen, or null.</summary>
    public static PetSelectPanel? Current
    {
        get
        {
            var go = UiMgr.Self?.petSelectPanel;
            return go.Exists() ? go!.GetComponent<PetSelectPanel>() : null;
        }
    }

    protected override void Awake()
    {
        backAction = Back;
        Bind(close, Back);
        Bind(next, Back);
        Bind(adObj, ShowAD);
    }

    static void Bind(GameObject? go, Action act)
    {
        if (go == null)
            throw new InvalidOperationException("PetSelectPanel: a button (close, next, adObj) is not set.");
        EventTriggerListener.Get(go).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => act());
    }

    protected override void OnEnable()
    {
        var ui = UiMgr.Self;
        if (ui != null)
        {
            ui.UiPos.Add(LogUiPos.pet);
            ui.PanelAction.Add(backAction!);
            ui.ShowGift(true);
        }
        ADMgr.ShowThirdAdView(ADPos.宠物界面X);
        adObj?.SetActive(ADMgr.GetCanShowDomobVideo(ADPos.宠物界面));
    }

    protected override void OnDisable() => UiMgr.Self?.RemoveLastPage();

    /// <summary>Opens the screen over <paramref name="FromObj"/>, which hides and is shown again by <see cref="Back"/>.</summary>
    public void OpenPetSelectPanel(GameObject? FromObj)
    {
        ParentObj = FromObj;
        if (FromObj != null)
            FromObj.SetActive(false);
        gameObject.SetActive(true);
    }

    /// <summary>Close and next: the screen hides and the page it was opened from shows.</summary>
    public void Back()
    {
        gameObject.SetActive(false);
        if (ParentObj.Exists())
            ParentObj!.SetActive(true);
    }

    public void ShowAD()
    {
        ADMgr.ShowVideo((int)ADPos.宠物界面, () =>
        {
            var data = Data.self;
            if (data == null)
                return;
            data.saveDiamond = Mathx.SaturatingAdd(data.saveDiamond, AdDiamonds);
            data.SetSaveData();
        }, null);
    }

    /// <summary>Pet <paramref name="petI"/>'s catalogue entry.</summary>
    public ThingItem Goods(int petI)
    {
        if (petI < 0 || petI >= PetSdkId.Length)
            throw new InvalidOperationException($"PetSelectPanel: no catalogue key for pet {petI} ({PetSdkId.Length} set).");
        return ReadData.Get(PetSdkId[petI]);
    }
}
