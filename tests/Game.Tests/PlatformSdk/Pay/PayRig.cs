using RunBrawl.Game.PlatformSdk.Items;
using RunBrawl.Game.PlatformSdk.Pay;
using RunBrawl.Game.Tests.PlatformSdk.Files;

namespace RunBrawl.Game.Tests.PlatformSdk.Pay;

/// <summary>A headless host whose resources hold a small item list and the given price table, both loaded.</summary>
sealed class PayRig : IDisposable
{
    const string Items = """
        <?xml version="1.0" encoding="utf-8"?>
        <ArrayOfLItem>
          <LItem><itemId>1</itemId><name>钻石</name></LItem>
          <LItem><itemId>2</itemId><name>金币</name></LItem>
          <LItem><itemId>5</itemId><name>药水</name></LItem>
          <LItem><itemId>7</itemId><name>铁</name></LItem>
          <LItem><itemId>8</itemId><name>铜</name></LItem>
        </ArrayOfLItem>
        """;

    public PayRig(params (int itemId, string content)[] items)
    {
        Files.WriteResource("data/items.xml", Items);
        if (items.Length > 0)
            Files.WriteResource("data/payConfig.xml", Config(items));
        LItemManager.Forget();
        LItemManager.Instance.LoadConfig();
        LPaymentConfigManager.Initialize();
    }

    public SdkFileHost Files { get; } = new();

    public static LItemManager Store => LItemManager.Instance;

    /// <summary>The price table's XML with the given items and one charge: id 1 at 6 yuan.</summary>
    public static string Config(params (int itemId, string content)[] items) =>
        "<?xml version=\"1.0\" encoding=\"utf-8\"?><LPayConfigs><items>"
        + string.Concat(items.Select(i => $"<LPayConfigItem><itemId>{i.itemId}</itemId><content>{i.content}</content></LPayConfigItem>"))
        + "</items><charges><LChargeItem><cId>1</cId><money>6.0</money><desc>d</desc></LChargeItem></charges></LPayConfigs>";

    /// <summary>Sets the owned counts from "item:count" pairs separated by spaces; the other items own nothing.</summary>
    public static void Own(string holdings)
    {
        foreach (LItem item in Store.getItems().Values)
            Store.SynchronizeItem(item.itemId, 0, 1);
        foreach (string pair in holdings.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = pair.Split(':');
            Store.SynchronizeItem(int.Parse(parts[0]), int.Parse(parts[1]), 1);
        }
    }

    /// <summary>The owned counts as "item:count" pairs, in item order, leaving out those at 0.</summary>
    public static string Owned() =>
        string.Join(' ', Store.getItems().Values.OrderBy(i => i.itemId).Where(i => i.Count != 0).Select(i => $"{i.itemId}:{i.Count}"));

    public void Dispose()
    {
        LItemManager.Forget();
        Files.Dispose();
        LPaymentConfigManager.configs.Clear();
        LPaymentConfigManager.charges.Clear();
    }
}
