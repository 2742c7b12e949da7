/*
 * Drives the hero by pairing curStateType with the animator's "StateI" parameter. The control
 * operations check whether input counts now and call SetState, which applies the guards and hands
 * over to SetAnimParam to write both values. SetCheckAnimState takes a snapshot of the animator,
 * fires strikes at their set moments and leaves states whose animation or condition has ended.
 * Some of those exits call SetAnimParam directly and so pass by the guards. curStateType changes
 * at once while the animator follows later, so most exits first test the name of the playing
 * animation. Flags such as isAttackFire and isSkillFire are raised on entry and cleared on use, so
 * that each action happens once.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Cameras;

namespace RunBrawl.Game.BattlePlayer.Hero;

/// <summary>The hero's state machine: the guard, the entry routine, the per-frame exits and the control operations.</summary>
public partial class Player
{
    /// <summary>Seconds a chain position stays alive after a step begins (war-god form: <see cref="ZhanShenComboInterval"/>).</summary>
    const float AttackComboInterval = 2f;
    const float ZhanShenComboInterval = 3f;
    /// <summary>Units per second the other body rises in the first half of a bump after separation.</summary>
    const float BumpRiseSpeed = 50f;
    /// <summary>Velocity change of a wall jump, in units per second, along (0.5 × forward + up).</summary>
    const float WallJumpForce = 20f;

    // State names with their number, built once so the per-frame tests allocate nothing.
    static readonly string[] JumpNames = ["Jump0", "Jump1"];
    static readonly string[] RollNames = ["Roll0", "Roll1"];
    static readonly string[] HurtNames = ["Hurt0", "Hurt1"];
    static readonly string[] BumpNames = ["Bump0", "Bump1"];
    static readonly string[] RunAttackNames = ["RunAttack0", "RunAttack1"];
    static readonly string[] FlyModeNames = ["FlyMode0", "FlyMode1"];
    static readonly string[] SprintNames = ["Sprint0", "Sprint1"];
    static readonly string[] DashNames = ["Dash0", "Dash1"];
    static readonly string[] SkillNames = ["Skill0", "Skill1", "Skill2", "Skill3", "Skill4", "Skill5", "Skill6", "Skill7", "Skill8"];
    static readonly Dictionary<int, string> AttackNames = new();

    /// <summary>
    /// A number outside the table is no error: "Jump" with 2 gives "Jump2". Table entry i has to
    /// read word + i, because the result is compared with the animator's state names.
    /// </summary>
    static string Numbered(string[] names, string word, int i)
    {
        if (i >= 0 && i < names.Length)
            return names[i];
        // Past the table: made once, then looked up, so a state checked every frame allocates nothing.
        if (!NumberedNames.TryGetValue((word, i), out var s))
            NumberedNames[(word, i)] = s = word + i;
        return s;
    }

    /// <summary>
    /// Keyed by word and number together, so "Jump" 2 and "Roll" 2 do not meet.
    /// </summary>
    static readonly Dictionary<(string, int), string> NumberedNames = new();

    static string AttackName(int weaponI, int stepI)
    {
        // Weapon 2, step 3 gives key 2003 and name "Attack23". Keys stay distinct as long as steps
        // remain below 1000.
        int key = weaponI * 1000 + stepI;
        if (!AttackNames.TryGetValue(key, out var s))
        {
            s = "Attack" + weaponI + stepI;
            AttackNames[key] = s;
        }
        return s;
    }

    /// <summary>
    /// Reads the snapshot SetCheckAnimState took, not the live animator, so a state requested in
    /// this frame does not show here yet.
    /// </summary>
    bool InAnim(string stateName) => curAnimatorStateInfo.IsName(stateName);

    // ---- guard and entry ----

    /// <summary>Requests a state: dropped while frozen (but for Dead), while the death animation runs (but for Win) or when the current state refuses it.</summary>
    public void SetState(StateEnum stateEnum)
    {
        if (curDebuffType == DeBuff.Forzen && stateEnum != StateEnum.Dead)
            return;
        if (isWaitDead && stateEnum != StateEnum.Win)
            return;
        if (Refuses(curStateType, stateEnum))
            return;
        SetAnimParam(stateEnum);
    }

    /// <summary>
    /// True means the request is dropped; states not listed accept everything. In Attack, a Hurt
    /// request is refused with willHurtI 0 and let through with 1. Skill accepts only Dead, and Win
    /// nothing, so a normal end of a skill cannot go through SetState.
    /// </summary>
    bool Refuses(StateEnum current, StateEnum request) => current switch
    {
        StateEnum.HoldWall => request is StateEnum.Attack or StateEnum.RunAttack,
        StateEnum.Hurt => request is StateEnum.Hurt or StateEnum.Attack,
        StateEnum.Dead => request != StateEnum.Move,
        StateEnum.Attack => request == StateEnum.HoldWall || request == StateEnum.Hurt && willHurtI != 1,
        StateEnum.Skill => request != StateEnum.Dead,
        StateEnum.Win => true,
        StateEnum.RollLoop => request == StateEnum.HoldWall,
        StateEnum.ChangeBody => request is not (StateEnum.Move or StateEnum.HeTi),
        // Death is let through the show states too: a hero killed there would otherwise wait for Dead for ever.
        StateEnum.ShowRobot => request is not (StateEnum.Move or StateEnum.RollLoop or StateEnum.Dash or StateEnum.Dead),
        StateEnum.ComeBack => request == StateEnum.Hurt,
        StateEnum.Revive => request is not (StateEnum.Move or StateEnum.FlyMode),
        StateEnum.Sprint => request == StateEnum.Hurt && willHurtI != 1,
        StateEnum.HeTi => request is not (StateEnum.ShowRobot or StateEnum.Dead),
        StateEnum.JieTi => request is not (StateEnum.Bump or StateEnum.Dead),
        _ => false,
    };

    /// <summary>Entry of a state: its action, speed 1, the intro camera switched off, "StateI" written.</summary>
    void SetAnimParam(StateEnum stateEnum)
    {
        // Nothing is tested from here on: a per-frame exit that calls this directly takes effect
        // even while the hero is frozen.
        var anim = _animator!;
        switch (stateEnum)
        {
            case StateEnum.HoldWall:
                thisRigidbody!.velocity = Vector3.Zero;
                break;
            case StateEnum.Hurt:
                // Kept apart from willHurtI, which later hits overwrite while this animation still
                // plays; the exit has to follow the variant that was started.
                curHurtI = willHurtI;
                anim.SetInteger("HurtI", curHurtI);
                break;
            case StateEnum.Attack:
                if (curStateType == StateEnum.Attack)
                {
                    // Another attack request during an attack never restarts it. It queues the
                    // next step, but only once the animator really plays the current one; during
                    // the blend into it the press is lost. The return also leaves speed and
                    // "StateI" alone.
                    if (anim.GetCurrentAnimatorStateInfo(0).IsName(AttackName(curAnimatorWeaponI, curNewAttackI)))
                        isNewNextAttack = true;
                    return;
                }
                isAttackFire = true;
                isNewNextAttack = false;
                // Starts at the kept chain position, so an attack soon after the last one goes on
                // with the next step.
                anim.SetInteger("AttackI", curNewAttackI);
                ComboInterval = isZhanShen ? ZhanShenComboInterval : AttackComboInterval;
                break;
            case StateEnum.Skill:
                isSkillFire = true;
                // Fixed on entry, since setFlySkill writes willSkillI even when its request is
                // then refused.
                curSkillI = willSkillI;
                // Skills 5 and 6 of id 3 each show an extra object; CheckSkill hides both when the
                // skill ends.
                if (id == 3 && curSkillI == 5)
                    SetShown(skill1tuowei, true);
                else if (id == 3 && curSkillI == 6)
                    SetShown(skill2tuowei, true);
                anim.SetInteger("SkillI", curSkillI);
                break;
            case StateEnum.RunAttack:
                // On the ground a repeated request during a run attack does not arm the strike
                // again; in the air it does.
                if (!(isCollideGround && curStateType == StateEnum.RunAttack))
                {
                    isAttackFire = true;
                    anim.SetInteger("RunAttackI", curAttackI);
                }
                break;
            case StateEnum.OnRopeAttack:
                // Armed on entry only, so repeated requests give one strike per swing.
                if (curStateType != StateEnum.OnRopeAttack)
                {
                    isAttackFire = true;
                    curAttackI = 0;
                }
                break;
            case StateEnum.Win:
                SetSelfRotation(true);
                break;
            case StateEnum.RollLoop:
                curRollLoopI = willRollLoopI;
                anim.SetInteger("RollLoopI", curRollLoopI);
                break;
        }
        // Attacks, skills and the revive drive the speed by curves; without this reset the next
        // animation would keep their last value.
        anim.speed = 1f;
        // A queued chain step does not outlive the attack it was queued in.
        if (stateEnum != StateEnum.Attack)
            isNewNextAttack = false;
        if (stateEnum == StateEnum.ShowRobot)
        {
            // The intro camera stays on through the show.
            anim.SetInteger(stateI_Str, (int)StateEnum.ShowRobot);
            curStateType = StateEnum.ShowRobot;
            return;
        }
        var intro = isCurRobot ? showRobotCamera : showOvrinCamera;
        if (intro.Exists() && intro!.gameObject.activeSelf)
            EndIntroCamera(intro);
        // The animator acts on this later than curStateType changes, which is why the exits test
        // the animation's name.
        anim.SetInteger(stateI_Str, (int)stateEnum);
        curStateType = stateEnum;
    }

    static void EndIntroCamera(Camera intro)
    {
        if (CameraMgr.self.Exists())
            CameraMgr.self!.gameObject.SetActive(true);
        intro.gameObject.SetActive(false);
        GetGamePanel()?.ShowChuChang(false);
    }

    /// <summary>
    /// Null while there is no UI or no panel, so callers go through "?.".
    /// </summary>
    static GamePanel? GetGamePanel()
    {
        var hud = UiMgr.Self?.gamePanel;
        return hud.Exists() ? hud!.GetComponent<GamePanel>() : null;
    }

    // ---- per-frame exits ----

    void SetCheckAnimState()
    {
        if (ComboInterval > 0f)
            ComboInterval -= Tool.deltaTime;
        // When step 0 ends the position is 1. An attack within the interval, counted from the
        // start of step 0, plays step 1; a later one starts at step 0 again.
        if (ComboInterval <= 0f && curNewAttackI > 0)
            curNewAttackI = 0;

        var anim = _animator!;
        // One reading per frame, shared by all cases. A normalized time of 1 is one full pass and
        // can be exceeded, so an earlier animation at 1.4 would end a newly entered state at once
        // if its name were not tested.
        curAnimatorStateInfo = anim.GetCurrentAnimatorStateInfo(0);
        float t = curAnimatorStateInfo.normalizedTime;
        switch (curStateType)
        {
            case StateEnum.Win:
                SetCheckWinState();
                break;
            case StateEnum.FlyMode:
                SetFireFlyAttack();
                break;
            case StateEnum.Jump:
                if (InAnim(Numbered(JumpNames, "Jump", curPlanI)) && t >= 1f)
                    SetState(StateEnum.Move);
                break;
            case StateEnum.HoldWall:
                {
                    var v = thisRigidbody!.velocity;
                    // Written every frame, so the slide keeps a constant vertical speed instead of
                    // gathering it from gravity.
                    thisRigidbody.velocity = new Vector3(v.X, holdWallSpeed, v.Z);
                    if (!isCollideWall)
                        SetAnimParam(StateEnum.Move);
                }
                break;
            case StateEnum.Roll:
                if (t >= 1f && InAnim(Numbered(RollNames, "Roll", curPlanI)))
                    SetAnimParam(isOnRope ? StateEnum.OnRope : StateEnum.Move);
                break;
            case StateEnum.Hurt:
                if (InAnim(Numbered(HurtNames, "Hurt", curHurtI)))
                    CheckTripEffect(t);
                if (InAnim(Numbered(HurtNames, "Hurt", curHurtI)) && t >= 1f)
                {
                    // A heavy hit passes through ComeBack, where further Hurt requests are
                    // refused; a light one goes straight to Move.
                    if (curHurtI == 1)
                        SetAnimParam(StateEnum.ComeBack);
                    else
                        SetState(StateEnum.Move);
                    showNormalBeAtt = false;
                }
                break;
            case StateEnum.Dead:
                CheckDeadEnd(t);
                break;
            case StateEnum.Attack:
                CheckAttack(t);
                break;
            case StateEnum.Skill:
                CheckSkill(t);
                break;
            case StateEnum.Bump:
                if (InAnim(Numbered(BumpNames, "Bump", curPlanI)))
                {
                    // Only the rise after JieTi, which sets isMoveWhenBump; other bumps stay at
                    // their height. At 50 units per second a 0.02 s frame lifts the body by 1
                    // unit.
                    if (t <= 0.5f && !isCurRobot && isMoveWhenBump)
                        transform.position += new Vector3(0f, BumpRiseSpeed * Time.deltaTime, 0f);
                    if (t >= 1f)
                    {
                        SetAnimParam(StateEnum.Move);
                        IsDisControl = false;
                        isMoveWhenBump = false;
                    }
                }
                break;
            case StateEnum.RunAttack:
                if (InAnim(Numbered(RunAttackNames, "RunAttack", curPlanI)))
                {
                    var step = runAttacks[curPlanI];
                    // FireWithAima is a normalized time, and ">=" catches it even when a frame
                    // jumps past the exact moment. Clearing the flag keeps later frames from
                    // striking again.
                    if (isAttackFire && t >= step.FireWithAima)
                    {
                        isAttackFire = false;
                        SetAttackToEnemy(runAttacks, curPlanI);
                    }
                    if (t >= 1f)
                    {
                        thisRigidbody!.velocity = Vector3.Zero;
                        if (isOnRope)
                            SetState(StateEnum.OnRope);
                        else
                            SetAnimParam(StateEnum.Move);
                    }
                }
                break;
            case StateEnum.OnRope:
                if (!isOnRope)
                    SetState(StateEnum.Jump);
                break;
            case StateEnum.OnRopeAttack:
                if (InAnim("OnRopeAttack"))
                {
                    if (isAttackFire && t >= onRopeAttacks[0].FireWithAima)
                    {
                        isAttackFire = false;
                        SetAttackToEnemy(onRopeAttacks, 0);
                    }
                    if (t >= 1f)
                    {
                        thisRigidbody!.velocity = Vector3.Zero;
                        SetAnimParam(StateEnum.OnRope);
                    }
                }
                break;
            case StateEnum.RollLoop:
                // Lasts as long as control is off; switching IsDisControl to false is what ends
                // the roll.
                if (!IsDisControl)
                    SetState(StateEnum.Jump);
                break;
            case StateEnum.ChangeBody:
                // The body is swapped before the animation ends, then moved up and along the
                // world's Z axis. With gravity off it stays there until HeTi finishes.
                if (InAnim("ChangeBody") && t >= 0.8f)
                {
                    SetBody(!isCurRobot);
                    SetShowBody(true);
                    SetState(StateEnum.HeTi);
                    transform.position += new Vector3(0f, 1.6f, 2f);
                    thisRigidbody!.useGravity = false;
                }
                break;
            case StateEnum.ShowRobot:
                CheckShowRobot(t);
                break;
            case StateEnum.ComeBack:
                if (t >= 1f && InAnim("ComeBack"))
                    SetState(StateEnum.Move);
                break;
            case StateEnum.Revive:
                CheckRevive(t);
                break;
            case StateEnum.Sprint:
                if (InAnim(Numbered(SprintNames, "Sprint", curPlanI)))
                {
                    // The sprint moves the hero by itself, at three times moveSpeed, because
                    // SetControlMove ignores input in this state.
                    MoveForward(3f * moveSpeed);
                    if (t >= 1f)
                        SetState(StateEnum.Move);
                }
                break;
            case StateEnum.Dash:
                if (InAnim(Numbered(DashNames, "Dash", curPlanI)))
                    setDashAttack();
                // The dash ends when control comes back, not when its animation does. The attack
                // above still runs in that last frame.
                if (InAnim(Numbered(DashNames, "Dash", curPlanI)) && !IsDisControl)
                {
                    SetState(StateEnum.Move);
                    SetShown(runTrailShieldTF, false);
                }
                break;
            case StateEnum.HeTi:
                // Ends the merge scene: main camera, input and UI camera return, and gravity, off
                // since ChangeBody, is restored. ShowRobot follows, the one state besides Dead
                // that HeTi lets through.
                if (InAnim("HeTi") && t >= 1f)
                {
                    if (CameraMgr.self.Exists())
                        CameraMgr.self!.gameObject.SetActive(true);
                    var ui = UiMgr.Self;
                    if (ui != null)
                    {
                        if (ui.eventSystem.Exists())
                            ui.eventSystem!.SetActive(true);
                        if (ui.UICamera.Exists())
                            ui.UICamera!.gameObject.SetActive(true);
                    }
                    if (heTiCamera.Exists())
                        heTiCamera!.gameObject.SetActive(false);
                    thisRigidbody!.useGravity = true;
                    SetState(StateEnum.ShowRobot);
                }
                break;
            case StateEnum.JieTi:
                if (InAnim("JieTi") && t >= 0.9f)
                {
                    SetBody(!isCurRobot);
                    SetShowBody(true);
                    // Has to be set by the time Bump runs, which reads it to lift the separated
                    // body and clears it at the end.
                    isMoveWhenBump = true;
                    thisRigidbody!.useGravity = true;
                    SetState(StateEnum.Bump);
                }
                break;
        }
    }

    /// <summary>Attack chain: speed curve, the strike point, then the next queued step or back to Move.</summary>
    void CheckAttack(float t)
    {
        if (!InAnim(AttackName(curAnimatorWeaponI, curNewAttackI)))
            return;
        // Weapon numbers start at 1 here and the list at 0, so weapon 1 uses entry 0.
        var chain = normalAttackClasses[curAnimatorWeaponI - 1].attackClasses;
        var step = chain[curNewAttackI];
        _animator!.speed = step.attackAnimSpeed.Evaluate(t);
        if (isAttackFire)
        {
            if (t >= step.FireWithAima)
            {
                isAttackFire = false;
                thisRigidbody!.velocity = Vector3.Zero;
                SetAttackToEnemy(chain, curNewAttackI);
            }
            // While the strike is pending the end of the step is not looked at, so a frame that
            // jumps past t = 1 still delivers the hit first.
            return;
        }
        if (t < 1f)
            return;
        int next = curNewAttackI + 1;
        if (!isNewNextAttack)
        {
            // Nothing queued: the hero returns to Move but the position advances. In a chain of
            // three, step 0 leaves 1 behind, and step 2 leaves 0.
            curNewAttackI = next < chain.Count ? next : 0;
            SetAnimParam(StateEnum.Move);
        }
        else if (next >= chain.Count)
        {
            // A press queued during the last step does not loop the chain; it is spent and the
            // hero returns to Move.
            curNewAttackI = 0;
            SetAnimParam(StateEnum.Move);
        }
        else
        {
            // The next step stays inside the Attack state and never passes SetAnimParam, so the
            // strike, "AttackI" and the combo time are renewed by hand.
            isAttackFire = true;
            curNewAttackI = next;
            _animator.SetInteger("AttackI", next);
            ComboInterval = isZhanShen ? ZhanShenComboInterval : AttackComboInterval;
        }
        isNewNextAttack = false;
    }

    /// <summary>Skill: speed curve, the skill object shown on the first frame, back once it has hidden itself.</summary>
    void CheckSkill(float t)
    {
        // Null for a number outside the array; such a skill shows no object and ends on the second
        // frame of its animation.
        var skill = curSkillI >= 0 && curSkillI < _Skills.Length ? _Skills[curSkillI] : null;
        if (InAnim(Numbered(SkillNames, "Skill", curSkillI)))
        {
            if (skill != null)
                _animator!.speed = skill.SkillAnimSpeed.Evaluate(t);
            // The skill object is switched on once the animation really plays. From then on its
            // being inactive is the sign that the skill is over.
            if (isSkillFire)
            {
                isSkillFire = false;
                if (skill != null)
                    skill.gameObject.SetActive(true);
            }
            else if (skill == null || !skill.gameObject.activeSelf)
            {
                // Written directly, because Skill refuses every request but Dead and SetState
                // would leave the hero stuck here.
                SetAnimParam(RequireData().curGameMode == GameMode.Fly ? StateEnum.FlyMode : StateEnum.Move);
                if (id == 3 && (curSkillI == 5 || curSkillI == 6))
                {
                    SetShown(skill1tuowei, false);
                    SetShown(skill2tuowei, false);
                }
                return;
            }
            if (skill != null && skill.isAutoMove && !isCollideWall)
                MoveForward(skill.moveSpeed);
        }
    }

    void MoveForward(float speed)
    {
        // Along the hero's own forward axis, so the facing alone decides the direction and a left
        // run needs no negative speed.
        transform.Translate(new Vector3(0f, 0f, speed * Tool.deltaTime), Space.Self);
    }

    // ---- control operations ----

    public void SetControlMove(bool isMove, bool isRight)
    {
        // After a wall jump or on a rope the input is ignored, which keeps steering from working
        // against the push off the wall.
        if (isJumpWall || isOnRope)
            return;
        switch (curStateType)
        {
            case StateEnum.Hurt:
            case StateEnum.Dead:
            case StateEnum.FlyMode:
            case StateEnum.ChangeBody:
            case StateEnum.ComeBack:
            case StateEnum.Sprint:
            case StateEnum.Dash:
                return;
        }
        var anim = _animator!;
        if (!isMove || IsDisControl)
        {
            // With auto attack on, a released stick leaves "Forward" as it is, except for a frozen
            // hero, whose run has to stop.
            if (isAutoAttack && curDebuffType != DeBuff.Forzen)
                return;
            anim.SetFloat("Forward", 0f);
            return;
        }
        if (curStateType == StateEnum.Skill)
        {
            var skill = curSkillI >= 0 && curSkillI < _Skills.Length ? _Skills[curSkillI] : null;
            if (skill == null || skill.moveSpeed <= 0f)
                return;
            // For this skill steering takes over from the automatic move; with both active the
            // hero would be moved twice in a frame.
            if (isZhanShen && curSkillI == 2)
                skill.isAutoMove = false;
            if (skill.isAutoMove)
                return;
            SetSelfRotation(isRight);
            if (!isCollideWall)
                MoveForward(skill.moveSpeed);
            return;
        }
        // An attacking hero can turn but not walk.
        if (curStateType == StateEnum.Attack)
        {
            SetSelfRotation(isRight);
            return;
        }
        // In the air the facing holds, except on a run stretch, where the hero never runs left.
        if (isCollideGround || (isRight && RequireData().curGameMode == GameMode.Run))
            SetSelfRotation(isRight);
        // Pressing against a wall still turns the hero, but neither moves it nor plays the run.
        if (isCollideWall)
        {
            anim.SetFloat("Forward", 0f);
        }
        else if (RequireData().curGameMode == GameMode.Attack || isRunOrFly)
        {
            anim.SetFloat("Forward", 1f);
            MoveForward(moveSpeed);
            SetPlayMoveAudio();
        }
        else
        {
            anim.SetFloat("Forward", isZhanShen ? 1f : 1.5f);
            // Outside attack mode and without isRunOrFly, flySpeed replaces moveSpeed and no step
            // sound is played.
            MoveForward(flySpeed);
        }
    }

    public void SetControlJump()
    {
        if (IsDisControl || isOnRope)
            return;
        if (curStateType is StateEnum.Dead or StateEnum.Skill or StateEnum.Bump or StateEnum.Sprint or StateEnum.Dash)
            return;
        var rb = thisRigidbody!;
        // The ground is tested before the wall, so a hero standing beside a wall makes a normal
        // jump.
        if (isCollideGround)
        {
            curJumpNum--;
            var v = rb.velocity;
            // The vertical speed is set, not added, so a jump rises equally whether the hero was
            // climbing or falling.
            rb.velocity = new Vector3(v.X, jumpSpeed, v.Z);
            SetState(StateEnum.Jump);
            if (jumpEffect != null && RequireData().objectPool is { } pool)
                pool.SetSpawn(jumpEffect, shadowTF != null ? shadowTF.position : transform.position, Quaternion.Identity, null, true);
        }
        else if (!isCollideWall)
        {
            // With two jumps the ground jump leaves 1, the air jump leaves 0, and a third press
            // does nothing.
            if (curJumpNum > 0)
            {
                curJumpNum--;
                var v = rb.velocity;
                rb.velocity = new Vector3(v.X, jumpSpeed, v.Z);
                SetState(StateEnum.Roll);
                SetShown(secondJumpEffect, true);
            }
        }
        else
        {
            // Kicking off a wall uses up the air jumps that were left.
            curJumpNum = 0;
            // On a run stretch the hero only ever runs right: it kicks off the wall still facing right, lands behind it
            // and runs on, instead of running back off the level's start.
            Vector3 away = -transform.forward;
            if (RequireData().curGameMode != GameMode.Run)
            {
                if (isLookRight)
                {
                    transform.rotation = Rotation.Euler(0f, 180f, 0f);
                    isLookRight = false;
                }
                else
                {
                    transform.rotation = Quaternion.Identity;
                    isLookRight = true;
                }
                // Read after the turn: the new forward already points away from the wall.
                away = transform.forward;
            }
            // Adds 10 units per second away from the wall and 20 upwards to the present velocity,
            // whatever the body's mass.
            rb.AddForce(WallJumpForce * (0.5f * away + Vector3.UnitY), ForceMode.VelocityChange);
            SetState(StateEnum.Roll);
            // Blocks SetControlMove while it is set, so held input cannot steer the hero back.
            isJumpWall = true;
        }
    }

    public void SetControlAttack()
    {
        // One queued step is the limit; further presses are ignored until CheckAttack has used it.
        if (IsDisControl || isNewNextAttack)
            return;
        if (curStateType is StateEnum.Dead or StateEnum.Skill or StateEnum.Sprint)
            return;
        SetState(StateEnum.Attack);
    }

    public void OverAttack()
    {
        // Drops only the queued step. The running one plays out, and CheckAttack then returns to
        // Move.
        isNewNextAttack = false;
    }

    public void SetControlRunAttack()
    {
        if (IsDisControl)
            return;
        if (curStateType is StateEnum.Dead or StateEnum.Bump or StateEnum.Dash)
            return;
        // On a rope with gravity off the hero hangs and uses the rope strike; otherwise it is a
        // run attack.
        if (isOnRope && !thisRigidbody!.useGravity)
            SetState(StateEnum.OnRopeAttack);
        else
            SetState(StateEnum.RunAttack);
    }

    /// <summary>Asks for a skill button's skill; true only when the hero has entered the skill state.</summary>
    public bool SetControlSkill(int skillI)
    {
        if (IsDisControl || curDebuffType == DeBuff.Forzen)
            return false;
        if (curStateType is StateEnum.Dead or StateEnum.Skill)
            return false;
        int w = curWeaponI;
        if (skillI == 0)
            willSkillI = 0;
        else if (w > 0)
            willSkillI = skillI + 2 * w - 2;
        SetState(StateEnum.Skill);
        // SetState may drop the request silently, so the state is read back. It was not Skill
        // before, so Skill now means this call entered it.
        return curStateType == StateEnum.Skill;
    }

    public void setFlySkill()
    {
        // Lies past the numbers the buttons give for weapons 1 to 3. The button tests are skipped
        // here; only SetState can refuse.
        willSkillI = 7;
        SetState(StateEnum.Skill);
    }

    public void SetMoveState()
    {
        SetState(StateEnum.Move);
        // Written whether or not SetState accepted the request.
        _animator?.SetFloat("Forward", 1f);
    }
}
