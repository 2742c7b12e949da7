using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World;

namespace RunBrawl.Game.BattlePlayer.Shots;

/// <summary>
/// Turns the shot on the same object into a homing one after <see cref="delayTime"/>: it stops the shot's own flight,
/// turns toward the nearest enemy of the room and flies at <see cref="FlySpeed"/>. Far ahead of the camera it goes back.
/// </summary>
public class ArcBullet : Behaviour
{
    /// <summary>How far ahead of the main camera along z a shot may fly before it is recycled.</summary>
    internal const float AheadOfCamera = 8f;

    public float delayTime;
    public bool isCanFly;
    public bool isCanTrack;
    public Transform? myTF;
    public Biont? targetTF;
    public float FlySpeed;

    Bullet0? shot;
    float delayLeft;

    protected override void Awake()
    {
        myTF = transform;
        shot = GetComponent<Bullet0>();
    }

    protected override void OnEnable()
    {
        isCanFly = false;
        isCanTrack = false;
        targetTF = null;
        delayLeft = delayTime;
    }

    protected override void Update()
    {
        if (!isCanFly)
        {
            delayLeft -= Tool.deltaTime;
            if (delayLeft <= 0f)
            {
                if (shot != null)
                    shot.curSpeed = 0f;
                isCanFly = true;
            }
        }
        var cam = Camera.main;
        if (cam != null && myTF!.position.Z > cam.transform.position.Z + AheadOfCamera)
        {
            Pool.SetRecycleOrDestroy(gameObject);
            return;
        }
        if (!isCanFly)
            return;
        if (!Home(myTF!, ref targetTF, ref isCanTrack, out _))
            return;
        myTF!.position += myTF.forward * (FlySpeed * Tool.deltaTime);
    }

    /// <summary>
    /// Faces the tracked enemy, or picks the nearest enemy of the room (the first of equals); false when the tracked
    /// enemy is no longer shown and the shot has been recycled.
    /// </summary>
    internal static bool Home(Transform tf, ref Biont? target, ref bool isTracking, out float distance)
    {
        distance = 0f;
        if (isTracking && target.Exists())
        {
            if (!target!.gameObject.activeInHierarchy)
            {
                Pool.SetRecycleOrDestroy(tf.gameObject);
                return false;
            }
            tf.LookAt(target.bodyCenterV3, System.Numerics.Vector3.UnitY);
            distance = System.Numerics.Vector3.Distance(tf.position, target.transform.position);
            return true;
        }
        target = getMinDistanceEnemy(tf.position);
        isTracking = true;
        return true;
    }

    static Biont? getMinDistanceEnemy(System.Numerics.Vector3 from)
    {
        var list = Data.self?.curAttackModeEnemyBionts;
        if (list == null)
            return null;
        Biont? best = null;
        float bound = 2147483648f;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (!e.Exists())
                continue;
            float d = System.Numerics.Vector3.Distance(from, e.transform.position);
            if (d < bound)
            {
                bound = d;
                best = e;
            }
        }
        return best;
    }
}
