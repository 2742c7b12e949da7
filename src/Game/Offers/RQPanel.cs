using RunBrawl.Engine;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers.Packs;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Progression.ChapterMap;
using RunBrawl.Game.Progression.HeroSelect;

namespace RunBrawl.Game.Offers;

/// <summary>
/// The fourth hero's panel (<c>UiMgr.rqPanel</c>): its fragments and combine come with the fragments screen; for now it
/// carries the grant that makes hero 3 owned and plays the combine animation over it.
/// </summary>
public class RQPanel : Behaviour
{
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
