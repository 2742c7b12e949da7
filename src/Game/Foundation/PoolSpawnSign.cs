using System.Numerics;
using RunBrawl.Engine;

namespace RunBrawl.Game.Foundation;

/// <summary>Marks a pooled instance: the holder it belongs to and the local scale it was made with.</summary>
public class PoolSpawnSign : Behaviour
{
    public Transform? spawnParentTF;
    public Vector3 localScale;

    /// <summary>Adds the sign to a fresh instance and records its scale at once (stock is made inactive, so Awake comes later).</summary>
    internal static PoolSpawnSign AddTo(GameObject instance, Transform holder)
    {
        var sign = instance.AddComponent<PoolSpawnSign>();
        sign.localScale = instance.transform.localScale;
        sign.spawnParentTF = holder;
        return sign;
    }

    // Restores the scale on every return, so a shown instance always starts from its made pose.
    protected override void OnDisable()
    {
        transform.localScale = localScale;
    }
}
