/*
 * On each enable, casts a ray straight down and spawns a pooled marker at the ground it hits, then
 * gives the marker back on disable; the marker is placed once and not moved afterwards.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Tweening;

namespace RunBrawl.Game.Foundation.Effects;

/// <summary>Puts a marker on the ground under a falling shot while it is shown.</summary>
public class CreatBulletSign : Behaviour
{
    public Prefab? bulletSignObj;
    public GameObject? bulletSign;

    protected override void OnEnable()
    {
        bulletSign = null;
        var data = Data.self;
        if (bulletSignObj == null || data?.objectPool == null)
            return;
        // With no scene surface within 100 units below, no marker is made and OnDisable has
        // nothing to return.
        if (!Physics.Raycast(transform.position, -Vector3.UnitY, out var hit, 100f, data.sceneLayerMask))
            return;
        bulletSign = data.objectPool.SetSpawn(bulletSignObj, hit.point, Quaternion.Identity, null, true);
    }

    protected override void OnDisable()
    {
        if (bulletSign != null)
            Pool.SetRecycleOrDestroy(bulletSign);
        bulletSign = null;
    }
}
