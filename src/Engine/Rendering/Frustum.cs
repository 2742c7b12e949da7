using System.Numerics;
using RunBrawl.Engine.Physics;

namespace RunBrawl.Engine.Rendering;

/// <summary>
/// A camera's view volume as planes facing inward, in world space. The near plane is left out: the window host
/// clips closer than the camera's near plane, so culling there would hide what is drawn today.
/// </summary>
public readonly struct Frustum
{
    readonly Vector4 left, right, bottom, top, far;

    Frustum(Vector4 left, Vector4 right, Vector4 bottom, Vector4 top, Vector4 far)
    {
        this.left = left;
        this.right = right;
        this.bottom = bottom;
        this.top = top;
        this.far = far;
    }

    /// <summary>The volume of <paramref name="cam"/> at its transform, for a view of <paramref name="aspect"/> width per height.</summary>
    public static Frustum Of(Camera cam, float aspect)
    {
        var t = cam.transform;
        var pos = t.position;
        var fwd = t.forward;
        var right = t.right;
        var up = t.up;
        var far = Plane(-fwd, pos + fwd * cam.farClipPlane);
        if (cam.orthographic)
        {
            float h = cam.orthographicSize, w = h * aspect;
            return new Frustum(Plane(right, pos - right * w), Plane(-right, pos + right * w),
                Plane(up, pos - up * h), Plane(-up, pos + up * h), far);
        }
        float tanH = MathF.Tan(cam.fieldOfView * Mathx.Deg2Rad / 2f);
        float tanW = tanH * aspect;
        // Each side plane passes through the eye; its normal leans from the side axis toward the view.
        return new Frustum(
            Plane(Vector3.Normalize(right + fwd * tanW), pos),
            Plane(Vector3.Normalize(-right + fwd * tanW), pos),
            Plane(Vector3.Normalize(up + fwd * tanH), pos),
            Plane(Vector3.Normalize(-up + fwd * tanH), pos),
            far);
    }

    static Vector4 Plane(Vector3 inward, Vector3 through) => new(inward, -Vector3.Dot(inward, through));

    /// <summary>False only when the box lies wholly outside one plane; a box across an edge counts as seen.</summary>
    public bool Intersects(in Bounds b) =>
        Inside(left, b) && Inside(right, b) && Inside(bottom, b) && Inside(top, b) && Inside(far, b);

    static bool Inside(Vector4 p, in Bounds b)
    {
        var n = new Vector3(p.X, p.Y, p.Z);
        float reach = Vector3.Dot(Vector3.Abs(n), b.extents);
        return Vector3.Dot(n, b.center) + p.W >= -reach;
    }
}
