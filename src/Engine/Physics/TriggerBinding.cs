namespace RunBrawl.Engine.Physics;

/// <summary>
/// A trigger's contacts wired to a delegate by scene data, the trigger counterpart of the UI's pointer binding:
/// <see cref="onEnter"/> runs when a collider on a layer of <see cref="layerMask"/> starts touching a collider of this
/// object, in the physics step's contact events. Put it on the object that carries the trigger collider.
/// </summary>
public sealed class TriggerBinding : Behaviour
{
    /// <summary>The layers whose colliders count; nothing counts while it is 0.</summary>
    public int layerMask;

    public Action<Collider>? onEnter;

    protected internal override void OnTriggerEnter(Collider other)
    {
        if ((layerMask & (1 << other.gameObject.layer)) != 0)
            onEnter?.Invoke(other);
    }
}
