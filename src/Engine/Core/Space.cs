/*
 * Selects whether a move or turn uses world or own axes.
 */
namespace RunBrawl.Engine;

public enum Space
{
    World,
    Self,
}
