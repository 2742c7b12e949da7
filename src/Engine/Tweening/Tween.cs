using System.Numerics;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Engine.Tweening;

/// <summary>
/// A running interpolation of one value of a target. Tweens start when created, read their start value
/// when they start (after their delay), and update once per frame after LateUpdate in scaled time
/// (or real time with <see cref="TweenSettings.SetUnscaled{T}"/>). They keep running on inactive objects
/// and stop silently, without callbacks, when their target is destroyed.
/// Tweens are pooled: once a tween is killed or complete, the engine reuses the object for a later tween,
/// so drop references to a tween when it ends (<see cref="IsActive"/> reads false until then).
/// </summary>
public class Tween
{
    // Summed frame times fall a hair short of round durations; this much counts as the end.
    const float EndSlack = 1e-5f;

    internal TweenKind kind;
    internal object? target;
    internal int axis = -1;
    internal RotateMode rotateMode;
    internal Vector3 startV, endV, changeV;
    internal Quaternion startQ, endQ;
    internal Color startC, endC;
    internal float startF, endF;
    internal Func<float>? getF;
    internal Action<float>? setF;

    // Path: the given points, then the resolved points (start first) and their arc-length table.
    // Sized for a short path at the default resolution and a shake of 30 kicks, so a pooled tween's first path or shake allocates nothing.
    internal readonly List<Vector3> points = new(32);
    internal readonly List<Vector3> pathPoints = new(9);
    internal readonly List<float> pathLengths = new(81);
    internal PathType pathType;
    internal int resolution;
    internal bool closed;

    internal float shakeStrength;
    internal Vector3 shakeAxes = Vector3.One;
    internal int vibrato;
    internal float randomness;
    internal bool fadeOut;

    internal float duration;
    internal float delay;
    internal Ease ease;
    internal int loops;
    internal LoopType loopType;
    internal bool unscaled;
    internal bool speedBased;
    internal bool relative;
    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onComplete;
    internal Action? onKill;

    internal float elapsed;
    internal bool started;
    internal bool paused;
    internal bool active;
    internal bool completeFired;
    internal Sequence? owner;

    internal virtual void Clear()
    {
        kind = default;
        target = null;
        axis = -1;
        rotateMode = RotateMode.Fast;
        startV = endV = changeV = default;
        startQ = endQ = Quaternion.Identity;
        startC = endC = default;
        startF = endF = 0f;
        getF = null;
        setF = null;
        points.Clear();
        pathPoints.Clear();
        pathLengths.Clear();
        pathType = PathType.Linear;
        resolution = 10;
        closed = false;
        shakeStrength = 0f;
        shakeAxes = Vector3.One;
        vibrato = 10;
        randomness = 90f;
        fadeOut = true;
        duration = 0f;
        delay = 0f;
        ease = Tweens.DefaultEase;
        loops = 1;
        loopType = LoopType.Restart;
        unscaled = speedBased = relative = false;
        onStart = onUpdate = onComplete = onKill = null;
        elapsed = 0f;
        started = paused = active = completeFired = false;
        owner = null;
    }

    /// <summary>True from creation until the tween completes or is killed.</summary>
    public bool IsActive() => active;

    /// <summary>True while active and not paused (a tween waiting out its delay is playing).</summary>
    public bool IsPlaying() => active && !paused;

    public void Pause() => paused = true;

