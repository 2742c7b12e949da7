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
public partial class NormalEnemy
{
    /// <summary>Largest damage that still shows a number; the kill hit shows none.</summary>
    const int MaxShownDamage = 9998;
    /// <summary>Copies of one hit or debuff effect allowed on show before another is spawned.</summary>
    const int MaxActiveHitEffects = 4;
    /// <summary>Sideways push a huge enemy ignores, in impulse units.</summary>
    const float HugePushZ = 6f;
    const float FlashSeconds = 0.15f;
    const float DebuffEffectLift = 0.3f;
    const int BottleRollMaxExclusive = 100;

    /// <summary>Area, shot and melee hits all arrive here.</summary>
    public override void SetReceiveAttack(int attack, Vector3 force, bool isCrit, hurtEffectType hurtType, DeBuff deBuff, bool isAddForceToBoss)
    {
        // A corpse takes no hits while its death plays out: no numbers, combo or stars from it.
        if (isWaitDead || isDead || isBoss && !isBorned)
            return;
        var data = RequireData();
        var push = new Vector3(0f, force.Y, force.Z);

        int d = Mathx.SaturatingInt(HurtMultiple * attack);
        if (curDebuffType == DeBuff.Arp)
            d = Mathx.SaturatingAdd(d, Mathx.SaturatingInt(ArpReducingValue * d));

        if (d <= MaxShownDamage)
            ShowHurtNumber(isCrit ? data.uiCritHurtNumObj : data.uiHurtNumObj, bodyCenterV3, d * 10);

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

    /// <summary>The boss's bar on the HUD: its hit-point fraction under its object's name.</summary>
    public void SetUiBossHP()
    {
        var hud = UiMgr.Self?.gamePanel;
        if (!hud.Exists())
            return;
        int max = GetCurLevel().maxHp;
        hud!.GetComponent<GamePanel>()?.setShowBossHp(max > 0 ? (float)curHp / max : 0f, gameObject.BossBarKey());
    }

    void setHurtEffect(hurtEffectType hurtType)
    {
        var data = RequireData();
        foreach (var row in data.HurtEffects)
        {
            if (row.hurtType != hurtType)
                continue;
            if (row.effects.Length > 0)
                hurtEffectObj = row.effects[Rng.Range(0, row.effects.Length)];
            break;
        }
        if (hurtEffectObj != null && data.objectPool != null)
            data.objectPool.SetSpawn(hurtEffectObj, bodyCenterV3 + new Vector3(bodyRadius, 0f, 0f), Quaternion.Identity, SpawnParentTF, true);
    }

    void SetChangeMaterial()
    {
        if (curChangeMaterialTime <= 0f)
            hurtSkinEffectTF?.gameObject.SetActive(true);
        curChangeMaterialTime = FlashSeconds;
    }

    void setTripEffect()
    {
        if (!showTripEffect)
            return;
        var data = RequireData();
        if (!Physics.Raycast(transform.position, -Vector3.UnitY, out RaycastHit hit, bodyRadius, data.sceneLayerMask))
            return;
        if (TripEffectObj != null && data.objectPool != null)
            data.objectPool.SetSpawn(TripEffectObj, hit.point, Quaternion.Identity, null, true);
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
            switch (deBuff)
            {
                case DeBuff.Arp:
                    ArpReducingValue = row.reducingNum;
                    break;
                case DeBuff.Firing:
                    ReducingIntervalTm = row.intervalTm;
                    FireReducingValue = row.reducingNumMax > row.reducingNumMin ? Rng.Range(row.reducingNumMin, row.reducingNumMax) : row.reducingNumMin;
                    break;
                case DeBuff.Forzen:
                    foreach (var ice in forzenEffectTFs)
                        ice?.gameObject.SetActive(true);
                    SetChangeState(StateEnum.Move);
                    break;
            }
            if (debuffObj != null && data.objectPool != null)
            {
                if (DebuffTFObj != null)
                    Pool.SetRecycleOrDestroy(DebuffTFObj);
                DebuffTFObj = data.objectPool.SetSpawn(debuffObj, bodyCenterV3 + new Vector3(0f, DebuffEffectLift, 0f), Quaternion.Identity, SpawnParentTF, true);
            }
            curDebuffType = deBuff;
            ReducingTm = Tool.time;
            curDebuffTm = row.debuffTm;
            return;
        }
    }

    void setCheckCurDebuff()
    {
        switch (curDebuffType)
        {
            case DeBuff.Forzen:
            case DeBuff.Arp:
                if (curDebuffTm > 0f)
                {
                    curDebuffTm -= Tool.deltaTime;
                    break;
                }
                EndDebuff();
                break;
            case DeBuff.Firing:
                if (curDebuffTm > 0f)
                {
                    setFireDebuff();
                    curDebuffTm -= Tool.deltaTime;
                    break;
                }
                // A burn whose last tick left no hit points ends the enemy rather than leave it standing at 0.
                if (curHp <= 0 && !isDead)
                    setDead();
                EndDebuff();
                break;
        }
    }

    void EndDebuff()
    {
        if (DebuffTFObj != null)
            Pool.SetRecycleOrDestroy(DebuffTFObj);
        DebuffTFObj = null;
        if (curDebuffType == DeBuff.Forzen)
            foreach (var ice in forzenEffectTFs)
                ice?.gameObject.SetActive(false);
        curDebuffType = DeBuff.Null;
    }

    void setFireDebuff()
    {
        if (curHp < 0)
        {
            if (!isDead)
                setDead();
            return;
        }
        if (Tool.time < ReducingTm + ReducingIntervalTm)
            return;
        var data = RequireData();
        curHp = Mathx.SaturatingSub(curHp, FireReducingValue);
        ShowHurtNumber(data.uiDebuffHurtNumObj, bodyCenterV3, Mathx.SaturatingMul(FireReducingValue, 10));
        if (isBoss)
            SetUiBossHP();
        ReducingTm = Tool.time;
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
