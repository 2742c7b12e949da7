/*
 * Deactivates itself through closePanel from either the close button or the back key; the back-key
 * action sits on UiMgr's PanelAction list only while the panel is active.
 */
using RunBrawl.Engine;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Foundation.Start;

/// <summary>The notice panel; its content is scene data.</summary>
public class GongGaoPanel : Behaviour
{
    public GameObject? close;

    Action? backAction;

    protected override void Awake()
    {
        backAction = closePanel;
        SidePanels.Bind(close, nameof(GongGaoPanel), closePanel);
    }

    protected override void OnEnable() => UiMgr.Self?.PanelAction.Add(backAction!);

    protected override void OnDisable() => UiMgr.Self?.RemoveLastPanelAction();

    public void closePanel() => gameObject.SetActive(false);
}
