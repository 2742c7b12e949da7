namespace RunBrawl.Engine.Rendering;

/// <summary>Something the host draws while it is enabled and active.</summary>
public abstract class Renderer : Behaviour
{
    internal static readonly List<Renderer> active = new();
    Material? shared;
    Material? instance;

    public int sortingOrder;

    public Material sharedMaterial
    {
        get => shared ??= new Material(Color.white);
        set
        {
            shared = value;
            instance = null;
        }
    }

    /// <summary>This renderer's own copy of its material, made on first use.</summary>
    public Material material
    {
        get => instance ??= shared = new Material(sharedMaterial);
        set
        {
            shared = value;
            instance = value;
        }
    }

    internal override void EngineEnable() => active.Add(this);

    internal override void EngineDisable() => active.Remove(this);

    internal static void Reset() => active.Clear();
}
