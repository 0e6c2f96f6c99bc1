namespace Furrow.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>The log: one line an entry, with level and UTC time, to the log file and standard error.</summary>
public sealed class Log : IDisposable
{
    readonly TextWriter? file;
    readonly TextWriter? console;
    readonly object gate = new();

    public Log(TextWriter? file = null, TextWriter? console = null, LogLevel minimum = LogLevel.Info)
    {
        this.file = file;
        this.console = console;
        Minimum = minimum;
    }

    /// <summary>A log that appends to furrow.log in <paramref name="dataDir"/> and echoes to standard error.</summary>
    public static Log ToDataFolder(string dataDir, LogLevel minimum = LogLevel.Info)
    {
        Directory.CreateDirectory(dataDir);
        var stream = new FileStream(Path.Combine(dataDir, "furrow.log"), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        var writer = new StreamWriter(stream) { AutoFlush = true };
        return new Log(writer, Console.Error, minimum);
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
        lock (gate)
        {
            try { file?.WriteLine(line); } catch (IOException) { }
            try { console?.WriteLine(line); } catch (IOException) { }
        }
        Written?.Invoke(level, message);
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
        lock (gate) file?.Dispose();
    }
}
