using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Foundation.Effects;

/// <summary>A skill preview on the weapon page: hidden when the hero changes weapon, destroyed when the page closes.</summary>
public class AutoDestorySkillEffects : Behaviour
{
    public int curWeaponI;

    static int CurrentWeaponI()
    {
        var data = Data.self;
        if (data == null)
            return 0;
        var save = data._savePlayers[data.curPlayerI];
        return save?.weaponI ?? 0;
    }

    protected override void OnEnable() => curWeaponI = CurrentWeaponI();

    protected override void Update()
    {
        if (CurrentWeaponI() != curWeaponI)
            gameObject.SetActive(false);
        var page = UiMgr.Self?.weaponSelectPanel;
        if (page == null || !page.activeInHierarchy)
            Destroy(gameObject);
    }
}
