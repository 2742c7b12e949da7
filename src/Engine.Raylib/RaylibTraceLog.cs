using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace RunBrawl.Engine.Raylib;

/// <summary>
/// Routes raylib's trace log into the engine log: warnings and errors only, and its audio and font notices at Debug,
/// since a machine without a sound card or a font glyph a little large is no fault of the run.
/// </summary>
internal static unsafe class RaylibTraceLog
{
    static readonly string[] QuietPrefixes = ["AUDIO:", "FONT:"];

    /// <summary>The GL_RENDERER string raylib reported when the window opened; null before.</summary>
    public static string? Renderer { get; private set; }

    /// <summary>Installs the route; call before the window opens so its first lines are caught, the renderer's among them.</summary>
    public static void Install()
    {
        Renderer = null;
        Rl.SetTraceLogLevel(TraceLogLevel.Info);
        Rl.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>Once the window is open: warnings and errors only, so nothing is formatted for nothing per load.</summary>
    public static void Quiet() => Rl.SetTraceLogLevel(TraceLogLevel.Warning);

    /// <summary>The renderer named by one of raylib's device lines ("    > Renderer: llvmpipe (…)"), else null.</summary>
    internal static string? RendererIn(string message)
    {
        const string Key = "> Renderer:";
        int at = message.IndexOf(Key, StringComparison.Ordinal);
        return at < 0 ? null : message[(at + Key.Length)..].Trim();
    }

    /// <summary>The engine level of one raylib line.</summary>
    internal static LogLevel LevelOf(TraceLogLevel level, string message)
    {
        if (level < TraceLogLevel.Warning)
            return LogLevel.Debug;
        foreach (var prefix in QuietPrefixes)
            if (message.StartsWith(prefix, StringComparison.Ordinal))
                return LogLevel.Debug;
        return level == TraceLogLevel.Warning ? LogLevel.Warning : LogLevel.Error;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            if (level == (int)TraceLogLevel.Info && RendererIn(message) is { } renderer)
                Renderer = renderer;
            Log.Write(LevelOf((TraceLogLevel)level, message), "raylib: " + message);
        }
        catch (Exception ex)
        {
            // An exception must not cross back into native code; the line is lost, the reason is kept.
            Log.Debug($"raylib: a trace line could not be read ({ex.Message}).");
        }
    }
}
