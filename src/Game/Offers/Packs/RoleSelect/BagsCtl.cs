using RunBrawl.Engine;

namespace RunBrawl.Game.Offers.Packs.RoleSelect;

/// <summary>The hero and weapon screens' row of pack buttons; its buttons come with the pack panels.</summary>
public class BagsCtl : Behaviour
{
    public void SetBagShow()
    {
    }
}
