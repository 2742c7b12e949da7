using System.Numerics;

namespace RunBrawl.Engine.Tweening;

/// <summary>Path and shake geometry for tweens, kept in each tween's pooled lists.</summary>
internal static class TweenPaths
{
    /// <summary>Resolves the path from the start point and builds its arc-length table (resolution samples per segment).</summary>
    public static void Build(Tween t, Vector3 from)
    {
        var pts = t.pathPoints;
        pts.Clear();
        pts.Add(from);
        for (int i = 0; i < t.points.Count; i++)
            pts.Add(t.relative ? from + t.points[i] : t.points[i]);
        var lengths = t.pathLengths;
        lengths.Clear();
        lengths.Add(0f);
        int segments = Segments(t);
        int samples = segments * Math.Max(1, t.resolution);
        var prev = from;
        float total = 0f;
        for (int i = 1; i <= samples; i++)
        {
            var p = PointAt(t, i / (float)samples);
            total += Vector3.Distance(prev, p);
            lengths.Add(total);
            prev = p;
        }
    }

    static int Segments(Tween t)
    {
        int n = t.pathPoints.Count;
        return n <= 1 ? 1 : t.closed ? n : n - 1;
    }

    /// <summary>The point at fraction <paramref name="f"/> of the path parameter, segments equally weighted.</summary>
    static Vector3 PointAt(Tween t, float f)
    {
        var pts = t.pathPoints;
        int n = pts.Count;
        if (t.pathType == PathType.CatmullRom)
            return CatmullRomSpline.Evaluate(pts, n, f, t.closed);
        if (n == 1)
            return pts[0];
        int segments = Segments(t);
        float s = Mathx.Clamp01(f) * segments;
        int seg = Math.Min((int)s, segments - 1);
        return Vector3.Lerp(pts[seg], pts[(seg + 1) % n], s - seg);
    }

    /// <summary>The point at fraction <paramref name="e"/> of the path's length, so motion is even along it.</summary>
    public static Vector3 Evaluate(Tween t, float e)
    {
        var lengths = t.pathLengths;
        float total = lengths[^1];
        if (total <= 0f)
            return t.pathPoints[0];
        float d = Mathx.Clamp01(e) * total;
        int lo = 0, hi = lengths.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] <= d)
                lo = mid;
            else
                hi = mid;
        }
        float span = lengths[hi] - lengths[lo];
        float local = span > 0f ? (d - lengths[lo]) / span : 0f;
        return PointAt(t, (lo + local) / (lengths.Count - 1));
    }

    /// <summary>Shake offsets: zero, vibrato per second random kicks (fading when asked), back to zero.</summary>
    public static void BuildShake(Tween t)
    {
        var offsets = t.points;
        offsets.Clear();
        offsets.Add(Vector3.Zero);
        int kicks = Math.Max(1, (int)MathF.Round(t.vibrato * t.duration));
        var dir = Tweens.RandomDirection();
        float spread = Mathx.Clamp(t.randomness, 0f, 180f) / 180f;
        for (int i = 0; i < kicks; i++)
        {
            float strength = t.fadeOut ? t.shakeStrength * (1f - i / (float)kicks) : t.shakeStrength;
            offsets.Add(dir * strength * t.shakeAxes);
            // Kick back roughly opposite, scattered by the randomness angle.
            dir = Vector3.Normalize(-dir + Tweens.RandomDirection() * (2f * spread) + new Vector3(1e-4f, 0f, 0f));
        }
        offsets.Add(Vector3.Zero);
    }

    public static Vector3 ShakeOffset(Tween t, float e)
    {
        var offsets = t.points;
        float s = Mathx.Clamp01(e) * (offsets.Count - 1);
        int i = Math.Min((int)s, offsets.Count - 2);
        return Vector3.Lerp(offsets[i], offsets[i + 1], s - i);
    }
}
