using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.BattlePlayer.Hero;

/// <summary>
/// A weapon pick-up on a run stretch: in its creation step it chooses whether to offer a weapon and which one and
/// shows that weapon's model; the hero's touch hands the weapon to the HUD (<see cref="GamePanel.PickUpWeapon"/>).
/// The trigger itself stays; once its model is taken a later touch finds none and does nothing.
/// </summary>
public class WeaponTrg : Behaviour
{
    /// <summary>Chance that a trigger on a chapter already passed offers a weapon.</summary>
    const float ReplayOfferChance = 0.3f;

    /// <summary>The hero whose weapons are never offered.</summary>
    const int CombinedHeroI = 3;

    public weaponType WeaponType;
    public limitType LimitType;
    public int limitNum = 30;
    public int limit_bossIndex;
    public bool isCanCreat;
    public GameObject? weaponObj;
    public bool isShow;
    public int creatPlayerI;
    public int creatWeaponI;

    /// <summary>The weapon the trigger prefers; 0 means no preference.</summary>
    public enum weaponType
    {
        First = 1,
        Second = 2,
        Third = 3,
    }

    public enum limitType
    {
        timeLimit = 0,
        BossLimit = 1,
    }

    protected override void Awake()
    {
        var data = Data.self;
        if (data == null)
        {
            // A level built on its own, without the persistent scene, has no save to choose from.
            Log.Warning($"WeaponTrg '{name}': no Data object is loaded; no weapon is offered.");
            return;
        }
        if (data.savePassChapterI < data.curChapterI)
            isShow = true;
        else
            isShow = Rng.value <= ReplayOfferChance;
        if (!isShow)
            return;
        int heroI = data.curPlayerI;
        if (heroI == CombinedHeroI || heroI < 0 || heroI >= data._savePlayers.Length)
            return;
        var weapons = data._savePlayers[heroI].saveWeapons;
        int preferred = (int)WeaponType;
        if (preferred > 0 && preferred < weapons.Length && !IsHave(weapons[preferred]))
        {
            creatWeapon(heroI, preferred);
            return;
        }
        for (int w = 1; w < weapons.Length; w++)
        {
            if (!IsHave(weapons[w]))
            {
                creatWeapon(heroI, w);
                isCanCreat = true;
                return;
            }
        }
        for (int p = 0; p < data._savePlayers.Length; p++)
        {
            if (data._savePlayers[p].level <= 0)
            {
                creatWeapon(p, 1);
                isCanCreat = true;
                return;
            }
        }
    }

    static bool IsHave(Data.WeaponProperty? w) => w != null && w.isHave;

    public void creatWeapon(int playerI, int weaponI)
    {
        creatPlayerI = playerI;
        creatWeaponI = weaponI;
        var models = Data.self!.PianQianWeapon;
        var row = playerI >= 0 && playerI < models.Length ? models[playerI].weapon : [];
        if (weaponI < 0 || weaponI >= row.Length)
        {
            // The offer stands without a model only in a scene that has none to show; nothing can be picked up then.
            Log.Warning($"WeaponTrg '{name}': Data.PianQianWeapon has no model for hero {playerI}'s weapon {weaponI}.");
            return;
        }
        weaponObj = Instantiate(row[weaponI], transform.position, Quaternion.Identity);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var data = Data.self;
        if (data == null || other.gameObject.layer != data.playerLayer || !weaponObj.Exists())
            return;
        var hero = Player.self;
        if (!hero.Exists() || !hero!.IsCanPickUpWeapon())
            return;
        var hud = UiMgr.Self?.gamePanel;
        var panel = hud.Exists() ? hud!.GetComponent<GamePanel>() : null;
        panel?.PickUpWeapon(creatPlayerI, creatWeaponI, LimitType, limitNum, limit_bossIndex);
        Destroy(weaponObj!);
        weaponObj = null;
        isCanCreat = false;
    }
}
