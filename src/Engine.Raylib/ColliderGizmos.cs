using System.Numerics;
using RunBrawl.Engine.Physics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace RunBrawl.Engine.Raylib;

/// <summary>
/// Wireframes of the registered colliders, drawn over everything inside a camera's 3D pass when
/// the host was started with --show-colliders: solids green, triggers cyan, dynamic bodies' shapes yellow.
/// </summary>
internal static class ColliderGizmos
{
    static readonly RlColor Solid = new(60, 230, 90, 255);
    static readonly RlColor Trigger = new(60, 220, 240, 255);
    static readonly RlColor Dynamic = new(250, 220, 60, 255);

    public static bool Enabled { get; set; }

    // The same z mirror as WorldRenderer: the engine is left-handed, raylib right-handed.
    static Vector3 Out(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static void Draw(int cullingMask)
    {
        if (!Enabled)
            return;
        PhysicsWorld.SyncShapes();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        var list = PhysicsWorld.colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if ((cullingMask & (1 << c.gameObject.layer)) == 0)
                continue;
            var color = c.isTrigger ? Trigger : c.body is { isKinematic: false } ? Dynamic : Solid;
            ref readonly var s = ref c.shape;
            if (s.type == ShapeType.Box)
                DrawBox(s, color);
            else if (s.a == s.b)
                Rl.DrawSphereWires(Out(s.a), s.radius, 8, 12, color);
            else
                Rl.DrawCapsuleWires(Out(s.a), Out(s.b), s.radius, 12, 4, color);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    static void DrawBox(in WorldShape s, RlColor color)
    {
        var x = s.ax * s.half.X;
        var y = s.ay * s.half.Y;
        var z = s.az * s.half.Z;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int k = 0; k < 8; k++)
            corners[k] = Out(s.center + ((k & 1) != 0 ? x : -x) + ((k & 2) != 0 ? y : -y) + ((k & 4) != 0 ? z : -z));
        for (int k = 0; k < 8; k++)
        {
            // Each corner joins the corners that differ from it in one axis bit.
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((k & bit) == 0)
                    Rl.DrawLine3D(corners[k], corners[k | bit], color);
        }
    }
}
