using RunBrawl.Engine.Tweening;

namespace RunBrawl.Engine.Rendering;

/// <summary>
/// A light for the host's simple shading: the brightest enabled directional light shines along its transform's
/// forward; a few point lights (nearest first) add their colour within <see cref="range"/> units, fading linearly.
/// Spot lights are shaded as point lights.
/// </summary>
public sealed class Light : Behaviour, IColorTarget
{
    internal static readonly List<Light> enabledLights = new();

    public LightType type = LightType.Directional;
    public float intensity = 1f;
    public float range = 10f;

    public Color color { get; set; } = Color.white;

    internal override void EngineEnable() => enabledLights.Add(this);

    internal override void EngineDisable() => enabledLights.Remove(this);

    /// <summary>The enabled directional light with the highest intensity times brightness, or null.</summary>
    public static Light? Brightest()
    {
        Light? best = null;
        float bestPower = 0f;
        foreach (var l in enabledLights)
        {
            if (l.type != LightType.Directional)
                continue;
            float power = l.intensity * (l.color.r + l.color.g + l.color.b);
            if (best == null || power > bestPower)
            {
                best = l;
                bestPower = power;
            }
        }
        return best;
    }

    internal static void Reset() => enabledLights.Clear();
}
