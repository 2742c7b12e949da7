/*
 * Five hurt effect kinds, explicitly numbered 0 to 4 without gaps.
 */
namespace RunBrawl.Game.World;

public enum hurtEffectType
{
    Normal = 0,
    Boom = 1,
    Light = 2,
    Fire = 3,
    Forzen = 4,
}
