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
public partial class GeneralEnemy : IDebuffHost
{
    /// <summary>Projectiles, hit boxes and melee hits arrive here; the push picks the hurt animation but never moves the body.</summary>
    public override void SetReceiveAttack(int attack, Vector3 force, bool isCrit, hurtEffectType hurtType, DeBuff deBuff)
    {
        if (curHp <= 0)
            return;
        var data = Data.self;
        if (data == null)
            return;
        int d = EnemySteps.HitDamage(attack, HurtMultiple, curDebuffType, ArpReducingValue);
        ShowNumber(EnemySteps.HitNumber(data, isCrit, d), d);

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

    void setHurtEffect(hurtEffectType hurtType) =>
        EnemySteps.ShowHurtEffect(Data.self!, hurtType, ref hurtEffectObj, bodyCenterV3 + new Vector3(bodyRadius, 0f, 0f), SpawnParentTF);

    void setTripEffect()
    {
        if (EnemySteps.SpawnTripEffect(Data.self!, transform, bodyRadius, TripEffectObj))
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
        EnemySteps.EndDebuff(this);
        EnemySteps.TakeDebuffValues(this, deBuff, row);
        debuffObj = row.effect;
        EnemySteps.SpawnDebuffEffect(this, debuffObj, Data.self?.objectPool, SpawnParentTF);
        curDebuffType = deBuff;
        if (deBuff == DeBuff.Forzen)
            SetChangeState(StateEnum.Move);
        ReducingTm = Tool.time;
    }

    void setCheckCurDebuff() => EnemySteps.TickDebuff(this);

    ref float IDebuffHost.CurDebuffTm => ref CurDebuffTm;
    ref int IDebuffHost.CurHp => ref curHp;
    ref float IDebuffHost.ArpReducingValue => ref ArpReducingValue;
    ref float IDebuffHost.ReducingTm => ref ReducingTm;
    ref float IDebuffHost.ReducingIntervalTm => ref ReducingIntervalTm;
    ref int IDebuffHost.FireReducingValue => ref FireReducingValue;
    ref GameObject? IDebuffHost.DebuffTFObj => ref DebuffTFObj;
    Transform[] IDebuffHost.ForzenEffectTFs => forzenEffectTFs;

    void IDebuffHost.Die() => setDead();

    /// <summary>A burn shows its own value on the normal number; this enemy has no bar.</summary>
    void IDebuffHost.ShowBurn(int value) => ShowNumber(Data.self?.uiHurtNumObj, value);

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
