using RunBrawl.Engine;

namespace RunBrawl.Game.World;

/// <summary>The star-task judge on the battle HUD; for now it only takes the calls the fight makes.</summary>
public class TaskShow : Behaviour
{
    /// <summary>A new best combo of the battle; the combo tasks are judged from it.</summary>
    public void SetCheckDoubleHit()
    {
    }

    /// <summary>The hero's HP changed; the blood task is judged from it.</summary>
    public void CheckHp()
    {
    }

    /// <summary>The hero was hit.</summary>
    public void SetBeAttack()
    {
    }

    /// <summary>The hero died: the no-death task fails.</summary>
    public void FinishCheckTask()
    {
    }

    /// <summary>The battle ended, won or not.</summary>
    public void FinishCheck(bool isWin)
    {
    }
}
