// The engine and the bridge seam are static; tests reset them and must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
