/*
 * Routes the close button and the back key to closePanel. Awake must store the delegate before
 * OnEnable adds it to UiMgr's PanelAction list, and OnDisable takes the last entry off again.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Foundation.Start;

/// <summary>The help panel; its text is scene data.</summary>
public class HelpPanel : Behaviour
{
    public Text? helpText;
    public GameObject? close;

    Action? backAction;

    protected override void Awake()
    {
        backAction = closePanel;
        SidePanels.Bind(close, nameof(HelpPanel), closePanel);
    }

    protected override void OnEnable() => UiMgr.Self?.PanelAction.Add(backAction!);

    protected override void OnDisable() => UiMgr.Self?.RemoveLastPanelAction();

    public void closePanel() => gameObject.SetActive(false);
}
