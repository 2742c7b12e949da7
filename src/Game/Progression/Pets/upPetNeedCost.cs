namespace RunBrawl.Game.Progression.Pets;

/// <summary>One pet's upgrade row in <c>UiMgr.upPetCost</c>: the costs of a level step and the level cap.</summary>
public sealed class upPetNeedCost
{
    public int coinBase;
    public int coinAddWithLevel;
    public int petFoodBase;
    public int diamondBase;
    public float costCliff;

    /// <summary>The pet's level cap.</summary>
    public int maxLevel;
}
