using System.Numerics;

namespace RunBrawl.Engine;

/// <summary>
/// An object template: a name and a builder. Instances are built with the lifecycle held back
/// until the whole tree exists, then activated parents first, like a loaded object.
/// </summary>
public class Prefab
{
    readonly Func<GameObject> build;
    GameObject? template;
    int templateEpoch = -1;

    public Prefab(string name, Func<GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    public string name { get; }

    /// <summary>A never-active copy kept outside every scene: read its settings, nothing runs on it.</summary>
    public GameObject Template
    {
        get
        {
            if (template == null || templateEpoch != World.Epoch)
            {
                template = World.Construct(this, build, asTemplate: true, parent: null, worldPositionStays: false, inactive: true);
                templateEpoch = World.Epoch;
            }
            return template;
        }
    }

    internal GameObject Spawn(Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation, bool inactive)
    {
        return World.Construct(this, build, asTemplate: false, parent, worldPositionStays, inactive, position, rotation);
    }

    public override string ToString() => $"Prefab {name}";
}

/// <summary>A prefab whose root carries a main component <typeparamref name="T"/>.</summary>
public sealed class Prefab<T>(string name, Func<GameObject> build) : Prefab(name, build) where T : Component
{
    public T Component => Template.GetComponent<T>()
        ?? throw new InvalidOperationException($"Prefab '{name}' has no {typeof(T).Name} on its root.");
}
