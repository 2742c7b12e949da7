using System.Numerics;
using RunBrawl.Engine.Rendering;
using Rl = RunBrawl.Engine.Raylib.RlCalls;
using Rlgl = RunBrawl.Engine.Raylib.RlglCalls;
using RlColor = Raylib_cs.Color;

namespace RunBrawl.Engine.Raylib;

/// <summary>
/// Draws the world cameras in depth order: each camera's lit shapes and models (those it admits, see
/// <see cref="Camera.Draws"/>) as uploaded meshes through the world shader, then particles, trails and lines.
/// The engine's axes are left-handed (z forward); raylib's are right-handed, so z is mirrored on the way out.
/// </summary>
internal sealed class WorldRenderer
{
    /// <summary>Parts whose largest world extent is below this use the coarse tessellation (eyes, coins, studs).</summary>
    const float SmallPart = 0.3f;

    /// <summary>
    /// A round part a world camera shows less than this many pixels across uses the coarse tessellation too: ten
    /// segments keep its outline within about a pixel of the fine one.
    /// </summary>
    internal const float CoarseBelowPixels = 40f;

    /// <summary>
    /// Where a world camera looks from, the pixels one unit spans at unit depth (at any depth when orthographic), and the
    /// depth of the plane the window clips at.
    /// </summary>
    internal readonly record struct View(Vector3 position, Vector3 forward, float pixelsPerUnit, bool orthographic, float near = 0f)
    {
        public static View Of(Camera cam, int screenHeight, float clipNear)
        {
            var t = cam.transform;
            float half = cam.orthographic ? cam.orthographicSize : MathF.Tan(cam.fieldOfView * Mathx.Deg2Rad / 2f);
            return new View(t.position, t.forward, screenHeight / (2f * MathF.Max(half, 1e-6f)), cam.orthographic,
                MathF.Max(cam.nearClipPlane, clipNear));
        }

        /// <summary>Whether all of <paramref name="b"/> lies past the near plane: the camera is outside it and no clip opens it.</summary>
        public bool Beyond(in Physics.Bounds b) =>
            Vector3.Dot(forward, b.center - position) - Vector3.Dot(Vector3.Abs(forward), b.extents) > near;
    }

    readonly List<Camera> cameras = new();
    readonly WorldLighting lighting = new();
    readonly EffectDrawer effects = new();
    internal readonly WorldShader gpu = new();

