using System.Numerics;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Engine.Raylib;

/// <summary>
/// The host's simple lighting, evaluated by the world shader: an ambient term, the brightest directional light and up
/// to <see cref="MaxPointLights"/> point lights, so shapes read as solid.
/// </summary>
internal sealed class WorldLighting
{
    public const int MaxPointLights = 4;
    public const float Ambient = 0.45f;

    // Used when the scene has no directional light: from above, a little from the front and the left.
    static readonly Vector3 DefaultToLight = Vector3.Normalize(new Vector3(0.6f, 1f, -0.4f));

    public readonly Vector3[] pointPos = new Vector3[MaxPointLights];
    public readonly Vector3[] pointColor = new Vector3[MaxPointLights];
    public readonly float[] pointRange = new float[MaxPointLights];
    public int points;
    public Vector3 toLight;
    public Vector3 lightColor;

    /// <summary>Picks this frame's lights (engine axes): the brightest directional one, then the first point lights.</summary>
    public void Gather()
    {
        var sun = Light.Brightest();
        if (sun != null)
        {
            toLight = -sun.transform.forward;
            var c = sun.color * sun.intensity;
            lightColor = new Vector3(c.r, c.g, c.b);
        }
        else
        {
            toLight = DefaultToLight;
            lightColor = Vector3.One;
        }
        points = 0;
        foreach (var l in Light.enabledLights)
        {
            if (l.type == LightType.Directional || l.range <= 0f)
                continue;
            // The first lights enabled win once the slots are full, so the choice holds still frame to frame.
            if (points == MaxPointLights)
                break;
            pointPos[points] = l.transform.position;
            var c = l.color * l.intensity;
            pointColor[points] = new Vector3(c.r, c.g, c.b);
            pointRange[points] = l.range;
            points++;
        }
    }
}
