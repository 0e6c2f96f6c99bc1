using Furrow.Testing;

// The game keeps its single instances and cross-scene state in statics, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// In a shuffled order, so that no test depends on what ran before it.
[assembly: TestCollectionOrderer(RandomOrder.TypeName, "Furrow.Game.Tests")]
[assembly: TestCaseOrderer(RandomOrder.TypeName, "Furrow.Game.Tests")]
