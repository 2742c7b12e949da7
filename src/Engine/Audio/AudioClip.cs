using System.Buffers.Binary;
using RunBrawl.Engine.Platform;

namespace RunBrawl.Engine.Audio;

/// <summary>
/// A sound from content: its name, length and the file the backend plays. <see cref="Load"/> reads
/// <c>audio/NAME.wav</c> (or <c>.ogg</c>) under the content folder; only the header is read here, for the length.
/// </summary>
public sealed class AudioClip
{
    static readonly Dictionary<string, AudioClip> loaded = new();

    AudioClip(string name, int samples, int channels, int frequency, string? filePath)
    {
        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
        this.filePath = filePath;
    }

    public string name { get; }

    /// <summary>Sample frames per channel.</summary>
    public int samples { get; }

    public int channels { get; }

    public int frequency { get; }

    /// <summary>Seconds.</summary>
    public float length => frequency > 0 ? samples / (float)frequency : 0f;

    /// <summary>The file the backend plays; null for clips made in code.</summary>
    public string? filePath { get; }

    /// <summary>A clip with no file (silent everywhere), for tests and generated content.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency) =>
        new(name, lengthSamples, channels, frequency, null);

    /// <summary>The clip <c>audio/<paramref name="name"/></c> from content, loaded once per host; throws naming the file when missing.</summary>
    public static AudioClip Load(string name)
    {
        if (loaded.TryGetValue(name, out var clip))
            return clip;
        if (name.Length == 0 || name.Contains("..") || name.IndexOfAny(['/', '\\', ':']) >= 0)
            throw new ArgumentException($"AudioClip.Load: '{name}' is not a plain clip name.", nameof(name));
        var dir = Path.Combine(Application.dataPath, "audio");
        foreach (var ext in (ReadOnlySpan<string>)[".wav", ".ogg"])
        {
            var path = Path.Combine(dir, name + ext);
            if (!File.Exists(path))
                continue;
            clip = ext == ".wav" ? ReadWav(name, path) : ReadOgg(name, path);
            loaded[name] = clip;
            return clip;
        }
        throw new FileNotFoundException($"AudioClip.Load: no clip '{name}' (.wav or .ogg) in {dir}.");
    }

    static AudioClip ReadWav(string name, string path)
    {
        var bytes = File.ReadAllBytes(path);
        var s = bytes.AsSpan();
        if (s.Length < 12 || !s[..4].SequenceEqual("RIFF"u8) || !s.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"AudioClip: {path} is not a WAV file.");
        int channels = 0, rate = 0, bits = 0, dataBytes = -1;
        for (int pos = 12; pos + 8 <= s.Length;)
        {
            var id = s.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(s.Slice(pos + 4, 4));
            if (id.SequenceEqual("fmt "u8) && pos + 24 <= s.Length)
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(s.Slice(pos + 10, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(s.Slice(pos + 12, 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(s.Slice(pos + 22, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                dataBytes = Math.Min(size, s.Length - pos - 8);
            }
            pos += 8 + size + (size & 1);
        }
        if (channels <= 0 || rate <= 0 || bits <= 0 || dataBytes < 0)
            throw new InvalidDataException($"AudioClip: {path} lacks a format or data chunk.");
        return new AudioClip(name, dataBytes / (channels * (bits / 8)), channels, rate, path);
    }

    /// <summary>Length from the Vorbis header's rate and the last page's granule position.</summary>
    static AudioClip ReadOgg(string name, string path)
    {
        var s = File.ReadAllBytes(path).AsSpan();
        int id = s.IndexOf("\u0001vorbis"u8);
        int last = s.LastIndexOf("OggS"u8);
        if (id < 0 || last < 0 || id + 16 > s.Length || last + 14 > s.Length)
            throw new InvalidDataException($"AudioClip: {path} is not an Ogg Vorbis file.");
        int channels = s[id + 11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(s.Slice(id + 12, 4));
        long granule = BinaryPrimitives.ReadInt64LittleEndian(s.Slice(last + 6, 8));
        return new AudioClip(name, (int)Math.Clamp(granule, 0, int.MaxValue), channels, rate, path);
    }

    internal static void Reset() => loaded.Clear();

    public override string ToString() => $"{name} ({length:0.###} s)";
}
