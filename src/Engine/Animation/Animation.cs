namespace RunBrawl.Engine.Animation;

/// <summary>
/// The legacy player: one clip at a time, advanced by <see cref="Time.deltaTime"/> in the animator slot of the frame
/// (after step sequences), firing the clip's events as their times are crossed. A <see cref="WrapMode.Once"/> clip stops
/// when it reaches its end. Enabling the component plays <see cref="clip"/> from the start when
/// <see cref="playAutomatically"/>; disabling it stops playback.
/// </summary>
public sealed class Animation : Behaviour, IPoseSource
{
    static readonly Func<Behaviour, int> VersionOf = static b => ((Animation)b).version;

    readonly List<AnimationClip> clips = new();
    AnimationClip? playing;
    float time;
    bool fresh;
    int version;
    bool registered;

    /// <summary>The default clip, played by <see cref="Play()"/> and on enable.</summary>
    public AnimationClip? clip;

    public WrapMode wrapMode = WrapMode.Default;

    public bool playAutomatically = true;

    public bool isPlaying => playing != null;

    /// <summary>Adds a clip playable by name; the first one added also becomes <see cref="clip"/> when none is set.</summary>
    public void AddClip(AnimationClip added)
    {
        ArgumentNullException.ThrowIfNull(added);
        if (!clips.Contains(added))
            clips.Add(added);
        clip ??= added;
    }

    public AnimationClip? GetClip(string clipName)
    {
        foreach (var c in clips)
            if (c.name == clipName)
                return c;
        return clip != null && clip.name == clipName ? clip : null;
    }

    /// <summary>Plays <see cref="clip"/> from the start; false when there is none.</summary>
    public bool Play() => Play(clip);

    /// <summary>Plays the named clip from the start; an unknown name logs a warning and changes nothing.</summary>
    public bool Play(string clipName)
    {
        var found = GetClip(clipName);
        if (found == null)
        {
            Log.Warning($"Animation on '{name}' has no clip '{clipName}'.");
            return false;
        }
        return Play(found);
    }

    public bool Play(AnimationClip? toPlay)
    {
        if (toPlay == null)
            return false;
        version++;
        playing = toPlay;
        time = 0f;
        fresh = true;
        return true;
    }

    public bool IsPlaying(string clipName) => playing != null && playing.name == clipName;

    public void Stop()
    {
        version++;
        playing = null;
        time = 0f;
    }

    bool Looping(AnimationClip c) => wrapMode == WrapMode.Loop || wrapMode == WrapMode.Default && c.loop;

    internal override void EngineEnable()
    {
        if (!registered)
        {
            registered = true;
            AnimationModule.animations.Add(this);
        }
        if (playAutomatically && clip != null)
            Play();
    }

    internal override void EngineDisable()
    {
        Stop();
        if (registered)
        {
            registered = false;
            AnimationModule.animations.Remove(this);
        }
    }

    internal void Advance()
    {
        var c = playing;
        if (c == null)
            return;
        int v = version;
        float from = time;
        time += Time.deltaTime;
        bool looping = Looping(c);
        bool first = fresh;
        fresh = false;
        float to = looping || c.length <= 0f ? time : MathF.Min(time, c.length);
        if (!ClipEvents.Fire(this, c, looping, from, to, first, VersionOf, v))
            return;
        if (!looping && time >= c.length)
            Stop();
    }

    public bool SamplePart(string partName, ref PartPose pose)
    {
        var c = playing;
        return c != null && c.SamplePart(partName, c.WrapTime(time, Looping(c)), ref pose);
    }
}
