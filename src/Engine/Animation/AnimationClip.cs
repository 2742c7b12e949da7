namespace RunBrawl.Engine.Animation;

/// <summary>
/// A timeline of <see cref="length"/> seconds: part tracks the renderer samples through an <see cref="IPoseSource"/>,
/// and events that call message handlers on the animated object's behaviours when their time is crossed.
/// </summary>
public sealed class AnimationClip
{
    readonly List<PartTrack> tracks = new();
    readonly Dictionary<string, PartTrack> byPart = new(StringComparer.Ordinal);
    readonly List<AnimationEvent> events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public string name;

    /// <summary>Seconds; controllers refuse a state whose clip has no positive length.</summary>
    public float length;

    public bool loop;

    public IReadOnlyList<PartTrack> Tracks => tracks;

    /// <summary>Events ordered by time; events sharing a time keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>The track of <paramref name="partName"/>, created on first use.</summary>
    public PartTrack Track(string partName, TrackInterpolation interpolation = TrackInterpolation.Linear)
    {
        if (byPart.TryGetValue(partName, out var existing))
        {
            existing.interpolation = interpolation;
            return existing;
        }
        var track = new PartTrack(partName, interpolation);
        tracks.Add(track);
        byPart.Add(partName, track);
        return track;
    }

    public PartTrack? GetTrack(string partName) => byPart.GetValueOrDefault(partName);

    public AnimationClip AddEvent(float time, string functionName, string? stringParameter = null)
    {
        if (!float.IsFinite(time) || time < 0f)
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Event {functionName} of clip '{name}' needs a time of at least 0 s.");
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        int i = events.Count;
        while (i > 0 && events[i - 1].time > time)
            i--;
        events.Insert(i, new AnimationEvent(time, functionName, stringParameter));
        return this;
    }

    /// <summary>Clip time for a playback time: wrapped into the clip when looping, else held at the ends.</summary>
    public float WrapTime(float time, bool looping)
    {
        if (length <= 0f)
            return 0f;
        if (looping)
            return Mathx.Repeat(time, length);
        return Mathx.Clamp(time, 0f, length);
    }

    /// <summary>Overwrites the channels <paramref name="partName"/>'s track keys at clip time <paramref name="time"/>; false without a track.</summary>
    public bool SamplePart(string partName, float time, ref PartPose pose)
    {
        if (!byPart.TryGetValue(partName, out var track))
            return false;
        track.Sample(time, ref pose);
        return true;
    }
}