    public void Play() => paused = false;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value and calls OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!active)
            return;
        if (complete)
            JumpToEnd();
        Terminate();
    }

    /// <summary>Jumps to the end value (the end of the first cycle for endless loops), calls OnComplete and ends the tween.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Seconds of one cycle after the delay.</summary>
    public float Duration() => duration;

    internal int LoopCount => loops < 0 ? -1 : Math.Max(1, loops);

    /// <summary>The time the tween fills inside a sequence: its delay and all its cycles (endless counts once).</summary>
    internal float Span => delay + duration * Math.Max(1, LoopCount);

    internal void Advance(float dt)
    {
        if (!active || paused)
            return;
        elapsed += dt;
        Goto(elapsed);
    }

    /// <summary>Places the tween at <paramref name="time"/> seconds since it was created, delay included.</summary>
    internal void Goto(float time)
    {
        if (TargetGone())
        {
            // The target's owner is gone: end quietly, its callbacks would touch a dead object.
            if (owner == null)
                Terminate(silent: true);
            return;
        }
        if (!started)
        {
            if (time < delay)
                return;
            Begin();
            if (!active)
                return;
        }
        float pos = MathF.Max(0f, time - delay);
        bool done = ApplyAt(pos);
        onUpdate?.Invoke();
        if (done && !completeFired && active)
        {
            completeFired = true;
            onComplete?.Invoke();
            if (owner == null)
                Terminate();
        }
    }

    void JumpToEnd()
    {
        if (TargetGone())
            return;
        if (!started)
            Begin();
        ApplyAt(LoopCount < 0 ? duration : duration * LoopCount);
        if (!completeFired)
        {
            completeFired = true;
            onComplete?.Invoke();
        }
    }

    internal virtual void Terminate(bool silent = false)
    {
        if (!active)
            return;
        active = false;
        if (!silent)
            onKill?.Invoke();
    }

    bool TargetGone() => target switch
    {
        Component c => c.IsDestroyed || c.gameObject.IsDestroyed,
        GameObject g => g.IsDestroyed,
        _ => false,
    };

    /// <summary>Applies position <paramref name="pos"/> seconds after the delay; true once every cycle has run.</summary>
    internal bool ApplyAt(float pos)
    {
        int count = LoopCount;
        int cycle;
        float t;
        bool done = false;
        if (duration <= 0f)
        {
            cycle = count < 0 ? 0 : count - 1;
            t = 1f;
            done = count >= 0;
        }
        else if (count >= 0 && pos >= duration * count - EndSlack)
        {
            cycle = count - 1;
            t = 1f;
            done = true;
        }
        else
        {
            cycle = (int)(pos / duration);
            t = (pos - cycle * duration) / duration;
        }
        if (loopType == LoopType.Yoyo && (cycle & 1) == 1)
            t = 1f - t;
        ApplyCycle(t, loopType == LoopType.Incremental ? cycle : 0);
        return done;
    }

    /// <summary>Writes the value at normalised time <paramref name="t"/> of a cycle, <paramref name="increments"/> whole changes further on.</summary>
    internal virtual void ApplyCycle(float t, int increments)
    {
        float e = Easing.Evaluate(ease, t) + increments;
        switch (kind)
        {
            case TweenKind.Position:
            {
                var tr = (Transform)target!;
                tr.position = Masked(tr.position, startV + changeV * e);
                break;
            }
            case TweenKind.LocalPosition:
            {
                var tr = (Transform)target!;
                tr.localPosition = Masked(tr.localPosition, startV + changeV * e);
                break;
            }
            case TweenKind.Scale:
                ((Transform)target!).localScale = startV + changeV * e;
                break;
            case TweenKind.AnchorPos:
            {
                var v = startV + changeV * e;
                ((RectTransform)target!).anchoredPosition = new Vector2(v.X, v.Y);
                break;
            }
            case TweenKind.AnchorPos3D:
                ((RectTransform)target!).anchoredPosition3D = startV + changeV * e;
                break;
            case TweenKind.Rotate:
                ((Transform)target!).rotation = RotationAt(e);
                break;
            case TweenKind.LocalRotate:
                ((Transform)target!).localRotation = RotationAt(e);
                break;
            case TweenKind.Color:
                ((IColorTarget)target!).color = Color.LerpUnclamped(startC, endC, e);
                break;
            case TweenKind.Fade:
            {
                var c = (IColorTarget)target!;
                var col = c.color;
                col.a = startF + (endF - startF) * e;
                c.color = col;
                break;
            }
            case TweenKind.FieldOfView:
                ((Camera)target!).fieldOfView = startF + (endF - startF) * e;
                break;
            case TweenKind.Float:
                setF!(startF + (endF - startF) * e);
                break;
            case TweenKind.Path:
                ((Transform)target!).position = TweenPaths.Evaluate(this, Easing.Evaluate(ease, t));
                break;
            case TweenKind.LocalPath:
                ((Transform)target!).localPosition = TweenPaths.Evaluate(this, Easing.Evaluate(ease, t));
                break;
            case TweenKind.Shake:
                ((Transform)target!).localPosition = startV + TweenPaths.ShakeOffset(this, Easing.Evaluate(ease, t));
                break;
        }
    }

    Vector3 Masked(Vector3 current, Vector3 value) => axis switch
    {
        0 => new Vector3(value.X, current.Y, current.Z),
        1 => new Vector3(current.X, value.Y, current.Z),
        2 => new Vector3(current.X, current.Y, value.Z),
        _ => value,
    };

    Quaternion RotationAt(float e) => rotateMode switch
    {
        RotateMode.FastBeyond360 => Rotation.Euler(startV + changeV * e),
        RotateMode.LocalAxisAdd => startQ * Rotation.Euler(endV * e),
        _ => Quaternion.Slerp(startQ, endQ, e),
    };

    /// <summary>Reads the start value, resolves relative and speed-based settings, then calls OnStart.</summary>
    internal virtual void Begin()
    {
        started = true;
        float distance = 0f;
        switch (kind)
        {
            case TweenKind.Position:
            case TweenKind.LocalPosition:
            case TweenKind.Scale:
            case TweenKind.AnchorPos:
            case TweenKind.AnchorPos3D:
                startV = ReadVector();
                var end = relative ? startV + endV : Masked(startV, endV);
                changeV = end - startV;
                if (axis >= 0)
                    changeV = Masked(Vector3.Zero, changeV);
                distance = changeV.Length();
                break;
            case TweenKind.Rotate:
            case TweenKind.LocalRotate:
            {
                var tr = (Transform)target!;
                startQ = kind == TweenKind.Rotate ? tr.rotation : tr.localRotation;
                startV = Rotation.ToEuler(startQ);
                var endEuler = relative && rotateMode != RotateMode.LocalAxisAdd ? startV + endV : endV;
                endQ = Rotation.Euler(endEuler);
                changeV = endEuler - startV;
                distance = changeV.Length();
                break;
            }
            case TweenKind.Color:
                startC = ((IColorTarget)target!).color;
                if (relative)
                    endC = startC + endC;
                break;
            case TweenKind.Fade:
                startF = ((IColorTarget)target!).color.a;
                BeginFloat(ref distance);
                break;
            case TweenKind.FieldOfView:
                startF = ((Camera)target!).fieldOfView;
                BeginFloat(ref distance);
                break;
            case TweenKind.Float:
                startF = getF!();
                BeginFloat(ref distance);
                break;
            case TweenKind.Path:
            case TweenKind.LocalPath:
            {
                var tr = (Transform)target!;
                var from = kind == TweenKind.Path ? tr.position : tr.localPosition;
                TweenPaths.Build(this, from);
                distance = pathLengths[^1];
                break;
            }
            case TweenKind.Shake:
                startV = ((Transform)target!).localPosition;
                TweenPaths.BuildShake(this);
                break;
        }
        if (speedBased && duration > 0f)
            duration = distance / duration;
        onStart?.Invoke();
    }

    void BeginFloat(ref float distance)
    {
        if (relative)
            endF += startF;
        distance = MathF.Abs(endF - startF);
    }

    Vector3 ReadVector() => kind switch
    {
        TweenKind.Position => ((Transform)target!).position,
        TweenKind.LocalPosition => ((Transform)target!).localPosition,
        TweenKind.Scale => ((Transform)target!).localScale,
        _ => ((RectTransform)target!).anchoredPosition3D,
    };
}
