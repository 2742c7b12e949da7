/*
 * Tells a rope from a fixed spring; both numbers are explicit.
 */
namespace RunBrawl.Game.World;

public enum SpringType
{
    rope = 0,
    fixedSpring = 1,
}
