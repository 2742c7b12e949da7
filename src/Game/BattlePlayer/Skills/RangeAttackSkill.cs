using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Shots;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Cameras;
using RunBrawl.Game.World.Enemies;

namespace RunBrawl.Game.BattlePlayer.Skills;

/// <summary>
/// The area damage of a skill presentation: hits every living thing of the other side within <see cref="Distance"/>
/// of its owner, all around or only in front, once per show or every <see cref="LoopAtt.AttackCD"/> seconds.
/// </summary>
public class RangeAttackSkill : Behaviour
{
    /// <summary>Share of the hit sound's length after which it may play again, in real time.</summary>
    const float AudioRearmShare = 0.7f;

    public LoopAtt loopAtt = new();
    public AttackType attackType;
    public SelfType selfType;
    public int attackTargetLayerMask;
    public AudioClip? hitAC;
    public int attackBase;
    public int attackAddWithLevel;
    public float weaponAttackMultiple = 1f;
    public float ForceY;
    public float minForceZ;
    public float maxForceZ;
    public int attack;
    public float Distance;
    public DeBuff debuff;
    public float CurAttackCD;
    public Biont? biont;
    public bool isCrit;
    public bool isStopAtt;
    public bool isAddForceToBoss;
    public bool isCanPlayAudio = true;
    public float delayTime;

    // The re-arm is a real-time stamp rather than a delayed action, so it runs on through pauses and allocates nothing.
    float audioRearmAt;

    static readonly Collider[] HitBuffer = new Collider[32];

    public sealed class LoopAtt
    {
        public bool isLoopHurt;
        public float AttackCD = 0.25f;
    }

    public enum AttackType
    {
        Front = 0,
        Scope = 1,
    }

    public enum SelfType
    {
        Player = 0,
        Enemy = 1,
    }

    protected override void Awake()
    {
        biont = GetComponentInParent<Biont>();
        var data = Data.self
            ?? throw new InvalidOperationException($"RangeAttackSkill '{name}': no Data object is loaded.");
        attackTargetLayerMask = selfType == SelfType.Player ? data.enemyLayerMask : data.playerLayerMask;
        if (hitAC != null)
            delayTime = hitAC.length;
    }

    protected override void OnEnable()
    {
        var data = Data.self;
        attack = selfType == SelfType.Enemy
            ? attackBase + attackAddWithLevel * (data?.curEnemyLevelI ?? 0)
            : GetPlayerAttack(data);
        isCanPlayAudio = true;
        audioRearmAt = 0f;
        CurAttackCD = loopAtt.AttackCD;
    }

    /// <summary>The hero side: base, the hero's level part and weapon share, then strong buff and new skin, truncating after each.</summary>
    int GetPlayerAttack(Data? data)
    {
        var hero = Player.self;
        if (!hero.Exists() || data == null)
            return attackBase;
        int level = hero!.id >= 0 && hero.id < data._savePlayers.Length ? data._savePlayers[hero.id].level : 0;
        return Bullet0.HeroSideAttack(hero, attackBase + attackAddWithLevel * level, weaponAttackMultiple);
    }

    protected override void OnDisable()
    {
        isStopAtt = false;
    }

    protected override void Update()
    {
        if (loopAtt.isLoopHurt)
        {
            if (CurAttackCD > 0f)
            {
                CurAttackCD -= Tool.deltaTime;
            }
            else
            {
                CurAttackCD = loopAtt.AttackCD;
                setEnemyHurt();
            }
        }
        else if (!isStopAtt)
        {
            setEnemyHurt();
            isStopAtt = true;
        }
    }

    void setEnemyHurt()
    {
        if (biont == null || Distance <= 0f)
            return;
        var ownerTF = biont.transform;
        var ownerPos = ownerTF.position;
        var forward = ownerTF.forward;
        int n = Physics.OverlapSphereNonAlloc(ownerPos, Distance, HitBuffer, attackTargetLayerMask);
        for (int i = 0; i < n; i++)
        {
            var target = HitBuffer[i].GetComponent<Biont>();
            HitBuffer[i] = null!;
            if (target == null)
                continue;
            var targetPos = target.transform.position;
            float dz = targetPos.Z - ownerPos.Z;
            var force = new Vector3(0f, ForceY, Mathx.Sign(dz) * Mathx.Lerp(maxForceZ, minForceZ, dz / Distance));
            if (attackType == AttackType.Scope)
            {
                Hit(target, force);
            }
            else if (Mathx.Angle(targetPos - ownerPos, forward) < 90f)
            {
                Hit(target, force);
                if (CameraMgr.self.Exists())
                    CameraMgr.self!.shakeScreen();
            }
        }
    }

    void Hit(Biont target, Vector3 force)
    {
        int damage = Tool.GetAddRandom(attack);
        var hurtType = HeroHurtType();
        // The ground enemy takes area hits itself; every other kind gets its own hit handling without the boss push,
        // so an enemy's area skill hurts the hero it is meant for.
        if (target is NormalEnemy)
            target.SetReceiveAttack(damage, force, isCrit, hurtType, debuff, isAddForceToBoss);
        else
            target.SetReceiveAttack(damage, force, isCrit, hurtType, debuff);
        if (hitAC == null)
            return;
        if (!isCanPlayAudio && Tool.unscaledTime >= audioRearmAt)
            isCanPlayAudio = true;
        if (!isCanPlayAudio)
            return;
        isCanPlayAudio = false;
        audioRearmAt = Tool.unscaledTime + AudioRearmShare * delayTime;
        Data.self?.SetPlayEffectAC(hitAC);
    }

    /// <summary>The hit effect kind of the weapon the hero carries; Normal with no hero.</summary>
    static hurtEffectType HeroHurtType()
    {
        var hero = Player.self;
        if (!hero.Exists() || hero!.curWeaponI < 0 || hero.curWeaponI >= hero.weapons.Length)
            return hurtEffectType.Normal;
        return hero.weapons[hero.curWeaponI].hurtType;
    }
}
