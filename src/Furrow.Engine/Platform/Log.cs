namespace Furrow.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>The log: one line an entry, with level and UTC time, to the log file and standard error.</summary>
/// <remarks>A log file that cannot be opened or written is dropped with one line saying so; the log goes on.</remarks>
public sealed class Log : IDisposable
{
    /// <summary>The log's file in the data folder.</summary>
    public const string FileName = "furrow.log";

    TextWriter? file;
    readonly TextWriter? console;
    readonly object gate = new();

    public Log(TextWriter? file = null, TextWriter? console = null, LogLevel minimum = LogLevel.Info)
    {
        this.file = file;
        this.console = console;
        Minimum = minimum;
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
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            writer = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var log = new Log(null, console, minimum);
            log.Warning($"Log file {LogText.Quote(path)} could not be opened ({e.Message}); logging to standard error only");
            return log;
        }
        return new Log(writer, console, minimum);
    }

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
            try { file?.WriteLine(line); }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                fileFailure = e.Message;
                DropFile();
            }
            try { console?.WriteLine(line); } catch (Exception e) when (e is IOException or ObjectDisposedException) { }
        }
        Written?.Invoke(level, message);
        if (fileFailure != null) Warning($"Log file could not be written ({fileFailure}); logging to standard error only");
    }

    void DropFile()
    {
        try { file?.Dispose(); } catch (Exception e) when (e is IOException or ObjectDisposedException) { }
        file = null;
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
        lock (gate) DropFile();
    }
}
