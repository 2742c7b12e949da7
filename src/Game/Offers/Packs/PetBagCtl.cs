using RunBrawl.Engine;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.Offers.Packs;

/// <summary>The pet screen's pet pack button, from chapter 2 on.</summary>
public class PetBagCtl : Behaviour
{
    public GameObject? petBag;

    protected override void OnEnable() => petBag?.SetActive(Data.self?.savePassChapterI > 1);
}
