using System.Globalization;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;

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

    /// <summary>
    /// Writes <paramref name="before"/> + the price of <paramref name="key"/> + <paramref name="after"/> on the first
    /// text at or under <paramref name="owner"/>, and answers that text; a label without a text fails naming its object.
    /// </summary>
    public static Text WritePrice(Component owner, int key, string before, string after)
    {
        var text = owner.GetComponentInChildren<Text>(includeInactive: true)
            ?? throw new InvalidOperationException($"{owner.GetType().Name} on {owner.name}: no text label to write.");
        text.text = before + FormatPrice(Get(key).Price) + after;
        return text;
    }

    /// <summary>A price in yuan as labels write it: the shortest form of up to 7 significant digits, invariant ("6", "0.1").</summary>
    public static string FormatPrice(float price) => price.ToString("G7", CultureInfo.InvariantCulture);
}
