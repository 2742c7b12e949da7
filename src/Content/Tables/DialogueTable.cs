/*
 * Reads the story lines into one row per chapter, keeping the file's order because a row's
 * position is its chapter index. Read walks the rows and calls ReadLines once for each kind of
 * line, then assigns the four lists to their fields by position.
 */
using System.Text.Json;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Content.Tables;

/// <summary>
/// The story box's lines (<c>UiMgr.PlayerDialogues</c>) from <c>tables/dialogues.json</c>: one row per chapter index
/// with its start, end, boss and trigger lines. A missing or malformed file or field fails naming the file and the field.
/// </summary>
public static class DialogueTable
{
    public const string FileName = "dialogues.json";

    /// <summary>
    /// The order is tied to the indexes used when a row is built: lines[2] becomes boss because
    /// "boss" stands third. Change both together, or lines land under the wrong moment.
    /// </summary>
    static readonly string[] Kinds = ["start", "end", "boss", "trigger"];

    public static string DefaultPath => Path.Combine(Application.dataPath, "tables", FileName);

    public static UiMgr.dialogue[] Load() => Read(DefaultPath);

    public static UiMgr.dialogue[] Read(string path)
    {
        using var doc = JsonRead.Parse(path, "dialogue table");
        var list = JsonRead.Array(path, doc.RootElement, "", "dialogues");
        var rows = new UiMgr.dialogue[list.GetArrayLength()];
        for (int i = 0; i < rows.Length; i++)
        {
            string at = $"dialogues[{i}]";
            var row = list[i];
            var lines = new UiMgr.WordWithEnum[Kinds.Length][];
            for (int k = 0; k < Kinds.Length; k++)
                lines[k] = ReadLines(path, row, at, Kinds[k]);
            rows[i] = new UiMgr.dialogue { start = lines[0], end = lines[1], boss = lines[2], trigger = lines[3] };
        }
        return rows;
    }

    /// <summary>
    /// Lines keep their order in the file. A kind with nothing to say is written as an empty list
    /// and gives an empty array, not null.
    /// </summary>
    static UiMgr.WordWithEnum[] ReadLines(string path, JsonElement row, string parent, string key)
    {
        var list = JsonRead.Array(path, row, parent, key);
        var lines = new UiMgr.WordWithEnum[list.GetArrayLength()];
        for (int i = 0; i < lines.Length; i++)
        {
            string at = JsonRead.Join(parent, key) + $"[{i}]";
            lines[i] = new UiMgr.WordWithEnum
            {
                speaker = JsonRead.Enum<UiMgr.SpeakerEnum>(path, list[i], at, "speaker"),
                word = JsonRead.String(path, list[i], at, "word"),
            };
        }
        return lines;
    }
}
