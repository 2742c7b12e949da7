using System.Globalization;
using RunBrawl.Engine;

namespace RunBrawl.Game.Offers.Catalogue;

/// <summary>
/// The goods catalogue (<see cref="self"/>): every sellable thing by its key. Set <see cref="thingItem"/> before the
/// object is first active; a key that appears twice fails the creation step.
/// </summary>
public class ReadData : Behaviour
{
    public static ReadData? self;

    public ThingItem[] thingItem = [];

    public Dictionary<int, ThingItem> DicData = new();

    protected override void Awake()
    {
        self = this;
        Initdata();
    }

    protected override void OnDestroy()
    {
        if (self == this)
            self = null;
    }

    public void Initdata()
    {
        foreach (var item in thingItem)
        {
            if (!DicData.TryAdd(item.sdkId, item))
                throw new InvalidOperationException($"ReadData: the catalogue holds key {item.sdkId} twice.");
        }
    }

    /// <summary>The entry of <paramref name="key"/> in the loaded catalogue; a missing catalogue or key throws naming the key.</summary>
    public static ThingItem Get(int key)
    {
        var catalogue = self ?? throw new InvalidOperationException($"ReadData: no goods catalogue is loaded (asked for key {key}).");
        return catalogue.DicData.TryGetValue(key, out var item)
            ? item
            : throw new KeyNotFoundException($"ReadData: the catalogue has no key {key}.");
    }

    /// <summary>A price in yuan as labels write it: the shortest form of up to 7 significant digits, invariant ("6", "0.1").</summary>
    public static string FormatPrice(float price) => price.ToString("G7", CultureInfo.InvariantCulture);
}
