namespace RunBrawl.Engine.Rendering;

/// <summary>
/// A content model: named parts, each a primitive shape with a colour and a rest placement. Parents must be listed
/// before their children; a missing parent fails when the model is finished with <see cref="Build"/>.
/// </summary>
public sealed class Model
{
    readonly List<ModelPart> parts = new();
    int[] parents = [];
    bool built;

    /// <summary>Told of each model once, when it is first built (its objects are being made), so a window can make its meshes before the first draw.</summary>
    internal static Action<Model>? OnBuilt;

    public Model(string name)
    {
        this.name = name;
    }

    public string name;

    public IReadOnlyList<ModelPart> Parts => parts;

    public int PartCount => parts.Count;

    public ModelPart Add(ModelPart part)
    {
        if (built)
            throw new InvalidOperationException($"Model '{name}' is built; add parts before it is used.");
        if (IndexOf(part.name) >= 0)
            throw new ArgumentException($"Model '{name}' already has a part '{part.name}'.");
        parts.Add(part);
        return part;
    }

    public int IndexOf(string partName)
    {
        for (int i = 0; i < parts.Count; i++)
            if (parts[i].name == partName)
                return i;
        return -1;
    }

    /// <summary>Resolves parent names; called by the renderer the first time the model is drawn.</summary>
    public Model Build()
    {
        if (built)
            return this;
        parents = new int[parts.Count];
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i].parent;
            int idx = p == null ? -1 : IndexOf(p);
            if (p != null && (idx < 0 || idx >= i))
                throw new InvalidOperationException($"Model '{name}': part '{parts[i].name}' hangs from '{p}', which is not listed before it.");
            parents[i] = idx;
        }
        built = true;
        OnBuilt?.Invoke(this);
        return this;
    }

    internal int ParentOf(int index) => parents[index];
}
