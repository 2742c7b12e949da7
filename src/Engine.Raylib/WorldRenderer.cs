using System.Numerics;
using RunBrawl.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace RunBrawl.Engine.Raylib;

/// <summary>
/// Draws the world cameras in depth order with flat-shaded shapes. The engine's axes are
/// left-handed (z forward); raylib's are right-handed, so z is mirrored on the way out.
/// </summary>
internal sealed class WorldRenderer
{
    static readonly Vector3 LightDir = Vector3.Normalize(new Vector3(0.6f, 1f, -0.4f));
    const float Ambient = 0.45f;

    readonly List<Camera> cameras = new();

    static Vector3 Out(Vector3 v) => new(v.X, v.Y, -v.Z);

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
                if ((cam.cullingMask & (1 << r.gameObject.layer)) == 0)
                    continue;
                if (r is ShapeRenderer s)
                    DrawShape(s);
            }
            ColliderGizmos.Draw(cam.cullingMask);
            Rl.EndMode3D();
            Raylib_cs.Rlgl.EnableBackfaceCulling();
        }
        if (!cleared)
            Rl.ClearBackground(RlColor.Black);
    }

    static void DrawShape(ShapeRenderer s)
    {
        var m = s.transform.localToWorldMatrix;
        var color = s.sharedMaterial.color;
        if (s.shape == ShapeKind.Capsule)
        {
            DrawCapsule(s, m, color);
            return;
        }
        var local = Matrix4x4.CreateScale(s.size) * Matrix4x4.CreateTranslation(s.center) * m;
        DrawTriangles(ShapeMeshes.For(s.shape), local, Vector3.Transform(Vector3.Zero, local), color);
    }

    static void DrawCapsule(ShapeRenderer s, Matrix4x4 m, Color color)
    {
        float d = s.size.X;
        float h = MathF.Max(s.size.Y, d);
        float tube = h - d;
        var centre = Vector3.Transform(s.center, m);
        var tubeM = Matrix4x4.CreateScale(d, tube, d) * Matrix4x4.CreateTranslation(s.center) * m;
        DrawTriangles(ShapeMeshes.OpenTube, tubeM, centre, color);
        var upper = Matrix4x4.CreateScale(d) * Matrix4x4.CreateTranslation(s.center + new Vector3(0, tube / 2f, 0)) * m;
        DrawTriangles(ShapeMeshes.UpperCap, upper, Vector3.Transform(Vector3.Zero, upper), color);
        var lower = Matrix4x4.CreateScale(d) * Matrix4x4.CreateTranslation(s.center - new Vector3(0, tube / 2f, 0)) * m;
        DrawTriangles(ShapeMeshes.LowerCap, lower, Vector3.Transform(Vector3.Zero, lower), color);
    }

    /// <summary>One flat shade per triangle; normals face away from the shape's centre.</summary>
    static void DrawTriangles(Vector3[] tris, Matrix4x4 m, Vector3 centre, Color color)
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
            if (Vector3.Dot(n, (a + b + c) / 3f - centre) < 0f)
                n = -n;
            float shade = Ambient + (1f - Ambient) * MathF.Max(0f, Vector3.Dot(n, LightDir));
            var col = ToRl(new Color(color.r * shade, color.g * shade, color.b * shade, color.a));
            Rl.DrawTriangle3D(Out(a), Out(b), Out(c), col);
        }
    }
}
