// The engine keeps one world per run in statics; tests take turns with it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
