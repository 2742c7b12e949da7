using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Offers;

/// <summary>
/// The two-button confirm dialog (<see cref="self"/>, <see cref="UiMgr.secondSurePanel"/>): the caller shows it and
/// fills it with <see cref="setProperty"/>; sure runs the stored action, close and the back key drop it.
/// </summary>
public class SecondSure : Behaviour
{
    public static SecondSure? self;

    public Text? ConstText;
    public Text? SureText;
    public Action? actionSure;
    public Action? actioNo;
    public GameObject? close;
    public GameObject? sure;
    public secondSureType ssType;

    Action? backAction;

    /// <summary>The dialog: <see cref="self"/> once it has been shown, else the interface's dialog object.</summary>
    public static SecondSure? Get() => self ?? UiMgr.Self?.secondSurePanel?.GetComponent<SecondSure>();

    protected override void Awake()
    {
        self = this;
        backAction = OnBack;
        if (close == null || sure == null)
            throw new InvalidOperationException("SecondSure: close or sure button is not set.");
        EventTriggerListener.Get(close).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => OnBack());
        EventTriggerListener.Get(sure).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => OnSure());
    }

    protected override void OnDestroy()
    {
        if (self == this)
            self = null;
    }

    protected override void OnEnable() => UiMgr.Self?.PanelAction.Add(backAction!);

    protected override void OnDisable() => UiMgr.Self?.RemoveLastPanelAction();

    /// <summary>Stores the kind and both actions and writes the question; <paramref name="num"/> is {amount, price}.</summary>
    public void setProperty(secondSureType sst, int[] num, Action act, Action? actno)
    {
        ssType = sst;
        int amount = num[0];
        int price = num[1];
        string? question = sst switch
        {
            secondSureType.Gold => "金币不足，是否确认花费 " + price + " 元购买 " + amount + "金币",
            secondSureType.Diamond => "钻石不足，是否确认花费 " + price + " 元购买 " + amount + "钻石",
            secondSureType.Shield => "是否花费 " + price + " 元购买 " + amount + "个潜力爆发？",
            secondSureType.Strength => "是否花费 " + price + " 钻石购买 " + amount + "点体力？",
            _ => null,
        };
        if (question != null && ConstText != null)
            ConstText.text = question;
        if (SureText != null)
        {
            SureText.text = sst == secondSureType.Strength
                ? "<size=38>购买</size>"
                : "<size=35>" + price + "</size><size=33>元购买</size>";
        }
        actionSure = act;
        actioNo = actno;
    }

    /// <summary>The download confirmation: its own question, "确定", and an action confirming always runs.</summary>
    public void setDownloadByCarrierDataNetwork(string s, Action act, Action? actno)
    {
        ssType = secondSureType.BigCharge;
        if (ConstText != null)
            ConstText.text = s;
        if (SureText != null)
            SureText.text = "确定";
        actionSure = act;
        actioNo = actno;
    }

    public void OnSure()
    {
        gameObject.SetActive(false);
        bool mallInstead = (ssType == secondSureType.Gold || ssType == secondSureType.Diamond)
            && BrontelManager.self != null && BrontelManager.self.GetIsShowGongGao();
        if (mallInstead)
        {
            MallCenter.Open(null);
            return;
        }
        actionSure?.Invoke();
    }

    public void OnBack()
    {
        gameObject.SetActive(false);
        actioNo?.Invoke();
    }
}
