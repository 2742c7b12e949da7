using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.World.Fly;

/// <summary>
/// A lobbed enemy shot: it flies straight at <see cref="curSpeed"/>, or along the arc of <see cref="setMove"/>, and
/// bursts into <see cref="bulletBoomObjs"/> on the ground under it. Its template sets the arc going.
/// </summary>
public class FlyBullet : Behaviour
{
    const float GroundRay = 100f;
    const float BelowGround = 0.4f;

    public Prefab[] bulletBoomObjs = [];
    public float moveY;
    public float moveZ;
    public float moveTm;
    public float curSpeed;
    public float initY;
    public float initZ;
    public Transform? thisTF;

    // Made with the pooled bullet, so its first arc mid-battle allocates nothing.
    readonly Action onRise;
    readonly Action onArcEnd;

    public FlyBullet()
    {
        onRise = SetFall;
        onArcEnd = SetBoom;
    }

    protected override void Awake()
    {
        thisTF = transform;
    }

    protected override void OnDisable()
    {
        // Back in the pool, the arc of this showing must not go on moving (or bursting) the hidden shot.
        if (thisTF.Exists())
            Tweens.Kill(thisTF!);
    }

    protected override void Update()
    {
        if (curSpeed != 0f)
            thisTF!.position += thisTF.forward * (curSpeed * Tool.deltaTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var data = Data.self;
        if (data != null && other.gameObject.layer == data.sceneLayer)
            SetBoom();
    }

    /// <summary>
    /// Bursts on the ground straight below: each burst template at the ground point, then back to the pool. With no
    /// ground below it goes back to the pool without bursting, so a pooled shot never hangs in the sky.
    /// </summary>
    public void SetBoom()
    {
        if (!gameObject.activeInHierarchy)
            return;
        var data = Data.self;
        int mask = data?.sceneLayerMask ?? 0;
        if (Physics.Raycast(thisTF!.position, -Vector3.UnitY, out RaycastHit hit, GroundRay, mask))
        {
            var pool = data?.objectPool;
            if (pool != null)
                for (int i = 0; i < bulletBoomObjs.Length; i++)
                    pool.SetSpawn(bulletBoomObjs[i], hit.point, Quaternion.Identity, null, true);
        }
        Pool.SetRecycleOrDestroy(gameObject);
    }

    /// <summary>
    /// The lob: up by <see cref="moveY"/> easing out over half of <see cref="moveTm"/>, down to the ground easing in over
    /// the other half, and <see cref="moveZ"/> along z (backwards when turned about y) over all of it, bursting at its end.
    /// </summary>
    public void setMove()
    {
        var tf = thisTF!;
        Tweens.Kill(tf);
        float half = moveTm * 0.5f;
        tf.TweenMoveY(initY + moveY, half).SetEase(Ease.OutQuad).OnComplete(onRise);
        bool turned = MathF.Abs(Mathx.DeltaAngle(0f, tf.eulerAngles.Y)) > 0.01f;
        tf.TweenMoveZ(turned ? initZ - moveZ : initZ + moveZ, moveTm).SetEase(Ease.Linear).OnComplete(onArcEnd);
    }

    void SetFall()
    {
        if (!gameObject.activeInHierarchy)
            return;
        thisTF!.TweenMoveY(GetGroundY(), moveTm * 0.5f).SetEase(Ease.InQuad);
    }

    /// <summary>The ground height under the shot less 0.4; -0.4 with no ground.</summary>
    float GetGroundY()
    {
        int mask = Data.self?.sceneLayerMask ?? 0;
        return Physics.Raycast(thisTF!.position, -Vector3.UnitY, out RaycastHit hit, GroundRay, mask)
            ? hit.point.Y - BelowGround
            : -BelowGround;
    }
}
