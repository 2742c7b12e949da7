/*
 * Debuff kinds a body can carry, one at a time.
 */
namespace RunBrawl.Game.World;

public enum DeBuff
{
    Null = 0,
    Forzen = 1,
    Firing = 2,
    Arp = 3,
}
