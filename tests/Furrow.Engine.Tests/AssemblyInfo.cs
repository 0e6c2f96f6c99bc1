using Furrow.Testing;

// In a shuffled order, so that no test depends on what ran before it.
[assembly: TestCollectionOrderer(RandomOrder.TypeName, "Furrow.Engine.Tests")]
[assembly: TestCaseOrderer(RandomOrder.TypeName, "Furrow.Engine.Tests")]