    bool inCanvas;
    View view;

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
        gpu.SetLights(lighting);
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
            var frustum = cam.CalculateFrustum();
            view = View.Of(cam, Screen.height, (float)Rlgl.GetCullDistanceNear());
            Rl.BeginMode3D(rlCam);
            // Culling is chosen per shape in the pass (see DrawPrimitive); effects show both sides.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            var list = Renderer.active;
            gpu.BeginPass();
            for (int i = 0; i < list.Count; i++)
            {
                var r = list[i];
                if (r is not (ShapeRenderer or ModelRenderer) || !cam.Draws(r, frustum))
                    continue;
                if (r is ShapeRenderer s)
                    DrawShape(s);
                else
                    DrawModel((ModelRenderer)r, frustum);
            }
            gpu.EndPass();
            // See-through effects last, over the solid pass.
            effects.Begin(cam);
            for (int i = 0; i < list.Count; i++)
            {
                var r = list[i];
                if (r is not (ParticleSystem or TrailRenderer or LineRenderer) || !cam.Draws(r, frustum))
                    continue;
                if (r is ParticleSystem ps)
                    effects.DrawParticles(ps);
                else if (r is TrailRenderer trail)
                    effects.DrawTrail(trail);
                else
                    effects.DrawLine((LineRenderer)r);
            }
            ColliderGizmos.Draw(cam.cullingMask);
            Rl.EndMode3D();
            Rlgl.EnableBackfaceCulling();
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
        inCanvas = effects.inCanvas = true;
        try
        {
            DrawCanvasRenderer(r, viewer);
        }
        finally
        {
            inCanvas = effects.inCanvas = false;
        }
    }

    void DrawCanvasRenderer(Renderer r, Vector3 viewer)
    {
        switch (r)
        {
            case ShapeRenderer s:
                lighting.Gather();
                gpu.SetLights(lighting);
                gpu.BeginPass();
                DrawShape(s);
                gpu.EndPass();
                break;
            case ModelRenderer m:
                lighting.Gather();
                gpu.SetLights(lighting);
                gpu.BeginPass();
                DrawModel(m);
                gpu.EndPass();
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

    void DrawShape(ShapeRenderer s)
    {
        var mat = s.drawMaterial;
        DrawPrimitive(s.shape, s.size, s.center, s.transform.localToWorldMatrix, mat.color, mat);
    }

    /// <summary>Draws a model's parts; with a <paramref name="frustum"/>, only those inside it (a cloud lane spans three screens).</summary>
    void DrawModel(ModelRenderer m, in Frustum? frustum = null)
    {
        var model = m.model;
        if (model == null || m.PosedPartCount != model.PartCount)
            return;
        var world = m.transform.localToWorldMatrix;
        var mat = m.drawMaterial;
        var tint = mat.color;
        var parts = model.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            DrawPrimitive(part.shape, part.size, part.center, m.GetPartMatrix(i) * world, part.color * tint, mat, frustum);
        }
    }

    /// <summary>Draws one shape; with a <paramref name="frustum"/>, only when its box is inside it.</summary>
    void DrawPrimitive(ShapeKind shape, Vector3 size, Vector3 center, Matrix4x4 m, Color color, Material mat, in Frustum? frustum = null)
    {
        var drawn = Renderer.DrawnSize(shape, size);
        // The world box and extents, found once for the cull, the tessellation and the face culling.
        var box = Renderer.BoxBounds(center, drawn, m);
        if (frustum is { } f && !f.Intersects(box))
            return;
        var extents = WorldExtents(drawn, m);
        bool coarse = Largest(extents) < SmallPart
            || !inCanvas && PixelsAcross(shape, extents, box.center, view) < CoarseBelowPixels;
        ShapeMeshes.MeshData mesh;
        Matrix4x4 local;
        if (shape == ShapeKind.Capsule)
        {
            // Diameter size.x, full height size.y (never below the diameter): a unit-diameter capsule scaled evenly.
            local = Matrix4x4.CreateScale(drawn.X) * Matrix4x4.CreateTranslation(center) * m;
            mesh = ShapeMeshes.Capsule(Tube(drawn), coarse);
        }
        else
        {
            local = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center) * m;
            mesh = ShapeMeshes.For(shape, coarse);
        }
        var albedo = inCanvas ? CanvasLook(color) : new Vector4(color.r, color.g, color.b, color.a);
        var uv = new Vector4(mat.mainTextureScale, mat.mainTextureOffset.X, mat.mainTextureOffset.Y);
        // Only the outside of a closed, opaque, untextured shape can show, while the camera stands outside it: there
        // its far faces are hidden anyway. See-through colours and textures keep both sides.
        bool outsideOnly = !inCanvas && shape != ShapeKind.Quad && albedo.W >= 1f && mat.mainTexture == null
            && view.Beyond(box);
        gpu.Draw(mesh, local, albedo, uv, mat.mainTexture, outsideOnly);
    }

    /// <summary>A drawn capsule's straight part in diameters.</summary>
    static float Tube(Vector3 drawn) => drawn.X > 1e-6f ? (drawn.Y - drawn.X) / drawn.X : 0f;

    /// <summary>
    /// Makes and uploads the capsule meshes of <paramref name="model"/>'s parts (each capsule's proportions have a mesh
    /// of their own), both fine and coarse, when its objects are made rather than on the frame one first shows.
    /// </summary>
    internal void MakeMeshes(Model model)
    {
        var parts = model.Parts;
        for (int i = 0; i < parts.Count; i++)
            if (parts[i].shape == ShapeKind.Capsule)
            {
                float tube = Tube(Renderer.DrawnSize(ShapeKind.Capsule, parts[i].size));
                gpu.MeshFor(ShapeMeshes.Capsule(tube, coarse: false));
                gpu.MeshFor(ShapeMeshes.Capsule(tube, coarse: true));
            }
    }

    /// <summary>
    /// A canvas renderer's colour for the canvas pass's blend (one, one minus source alpha). The models under canvases
    /// were made to look right when each was drawn into a clear image of its own and that image laid over the screen,
    /// which shows a colour c of alpha a as c·a³ over (1 − a²) of what lies under it: these factors keep that look.
    /// </summary>
    internal static Vector4 CanvasLook(Color c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        float k = a * a * a;
        return new Vector4(c.r * k, c.g * k, c.b * k, a * a);
    }

    /// <summary>
    /// How many pixels across <paramref name="view"/> shows the round part of a shape of <paramref name="drawn"/> size
    /// at <paramref name="center"/> under <paramref name="m"/>: a sphere's largest extent, a capsule's or cylinder's
    /// diameter (its length needs no segments). Infinite for a part reaching the camera or behind it.
    /// </summary>
    internal static float PixelsAcross(ShapeKind shape, Vector3 drawn, Vector3 center, in Matrix4x4 m, in View view) =>
        PixelsAcross(shape, WorldExtents(drawn, m), Vector3.Transform(center, m), view);

    /// <summary>The same from the part's world <paramref name="extents"/> and centre.</summary>
    static float PixelsAcross(ShapeKind shape, Vector3 extents, Vector3 worldCenter, in View view)
    {
        var e = extents;
        float largest = Largest(e);
        float across = shape is ShapeKind.Capsule or ShapeKind.Cylinder ? MathF.Max(e.X, e.Z) : largest;
        if (view.orthographic)
            return across * view.pixelsPerUnit;
        float depth = Vector3.Dot(worldCenter - view.position, view.forward);
        return depth <= largest * 0.5f ? float.PositiveInfinity : across / depth * view.pixelsPerUnit;
    }

    /// <summary>The world lengths of a <paramref name="size"/> box's local axes under <paramref name="m"/>.</summary>
    static Vector3 WorldExtents(Vector3 size, in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length() * size.X,
        new Vector3(m.M21, m.M22, m.M23).Length() * size.Y,
        new Vector3(m.M31, m.M32, m.M33).Length() * size.Z);

    static float Largest(Vector3 e) => MathF.Max(e.X, MathF.Max(e.Y, e.Z));

    public void Unload() => gpu.Unload();
}
