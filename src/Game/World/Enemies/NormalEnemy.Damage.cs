using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.World.Pickups;

namespace RunBrawl.Game.World.Enemies;

/// <summary>Hits taken, debuffs and burns, the hit flash, death and drops.</summary>
public partial class NormalEnemy : IDebuffHost
{
    /// <summary>Copies of one hit or debuff effect allowed on show before another is spawned.</summary>
    const int MaxActiveHitEffects = 4;
    /// <summary>Sideways push a huge enemy ignores, in impulse units.</summary>
    const float HugePushZ = 6f;
    const float FlashSeconds = 0.15f;
    const int BottleRollMaxExclusive = 100;

    /// <summary>Area, shot and melee hits all arrive here.</summary>
    public override void SetReceiveAttack(int attack, Vector3 force, bool isCrit, hurtEffectType hurtType, DeBuff deBuff, bool isAddForceToBoss)
    {
        // A corpse takes no hits while its death plays out: no numbers, combo or stars from it.
        if (isWaitDead || isDead || isBoss && !isBorned)
            return;
        var data = RequireData();
        var push = new Vector3(0f, force.Y, force.Z);
        if (IsFrontGuarding())
        {
            SetGuardedHit(data, attack);
            return;
        }

        int d = EnemySteps.HitDamage(attack, HurtMultiple, curDebuffType, ArpReducingValue);
        ShowHurtNumber(EnemySteps.HitNumber(data, isCrit, d), bodyCenterV3, d * 10);

        curHp = Mathx.SaturatingSub(curHp, d);
        if (isBoss)
            SetUiBossHP();

        if (curStateEnum != StateEnum.Skill && (!isBoss || isAddForceToBoss))
        {
            if (!isHugeEnemy || MathF.Abs(push.Z) > HugePushZ)
                thisRigidbody!.AddForce(push, ForceMode.Impulse);
        }

        if (Player.self.Exists())
            Player.self!.SetAddCombo();

        var pool = data.objectPool;
        if (pool != null)
            for (int i = 0; i < HurtEffectObjs.Length; i++)
                if (pool.GetActiveObj(HurtEffectObjs[i]) <= MaxActiveHitEffects)
                    pool.SetSpawn(HurtEffectObjs[i], bodyCenterV3, Quaternion.Identity, null, true);

        if (curHp <= 0)
        {
            setDead();
            return;
        }
        if (deBuff != DeBuff.Null)
            setDebuff(deBuff);
        setHurtEffect(hurtType);
        if (force.Y > 0f)
        {
            willHurtI = force.Y > SeriousInjuryForceY ? 3 : 2;
            showTripEffect = true;
        }
        else
            willHurtI = MathF.Abs(force.Z) > SeriousInjuryForceZ ? 1 : 0;
        if (curStateEnum != StateEnum.Skill && curDebuffType != DeBuff.Forzen && !isSpiderEnemy)
            SetChangeState(StateEnum.Hurt);
        SetChangeMaterial();
    }

    /// <summary>
    /// A shield holds while the enemy walks or stands facing the hero (its strikes, casts and staggers open it); a hit
    /// lands from the front whatever its source, since every hit of the hero comes from where the hero stands.
    /// </summary>
    public bool IsFrontGuarding()
    {
        if (FrontGuardMultiple >= 1f || !isBorned || curStateEnum != StateEnum.Move || curDebuffType == DeBuff.Forzen || !Player.self.Exists())
            return false;
        float heroZ = Player.self!.transform.position.Z, z = transform.position.Z;
        return isLookRight ? heroZ >= z : heroZ <= z;
    }

    /// <summary>A blocked hit: a share of the damage, no push, stagger, debuff or flash, and the guard's spark on the shield.</summary>
    void SetGuardedHit(Data data, int attack)
    {
        int d = EnemySteps.HitDamage(attack, HurtMultiple * FrontGuardMultiple, DeBuff.Null, 0f);
        ShowHurtNumber(EnemySteps.HitNumber(data, false, d), bodyCenterV3, d * 10);
        curHp = Mathx.SaturatingSub(curHp, d);
        if (isBoss)
            SetUiBossHP();
        if (Player.self.Exists())
            Player.self!.SetAddCombo();
        var pool = data.objectPool;
        if (FrontGuardEffectObj != null && pool != null && pool.GetActiveObj(FrontGuardEffectObj) <= MaxActiveHitEffects)
            pool.SetSpawn(FrontGuardEffectObj, bodyCenterV3 + transform.forward * bodyRadius, Quaternion.Identity, null, true);
        if (curHp <= 0)
            setDead();
    }

