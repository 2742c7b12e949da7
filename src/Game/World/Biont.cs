using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.World;

/// <summary>
/// Base of every living thing: hero, pets, menu models, enemies, bosses. Hits arrive only through the five
/// <see cref="SetReceiveAttack(int, Vector3)"/> forms; each forwards to the next longer one with the default for the
/// added argument, so a subclass overrides exactly one form and receives every shorter call. Forms only forward
/// toward form 5, so a form-5 call never reaches an override of form 4.
/// </summary>
public class Biont : Behaviour
{
    /// <summary>Value of <c>attack</c> that, with a zero force, ends an enemy at once.</summary>
    public const int KillAttack = int.MaxValue;

    const float ShadowRayLength = 300f;
    const float ShadowLift = 0.03f;

    public Transform? myTF;
    public AnimatorStateInfo curAnimatorStateInfo;
    public Vector3 bodyCenterV3;
    public Transform? shadowTF;
    public bool isDead;
    public DeBuff curDebuffType;
    public bool isCollideGround;
    public bool isCollideWall;

    UINumber.Stack hurtNumbers;

    /// <summary>The point on the ground a fighter walks to and measures its reach against (the auto-fight).</summary>
    public virtual Vector3 AimGroundPoint => transform.position;

    /// <summary>How far this body reaches around <see cref="AimGroundPoint"/>; a big body is hit from that far away.</summary>
    public virtual float AimBodyRadius => 0f;

    /// <summary>A boss of its room: the hero's auto-fight walks to it before the ordinary enemies.</summary>
    public virtual bool IsAutoFightBoss => false;

    /// <summary>Form 1: enemy attacks, traps, pits, props, room clean-ups and kill hits.</summary>
    public virtual void SetReceiveAttack(int attack, Vector3 force)
    {
        SetReceiveAttack(attack, force, false);
    }

    /// <summary>Form 2.</summary>
    public virtual void SetReceiveAttack(int attack, Vector3 force, bool isCrit)
    {
        SetReceiveAttack(attack, force, isCrit, hurtEffectType.Normal);
    }

    /// <summary>Form 3: the hero's melee hits.</summary>
    public virtual void SetReceiveAttack(int attack, Vector3 force, bool isCrit, hurtEffectType hurtType)
    {
        SetReceiveAttack(attack, force, isCrit, hurtType, DeBuff.Null);
    }

    /// <summary>Form 4: projectiles and hit boxes; the override point of the hero and most enemies.</summary>
    public virtual void SetReceiveAttack(int attack, Vector3 force, bool isCrit, hurtEffectType hurtType, DeBuff deBuff)
    {
        SetReceiveAttack(attack, force, isCrit, hurtType, deBuff, false);
    }

    /// <summary>Form 5: area damage of skills; only the ground enemy overrides it. Here a hit does nothing.</summary>
    public virtual void SetReceiveAttack(int attack, Vector3 force, bool isCrit, hurtEffectType hurtType, DeBuff deBuff, bool isAddForceToBoss)
    {
    }

    /// <summary>Puts <see cref="shadowTF"/> on the scene ground under <see cref="bodyCenterV3"/>; 300 below it when there is none.</summary>
    public void SetShadow()
    {
        if (shadowTF == null)
            return;
        int mask = Data.self?.sceneLayerMask ?? 0;
        if (Physics.Raycast(bodyCenterV3, -Vector3.UnitY, out RaycastHit hit, ShadowRayLength, mask))
            shadowTF.position = hit.point + new Vector3(0f, ShadowLift, 0f);
        else
            shadowTF.position = bodyCenterV3 - new Vector3(0f, ShadowRayLength, 0f);
    }

    /// <summary>
    /// A damage number of <paramref name="template"/> from the interface pool at <paramref name="at"/>; numbers this body
    /// shows close together in time take rising rows instead of covering each other.
    /// </summary>
    protected void ShowHurtNumber(Prefab? template, Vector3 at, int value)
    {
        var ui = Data.self?.uiPool;
        if (ui == null || template == null)
            return;
        var go = ui.SetSpawn(template, at, Quaternion.Identity, null, false);
        var number = go.GetComponent<UINumber>();
        if (number != null)
            number.stackRow = hurtNumbers.Next(number, Tool.time);
        go.SetActive(true);
        number?.SetImaNum(value);
    }
}
