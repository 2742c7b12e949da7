using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World;

namespace RunBrawl.Game.BattlePlayer.Hero;

/// <summary>What level objects call on touch (ropes, springs, doors, sprint pads), the dash shield, and the run effects and move sound.</summary>
public partial class Player
{
    // ---- level contacts ----

    public void SetOnRopeState(bool isToOnRope)
    {
        if (isOnRope == isToOnRope)
            return;
        isOnRope = isToOnRope;
        if (isToOnRope)
        {
            SetState(StateEnum.OnRope);
            thisRigidbody!.velocity = Vector3.Zero;
        }
        else
        {
            SetState(StateEnum.Jump);
        }
    }

    /// <summary>A rolling loop with <paramref name="rollLoopI"/>, or the dash with its shield.</summary>
    public void SetRollLoopState(bool isRollLoop, int rollLoopI)
    {
        if (isRollLoop)
        {
            if (curStateType == StateEnum.RollLoop && curRollLoopI == rollLoopI)
                return;
            bool wasDash = curStateType == StateEnum.Dash;
            willRollLoopI = rollLoopI;
            SetState(StateEnum.RollLoop);
            if (wasDash && curStateType != StateEnum.Dash)
                setShowDashEffect(false);
            return;
        }
        SetState(StateEnum.Dash);
        // Only leaving Dash hides the shield, so a refused dash (a frozen hero) must not show it.
        if (curStateType == StateEnum.Dash)
            setShowDashEffect(true);
    }

    /// <summary>The shield at the current body's place, shown or hidden.</summary>
    void setShowDashEffect(bool isShow)
    {
        if (!runTrailShieldTF.Exists())
            return;
        int e = isCurRobot ? 0 : 1;
        if (e < runTrailShieldPos.Length)
            runTrailShieldTF!.localPosition = runTrailShieldPos[e];
        SetShown(runTrailShieldTF, isShow);
    }

    /// <summary>A random spring line on the voice channel; the robot body says nothing.</summary>
    public void PlayColliderSpringAC()
    {
        if (isCurRobot || colliderSpringAC.Length == 0)
            return;
        var clip = colliderSpringAC[Rng.Range(0, colliderSpringAC.Length)];
        if (clip != null)
            Data.self?.SetPlaySpeakAC(clip);
    }

    /// <summary>An attack room's door knocks the hero back; a door bump never lifts the other body.</summary>
    public void SetBumpState()
    {
        isMoveWhenBump = false;
        SetState(StateEnum.Bump);
    }

    /// <summary>A sprint pad: 1 is right, 0 left. Facing the other way only turns the hero.</summary>
    public void setSprintState(int i)
    {
        if (curStateType != StateEnum.Move)
            return;
        bool isRight = i == 1;
        if (isLookRight == isRight && curDebuffType != DeBuff.Forzen)
        {
            SetState(StateEnum.Sprint);
            SetShown(SprintEffectTF, true);
        }
        else
        {
            SetSelfRotation(isRight);
        }
    }

    // ---- run effects and move sound ----

    /// <summary>Each frame, with the timers: the trail, dust and the move sound's clock.</summary>
    void SetRunEffectsAndMoveAudio(Data data)
    {
        SetRunEffects(data);
        if (isPlaying)
        {
            if (moveAudioLength <= 0f)
            {
                isPlaying = false;
                moveAudioLength = 0f;
            }
            else
            {
                moveAudioLength -= Tool.deltaTime;
            }
        }
    }

    void SetRunEffects(Data data)
    {
        if (isZhanShen)
            return;
        bool fastRun = data.curGameMode == GameMode.Run && !IsDisControl && !isRunOrFly;
        if (!fastRun)
        {
            if (curStateType == StateEnum.FlyModePre)
            {
                SetRunTrailOn();
            }
            else
            {
                if (isRunTrailShowed)
                {
                    SetShown(runTrailTF, false);
                    SetShown(paoKuEffect, false);
                    isRunTrailShowed = false;
                }
                SetActiveIfNot(runTrailSmokeTF, false);
                SetActiveIfNot(paoKuEffect, false);
            }
        }
        else if (curStateType is StateEnum.Move or StateEnum.Jump or StateEnum.Bump or StateEnum.RunAttack or StateEnum.FlyModePre)
        {
            SetRunTrailOn();
        }
        else if (isRunTrailShowed)
        {
            SetShown(runTrailTF, false);
            isRunTrailShowed = false;
        }
        // The trail belongs to the robot body.
        if (!isCurRobot && runTrailTF.Exists() && runTrailTF!.gameObject.activeSelf)
        {
            SetShown(runTrailTF, false);
            isRunTrailShowed = false;
        }
    }

    void SetRunTrailOn()
    {
        // Never shown on the other body, where the last step would hide it again in the same frame.
        if (!isRunTrailShowed && isCurRobot)
        {
            // A ribbon keeps its points while hidden: without this it would span the pit or the ride just left.
            if (runTrailTF.Exists())
                runTrailTF!.GetComponent<TrailRenderer>()?.Clear();
            SetShown(runTrailTF, true);
            isRunTrailShowed = true;
        }
        if (isCurRobot)
        {
            SetActiveIfNot(runTrailSmokeTF, isCollideGround);
            SetActiveIfNot(paoKuEffect, false);
        }
        else
        {
            SetActiveIfNot(runTrailSmokeTF, false);
            SetActiveIfNot(paoKuEffect, isCollideGround);
        }
    }

    static void SetActiveIfNot(Transform? tf, bool isShow)
    {
        if (tf.Exists() && tf!.gameObject.activeSelf != isShow)
            tf.gameObject.SetActive(isShow);
    }

    /// <summary>Walking or running at <see cref="moveSpeed"/>: the move sound, when none is playing.</summary>
    void SetPlayMoveAudio()
    {
        if (isPlaying || moveAudio == null)
            return;
        Data.self?.SetPlayEffectAC(moveAudio);
        isPlaying = true;
        moveAudioLength = moveAudio.length;
    }
}
