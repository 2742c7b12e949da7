namespace RunBrawl.Engine.Platform;

/// <summary>The running application: its folders, focus, quitting and opening links. The host sets the paths.</summary>
public static class Application
{
    const int DefaultTargetFrameRate = -1;

    /// <summary>The save folder (preferences, device id, logs). Empty until the host sets it.</summary>
    public static string persistentDataPath { get; set; } = "";
    public static string streamingAssetsPath { get; set; } = "";
    public static string dataPath { get; set; } = "";

    public static bool isFocused { get; set; } = true;

    /// <summary>Frames per second the host aims for; -1 leaves it to the host.</summary>
    public static int targetFrameRate { get; set; } = DefaultTargetFrameRate;

    /// <summary>True once <see cref="Quit"/> was called; the host ends its loop when it sees it.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Raised once, inside the first <see cref="Quit"/> call.</summary>
    public static event Action? Quitting;

    /// <summary>Opens an accepted URL; set by the window host. Headless (null) the URL is only logged.</summary>
    public static Action<string>? UrlOpener { get; set; }

    /// <summary>Asks the host to end. Only the first call raises <see cref="Quitting"/>.</summary>
    public static void Quit()
    {
        if (QuitRequested)
            return;
        QuitRequested = true;
        Action? handlers = Quitting;
        if (handlers is null)
            return;
        // Each handler is isolated so one failure does not skip the others' clean-up.
        foreach (Delegate handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Application.Quitting handler");
            }
        }
    }

    /// <summary>Opens an absolute http or https URL through <see cref="UrlOpener"/>; any other URL is refused with a warning.</summary>
    public static void OpenURL(string url)
    {
        if (!IsWebUrl(url))
        {
            Log.Warning($"Application.OpenURL refused '{url}': only http and https URLs open.");
            return;
        }
        Action<string>? opener = UrlOpener;
        if (opener is null)
        {
            Log.Info($"Application.OpenURL {url}");
            return;
        }
        try
        {
            opener(url);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Application.OpenURL {url}");
        }
    }

    static bool IsWebUrl(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;

    internal static void Reset()
    {
        persistentDataPath = "";
        streamingAssetsPath = "";
        dataPath = "";
        isFocused = true;
        targetFrameRate = DefaultTargetFrameRate;
        QuitRequested = false;
        Quitting = null;
        UrlOpener = null;
    }
}
