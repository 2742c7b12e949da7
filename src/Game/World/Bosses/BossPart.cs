using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World.Enemies;

namespace RunBrawl.Game.World.Bosses;

/// <summary>A weak point on a boss's second phase: hits are multiplied, shown, flashed and passed on to the boss.</summary>
public class BossPart : Biont
{
    const int MaxShownDamage = 9998;
    const float FlashSeconds = 0.15f;

    public Boss0B? boss0B;
    public Prefab[] HurtEffectObjs = [];
    public Transform? hurtSkinEffectTF;
    public float curChangeMaterialTime;

    bool isListed;

    /// <summary>A weak point high on the body is reached by walking up to its boss.</summary>
    public override Vector3 AimGroundPoint => boss0B != null ? boss0B.transform.position : transform.position;

    public override float AimBodyRadius => boss0B != null ? boss0B.bodyRadius : 0f;

    protected override void Awake()
    {
        boss0B ??= GetComponentInParent<Boss0B>();
    }

    protected override void Update()
    {
        if (!isListed && !isDead)
            SetJoin();
        if (curChangeMaterialTime > 0f)
        {
            curChangeMaterialTime -= Tool.deltaTime;
            if (curChangeMaterialTime <= 0f)
                hurtSkinEffectTF?.gameObject.SetActive(false);
        }
    }

    void SetJoin()
    {
        var data = Data.self;
        if (data == null || boss0B == null)
            return;
        isListed = true;
        data.curAttackModeEnemyBionts.Add(this);
        boss0B.parts.Add(this);
    }

    public override void SetReceiveAttack(int attack, Vector3 force, bool isCrit, hurtEffectType hurtType, DeBuff deBuff)
    {
        var boss = boss0B;
        var data = Data.self;
        if (boss == null || data == null || isDead || boss._stateEnum == BossPhase.StateEnum.Dead)
            return;
        int d = Mathx.SaturatingInt(attack * boss.hurtMultiple);
        var pos = transform.position;
        if (d <= MaxShownDamage)
            ShowHurtNumber(isCrit ? data.uiCritHurtNumObj : data.uiHurtNumObj, pos, d);
        var pool = data.objectPool;
        if (pool != null)
            foreach (var fx in HurtEffectObjs)
                pool.SetSpawn(fx, pos, Quaternion.Identity, null, true);
        if (hurtSkinEffectTF != null && !hurtSkinEffectTF.gameObject.activeSelf)
            hurtSkinEffectTF.gameObject.SetActive(true);
        curChangeMaterialTime = FlashSeconds;
        boss.SetReceiveAttack(d, force, isCrit, hurtType, deBuff);
        if (boss._stateEnum == BossPhase.StateEnum.Dead)
            SetLeave();
    }

    /// <summary>Marks the weak point dead and takes it off the battle's list (grab, homing shots and auto fight walk it).</summary>
    internal void SetLeave()
    {
        isDead = true;
        if (!isListed)
            return;
        isListed = false;
        Data.self?.curAttackModeEnemyBionts.Remove(this);
    }

    protected override void OnDestroy()
    {
        SetLeave();
    }
}
