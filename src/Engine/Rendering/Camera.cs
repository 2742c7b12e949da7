using System.Numerics;

namespace RunBrawl.Engine.Rendering;

/// <summary>
/// A world camera. The host renders enabled cameras in ascending <see cref="depth"/>, then the canvases.
/// Looks along its transform's forward (+z) with its up (+y); <see cref="fieldOfView"/> is vertical, in degrees.
/// </summary>
public sealed class Camera : Behaviour
{
    internal static readonly List<Camera> enabledCameras = new();

    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public bool orthographic;
    public float orthographicSize = 5f;
    public float depth;
    public Color clearColor = new(0.19f, 0.3f, 0.47f);
    public bool clearToColor = true;
    public int cullingMask = -1;

    /// <summary>The enabled camera tagged "MainCamera" with the highest depth, or null.</summary>
    public static Camera? main
    {
        get
        {
            Camera? best = null;
            foreach (var c in enabledCameras)
                if (c.CompareTag("MainCamera") && (best == null || c.depth > best.depth))
                    best = c;
            return best;
        }
    }

    public static Camera[] allCameras => enabledCameras.ToArray();

    public static int allCamerasCount => enabledCameras.Count;

    public float aspect => Screen.width / (float)Screen.height;

    internal override void EngineEnable() => enabledCameras.Add(this);

    internal override void EngineDisable() => enabledCameras.Remove(this);

    /// <summary>The enabled cameras in drawing order (ascending depth, then enable order).</summary>
    internal static void GetDrawOrder(List<Camera> result)
    {
        result.Clear();
        result.AddRange(enabledCameras);
        result.Sort(static (a, b) => a.depth != b.depth ? a.depth.CompareTo(b.depth) : a.enableSequence.CompareTo(b.enableSequence));
    }

    /// <summary>This camera's view volume now, at the screen's aspect.</summary>
    public Frustum CalculateFrustum() => Frustum.Of(this, aspect);

    /// <summary>
    /// Whether this camera's world pass draws <paramref name="r"/>: its layer is in <see cref="cullingMask"/>, it does not
    /// live under a canvas (those draw in the canvas pass) and its bounds meet <paramref name="frustum"/>.
    /// </summary>
    public bool Draws(Renderer r, in Frustum frustum) =>
        (cullingMask & (1 << r.gameObject.layer)) != 0 && r.canvas == null && frustum.Intersects(r.bounds);

    /// <summary>Camera-space point: x right, y up, z along the view.</summary>
    public Vector3 WorldToCameraPoint(Vector3 world) =>
        Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));

    /// <summary>Viewport point: x and y 0-1 from the bottom-left, z the distance along the view.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = WorldToCameraPoint(world);
        float halfH = orthographic ? orthographicSize : MathF.Tan(fieldOfView * Mathx.Deg2Rad / 2f) * MathF.Max(p.Z, 1e-6f);
        float halfW = halfH * aspect;
        return new Vector3(0.5f + p.X / (2f * halfW), 0.5f + p.Y / (2f * halfH), p.Z);
    }

    /// <summary>Screen pixels with y up from the bottom-left; z is the distance along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.width, v.Y * Screen.height, v.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float dist = viewport.Z;
        float halfH = orthographic ? orthographicSize : MathF.Tan(fieldOfView * Mathx.Deg2Rad / 2f) * dist;
        float halfW = halfH * aspect;
        var local = new Vector3((viewport.X - 0.5f) * 2f * halfW, (viewport.Y - 0.5f) * 2f * halfH, dist);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / Screen.width, screen.Y / Screen.height, screen.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / Screen.width, screen.Y / Screen.height, screen.Z);

    public Ray ScreenPointToRay(Vector3 screen)
    {
        if (orthographic)
        {
            var origin = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, nearClipPlane));
            return new Ray(origin, transform.forward);
        }
        var far = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 1f));
        return new Ray(transform.position, Vector3.Normalize(far - transform.position));
    }

    internal static void Reset() => enabledCameras.Clear();
}
