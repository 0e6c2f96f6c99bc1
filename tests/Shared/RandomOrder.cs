using Xunit.Abstractions;
using Xunit.Sdk;

namespace Furrow.Testing;

/// <summary>Runs test classes, and the tests within each, in a shuffled order, so that no test leans on another having
/// run first. <c>FURROW_TEST_SEED=N</c> replays one order; without it each run draws a seed and reports it.</summary>
public sealed class RandomOrder : ITestCaseOrderer, ITestCollectionOrderer
{
    public const string TypeName = "Furrow.Testing.RandomOrder";
    public const string SeedVariable = "FURROW_TEST_SEED";

    static readonly Lazy<int> seed = new(() =>
        int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), out int s) ? s : Random.Shared.Next());

    readonly IMessageSink diagnostics;

    public RandomOrder(IMessageSink diagnostics)
    {
        this.diagnostics = diagnostics;
    }

    public static int Seed => seed.Value;

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases) where TTestCase : ITestCase =>
        Shuffle(testCases.OrderBy(t => t.UniqueID, StringComparer.Ordinal), "tests");

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        Shuffle(testCollections.OrderBy(c => c.DisplayName, StringComparer.Ordinal), "test classes");

    List<T> Shuffle<T>(IEnumerable<T> sorted, string what)
    {
        var list = sorted.ToList();
        var random = new Random(Seed ^ list.Count);
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        diagnostics.OnMessage(new DiagnosticMessage($"{what} shuffled with {SeedVariable}={Seed}"));
        return list;
    }
}
