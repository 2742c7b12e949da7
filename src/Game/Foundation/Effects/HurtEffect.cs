using RunBrawl.Engine;
using RunBrawl.Game.World;

namespace RunBrawl.Game.Foundation.Effects;

/// <summary>The effects shown where a hit of one kind lands.</summary>
public sealed class HurtEffect
{
    public hurtEffectType hurtType;
    public Prefab[] effects = [];
}
