using System.Collections;
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Game.World.Cameras;

/// <summary>
/// The battle camera (<see cref="self"/>) on the main camera of a level: late in every frame it follows its look
/// target (the hero once it exists) with a damped interpolation whose strength depends on what the hero touches,
/// standing at the target's x plus <see cref="deepth"/>, its y plus <see cref="heigh"/> and its z plus
/// <see cref="wide"/>. In attack rooms it frames the room; it offers depths for attacks, skills and the win, a
/// slow-motion close-up, two vertical shakes, an instant or gliding field of view and an extra skill camera. The hero
/// switches its object on and off around intro and win cameras, so its timed steps run on the persistent
/// <see cref="UiMgr.Self"/> (an object switched off ends the sequences it hosts).
/// </summary>
[ExecutionOrder(1000)]
public class CameraMgr : Behaviour
{
    public static CameraMgr? self;

    public romArea[] rooms = [];
    public Transform? thisTF;
    public Camera? thisCamera;
    public Transform? lookTarget;
    public float heigh;
    public float wide;
    public float deepth;
    public float cameraDampSpeed = 10f;
    public float maxH;
    public float minH;
    public bool isFindTarget;
    public float saveHigh;
    public Vector3 lastPositonV3;
    public Vector3 initPositionV3;
    public Vector3 curMoveV3;
    public float CameraPositionX;
    public bool isHeighMoveWithPlayer;
    public float tempY;
    public bool isStop;
    public float attckDeepth;
    public float skillDepth = 2f;
    public float winDeepth;
    public float attackHeigh = 1f;
    public float oldCameraPosX;
    public float skillHeigh = 2f;
    public bool boolnear;
    public float timescale = 0.4f;
    public float nearScale;
    public float wideScale;
    public float savedeepth;
    public float savewide;
    public float duration = 0.9f;
    public GameObject? skillCamera;
    public bool slerp;
    public int targetView;
    public bool isshack;
    public float refrencePlayerPosZ;

    /// <summary>Seconds of the glide along z to a new target.</summary>
    const float TargetGlideSeconds = 0.5f;

    /// <summary>Seconds of one loop of a shake step.</summary>
    const float ShakeLoopSeconds = 0.05f;

    /// <summary>Seconds of scaled time the damping stays quartered after a skill.</summary>
    const float SkillDampSeconds = 2f;

    static readonly (float offset, int loops)[] ScreenShakeSteps = [(0.15f, 1), (-0.15f, 1)];
    static readonly (float offset, int loops)[] SceneShakeSteps = [(0.5f, 1), (-0.5f, 1), (0.3f, 2), (-0.2f, 3)];

    Action? endStop;
    Action? endShake;
    Action? restoreDamp;

    // Shakes that ride on the follow: their tween moves this holder, and the follow adds its offset after it has placed
    // the camera, so neither pulls the camera back from the other.
    Transform? followShakeTF;
    Vector3 appliedShake;

    protected override void Awake()
    {
        self = this;
        thisTF = transform;
        thisCamera = GetComponent<Camera>();
        saveHigh = heigh;
        var holder = new GameObject("FollowShake");
        holder.transform.SetParent(thisTF, false);
        followShakeTF = holder.transform;
        // Made once, so glides, shakes and the damping restore allocate no closures.
        endStop = () => isStop = false;
        endShake = () => isshack = false;
        restoreDamp = () =>
        {
            if (this.Exists())
                cameraDampSpeed *= 4f;
        };
    }

    protected override void Start()
    {
        savedeepth = deepth;
        savewide = wide;
        lastPositonV3 = thisTF!.position;
        isStop = false;
    }

    protected override void OnDestroy()
    {
        if (self == this)
            self = null;
    }

    protected override void Update()
    {
        // The backgrounds that read the camera's movement must not shake with it.
        var position = thisTF!.position - appliedShake;
        curMoveV3 = position - lastPositonV3;
        lastPositonV3 = position;
        // Vertical movement is reported only while the camera is over 1 unit above where it started.
        if (!(MathF.Abs(position.Y - initPositionV3.Y) > 1f && position.Y > initPositionV3.Y))
            curMoveV3 = new Vector3(0f, 0f, curMoveV3.Z);
    }

    protected override void LateUpdate()
    {
        var tf = thisTF!;
        tf.position -= appliedShake;
        FollowStep();
        appliedShake = followShakeTF!.localPosition;
        tf.position += appliedShake;
    }

    void FollowStep()
    {
        var data = Data.self;
        if (!data.Exists() || data!.curGameMode == GameMode.Fly || isStop)
            return;
        if (lookTarget == null)
        {
            var hero = Player.self;
            if (isFindTarget || !hero.Exists() || hero!.myTF == null)
                return;
            isFindTarget = true;
            lookTarget = hero.myTF;
            SetMoveToLookTarget();
            initPositionV3 = thisTF!.position;
        }
        if (!lookTarget.Exists())
            return;

        float dt = Tool.deltaTime;
        if (slerp && thisCamera != null)
            thisCamera.fieldOfView = Lerp(thisCamera.fieldOfView, targetView, dt / duration);

        float k = dt * cameraDampSpeed;
        var player = Player.self;
        if (data.curGameMode == GameMode.Attack)
            FrameRoom(player, k);
        else if (player.Exists())
            FollowState(player!, k);

        Follow(player, k);
    }

