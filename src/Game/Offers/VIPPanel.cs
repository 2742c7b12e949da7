using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Offers;

/// <summary>
/// The VIP pack panel (<c>UiMgr.vipPanel</c>). Until the pack panels come it is a face with a close button: opening
/// shows it (over a running battle it holds one pause and a back action), closing releases both.
/// </summary>
public class VIPPanel : Behaviour
{
    public GameObject? closeBtn;

    readonly PauseHold pause = new();

    protected override void Awake()
    {
        if (closeBtn != null)
            EventTriggerListener.Get(closeBtn).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => Close());
    }

    /// <summary>The panel on <c>UiMgr.vipPanel</c>, or null when the interface has none.</summary>
    public static VIPPanel? Current
    {
        get
        {
            var go = UiMgr.Self?.vipPanel;
            return go.Exists() ? go!.GetComponent<VIPPanel>() : null;
        }
    }

    public void openPanel(bool isPopOther)
    {
        if (gameObject.activeSelf)
            return;
        gameObject.SetActive(true);
        var ui = UiMgr.Self;
        ui?.PanelAction.Add(Close);
        var hud = ui?.gamePanel;
        if (hud.Exists() && hud!.activeInHierarchy)
        {
            pause.Take();
        }
    }

    public void Close()
    {
        if (!gameObject.activeSelf)
            return;
        gameObject.SetActive(false);
        UiMgr.Self?.RemoveLastPanelAction();
        pause.Release();
    }
}
