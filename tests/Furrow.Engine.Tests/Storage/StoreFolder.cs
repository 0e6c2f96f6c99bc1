/*
 * Points Prefs at a database file in a folder of its own and gathers what its log writes: the
 * constructor subscribes to Log, and At reads the gathered entries back by level.
 */
namespace Furrow.Engine.Tests.Storage;

/// <summary>A fresh temporary folder, removed afterwards, and a log whose entries the test can read.</summary>
sealed class StoreFolder : IDisposable
{
    public StoreFolder()
    {
        Dir = Directory.CreateTempSubdirectory("furrow-store-").FullName;
        Log.Written += (level, text) => { lock (Entries) Entries.Add((level, text)); };
    }

    public string Dir { get; }
    public string Db => Path.Combine(Dir, Prefs.FileName);
    public Log Log { get; } = new(minimum: LogLevel.Debug);
    public List<(LogLevel Level, string Text)> Entries { get; } = [];

    public List<string> At(LogLevel level)
    {
        // ToList runs the query inside the lock; a lazy query would walk the list after the lock
        // is released.
        lock (Entries) return Entries.Where(e => e.Level == level).Select(e => e.Text).ToList();
    }

    public Prefs Open() => Prefs.Open(Db, Log);

    public void Dispose()
    {
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }
}
