using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Foundation.Start;

/// <summary>The about panel; on Android its text comes from the store-services class.</summary>
public class AboutPanel : Behaviour
{
    public Text? aboutText;
    public GameObject? close;

    Action? backAction;

    protected override void Awake()
    {
        backAction = closePanel;
        // Bound before the Java call, so a failing call cannot leave the panel without its close.
        SidePanels.Bind(close, nameof(AboutPanel), closePanel);
        if (Platform.IsAndroid && Payment.GetAbout() is { } about && aboutText != null)
            aboutText.text = about;
    }

    protected override void OnEnable() => UiMgr.Self?.PanelAction.Add(backAction!);

    protected override void OnDisable() => UiMgr.Self?.RemoveLastPanelAction();

    public void closePanel() => gameObject.SetActive(false);
}
