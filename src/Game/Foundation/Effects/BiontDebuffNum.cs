using RunBrawl.Game.World;

namespace RunBrawl.Game.Foundation.Effects;

/// <summary>The debuff rows of one kind of creature.</summary>
public sealed class BiontDebuffNum
{
    public BiontType biontType;
    public DebuffEffect[] DebuffEffects = [];
}
