using RunBrawl.Engine;
using RunBrawl.Engine.UI;

namespace RunBrawl.Game.Offers.Catalogue;

/// <summary>A price label, written once when created: price + "元".</summary>
public class PriceText : Behaviour
{
    public Text? tipText;
    public int SdkId;

    protected override void Awake()
    {
        tipText = GetComponentInChildren<Text>(includeInactive: true)
            ?? throw new InvalidOperationException($"PriceText on {name}: no text label to write.");
        tipText.text = ReadData.FormatPrice(ReadData.Get(SdkId).Price) + "元";
    }
}
