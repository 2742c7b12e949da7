namespace RunBrawl.Engine.Physics;

/// <summary>Two colliders in contact across steps; pooled, with the two sides' collision views reused.</summary>
internal sealed class ContactPair
{
    public long key;
    public Collider a = null!;
    public Collider b = null!;
    public bool trigger;
    public bool entered;
    public bool removed;
    public readonly Collision forA = new();
    public readonly Collision forB = new();

    public static long KeyOf(Collider a, Collider b) => ((long)a.InstanceId << 32) | (uint)b.InstanceId;
}
