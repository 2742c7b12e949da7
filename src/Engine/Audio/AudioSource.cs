namespace RunBrawl.Engine.Audio;

/// <summary>
/// Plays a <see cref="clip"/> from its start with <see cref="Play"/>, and overlapping one-shots that leave
/// <see cref="clip"/> alone. Playback runs in real time and keeps going at time scale 0; disabling the source
/// stops everything it plays. With <see cref="playOnAwake"/> the clip starts at the first audio update after the
/// source is enabled, so a builder can set the clip after adding the component.
/// </summary>
public sealed class AudioSource : Behaviour
{
    AudioVoice? main;

    public AudioClip? clip;
    public bool loop;
    public float volume = 1f;

    /// <summary>Silences without stopping: time goes on.</summary>
    public bool mute;
    public bool playOnAwake = true;

    /// <summary>True while the main clip plays (not paused); one-shots do not count.</summary>
    public bool isPlaying => main != null && !main.paused;

    /// <summary>Seconds into the main clip.</summary>
    public float time => main?.time ?? 0f;

    /// <summary>Starts <see cref="clip"/> from the beginning, replacing what the source was playing as its main clip.</summary>
    public void Play()
    {
        AudioSystem.pendingAutoPlay.Remove(this);
        if (main != null)
            AudioSystem.Stop(main);
        main = null;
        if (clip == null)
        {
            Log.Warning($"AudioSource on '{name}': Play with no clip.");
            return;
        }
        if (!isActiveAndEnabled)
            return;
        main = AudioSystem.Start(this, clip, loop, oneShot: false, 1f);
    }

    public void Stop()
    {
        AudioSystem.pendingAutoPlay.Remove(this);
        if (main != null)
            AudioSystem.Stop(main);
        main = null;
    }

    public void Pause()
    {
        if (main != null)
            AudioSystem.SetPaused(main, true);
    }

    public void UnPause()
    {
        if (main != null)
            AudioSystem.SetPaused(main, false);
    }

    /// <summary>Plays <paramref name="sound"/> once on top of anything else, at <paramref name="volumeScale"/> of the source volume.</summary>
    public void PlayOneShot(AudioClip? sound, float volumeScale = 1f)
    {
        if (sound == null || !isActiveAndEnabled)
            return;
        AudioSystem.Start(this, sound, loop: false, oneShot: true, volumeScale);
    }

    internal void ClearMain(AudioVoice v)
    {
        if (main == v)
            main = null;
    }

    internal void AutoPlay()
    {
        if (isActiveAndEnabled && clip != null && main == null)
            Play();
    }

    internal override void EngineEnable()
    {
        if (playOnAwake)
            AudioSystem.pendingAutoPlay.Add(this);
    }

    internal override void EngineDisable()
    {
        AudioSystem.pendingAutoPlay.Remove(this);
        AudioSystem.StopAll(this);
        main = null;
    }
}
