using System.Numerics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace RunBrawl.Engine.Raylib;

/// <summary>
/// Draws renderers that live under a canvas inside the canvas pass, at their place in the UI draw list.
/// Canvas units are screen pixels (y up); the renderer is drawn straight onto the screen with an orthographic view
/// along +z, after clearing the depth buffer alone, so it is depth-tested against nothing but itself: neither the
/// world pass nor an earlier canvas renderer can hide it, and the panels drawn before it stay under it.
/// </summary>
internal sealed class CanvasRendererDrawer
{
    // The viewer stands this far in front of the canvas plane; models may sit anywhere in front of or behind it.
    const float ViewerDistance = 10000f;
    const double FarPlane = 20000.0;

    // GL blend factors and equation: colours come pre-multiplied (see WorldRenderer.CanvasLook).
    const int GlOne = 1;
    const int GlOneMinusSrcAlpha = 0x0303;
    const int GlFuncAdd = 0x8006;

    readonly WorldRenderer world;

    public CanvasRendererDrawer(WorldRenderer world)
    {
        this.world = world;
        foreach (var type in new[] { typeof(ShapeRenderer), typeof(ModelRenderer), typeof(ParticleSystem), typeof(TrailRenderer) })
            UiRenderer.CustomDrawers[type] = Draw;
    }

    void Draw(UiDrawItem item)
    {
        if (item.component is not Renderer r)
            return;
        int w = Rl.GetScreenWidth(), h = Rl.GetScreenHeight();
        var viewer = new Vector3(w / 2f, h / 2f, -ViewerDistance);
        var cam = new Camera3D
        {
            Position = WorldRenderer.Out(viewer),
            Target = WorldRenderer.Out(new Vector3(w / 2f, h / 2f, 0f)),
            Up = Vector3.UnitY,
            FovY = h,
            Projection = CameraProjection.Orthographic,
        };
        double near = Rlgl.GetCullDistanceNear(), far = Rlgl.GetCullDistanceFar();
        Rlgl.SetClipPlanes(0.01, FarPlane);
        // Flushes the panels drawn so far, then depth testing is on.
        Rl.BeginMode3D(cam);
        // Depth only: with colour writes masked the clear leaves the picture (and the scissor limits it to a clipped item).
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendFactors(GlOne, GlOneMinusSrcAlpha, GlFuncAdd);
        Rl.BeginBlendMode(BlendMode.Custom);
        world.DrawInCanvas(r, viewer);
        Rl.EndBlendMode();
        Rl.EndMode3D();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetClipPlanes(near, far);
    }
}
