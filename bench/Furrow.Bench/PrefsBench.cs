using BenchmarkDotNet.Attributes;
using Furrow.Engine;

namespace Furrow.Bench;

/// <summary>The preference store on disk: committed sets, and reads from its memory copy.</summary>
[MemoryDiagnoser]
public class PrefsBench
{
    const int Keys = 1000;
    readonly string[] keys = Enumerable.Range(0, Keys).Select(i => "key" + i).ToArray();
    readonly Log log = new(minimum: LogLevel.Error);
    string dir = "";
    Prefs prefs = null!;
    int round;

    [GlobalSetup]
    public void Setup()
    {
        dir = Directory.CreateTempSubdirectory("furrow-bench-").FullName;
        prefs = Prefs.Open(Path.Combine(dir, Prefs.FileName), log);
        if (!prefs.IsPersistent) throw new InvalidOperationException("the store did not open on disk");
        foreach (string key in keys) prefs.SetInt(key, 0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        prefs.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>1,000 sets, each a committed upsert of a changed value.</summary>
    [Benchmark]
    public void Set1000()
    {
        int value = ++round;
        foreach (string key in keys) prefs.SetInt(key, value);
    }

    /// <summary>100,000 reads of stored keys.</summary>
    [Benchmark]
    public long Get100000()
    {
        long sum = 0;
        for (int n = 0; n < 100; n++)
            foreach (string key in keys) sum += prefs.GetInt(key);
        return sum;
    }
}
