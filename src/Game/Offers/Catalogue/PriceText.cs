using RunBrawl.Engine;
using RunBrawl.Engine.UI;

namespace RunBrawl.Game.Offers.Catalogue;

/// <summary>A price label, written once when created: price + "元".</summary>
public class PriceText : Behaviour
{
    public Text? tipText;
    public int SdkId;

    protected override void Awake() => tipText = ReadData.WritePrice(this, SdkId, "", "元");
}
