using RunBrawl.Engine;

namespace RunBrawl.Game.Offers;

/// <summary>The limited-time weapon offer (<c>UiMgr.timeLimit</c>). Its panel comes with the timed offers; until then nothing opens.</summary>
public class TimeLimit : Behaviour
{
    /// <summary>The diamond form of the offer; nothing yet.</summary>
    public void ShowDiamond()
    {
    }
}
