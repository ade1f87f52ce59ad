// The engine keeps shared statics (the store, the clock, the random source, the data folder).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
