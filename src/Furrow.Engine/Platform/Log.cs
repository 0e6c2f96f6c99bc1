namespace Furrow.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>The log: one line an entry, with level and UTC time, to the log file and standard error.</summary>
/// <remarks>
/// A log file that cannot be opened or written is dropped with one line saying so; the log goes on. A file in
/// the data folder is opened again at most once a second while it is down, so that the log resumes
/// once the disk has room again; the lines in between are on standard error only.
/// </remarks>
public sealed class Log : IDisposable
{
    /// <summary>The log's file in the data folder.</summary>
    public const string FileName = "furrow.log";
    const long RetryMilliseconds = 1000;

    TextWriter? file;
    readonly TextWriter? console;
    readonly string? filePath;
    readonly object gate = new();
    long nextReopen;
    bool disposed, down;

    public Log(TextWriter? file = null, TextWriter? console = null, LogLevel minimum = LogLevel.Info)
    {
        this.file = file;
        this.console = console;
        Minimum = minimum;
    }

    Log(string filePath, TextWriter? file, TextWriter? console, LogLevel minimum) : this(file, console, minimum)
    {
        this.filePath = filePath;
        if (file != null) return;
        nextReopen = Environment.TickCount64 + RetryMilliseconds;
        down = true;
    }

    /// <summary>A log that appends to furrow.log in <paramref name="dataDir"/> and echoes to standard error.</summary>
    public static Log ToDataFolder(string dataDir, LogLevel minimum = LogLevel.Info) =>
        ToDataFolder(dataDir, minimum, Console.Error);

    internal static Log ToDataFolder(string dataDir, LogLevel minimum, TextWriter console)
    {
        string path = Path.Combine(dataDir, FileName);
        TextWriter writer;
        try
        {
            Directory.CreateDirectory(dataDir);
            writer = OpenFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var log = new Log(path, null, console, minimum);
            log.Warning($"Log file {LogText.Quote(path)} could not be opened ({LogText.Quote(e.Message)}); logging to standard error only");
            return log;
        }
        return new Log(path, writer, console, minimum);
    }

    static StreamWriter OpenFile(string path) =>
        new(DataFile.Open(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) { AutoFlush = true };

    public LogLevel Minimum { get; set; }

    /// <summary>Every entry at or above the minimum, after it is written (tests listen here).</summary>
    public event Action<LogLevel, string>? Written;

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level < Minimum) return;
        string line = $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {LevelName(level)} {message}";
        string? fileFailure = null;
        lock (gate)
        {
            bool reopened = Reopen();
            try
            {
                if (reopened && down) file!.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {LevelName(LogLevel.Info)} Log file writes again; the lines since it stopped are on standard error only");
                file?.WriteLine(line);
                if (file != null) down = false;
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                // Said once when the file goes down, not again for each failed try to bring it back.
                if (!reopened) fileFailure = e.Message;
                down = true;
                DropFile();
            }
            try { console?.WriteLine(line); } catch (Exception e) when (e is IOException or ObjectDisposedException) { }
        }
        Written?.Invoke(level, message);
        if (fileFailure != null) Warning($"Log file could not be written ({LogText.Quote(fileFailure)}); logging to standard error only");
    }

    /// <summary>Opens a dropped file in the data folder again, at most once a second; true when it just did.</summary>
    bool Reopen()
    {
        if (file != null || filePath == null || disposed || Environment.TickCount64 < nextReopen) return false;
        try { file = OpenFile(filePath); return true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        finally { nextReopen = Environment.TickCount64 + RetryMilliseconds; }
    }

    void DropFile()
    {
        try { file?.Dispose(); } catch (Exception e) when (e is IOException or ObjectDisposedException) { }
        file = null;
        nextReopen = Environment.TickCount64 + RetryMilliseconds;
    }

    static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            DropFile();
        }
    }
}
