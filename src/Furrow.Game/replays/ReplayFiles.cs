using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The recorded runs in the data folder's replays/: the last run of each level and its best finished run.</summary>
/// <remarks>Each file is written whole to a fresh file of its own and moved into place, so that a reader never sees half a
/// run and a crash leaves the old file.</remarks>
public sealed class ReplayFiles(string dataFolder, Log log)
{
    public const string FolderName = "replays";
    const string Extension = ".run";

    public string Folder { get; } = Path.Combine(dataFolder, FolderName);

    public string LastPath(string mode, int level) => Path.Combine(Folder, $"{mode}-{level:00}-last{Extension}");

    public string BestPath(string mode, int level) => Path.Combine(Folder, $"{mode}-{level:00}-best{Extension}");

    /// <summary>Keeps the run as its level's last and, finished with more time left than the best so far, as its best.</summary>
    public void Keep(RunTape tape)
    {
        if (tape.Fact(RunFacts.Mode) is not { } mode || !int.TryParse(tape.Fact(RunFacts.Level), out int level)) return;
        Write(LastPath(mode, level), tape);
        if (RunFacts.ResultOf(tape) is not { Outcome: RunResult.Complete } result) return;
        string best = BestPath(mode, level);
        if (File.Exists(best) && Read(best) is { } held && RunFacts.ResultOf(held) is { } heldResult && heldResult.TimeLeft >= result.TimeLeft) return;
        Write(best, tape);
    }

    /// <summary>The run in the file; a missing, damaged, cut-short or foreign one is refused with one line of log.</summary>
    public RunTape? Read(string path)
    {
        try
        {
            using var stream = DataFile.Open(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return RunTapeFormat.Read(stream);
        }
        catch (Exception e) when (e is RunTapeException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"Recorded run {path} refused: {e.Message}");
            return null;
        }
    }

    void Write(string path, RunTape tape)
    {
        string? temporary = null;
        try
        {
            Directory.CreateDirectory(Folder);
            var (stream, fresh) = DataFile.CreateFresh(path);
            temporary = fresh;
            using (stream)
            {
                RunTapeFormat.Write(stream, tape);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Recorded run {path} not kept: {e.Message}");
            if (temporary == null) return;
            try { File.Delete(temporary); }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException) { log.Debug($"Leftover {temporary}: {d.Message}"); }
        }
    }
}
