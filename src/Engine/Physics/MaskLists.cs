namespace RunBrawl.Engine.Physics;

/// <summary>
/// The registered colliders on a query's layer mask, in instance-id order, for masks few colliders are on: a crowd of
/// enemies each asking every frame for the hero's couple of colliders then walks those instead of the crowded grid
/// cells around it. Kept as colliders join and leave; rebuilt after any layer change.
/// </summary>
internal static class MaskLists
{
    /// <summary>Above this many colliders on the mask the grid's cells are the better walk.</summary>
    const int Few = 8;
    const int Slots = 4;

    sealed class Entry
    {
        public int mask;
        public bool used;
        public bool stale = true;
        // More than Few on the mask: the list holds only the first Few + 1, and any join or leave rebuilds it.
        public bool many;
        public readonly List<Collider> list = new(Few + 1);
    }

    static readonly Entry[] entries = CreateEntries();

    /// <summary>Off walks the grid for every query; tests compare the two.</summary>
    internal static bool enabled = true;

    static Entry[] CreateEntries()
    {
        var all = new Entry[Slots];
        for (int i = 0; i < all.Length; i++)
            all[i] = new Entry();
        return all;
    }

    internal static void Reset()
    {
        foreach (var e in entries)
        {
            e.used = false;
            e.stale = true;
            e.many = false;
            e.list.Clear();
        }
    }

    /// <summary>The colliders on <paramref name="mask"/> when they are few, else null (the caller walks the grid).</summary>
    internal static List<Collider>? OnMaskIfFew(int mask)
    {
        if (!enabled)
            return null;
        Entry? entry = null;
        foreach (var e in entries)
        {
            if (e.used && e.mask == mask)
            {
                entry = e;
                break;
            }
            if (!e.used && entry == null)
                entry = e;
        }
        if (entry == null)
            return null;
        if (!entry.used)
        {
            entry.used = true;
            entry.mask = mask;
            entry.stale = true;
        }
        if (entry.stale)
        {
            entry.list.Clear();
            foreach (var c in PhysicsWorld.colliders)
            {
                if (!OnMask(c, mask))
                    continue;
                entry.list.Add(c);
                if (entry.list.Count > Few)
                    break;
            }
            entry.many = entry.list.Count > Few;
            entry.stale = false;
        }
        return entry.many ? null : entry.list;
    }

    internal static void Added(Collider c)
    {
        foreach (var e in entries)
            if (e.used && !e.stale && OnMask(c, e.mask))
            {
                if (e.many || e.list.Count == Few)
                    e.stale = true;
                else
                    PhysicsWorld.InsertById(e.list, c);
            }
    }

    internal static void Removed(Collider c)
    {
        foreach (var e in entries)
            if (e.used && !e.stale && OnMask(c, e.mask))
            {
                if (e.many)
                    e.stale = true;
                else
                    PhysicsWorld.RemoveById(e.list, c);
            }
    }

    /// <summary>A game object changed its layer: which colliders a mask holds may have changed.</summary>
    internal static void LayerChanged()
    {
        foreach (var e in entries)
            e.stale = true;
    }

    static bool OnMask(Collider c, int mask) => (mask & (1 << c.gameObject.layer)) != 0;
}
