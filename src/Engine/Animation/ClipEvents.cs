namespace RunBrawl.Engine.Animation;

/// <summary>Fires a clip's events crossed by a step of playback time, once per crossing, looping or not.</summary>
internal static class ClipEvents
{
    /// <summary>
    /// Dispatches the events in (<paramref name="from"/>, <paramref name="to"/>] of playback time (from included when
    /// <paramref name="includeFrom"/>, for the first step of a fresh play). Stops early and answers false when a handler
    /// restarted or stopped the playback (its <paramref name="version"/> changed) or took the owner out of play.
    /// </summary>
    public static bool Fire(Behaviour owner, AnimationClip clip, bool looping, float from, float to, bool includeFrom,
        Func<Behaviour, int> versionOf, int version)
    {
        var events = clip.Events;
        if (events.Count == 0 || to < from)
            return true;
        var go = owner.gameObject;
        if (!looping)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float t = events[i].time;
                if (Crossed(t, from, to, includeFrom) && !Dispatch(owner, go, events[i], versionOf, version))
                    return false;
            }
            return true;
        }
        float length = clip.length;
        if (length <= 0f)
            return true;
        float cycle = MathF.Floor(MathF.Max(from, 0f) / length);
        for (float start = cycle * length; start <= to; cycle++, start = cycle * length)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float t = start + events[i].time;
                if (t > to)
                    break;
                if (Crossed(t, from, to, includeFrom) && !Dispatch(owner, go, events[i], versionOf, version))
                    return false;
            }
        }
        return true;
    }

    static bool Crossed(float t, float from, float to, bool includeFrom) => (t > from || includeFrom && t == from) && t <= to;

    static bool Dispatch(Behaviour owner, GameObject go, in AnimationEvent e, Func<Behaviour, int> versionOf, int version)
    {
        Messages.Dispatch(go, e.functionName, e.stringParameter);
        return owner.isActiveAndEnabled && versionOf(owner) == version;
    }
}
