using RunBrawl.Engine;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.Offers.Packs;

/// <summary>The chapter map's pack buttons from chapter 2 on: the big character pack and the pet pack, each until bought.</summary>
public class Bags : Behaviour
{
    public GameObject? sgbtnTF;
    public GameObject? petbtnTF;

    protected override void OnEnable() => SetShow();

    public void SetShow()
    {
        sgbtnTF?.SetActive(false);
        petbtnTF?.SetActive(false);
        var data = Data.self;
        if (data == null || data.savePassChapterI <= 1)
            return;
        if (!data.saveSuperbigBag)
            sgbtnTF?.SetActive(true);
        if (!data.savePetBag)
            petbtnTF?.SetActive(true);
    }
}
