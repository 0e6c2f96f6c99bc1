// The game keeps its single instances and cross-scene state in statics, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
