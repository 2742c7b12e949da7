using RunBrawl.Engine;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Foundation.Start;

/// <summary>The mail button with its unread dot; it opens the platform's mail page.</summary>
public class Mail : Behaviour
{
    public GameObject? mailBtn;
    public GameObject? tipObj;

    protected override void Awake()
    {
        SidePanels.Bind(mailBtn, nameof(Mail), SetMail);
    }

    protected override void OnEnable() => SetUnReadMailTip();

    public void SetMail()
    {
        Log.Info("show mail");
        BrontelManager.self?.SetShowMail();
    }

    /// <summary>The dot shows exactly when the platform reports unread mail.</summary>
    public void SetUnReadMailTip() => tipObj?.SetActive((BrontelManager.self?.GetUnReadMailNum() ?? -1) > 0);
}
