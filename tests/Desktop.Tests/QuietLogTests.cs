/*
 * Fixes the level at which raylib's own lines enter the log, and what counts as a sign of a sound
 * device or sound server. Both probes take their surroundings as arguments, a folder and an
 * environment lookup, so the test can play the cases out in a temporary folder.
 */
using Raylib_cs;
using RunBrawl.Engine;
using RunBrawl.Engine.Raylib;

namespace RunBrawl.Desktop.Tests;

public sealed class QuietLogTests
{
    /// <summary>
    /// The text counts as well as the level: the AUDIO: warning drops to Debug while the TEXTURE:
    /// warning stays, and Fatal folds into Error.
    /// </summary>
    [Theory]
    [InlineData(TraceLogLevel.Warning, "AUDIO: Failed to initialize playback device", LogLevel.Debug)]
    [InlineData(TraceLogLevel.Warning, "FONT: Character [0x00002050] size is bigger than expected font size", LogLevel.Debug)]
    [InlineData(TraceLogLevel.Warning, "TEXTURE: Failed to load texture", LogLevel.Warning)]
    [InlineData(TraceLogLevel.Error, "GL: shader failed", LogLevel.Error)]
    [InlineData(TraceLogLevel.Fatal, "anything", LogLevel.Error)]
    [InlineData(TraceLogLevel.Info, "DISPLAY: Device initialized successfully", LogLevel.Debug)]
    public void RaylibLinesReachTheLogAtWarningAndAboveAndItsAudioAndFontNoticesAtDebug(TraceLogLevel level, string message, LogLevel expected)
    {
        Assert.Equal(expected, RaylibTraceLog.LevelOf(level, message));
    }

    [Fact]
    public void TheAudioProbeFindsAPcmDeviceOrASoundServer()
    {
        string dir = Path.Combine(Path.GetTempPath(), "rb-snd-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "snd"));
        Directory.CreateDirectory(Path.Combine(dir, "run", "pulse"));
        try
        {
            // A missing folder gives false rather than an exception. A folder holding just a timer
            // isn't enough either; the answer turns true with the PCM entry.
            Assert.False(AudioProbe.HasSoundDevice(Path.Combine(dir, "missing")));
            File.WriteAllText(Path.Combine(dir, "snd", "timer"), "");
            Assert.False(AudioProbe.HasSoundDevice(Path.Combine(dir, "snd")));
            File.WriteAllText(Path.Combine(dir, "snd", "pcmC0D0p"), "");
            Assert.True(AudioProbe.HasSoundDevice(Path.Combine(dir, "snd")));

            var run = Path.Combine(dir, "run");
            Assert.False(AudioProbe.HasSoundServer(_ => null));
            Assert.True(AudioProbe.HasSoundServer(n => n == "PULSE_SERVER" ? "tcp:host" : null));
            // A runtime folder being set is not enough: its pulse folder is still empty here, and
            // the answer turns true once the native entry appears.
            Assert.False(AudioProbe.HasSoundServer(n => n == "XDG_RUNTIME_DIR" ? run : null));
            File.WriteAllText(Path.Combine(run, "pulse", "native"), "");
            Assert.True(AudioProbe.HasSoundServer(n => n == "XDG_RUNTIME_DIR" ? run : null));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