    /// <summary>The boss's bar on the HUD: its hit-point fraction under its object's name.</summary>
    public void SetUiBossHP()
    {
        var hud = UiMgr.Self?.gamePanel;
        if (!hud.Exists())
            return;
        int max = GetCurLevel().maxHp;
        hud!.GetComponent<GamePanel>()?.setShowBossHp(max > 0 ? (float)curHp / max : 0f, gameObject.BossBarKey());
    }

    void setHurtEffect(hurtEffectType hurtType) =>
        EnemySteps.ShowHurtEffect(RequireData(), hurtType, ref hurtEffectObj, bodyCenterV3 + new Vector3(bodyRadius, 0f, 0f), SpawnParentTF);

    void SetChangeMaterial()
    {
        if (curChangeMaterialTime <= 0f)
            hurtSkinEffectTF?.gameObject.SetActive(true);
        curChangeMaterialTime = FlashSeconds;
    }

    void setTripEffect()
    {
        if (showTripEffect && EnemySteps.SpawnTripEffect(RequireData(), transform, bodyRadius, TripEffectObj))
            showTripEffect = false;
    }

    void setDebuff(DeBuff deBuff)
    {
        var data = RequireData();
        thisDebuffEffects = Data.getDebuffEffects(isBoss ? BiontType.Boss : BiontType.NormalEnemy);
        if (thisDebuffEffects == null)
            return;
        foreach (var row in thisDebuffEffects)
        {
            if (row.Debuff != deBuff)
                continue;
            if (deBuff == curDebuffType)
            {
                curDebuffTm = row.debuffTm;
                return;
            }
            curDebuffTm = 0f;
            setCheckCurDebuff();
            debuffObj = row.effect;
            if (row.effect != null && data.objectPool != null && data.objectPool.GetActiveObj(row.effect) > MaxActiveHitEffects)
                continue;
            EnemySteps.TakeDebuffValues(this, deBuff, row);
            if (deBuff == DeBuff.Forzen)
                SetChangeState(StateEnum.Move);
            EnemySteps.SpawnDebuffEffect(this, debuffObj, data.objectPool, SpawnParentTF);
            curDebuffType = deBuff;
            ReducingTm = Tool.time;
            curDebuffTm = row.debuffTm;
            return;
        }
    }

    void setCheckCurDebuff() => EnemySteps.TickDebuff(this);

    ref float IDebuffHost.CurDebuffTm => ref curDebuffTm;
    ref int IDebuffHost.CurHp => ref curHp;
    ref float IDebuffHost.ArpReducingValue => ref ArpReducingValue;
    ref float IDebuffHost.ReducingTm => ref ReducingTm;
    ref float IDebuffHost.ReducingIntervalTm => ref ReducingIntervalTm;
    ref int IDebuffHost.FireReducingValue => ref FireReducingValue;
    ref GameObject? IDebuffHost.DebuffTFObj => ref DebuffTFObj;
    Transform[] IDebuffHost.ForzenEffectTFs => forzenEffectTFs;

    void IDebuffHost.Die() => setDead();

    /// <summary>A burn shows ten times its value on the debuff number, and moves a boss's bar.</summary>
    void IDebuffHost.ShowBurn(int value)
    {
        ShowHurtNumber(RequireData().uiDebuffHurtNumObj, bodyCenterV3, Mathx.SaturatingMul(value, 10));
        if (isBoss)
            SetUiBossHP();
    }

    /// <summary>Counted at once; the drops and the death presentation follow the death animation.</summary>
    void setDead()
    {
        if (isDead)
            return;
        var data = RequireData();
        isDead = true;
        PlayDeathCry();
        SetChangeState(StateEnum.Dead);
        isWaitDead = true;
        data.curAttackModeEnemyBionts.Remove(this);
        if (!isBoss)
        {
            data.curAttackModeEnemyNum--;
            data.curKillEnemyNum++;
            return;
        }
        data.curAttackModeBossEnemyNum--;
        if (data.curAttackModeBossEnemyNum > 0)
            return;
        foreach (var b in data.curAttackModeEnemyBionts.ToArray())
            if (b is NormalEnemy { isBoss: false } other)
                other.setDead();
    }

    void SetCheckDead(float t)
    {
        if (!isWaitDead)
            return;
        // Without a death animation the drops follow at once.
        if (myAnimator != null && !(InAnim("Dead") && t >= 1f))
            return;
        isWaitDead = false;
        StartCoroutine(StartDead());
        SetSpawnCoin();
        SetSpawnBottle();
    }

    void SetSpawnBottle()
    {
        if (isBoss)
            return;
        var data = RequireData();
        int r = Rng.Range(0, BottleRollMaxExclusive);
        if (rateBottle < r || data.bottleObj == null || data.objectPool == null)
            return;
        data.objectPool.SetSpawn(data.bottleObj, transform.position + Vector3.UnitY, Quaternion.Identity, null, true)
            .GetComponent<BottleDrop>()?.BottleExplode();
    }
}
