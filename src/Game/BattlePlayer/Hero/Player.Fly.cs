using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.World.Cameras;

namespace RunBrawl.Game.BattlePlayer.Hero;

/// <summary>Fly mode: the hero follows the pointer's height and fires bursts on its own.</summary>
public partial class Player
{
    const float FlyBurstPause = 0.5f;
    static readonly Vector3 ZhanShenBulletOffset = new(0f, 1.4f, 2f);

    /// <summary>Fly mode on or off: the war-god form, the state, the capsule, the wave ring and the shadow.</summary>
    public void SetFlyModeState(bool isToFlyMode)
    {
        if (isZhanShen)
            setShowHideZhanJian(isToFlyMode);
        SetState(isToFlyMode ? StateEnum.FlyMode : StateEnum.Move);
        setCapsuleColliderHeight();
        SetShown(_flyMode.impactWaveTF, isToFlyMode);
        SetShown(shadowTF, !isToFlyMode);
        if (isToFlyMode)
        {
            isCreatNewFlyBullet = false;
            creatFlyBulletNum = 0;
        }
    }

    /// <summary>
    /// The hero's height follows the pointer: where the pointer's ray meets the hero's plane (x = hero x), less
    /// the capsule centre. The right fifth and the top and bottom tenths of the screen belong to the HUD.
    /// </summary>
    public void SetFlyModeMove()
    {
        if (Tool.timeScale <= 0f)
            return;
        var cam = CameraMgr.self?.thisCamera;
        if (!cam.Exists())
            return;
        var screen = new Vector3(Input.mousePosition, 0f);
        var viewport = cam!.ScreenToViewportPoint(screen);
        if (viewport.X > 0.8f || viewport.Y > 0.9f || viewport.Y < 0.1f)
            return;
        var ray = cam.ScreenPointToRay(screen);
        var p = transform.position;
        // A ray parallel to the hero's plane (or leaving it) gives no height.
        if (MathF.Abs(ray.direction.X) < 1e-6f)
            return;
        float t = (p.X - ray.origin.X) / ray.direction.X;
        if (t <= 0f)
            return;
        float y = ray.origin.Y + ray.direction.Y * t - capsuleColliderCenterV3.Y;
        transform.position = new Vector3(p.X, y, p.Z);
    }

    /// <summary>Bursts of <see cref="FlyMode.continueNum"/> shots, <see cref="FlyMode.continueTm"/> apart, 0.5 s between bursts.</summary>
    public void SetFireFlyAttack()
    {
        curFlyAttackCd -= Tool.deltaTime;
        if (!isCreatNewFlyBullet)
        {
            if (curFlyAttackCd > 0f)
                return;
            isCreatNewFlyBullet = true;
            creatFlyBulletNum = 0;
            ContinueCreatFlyBulletTm = Tool.time;
        }
        var fly = _flyMode;
        if (creatFlyBulletNum >= fly.continueNum)
        {
            curFlyAttackCd = FlyBurstPause;
            isCreatNewFlyBullet = false;
            return;
        }
        if (Tool.time < ContinueCreatFlyBulletTm + fly.continueTm)
            return;
        var data = RequireData();
        UiMgr.Self?.PlayShootAudio(data.curPlayerI);
        var pool = data.objectPool;
        int n = creatFlyBulletNum;
        var at = bodyCenterV3 + transform.forward;
        if (pool != null && fly.bulletObj != null)
        {
            var offset = n < fly.creatPoints.Length ? fly.creatPoints[n] : Vector3.Zero;
            var turn = n < fly.AddRotateV3.Length ? fly.AddRotateV3[n] : Vector3.Zero;
            pool.SetSpawn(fly.bulletObj, at + offset, transform.rotation * Rotation.Euler(turn), null, true);
        }
        if (isZhanShen && n == 0 && pool != null && zhanShenBulletObj != null)
            pool.SetSpawn(zhanShenBulletObj, at + ZhanShenBulletOffset, Quaternion.Identity, null, true);
        creatFlyBulletNum++;
        ContinueCreatFlyBulletTm = Tool.time;
    }

    /// <summary>The war-god fly form: lying flat with the warship in place of the weapons.</summary>
    void setShowHideZhanJian(bool isShow)
    {
        var o = oriCapsuleColliderCenterV3;
        if (isShow)
        {
            capsuleColliderCenterV3 = new Vector3(o.X, o.Z, o.Y);
            transform.rotation = Rotation.Euler(90f, 0f, 0f);
        }
        else
        {
            capsuleColliderCenterV3 = o;
            transform.rotation = Quaternion.Identity;
        }
        SetShown(zhanShenTF, !isShow);
        SetShown(zhanjianTF, isShow);
        if (curWeaponI >= 0 && curWeaponI < weapons.Length)
        {
            var tfs = weapons[curWeaponI].TFs;
            for (int i = 0; i < tfs.Length; i++)
                SetShown(tfs[i], !isShow);
        }
    }
}
