using System.Collections;

namespace RunBrawl.Engine.Physics;

/// <summary>
/// The colliders a grid query gathered. Kept in struct slots: storing a collider subtype into a <c>Collider[]</c> pays
/// an array-store type check, which a crowd's queries met thousands of times a frame.
/// </summary>
internal sealed class GatheredColliders(int capacity) : IReadOnlyList<Collider>
{
    struct Slot
    {
        public Collider collider;
    }

    static readonly Comparison<Slot> byId = static (a, b) => a.collider.InstanceId.CompareTo(b.collider.InstanceId);

    Slot[] slots = new Slot[capacity];

    public int Count { get; private set; }

    public Collider this[int index] => slots[index].collider;

    public void Add(Collider c)
    {
        if (Count == slots.Length)
            Array.Resize(ref slots, slots.Length * 2);
        slots[Count++].collider = c;
    }

    public void Clear()
    {
        Array.Clear(slots, 0, Count);
        Count = 0;
    }

    public void EnsureCapacity(int capacity)
    {
        if (slots.Length < capacity)
            Array.Resize(ref slots, capacity);
    }

    /// <summary>Instance-id order: an insertion for the few a query usually meets, a sort past <paramref name="insertionLimit"/>.</summary>
    public void SortById(int insertionLimit)
    {
        var span = slots.AsSpan(0, Count);
        if (Count > insertionLimit)
        {
            span.Sort(byId);
            return;
        }
        for (int i = 1; i < span.Length; i++)
        {
            var s = span[i];
            int id = s.collider.InstanceId;
            int j = i - 1;
            while (j >= 0 && span[j].collider.InstanceId > id)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = s;
        }
    }

    public IEnumerator<Collider> GetEnumerator()
    {
        for (int i = 0; i < Count; i++)
            yield return slots[i].collider;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
