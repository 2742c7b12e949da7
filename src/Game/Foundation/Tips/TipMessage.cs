using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Foundation.Tips;

/// <summary>
/// The message box: a text, a close button and up to two action buttons, each running the caller's action
/// after the box hides. The back key behaves as the close button.
/// </summary>
public class TipMessage : Behaviour
{
    public Text? messageText;
    public Action? actionSure;
    public Action? actioNo;
    public Button? sureBtn;
    public Button? buyByDiamondBtn;
    public Text? buyByDiamondText;
    public Text? SureBtnText;
    public GameObject? close;
    public GameObject? sure;
    public GameObject? diamond;
    public Action? diamondBuyAction;

    Action? backAction;

    protected override void Awake()
    {
        backAction = () => OnBack(gameObject, this);
        if (close == null || sure == null || diamond == null)
            throw new InvalidOperationException("TipMessage: the close, sure and diamond buttons must be set.");
        EventTriggerListener.Get(close).SetEventHandle(EnumTouchEventType.OnClick, OnBack);
        EventTriggerListener.Get(sure).SetEventHandle(EnumTouchEventType.OnClick, OnSure);
        EventTriggerListener.Get(diamond).SetEventHandle(EnumTouchEventType.OnClick, diamondBuyBtn);
    }

    protected override void OnEnable()
    {
        UiMgr.Self?.PanelAction.Add(backAction!);
    }

    protected override void OnDisable()
    {
        UiMgr.Self?.RemoveLastPanelAction();
    }

    /// <summary>The box with the sure and close buttons; the second action button is hidden.</summary>
    public void showTips(string s, string buyBtnName, Action? act, Action? actno)
    {
        SetText(s);
        if (SureBtnText != null)
            SureBtnText.text = buyBtnName;
        actionSure = act;
        actioNo = actno;
        // A hidden second button must not keep an action from an earlier showing.
        diamondBuyAction = null;
        SetButtonShown(sureBtn, true);
        SetButtonShown(buyByDiamondBtn, false);
        gameObject.SetActive(true);
    }

    /// <summary>The box for a failed download: "确定" retries (<paramref name="sureAct"/>), "取消" cancels.</summary>
    public void showDownLoadTips(string s, Action? sureAct, Action? cancelAct, Action? actno)
    {
        SetText(s);
        if (buyByDiamondText != null)
            buyByDiamondText.text = "确定";
        diamondBuyAction = sureAct;
        if (SureBtnText != null)
            SureBtnText.text = "取消";
        actionSure = cancelAct;
        actioNo = actno;
        SetButtonShown(sureBtn, true);
        SetButtonShown(buyByDiamondBtn, true);
        gameObject.SetActive(true);
    }

    public void OnBack(GameObject _listener, object _args, params object[] _params)
    {
        gameObject.SetActive(false);
        actioNo?.Invoke();
    }

    public void OnSure(GameObject _listener, object _args, params object[] _params)
    {
        gameObject.SetActive(false);
        actionSure?.Invoke();
    }

    public void diamondBuyBtn(GameObject _listener, object _args, params object[] _params)
    {
        gameObject.SetActive(false);
        diamondBuyAction?.Invoke();
    }

    void SetText(string s)
    {
        if (messageText != null)
            messageText.text = s;
    }

    static void SetButtonShown(Button? button, bool shown)
    {
        if (button != null)
            button.gameObject.SetActive(shown);
    }
}
