/*
 * Tells apart three kinds of living thing by fixed numbers.
 */
namespace RunBrawl.Game.World;

public enum BiontType
{
    Player = 0,
    NormalEnemy = 1,
    Boss = 2,
}
