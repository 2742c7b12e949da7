namespace RunBrawl.Engine.Physics;

/// <summary>
/// Colliders bucketed by their z range (the run axis), so a query visits only the buckets it
/// spans. Buckets wrap around, so far-apart colliders may share one; callers still test bounds.
/// Rebuilt whenever the shapes are re-synced.
/// </summary>
internal static class QueryGrid
{
    const float CellSize = 4f;
    const int CellCount = 128;
    const int Mask = CellCount - 1;

    static readonly List<Collider>[] cells = CreateCells();
    static readonly List<Collider> wide = new();
    static readonly List<Collider> gathered = new();
    static int visitStamp;
    static float worldMinZ, worldMaxZ;

    static List<Collider>[] CreateCells()
    {
        var a = new List<Collider>[CellCount];
        for (int i = 0; i < a.Length; i++)
            a[i] = new List<Collider>(8);
        return a;
    }

    internal static void Reset()
    {
        foreach (var c in cells)
            c.Clear();
        wide.Clear();
        gathered.Clear();
        visitStamp = 0;
    }

    internal static void Rebuild(List<Collider> colliders)
    {
        foreach (var c in cells)
            c.Clear();
        wide.Clear();
        worldMinZ = float.PositiveInfinity;
        worldMaxZ = float.NegativeInfinity;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            float lo = c.shape.min.Z, hi = c.shape.max.Z;
            worldMinZ = MathF.Min(worldMinZ, lo);
            worldMaxZ = MathF.Max(worldMaxZ, hi);
            long i0 = Cell(lo), i1 = Cell(hi);
            if (i1 - i0 >= CellCount || !float.IsFinite(lo) || !float.IsFinite(hi))
            {
                wide.Add(c);
                continue;
            }
            for (long k = i0; k <= i1; k++)
                cells[k & Mask].Add(c);
        }
    }

    static long Cell(float z) => (long)MathF.Floor(Math.Clamp(z, -1e9f, 1e9f) / CellSize);

    /// <summary>The colliders whose buckets meet the z range, each once, in instance-id order.</summary>
    internal static List<Collider> Gather(float minZ, float maxZ, List<Collider> all)
    {
        gathered.Clear();
        minZ = MathF.Max(minZ, worldMinZ);
        maxZ = MathF.Min(maxZ, worldMaxZ);
        if (minZ > maxZ)
            return gathered;
        long i0 = Cell(minZ), i1 = Cell(maxZ);
        if (i1 - i0 >= CellCount / 2)
        {
            gathered.AddRange(all);
            return gathered;
        }
        int stamp = ++visitStamp;
        for (int i = 0; i < wide.Count; i++)
            Take(wide[i], stamp);
        for (long k = i0; k <= i1; k++)
        {
            var cell = cells[k & Mask];
            for (int i = 0; i < cell.Count; i++)
                Take(cell[i], stamp);
        }
        for (int i = 1; i < gathered.Count; i++)
        {
            var c = gathered[i];
            int j = i - 1;
            while (j >= 0 && gathered[j].InstanceId > c.InstanceId)
            {
                gathered[j + 1] = gathered[j];
                j--;
            }
            gathered[j + 1] = c;
        }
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
