using Furrow.Engine;

namespace Furrow.Hosting;

/// <summary>The data folder is in use by another running game.</summary>
internal sealed class DataFolderInUseException(string dataDir) : Exception($"{DataFolderLock.InUseMessage} ({dataDir})")
{
    public string DataDir { get; } = dataDir;
}

/// <summary>One running game per data folder: an exclusive OS lock on furrow.lock, held while the game runs.</summary>
/// <remarks>
/// The lock belongs to the open file, so the system lets go of it when the process ends in any way,
/// a kill included; the file itself stays and is taken again by the next launch. The handle is not
/// inherited by programs the game starts (a browser, say).
/// </remarks>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "furrow.lock";
    public const string InUseMessage = "Furrow is already running with this data folder";

    // What a taken lock reports: EWOULDBLOCK on Linux and macOS, a sharing or lock violation on Windows.
    static readonly int[] heldElsewhere = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    readonly FileStream? stream;

    DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>Takes the folder's lock before anything else in it is opened.</summary>
    /// <exception cref="DataFolderInUseException">Another process holds the lock.</exception>
    /// <remarks>A lock file that cannot be made at all (a read-only folder) is logged and the game runs without the lock.</remarks>
    public static DataFolderLock Take(string dataDir, Log log)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            return new DataFolderLock(Open(path));
        }
        catch (IOException e) when (heldElsewhere.Contains(e.HResult))
        {
            throw new DataFolderInUseException(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The data folder could not be locked ({LogText.Quote(e.Message)}); a second game on this folder would not be stopped");
            return new DataFolderLock(null);
        }
    }

    /// <summary>The lock file, opened for reading where the folder cannot be written: the lock works the same.</summary>
    static FileStream Open(string path)
    {
        try { return DataFile.Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
        catch (Exception e) when (e is UnauthorizedAccessException
                                  || e is IOException and not NotRegularFileException && File.Exists(path) && !heldElsewhere.Contains(e.HResult))
        {
            return DataFile.Open(path, FileMode.Open, FileAccess.Read, FileShare.None);
        }
    }

    public bool IsHeld => stream != null;

    public void Dispose() => stream?.Dispose();
}
