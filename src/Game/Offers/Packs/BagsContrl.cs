using RunBrawl.Engine;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.Offers.Packs;

/// <summary>The mall page's special-offer and value pack buttons, each until bought.</summary>
public class BagsContrl : Behaviour
{
    public GameObject? ThTF;
    public GameObject? CzTF;

    protected override void OnEnable()
    {
        ThTF?.SetActive(false);
        CzTF?.SetActive(false);
        var data = Data.self;
        if (data == null)
            return;
        ThTF?.SetActive(!data.saveBuyThLib);
        CzTF?.SetActive(!data.saveBuyCzLib);
    }
}
