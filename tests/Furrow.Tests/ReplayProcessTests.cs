/*
 * Records a level with the real program, then hands the kept file to a second process with
 * --replay and checks what that prints and leaves on disk. RecordLevel comes first in each test,
 * because the good file is both the run to play back and the raw material for the bad ones. xUnit
 * makes a new instance of the class for each test, so the data folder is not shared between tests
 * and is removed by Dispose.
 */
using Furrow.Engine;
using Furrow.Game;

namespace Furrow.Tests;

/// <summary>"furrow --replay": a run recorded by the real program, played back by it.</summary>
public sealed class ReplayProcessTests : IDisposable
{
    readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>Wheat level 3 played to its end by the autopilot in a headless program; the run it kept as the level's best.</summary>
    string RecordLevel()
    {
        // The preference counts levels from zero, so levelNumber 2 is the level stored as wheat-03
        // and reported as level 3. It must be set before loadRestartLevel, which loads the level
        // it names.
        string script = Path.Combine(dir.Path, "record.txt");
        File.WriteAllText(script, """
            pref levelNumber 2
            call GameManager.loadRestartLevel
            frames 2
            click lvlStart
            autopilot on
            wait 150
            """);
        var run = FurrowProcess.Run("--headless", "--data-dir", dir.Path, "--seed", "5", "--scene", "GamePlay", "--script", script);
        Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);
        string best = Path.Combine(dir.Path, ReplayFiles.FolderName, "wheat-03-best.run");
        // A level not finished within the wait leaves no best run; standard error in the message
        // then helps to tell why.
        Assert.True(File.Exists(best), run.Stderr);
        return best;
    }

    static RunTape Read(string path)
    {
        using var stream = File.OpenRead(path);
        return RunTapeFormat.Read(stream);
    }

    [Fact]
    public void A_recorded_run_plays_back_to_one_line_with_its_recorded_result_and_stores_nothing()
    {
        string best = RecordLevel();
        var recorded = RunFacts.ResultOf(Read(best))!;
        // Taken after recording and before the replay, so a file added, rewritten or removed by
        // the replay makes the two lists differ.
        var before = Snapshot();
        string home = Path.Combine(dir.Path, "home");
        Directory.CreateDirectory(home);

        // No --data-dir is given, so both variables point at an empty folder, where anything
        // written to a default place under the home would show up.
        var replay = FurrowProcess.Run(new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = home }, "--replay", best);

        Assert.True(replay.ExitCode == 0, replay.Stdout + replay.Stderr);
        var line = Assert.Single(replay.Lines).GetProperty("replay");
        Assert.Equal(3, line.GetProperty("level").GetInt32());
        Assert.Equal("wheat", line.GetProperty("mode").GetString());
        Assert.Equal(RunResult.Complete, line.GetProperty("outcome").GetString());
        // Compared without a tolerance: the replay has to arrive at the very same float, not a
        // close one.
        Assert.Equal(recorded.TimeLeft, line.GetProperty("timeLeft").GetSingle());
        Assert.Equal(Read(best).Frames.Length, line.GetProperty("frames").GetInt32());
        Assert.Equal(recorded.Digest, line.GetProperty("digest").GetString());
        Assert.Equal(before, Snapshot());
        Assert.Empty(Directory.EnumerateFileSystemEntries(home));
    }

    public static readonly TheoryData<string> Refusals = new() { "damaged", "cut short", "another version", "missing" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_file_that_is_not_a_run_of_this_game_exits_2_with_one_line(string kind)
    {
        string best = RecordLevel();
        string path = Path.Combine(dir.Path, "bad.run");
        byte[] bytes = File.ReadAllBytes(best);
        // The "missing" case has no branch here, so no file is written and the path leads nowhere.
        switch (kind)
        {
            // XOR with 0xff flips all eight bits, so the middle byte is sure to change whatever it
            // held.
            case "damaged": bytes[bytes.Length / 2] ^= 0xff; File.WriteAllBytes(path, bytes); break;
            case "cut short": File.WriteAllBytes(path, bytes[..(bytes.Length - 9)]); break;
            case "another version":
                // A well-formed file whose frames are untouched; just the version differs, so the
                // refusal must come from the version check. The stream has to be closed before the
                // replay opens the file.
                using (var stream = File.Create(path)) RunTapeFormat.Write(stream, Read(best) with { GameVersion = "0.0.1" });
                break;
        }

        var replay = FurrowProcess.Run("--replay", path);

        Assert.Equal(2, replay.ExitCode);
        Assert.Empty(replay.Stdout);
        // The newline at the end would otherwise yield an empty second entry and fail
        // Assert.Single.
        string line = Assert.Single(replay.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"furrow: ", line);
        if (kind == "another version") Assert.Contains("0.0.1", line);
    }

    /// <summary>Every file of the data folder with its length and time of change.</summary>
    List<string> Snapshot() =>
        [.. Directory.EnumerateFiles(dir.Path, "*", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(Path.Combine(dir.Path, "home"), StringComparison.Ordinal))
            .Select(f => $"{f} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f):O}").Order(StringComparer.Ordinal)];
}
