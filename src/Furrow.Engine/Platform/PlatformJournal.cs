namespace Furrow.Engine;

/// <summary>Everything the game handed out of itself in this process, in order: opened addresses, shares, and the counts
/// its own layers keep of what else they put in front of the player.</summary>
/// <remarks>Keeps the last <see cref="Capacity"/> addresses and shares, so that a long run does not grow it.</remarks>
public sealed class PlatformJournal
{
    public const int Capacity = 256;

    readonly RecentItems<string> opened = new(Capacity);
    readonly RecentItems<SharedText> shares = new(Capacity);
    readonly List<JournalCount> counts = [];

    public IReadOnlyList<string> Opened => opened;
    public IReadOnlyList<SharedText> Shares => shares;

    /// <summary>The counts added with <see cref="AddCount"/>, in the order they were first added.</summary>
    public IReadOnlyList<JournalCount> Counts => counts;

    internal void RecordOpened(string url) => opened.Add(url);

    public void RecordShare(SharedText share) => shares.Add(share);

    /// <summary>Adds (or replaces, in its place) the count <paramref name="name"/>, read from its keeper whenever the
    /// journal is reported.</summary>
    public void AddCount(string name, Func<int> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        var count = new JournalCount(name, read);
        int index = counts.FindIndex(c => c.Name == name);
        if (index < 0) counts.Add(count);
        else counts[index] = count;
    }
}

/// <summary>A count of the journal, by name, kept by the layer that hands the things out.</summary>
public sealed record JournalCount(string Name, Func<int> Read);

/// <summary>A text handed to the share sheet.</summary>
public sealed record SharedText(string Subject, string Title, string Text, string Chooser);
