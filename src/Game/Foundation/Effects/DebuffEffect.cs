using RunBrawl.Engine;
using RunBrawl.Game.World;

namespace RunBrawl.Game.Foundation.Effects;

/// <summary>One debuff's configuration for one kind of creature.</summary>
public sealed class DebuffEffect
{
    public DeBuff Debuff;
    public Prefab? effect;
    public float debuffTm;
    public float intervalTm;
    public float reducingNum;
    public int reducingNumMin;
    public int reducingNumMax;
}
