using RunBrawl.Engine;

namespace RunBrawl.Game.Offers;

/// <summary>The battle pet offer (<c>UiMgr.recommdItemPanel</c>). Its panel comes with the battle offers; until then it only logs the ask.</summary>
public class RecommdItem : Behaviour
{
    /// <summary>The pet offered.</summary>
    public int PetI = -1;

    public void showRecommdItem(int i)
    {
        PetI = i;
        Log.Info("RecommdItem: pet offer for pet " + i + " (not built yet)");
    }
}
