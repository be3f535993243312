// Worlds share class-wide events and caches, so tests that build them run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
