using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.World.Enemies;

/// <summary>Hits, debuffs and burns, and death.</summary>
public partial class GeneralEnemy
{
    /// <summary>Projectiles, hit boxes and melee hits arrive here; the push picks the hurt animation but never moves the body.</summary>
    public override void SetReceiveAttack(int attack, Vector3 force, bool isCrit, hurtEffectType hurtType, DeBuff deBuff)
    {
        if (curHp <= 0)
            return;
        var data = Data.self;
        if (data == null)
            return;
        int d = Mathx.SaturatingInt(HurtMultiple * attack);
        if (curDebuffType == DeBuff.Arp)
            d = Mathx.SaturatingAdd(d, Mathx.SaturatingInt(ArpReducingValue * d));
        if (d <= MaxShownDamage)
            ShowNumber(isCrit ? data.uiCritHurtNumObj : data.uiHurtNumObj, d);

        curHp = Mathx.SaturatingSub(curHp, d);
        if (Player.self.Exists())
            Player.self!.SetAddCombo();

        var pool = data.objectPool;
        if (pool != null)
            for (int i = 0; i < HurtEffectObjs.Length; i++)
                pool.SetSpawn(HurtEffectObjs[i], bodyCenterV3, Quaternion.Identity, null, true);
        setHurtEffect(hurtType);

        if (curHp <= 0)
        {
            setDead();
            return;
        }
        if (deBuff != DeBuff.Null)
            setDebuff(deBuff);
        if (force.Y > 0f)
        {
            willHurtI = force.Y > SeriousInjuryForceY ? 3 : 2;
            isShowTripEffect = true;
        }
        else
            willHurtI = MathF.Abs(force.Z) > SeriousInjuryForceZ ? 1 : 0;
        if (CurStateEnum != StateEnum.Skill && curDebuffType != DeBuff.Forzen)
            SetChangeState(StateEnum.Hurt);
    }

    void ShowNumber(Prefab? template, int value) => ShowHurtNumber(template, bodyCenterV3, value);

    /// <summary>The boss's bar on the HUD, as the ground enemy's; nothing shows it for this enemy.</summary>
    public void SetUiBossHP()
    {
        var hud = UiMgr.Self?.gamePanel;
        if (!hud.Exists())
            return;
        int max = GetCurLevel().maxHp;
        hud!.GetComponent<GamePanel>()?.setShowBossHp(max > 0 ? (float)curHp / max : 0f, gameObject.name);
    }

    void setHurtEffect(hurtEffectType hurtType)
    {
        var data = Data.self!;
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

    void setTripEffect()
    {
        var data = Data.self!;
        if (!Physics.Raycast(transform.position, -Vector3.UnitY, out RaycastHit hit, bodyRadius, data.sceneLayerMask))
            return;
        if (TripEffectObj != null && data.objectPool != null)
            data.objectPool.SetSpawn(TripEffectObj, hit.point, Quaternion.Identity, null, true);
        isShowTripEffect = false;
    }

    /// <summary>The first row of the kind counts; the same kind only renews the time, another kind ends the old one first.</summary>
    void setDebuff(DeBuff deBuff)
    {
        thisDebuffEffects = Data.getDebuffEffects(isBoss ? BiontType.Boss : BiontType.NormalEnemy);
        if (thisDebuffEffects == null)
            return;
        DebuffEffect? row = null;
        foreach (var r in thisDebuffEffects)
            if (r.Debuff == deBuff)
            {
                row = r;
                break;
            }
        if (row == null)
            return;
        CurDebuffTm = row.debuffTm;
        if (deBuff == curDebuffType)
            return;
        // The old kind's effect object and ice would otherwise stay (and leak from the pool).
        EndDebuff();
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
                break;
        }
        debuffObj = row.effect;
        var pool = Data.self?.objectPool;
        if (debuffObj != null && pool != null)
            DebuffTFObj = pool.SetSpawn(debuffObj, bodyCenterV3 + new Vector3(0f, DebuffEffectLift, 0f), Quaternion.Identity, SpawnParentTF, true);
        curDebuffType = deBuff;
        if (deBuff == DeBuff.Forzen)
            SetChangeState(StateEnum.Move);
        ReducingTm = Tool.time;
    }

    void setCheckCurDebuff()
    {
        switch (curDebuffType)
        {
            case DeBuff.Forzen:
            case DeBuff.Arp:
                if (CurDebuffTm > 0f)
                {
                    CurDebuffTm -= Tool.deltaTime;
                    break;
                }
                EndDebuff();
                break;
            case DeBuff.Firing:
                if (CurDebuffTm > 0f)
                {
                    setFireDebuff();
                    CurDebuffTm -= Tool.deltaTime;
                    break;
                }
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
        curHp = Mathx.SaturatingSub(curHp, FireReducingValue);
        ShowNumber(Data.self?.uiHurtNumObj, FireReducingValue);
        ReducingTm = Tool.time;
    }

    /// <summary>Leaves the room's count without adding a kill; a boss takes the grunts near the hero with it.</summary>
    void setDead()
    {
        if (isDead)
            return;
        isDead = true;
        isWaitDead = true;
        PlayDeathCry();
        SetChangeState(StateEnum.Dead);
        var data = Data.self;
        if (data == null)
            return;
        // Only a shown enemy was counted.
        if (data.curAttackModeEnemyBionts.Remove(this))
            data.curAttackModeEnemyNum--;
        if (!isBoss || !Player.self.Exists())
            return;
        int n = Physics.OverlapSphereNonAlloc(Player.self!.transform.position, BossDeathReach, killBuffer, data.enemyLayerMask);
        for (int i = 0; i < n; i++)
        {
            var c = killBuffer[i];
            if (c.gameObject.CompareTag(NormalEnemyTag))
                c.GetComponent<Enemy>()?.SetReceiveAttack(KillAttack, Vector3.Zero);
        }
    }

    void SetCheckDead(float t)
    {
        if (!isWaitDead)
            return;
        if (myAnimator != null && !(InAnim("Dead") && t >= 1f))
            return;
        isWaitDead = false;
        StartCoroutine(StartDead());
        SetSpawnCoin();
    }
}
