// The scene registry and the engine's folders are static; tests must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
