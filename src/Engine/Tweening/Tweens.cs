using System.Numerics;

namespace RunBrawl.Engine.Tweening;

/// <summary>The running tweens, their pools, and operations over all of them.</summary>
public static class Tweens
{
    public const Ease DefaultEase = Ease.OutQuad;
    const uint ShakeSeed = 0x9E3779B9u;

    internal static readonly List<Tween> running = new();
    static readonly List<Tween> dead = new();
    static readonly Stack<Tween> tweenPool = new();
    static readonly Stack<Sequence> sequencePool = new();
    static uint shakeState = ShakeSeed;

    /// <summary>Tweens updated by the engine each frame (sequence children not counted).</summary>
    public static int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in running)
                if (t.active && t.owner == null)
                    n++;
            return n;
        }
    }

    /// <summary>A new empty sequence, started at once.</summary>
    public static Sequence Sequence()
    {
        var s = sequencePool.Count > 0 ? sequencePool.Pop() : new Sequence();
        s.Clear();
        s.active = true;
        running.Add(s);
        return s;
    }

    /// <summary>Tweens a float from <paramref name="getter"/>'s value at start to <paramref name="to"/> through <paramref name="setter"/>.</summary>
    public static Tween TweenValue(Func<float> getter, Action<float> setter, float to, float duration)
    {
        var t = Spawn(TweenKind.Float, null, duration);
        t.getF = getter;
        t.setF = setter;
        t.endF = to;
        return t;
    }

    /// <summary>Kills every running tween whose target is <paramref name="target"/>; answers how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.active && t.owner == null && ReferenceEquals(t.target, target))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    /// <summary>Kills every running tween.</summary>
    public static void KillAll(bool complete = false)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].owner == null)
                running[i].Kill(complete);
    }

    internal static Tween Spawn(TweenKind kind, object? target, float duration)
    {
        var t = tweenPool.Count > 0 ? tweenPool.Pop() : new Tween();
        t.Clear();
        t.kind = kind;
        t.target = target;
        t.duration = duration;
        t.active = true;
        running.Add(t);
        return t;
    }

    /// <summary>Advances every running tween by its frame time, then recycles the ended ones.</summary>
    internal static void Update()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (t.active && t.owner == null)
                t.Advance(t.unscaled ? Time.unscaledDeltaTime : Time.deltaTime);
        }
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.owner != null)
                continue;
            if (t.active)
            {
                // Most frames nothing ends: no store (a type-checked, barriered write per tween) when in place.
                if (w != i)
                    running[w] = t;
                w++;
            }
            else
                dead.Add(t);
        }
        running.RemoveRange(w, running.Count - w);
        for (int i = 0; i < dead.Count; i++)
            Release(dead[i]);
        dead.Clear();
    }

    internal static void Release(Tween t)
    {
        if (t is Sequence s)
        {
            s.ReleaseChildren();
            s.Clear();
            s.active = false;
            sequencePool.Push(s);
            return;
        }
        t.Clear();
        tweenPool.Push(t);
    }

    /// <summary>A unit vector from the tweens' own generator, so shakes never draw from the game's random sequence.</summary>
    internal static Vector3 RandomDirection()
    {
        while (true)
        {
            var v = new Vector3(NextSigned(), NextSigned(), NextSigned());
            float sq = v.LengthSquared();
            if (sq > 1e-4f && sq <= 1f)
                return v / MathF.Sqrt(sq);
        }
    }

    static float NextSigned()
    {
        shakeState ^= shakeState << 13;
        shakeState ^= shakeState >> 17;
        shakeState ^= shakeState << 5;
        return (shakeState & 0xFFFFFF) / (float)0x800000 - 1f;
    }

    // Stocked when a world starts, so a battle's busiest moment does not grow the pools mid-frame.
    const int TweenStock = 256;
    const int SequenceStock = 32;

    internal static void Reset()
    {
        running.Clear();
        dead.Clear();
        shakeState = ShakeSeed;
        running.EnsureCapacity(TweenStock + SequenceStock);
        dead.EnsureCapacity(TweenStock + SequenceStock);
        while (tweenPool.Count < TweenStock)
            tweenPool.Push(new Tween());
        while (sequencePool.Count < SequenceStock)
            sequencePool.Push(new Sequence());
    }
}
