using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.World.Screens;

namespace RunBrawl.Content.Scenes.Checks.Hud;

/// <summary>Window check of the way back: a second after the win screen's back button shows, taps it twice, with the
/// developer direct start on chapter 0 so the way back opens that chapter again.</summary>
public sealed class WinBackCheck : Behaviour
{
    const float TapAfter = 1f;

    float shownFor;
    bool tapped;

    protected override void Start()
    {
        var data = Data.self ?? throw new InvalidOperationException("WinBackCheck: no Data object.");
        data.build.isDirectStart = true;
        data.build.DirectStartChapterI = 0;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Update()
    {
        var panel = UiMgr.Self?.GameWinPanelTF?.GetComponent<WinPanel>();
        if (tapped || panel == null || panel.goNextBtn == null || !panel.goNextBtn.activeInHierarchy)
            return;
        shownFor += Time.deltaTime;
        if (shownFor < TapAfter)
            return;
        tapped = true;
        panel.goBackCapter(panel.goNextBtn, this);
        panel.goBackCapter(panel.goNextBtn, this);
    }
}
