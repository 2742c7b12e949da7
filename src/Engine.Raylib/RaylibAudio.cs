/*
 * Maps the engine's voice numbers to raylib playback objects. Play picks streaming or a cached
 * sound by clip length and records the result under the voice number; Stop, Pause, Resume and
 * SetVolume look that record up and do nothing for a number that has none. Update has to run
 * regularly, since it feeds the streams and restarts looping short sounds. Instances come from
 * TryOpen, which opens the audio device that Dispose later closes.
 */
using RunBrawl.Engine.Audio;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace RunBrawl.Engine.Raylib;

/// <summary>
/// Plays engine voices through raylib: long clips (music) are streamed, short ones (effects, voice lines) are
/// loaded once and played through an alias per voice so the same clip can overlap itself.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    // Clips at least this long are streamed instead of held in memory.
    const float StreamSeconds = 4f;

    /// <summary>
    /// The streamed flag tells which handle is live: music when true, otherwise sound, which is
    /// then an alias of a cached base sound.
    /// </summary>
    sealed class Voice
    {
        public Sound sound;
        public Music music;
        public bool streamed;
        public bool loop;
        public bool paused;
    }

    /// <summary>
    /// Base sounds by file path, kept until Dispose because the aliases play from their sample
    /// data.
    /// </summary>
    readonly Dictionary<string, Sound> sounds = new();
    readonly Dictionary<int, Voice> voices = new();
    // Voice records are reused: a one-shot in a battle frame allocates nothing.
    readonly Stack<Voice> spare = new();

    RaylibAudio()
    {
    }

    public string Name => "raylib";

    /// <summary>Opens the audio device; null (with a log line) when there is none, so the window runs silent.</summary>
    public static RaylibAudio? TryOpen()
    {
        if (!AudioProbe.OutputLikely())
        {
            Log.Info("No sound device or sound server found; sound is off (silent backend).");
            return null;
        }
        Rl.InitAudioDevice();
        if (!Rl.IsAudioDeviceReady())
        {
            Log.Warning("No audio device opened; sound is off (silent backend).");
            return null;
        }
        Log.Info("Audio device opened.");
        return new RaylibAudio();
    }

    public void Play(int voice, AudioClip clip, float time, bool loop, float volume)
    {
        if (clip.filePath == null)
            return;
        // A reused record still holds its last voice's handles and flags, so each field is reset
        // here.
        var v = spare.Count > 0 ? spare.Pop() : new Voice();
        v.sound = default;
        v.music = default;
        v.streamed = false;
        v.paused = false;
        v.loop = loop;
        // The limit is inclusive: a 4.0 s clip is streamed, a 3.9 s one is loaded whole.
        if (clip.length >= StreamSeconds)
        {
            v.music = Rl.LoadMusicStream(clip.filePath);
            if (!Rl.IsMusicValid(v.music))
            {
                Log.Warning($"Audio: cannot stream {clip.filePath}.");
                spare.Push(v);
                return;
            }
            v.streamed = true;
            v.music.Looping = loop;
            Rl.SetMusicVolume(v.music, volume);
            Rl.PlayMusicStream(v.music);
            if (time > 0f)
                Rl.SeekMusicStream(v.music, time);
        }
        else
        {
            if (!sounds.TryGetValue(clip.filePath, out var baseSound))
            {
                baseSound = Rl.LoadSound(clip.filePath);
                if (!Rl.IsSoundValid(baseSound))
                {
                    Log.Warning($"Audio: cannot load {clip.filePath}.");
                    spare.Push(v);
                    return;
                }
                // Stored only after the validity check, so a clip that failed to load is tried
                // again on its next Play.
                sounds[clip.filePath] = baseSound;
            }
            v.sound = Rl.LoadSoundAlias(baseSound);
            Rl.SetSoundVolume(v.sound, volume);
            Rl.PlaySound(v.sound);
        }
        // Reached only on success; after a failed load the voice number gets no new record.
        voices[voice] = v;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v))
            return;
        Release(v);
        spare.Push(v);
    }

    static void Release(Voice v)
    {
        if (v.streamed)
        {
            Rl.StopMusicStream(v.music);
            Rl.UnloadMusicStream(v.music);
        }
        else
        {
            Rl.StopSound(v.sound);
            Rl.UnloadSoundAlias(v.sound);
        }
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v))
            return;
        // Update needs this flag because raylib reports a paused sound as not playing, and a
        // paused loop would otherwise be restarted.
        v.paused = true;
        if (v.streamed)
            Rl.PauseMusicStream(v.music);
        else
            Rl.PauseSound(v.sound);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v))
            return;
        v.paused = false;
        if (v.streamed)
            Rl.ResumeMusicStream(v.music);
        else
            Rl.ResumeSound(v.sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v))
            return;
        if (v.streamed)
            Rl.SetMusicVolume(v.music, volume);
        else
            Rl.SetSoundVolume(v.sound, volume);
    }

    /// <summary>
    /// A raylib Sound has no loop setting, so a looping one is started again on the first Update
    /// after it ends. A finished one-shot keeps its record until Stop.
    /// </summary>
    public void Update()
    {
        foreach (var v in voices.Values)
        {
            if (v.streamed)
                Rl.UpdateMusicStream(v.music);
            else if (v.loop && !v.paused && !Rl.IsSoundPlaying(v.sound))
                Rl.PlaySound(v.sound);
        }
    }

    public void Dispose()
    {
        // Aliases go before the base sounds whose samples they share, and the device closes last.
        foreach (var v in voices.Values)
            Release(v);
        voices.Clear();
        foreach (var s in sounds.Values)
            Rl.UnloadSound(s);
        sounds.Clear();
        Rl.CloseAudioDevice();
    }
}
