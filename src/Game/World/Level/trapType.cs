/*
 * Selects grounTrap's trigger: elevatorD waits for a collision, the others watch hero z.
 */
namespace RunBrawl.Game.World.Level;

public enum trapType
{
    groundTrap = 0,
    elevlatorU = 1,
    elevatorD = 2,
    door = 3,
}
