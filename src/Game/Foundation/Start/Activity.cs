using RunBrawl.Engine;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Foundation.Start;

/// <summary>The activity button: the platform's activity page, or a tip when it refuses.</summary>
public class Activity : Behaviour
{
    public GameObject? activityBtn;

    protected override void Awake()
    {
        SidePanels.Bind(activityBtn, nameof(Activity), SetActivity);
    }

    public void SetActivity()
    {
        Log.Info("set activity");
        BrontelManager.self?.GetActivityPage();
    }
}
