using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace RunBrawl.Engine.Raylib;

/// <summary>One frame's world draws as the host made them: per camera its view, then each mesh with its window placement and colour.</summary>
internal sealed class DrawCapture
{
    internal readonly record struct Item(ShapeMeshes.MeshData mesh, Matrix4x4 model, Vector4 albedo, Vector4 uv);

    internal sealed class Pass(Camera3D camera)
    {
        public readonly Camera3D camera = camera;
        public readonly List<Item> items = new();
    }

    public readonly List<Pass> passes = new();
    public readonly WorldLighting lights = new();
    public RlColor clear = RlColor.Black;
    public bool Done;

    public void Begin(WorldLighting l)
    {
        lights.toLight = l.toLight;
        lights.lightColor = l.lightColor;
        lights.points = l.points;
        Array.Copy(l.pointPos, lights.pointPos, l.points);
        Array.Copy(l.pointColor, lights.pointColor, l.points);
        Array.Copy(l.pointRange, lights.pointRange, l.points);
    }

    public void Clear(RlColor c) => clear = c;

    public void Camera(Camera3D c) => passes.Add(new Pass(c));

    public void Add(ShapeMeshes.MeshData mesh, in Matrix4x4 model, Vector4 albedo, Vector4 uv)
    {
        if (passes.Count > 0)
            passes[^1].items.Add(new Item(mesh, model, albedo, uv));
    }
}
