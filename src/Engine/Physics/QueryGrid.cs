using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace RunBrawl.Engine.Physics;

/// <summary>
/// Colliders bucketed by the ground-plane cells (x in depth, z along the run) their bounds cover, so a query visits
/// only the buckets it spans. Buckets are keyed by their cell coordinates, so a long level never puts distant
/// colliders in one bucket. Kept up to date one collider at a time as shapes are re-synced; colliders covering more
/// than <see cref="MaxCells"/> cells (the ground, long walls) sit in one wide list that every query visits.
/// </summary>
internal static class QueryGrid
{
    const float CellSize = 2f;

    /// <summary>Colliders or queries covering more cells than this skip the buckets.</summary>
    const int MaxCells = 64;

    /// <summary>Above this many candidates a sort beats the insertion into id order.</summary>
    const int InsertionSortLimit = 24;

    // Stocked when a world starts: a crowd walking into cells nobody entered before takes a made bucket.
    const int CellStock = 1024;
    const int GatherStock = 1024;
    // A full room of 20 in one cell brings a few shapes each, past 32.
    const int CellCapacity = 64;

    /// <summary>A bucket's collider with its layer's bit, so a query skips other layers without visiting the collider.</summary>
    readonly struct CellEntry(Collider collider, int layerBit)
    {
        public readonly Collider collider = collider;
        public readonly int layerBit = layerBit;
    }

    sealed class Bucket(int capacity)
    {
        public CellEntry[] entries = new CellEntry[capacity];
        public int count;

        public void Add(in CellEntry e)
        {
            if (count == entries.Length)
                Array.Resize(ref entries, count * 2);
            entries[count++] = e;
        }

        /// <summary>Takes <paramref name="c"/> out, keeping the others' order; answers the union of the layer bits left.</summary>
        public int Remove(Collider c)
        {
            int at = 0;
            while (at < count && entries[at].collider != (object)c)
                at++;
            if (at < count)
            {
                count--;
                Array.Copy(entries, at + 1, entries, at, count - at);
                entries[count] = default;
            }
            int layers = 0;
            for (int i = 0; i < count; i++)
                layers |= entries[i].layerBit;
            return layers;
        }

        public void Clear()
        {
            Array.Clear(entries, 0, count);
            count = 0;
        }
    }

    /// <summary>
    /// A cell's bucket with the union of its entries' layer bits beside it in the table, so a query skips a cell holding
    /// none of its layers without visiting the bucket.
    /// </summary>
    struct CellSlot
    {
        public Bucket bucket;
        public int layers;
    }

    static readonly Dictionary<long, CellSlot> cells = new();
    static readonly Stack<Bucket> spareCells = new();
    static readonly List<Collider> wide = new();
    static readonly GatheredColliders gathered = new(GatherStock);
    static int visitStamp;

    internal static void Reset()
    {
        foreach (var cell in cells.Values)
        {
            cell.bucket.Clear();
            spareCells.Push(cell.bucket);
        }
        cells.Clear();
        wide.Clear();
        gathered.Clear();
        visitStamp = 0;
        cells.EnsureCapacity(CellStock);
        gathered.EnsureCapacity(GatherStock);
        while (spareCells.Count < CellStock)
            spareCells.Push(new Bucket(CellCapacity));
    }

    /// <summary>Files <paramref name="c"/> under the cells of its current shape; cheap when they did not change.</summary>
    internal static void Update(Collider c)
    {
        var min = c.shape.min;
        var max = c.shape.max;
        bool isWide = !Covers(min.X, max.X, min.Z, max.Z, out var area);
        if (isWide)
            area = default;
        if (c.gridFiled && c.gridWide == isWide && c.gridArea == area)
            return;
        Remove(c);
        c.gridFiled = true;
        c.gridWide = isWide;
        c.gridArea = area;
        if (isWide)
        {
            wide.Add(c);
            return;
        }
        var entry = new CellEntry(c, 1 << c.layer);
        for (long x = area.x0; x <= area.x1; x++)
            for (long z = area.z0; z <= area.z1; z++)
            {
                ref var cell = ref CollectionsMarshal.GetValueRefOrAddDefault(cells, Key(x, z), out bool exists);
                if (!exists)
                    cell.bucket = spareCells.Count > 0 ? spareCells.Pop() : new Bucket(CellCapacity);
                cell.bucket.Add(entry);
                cell.layers |= entry.layerBit;
            }
    }

