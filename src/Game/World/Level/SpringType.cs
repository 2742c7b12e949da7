/*
 * Selects how SpringWJG attaches the hero: RopeAttach or SpringAttach.
 */
namespace RunBrawl.Game.World.Level;

public enum SpringType
{
    rope = 0,
    fixedSpring = 1,
}
