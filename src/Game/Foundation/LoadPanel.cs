/*
 * Adds no members to Behaviour, giving only a distinct component type.
 */
using RunBrawl.Engine;

namespace RunBrawl.Game.Foundation;

public class LoadPanel : Behaviour
{
}
