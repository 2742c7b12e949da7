/*
 * Opens the upgrade panel on a click and polls StrongPanel.AnyUpgrade each frame to drive the dot,
 * so the dot follows the save data with no change event to subscribe to.
 */
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Progression.Strong;

/// <summary>The chapter map's become-stronger button; its dot shows while any upgrade is possible.</summary>
public class StrongBtn : Behaviour
{
    public Transform? strong_tipTF;

    protected override void Awake() =>
        EventTriggerListener.Get(gameObject).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => OpenStrongPanel());

    protected override void Update()
    {
        if (strong_tipTF == null)
            return;
        var data = Data.self;
        var ui = UiMgr.Self;
        bool shown = data != null && ui != null && StrongPanel.AnyUpgrade(data, ui);
        // SetActive runs only when the state really changes, although the check repeats every
        // frame; missing data or interface manager counts as nothing to upgrade.
        if (strong_tipTF.gameObject.activeSelf != shown)
            strong_tipTF.gameObject.SetActive(shown);
    }

    public void OpenStrongPanel()
    {
        Logment.SendPageJump("选关界面", StrongPanel.PageName);
        var panel = UiMgr.Self?.strongPanel;
        if (panel.Exists())
            panel!.SetActive(true);
    }
}
