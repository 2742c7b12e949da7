/*
 * Numbers the reward kinds explicitly from 0 to 13, so reordering the members does not change
 * their values.
 */
namespace RunBrawl.Game.Progression;

/// <summary>The received-reward panel's item kinds.</summary>
public enum achieveType
{
    Coin = 0,
    Diamond = 1,
    Player = 2,
    Weapon = 3,
    Pet = 4,
    PetFood = 5,
    Resurgence = 6,
    Strength = 7,
    VIP = 8,
    Chip = 9,
    JueXing = 10,
    Skin = 11,
    Wing = 12,
    Chapter = 13,
}
