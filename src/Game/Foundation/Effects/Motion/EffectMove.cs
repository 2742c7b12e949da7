using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Tweening;

namespace RunBrawl.Game.Foundation.Effects.Motion;

/// <summary>
/// A travelling effect that bursts on the first wall ahead of it, then ends itself 2 s later. With a world pool its
/// bursts come from the pool and it goes back there itself (a plain instance is still destroyed), so a skill that
/// fires one on every cast allocates nothing.
/// </summary>
public class EffectMove : Behaviour
{
    const float EndSeconds = 2f;

    public float Speed = 10f;
    public Prefab? distroyEffect;
    public Prefab? destroyEffect;
    public bool isDestroy;
    public Vector3 creatPoint;

    Action? end;

    protected override void Awake()
    {
        end = () =>
        {
            Burst(destroyEffect);
            Pool.SetRecycleOrDestroy(gameObject);
        };
    }

    // A pooled wave runs again from its new place.
    protected override void OnEnable() => isDestroy = false;

    protected override void Update()
    {
        if (isDestroy)
            return;
        var tf = transform;
        int mask = Data.self?.sceneLayerMask ?? Physics.DefaultRaycastLayers;
        if (!Physics.Raycast(tf.position, tf.forward, out var hit, 100f, mask))
            return;
        if (hit.distance <= 1f)
        {
            creatPoint = hit.point;
            Burst(distroyEffect);
            isDestroy = true;
            Tool.SetCoroutine(this, end!, EndSeconds, false);
            return;
        }
        tf.position += tf.forward * (Speed * Tool.deltaTime);
    }

    /// <summary>A burst at the hit point: from the pool, where it ends itself; otherwise a copy destroyed after 2 s.</summary>
    void Burst(Prefab? effect)
    {
        if (effect == null)
            return;
        var pool = Data.self?.objectPool;
        if (pool != null)
            pool.SetSpawn(effect, creatPoint, Quaternion.Identity, null, true);
        else
            Destroy(Instantiate(effect, creatPoint, Quaternion.Identity), EndSeconds);
    }
}
