/*
 * Reads the shop's goods and large diamond purchases, and refuses the file when a purchase
 * disagrees with the goods catalogue passed in. Read takes the goods keys and the switch first,
 * then indexes the catalogue by key and checks each button against its row. The result is not
 * cached, so each Load reads the file and compares again.
 */
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Offers.Catalogue;

namespace RunBrawl.Content.Tables;

/// <summary>
/// The mall from <c>tables/mall.json</c>: its six goods keys, the big-charge switch and the big-charge buttons. A
/// big-charge button whose key, price or diamonds differ from its catalogue row fails naming the file and the button.
/// </summary>
public static class MallTable
{
    public const string FileName = "mall.json";

    public sealed record BigChargeRow(int sdkId, int price, int diamondNum);

    public sealed record Mall(int[] goods, bool showBigCharge, BigChargeRow[] bigCharges);

    public static Mall Load(ThingItem[] catalogue) =>
        Read(Path.Combine(Application.dataPath, "tables", FileName), catalogue);

    public static Mall Read(string path, ThingItem[] catalogue)
    {
        using var doc = JsonRead.Parse(path, "mall table");
        var root = doc.RootElement;
        var goodsList = JsonRead.Array(path, root, "", "goods", 6);
        var goods = new int[6];
        // These keys are only checked to be integers; unlike the buttons below, they are not
        // looked up in the catalogue.
        for (int i = 0; i < goods.Length; i++)
            goods[i] = goodsList[i].TryGetInt32(out int key)
                ? key
                : throw new InvalidDataException($"{path}: \"goods[{i}]\" must be an integer.");
        bool show = JsonRead.Bool(path, root, "", "showBigCharge");
        // No length is demanded, so an empty list gives no buttons. The rows are checked even when
        // the switch is off.
        var list = JsonRead.Array(path, root, "", "bigCharges");
        var rows = new BigChargeRow[list.GetArrayLength()];
        // Keys must be unique in the catalogue: ToDictionary throws ArgumentException on a
        // duplicate.
        var byKey = catalogue.ToDictionary(g => g.sdkId);
        for (int i = 0; i < rows.Length; i++)
        {
            string at = $"bigCharges[{i}]";
            var row = new BigChargeRow(
                JsonRead.Int(path, list[i], at, "sdkId"),
                JsonRead.Int(path, list[i], at, "price", 1),
                JsonRead.Int(path, list[i], at, "diamondNum", 1));
            if (!byKey.TryGetValue(row.sdkId, out var item))
                throw new InvalidDataException($"{path}: \"{at}\" names key {row.sdkId}, which the goods catalogue lacks.");
            // The catalogue's level is compared with the button's diamond count. A button of 60
            // diamonds for 6 passes only if its row has level 60 and Price 6.
            if (item.Price != row.price || item.level != row.diamondNum)
                throw new InvalidDataException($"{path}: \"{at}\" sells {row.diamondNum} diamonds for {row.price} yuan; its catalogue row says {item.level} for {ReadData.FormatPrice(item.Price)}.");
            rows[i] = row;
        }
        return new Mall(goods, show, rows);
    }
}
