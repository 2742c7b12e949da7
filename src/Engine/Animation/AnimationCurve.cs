namespace RunBrawl.Engine.Animation;

/// <summary>
/// A curve through keyframes, cubic Hermite between neighbouring keys using their tangents (slopes per unit
/// of time). Outside the keys it clamps to the first or last value; an empty curve evaluates to 0.
/// </summary>
public sealed class AnimationCurve
{
    Keyframe[] keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = Sorted(keys);
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    public int length => keys.Length;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    public void AddKey(Keyframe key)
    {
        var grown = new Keyframe[keys.Length + 1];
        keys.CopyTo(grown, 0);
        grown[^1] = key;
        keys = Sorted(grown);
    }

    public float Evaluate(float t)
    {
        var k = keys;
        if (k.Length == 0)
            return 0f;
        if (t <= k[0].time)
            return k[0].value;
        if (t >= k[^1].time)
            return k[^1].value;
        int hi = 1;
        while (k[hi].time < t)
            hi++;
        var a = k[hi - 1];
        var b = k[hi];
        float dt = b.time - a.time;
        if (dt <= 0f)
            return b.value;
        float s = (t - a.time) / dt;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    static Keyframe[] Sorted(Keyframe[] keys)
    {
        var copy = (Keyframe[])keys.Clone();
        // Stable, so keys sharing a time keep the order they were given in.
        var order = new int[copy.Length];
        for (int i = 0; i < order.Length; i++)
            order[i] = i;
        Array.Sort(order, (x, y) =>
        {
            int c = copy[x].time.CompareTo(copy[y].time);
            return c != 0 ? c : x.CompareTo(y);
        });
        var result = new Keyframe[copy.Length];
        for (int i = 0; i < order.Length; i++)
            result[i] = copy[order[i]];
        return result;
    }
}