    void FrameRoom(Player? player, float k)
    {
        if (!player.Exists() || player!.myTF == null)
            return;
        float heroZ = player.myTF.position.Z;
        foreach (var room in rooms)
        {
            if (room.start == null || room.end == null)
                continue;
            float startZ = room.start.position.Z, endZ = room.end.position.Z;
            if (!(startZ < heroZ && heroZ < endZ))
                continue;
            float d = attckDeepth * savedeepth;
            deepth = Lerp(deepth, d, k);
            if (heroZ > startZ + 3f && heroZ + 4f < endZ)
                wide = Lerp(wide, 0f, k * 0.08f);
            else if (MathF.Abs(deepth - d) > 0.5f && heroZ + 1f < endZ)
                wide = Lerp(wide, startZ - heroZ + 4f, k);
            else
                wide = 0f;
            return;
        }
    }

    void FollowState(Player player, float k)
    {
        switch (player.curStateType)
        {
            case Player.StateEnum.Dash:
                wide = Lerp(wide, 0f, k * 0.1f);
                deepth = savedeepth;
                break;
            case Player.StateEnum.JieTi:
                wide = Lerp(wide, 0f, k);
                deepth = savedeepth;
                break;
            default:
                if (!boolnear)
                {
                    wide = Lerp(wide, savewide, k * 0.1f);
                    deepth = savedeepth;
                }
                break;
        }
    }

