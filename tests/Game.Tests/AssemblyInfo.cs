// Game tests share the engine's current world and settings store, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
