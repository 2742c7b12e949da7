using RunBrawl.Engine.Platform;

namespace RunBrawl.Content.Tables;

/// <summary>
/// The weapons of every hero from <c>tables/weapons.json</c>: names, skill names, diamond prices of weapons 1-3,
/// the catalogue id of weapon 3's priced form, the spend-record item ids and the upgrade costs of weapons 1-3. A
/// missing or malformed file or field fails naming the file and the field.
/// </summary>
public static class WeaponTable
{
    public const string FileName = "weapons.json";
    public const int HeroCount = HeroTable.HeroCount;
    public const int WeaponCount = HeroTable.WeaponCount;

    /// <summary>Weapons 1-3 carry their own two skills (and a price); weapon 0 is the starting weapon.</summary>
    public const int PricedWeaponCount = WeaponCount - 1;

    /// <summary>Upgrade steps of one weapon: level 1 to 2 (coins), then 2 to 3, 3 to 4 and 4 to 5 (diamonds).</summary>
    public const int UpgradeSteps = 4;

    public sealed record Skills(string first, string second);

    /// <summary><paramref name="upgradeCosts"/>: entry weapon - 1, each <see cref="UpgradeSteps"/> costs, entry level - 1.</summary>
    public sealed record Hero(string[] names, string defaultSkillName, Skills[] skills, int[] prices, int sdkId, int[] itemIds, int[][] upgradeCosts);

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

    /// <summary>The name of one weapon of one hero from the content folder's table.</summary>
    public static string Name(int hero, int weapon) => Load()[hero].names[weapon];

    public static Hero[] Read(string path)
    {
        using var doc = JsonRead.Parse(path, "weapon table");
        var list = JsonRead.Array(path, doc.RootElement, "", "heroes", HeroCount);
        var heroes = new Hero[HeroCount];
        for (int h = 0; h < HeroCount; h++)
        {
            var e = list[h];
            string at = $"heroes[{h}]";
            var names = Strings(path, e, at, "names", WeaponCount);
            var skillRows = JsonRead.Array(path, e, at, "skills", PricedWeaponCount);
            var skills = new Skills[PricedWeaponCount];
            for (int w = 0; w < PricedWeaponCount; w++)
            {
                string sat = $"{at}.skills[{w}]";
                skills[w] = new Skills(JsonRead.String(path, skillRows[w], sat, "first"), JsonRead.String(path, skillRows[w], sat, "second"));
            }
            heroes[h] = new Hero(names, JsonRead.String(path, e, at, "defaultSkillName"), skills,
                Ints(path, e, at, "prices", PricedWeaponCount), JsonRead.Int(path, e, at, "sdkId", 0),
                Ints(path, e, at, "itemIds", WeaponCount), UpgradeCosts(path, e, at, h));
        }
        return heroes;
    }

    /// <summary>The refresh and the one-key sum index every step, so a row of another length is refused here.</summary>
    static int[][] UpgradeCosts(string path, System.Text.Json.JsonElement hero, string at, int h)
    {
        var rows = JsonRead.Array(path, hero, at, "upgradeCosts", PricedWeaponCount);
        var costs = new int[PricedWeaponCount][];
        for (int w = 0; w < PricedWeaponCount; w++)
        {
            var row = rows[w];
            string field = $"{at}.upgradeCosts[{w}]";
            if (row.ValueKind != System.Text.Json.JsonValueKind.Array || row.GetArrayLength() != UpgradeSteps)
                throw new InvalidDataException($"{path}: \"{field}\" (hero {h}, weapon {w + 1}) must list {UpgradeSteps} step costs, one per level from 1 to 4.");
            costs[w] = new int[UpgradeSteps];
            for (int i = 0; i < UpgradeSteps; i++)
            {
                if (row[i].ValueKind != System.Text.Json.JsonValueKind.Number || !row[i].TryGetInt32(out int n) || n < 0)
                    throw new InvalidDataException($"{path}: \"{field}[{i}]\" (hero {h}, weapon {w + 1}) must be a whole number of at least 0.");
                costs[w][i] = n;
            }
        }
        return costs;
    }

    static string[] Strings(string path, System.Text.Json.JsonElement obj, string at, string key, int length)
    {
        var v = JsonRead.Array(path, obj, at, key, length);
        var result = new string[length];
        for (int i = 0; i < length; i++)
        {
            if (v[i].ValueKind != System.Text.Json.JsonValueKind.String || v[i].GetString()!.Length == 0)
                throw new InvalidDataException($"{path}: \"{JsonRead.Join(at, key)}[{i}]\" must be a text that is not empty.");
            result[i] = v[i].GetString()!;
        }
        return result;
    }

    static int[] Ints(string path, System.Text.Json.JsonElement obj, string at, string key, int length)
    {
        var v = JsonRead.Array(path, obj, at, key, length);
        var result = new int[length];
        for (int i = 0; i < length; i++)
        {
            if (v[i].ValueKind != System.Text.Json.JsonValueKind.Number || !v[i].TryGetInt32(out int n) || n < 0)
                throw new InvalidDataException($"{path}: \"{JsonRead.Join(at, key)}[{i}]\" must be a whole number of at least 0.");
            result[i] = n;
        }
        return result;
    }
}
