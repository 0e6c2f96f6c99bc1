namespace Furrow.Engine;

/// <summary>The names of the analytics events this process reported, in order ("print events").</summary>
public sealed class EventJournal
{
    readonly List<string> names = [];

    public IReadOnlyList<string> Names => names;

    public void Add(string eventName) => names.Add(eventName);
}
