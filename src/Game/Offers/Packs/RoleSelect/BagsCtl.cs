using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Offers.Packs.RoleSelect;

/// <summary>
/// The hero and weapon screens' row of pack buttons, from chapter 2 on: the big character pack and one of the small
/// packs on the hero screen, the weapon set on the weapon screen. A missing entry is skipped.
/// </summary>
public class BagsCtl : Behaviour
{
    public GameObject? VipTF;
    public GameObject? MaoTF;
    public GameObject? SvTF;
    public GameObject? MrTF;
    public GameObject? SgTF;
    public GameObject? WgTF;
    public GameObject? ThTF;
    public GameObject? CzTF;

    protected override void OnEnable() => SetBagShow();

    public void SetBagShow()
    {
        foreach (var tf in new[] { VipTF, MaoTF, SvTF, MrTF, SgTF, WgTF, ThTF, CzTF })
            tf?.SetActive(false);
        var data = Data.self;
        if (data == null || data.savePassChapterI < 2)
            return;
        var ui = UiMgr.Self;
        bool heroScreen = PackGrant.IsShown(ui?.roleSelectPanel);
        if (!data.saveSuperbigBag && heroScreen)
            SgTF?.SetActive(true);
        if (!data.saveWeaponBag && PackGrant.IsShown(ui?.weaponSelectPanel))
            WgTF?.SetActive(true);
        if (!heroScreen)
            return;
        if (!data.saveYiMao)
            MaoTF?.SetActive(true);
        else if (!data.saveBuyThLib)
            ThTF?.SetActive(true);
        else if (!data.saveBuyCzLib)
            CzTF?.SetActive(true);
    }
}
