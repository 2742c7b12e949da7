/*
 * Gives a component access to its owner by forwarding to the GameObject it is attached to: name,
 * tag, transform, lookups and messages are the owner's, not its own. Components of one object
 * therefore share these, and setting the name on one renames them all.
 */
namespace RunBrawl.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    /// <summary>
    /// Still null while the component's constructor runs, since AddComponent attaches only after
    /// construction.
    /// </summary>
    public GameObject gameObject { get; internal set; } = null!;

    public Transform transform => gameObject.transform;

    /// <summary>Sets a value the UI draw list reads; a change marks this object's branch for the next list.</summary>
    internal void SetDrawValue<T>(ref T field, T value)
    {
        // An equal value returns early and leaves the branch unmarked. A change needs an attached
        // component, because marking goes through the owner's transform.
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        transform.MarkDrawVisit();
    }

    public override string name
    {
        // Reading tolerates a component without an owner and gives an empty string; setting does
        // not.
        get => gameObject?.name ?? "";
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string t) => gameObject.tag == t;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public void SendMessage(string method, string? arg = null, bool requireReceiver = false) => gameObject.SendMessage(method, arg, requireReceiver);
}
