/*
 * Holds an object's component list, active flags, tag and layer, and answers lookups over itself,
 * its children or its ancestors. The hierarchy itself lives in Transform, so searches step from
 * transform to transform and come back through gameObject. Creation, activation, attaching
 * components and scene-wide finds are handed to World, and messages to Messages. Lookups read the
 * component list directly and pass over components marked destroyed.
 */
namespace RunBrawl.Engine;

/// <summary>
/// A named object in a scene with a transform and components. Activation runs the lifecycle
/// synchronously: the caller's next statement sees Awake/OnEnable or OnDisable done.
/// </summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// The constructor puts the transform in first, so lookups by type find it like any other
    /// component.
    /// </summary>
    internal readonly List<Component> components = new(4);
    /// <summary>
    /// The object's own switch, kept apart from activeInHierarchyFlag, the one the child searches
    /// and activeInHierarchy read.
    /// </summary>
    internal bool activeSelfFlag = true;
    internal bool activeInHierarchyFlag;
    /// <summary>
    /// The scene property reads this from the root object alone, so a child's value has no effect
    /// there.
    /// </summary>
    internal Scene? rootScene;
    /// <summary>
    /// EngineObject.Instantiate clones through this prefab and throws when it is null.
    /// </summary>
    internal Prefab? sourcePrefab;
    internal bool isTemplate;
    /// <summary>The contact callbacks some behaviour added here overrides (never cleared): physics skips the others' objects.</summary>
    internal int contactCallbacks;
    string objectName;

    public GameObject(string name = "GameObject", bool isRect = false)
    {
        objectName = name;
        // The order matters: the transform needs its owner and its place in the list before
        // World.OnCreated receives the object.
        transform = isRect ? new RectTransform() : new Transform();
        transform.gameObject = this;
        components.Add(transform);
        World.OnCreated(this);
    }

    public override string name
    {
        get => objectName;
        set => objectName = value;
    }

    public string tag { get; set; } = "Untagged";

    /// <summary>Layer 0-31.</summary>
    public int layer
    {
        get => layerIndex;
        set
        {
            if (layerIndex == value)
                return;
            layerIndex = value;
            // The query grid files colliders with their layer.
            if (transform.colliderCount > 0)
                Physics.PhysicsWorld.LayerChanged(this);
        }
    }

    int layerIndex;

    public Transform transform { get; }

    public bool activeSelf => activeSelfFlag;

    public bool activeInHierarchy => activeInHierarchyFlag;

    /// <summary>
    /// Walks to the root on each read, so the answer follows the object when it is reparented.
    /// </summary>
    public Scene? scene => transform.root.gameObject.rootScene;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value) => World.SetActive(this, value);

    public T AddComponent<T>() where T : Component, new()
    {
        // The check also catches RectTransform, as a subclass. The transform is fixed at
        // construction, so which kind an object has is chosen by isRect there.
        if (typeof(Transform).IsAssignableFrom(typeof(T)))
            throw new InvalidOperationException($"'{name}' already has its transform.");
        var c = new T();
        World.AttachComponent(this, c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} cannot be added as a component.");
        // Needs a public parameterless constructor, the rule the generic overload gets from its
        // new() constraint at compile time.
        var c = (Component)Activator.CreateInstance(type)!;
        World.AttachComponent(this, c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        // T may be an interface, since it is only constrained to a class type. The first match in
        // the order of the list wins.
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed)
                return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        // The result is a copy, so components can be added or removed while a caller walks the
        // array.
        var result = new List<T>();
        GetComponents(result);
        return result.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Appends without clearing, which lets GetComponentsInChildren gather a whole branch into
        // one list.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed)
                results.Add(t);
    }

    /// <summary>Self first, then depth-first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Stopping here prunes the whole branch, as nothing below an inactive object is active in
        // the hierarchy. With includeInactive false, calling this on an inactive object gives null
        // even if it has the component.
        if (!includeInactive && !activeInHierarchyFlag)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(includeInactive, result);
        return result.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        // The same pruning as in GetComponentInChildren; results then stay as they were. Otherwise
        // parents come before their children in the list.
        if (!includeInactive && !activeInHierarchyFlag)
            return;
        GetComponents(results);
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
            children[i].gameObject.GetComponentsInChildren(includeInactive, results);
    }

    /// <summary>Self first, then ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Has no active check, so inactive ancestors and an inactive starting object are searched
        // as well.
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null)
                return c;
        }
        return null;
    }

    /// <summary>Synchronously calls the message handlers registered under <paramref name="method"/> on this object's behaviours.</summary>
    public void SendMessage(string method, string? arg = null, bool requireReceiver = false)
    {
        // Dispatch must stay on the left of the &&: it delivers the message, and with the operands
        // swapped nothing would be sent when requireReceiver is false.
        if (!Messages.Dispatch(this, method, arg) && requireReceiver)
            Log.Error($"SendMessage {method} has no receiver on '{name}'.");
    }

    /// <summary>First active object with that name, in load order (persistent objects first).</summary>
    public static GameObject? Find(string name) => World.FindActive(name);

    public static GameObject? FindWithTag(string tag) => World.FindActiveWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.FindAllActiveWithTag(tag);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.FindObjectsOfType<T>(includeInactive);
}
