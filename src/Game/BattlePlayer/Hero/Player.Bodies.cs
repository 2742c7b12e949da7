using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Progression.Pets;
using RunBrawl.Game.World.Cameras;

namespace RunBrawl.Game.BattlePlayer.Hero;

/// <summary>The two bodies, facing and the entrance show.</summary>
public partial class Player
{
    /// <summary>
    /// Chooses the current body. The other body's node is deactivated; the chosen one is activated, so its
    /// animator runs (and restarts at its default state when it was off).
    /// </summary>
    void SetBody(bool isToRobot)
    {
        if (isZhanShen || isToRobot)
        {
            if (!isZhanShen)
                SetShown(ovrinTF, false);
            SetShown(robotTF, true);
            isCurRobot = true;
            curBody = robotTF;
            SetBodyData(0);
        }
        else
        {
            SetShown(robotTF, false);
            SetShown(ovrinTF, true);
            isCurRobot = false;
            curBody = ovrinTF;
            SetBodyData(1);
        }
    }

    void SetBodyData(int e)
    {
        var capsule = thisCapsuleCollider!;
        capsule.center = capsuleCenters[e];
        capsule.radius = capsuleRadius[e];
        capsule.height = capsuleHeights[e];
        _animator = curBody!.GetComponentInParent<Animator>()
            ?? throw new InvalidOperationException($"Player '{name}': body '{curBody.name}' has no Animator on it or above it.");
        WriteWeaponParams();
        var scale = transform.localScale;
        bodyRadius = capsule.radius * scale.Z;
        capsuleColliderCenterV3 = oriCapsuleColliderCenterV3 = capsule.center * scale.X;
        oriThisCapsuleColliderHeight = capsule.height;
    }

    /// <summary>Shows or hides the current body by its renderers, so its animator keeps running while hidden.</summary>
    void SetShowBody(bool isShow)
    {
        isBodyShow = isShow;
        if (curBody == null)
            return;
        var renderers = curBody.gameObject.GetComponentsInChildren<Renderer>(true);
        for (int i = 0; i < renderers.Length; i++)
            renderers[i].enabled = isShow;
    }

    void setCapsuleColliderHeight()
    {
        if (isZhanShen)
            return;
        thisCapsuleCollider!.height = RequireData().curGameMode == GameMode.Fly ? 1f : oriThisCapsuleColliderHeight;
    }

    /// <summary>Faces +z (right) or -z; facing right gives the robot body's parent <see cref="leftRotation"/>, as the design has it.</summary>
    void SetSelfRotation(bool isRight)
    {
        var bodyParent = robotTF?.parent;
        if (isRight)
        {
            if (isLookRight)
                return;
            transform.rotation = Quaternion.Identity;
            if (bodyParent != null)
                bodyParent.localEulerAngles = leftRotation;
            isLookRight = true;
        }
        else if (isLookRight)
        {
            transform.rotation = Rotation.Euler(0f, 180f, 0f);
            if (bodyParent != null)
                bodyParent.localEulerAngles = rightRotation;
            isLookRight = false;
        }
    }

    /// <summary>After the start dialogue: the intro camera and hero card, or the show at once when there is none.</summary>
    public void SetGameStartState()
    {
        if (isCurRobot)
        {
            if (!showRobotCamera.Exists() || showRobotCamera!.gameObject.activeSelf)
                SetGameStartShowRobot();
            else
                StartIntroCamera(showRobotCamera);
        }
        else if (showOvrinCamera.Exists() && !showOvrinCamera!.gameObject.activeSelf)
        {
            StartIntroCamera(showOvrinCamera);
        }
        else
        {
            // Without a close-up nothing would ever show the body or hand control back: the show runs at once.
            SetGameStartShowRobot();
        }
        IsDisControl = true;
    }

    void StartIntroCamera(Camera intro)
    {
        StartIntroCameraOnly(intro);
        var hud = GetGamePanel();
        if (hud != null && hud.chuChang.Exists() && hud.isActiveAndEnabled)
            hud.ShowChuChang(true);
        else
            SetGameStartShowRobot(); // no card on screen whose closing would start the show
    }

    public void SetGameStartShowRobot()
    {
        thisRigidbody!.useGravity = true;
        isPickUp = false;
        SetState(StateEnum.ShowRobot);
    }

    public void SetShowRobot()
    {
        isPickUp = true;
        IsDisControl = true;
        SetState(StateEnum.ShowRobot);
    }

    /// <summary>
    /// Back to Move after a weapon swap, unless a show or a bump holds the controls: it ends into Move by itself and
    /// gives them back, where a Move forced over it would leave them off for good.
    /// </summary>
    public void SetMoveAfterWeaponSwap()
    {
        if (!IsDisControl)
            SetState(StateEnum.Move);
    }

    /// <summary>The body-change trigger: separation on the robot body, joining on the other one.</summary>
    public void SetChangeBody()
    {
        if (isZhanShen)
            return;
        if (isCurRobot)
        {
            // A show or a freeze refuses the separation: no lift with gravity off then, or the hero floats away.
            SetState(StateEnum.JieTi);
            if (curStateType != StateEnum.JieTi)
                return;
            transform.position += new Vector3(0f, jieTiAboveGround, 0f);
            thisRigidbody!.useGravity = false;
            IsDisControl = true;
        }
        else
        {
            SetBody(true);
            SetShowBody(true);
            SetState(StateEnum.ShowRobot);
            IsDisControl = true;
        }
    }

    void CheckShowRobot(float t)
    {
        if (!InAnim("ShowRobot"))
            return;
        if (!isBodyShow && t >= 0.01f)
        {
            if (!isCurRobot && showOvrinCamera.Exists() && !showOvrinCamera!.gameObject.activeSelf)
                StartIntroCameraOnly(showOvrinCamera);
            if (Pet.self.Exists())
                Pet.self!.SetShowBody(true);
            SetShowBody(true);
            if (isZhanShen)
            {
                SetShown(comingEffect, true);
                setShowHideZhanJian(false);
            }
        }
        if (isPickUp)
        {
            isPickUp = false;
            if (!isShowPickUpEffect)
            {
                SetShown(winEffect, true);
                isShowPickUpEffect = true;
            }
        }
        if (t >= 1f)
        {
            var intro = isCurRobot ? showRobotCamera : showOvrinCamera;
            if (intro.Exists() && intro!.gameObject.activeSelf)
                EndIntroCamera(intro);
            IsDisControl = false;
            SetState(StateEnum.Move);
        }
    }

    static void StartIntroCameraOnly(Camera intro)
    {
        if (CameraMgr.self.Exists())
        {
            // The close-up keeps the chapter's sky.
            var battle = CameraMgr.self!.GetComponent<Camera>();
            if (battle != null)
                intro.clearColor = battle.clearColor;
            CameraMgr.self.gameObject.SetActive(false);
        }
        intro.gameObject.SetActive(true);
    }
}
