// Engine modules keep static state; tests reset it and must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
