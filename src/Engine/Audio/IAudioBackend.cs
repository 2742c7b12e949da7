namespace RunBrawl.Engine.Audio;

/// <summary>
/// What actually makes sound. The engine keeps the playback state (what plays, for how long) and tells the backend;
/// a voice id names one playing clip until it is stopped.
/// </summary>
public interface IAudioBackend
{
    string Name { get; }

    void Play(int voice, AudioClip clip, float time, bool loop, float volume);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Once per frame, after the engine advanced its voices (streams refill here).</summary>
    void Update();
}
