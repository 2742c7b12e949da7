namespace RunBrawl.Engine.Audio;

/// <summary>One clip playing for a source: its main clip or a one-shot.</summary>
internal sealed class AudioVoice
{
    public int id;
    public AudioSource source = null!;
    public AudioClip clip = null!;
    public float time;
    public bool loop;
    public bool paused;
    public bool oneShot;
    public float volumeScale = 1f;
    public float sentVolume;

    public float Volume => source.mute ? 0f : Mathx.Clamp01(source.volume) * volumeScale;
}
