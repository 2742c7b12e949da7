using RunBrawl.Engine;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.Offers.Packs;

/// <summary>The death and win screens' pack entry from chapter 2 on: the big character pack, else the pet pack.</summary>
public class SG_PET_Bags : Behaviour
{
    public GameObject? sgbtnTF;
    public GameObject? petbtnTF;

    protected override void OnEnable() => showBtn();

    public void showBtn()
    {
        sgbtnTF?.SetActive(false);
        petbtnTF?.SetActive(false);
        var data = Data.self;
        if (data == null || data.savePassChapterI <= 1)
            return;
        if (!data.saveSuperbigBag)
            sgbtnTF?.SetActive(true);
        else if (!data.savePetBag)
            petbtnTF?.SetActive(true);
    }
}
