namespace Furrow.Engine;

/// <summary>Everything the game handed out of itself in this process, in order: opened addresses, shares, consent forms.</summary>
public sealed class PlatformJournal
{
    readonly List<string> opened = [];
    readonly List<SharedText> shares = [];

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
