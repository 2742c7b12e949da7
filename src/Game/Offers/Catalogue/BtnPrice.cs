using RunBrawl.Engine;
using RunBrawl.Engine.UI;

namespace RunBrawl.Game.Offers.Catalogue;

/// <summary>A buy button's label, written once when created: "&lt;size=25&gt;" + price + "&lt;/size&gt;元购买".</summary>
public class BtnPrice : Behaviour
{
    public Text? tipText;
    public int SdkId;

    protected override void Awake()
    {
        tipText = GetComponentInChildren<Text>(includeInactive: true)
            ?? throw new InvalidOperationException($"BtnPrice on {name}: no text label to write.");
        tipText.text = "<size=25>" + ReadData.FormatPrice(ReadData.Get(SdkId).Price) + "</size>元购买";
    }
}
