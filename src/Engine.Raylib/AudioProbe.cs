namespace RunBrawl.Engine.Raylib;

/// <summary>
/// Looks for a sound output before raylib opens one: on Linux a failed open makes the native sound library print a
/// screen of errors to the console, so a machine with no sound card and no sound server is told apart first.
/// </summary>
internal static class AudioProbe
{
    /// <summary>False only when the system plainly has no output: Linux without sound devices and without a sound server.</summary>
    public static bool OutputLikely() =>
        !OperatingSystem.IsLinux() || HasSoundDevice("/dev/snd") || HasSoundServer(Environment.GetEnvironmentVariable);

    internal static bool HasSoundDevice(string devFolder)
    {
        try
        {
            return Directory.Exists(devFolder) && Directory.EnumerateFileSystemEntries(devFolder, "pcm*").Any();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Unreadable: let the open decide.
            return true;
        }
    }

    /// <summary>A PulseAudio or PipeWire server named by the environment or listening at its usual socket.</summary>
    internal static bool HasSoundServer(Func<string, string?> env)
    {
        if (!string.IsNullOrEmpty(env("PULSE_SERVER")))
            return true;
        var runtime = env("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtime))
            return false;
        return File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"));
    }
}
