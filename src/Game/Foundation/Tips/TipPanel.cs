/*
 * Shows one text until it is dismissed: SetTip writes the text and activates the box, OnEnable
 * puts Close on UiMgr's PanelAction list, and OnDisable takes the last entry off once the box is
 * hidden.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Foundation.Tips;

/// <summary>The one-button tip box; its button and the back key close it.</summary>
public class TipPanel : Behaviour
{
    public Text? tipText;
    public GameObject? sure;

    Action? closeAction;

    protected override void Awake()
    {
        closeAction = Close;
        if (sure == null)
            throw new InvalidOperationException("TipPanel: no sure button.");
        EventTriggerListener.Get(sure).SetEventHandle(EnumTouchEventType.OnClick, OnSure);
    }

    protected override void OnEnable()
    {
        UiMgr.Self?.PanelAction.Add(closeAction!);
    }

    protected override void OnDisable()
    {
        UiMgr.Self?.RemoveLastPanelAction();
    }

    public void SetTip(string tipStr)
    {
        if (tipText != null)
            tipText.text = tipStr;
        // Activating a box that is already shown does not run OnEnable again, so a second SetTip
        // only replaces the text.
        gameObject.SetActive(true);
    }

    void OnSure(GameObject _listener, object _args, params object[] _params) => Close();

    void Close() => gameObject.SetActive(false);
}
