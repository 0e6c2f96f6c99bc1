namespace Furrow.Engine;

/// <summary>The names of the analytics events this process reported, in order ("print events"): the last <see cref="Capacity"/> of them.</summary>
public sealed class EventJournal
{
    public const int Capacity = 4096;

    readonly RecentItems<string> names = new(Capacity);

    public IReadOnlyList<string> Names => names;

    public void Add(string eventName) => names.Add(eventName);
}
