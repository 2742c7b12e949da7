using System.Numerics;
using RunBrawl.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace RunBrawl.Engine.Raylib;

/// <summary>Unlit camera-facing geometry: particle billboards and trail and line strips, in engine axes.</summary>
internal sealed class EffectDrawer
{
    Vector3 camPos;
    Vector3 camRight;
    Vector3 camUp;

    /// <summary>Set while a canvas renderer draws: colours take the canvas pass's look (<see cref="WorldRenderer.CanvasLook"/>).</summary>
    internal bool inCanvas;

    public void Begin(Camera cam) => Begin(cam.transform.position, cam.transform.right, cam.transform.up);

    /// <summary>Faces the effects toward a viewer at <paramref name="position"/> with the given axes.</summary>
    public void Begin(Vector3 position, Vector3 right, Vector3 up)
    {
        camPos = position;
        camRight = right;
        camUp = up;
    }

    public void DrawParticles(ParticleSystem ps)
    {
        var tint = ps.sharedMaterial.color;
        for (int i = 0; i < ps.particleCount; i++)
        {
            var p = ps.GetParticle(i);
            var half = p.size * 0.5f;
            var r = camRight * half;
            var u = camUp * half;
            Quad(p.position - r - u, p.position + r - u, p.position + r + u, p.position - r + u, ps.GetParticleColor(i) * tint);
        }
    }

    public void DrawTrail(TrailRenderer trail)
    {
        int n = trail.positionCount;
        if (n == 0)
            return;
        var color = trail.sharedMaterial.color;
        // The head follows the object between kept points.
        var prev = trail.transform.position;
        float prevT = 0f;
        for (int i = n - 1; i >= 0; i--)
        {
            var p = trail.GetPosition(i);
            float t = trail.time > 0f ? Mathx.Clamp01(trail.GetAge(i) / trail.time) : 1f;
            Strip(prev, p, Mathx.Lerp(trail.startWidth, trail.endWidth, prevT), Mathx.Lerp(trail.startWidth, trail.endWidth, t),
                Fade(color, prevT), Fade(color, t));
            prev = p;
            prevT = t;
        }
    }

    static Color Fade(Color c, float t) => new(c.r, c.g, c.b, c.a * (1f - t));

    public void DrawLine(LineRenderer line)
    {
        int n = line.positionCount;
        int segments = line.loop ? n : n - 1;
        var tint = line.sharedMaterial.color;
        for (int i = 0; i < segments; i++)
        {
            float t0 = n > 1 ? i / (float)(n - 1) : 0f;
            float t1 = n > 1 ? Math.Min(1f, (i + 1) / (float)(n - 1)) : 0f;
            Strip(line.GetWorldPosition(i), line.GetWorldPosition((i + 1) % n),
                Mathx.Lerp(line.startWidth, line.endWidth, t0), Mathx.Lerp(line.startWidth, line.endWidth, t1),
                Color.LerpUnclamped(line.startColor, line.endColor, t0) * tint, Color.LerpUnclamped(line.startColor, line.endColor, t1) * tint);
        }
    }

    void Strip(Vector3 a, Vector3 b, float wa, float wb, Color ca, Color cb)
    {
        var dir = b - a;
        var side = Vector3.Cross(dir, camPos - (a + b) * 0.5f);
        float len = side.Length();
        if (len < 1e-6f)
            return;
        side /= len;
        var a0 = a - side * (wa * 0.5f);
        var a1 = a + side * (wa * 0.5f);
        var b0 = b - side * (wb * 0.5f);
        var b1 = b + side * (wb * 0.5f);
        var mid = Color.LerpUnclamped(ca, cb, 0.5f);
        Tri(a0, b0, b1, mid);
        Tri(a0, b1, a1, mid);
    }

    void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Tri(a, b, c, color);
        Tri(a, c, d, color);
    }

    void Tri(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        if (inCanvas)
        {
            var k = WorldRenderer.CanvasLook(color);
            color = new Color(k.X, k.Y, k.Z, k.W);
        }
        Rl.DrawTriangle3D(WorldRenderer.Out(a), WorldRenderer.Out(b), WorldRenderer.Out(c), WorldRenderer.ToRl(color));
        DrawStats.Add(1);
    }
}
