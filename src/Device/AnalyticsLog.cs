using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using RunBrawl.Engine;

namespace RunBrawl.Device;

/// <summary>
/// The device's analytics sink: every record is one JSON object on its own line of "logs/analytics.jsonl" in the
/// save folder, its first member "sink" naming where the phone would have sent it. Without a save folder the
/// records are dropped. Safe from any thread.
/// </summary>
public sealed class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";

    // Line 1 must parse as JSON: a new file gets no byte-order mark.
    static readonly UTF8Encoding Utf8NoBom = new(false);
    static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    readonly object gate = new();

    public AnalyticsLog(string saveFolder)
    {
        ArgumentNullException.ThrowIfNull(saveFolder);
        File = saveFolder.Length == 0 ? "" : Path.Combine(saveFolder, "logs", FileName);
    }

    /// <summary>The file the lines go to; empty when there is no save folder.</summary>
    public string File { get; }

    /// <summary>Appends one record: "sink", then the fields in order (strings, integers, floats, booleans or null).</summary>
    public void Append(string sink, params (string name, object? value)[] fields)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(sink);
        ArgumentNullException.ThrowIfNull(fields);
        if (File.Length == 0)
            return;
        string line = Line(sink, fields);
        lock (gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(File)!);
                System.IO.File.AppendAllText(File, line + "\n", Utf8NoBom);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A lost analytics line must not stop the game; the phone's sinks drop records the same way.
                Log.Warning($"Analytics line to {File} lost: {ex.Message}");
            }
        }
    }

    static string Line(string sink, (string name, object? value)[] fields)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("sink", sink);
            foreach ((string name, object? value) in fields)
            {
                writer.WritePropertyName(name);
                switch (value)
                {
                    case null: writer.WriteNullValue(); break;
                    case string s: writer.WriteStringValue(s); break;
                    case bool b: writer.WriteBooleanValue(b); break;
                    case int i: writer.WriteNumberValue(i); break;
                    case long l: writer.WriteNumberValue(l); break;
                    case float f: writer.WriteNumberValue(f); break;
                    default: throw new ArgumentException($"Analytics field {name} is a {value.GetType().Name}, not a JSON scalar.");
                }
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
