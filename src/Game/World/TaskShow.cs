using RunBrawl.Engine;

namespace RunBrawl.Game.World;

/// <summary>The star-task judge on the battle HUD; for now it only takes the calls the fight makes.</summary>
public class TaskShow : Behaviour
{
    /// <summary>A new best combo of the battle; the combo tasks are judged from it.</summary>
    public void SetCheckDoubleHit()
    {
    }
}
