/*
 * Holds the playback state of the voices in one list and mirrors each change to the backend by
 * voice id. Sources start, pause and stop voices here, while Update moves time on, ends finished
 * clips and sends changed volumes. A voice that ends goes back to a pool for reuse, so its source
 * has to drop its reference at the same moment.
 */
namespace RunBrawl.Engine.Audio;

/// <summary>
/// Every playing voice and the backend they go to. Voices advance after tweens each frame in real time
/// (<see cref="Time.unscaledDeltaTime"/>), so sound goes on at time scale 0; a non-looping voice ends at its clip's length.
/// </summary>
public static class AudioSystem
{
    static readonly List<AudioVoice> voices = new();
    static readonly Stack<AudioVoice> pool = new();
    internal static readonly List<AudioSource> pendingAutoPlay = new();
    static int nextId;
    const int VoiceStock = 64;

    public static IAudioBackend Backend { get; private set; } = new SilentAudioBackend();

    /// <summary>Swaps the backend (the window host's, once its device opens); voices playing now are started on it.</summary>
    public static void UseBackend(IAudioBackend backend)
    {
        // The old backend must be told to stop before it is replaced, or nothing would end its
        // sounds.
        foreach (var v in voices)
            Backend.Stop(v.id);
        Backend = backend;
        foreach (var v in voices)
        {
            v.sentVolume = v.Volume;
            // Resumes at the voice's current time; Play takes no paused flag, so a paused voice is
            // started and then paused.
            backend.Play(v.id, v.clip, v.time, v.loop, v.sentVolume);
            if (v.paused)
                backend.Pause(v.id);
        }
    }

    /// <summary>Voices playing (not paused), of <paramref name="clip"/> only when given.</summary>
    public static int PlayingCount(AudioClip? clip = null)
    {
        int n = 0;
        foreach (var v in voices)
            if (!v.paused && (clip == null || v.clip == clip))
                n++;
        return n;
    }

    internal static AudioVoice Start(AudioSource source, AudioClip clip, bool loop, bool oneShot, float volumeScale)
    {
        var v = pool.Count > 0 ? pool.Pop() : new AudioVoice();
        // A reused voice object gets a new id, so the backend sees it as a separate sound.
        v.id = ++nextId;
        v.source = source;
        v.clip = clip;
        v.time = 0f;
        v.loop = loop;
        v.paused = false;
        v.oneShot = oneShot;
        v.volumeScale = volumeScale;
        v.sentVolume = v.Volume;
        voices.Add(v);
        Backend.Play(v.id, clip, 0f, loop, v.sentVolume);
        return v;
    }

    internal static void Stop(AudioVoice v)
    {
        // A voice no longer in the list is ignored, which keeps it from entering the pool twice.
        int i = voices.IndexOf(v);
        if (i < 0)
            return;
        voices.RemoveAt(i);
        Backend.Stop(v.id);
        Recycle(v);
    }

    internal static void StopAll(AudioSource source)
    {
        // Runs backwards because RemoveAt shifts only the entries already visited.
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.source != source)
                continue;
            voices.RemoveAt(i);
            Backend.Stop(v.id);
            if (!v.oneShot)
                source.ClearMain(v);
            Recycle(v);
        }
    }

    internal static void SetPaused(AudioVoice v, bool paused)
    {
        if (v.paused == paused)
            return;
        v.paused = paused;
        if (paused)
            Backend.Pause(v.id);
        else
            Backend.Resume(v.id);
    }

    /// <summary>
    /// Drops the references so that a pooled voice keeps no source or clip alive. Callers remove
    /// the voice from the list first, since Update reads both.
    /// </summary>
    static void Recycle(AudioVoice v)
    {
        v.source = null!;
        v.clip = null!;
        pool.Push(v);
    }

    internal static void Update()
    {
        for (int i = 0; i < pendingAutoPlay.Count; i++)
            pendingAutoPlay[i].AutoPlay();
        pendingAutoPlay.Clear();
        float dt = Time.unscaledDeltaTime;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (!v.paused)
            {
                v.time += dt;
                float len = v.clip.length;
                if (v.time >= len)
                {
                    if (v.loop && len > 0f)
                    {
                        // Keeps the overshoot: with a 2 s clip, 1.9 s plus a 0.3 s frame continues
                        // at 0.2 s. A zero-length clip ends instead, as the remainder would be
                        // NaN.
                        v.time %= len;
                    }
                    else
                    {
                        voices.RemoveAt(i);
                        Backend.Stop(v.id);
                        // Has to come before Recycle, which clears the voice's source.
                        if (!v.oneShot)
                            v.source.ClearMain(v);
                        Recycle(v);
                        continue;
                    }
                }
            }
            // Source volume and mute are plain fields, so changes are found by comparing each
            // frame, for paused voices too.
            float vol = v.Volume;
            if (vol != v.sentVolume)
            {
                v.sentVolume = vol;
                Backend.SetVolume(v.id, vol);
            }
        }
        Backend.Update();
    }

    internal static void Reset()
    {
        foreach (var v in voices)
            Backend.Stop(v.id);
        voices.Clear();
        pendingAutoPlay.Clear();
        // Stocked when a world starts, so a burst of sounds does not grow the pool mid-frame.
        voices.EnsureCapacity(VoiceStock);
        while (pool.Count < VoiceStock)
            pool.Push(new AudioVoice());
        AudioClip.Reset();
        // Returns to silence, so a host must call UseBackend again after a reset to be heard.
        Backend = new SilentAudioBackend();
    }
}
