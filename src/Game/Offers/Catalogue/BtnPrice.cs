using RunBrawl.Engine;
using RunBrawl.Engine.UI;

namespace RunBrawl.Game.Offers.Catalogue;

/// <summary>A buy button's label, written once when created: "&lt;size=25&gt;" + price + "&lt;/size&gt;元购买".</summary>
public class BtnPrice : Behaviour
{
    public Text? tipText;
    public int SdkId;

    protected override void Awake() => tipText = ReadData.WritePrice(this, SdkId, "<size=25>", "</size>元购买");
}
