namespace RunBrawl.Game.Offers;

/// <summary>What the confirm dialog asks about.</summary>
public enum secondSureType
{
    Gold = 0,
    Diamond = 1,
    Shield = 2,
    Strength = 3,
    BigCharge = 4,
}
