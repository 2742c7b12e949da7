using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.BattlePlayer;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.World;

/// <summary>
/// The battle camera (<see cref="self"/>) on the main camera of a level: late in every frame it follows its look
/// target (the hero once it exists) with a damped interpolation whose strength depends on what the hero touches,
/// standing at the target's x plus <see cref="deepth"/>, its y plus <see cref="heigh"/> and its z plus
/// <see cref="wide"/>. The hero switches its object on and off around intro cameras.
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

    /// <summary>One attack room's extent along the run axis.</summary>
    public sealed class romArea
    {
        public Transform? start;
        public Transform? end;
    }

    protected override void Awake()
    {
        self = this;
        thisTF = transform;
        thisCamera = GetComponent<Camera>();
        saveHigh = heigh;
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
        var position = thisTF!.position;
        curMoveV3 = position - lastPositonV3;
        lastPositonV3 = position;
        // Vertical movement is reported only while the camera is over 1 unit above where it started.
        if (!(MathF.Abs(position.Y - initPositionV3.Y) > 1f && position.Y > initPositionV3.Y))
            curMoveV3 = new Vector3(0f, 0f, curMoveV3.Z);
    }

    protected override void LateUpdate()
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

    /// <summary>Snaps to the look target at the saved depth, the height offset and the z offset.</summary>
    public void SetMoveToLookTarget()
    {
        if (lookTarget == null)
            return;
        var target = lookTarget.position;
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

    public void setCameraView(int a)
    {
        if (thisCamera != null)
            thisCamera.fieldOfView = a;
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

    // ---- shake and skill camera ----

    /// <summary>Seconds per step of the small shake; the offset of its two steps, in local y.</summary>
    const float ShakeStepSeconds = 0.05f;
    const float ShakeScreenOffset = 0.15f;

    Action? endShake;

    /// <summary>The small shake: up 0.15 and back down in local y, 0.05 s each; ignored while a shake runs.</summary>
    public void shakeScreen()
    {
        if (isshack || thisTF == null)
            return;
        isshack = true;
        endShake ??= () => isshack = false;
        // Spelled out in full so this block needs no using of its own.
        var up = RunBrawl.Engine.Tweening.TweenExtensions.TweenLocalMoveY(thisTF, ShakeScreenOffset, ShakeStepSeconds);
        var down = RunBrawl.Engine.Tweening.TweenExtensions.TweenLocalMoveY(thisTF, -ShakeScreenOffset, ShakeStepSeconds);
        var shake = RunBrawl.Engine.Tweening.Tweens.Sequence()
            .Append(RunBrawl.Engine.Tweening.TweenSettings.SetRelative(up))
            .Append(RunBrawl.Engine.Tweening.TweenSettings.SetRelative(down));
        RunBrawl.Engine.Tweening.TweenSettings.OnComplete(shake, endShake);
    }

    /// <summary>Shows or hides the extra skill camera.</summary>
    public void skillCameraOpen(bool isOpen)
    {
        if (skillCamera.Exists())
            skillCamera!.SetActive(isOpen);
    }
}
