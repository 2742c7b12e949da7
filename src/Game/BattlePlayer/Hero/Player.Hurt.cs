/*
 * Carries the hero through damage, debuffs, death and revival. SetReceiveAttack filters a hit,
 * lowers curHp and then either starts death or applies a debuff and asks for the Hurt state.
 * setDead raises isWaitDead, and CheckDeadEnd, run by the state machine, waits for the death
 * animation before it opens the death screen or spends a stored revive. SetRevive resets the hero
 * with control off, and CheckRevive gives control back when the animation ends. The debuff and
 * shield countdowns run beside this and share curHp, curDebuffType and IsDisControl with it, so
 * the order of writes to those matters.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Screens;

namespace RunBrawl.Game.BattlePlayer.Hero;

/// <summary>Hits taken, death and the revive.</summary>
public partial class Player
{
    /// <summary>Normalized time of the revive animation at which the revive sound plays and the shield goes up.</summary>
    const float ReviveShieldAt = 0.45f;

    /// <summary>
    /// Taken from the revive effect SetRevive spawns and read by CheckRevive as animator speed;
    /// null leaves the speed alone.
    /// </summary>
    ChangeAnimatorCurve? reviveCurve;

    /// <summary>Every hit is ignored while the shield lasts.</summary>
    public void SetShieldBuff()
    {
        // The countdown restarts at full length; a second shield does not add to the time left.
        curShieldBuffTime = shieldBuffTime;
        SetShown(shieldBuffEffectTF, true);
    }

    void SetCheckShield()
    {
        // This early return makes the ending below run once: with 0.01 s left and a 0.016 s frame
        // the time drops to -0.006, the effect is hidden, and the next call stops here.
        if (curShieldBuffTime <= 0f)
            return;
        curShieldBuffTime -= Tool.deltaTime;
        if (curShieldBuffTime <= 0f)
        {
            SetShown(shieldBuffEffectTF, false);
            SpawnBuffOver();
        }
    }

    /// <summary>The hero's damage entry (form 4); shorter forms arrive here with their defaults, form 5 never does.</summary>
    public override void SetReceiveAttack(int attack, Vector3 force, bool isCrit, hurtEffectType hurtType, DeBuff deBuff)
    {
        if (curStateType is StateEnum.Skill or StateEnum.Win or StateEnum.ChangeBody or StateEnum.Revive or StateEnum.Dash)
            return;
        // A hero already at 0 HP is skipped, so a second hit in the same moment cannot start death
        // again. A hit of 0 brings no push and no debuff either.
        if (curShieldBuffTime > 0f || curHp <= 0 || attack <= 0)
            return;
        var data = RequireData();
        thisRigidbody!.AddForce(force, ForceMode.Impulse);
        if (isBeStrong)
            attack = (int)(attack * 0.5f);
        // Works on the already halved attack, and both steps drop fractions: 80 becomes 40 when
        // isBeStrong is set, and a value of 0.25 then adds 10, giving 50.
        if (curDebuffType == DeBuff.Arp)
            attack = ClampToInt(attack + (double)(int)(ArpReducingValue * attack));
        // With a negative savePassChapterI the hit costs no HP, but the effect, sound, debuff and
        // Hurt request below still follow.
        if (data.savePassChapterI >= 0)
        {
            // In double: a kill hit times the multiplier must not wrap round into a heal.
            curHp = ClampToInt(curHp - Math.Floor(curHurtMultiple * (double)attack));
            Tasks()?.CheckHp();
        }
        // One effect and sound per flinch: the flag stays up until the end of the Hurt animation
        // clears it.
        if (!showNormalBeAtt)
        {
            if (NormalBeAttObj != null && data.objectPool != null)
                data.objectPool.SetSpawn(NormalBeAttObj, bodyCenterV3, Quaternion.Identity, null, true);
            showNormalBeAtt = true;
            if (hurtAc != null)
                data.SetPlayEffectAC(hurtAc);
        }
        // Death is tested first, so a killing hit applies no debuff and asks for no Hurt state.
        if (curHp <= 0)
            setDead();
        else if (data.curGameMode == GameMode.Attack)
        {
            if (deBuff != DeBuff.Null)
                SetDebuff(deBuff);
            // Variant 1 is the heavy one: Refuses lets it break into Attack and Sprint, and it
            // ends by way of ComeBack.
            bool heavy = force.Y > SeriousInjuryForce;
            willHurtI = heavy ? 1 : 0;
            showTripEffect = heavy;
            if (curDebuffType != DeBuff.Forzen && !isBeStrong && isCurRobot)
                SetState(StateEnum.Hurt);
        }
        GetGamePanel()?.setBeAttack();
        Tasks()?.SetBeAttack();
    }

    static TaskShow? Tasks() => GetGamePanel()?.taskShow;

    /// <summary>Bound in scene data: a push on the hero's body.</summary>
    public void SetReceiveForce(Vector3 force)
    {
        // Passes by the shield and state tests of SetReceiveAttack, so it pushes the hero even
        // while hits are ignored.
        thisRigidbody!.AddForce(force, ForceMode.Impulse);
    }

    /// <summary>The paid revive's share of the maximum HP.</summary>
    public void SetHp(float ratio)
    {
        // Replaces curHp instead of adding to it, rounding down: 0.5 of 101 gives 50.
        curHp = ClampToInt(Math.Floor(maxHp * (double)ratio));
    }

    void SetDebuff(DeBuff d)
    {
        // The first row of the wanted kind is used; without a table or a row the current debuff
        // stays untouched.
        thisDebuffEffects = Data.getDebuffEffects(BiontType.Player);
        if (thisDebuffEffects == null)
            return;
        DebuffEffect? row = null;
        foreach (var r in thisDebuffEffects)
            if (r.Debuff == d)
            {
                row = r;
                break;
            }
        if (row == null)
            return;
        // The same kind again only renews the time; its effect object and rolled burn amount stay
        // as they are.
        DebuffTm = row.debuffTm;
        if (curDebuffType == d)
            return;
        // Thaw before another kind takes over, or control would stay off and the ice stay visible.
        if (curDebuffType == DeBuff.Forzen)
            RelieveFrozen();
        RecycleDebuffObj();
        debuffObj = row.effect;
        switch (d)
        {
            case DeBuff.Arp:
                ArpReducingValue = row.reducingNum;
                break;
            case DeBuff.Firing:
                ReducingIntervalTm = row.intervalTm;
                // Rolled once per debuff, so each tick of one burn takes the same amount.
                FireReducingValue = row.reducingNumMax > row.reducingNumMin ? Rng.Range(row.reducingNumMin, row.reducingNumMax) : row.reducingNumMin;
                break;
            case DeBuff.Forzen:
                SetShown(forzenEffectTFs, true);
                var weapon = weapons[curWeaponI];
                if (weapon.ForzenMaterial != null)
                    SetWeaponMaterial(weapon, weapon.ForzenMaterial);
                SetWeaponScroll(weapon, false);
                // Must come before curDebuffType is set below: once that says Forzen, SetState
                // drops this request.
                SetState(StateEnum.Move);
                IsDisControl = true;
                break;
        }
        var pool = RequireData().objectPool;
        if (debuffObj != null && pool != null)
            DebuffTFObj = pool.SetSpawn(debuffObj, bodyCenterV3 + new Vector3(bodyRadius, 0f, 0f), Quaternion.Identity, SpawnParentTF, true);
        curDebuffType = d;
        // The first burn tick falls one interval after this moment, not at once.
        ReducingTm = Tool.time;
    }

    void RecycleDebuffObj()
    {
        if (DebuffTFObj != null)
            Pool.SetRecycleOrDestroy(DebuffTFObj);
        DebuffTFObj = null;
    }

    /// <summary>
    /// Leaves curDebuffType to the caller, and switches control on even if the hero was not frozen.
    /// </summary>
    void RelieveFrozen()
    {
        IsDisControl = false;
        SetShown(forzenEffectTFs, false);
        if (curWeaponI < 0 || curWeaponI >= weapons.Length)
            return;
        if (curMaterial != null)
            SetWeaponMaterial(weapons[curWeaponI], curMaterial);
        if (curWeaponsLevel > 1)
            SetWeaponScroll(weapons[curWeaponI], true);
    }

    /// <summary>The debuff timers; a burn takes HP whatever the shield or the chapter progress.</summary>
    void setCheckCurDebuff()
    {
        if (curDebuffType == DeBuff.Null)
            return;
        if (DebuffTm > 0f)
        {
            if (curDebuffType == DeBuff.Firing)
                SetFireTick();
            DebuffTm -= Tool.deltaTime;
            return;
        }
        // Reached on the call after the time ran out, since the branch above returns even when its
        // subtraction ends the debuff.
        RecycleDebuffObj();
        if (curDebuffType == DeBuff.Forzen)
            RelieveFrozen();
        curDebuffType = DeBuff.Null;
    }

    void SetFireTick()
    {
        // HP may have reached 0 by another route; isDead keeps death from being started twice.
        if (curHp <= 0)
        {
            if (!isDead)
                setDead();
            return;
        }
        if (Tool.time < ReducingTm + ReducingIntervalTm)
            return;
        curHp = ClampToInt(curHp - (double)FireReducingValue);
        Tasks()?.CheckHp();
        // Counted from this tick, not from when it was due, so a long frame is not made up by
        // extra ticks.
        ReducingTm = Tool.time;
        if (curHp <= 0)
            setDead();
    }

    /// <summary>
    /// Fires once per heavy hit, when the Hurt animation reaches HurtEffectWithAnim.
    /// </summary>
    void CheckTripEffect(float t)
    {
        if (!showTripEffect || t < HurtEffectWithAnim)
            return;
        showTripEffect = false;
        var pool = RequireData().objectPool;
        if (TripEffectObj != null && pool != null)
            pool.SetSpawn(TripEffectObj, shadowTF != null ? shadowTF.position : transform.position, Quaternion.Identity, null, true);
    }

    /// <summary>
    /// Fractions are cut towards zero and values out of range stop at the limits: 3e9 becomes
    /// 2147483647.
    /// </summary>
    static int ClampToInt(double v) => v >= int.MaxValue ? int.MaxValue : v <= int.MinValue ? int.MinValue : (int)v;

    void setDead()
    {
        isDead = true;
        SetState(StateEnum.Dead);
        // Raised only after the Dead request, because from here SetState drops everything but Win.
        isWaitDead = true;
        if (isZhanShen && RequireData().curGameMode == GameMode.Fly)
        {
            setShowHideZhanJian(false);
            SetShown(_flyMode.impactWaveTF, false);
        }
        Tasks()?.FinishCheckTask();
    }

    void CheckDeadEnd(float t)
    {
        if (!isWaitDead || t < 1f || !InAnim("Dead"))
            return;
        // Cleared first, so this end runs once and the Revive request is not dropped as a request
        // during death.
        isWaitDead = false;
        var data = RequireData();
        if (data.curVipReviveNum < 1)
        {
            var deadTop = UiMgr.Self?.deadTop;
            if (deadTop.Exists())
                deadTop!.SetActive(true);
        }
        else
        {
            data.curVipReviveNum -= 1;
            GetGamePanel()?.SetVipRelive();
            SetRevive();
        }
    }

    /// <summary>Back to life: full set-up, one more revive counted, then the revive animation with control off.</summary>
    public void SetRevive()
    {
        var data = RequireData();
        var at = shadowTF != null ? shadowTF.position : transform.position;
        // Forget the previous revive's curve, in case no effect is spawned this time.
        reviveCurve = null;
        if (ReviveEffectObj != null && data.objectPool != null)
        {
            var effect = data.objectPool.SetSpawn(ReviveEffectObj, at, Quaternion.Identity, SpawnParentTF, true);
            reviveCurve = effect.GetComponent<ChangeAnimatorCurve>();
        }
        var hud = GetGamePanel();
        hud?.ChangeWeapon(false);
        // The set-up clears the debuff's kind; its effect object goes back to the pool here.
        RecycleDebuffObj();
        SetInit();
        RelieveFrozen();
        data.curReviveNum += 1;
        hud?.reSetSkillCd();
        SetSelfRotation(true);
        isPlayRevieAC = false;
        // Gets through only if SetInit has taken the hero out of Dead, which accepts nothing but
        // Move.
        SetState(StateEnum.Revive);
        // Has to follow RelieveFrozen, which switches control on; CheckRevive ends the lock.
        IsDisControl = true;
    }

    void CheckRevive(float t)
    {
        if (!InAnim("Revive"))
            return;
        if (reviveCurve != null)
            _animator!.speed = reviveCurve.animationCurve.Evaluate(t);
        if (!isPlayRevieAC)
        {
            if (t >= ReviveShieldAt)
            {
                isPlayRevieAC = true;
                if (reviveAC != null)
                    RequireData().SetPlayEffectAC(reviveAC);
                SetShieldBuff();
            }
            // Until the sound and shield have been given the end is not tested, so even a skipped
            // stretch of animation cannot lose them.
            return;
        }
        if (t >= 1f)
        {
            IsDisControl = false;
            bool fly = RequireData().curGameMode == GameMode.Fly;
            SetState(fly ? StateEnum.FlyMode : StateEnum.Move);
            // Brings back what setDead hid when the hero died in flight.
            if (fly && isZhanShen)
            {
                setShowHideZhanJian(true);
                SetShown(_flyMode.impactWaveTF, true);
            }
        }
    }
}
