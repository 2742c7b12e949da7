namespace RunBrawl.Engine.Storage;

/// <summary>The type a preference value was written as.</summary>
public enum PrefKind
{
    Int,
    Float,
    String,
}
