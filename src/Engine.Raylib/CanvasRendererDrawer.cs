using System.Numerics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.UI;
using Raylib_cs;
using Rl = RunBrawl.Engine.Raylib.RlCalls;
using Rlgl = RunBrawl.Engine.Raylib.RlglCalls;

namespace RunBrawl.Engine.Raylib;

/// <summary>
/// Draws renderers that live under a canvas inside the canvas pass, at their place in the UI draw list.
/// Canvas units are screen pixels (y up); the renderer is drawn with an orthographic view along +z into an
/// off-screen target with its own depth buffer (the world pass's depth must not hide it), then laid over the UI.
/// </summary>
internal sealed class CanvasRendererDrawer
{
    // The viewer stands this far in front of the canvas plane; models may sit anywhere in front of or behind it.
    const float ViewerDistance = 10000f;
    const double FarPlane = 20000.0;

    readonly WorldRenderer world;
    RenderTexture2D target;
    int width, height;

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
        EnsureTarget(w, h);
        Rlgl.DrawRenderBatchActive();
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
        Rl.BeginTextureMode(target);
        Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.SetClipPlanes(0.01, FarPlane);
        Rl.BeginMode3D(cam);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        world.DrawInCanvas(r, viewer);
        Rl.EndMode3D();
        Rlgl.EnableBackfaceCulling();
        Rl.EndTextureMode();
        Rlgl.SetClipPlanes(near, far);
        // Render targets are stored bottom-up: flip while laying it over the screen.
        Rl.DrawTextureRec(target.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Raylib_cs.Color.White);
    }

    void EnsureTarget(int w, int h)
    {
        if (w == width && h == height && target.Id != 0)
            return;
        if (target.Id != 0)
            Rl.UnloadRenderTexture(target);
        target = Rl.LoadRenderTexture(w, h);
        width = w;
        height = h;
    }

    public void Unload()
    {
        if (target.Id != 0)
            Rl.UnloadRenderTexture(target);
        target = default;
    }
}
