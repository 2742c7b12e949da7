namespace RunBrawl.Engine;

/// <summary>Behaviours ordered by execution order, then by when they became enabled; iterated over snapshots.</summary>
internal sealed class BehaviourList
{
    // Sized for a full battle (a room of enemies, their effects and the HUD), so an object enabled in a battle
    // frame does not grow the list or its snapshot.
    const int Stock = 2048;

    readonly List<Behaviour> items = new(Stock);
    readonly Stack<Behaviour[]> buffers = new();

    public BehaviourList() => buffers.Push(new Behaviour[Stock]);

    public int Count => items.Count;

    public void Add(Behaviour b)
    {
        int order = b.typeInfo.order;
        int lo = 0, hi = items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (items[mid].typeInfo.order <= order)
                lo = mid + 1;
            else
                hi = mid;
        }
        items.Insert(lo, b);
    }

    public void Remove(Behaviour b)
    {
        int i = items.LastIndexOf(b);
        if (i >= 0)
            items.RemoveAt(i);
    }

    public void Clear() => items.Clear();

    public Behaviour[] Snapshot(out int count)
    {
        count = items.Count;
        var buf = buffers.Count > 0 ? buffers.Pop() : Array.Empty<Behaviour>();
        if (buf.Length < count)
            buf = new Behaviour[Math.Max(count, buf.Length * 2)];
        items.CopyTo(buf);
        return buf;
    }

    public void ReleaseSnapshot(Behaviour[] buf, int count)
    {
        Array.Clear(buf, 0, count);
        buffers.Push(buf);
    }
}
