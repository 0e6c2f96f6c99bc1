/*
 * Checks the calls a game makes to the system around it: opening web addresses and mail drafts,
 * copying text, quitting, the application identifier and the memory size. Most tests use a fixture
 * whose opener only records addresses and whose log entries are collected, so nothing is launched
 * and both results and warnings can be counted. Two tests use the desktop opener itself, one with
 * a small shell script as the program to start and one with a path that does not exist.
 */
using Furrow.Engine.Tests.Storage;

namespace Furrow.Engine.Tests.Platform;

public class PlatformServicesTests
{
    sealed class FakeOpener : IUrlOpener
    {
        public List<string> Opened { get; } = [];
        public bool Open(string url) { Opened.Add(url); return true; }
    }

    sealed class Fixture
    {
        /// <summary>
        /// Property initialisers run before the constructor body, so Log and Entries exist when the
        /// handler is attached. Services made by Create share this log and opener.
        /// </summary>
        public Fixture() => Log.Written += (level, text) => Entries.Add((level, text));
        public Log Log { get; } = new();
        public FakeOpener Opener { get; } = new();
        public List<(LogLevel Level, string Text)> Entries { get; } = [];
        public PlatformServices Create() => new(Log, Opener);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("http://a b")]
    [InlineData("; rm -rf")]
    [InlineData("")]
    [InlineData("/etc/passwd")]
    [InlineData("-https://example.com")]
    [InlineData("https://example.com/\nINFO forged line")]
    [InlineData("ftp://example.com/x")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("example.com")]
    public void Addresses_other_than_absolute_http_or_https_are_refused_with_one_warning(string url)
    {
        var f = new Fixture();
        Assert.False(f.Create().OpenUrl(url));
        Assert.Empty(f.Opener.Opened);
        var entry = Assert.Single(f.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        // One row carries a line break followed by text shaped like a log entry. The warning must
        // stay on one line, so the address cannot appear in it with a raw break.
        Assert.DoesNotContain('\n', entry.Text);
    }

    [Theory]
    [InlineData("https://example.com/x?y=1&z=2")]
    [InlineData("http://example.com/a;b|c$(d)'e'")]
    [InlineData("HTTPS://EXAMPLE.COM/")]
    public void A_web_address_is_handed_to_the_opener_unchanged(string url)
    {
        var f = new Fixture();
        Assert.True(f.Create().OpenUrl(url));
        Assert.Equal([url], f.Opener.Opened);
    }

    [Fact]
    public void The_desktop_opener_passes_the_address_as_one_argument_without_a_shell()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new StoreFolder();
        string script = Path.Combine(folder.Dir, "opener");
        string record = script + ".out";
        // The script writes the argument count and then one argument per line. It writes to a
        // temporary name and renames it at the end, so once the record exists it is complete.
        File.WriteAllText(script, "#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > \"$0.tmp\" && mv \"$0.tmp\" \"$0.out\"\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        const string url = "https://example.com/x?y=1&z=2;echo$(id)'|*";

        var platform = new PlatformServices(folder.Log, new DesktopUrlOpener(folder.Log, script));
        Assert.True(platform.OpenUrl(url));

        // The test polls for the script's record for up to 200 * 25 ms = 5 s, as the program runs
        // in its own process.
        for (int i = 0; i < 200 && !File.Exists(record); i++) Thread.Sleep(25);
        // A count of 1 shows that the address was not split, and the unchanged text shows that ;,
        // $(id) and | were not interpreted.
        Assert.Equal(["1", url], File.ReadAllLines(record));
    }

    [Fact]
    public void An_opener_that_cannot_start_is_logged_not_thrown()
    {
        using var folder = new StoreFolder();
        var opener = new DesktopUrlOpener(folder.Log, Path.Combine(folder.Dir, "no-such-opener"));
        Assert.False(opener.Open("https://example.com/"));
        Assert.Contains("did not start", Assert.Single(folder.At(LogLevel.Error)));
    }

    [Theory]
    [InlineData("Furrow", "https://a.example/x", "mailto:?subject=Furrow&body=https%3A%2F%2Fa.example%2Fx")]
    [InlineData("a&to=evil@example.com", "line\r\nBcc: x", "mailto:?subject=a%26to%3Devil%40example.com&body=line%0D%0ABcc%3A%20x")]
    public void A_mail_draft_has_the_fixed_scheme_and_its_subject_and_body_percent_encoded(string subject, string body, string expected)
    {
        var f = new Fixture();
        var platform = f.Create();
        Assert.True(platform.OpenMail(subject, body));
        Assert.Equal([expected], f.Opener.Opened);
        Assert.Equal([expected], platform.Journal.Opened);
    }

    [Fact]
    public void Copied_text_goes_to_the_clipboard_while_there_is_one_and_a_failing_one_is_logged()
    {
        var f = new Fixture();
        var platform = f.Create();
        // With no clipboard set, the text is still kept in CopiedText.
        platform.CopyText("one");
        Assert.Equal("one", platform.CopiedText);
        var copied = new List<string>();
        platform.Clipboard = copied.Add;
        platform.CopyText("two");
        Assert.Equal(["two"], copied);
        // The copy is remembered even when the clipboard callback throws; the exception ends up as
        // a warning that carries its message.
        platform.Clipboard = _ => throw new InvalidOperationException("no owner");
        platform.CopyText("three");
        Assert.Equal("three", platform.CopiedText);
        Assert.Contains(f.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("no owner"));
    }

    [Fact]
    public void Quit_is_requested_once_and_logged_once()
    {
        var f = new Fixture();
        var platform = f.Create();
        Assert.False(platform.QuitRequested);
        platform.Quit();
        platform.Quit();
        Assert.True(platform.QuitRequested);
        Assert.Single(f.Entries);
    }

    [Fact]
    public void An_empty_application_identifier_is_refused()
    {
        var f = new Fixture();
        var platform = f.Create();
        platform.ApplicationId = "com.example.other";
        // A blank value counts as empty: the earlier identifier stays, and the single log entry
        // shows that setting the valid one logged nothing.
        platform.ApplicationId = " ";
        Assert.Equal("com.example.other", platform.ApplicationId);
        Assert.Equal(LogLevel.Warning, Assert.Single(f.Entries).Level);
    }

    /// <summary>
    /// Kilobytes are divided by 1024, so 16384000 kB gives 16000 MB. The line may stand anywhere
    /// and may lack a final line break. A missing line, a value that is no number or a unit other
    /// than kB gives null.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16384000 kB\nMemFree:  1 kB\n", 16000)]
    [InlineData("MemFree:  1 kB\nMemTotal: 2048 kB", 2)]
    [InlineData("MemFree:  1 kB\n", null)]
    [InlineData("MemTotal: lots kB\n", null)]
    [InlineData("MemTotal: 2048 MB\n", null)]
    public void Memory_is_read_from_the_MemTotal_line(string meminfo, int? expectedMB)
    {
        Assert.Equal(expectedMB, SystemMemory.ParseMemInfo(meminfo));
    }

    [Fact]
    public void The_machine_reports_some_memory()
    {
        // This asks the real machine, so only a plausible lower bound of 64 MB can be checked.
        Assert.InRange(new Fixture().Create().SystemMemoryMB, 64, int.MaxValue);
    }

    [Fact]
    public void A_failed_memory_query_throws_each_time_and_a_good_answer_is_kept()
    {
        var platform = new Fixture().Create();
        int asked = 0;
        bool fail = true;
        platform.MemoryQuery = () =>
        {
            asked++;
            return fail ? throw new InvalidOperationException("no memory figure") : 2001;
        };

        Assert.Throws<InvalidOperationException>(() => platform.SystemMemoryMB);
        Assert.Throws<InvalidOperationException>(() => platform.SystemMemoryMB);
        fail = false;
        Assert.Equal(2001, platform.SystemMemoryMB);
        Assert.Equal(2001, platform.SystemMemoryMB);
        // Four reads lead to three queries: two that fail, one that succeeds, and a last read
        // answered from the kept value. A failure is not remembered, so a later read can still
        // succeed.
        Assert.Equal(3, asked);
    }
}
