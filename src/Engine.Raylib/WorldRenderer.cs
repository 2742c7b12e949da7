using System.Numerics;
using RunBrawl.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace RunBrawl.Engine.Raylib;

/// <summary>
/// Draws the world cameras in depth order: lit shapes and models first, then particles, trails and lines.
/// The engine's axes are left-handed (z forward); raylib's are right-handed, so z is mirrored on the way out.
/// </summary>
internal sealed class WorldRenderer
{
    readonly List<Camera> cameras = new();
    readonly WorldLighting lighting = new();
    readonly EffectDrawer effects = new();

    internal static Vector3 Out(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static RlColor ToRl(Color c)
    {
        var k = c.Clamped();
        return new RlColor((byte)(k.r * 255f + 0.5f), (byte)(k.g * 255f + 0.5f), (byte)(k.b * 255f + 0.5f), (byte)(k.a * 255f + 0.5f));
    }

    public void Draw()
    {
        Camera.GetDrawOrder(cameras);
        if (cameras.Count == 0)
        {
            Rl.ClearBackground(RlColor.Black);
            return;
        }
        lighting.Gather();
        bool cleared = false;
        foreach (var cam in cameras)
        {
            if (cam.clearToColor && !cleared)
            {
                Rl.ClearBackground(ToRl(cam.clearColor));
                cleared = true;
            }
            var t = cam.transform;
            var rlCam = new Raylib_cs.Camera3D
            {
                Position = Out(t.position),
                Target = Out(t.position + t.forward),
                Up = Out(t.up),
                FovY = cam.orthographic ? cam.orthographicSize * 2f : cam.fieldOfView,
                Projection = cam.orthographic ? Raylib_cs.CameraProjection.Orthographic : Raylib_cs.CameraProjection.Perspective,
            };
            Rl.BeginMode3D(rlCam);
            // Mirroring z flips winding; shapes are closed, so both sides are drawn.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            Raylib_cs.Rlgl.DisableBackfaceCulling();
            foreach (var r in Renderer.active)
            {
                if ((cam.cullingMask & (1 << r.gameObject.layer)) == 0 || r.GetComponentInParent<UI.Canvas>() != null)
                    continue;
                if (r is ShapeRenderer s)
                    DrawShape(s);
                else if (r is ModelRenderer m)
                    DrawModel(m);
            }
            // See-through effects last, over the solid pass.
            effects.Begin(cam);
            foreach (var r in Renderer.active)
            {
                if ((cam.cullingMask & (1 << r.gameObject.layer)) == 0 || r.GetComponentInParent<UI.Canvas>() != null)
                    continue;
                if (r is ParticleSystem ps)
                    effects.DrawParticles(ps);
                else if (r is TrailRenderer trail)
                    effects.DrawTrail(trail);
                else if (r is LineRenderer line)
                    effects.DrawLine(line);
            }
            ColliderGizmos.Draw(cam.cullingMask);
            Rl.EndMode3D();
            Raylib_cs.Rlgl.EnableBackfaceCulling();
        }
        if (!cleared)
            Rl.ClearBackground(RlColor.Black);
    }

    /// <summary>
    /// Draws one renderer that lives under a canvas, inside a 3D pass the caller opened: solids lit, effects
    /// facing a viewer that looks along +z from <paramref name="viewer"/>.
    /// </summary>
    internal void DrawInCanvas(Renderer r, Vector3 viewer)
    {
        switch (r)
        {
            case ShapeRenderer s:
                lighting.Gather();
                DrawShape(s);
                break;
            case ModelRenderer m:
                lighting.Gather();
                DrawModel(m);
                break;
            case ParticleSystem ps:
                effects.Begin(viewer, Vector3.UnitX, Vector3.UnitY);
                effects.DrawParticles(ps);
                break;
            case TrailRenderer trail:
                effects.Begin(viewer, Vector3.UnitX, Vector3.UnitY);
                effects.DrawTrail(trail);
                break;
        }
    }

    void DrawShape(ShapeRenderer s) =>
        DrawPrimitive(s.shape, s.size, s.center, s.transform.localToWorldMatrix, s.sharedMaterial.color);

    void DrawModel(ModelRenderer m)
    {
        var model = m.model;
        if (model == null || m.PosedPartCount != model.PartCount)
            return;
        var world = m.transform.localToWorldMatrix;
        var tint = m.sharedMaterial.color;
        var parts = model.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            DrawPrimitive(part.shape, part.size, part.center, m.GetPartMatrix(i) * world, part.color * tint);
        }
    }

    void DrawPrimitive(ShapeKind shape, Vector3 size, Vector3 center, Matrix4x4 m, Color color)
    {
        if (shape == ShapeKind.Capsule)
        {
            DrawCapsule(size, center, m, color);
            return;
        }
        var local = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center) * m;
        DrawTriangles(ShapeMeshes.For(shape), local, Vector3.Transform(Vector3.Zero, local), color);
    }

    void DrawCapsule(Vector3 size, Vector3 center, Matrix4x4 m, Color color)
    {
        float d = size.X;
        float h = MathF.Max(size.Y, d);
        float tube = h - d;
        var centre = Vector3.Transform(center, m);
        var tubeM = Matrix4x4.CreateScale(d, tube, d) * Matrix4x4.CreateTranslation(center) * m;
        DrawTriangles(ShapeMeshes.OpenTube, tubeM, centre, color);
        var upper = Matrix4x4.CreateScale(d) * Matrix4x4.CreateTranslation(center + new Vector3(0, tube / 2f, 0)) * m;
        DrawTriangles(ShapeMeshes.UpperCap, upper, Vector3.Transform(Vector3.Zero, upper), color);
        var lower = Matrix4x4.CreateScale(d) * Matrix4x4.CreateTranslation(center - new Vector3(0, tube / 2f, 0)) * m;
        DrawTriangles(ShapeMeshes.LowerCap, lower, Vector3.Transform(Vector3.Zero, lower), color);
    }

    /// <summary>One flat shade per triangle; normals face away from the shape's centre.</summary>
    void DrawTriangles(Vector3[] tris, Matrix4x4 m, Vector3 centre, Color color)
    {
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            var a = Vector3.Transform(tris[i], m);
            var b = Vector3.Transform(tris[i + 1], m);
            var c = Vector3.Transform(tris[i + 2], m);
            var n = Vector3.Cross(b - a, c - a);
            float len = n.Length();
            if (len < 1e-9f)
                continue;
            n /= len;
            var mid = (a + b + c) / 3f;
            if (Vector3.Dot(n, mid - centre) < 0f)
                n = -n;
            Rl.DrawTriangle3D(Out(a), Out(b), Out(c), ToRl(lighting.Shade(color, n, mid)));
            DrawStats.Add(1);
        }
    }
}
