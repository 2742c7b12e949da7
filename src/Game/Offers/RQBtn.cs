using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers.Packs;
using RunBrawl.Game.Progression.HeroSelect;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Offers;

/// <summary>The chapter map's button of the combine panel, with its new-fragment mark; gone once hero 3 is owned.</summary>
public class RQBtn : Behaviour
{
    public Transform? tipTF;

    protected override void Awake() =>
        EventTriggerListener.Get(gameObject).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => showRQPanel());

    protected override void Update()
    {
        if (HeroThreeOwned(Data.self))
            gameObject.SetActive(false);
    }

    // A level of 0 or less is not owned, for the showing and the hiding alike.
    static bool HeroThreeOwned(Data? data) => data != null && data._savePlayers.Length > 3 && data._savePlayers[3].level > 0;

    public void showRQ()
    {
        var data = Data.self;
        bool shown = data != null && data.savePassChapterI > 0 && !HeroThreeOwned(data);
        gameObject.SetActive(shown);
        if (shown && tipTF != null)
            tipTF.gameObject.SetActive(data!.saveShowNewSpTip);
    }

    public void showRQPanel()
    {
        var ui = UiMgr.Self;
        Logment.SendPageJump(PackGrant.IsShown(ui?.CapterPanelTF) ? "选关界面" : "", RoleSelectPanel.CombinePageName);
        if (ui?.rqPanel.Exists() == true)
            ui.rqPanel!.SetActive(true);
    }
}
