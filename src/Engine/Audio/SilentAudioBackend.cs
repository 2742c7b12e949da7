namespace RunBrawl.Engine.Audio;

/// <summary>The headless backend: clips "play" for their length in the engine's state and make no sound.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public string Name => "silent";

    public void Play(int voice, AudioClip clip, float time, bool loop, float volume) { }

    public void Stop(int voice) { }

    public void Pause(int voice) { }

    public void Resume(int voice) { }

    public void SetVolume(int voice, float volume) { }

    public void Update() { }
}
