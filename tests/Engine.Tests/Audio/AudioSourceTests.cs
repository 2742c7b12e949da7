/*
 * Tests playback timing, overlap, volume and loading of audio through AudioSource, AudioClip and
 * the static AudioSystem. Each test creates an EngineHost, makes a speaker with Source, and
 * advances the host in steps of a sixtieth of a second. The results are read from the source's own
 * state and from the count of playing voices. RecordingBackend stands in for a device where the
 * volume sent out matters.
 */
using RunBrawl.Engine.Audio;

namespace RunBrawl.Engine.Tests.Audio;

public class AudioSourceTests
{
    const int Rate = 22050;

    /// <summary>
    /// Creates a mono clip whose length comes from its sample count, so 0.5 seconds is 11025
    /// samples at this rate.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, (int)(seconds * Rate), 1, Rate);

    static AudioSource Source(bool playOnAwake = false)
    {
        var s = new GameObject("Speaker").AddComponent<AudioSource>();
        s.playOnAwake = playOnAwake;
        return s;
    }

    [Fact]
    public void A_clip_plays_for_its_length_then_stops()
    {
        using var host = new EngineHost();
        var s = Source();
        s.clip = Clip("blip", 0.5f);
        s.Play();

        host.Step(15);
        Assert.True(s.isPlaying);
        Assert.Equal(0.25f, s.time, 3);

        // That makes 31 frames, just past the 30 that a half-second clip lasts.
        host.Step(16);
        Assert.False(s.isPlaying);
        Assert.Equal(0, AudioSystem.PlayingCount());
    }

    [Fact]
    public void One_shots_overlap_and_leave_the_main_clip_alone()
    {
        using var host = new EngineHost();
        var s = Source();
        var hit = Clip("hit", 0.3f);
        var coin = Clip("coin", 0.6f);

        s.PlayOneShot(hit);
        host.Step(6);
        s.PlayOneShot(hit, 0.5f);
        s.PlayOneShot(coin);

        // One-shots count as voices of their own clip, but they neither set the source's clip nor
        // make isPlaying true.
        Assert.Equal(2, AudioSystem.PlayingCount(hit));
        Assert.Equal(1, AudioSystem.PlayingCount(coin));
        Assert.Null(s.clip);
        Assert.False(s.isPlaying);
        // The first hit lasts 18 frames and has now run 19, while the second has run 13. After 30
        // more frames the coin, 36 frames long, is over as well.
        host.Step(13);
        Assert.Equal(1, AudioSystem.PlayingCount(hit));
        host.Step(30);
        Assert.Equal(0, AudioSystem.PlayingCount());
    }

    [Fact]
    public void A_new_voice_line_replaces_the_previous_one()
    {
        using var host = new EngineHost();
        var s = Source();
        var first = Clip("voice1", 2f);
        var second = Clip("voice2", 2f);
        s.clip = first;
        s.Play();
        host.Step(30);

        s.clip = second;
        s.Play();
        host.Step(1);

        // Assigning a clip and calling Play ends the old voice rather than adding a second one,
        // although the first line had 1.5 seconds left.
        Assert.Equal(0, AudioSystem.PlayingCount(first));
        Assert.Equal(1, AudioSystem.PlayingCount(second));
        Assert.True(s.time < 0.05f);
    }

    [Fact]
    public void Volume_zero_and_mute_silence_without_stopping()
    {
        using var host = new EngineHost();
        var backend = new RecordingBackend();
        AudioSystem.UseBackend(backend);
        var s = Source();
        s.clip = Clip("tune", 1f);
        s.Play();
        host.Step(10);

        s.volume = 0f;
        host.Step(10);
        Assert.True(s.isPlaying);
        // Time counts all 20 frames, including the 10 at volume zero, so silence does not hold up
        // playback.
        Assert.Equal(20f / 60f, s.time, 3);
        Assert.Equal(0f, backend.lastVolume);

        // The volume goes back to full first, so that the silence below can come only from mute.
        s.volume = 1f;
        s.mute = true;
        host.Step(1);
        Assert.Equal(0f, backend.lastVolume);
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void Music_keeps_playing_and_looping_at_time_scale_zero()
    {
        using var host = new EngineHost();
        // Play is never called. The clip is assigned after the component was added, so playOnAwake
        // has to take effect later than Awake, once the host steps.
        var s = Source(playOnAwake: true);
        s.clip = Clip("menu", 1f);
        s.loop = true;
        Time.timeScale = 0f;

        host.Step(90);

        Assert.True(s.isPlaying);
        // Ninety frames are 1.5 seconds of unscaled time, which wraps to 0.5 in a one-second loop.
        // The range allows about one frame either way.
        Assert.InRange(s.time, 0.48f, 0.52f);
    }

    [Fact]
    public void Pause_holds_time_and_disabling_the_source_stops_it()
    {
        using var host = new EngineHost();
        var s = Source();
        s.clip = Clip("tune", 5f);
        s.Play();
        host.Step(30);
        s.Pause();
        host.Step(30);
        Assert.False(s.isPlaying);
        Assert.Equal(0.5f, s.time, 3);

        s.UnPause();
        // Two voices are now active, and deactivating the object must stop both at once, with no
        // step in between.
        s.PlayOneShot(Clip("hit", 1f));
        s.gameObject.SetActive(false);

        Assert.False(s.isPlaying);
        Assert.Equal(0, AudioSystem.PlayingCount());
    }

    [Fact]
    public void Clips_load_their_length_from_content_files_and_refuse_paths()
    {
        // Declared before the host, so it is disposed after it and the content root outlives the
        // host.
        using var folder = new Support.TempFolder();
        var audio = Directory.CreateDirectory(Path.Combine(folder.Path, "audio"));
        WriteWav(Path.Combine(audio.FullName, "tick.wav"), 11025);
        using var host = new EngineHost(new EngineHostOptions { ContentRoot = folder.Path });

        var clip = AudioClip.Load("tick");

        Assert.Equal(0.5f, clip.length, 4);
        // A second load returns the cached instance.
        Assert.Same(clip, AudioClip.Load("tick"));
        Assert.Throws<ArgumentException>(() => AudioClip.Load("../tick"));
        var missing = Assert.Throws<FileNotFoundException>(() => AudioClip.Load("nope"));
        Assert.Contains("nope", missing.Message);
    }

    /// <summary>
    /// Writes a silent 16-bit mono PCM file. The size after RIFF leaves out the first 8 bytes,
    /// hence 36 header bytes plus the data: 11025 frames give 22050 data bytes and 22086 in total.
    /// The casts to short matter, because Write picks the field width from the argument type.
    /// </summary>
    static void WriteWav(string path, int frames)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8);
        w.Write(36 + frames * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(Rate);
        w.Write(Rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(frames * 2);
        w.Write(new byte[frames * 2]);
    }

    sealed class RecordingBackend : IAudioBackend
    {
        /// <summary>
        /// Starts at a value no test expects, so a reading of 0 proves that the backend was called.
        /// </summary>
        public float lastVolume = -1f;

        public string Name => "recording";

        public void Play(int voice, AudioClip clip, float time, bool loop, float volume) => lastVolume = volume;

        public void Stop(int voice) { }

        public void Pause(int voice) { }

        public void Resume(int voice) { }

        public void SetVolume(int voice, float volume) => lastVolume = volume;

        public void Update() { }
    }
}
