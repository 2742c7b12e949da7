using RunBrawl.Engine;

namespace RunBrawl.Game.World;

/// <summary>Base of every living thing: hero, pets, menu models, enemies, bosses.</summary>
public class Biont : Behaviour
{
}
