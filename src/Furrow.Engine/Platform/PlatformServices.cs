namespace Furrow.Engine;

/// <summary>What the game asks of the machine: network, memory, screen sleep, links, its identifier, quitting.</summary>
public class PlatformServices
{
    readonly Log log;
    readonly IUrlOpener urlOpener;
    Func<int> memoryQuery = SystemMemory.TotalMB;
    int? systemMemoryMB;
    string applicationId = "com.furrow.game";

    public PlatformServices(Log log) : this(log, new DesktopUrlOpener(log)) { }

    public PlatformServices(Log log, IUrlOpener urlOpener)
    {
        this.log = log;
        this.urlOpener = urlOpener;
    }

    internal Log Log => log;

    /// <summary>What the game handed out: opened addresses, shares and the counts its layers add.</summary>
    public PlatformJournal Journal { get; } = new();

    /// <summary>Whether the game sees a network; the test driver switches it.</summary>
    public bool NetworkReachable { get; set; } = true;

    /// <summary>The folder that holds the player's data, set by the program; null when nothing is written to disk.</summary>
    public string? DataFolder { get; set; }

    /// <summary>The machine's memory in MB, asked once; throws when the machine cannot say (asked again next time).</summary>
    public int SystemMemoryMB => systemMemoryMB ??= memoryQuery();

    /// <summary>How the memory is asked for: the real machine unless replaced (a test's machine of 2000 MB, say).</summary>
    public Func<int> MemoryQuery
    {
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            memoryQuery = value;
            systemMemoryMB = null;
        }
    }

    /// <summary>Whether the screen may sleep while the game runs (false: "never sleep"); the desktop host may act on it.</summary>
    public bool ScreenSleepAllowed { get; set; } = true;

    public string ApplicationId
    {
        get => applicationId;
        set
        {
            if (string.IsNullOrWhiteSpace(value)) log.Warning($"Application identifier {LogText.Quote(value)} ignored: it is empty");
            else applicationId = value;
        }
    }

    /// <summary>Set by <see cref="Quit"/>; hosts watch it and end the run.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Opens an absolute http or https address; anything else is refused with a warning.</summary>
    public bool OpenUrl(string url)
    {
        string? problem = UrlProblem(url);
        if (problem != null)
        {
            log.Warning($"Refused to open {LogText.Quote(url)}: {problem}");
            return false;
        }
        log.Info($"Opening {LogText.Quote(url)}");
        Journal.RecordOpened(url);
        return urlOpener.Open(url);
    }

    /// <summary>Opens a mail draft: the fixed "mailto:" scheme, no recipient, the subject and body percent-encoded, so no
    /// text of the game's can add a header, a recipient or a line of its own.</summary>
    public bool OpenMail(string subject, string body)
    {
        string address = "mailto:?subject=" + Uri.EscapeDataString(subject ?? "") + "&body=" + Uri.EscapeDataString(body ?? "");
        log.Info($"Opening a mail draft {LogText.Quote(subject)}");
        Journal.RecordOpened(address);
        return urlOpener.Open(address);
    }

    /// <summary>The size in pixels of the monitor the window is on, while the host has a window.</summary>
    public (int Width, int Height)? Monitor { get; set; }

    /// <summary>Where copied text goes: the host's system clipboard while it has one.</summary>
    public Action<string>? Clipboard { get; set; }

    /// <summary>The last text the game copied, whether or not a clipboard took it.</summary>
    public string? CopiedText { get; private set; }

    public void CopyText(string text)
    {
        CopiedText = text;
        if (Clipboard is not { } clipboard)
        {
            log.Info("Copied text kept in the game: no system clipboard");
            return;
        }
        try { clipboard(text); }
        catch (Exception e) { log.Warning($"Copying to the clipboard failed: {e.Message}"); }
    }

    static string? UrlProblem(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "no address";
        foreach (char c in url)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return "it holds spaces or control characters";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return "not an absolute address";
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return "only http and https addresses are opened";
        if (string.IsNullOrEmpty(uri.Host)) return "no host";
        return null;
    }

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        log.Info("Quit requested");
    }
}
