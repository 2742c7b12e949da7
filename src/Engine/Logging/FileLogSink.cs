using System.Globalization;
using System.Text;

namespace RunBrawl.Engine;

/// <summary>
/// Appends "yyyy-MM-ddTHH:mm:ss.fffZ [Level] message" lines (UTC) to a file, creating its folder.
/// Each line is flushed at once so a crash keeps everything logged before it. Thread-safe.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly object gate = new();
    readonly StreamWriter writer;
    bool disposed;

    public FileLogSink(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        string? folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        // ReadWrite sharing lets tools and tests read the log while the game runs.
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
    }

    public string Path { get; }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (disposed)
                return;
            writer.Write(DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.Write(" [");
            writer.Write(Log.LevelName(level));
            writer.Write("] ");
            writer.WriteLine(message);
            writer.Flush();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
                return;
            disposed = true;
            writer.Dispose();
        }
    }
}
