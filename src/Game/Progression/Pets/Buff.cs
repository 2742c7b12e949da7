namespace RunBrawl.Game.Progression.Pets;

/// <summary>A pet buff row: a base value and a gain per pet level.</summary>
public sealed class Buff
{
    public enum Type
    {
        MaxHp = 0,
        Attack = 1,
        Critical = 2,
        Defense = 3,
    }

    public Type type;
    public float numBase;
    public float numAddWithLevel;
}
