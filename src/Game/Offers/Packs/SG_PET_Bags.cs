using RunBrawl.Engine;

namespace RunBrawl.Game.Offers.Packs;

/// <summary>The death and win screens' entry of the big character or pet pack; its buttons come with the pack panels.</summary>
public class SG_PET_Bags : Behaviour
{
    public void showBtn()
    {
    }
}
