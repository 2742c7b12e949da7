namespace RunBrawl.Engine.Raylib;

/// <summary>
/// How many samples the window multisamples with: what the command line asked, else none on a software rasterizer
/// (there 4 samples almost double the frame) and 4 on a GPU. The reason goes into the log's window line.
/// </summary>
public static class MsaaChoice
{
    // GL_RENDERER names of the software rasterizers a desktop may fall back to.
    static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "lavapipe"];

    /// <summary>True when <paramref name="renderer"/> (the GL_RENDERER string) names a software rasterizer.</summary>
    public static bool IsSoftware(string renderer)
    {
        foreach (var name in SoftwareRenderers)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
                return true;
        return false;
    }

    /// <summary>The samples (0 or 4) and why: <paramref name="asked"/> when given, else by <paramref name="renderer"/>; an unknown renderer counts as a GPU.</summary>
    public static (int Samples, string Reason) Decide(int? asked, string? renderer)
    {
        if (asked is int n)
            return (n, $"--msaa {n} was given");
        if (string.IsNullOrWhiteSpace(renderer))
            return (4, "the GL renderer did not name itself");
        return IsSoftware(renderer)
            ? (0, $"the GL renderer '{renderer}' is a software rasterizer")
            : (4, $"the GL renderer '{renderer}' is a GPU");
    }
}