    internal static void Remove(Collider c)
    {
        if (!c.gridFiled)
            return;
        c.gridFiled = false;
        if (c.gridWide)
        {
            wide.Remove(c);
            return;
        }
        var area = c.gridArea;
        for (long x = area.x0; x <= area.x1; x++)
            for (long z = area.z0; z <= area.z1; z++)
            {
                ref var cell = ref CollectionsMarshal.GetValueRefOrNullRef(cells, Key(x, z));
                if (!Unsafe.IsNullRef(ref cell))
                    cell.layers = cell.bucket.Remove(c);
            }
    }

    /// <summary>Files <paramref name="c"/> again after its object's layer changed.</summary>
    internal static void Refile(Collider c)
    {
        if (!c.gridFiled)
            return;
        Remove(c);
        Update(c);
    }

    /// <summary>The cells under an x-z box; false when it is not finite or covers more than <see cref="MaxCells"/>.</summary>
    static bool Covers(float minX, float maxX, float minZ, float maxZ, out CellArea area)
    {
        area = default;
        if (!float.IsFinite(minX) || !float.IsFinite(maxX) || !float.IsFinite(minZ) || !float.IsFinite(maxZ))
            return false;
        area = new CellArea(Cell(minX), Cell(maxX), Cell(minZ), Cell(maxZ));
        return (area.x1 - area.x0 + 1) * (area.z1 - area.z0 + 1) <= MaxCells;
    }

    static long Cell(float v) => (long)MathF.Floor(Math.Clamp(v, -1e9f, 1e9f) / CellSize);

    static long Key(long x, long z) => (x << 32) ^ (z & 0xFFFFFFFFL);

    /// <summary>
    /// The colliders on a layer of <paramref name="layerMask"/> whose buckets meet the x-z box, each once, in instance-id
    /// order. The mask is applied before the sort: a crowd on other layers in the same cells costs a look, not a place.
    /// </summary>
    internal static GatheredColliders Gather(float minX, float maxX, float minZ, float maxZ, List<Collider> all, int layerMask = -1)
    {
        gathered.Clear();
        if (!(minX <= maxX && minZ <= maxZ))
            return gathered;
        if (!Covers(minX, maxX, minZ, maxZ, out var area))
        {
            for (int i = 0; i < all.Count; i++)
                if ((layerMask & (1 << all[i].layer)) != 0)
                    gathered.Add(all[i]);
            return gathered;
        }
        int stamp = ++visitStamp;
        for (int i = 0; i < wide.Count; i++)
            if ((layerMask & (1 << wide[i].layer)) != 0)
                Take(wide[i], stamp);
        for (long x = area.x0; x <= area.x1; x++)
            for (long z = area.z0; z <= area.z1; z++)
            {
                ref var cell = ref CollectionsMarshal.GetValueRefOrNullRef(cells, Key(x, z));
                if (Unsafe.IsNullRef(ref cell) || (cell.layers & layerMask) == 0)
                    continue;
                var bucket = cell.bucket;
                var entries = bucket.entries;
                for (int i = 0; i < bucket.count; i++)
                {
                    ref readonly var e = ref entries[i];
                    if ((layerMask & e.layerBit) != 0)
                        Take(e.collider, stamp);
                }
            }
        gathered.SortById(InsertionSortLimit);
        return gathered;
    }

    static void Take(Collider c, int stamp)
    {
        if (c.queryVisit == stamp)
            return;
        c.queryVisit = stamp;
        gathered.Add(c);
    }
}

/// <summary>An inclusive block of grid cells.</summary>
internal readonly record struct CellArea(long x0, long x1, long z0, long z1);
