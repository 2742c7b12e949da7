/*
 * Gives the reward kinds explicit consecutive numbers from 0 to 7.
 */
namespace RunBrawl.Game.Progression;

/// <summary>The reward popup's kinds.</summary>
public enum Temp_reward
{
    SP = 0,
    ZS = 1,
    CWQQG = 2,
    JB = 3,
    QOMSK = 4,
    PetFood = 5,
    MRZB = 6,
    PKWING = 7,
}
