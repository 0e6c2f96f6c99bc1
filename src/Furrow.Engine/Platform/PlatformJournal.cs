namespace Furrow.Engine;

/// <summary>What the game handed out of itself in this process, in order: opened addresses, shares, consent forms.</summary>
/// <remarks>Keeps the last <see cref="Capacity"/> addresses and shares, so that a long run does not grow it.</remarks>
public sealed class PlatformJournal
{
    public const int Capacity = 256;

    readonly RecentItems<string> opened = new(Capacity);
    readonly RecentItems<SharedText> shares = new(Capacity);

    public IReadOnlyList<string> Opened => opened;
    public IReadOnlyList<SharedText> Shares => shares;

    /// <summary>How many consent forms were put in front of the player.</summary>
    public int ConsentForms { get; private set; }

    internal void RecordOpened(string url) => opened.Add(url);

    public void RecordShare(SharedText share) => shares.Add(share);

    public void RecordConsentForm() => ConsentForms++;
}

/// <summary>A text handed to the share sheet.</summary>
public sealed record SharedText(string Subject, string Title, string Text, string Chooser);
