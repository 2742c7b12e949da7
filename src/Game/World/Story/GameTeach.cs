using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Progression;

namespace RunBrawl.Game.World.Story;

/// <summary>
/// A level trigger that starts or advances the in-game tutorial when the hero runs into it, and records the step in
/// <see cref="Data.saveGameTeachI"/> (saved at once). A step taught before leaves the trigger in place;
/// only the hero consumes it, so an enemy or a coin passing through cannot eat the step.
/// </summary>
public class GameTeach : Behaviour
{
    public int gameTeachI;
    public bool isStartGameTeach;
    public float WaitTime;

    bool isUsed;

    protected override void OnTriggerEnter(Collider other)
    {
        var data = Data.self ?? throw new InvalidOperationException("GameTeach: no Data object is loaded (Data.self is null).");
        if (data.saveGameTeachI >= gameTeachI || isUsed)
            return;
        if (other.gameObject.layer != data.playerLayer)
            return;
        // The hero's body and feet both touch it; the first contact takes the step.
        isUsed = true;
        int step = gameTeachI;
        bool isStart = isStartGameTeach;
        if (WaitTime > 0f)
            Tool.SetCoroutine(data, () => SetTeachStep(step, isStart), WaitTime, false);
        else
            SetTeachStep(step, isStart);
        Destroy(gameObject);
    }

    /// <summary>The tutorial step: the overlay starts or advances the game tutorial, then the step is recorded.</summary>
    static void SetTeachStep(int step, bool isStart)
    {
        var panel = TeachPanel.Current;
        if (panel == null)
            Log.Warning($"GameTeach: no tutorial overlay is loaded; step {step} is recorded without it.");
        else if (isStart)
            panel.SetStartTeach(TeachEnum.Game);
        else
            panel.SetCheckAndNextTeach(TeachEnum.Game);
        if (Data.self != null)
        {
            Data.self.saveGameTeachI = step;
            Data.self.SetSaveData();
        }
    }
}
