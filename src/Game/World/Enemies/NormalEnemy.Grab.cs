using System.Collections;
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World.Cameras;

namespace RunBrawl.Game.World.Enemies;

/// <summary>Being carried by the hero's grab, the room's doors and a room boss's entrance.</summary>
public partial class NormalEnemy
{
    /// <summary>A boss this close inside a door (or beyond it) is near the doors: never grabbed, and let go when carried there.</summary>
    const float NearDoorDistance = 5f;
    /// <summary>A thrown boss is set down this far inside the nearer door.</summary>
    const float ThrownBossInsideDoor = 3f;
    const float ThrownBossHpShare = 0.1f;
    const float ShowBossCameraSeconds = 2f;

    bool HasDoors(out Transform left, out Transform right)
    {
        left = right = null!;
        if (outDoors is not { Length: >= 2 } doors || !doors[0].Exists() || !doors[1].Exists())
            return false;
        left = doors[0];
        right = doors[1];
        return true;
    }

    /// <summary>True only for a boss within 5 along z inside either door of its room, or outside the room.</summary>
    public bool IsNearTheDoors()
    {
        if (!isBoss || !HasDoors(out var left, out var right))
            return false;
        float z = transform.position.Z;
        return z <= left.position.Z + NearDoorDistance || z >= right.position.Z - NearDoorDistance;
    }

    /// <summary>Frozen for the carry: body off, laid across the grab point (the caller parents it there, keeping these local values).</summary>
    public void SetGrabState()
    {
        var tf = transform;
        tf.localPosition = new Vector3(0f, 0f, capsuleColliderHeight * 0.5f);
        bool heroLooksRight = !Player.self.Exists() || Player.self!.isLookRight;
        tf.localEulerAngles = heroLooksRight ? new Vector3(90f, 180f, 0f) : new Vector3(90f, 0f, 180f);
        var body = thisRigidbody!;
        body.velocity = Vector3.Zero;
        body.useGravity = false;
        body.isKinematic = true;
        thisCapsuleCollider!.enabled = false;
        isGrab = true;
    }

    /// <summary>Let go: the body back under its old parent; a grunt takes the kill hit, a boss is set inside the nearer door and loses a tenth of its hit points.</summary>
    public void SetOverGrab()
    {
        var body = thisRigidbody!;
        body.useGravity = true;
        body.isKinematic = false;
        thisCapsuleCollider!.enabled = true;
        isGrab = false;
        var tf = transform;
        tf.SetParent(parentTF, true);
        if (!isBoss)
        {
            if (!isDead)
                SetReceiveAttack(KillAttack, Vector3.Zero);
            return;
        }
        var pos = tf.position;
        if (HasDoors(out var left, out var right))
        {
            float leftZ = left.position.Z, rightZ = right.position.Z;
            bool toLeft = MathF.Abs(pos.Z - leftZ) <= MathF.Abs(rightZ - pos.Z);
            tf.position = new Vector3(pos.X, pos.Y, toLeft ? leftZ + ThrownBossInsideDoor : rightZ - ThrownBossInsideDoor);
        }
        tf.localScale = oriLocalScale;
        bool heroOnRight = targetTF == null || targetTF.position.Z >= tf.position.Z;
        tf.rotation = heroOnRight ? Quaternion.Identity : Rotation.Euler(0f, 180f, 0f);
        if (!isDead)
            SetReceiveAttack((int)(GetCurLevel().maxHp * ThrownBossHpShare), Vector3.Zero);
    }

    /// <summary>For animation events: asks for the entrance, then waits two seconds of game time.</summary>
    public IEnumerator showBossCamera()
    {
        SetChangeState(StateEnum.BossCome);
        yield return new WaitForSeconds(ShowBossCameraSeconds);
    }

    /// <summary>While carried, a boss lets itself go once it is near a door.</summary>
    void SetCheckGrabNearDoor()
    {
        if (!isDead && IsNearTheDoors())
            SetOverGrab();
    }

    /// <summary>A boss plays its entrance the first time it stands on the ground while the battle runs.</summary>
    void SetCheckBossEntrance()
    {
        if (!isBoss || !isCollideGround || isShowCamera || Tool.timeScale == 0f)
            return;
        // A won or lost battle holds no more entrances: their pause would stand over the win or the fail.
        var data = Data.self;
        if (data != null && (data.isGameWin || data.isGameOver))
            return;
        isShowCamera = true;
        if (BossAudio != null)
            Data.self?.SetPlayEffectAC(BossAudio);
        beStrongBuffTF?.gameObject.SetActive(true);
        SetChangeState(StateEnum.BossCome);
    }

    /// <summary>Turns across the lane, takes the camera and holds the battle; the entrance plays on real time.</summary>
    void SetBossComeStart()
    {
        transform.rotation = Rotation.Euler(0f, 90f, 0f);
        if (CameraMgr.self.Exists())
            CameraMgr.self!.setTarget(transform, true, entrancePause);
        else
            entrancePause.Take();
        if (myAnimator != null)
            myAnimator.updateMode = AnimatorUpdateMode.UnscaledTime;
    }

    /// <summary>
    /// At the end of the entrance the pause is given back (the last boss of the wave also gives the camera back to the
    /// hero); a boss that was killed meanwhile dies now, since its entrance refused the change to Dead.
    /// </summary>
    void SetCheckBossComeEnd(float t)
    {
        if (!InAnim("BossCome") || t < 1f)
            return;
        var data = RequireData();
        if (data.needShowBossNum < 2)
        {
            var hero = Player.self;
            if (CameraMgr.self.Exists() && hero.Exists())
                CameraMgr.self!.setTarget(hero!.myTF ?? hero.transform, false, entrancePause);
            else
                entrancePause.Release();
        }
        else
        {
            entrancePause.Release();
            data.needShowBossNum -= 1;
        }
        if (myAnimator != null)
            myAnimator.updateMode = AnimatorUpdateMode.Normal;
        SetChangeState(StateEnum.Move);
        transform.rotation = Quaternion.Identity;
        isLookRight = true;
        if (isDead && isWaitDead)
            SetAnimParam(StateEnum.Dead);
    }
}
