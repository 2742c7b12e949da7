/*
 * Applies damage to the hero and carries it through death and revival. SetReceiveAttack lowers
 * curHp and, at zero or below, calls setDead. CheckDeadEnd waits for the Dead animation to finish,
 * then either shows deadTop or spends one curVipReviveNum and calls SetRevive. CheckRevive hands
 * control back when the Revive animation ends. The flags isWaitDead and isPlayRevieAC keep these
 * steps in order.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World;

namespace RunBrawl.Game.BattlePlayer;

/// <summary>Hits taken, death and the revive.</summary>
public partial class Player
{
    /// <summary>Normalized time of the revive animation at which the revive sound plays.</summary>
    const float ReviveShieldAt = 0.45f;

    /// <summary>The hero's damage entry (form 4); shorter forms arrive here with their defaults, form 5 never does.</summary>
    public override void SetReceiveAttack(int attack, Vector3 force, bool isCrit, hurtEffectType hurtType, DeBuff deBuff)
    {
        if (curStateType is StateEnum.Skill or StateEnum.Win or StateEnum.ChangeBody or StateEnum.Revive or StateEnum.Dash)
            return;
        // Leaving before AddForce means an ignored hit does not push the hero either.
        if (curShieldBuffTime > 0f || curHp <= 0 || attack <= 0)
            return;
        var data = RequireData();
        thisRigidbody!.AddForce(force, ForceMode.Impulse);
        if (isBeStrong)
            attack = (int)(attack * 0.5f);
        // The bonus is added in double, so a huge attack stops at int.MaxValue instead of wrapping
        // negative.
        if (curDebuffType == DeBuff.Arp)
            attack = ClampToInt(attack + (double)(int)(ArpReducingValue * attack));
        // With a negative savePassChapterI the hit still pushes and shows its effect but costs no
        // health.
        if (data.savePassChapterI >= 0)
        {
            // In double: a kill hit times the multiplier must not wrap round into a heal.
            curHp = ClampToInt(curHp - Math.Floor(curHurtMultiple * (double)attack));
        }
        if (!showNormalBeAtt)
        {
            if (NormalBeAttObj != null && data.objectPool != null)
                data.objectPool.SetSpawn(NormalBeAttObj, bodyCenterV3, Quaternion.Identity, null, true);
            showNormalBeAtt = true;
        }
        // Tested before the Hurt reaction, so that Hurt cannot replace the Dead state.
        if (curHp <= 0)
        {
            setDead();
            return;
        }
        if (data.curGameMode == GameMode.Attack)
        {
            bool heavy = force.Y > SeriousInjuryForce;
            willHurtI = heavy ? 1 : 0;
            showTripEffect = heavy;
            if (curDebuffType != DeBuff.Forzen && !isBeStrong && isCurRobot)
                SetState(StateEnum.Hurt);
        }
    }

    static int ClampToInt(double v) => v >= int.MaxValue ? int.MaxValue : v <= int.MinValue ? int.MinValue : (int)v;

    void setDead()
    {
        isDead = true;
        SetState(StateEnum.Dead);
        isWaitDead = true;
    }

    void CheckDeadEnd(float t)
    {
        if (!isWaitDead || t < 1f || !InAnim("Dead"))
            return;
        // Cleared first: t stays at or past 1 while the finished animation is held, and one death
        // must spend only one revive.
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
            SetRevive();
        }
    }

    /// <summary>Back to life: full set-up, one more revive counted, then the revive animation with control off.</summary>
    public void SetRevive()
    {
        SetInit();
        RequireData().curReviveNum += 1;
        SetSelfRotation(true);
        isPlayRevieAC = false;
        SetState(StateEnum.Revive);
        IsDisControl = true;
    }

    void CheckRevive(float t)
    {
        if (!InAnim("Revive"))
            return;
        // The call that reaches 0.45 only raises the flag; the end of the animation is tested from
        // the next call on.
        if (!isPlayRevieAC)
        {
            if (t >= ReviveShieldAt)
            {
                isPlayRevieAC = true;
            }
            return;
        }
        if (t >= 1f)
        {
            IsDisControl = false;
            SetState(RequireData().curGameMode == GameMode.Fly ? StateEnum.FlyMode : StateEnum.Move);
        }
    }
}
