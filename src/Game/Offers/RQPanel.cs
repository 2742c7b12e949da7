using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers.Packs;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Progression.ChapterMap;
using RunBrawl.Game.Progression.HeroSelect;

namespace RunBrawl.Game.Offers;

/// <summary>
/// The fourth hero's combine panel (<c>UiMgr.rqPanel</c>): all seven fragment kinds combine the hero, or its pack
/// grants it. Fragments are never spent. Over the battle HUD it holds one pause while shown.
/// </summary>
public class RQPanel : PackPanel
{
    public const string ShortTip = "Tavro碎片数不够,无法合体";

    public GameObject? combin;

    public override string GoalPage => RoleSelectPanel.CombinePageName;
    protected override string? BuyPage => "Tavro战神礼包界面";
    protected override bool PausesInBattle => true;
    protected override AudioClip? OpenVoice => null;
    protected override bool CanBuy => !HeroThreeOwned();

    protected override void Awake()
    {
        base.Awake();
        if (combin != null)
            EventTriggerListener.Get(combin).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => doCombin());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var data = Data.self;
        if (data != null)
        {
            data.saveShowNewSpTip = false;
            data.SetSaveData();
        }
        var ui = UiMgr.Self;
        if (ui != null && PackGrant.IsShown(ui.CapterPanelTF))
            ui.CapterPanelTF!.GetComponent<CapterPanel>()?.rqzsBtn?.showRQ();
    }

    static bool HeroThreeOwned()
    {
        var data = Data.self;
        return data != null && data._savePlayers.Length > 3 && data._savePlayers[3].level >= 1;
    }

    /// <summary>The number of fragment kinds held.</summary>
    public static int GetSuiPianNum()
    {
        var data = Data.self;
        if (data == null)
            return 0;
        int n = 0;
        foreach (int count in data.saveSuiPian)
            if (count > 0)
                n++;
        return n;
    }

    public void doCombin()
    {
        if (GetSuiPianNum() > 6)
            DataProcess();
        else
            UiMgr.Self?.tipPanel?.SetTip(ShortTip);
    }

    protected override void Grant() => DataProcess();

    /// <summary>Hidden; over the hero screen the select voice plays and the carousel turns to the best owned hero. No offer follows.</summary>
    public override void Back()
    {
        if (!gameObject.activeSelf)
            return;
        gameObject.SetActive(false);
        var ui = UiMgr.Self;
        if (ui == null || !PackGrant.IsShown(ui.roleSelectPanel))
            return;
        if (ui.SelectAudioClip != null)
            Data.self?.SetPlaySpeakAC(ui.SelectAudioClip);
        HeroCarousel(ui)?.ShowRole(GetBestPlayer());
    }

    /// <summary>The grant: hero 3 and its weapon 1 owned, the map's RQ button refreshed, then the combine animation.</summary>
    public static void DataProcess()
    {
        var data = PackGrant.RequireData();
        var ui = UiMgr.Self;
        PackGrant.HeroOwned(data, 3);
        if (ui != null && PackGrant.IsShown(ui.roleSelectPanel) && !PackGrant.IsShown(ui.gamePanel))
            HeroCarousel(ui)?.ShowRole(3);
        PackGrant.WeaponOwned(data, 3, 1);
        data.SetSaveData();
        if (ui != null && PackGrant.IsShown(ui.CapterPanelTF))
            ui.CapterPanelTF!.GetComponent<CapterPanel>()?.rqzsBtn?.showRQ();
        var popupGo = ui?.gamerewardPanel;
        var popup = popupGo.Exists() ? popupGo!.GetComponent<GameRewardPanel>() : null;
        if (popup == null)
            return;
        popup.showRQHTAni(() =>
        {
            var now = UiMgr.Self;
            if (now?.rqPanel.Exists() == true)
                now.rqPanel!.SetActive(false);
            if (now != null && PackGrant.IsShown(now.roleSelectPanel))
                HeroCarousel(now)?.ShowRole(3, false);
        });
        popupGo!.SetActive(true);
    }

    static MovePlayer? HeroCarousel(UiMgr ui) => ui.roleSelectPanel!.GetComponent<RoleSelectPanel>()?.movePlayer;
}
