// The game keeps board registries and the engine's world in statics; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
