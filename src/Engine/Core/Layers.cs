/*
 * Maps layer numbers 0-31 to names through one shared table and turns lists of names into bit
 * masks. Register and Reset write the table, and the lookups read it without locking. GetMask
 * resolves each name through NameToLayer.
 */
namespace RunBrawl.Engine;

/// <summary>Layer names 0-31. Content registers its names at start-up.</summary>
public static class Layers
{
    static readonly string?[] names = new string?[32];

    static Layers() => Reset();

    public const int Default = 0;

    public static void Register(int layer, string name)
    {
        if (layer < 0 || layer > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), $"Layer {layer} for '{name}' is outside 0-31.");
        names[layer] = name;
    }

    /// <summary>-1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        // The scan runs upward, so the lowest layer wins when two share a name.
        for (int i = 0; i < names.Length; i++)
            if (names[i] == name)
                return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            // Unknown names add no bit: "Default", "Water" and an unregistered name give 1 | 16 =
            // 17.
            if (l >= 0)
                mask |= 1 << l;
        }
        return mask;
    }

    internal static void Reset()
    {
        Array.Clear(names);
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }
}
