namespace RunBrawl.Game.BattlePlayer.Hero;

public partial class Player
{
    /// <summary>Whether a weapon pick-up may hand over its weapon now: not while a skill plays or the hero is hurt.</summary>
    public bool IsCanPickUpWeapon() => curStateType != StateEnum.Skill && curStateType != StateEnum.Hurt;
}
