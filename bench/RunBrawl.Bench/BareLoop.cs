using System.Diagnostics;
using Raylib_cs;
using RunBrawl.Engine.Raylib;
using Rl = Raylib_cs.Raylib;

namespace RunBrawl.Bench;

/// <summary>
/// A bare raylib program: the same window settings, shader and uploaded meshes as the game, drawing one captured
/// frame's meshes at their captured placements and colours, frame after frame. The floor the game's drawing is held to.
/// </summary>
internal static class BareLoop
{
    public static WindowBench.Sample Run(DrawCapture frame, int warmUp, int frames, int msaa, int width, int height)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(msaa == 4 ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Rl.InitWindow(width, height, "bare loop");
        Rl.SetTargetFPS(0);
        var gpu = new WorldShader();
        try
        {
            gpu.SetLights(frame.lights);
            var shader = gpu.Shader;
            var material = gpu.Material;
            int albedo = gpu.AlbedoLocation, uv = gpu.UvLocation;
            var passes = frame.passes.Select(p => (p.camera, p.items.Select(i => (gpu.MeshFor(i.mesh), i)).ToArray())).ToArray();
            int triangles = frame.passes.Sum(p => p.items.Sum(i => i.mesh.TriangleCount));
            var clock = new WindowBench.FrameClock(warmUp, frames);
            for (int n = 1; n <= warmUp + frames; n++)
            {
                Rl.BeginDrawing();
                Rl.ClearBackground(frame.clear);
                foreach (var (camera, items) in passes)
                {
                    Rl.BeginMode3D(camera);
                    Rlgl.DisableBackfaceCulling();
                    foreach (var (mesh, item) in items)
                    {
                        Rl.SetShaderValue(shader, albedo, item.albedo, ShaderUniformDataType.Vec4);
                        Rl.SetShaderValue(shader, uv, item.uv, ShaderUniformDataType.Vec4);
                        Rl.DrawMesh(mesh, material, item.model);
                    }
                    Rl.EndMode3D();
                    Rlgl.EnableBackfaceCulling();
                }
                Rl.EndDrawing();
                clock.Tick(n, triangles);
            }
            return clock.Result();
        }
        finally
        {
            gpu.Unload();
            Rl.CloseWindow();
        }
    }
}
