using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Offers;

/// <summary>
/// The mall page (<see cref="UiMgr.mallCenter"/>): the normal page of six goods and, when
/// <see cref="UiMgr.isCanShowBigCharge"/> is on, the big-charge page. It holds one pause while shown, on every
/// page, and hides the calling panel (<see cref="ParentObj"/>) until it closes.
/// </summary>
public class MallCenter : Behaviour
{
    public CommonGoods? commonGoods;
    public GameObject? leftTF;
    public GameObject? rightTF;
    public GameObject? noamlTF;
    public GameObject? bigChangeTF;
    public GameObject? ParentObj;
    public GameObject? close;
    public GameObject? left;
    public GameObject? right;
    public int mallIndex;

    readonly PauseHold pause = new();
    Action? backAction;

    protected override void Awake()
    {
        backAction = Back;
        if (close != null)
            EventTriggerListener.Get(close).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => Back());
        if (left != null)
            EventTriggerListener.Get(left).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => showIndex(0));
        if (right != null)
            EventTriggerListener.Get(right).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => showIndex(1));
    }

    protected override void OnEnable()
    {
        pause.Take();
        var ui = UiMgr.Self;
        ui?.UiPos.Add(LogUiPos.shopPanel);
        ui?.PanelAction.Add(backAction!);
        showIndex(0);
        ui?.ShowGift(true);
    }

    protected override void OnDisable()
    {
        pause.Release();
        UiMgr.Self?.RemoveLastPage();
    }

    public void OpenMallPanel(GameObject? FromObj)
    {
        ParentObj = FromObj;
        if (FromObj != null)
            FromObj.SetActive(false);
        gameObject.SetActive(true);
    }

    public void showIndex(int i)
    {
        mallIndex = i;
        bool big = UiMgr.Self?.isCanShowBigCharge == true && i != 0;
        bool marks = UiMgr.Self?.isCanShowBigCharge == true;
        leftTF?.SetActive(marks && big);
        rightTF?.SetActive(marks && !big);
        noamlTF?.SetActive(!big);
        bigChangeTF?.SetActive(big);
    }

    /// <summary>From the big-charge page back to the normal page; from the normal page the mall closes.</summary>
    public void Back()
    {
        if (mallIndex != 0)
        {
            showIndex(0);
            return;
        }
        gameObject.SetActive(false);
        if (ParentObj.Exists())
        {
            ParentObj!.SetActive(true);
            ParentObj = null;
        }
    }

    /// <summary>The mall of <see cref="UiMgr.mallCenter"/>; a log line when there is none.</summary>
    public static void Open(GameObject? fromObj)
    {
        var mall = UiMgr.Self?.mallCenter?.GetComponent<MallCenter>();
        if (mall == null)
        {
            Log.Warning("MallCenter: no mall page is loaded.");
            return;
        }
        mall.OpenMallPanel(fromObj);
    }
}
