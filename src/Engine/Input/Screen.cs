namespace RunBrawl.Engine;

/// <summary>The window's size in pixels; the host updates it at the start of each frame.</summary>
public static class Screen
{
    public static int width { get; internal set; } = 1280;

    public static int height { get; internal set; } = 720;

    public static float dpi { get; internal set; } = 96f;

    internal static void Set(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }
}
