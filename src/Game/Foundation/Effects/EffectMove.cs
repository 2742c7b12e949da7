/*
 * Flies forward until the wall ahead is within 1 unit, then bursts there and stops. Update casts a
 * ray each frame and either steps forward or starts the ending, which plays a second burst and
 * destroys the object 2 s later.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.BattlePlayer;
using RunBrawl.Game.World;

namespace RunBrawl.Game.Foundation;

/// <summary>A travelling effect that bursts on the first wall ahead of it, then ends itself 2 s later.</summary>
public class EffectMove : Behaviour
{
    public float Speed = 10f;
    public Prefab? distroyEffect;
    public Prefab? destroyEffect;
    public bool isDestroy;
    public Vector3 creatPoint;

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
            // Kept in a field because the second burst, 2 s later, uses the same point.
            creatPoint = hit.point;
            Burst(distroyEffect);
            // Stops Update from bursting again each frame during the 2 s wait.
            isDestroy = true;
            Tool.SetCoroutine(this, () =>
            {
                Burst(destroyEffect);
                Destroy(gameObject);
            }, 2f, false);
            return;
        }
        tf.position += tf.forward * (Speed * Tool.deltaTime);
    }

    void Burst(Prefab? effect)
    {
        if (effect != null)
            Destroy(Instantiate(effect, creatPoint, Quaternion.Identity), 2f);
    }
}
