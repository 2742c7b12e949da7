/*
 * Names the three game modes, with fixed values 0 to 2.
 */
namespace RunBrawl.Game.Foundation;

public enum GameMode
{
    Run = 0,
    Attack = 1,
    Fly = 2,
}
