using RunBrawl.Engine;

namespace RunBrawl.Game.Offers;

/// <summary>The chapter map's button of the combined-hero panel; the panel comes with the fragments screen, so it stays hidden.</summary>
public class RQBtn : Behaviour
{
    public void showRQ()
    {
    }

    public void showRQPanel()
    {
    }
}
