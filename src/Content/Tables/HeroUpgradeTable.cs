using RunBrawl.Engine.Platform;
using RunBrawl.Game.Progression.HeroSelect;

namespace RunBrawl.Content.Tables;

/// <summary>
/// The hero level-up costs from <c>tables/hero_upgrade.json</c>: one cost row per hero and the catalogue keys of the
/// packs of heroes 1 and 2. A missing or malformed file or field fails naming the file and the field; a hero without
/// its cost row fails naming the hero.
/// </summary>
public static class HeroUpgradeTable
{
    public const string FileName = "hero_upgrade.json";

    /// <summary>Heroes 1 and 2 have a pack.</summary>
    public const int PackCount = 2;

    public sealed record Table(UpgradeBtn.upCost[] upGradeNeed, int[] bagsSdkID);

    public static Table Load() => Read(Path.Combine(Application.dataPath, "tables", FileName));

    public static Table Read(string path)
    {
        using var doc = JsonRead.Parse(path, "hero level-up table");
        var root = doc.RootElement;
        var list = JsonRead.Array(path, root, "", "upGradeNeed");
        int count = list.GetArrayLength();
        if (count < HeroTable.HeroCount)
            throw new InvalidDataException($"{path}: hero {count} has no level-up cost row in \"upGradeNeed\" ({HeroTable.HeroCount} heroes need one each).");
        if (count > HeroTable.HeroCount)
            throw new InvalidDataException($"{path}: \"upGradeNeed\" has {count} rows; there are {HeroTable.HeroCount} heroes.");
        var rows = new UpgradeBtn.upCost[count];
        for (int i = 0; i < count; i++)
        {
            var e = list[i];
            string at = $"upGradeNeed[{i}]";
            rows[i] = new UpgradeBtn.upCost
            {
                CoinBase = JsonRead.Int(path, e, at, "CoinBase", 0),
                CoinAddWithLevel = JsonRead.Int(path, e, at, "CoinAddWithLevel", 0),
                DiamondBase = JsonRead.Int(path, e, at, "DiamondBase", 0),
                DiamondAddWithLevel = JsonRead.Int(path, e, at, "DiamondAddWithLevel", 0),
                CoinBecomeDiamondLevel = JsonRead.Int(path, e, at, "CoinBecomeDiamondLevel", 1),
            };
        }
        var packs = JsonRead.Array(path, root, "", "bagsSdkID", PackCount);
        var keys = new int[PackCount];
        for (int i = 0; i < PackCount; i++)
        {
            if (packs[i].ValueKind != System.Text.Json.JsonValueKind.Number || !packs[i].TryGetInt32(out keys[i]))
                throw new InvalidDataException($"{path}: \"bagsSdkID[{i}]\" must be an integer.");
        }
        return new Table(rows, keys);
    }
}
