using RunBrawl.Engine.Platform;
using RunBrawl.Game.Offers.Catalogue;

namespace RunBrawl.Content.Tables;

/// <summary>
/// The goods catalogue from <c>tables/goods.json</c>. A missing or malformed file or field fails naming the file and
/// the field; a key that appears twice, or a key another table names that the catalogue lacks, fails naming the
/// file and the key.
/// </summary>
public static class GoodsTable
{
    public const string FileName = "goods.json";

    /// <summary>The content folder's catalogue, checked against the keys the hero, level-up, weapon and pet tables name.</summary>
    public static ThingItem[] Load()
    {
        string tables = Path.Combine(Application.dataPath, "tables");
        var goods = Read(Path.Combine(tables, FileName));
        var named = HeroSelectTable.Load().Select((r, i) => (r.sdkId, $"{HeroSelectTable.FileName} heroes[{i}].sdkId"))
            .Concat(WeaponTable.Load().Select((h, i) => (h.sdkId, $"{WeaponTable.FileName} heroes[{i}].sdkId"))
                // 0 there means the hero has no priced weapon.
                .Where(k => k.sdkId != 0))
            .Concat(HeroUpgradeTable.Load().bagsSdkID.Select((key, i) => (key, $"{HeroUpgradeTable.FileName} bagsSdkID[{i}]")))
            .Concat(PetTable.Load().Select((r, i) => (r.sdkId, $"{PetTable.FileName} pets[{i}].sdkId")));
        CheckNamedKeys(Path.Combine(tables, FileName), goods, named);
        return goods;
    }

    public static ThingItem[] Read(string path)
    {
        using var doc = JsonRead.Parse(path, "goods catalogue");
        var list = JsonRead.Array(path, doc.RootElement, "", "goods");
        var goods = new ThingItem[list.GetArrayLength()];
        var seen = new Dictionary<int, int>();
        for (int i = 0; i < goods.Length; i++)
        {
            var e = list[i];
            string at = $"goods[{i}]";
            var item = new ThingItem
            {
                sdkId = JsonRead.Int(path, e, at, "sdkId", 0),
                ItemId = JsonRead.Int(path, e, at, "itemId", 0),
                Price = JsonRead.Float(path, e, at, "price", 0f),
                level = JsonRead.Int(path, e, at, "level", 0),
                name = JsonRead.String(path, e, at, "name"),
            };
            if (!seen.TryAdd(item.sdkId, i))
                throw new InvalidDataException($"{path}: key {item.sdkId} of \"{at}\" is already the key of \"goods[{seen[item.sdkId]}]\".");
            goods[i] = item;
        }
        return goods;
    }

    /// <summary>Fails naming the catalogue and the first key of <paramref name="named"/> (with where it is named) the catalogue lacks.</summary>
    public static void CheckNamedKeys(string path, ThingItem[] goods, IEnumerable<(int key, string where)> named)
    {
        var keys = goods.Select(g => g.sdkId).ToHashSet();
        foreach ((int key, string where) in named)
        {
            if (!keys.Contains(key))
                throw new InvalidDataException($"{path}: no entry has key {key}, which {where} names.");
        }
    }
}
