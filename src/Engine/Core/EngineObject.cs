namespace RunBrawl.Engine;

/// <summary>
/// Base of every engine object. A destroyed object is not null in C#: test liveness with
/// <see cref="EngineObjectExtensions.Exists"/>.
/// </summary>
public abstract class EngineObject
{
    static int nextInstanceId;

    protected EngineObject()
    {
        InstanceId = ++nextInstanceId;
    }

    public virtual string name { get; set; } = "";

    public int InstanceId { get; }

    public bool IsDestroyed { get; internal set; }

    internal bool destroyQueued;

    /// <summary>Marks the object for destruction at the end of this frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f) => World.QueueDestroy(obj, delay);

    /// <summary>Destroys at once: OnDisable and OnDestroy run inside the call, children first.</summary>
    public static void DestroyImmediate(EngineObject? obj) => World.DestroyNow(obj);

    public static GameObject Instantiate(Prefab prefab) => prefab.Spawn(null, false, null, null, inactive: false);

    public static GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        prefab.Spawn(null, false, position, rotation, inactive: false);

    public static GameObject Instantiate(Prefab prefab, Transform? parent, bool worldPositionStays = false) =>
        prefab.Spawn(parent, worldPositionStays, null, null, inactive: false);

    /// <summary>Builds a copy whose root is inactive: no Awake or OnEnable until it is activated.</summary>
    public static GameObject InstantiateInactive(Prefab prefab, Transform? parent = null) =>
        prefab.Spawn(parent, false, null, null, inactive: true);

    /// <summary>Clones a live object that came from a prefab; anything else must be cloned through its prefab.</summary>
    public static GameObject Instantiate(GameObject original)
    {
        var prefab = original.sourcePrefab
            ?? throw new InvalidOperationException($"Cannot clone '{original.name}': it was not made from a prefab. Clone through a Prefab.");
        var copy = prefab.Spawn(original.transform.parent, false, null, null, inactive: false);
        copy.transform.localPosition = original.transform.localPosition;
        copy.transform.localRotation = original.transform.localRotation;
        copy.transform.localScale = original.transform.localScale;
        return copy;
    }

    public static T Instantiate<T>(Prefab<T> prefab) where T : Component =>
        Instantiate((Prefab)prefab).GetComponent<T>()!;

    /// <summary>Keeps the object's root alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj) => World.MakePersistent(obj);

    public override string ToString() => $"{name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>False for null or destroyed objects.</summary>
    public static bool Exists(this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
