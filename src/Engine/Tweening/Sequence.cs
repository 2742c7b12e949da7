namespace RunBrawl.Engine.Tweening;

/// <summary>
/// Tweens and callbacks placed on one timeline, played as one tween with the same options.
/// A sequence's ease defaults to Linear, so its children keep their own timing; children's own loops
/// and delays run inside the slot they fill. A tween added to a sequence is driven by it from then on.
/// </summary>
public sealed class Sequence : Tween
{
    struct Item
    {
        public float time;
        public Tween? tween;
        public Action? callback;
    }

    readonly List<Item> items = new();
    float cursor;
    float lastStart;
    float lastTime;
    int lastCycle;

    internal override void Clear()
    {
        base.Clear();
        kind = TweenKind.Sequence;
        ease = Ease.Linear;
        items.Clear();
        cursor = lastStart = 0f;
        lastTime = -1f;
        lastCycle = -1;
    }

    internal int ChildCount => items.Count;

    /// <summary>Adds <paramref name="tween"/> after everything appended so far.</summary>
    public Sequence Append(Tween tween)
    {
        Add(cursor, tween);
        lastStart = cursor;
        cursor += tween.Span;
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the start time of the last appended or joined tween.</summary>
    public Sequence Join(Tween tween)
    {
        Add(lastStart, tween);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        Add(time, tween);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        cursor += seconds;
        lastStart = cursor;
        duration = MathF.Max(duration, cursor);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline passes the current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        items.Add(new Item { time = cursor, callback = callback });
        return this;
    }

    void Add(float time, Tween tween)
    {
        if (tween == this || tween.owner != null)
            throw new InvalidOperationException("A tween can belong to one sequence only, and not to itself.");
        if (started)
            throw new InvalidOperationException("Tweens cannot be added to a sequence that has started.");
        // The tween leaves the engine's update list at the next pass; this sequence drives it from now on.
        tween.owner = this;
        items.Add(new Item { time = time, tween = tween });
        duration = MathF.Max(duration, time + tween.Span);
    }

    internal override void Begin()
    {
        started = true;
        onStart?.Invoke();
    }

    internal override void ApplyCycle(float t, int increments)
    {
        float time = Easing.Evaluate(ease, t) * duration;
        int cycle = increments;
        if (lastCycle >= 0 && time < lastTime && loopType != LoopType.Yoyo)
        {
            // A new cycle began: callbacks and children run again from the top.
            lastTime = -1f;
            for (int i = 0; i < items.Count; i++)
                if (items[i].tween is { } child)
                    child.completeFired = false;
        }
        lastCycle = cycle;
        for (int i = 0; i < items.Count && active; i++)
        {
            var item = items[i];
            if (item.tween is { } child)
            {
                if (!child.active)
                    continue;
                float local = time - item.time;
                if (local < 0f)
                {
                    if (child.started)
                        child.Goto(child.delay);
                    continue;
                }
                child.Goto(MathF.Min(local, child.Span));
            }
            else if (item.time > lastTime && item.time <= time)
            {
                item.callback!();
            }
        }
        lastTime = time;
    }

    internal override void Terminate(bool silent = false)
    {
        if (!active)
            return;
        base.Terminate(silent);
        for (int i = 0; i < items.Count; i++)
            items[i].tween?.Terminate(silent);
    }

    /// <summary>Hands the children back to the pool with this sequence.</summary>
    internal void ReleaseChildren()
    {
        for (int i = 0; i < items.Count; i++)
            if (items[i].tween is { } child)
                Tweens.Release(child);
    }
}