    void Follow(Player? player, float k)
    {
        var target = lookTarget!.position;
        var tf = thisTF!;
        float z = target.Z + wide;
        float y = isHeighMoveWithPlayer ? tf.position.Y : target.Y + heigh;
        var goal = new Vector3(CameraPositionX, y, z);
        bool onGround = player.Exists() && player!.isCollideGround;
        bool onWall = player.Exists() && player!.isCollideWall;
        if (onGround || onWall)
        {
            if (!boolnear)
                tf.position = new Vector3(tf.position.X, tf.position.Y, z);
            tempY = y;
            tf.position = Vector3.Lerp(tf.position, goal, Math.Clamp(onGround ? k : k * 1.5f, 0f, 1f));
            return;
        }
        if (player.Exists() && (player!.isOnRope || player.IsDisControl))
        {
            tempY = y;
            tf.position = Vector3.Lerp(tf.position, goal, Math.Clamp(k * 10f, 0f, 1f));
        }
        if (target.Y < minH || target.Y > maxH)
            return;
        tf.position = new Vector3(tf.position.X, tf.position.Y, z);
        // The camera never rises after a jumping hero; it comes down after a falling one.
        if (tf.position.Y > target.Y + heigh)
            tf.position = Vector3.Lerp(tf.position, new Vector3(CameraPositionX, target.Y + heigh, z), Math.Clamp(k, 0f, 1f));
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    public void setCameraStop(bool Stop) => isStop = Stop;

    /// <summary>
    /// Shakes the camera around the point its follow chooses, on scaled time, for <paramref name="duration"/> seconds:
    /// the follow keeps running underneath. A new shake replaces the one that runs.
    /// </summary>
    public Tween ShakeFollow(float duration, Vector3 strength, int vibrato, float randomness)
    {
        var holder = followShakeTF!;
        Tweens.Kill(holder);
        holder.localPosition = Vector3.Zero;
        return holder.TweenShakePosition(duration, strength, vibrato, randomness);
    }

    /// <summary>Snaps to the look target at the saved depth, the height offset and the z offset.</summary>
    public void SetMoveToLookTarget()
    {
        if (lookTarget == null)
            return;
        var target = lookTarget.position;
        // A snap is a fresh follow point: the next frame must not take a shake offset off it.
        appliedShake = Vector3.Zero;
        thisTF!.position = new Vector3(target.X + savedeepth, target.Y + heigh, target.Z + wide);
        CameraPositionX = target.X + savedeepth;
    }

    public void setAttackCameraDepth(bool isAttack)
    {
        if (lookTarget == null)
            return;
        if (isAttack)
        {
            heigh *= attackHeigh;
            CameraPositionX = lookTarget.position.X + savedeepth * attckDeepth;
        }
        else
        {
            heigh = saveHigh;
            CameraPositionX = lookTarget.position.X + savedeepth;
        }
    }

    /// <summary>
    /// Follows <paramref name="target"/> from now on after a 0.5 s glide along z on real time, during which the follow
    /// stands still. <paramref name="isUnscalTime"/> counts a pause (true) or releases one (false) at once, so the battle
    /// is held while the camera glides to a boss; the glide still ends at time scale 0. With <paramref name="hold"/> the
    /// pause is that owner's, taken and released once.
    /// </summary>
    public void setTarget(Transform target, bool isUnscalTime, PauseHold? hold = null)
    {
        lookTarget = target;
        isStop = true;
        if (hold == null)
            TimeScale.SetPause(isUnscalTime);
        else if (isUnscalTime)
            hold.Take();
        else
            hold.Release();
        thisTF!.TweenMoveZ(target.position.Z, TargetGlideSeconds).SetUnscaled().OnComplete(endStop!);
    }

    /// <summary>A small vertical shake; ignored while a shake runs.</summary>
    public void shakeScreen() => Shake(ScreenShakeSteps);

    /// <summary>A strong vertical shake; ignored while a shake runs.</summary>
    public void shakeScene() => Shake(SceneShakeSteps);

    /// <summary>
    /// Each step moves the local y to its offset from where it finds it, there and back alternately for its loops
    /// (2 loops end where they began, 3 at the offset).
    /// </summary>
    void Shake((float offset, int loops)[] steps)
    {
        if (isshack)
            return;
        isshack = true;
        var sequence = Tweens.Sequence();
        foreach (var (offset, loops) in steps)
            sequence.Append(thisTF!.TweenLocalMoveY(offset, ShakeLoopSeconds).SetRelative().SetLoops(loops, LoopType.Yoyo));
        sequence.AppendCallback(endShake!);
    }

    /// <summary>The slow-motion close-up: nearer offsets at <see cref="timescale"/>, then back, then the damping restored.</summary>
    public void cameraNear() => Tool.SetCoroutine(SequenceHost, NearSequence());

    IEnumerator NearSequence()
    {
        savedeepth = deepth;
        savewide = wide;
        deepth *= nearScale;
        wide *= wideScale;
        cameraDampSpeed *= 4f;
        boolnear = true;
        Time.timeScale = timescale;
        yield return new WaitForSeconds(duration);
        // Gone with its scene: the scene load has already put time back to normal.
        if (!this.Exists())
            yield break;
        Time.timeScale = 1f;
        wide = savewide;
        deepth = savedeepth;
        yield return new WaitForSeconds(duration);
        if (!this.Exists())
            yield break;
        boolnear = false;
        cameraDampSpeed *= 0.25f;
    }

    /// <summary>
    /// The host of the camera's timed steps: the persistent interface, which outlives the hero's intro, body-change and
    /// win cameras switching this object off; the camera itself in a scene without it.
    /// </summary>
    Behaviour SequenceHost => UiMgr.Self.Exists() && UiMgr.Self!.gameObject.activeInHierarchy ? UiMgr.Self : this;

    public void skillCameraOpen(bool isOpen, int view)
    {
        if (!SkillCameraShown(isOpen))
            return;
        var camera = skillCamera!.GetComponent<Camera>();
        if (camera != null)
            camera.fieldOfView = view;
    }

    public void skillCameraOpen(bool isOpen) => SkillCameraShown(isOpen);

    bool SkillCameraShown(bool isOpen)
    {
        if (!skillCamera.Exists())
        {
            Log.Warning($"CameraMgr '{name}': no skillCamera to {(isOpen ? "show" : "hide")}.");
            return false;
        }
        skillCamera!.SetActive(isOpen);
        return true;
    }

    public void setCameraView(int a)
    {
        if (thisCamera != null)
            thisCamera.fieldOfView = a;
    }

    /// <summary>
    /// Starts the field-of-view glide toward <paramref name="end"/>, on for the rest of the scene. The glide's rate is
    /// always the camera's own <see cref="duration"/>; the argument is taken for the callers' sake only.
    /// </summary>
    public void setCmaeraViewSlerp(int end, float duration)
    {
        slerp = true;
        targetView = end;
    }

    /// <summary>Skill framing: doubled depth and height while on; ending it quarters the damping for 2 s of game time.</summary>
    public void SetSkillCameraDepth(bool isSkill)
    {
        if (isSkill)
        {
            if (lookTarget == null)
                return;
            oldCameraPosX = CameraPositionX;
            CameraPositionX = lookTarget.position.X + savedeepth * skillDepth;
            heigh *= skillHeigh;
            return;
        }
        CameraPositionX = oldCameraPosX;
        heigh = saveHigh;
        cameraDampSpeed *= 0.25f;
        Tool.SetCoroutine(SequenceHost, restoreDamp, SkillDampSeconds, false);
    }

    /// <summary>The win framing: nearer offsets, faster damping and the win depth, for the rest of the scene.</summary>
    public void setWinCameraDepth()
    {
        savedeepth = deepth;
        savewide = wide;
        deepth *= nearScale;
        wide *= wideScale;
        cameraDampSpeed *= 4f;
        boolnear = true;
        if (lookTarget != null)
            CameraPositionX = lookTarget.position.X + savedeepth * winDeepth;
    }

    /// <summary>A reference z that trails the look target by at most 2.</summary>
    public float getRefrencePosZ()
    {
        if (lookTarget == null)
            return refrencePlayerPosZ;
        float z = lookTarget.position.Z;
        if (refrencePlayerPosZ == 0f)
            refrencePlayerPosZ = z;
        if (MathF.Abs(z - refrencePlayerPosZ) >= 2f)
            refrencePlayerPosZ = z > refrencePlayerPosZ ? z - 2f : z + 2f;
        return refrencePlayerPosZ;
    }
}
