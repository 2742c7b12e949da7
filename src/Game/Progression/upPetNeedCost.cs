namespace RunBrawl.Game.Progression;

/// <summary>One pet's upgrade row in <c>UiMgr.upPetCost</c>.</summary>
public sealed class upPetNeedCost
{
    /// <summary>The pet's level cap.</summary>
    public int maxLevel;
}
