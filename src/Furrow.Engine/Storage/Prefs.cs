namespace Furrow.Engine;

/// <summary>The persistent store of named 32-bit integers. (Being built.)</summary>
public sealed class Prefs
{
    readonly Dictionary<string, int> values = [];
    readonly Log log;
    Prefs(Log log) => this.log = log;
    public static Prefs InMemory(Log log) => new(log);
    public int GetInt(string key) => GetInt(key, 0);
    public int GetInt(string key, int fallback) => values.TryGetValue(key, out var v) ? v : fallback;
    public void SetInt(string key, int value) { values[key] = value; _ = log; }
    public bool HasKey(string key) => values.ContainsKey(key);
}
