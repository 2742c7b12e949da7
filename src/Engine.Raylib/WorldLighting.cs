using System.Numerics;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Engine.Raylib;

/// <summary>
/// The host's simple lighting: flat colour per triangle from an ambient term, the brightest directional light
/// and up to <see cref="MaxPointLights"/> point lights, so shapes read as solid without a shader.
/// </summary>
internal sealed class WorldLighting
{
    const int MaxPointLights = 4;
    const float Ambient = 0.45f;

    // Used when the scene has no directional light: from above, a little from the front and the left.
    static readonly Vector3 DefaultToLight = Vector3.Normalize(new Vector3(0.6f, 1f, -0.4f));

    readonly Vector3[] pointPos = new Vector3[MaxPointLights];
    readonly Color[] pointColor = new Color[MaxPointLights];
    readonly float[] pointRange = new float[MaxPointLights];
    int points;
    Vector3 toLight;
    Color lightColor;

    /// <summary>Picks this frame's lights: the brightest directional one, then the strongest point lights.</summary>
    public void Gather()
    {
        var sun = Light.Brightest();
        if (sun != null)
        {
            toLight = -sun.transform.forward;
            lightColor = sun.color * sun.intensity;
        }
        else
        {
            toLight = DefaultToLight;
            lightColor = Color.white;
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
            pointColor[points] = l.color * l.intensity;
            pointRange[points] = l.range;
            points++;
        }
    }

    /// <summary>The lit colour of a surface with normal <paramref name="n"/> at <paramref name="p"/> (world space).</summary>
    public Color Shade(Color albedo, Vector3 n, Vector3 p)
    {
        float d = MathF.Max(0f, Vector3.Dot(n, toLight)) * (1f - Ambient);
        float r = Ambient + d * lightColor.r, g = Ambient + d * lightColor.g, b = Ambient + d * lightColor.b;
        for (int i = 0; i < points; i++)
        {
            var to = pointPos[i] - p;
            float dist = to.Length();
            if (dist >= pointRange[i] || dist < 1e-5f)
                continue;
            float k = MathF.Max(0f, Vector3.Dot(n, to / dist)) * (1f - dist / pointRange[i]);
            r += k * pointColor[i].r;
            g += k * pointColor[i].g;
            b += k * pointColor[i].b;
        }
        return new Color(albedo.r * r, albedo.g * g, albedo.b * b, albedo.a);
    }
}
