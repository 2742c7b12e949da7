using System.Text.Json;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.World;

namespace RunBrawl.Content.Tables;

/// <summary>
/// The enemies' level rows from <c>tables/enemies.json</c>: per template name, six rows of <c>maxHp</c> and
/// <c>coinNum</c>. A missing or malformed file, template or field fails naming the file and the field.
/// </summary>
public static class EnemyTable
{
    public const string FileName = "enemies.json";

    static readonly Dictionary<(string path, string enemy), Enemy.LevelClass[]> loaded = new();

    /// <summary>
    /// A fresh copy of the rows of <paramref name="enemyName"/> from the content folder's table; the file is read
    /// once per content folder and template.
    /// </summary>
    public static Enemy.LevelClass[] Load(string enemyName)
    {
        string path = Path.Combine(Application.dataPath, "tables", FileName);
        if (!loaded.TryGetValue((path, enemyName), out var rows))
        {
            rows = Read(path, enemyName);
            loaded[(path, enemyName)] = rows;
        }
        var copy = new Enemy.LevelClass[rows.Length];
        for (int i = 0; i < rows.Length; i++)
            copy[i] = new Enemy.LevelClass { maxHp = rows[i].maxHp, coinNum = rows[i].coinNum };
        return copy;
    }

    /// <summary>The rows of <paramref name="enemyName"/> from the table file at <paramref name="path"/>.</summary>
    public static Enemy.LevelClass[] Read(string path, string enemyName)
    {
        using (var doc = JsonRead.Parse(path, "enemy table"))
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("enemies", out var enemies) || enemies.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"{path}: \"enemies\" must be an object of enemy templates.");
            string field = $"enemies.{enemyName}.levels";
            if (!enemies.TryGetProperty(enemyName, out var enemy) || enemy.ValueKind != JsonValueKind.Object
                || !enemy.TryGetProperty("levels", out var levels) || levels.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException($"{path}: \"{field}\" is missing or not a list.");
            if (levels.GetArrayLength() != Enemy.LevelCount)
                throw new InvalidDataException($"{path}: \"{field}\" has {levels.GetArrayLength()} rows; {Enemy.LevelCount} are needed (enemy levels 0-5).");
            // Enemies that lose one point a hit count hits, which do not scale with damage.
            bool hitCount = enemy.TryGetProperty("hitCount", out var hc) && hc.ValueKind == JsonValueKind.True;
            var rows = new Enemy.LevelClass[Enemy.LevelCount];
            for (int i = 0; i < rows.Length; i++)
            {
                var row = levels[i];
                rows[i] = new Enemy.LevelClass
                {
                    maxHp = hitCount ? ReadInt(path, row, $"{field}[{i}].maxHp", "maxHp") : BattleScale.HitPoints(ReadInt(path, row, $"{field}[{i}].maxHp", "maxHp")),
                    coinNum = ReadInt(path, row, $"{field}[{i}].coinNum", "coinNum"),
                };
            }
            return rows;
        }
    }

    static int ReadInt(string path, JsonElement row, string field, string key)
    {
        if (row.ValueKind != JsonValueKind.Object || !row.TryGetProperty(key, out var value)
            || value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int n) || n < 0)
            throw new InvalidDataException($"{path}: \"{field}\" must be a whole number of at least 0.");
        return n;
    }
}
