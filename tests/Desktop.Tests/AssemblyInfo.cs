// Engine statics (the log, the audio output) are shared; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
