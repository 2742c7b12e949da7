using RunBrawl.Engine;

namespace RunBrawl.Game.Progression.Showcase;

/// <summary>
/// Sits on a menu hero's animated body: clip events reach only the animator's own object, and the model's
/// <see cref="UIPlayers"/> lives on the model's root.
/// </summary>
public sealed class UIPlayersEvents : Behaviour
{
    public UIPlayers? owner;

    /// <summary>The idle clip's event: the skill index as its text.</summary>
    [Message("SetControlSkill")]
    void SetControlSkillEvent(string? skillI)
    {
        if (owner != null && int.TryParse(skillI, out int i))
            owner.SetControlSkill(i);
        else
            Log.Warning($"UIPlayersEvents '{name}': SetControlSkill needs an owner and a skill index, got '{skillI}'.");
    }
}
