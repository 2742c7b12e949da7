using RunBrawl.Game.World;

namespace RunBrawl.Game.Foundation;

/// <summary>The debuff rows of one kind of creature.</summary>
public sealed class BiontDebuffNum
{
    public BiontType biontType;
    public DebuffEffect[] DebuffEffects = [];
}
