using RunBrawl.Engine;
using RunBrawl.Game.PlatformSdk.Files;

namespace RunBrawl.Game.Tests.PlatformSdk.Files;

/// <summary>
/// A headless host over a fresh temp folder holding a save folder and a content folder with its resources,
/// capturing the log; clears the file layer's statics on both ends.
/// </summary>
sealed class SdkFileHost : IDisposable
{
    public SdkFileHost()
    {
        Root = Path.Combine(Path.GetTempPath(), "runbrawl-sdkfiles-" + Guid.NewGuid().ToString("N"));
        Save = Path.Combine(Root, "save");
        Content = Path.Combine(Root, "content");
        Directory.CreateDirectory(Save);
        Directory.CreateDirectory(Path.Combine(Content, "resources", "data"));
        Host = new EngineHost(new EngineHostOptions { SaveDir = Save, ContentRoot = Content });
        Log.AddSink(Capture);
        ResetStatics();
    }

    public string Root { get; }
    public string Save { get; }
    public string Content { get; }
    public EngineHost Host { get; }
    public CaptureLogSink Capture { get; } = new();

    /// <summary>A folder of its own under the temp folder, for archives and their members.</summary>
    public string Folder(string name)
    {
        string folder = Path.Combine(Root, name);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Writes a packaged resource under content/resources.</summary>
    public void WriteResource(string relative, string text)
    {
        string file = Path.Combine(Content, "resources", relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public void Dispose()
    {
        ResetStatics();
        Log.RemoveSink(Capture);
        Host.Dispose();
        if (Directory.Exists(Root))
            Directory.Delete(Root, recursive: true);
    }

    static void ResetStatics()
    {
        LFileUtil.instance = null;
        LFileUtil.updateCallbacks.Clear();
    }
}
