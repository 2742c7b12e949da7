/*
 * Loads the combat numbers of the heroes and their weapons and supplies the hero and weapon counts
 * that other tables build on. Load returns the cached array for the current content folder and
 * calls Read only when that path has not been loaded yet. Read checks the shape of the list, then
 * fills the records through the small typed helpers, which all go through Field. Any bad value
 * throws, so no partly filled table is returned or cached.
 */
using System.Text.Json;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.World;

namespace RunBrawl.Content.Tables;

/// <summary>
/// The heroes' balance from <c>tables/heroes.json</c>: four heroes with their HP base and gain per level, speeds,
/// heavy-hit threshold and four weapons (attack and crit bases and gains, hit effect). A missing or malformed file
/// or field fails naming the file and the field.
/// </summary>
public static class HeroTable
{
    public const string FileName = "heroes.json";
    /// <summary>
    /// The hero select, upgrade and weapon tables take their hero count from here, so a change
    /// means every one of those JSON files needs the new number of entries.
    /// </summary>
    public const int HeroCount = 4;
    public const int WeaponCount = 4;

    public sealed record Weapon(int maxLevel, int attackBase, int attackAddWithLevel, float critRateBase, float critRateAddWithLevel, hurtEffectType hurtType);

    public sealed record Hero(string name, int maxHpBase, int maxHpAddWithLevel, float moveSpeed, float flySpeed, float jumpSpeed,
        float holdWallSpeed, float SeriousInjuryForce, Weapon[] weapons);

    /// <summary>
    /// Keyed by the full file path, so a changed data path loads its own table. Callers with the
    /// same path share one array, and a change to its elements is seen by all of them. A failed
    /// Read stores nothing, so the next Load tries again.
    /// </summary>
    static readonly Dictionary<string, Hero[]> loaded = new();

    /// <summary>The content folder's table, read once per content folder.</summary>
    public static Hero[] Load()
    {
        string path = Path.Combine(Application.dataPath, "tables", FileName);
        if (!loaded.TryGetValue(path, out var heroes))
        {
            heroes = Read(path);
            loaded[path] = heroes;
        }
        return heroes;
    }

    public static Hero[] Read(string path)
    {
        using (var doc = JsonRead.Parse(path, "hero table"))
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("heroes", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException($"{path}: \"heroes\" must be a list of heroes.");
            if (list.GetArrayLength() != HeroCount)
                throw new InvalidDataException($"{path}: \"heroes\" has {list.GetArrayLength()} entries; {HeroCount} are needed (heroes 0-3).");
            var heroes = new Hero[HeroCount];
            for (int i = 0; i < HeroCount; i++)
            {
                var h = list[i];
                string at = $"heroes[{i}]";
                if (h.ValueKind != JsonValueKind.Object)
                    throw new InvalidDataException($"{path}: \"{at}\" must be an object.");
                // The kind test must come before GetArrayLength, which throws
                // InvalidOperationException on anything but an array and would lose the message
                // with the file and field.
                if (!h.TryGetProperty("weapons", out var ws) || ws.ValueKind != JsonValueKind.Array || ws.GetArrayLength() != WeaponCount)
                    throw new InvalidDataException($"{path}: \"{at}.weapons\" must be a list of {WeaponCount} weapons.");
                var weapons = new Weapon[WeaponCount];
                for (int w = 0; w < WeaponCount; w++)
                {
                    var e = ws[w];
                    string wat = $"{at}.weapons[{w}]";
                    // Both attack numbers are multiplied by BattleScale.Factor here, so the record
                    // holds scaled values and callers must not scale them again. Crit rates and
                    // the hero's HP are passed on as the file gives them.
                    weapons[w] = new Weapon(
                        Int(path, e, wat, "maxLevel"), BattleScale.Factor * Int(path, e, wat, "attackBase"),
                        BattleScale.Factor * Int(path, e, wat, "attackAddWithLevel"),
                        Float(path, e, wat, "critRateBase"), Float(path, e, wat, "critRateAddWithLevel"), HurtType(path, e, wat));
                }
                heroes[i] = new Hero(Text(path, h, at, "name"), Int(path, h, at, "maxHpBase"), Int(path, h, at, "maxHpAddWithLevel"),
                    Float(path, h, at, "moveSpeed"), Float(path, h, at, "flySpeed"), Float(path, h, at, "jumpSpeed"),
                    Float(path, h, at, "holdWallSpeed"), Float(path, h, at, "SeriousInjuryForce"), weapons);
            }
            return heroes;
        }
    }

    static JsonElement Field(string path, JsonElement obj, string at, string key, JsonValueKind kind, string what)
    {
        if (obj.ValueKind != JsonValueKind.Object || !obj.TryGetProperty(key, out var v) || v.ValueKind != kind)
            throw new InvalidDataException($"{path}: \"{at}.{key}\" must be {what}.");
        return v;
    }

    static int Int(string path, JsonElement obj, string at, string key)
    {
        // Field has to confirm a number first, because TryGetInt32 throws on other kinds instead
        // of returning false. After that, 2.5 and 3000000000 fail the conversion and -1 fails the
        // sign test.
        var v = Field(path, obj, at, key, JsonValueKind.Number, "a whole number of at least 0");
        if (!v.TryGetInt32(out int n) || n < 0)
            throw new InvalidDataException($"{path}: \"{at}.{key}\" must be a whole number of at least 0.");
        return n;
    }

    static float Float(string path, JsonElement obj, string at, string key)
    {
        float f = Field(path, obj, at, key, JsonValueKind.Number, "a number").GetSingle();
        // A number too large for a float, such as 1e39, is read as infinity, so it is refused
        // here. There is no lower limit: negative values pass.
        if (!float.IsFinite(f))
            throw new InvalidDataException($"{path}: \"{at}.{key}\" must be a finite number.");
        return f;
    }

    /// <summary>
    /// An empty text is accepted here, unlike in JsonRead.String.
    /// </summary>
    static string Text(string path, JsonElement obj, string at, string key) =>
        Field(path, obj, at, key, JsonValueKind.String, "a text").GetString()!;

    static hurtEffectType HurtType(string path, JsonElement obj, string at)
    {
        string s = Text(path, obj, at, "hurtType");
        // Enum.TryParse also accepts numbers written as text, so "1" could pass as a defined
        // value; the digit test turns it away. An empty text already fails TryParse, so s[0] is
        // not reached for it. Case must match the member name exactly.
        if (!Enum.TryParse(s, false, out hurtEffectType t) || !Enum.IsDefined(t) || char.IsDigit(s[0]))
            throw new InvalidDataException($"{path}: \"{at}.hurtType\" must be one of Normal, Boom, Light, Fire, Forzen (was \"{s}\").");
        return t;
    }
}
