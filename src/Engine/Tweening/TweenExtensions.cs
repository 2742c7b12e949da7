using System.Numerics;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Engine.Tweening;

/// <summary>Tweens on engine objects; each starts at once and targets the object it extends (see <see cref="Tweens.Kill"/>).</summary>
public static class TweenExtensions
{
    static Tween Vector(TweenKind kind, object target, Vector3 to, float duration, int axis = -1)
    {
        var t = Tweens.Spawn(kind, target, duration);
        t.endV = to;
        t.axis = axis;
        return t;
    }

    public static Tween TweenMove(this Transform transform, Vector3 to, float duration) => Vector(TweenKind.Position, transform, to, duration);

    public static Tween TweenMoveX(this Transform transform, float to, float duration) => Vector(TweenKind.Position, transform, new Vector3(to, 0f, 0f), duration, 0);

    public static Tween TweenMoveY(this Transform transform, float to, float duration) => Vector(TweenKind.Position, transform, new Vector3(0f, to, 0f), duration, 1);

    public static Tween TweenMoveZ(this Transform transform, float to, float duration) => Vector(TweenKind.Position, transform, new Vector3(0f, 0f, to), duration, 2);

    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) => Vector(TweenKind.LocalPosition, transform, to, duration);

    public static Tween TweenLocalMoveX(this Transform transform, float to, float duration) => Vector(TweenKind.LocalPosition, transform, new Vector3(to, 0f, 0f), duration, 0);

    public static Tween TweenLocalMoveY(this Transform transform, float to, float duration) => Vector(TweenKind.LocalPosition, transform, new Vector3(0f, to, 0f), duration, 1);

    public static Tween TweenLocalMoveZ(this Transform transform, float to, float duration) => Vector(TweenKind.LocalPosition, transform, new Vector3(0f, 0f, to), duration, 2);

    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 to, float duration) => Vector(TweenKind.AnchorPos, rect, new Vector3(to, 0f), duration);

    public static Tween TweenAnchorPos3D(this RectTransform rect, Vector3 to, float duration) => Vector(TweenKind.AnchorPos3D, rect, to, duration);

    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) => Vector(TweenKind.Scale, transform, to, duration);

    public static Tween TweenScale(this Transform transform, float to, float duration) => Vector(TweenKind.Scale, transform, new Vector3(to), duration);

    /// <summary>Rotates the world rotation to <paramref name="euler"/> degrees (or by them, for <see cref="RotateMode.LocalAxisAdd"/>).</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast)
    {
        var t = Vector(TweenKind.Rotate, transform, euler, duration);
        t.rotateMode = mode;
        return t;
    }

    public static Tween TweenLocalRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast)
    {
        var t = Vector(TweenKind.LocalRotate, transform, euler, duration);
        t.rotateMode = mode;
        return t;
    }

    /// <summary>Tweens the colour unclamped, so values past 1 pass through; drawing clamps.</summary>
    public static Tween TweenColor<T>(this T target, Color to, float duration) where T : class, IColorTarget
    {
        var t = Tweens.Spawn(TweenKind.Color, target, duration);
        t.endC = to;
        return t;
    }

    /// <summary>Tweens only the alpha of the colour.</summary>
    public static Tween TweenFade<T>(this T target, float to, float duration) where T : class, IColorTarget
    {
        var t = Tweens.Spawn(TweenKind.Fade, target, duration);
        t.endF = to;
        return t;
    }

    public static Tween TweenFieldOfView(this Camera camera, float to, float duration)
    {
        var t = Tweens.Spawn(TweenKind.FieldOfView, camera, duration);
        t.endF = to;
        return t;
    }

    /// <summary>
    /// Shakes the local position around its start with <paramref name="vibrato"/> kicks per second of up to
    /// <paramref name="strength"/> units, each turned up to <paramref name="randomness"/> degrees from straight back;
    /// ends exactly at the start. Linear by default.
    /// </summary>
    public static Tween TweenShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var t = Tweens.Spawn(TweenKind.Shake, transform, duration);
        t.shakeStrength = strength;
        t.vibrato = Math.Max(1, vibrato);
        t.randomness = randomness;
        t.fadeOut = fadeOut;
        t.ease = Ease.Linear;
        return t;
    }

    /// <summary>As the float form, with a strength per axis (a zero axis never moves).</summary>
    public static Tween TweenShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var t = TweenShakePosition(transform, duration, 1f, vibrato, randomness, fadeOut);
        t.shakeAxes = strength;
        return t;
    }

    /// <summary>
    /// Moves the world position from where it is at start through <paramref name="points"/> at an even speed,
    /// with <paramref name="resolution"/> samples per segment measuring the length; <paramref name="closed"/> returns to the start.
    /// </summary>
    public static Tween TweenPath(this Transform transform, IReadOnlyList<Vector3> points, float duration, PathType pathType = PathType.Linear,
        PathMode pathMode = PathMode.Full3D, int resolution = 10, bool closed = false) =>
        Path(TweenKind.Path, transform, points, duration, pathType, resolution, closed);

    public static Tween TweenLocalPath(this Transform transform, IReadOnlyList<Vector3> points, float duration, PathType pathType = PathType.Linear,
        PathMode pathMode = PathMode.Full3D, int resolution = 10, bool closed = false) =>
        Path(TweenKind.LocalPath, transform, points, duration, pathType, resolution, closed);

    static Tween Path(TweenKind kind, Transform transform, IReadOnlyList<Vector3> points, float duration, PathType pathType, int resolution, bool closed)
    {
        if (points == null || points.Count == 0)
            throw new ArgumentException("A path tween needs at least one point.", nameof(points));
        var t = Tweens.Spawn(kind, transform, duration);
        for (int i = 0; i < points.Count; i++)
            t.points.Add(points[i]);
        t.pathType = pathType;
        t.resolution = Math.Max(1, resolution);
        t.closed = closed;
        return t;
    }
}
