using RunBrawl.Engine;

namespace RunBrawl.Game.Progression.WeaponSelect;

/// <summary>The weapon card of the weapon screen: the chosen weapon's name, stage, attack bar and skills.</summary>
public class WeaponInfo : Behaviour
{
    /// <summary>The weapon names of one hero, by weapon index.</summary>
    public sealed class Name
    {
        public string[] nameStr = [];
    }

    /// <summary>The two skill names of one of weapons 1-3.</summary>
    public sealed class WeaponSkillNames
    {
        public string FirstSkillName = "";
        public string SecondSkillName = "";
    }

    /// <summary>One hero's skill names: the default skill and the skills of weapons 1-3.</summary>
    public sealed class PlayerSkillName
    {
        public string DefaultName = "";
        public WeaponSkillNames[] weaponSkillNames = [];
    }

    public PlayerSkillName[] playerSkillName = [];
    public Name[] Names = [];
}
