/*
 * Values that TeachPanel.StagesOf maps to stage lists; a number outside them yields an empty list
 * there.
 */
namespace RunBrawl.Game.Progression;

/// <summary>The tutorials' ids.</summary>
public enum TeachEnum
{
    Game = 0,
    NormalAttack = 1,
    Skill1 = 2,
    Skill2 = 3,
    Pet = 4,
    Start = 5,
    PlayerUp = 6,
    WeaponUp = 7,
    SecondCapter = 8,
    WeaponFreeAdvance = 9,
    WingExperience = 10,
    Dead = 11,
    Resurgence = 12,
    TeachMars = 13,
}
