/*
 * Lets the game finish wheat level 1 with its data folder set to a temporary directory, then reads
 * the stored tapes back through ReplayFiles on that directory. To test replacement, a best file is
 * planted with Put or raw bytes before the level is played. xUnit builds a new instance for each
 * case, so no case sees another's files.
 */
using Furrow.Engine;
using Furrow.Game.Tests.Playthrough;

namespace Furrow.Game.Tests.Replays;

public sealed class ReplayFilesTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("furrow-replays-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Built anew at each use, so what a test reads comes from disk and not from an earlier
    /// instance.
    /// </summary>
    ReplayFiles Files => new(dir, new Log(minimum: LogLevel.Warning));

    /// <summary>Level 1 of wheat played to its end by the autopilot with this test's data folder.</summary>
    ScenePlay PlayLevel()
    {
        // The stored level number counts from 0 while file names count from 1: 0 here ends up in
        // wheat-01-last.run.
        var play = new ScenePlay(p => p.SetInt(PrefKeys.LevelNumber, 0), platform: p => p.DataFolder = dir);
        play.Pass("frames 1\nclick lvlStart");
        Assert.True(CampaignRun.Play(play, 0).Completed);
        return play;
    }

    /// <summary>
    /// Changes the one fact and keeps the frames; the invariant culture writes the same decimal
    /// point on every machine.
    /// </summary>
    static RunTape WithTimeLeft(RunTape tape, float timeLeft) => tape with
    {
        Facts = [.. tape.Facts.Select(f => f.Key == RunFacts.TimeLeft ? new(f.Key, timeLeft.ToString(System.Globalization.CultureInfo.InvariantCulture)) : f)],
    };

    void Put(string path, RunTape tape)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var stream = File.Create(path);
        RunTapeFormat.Write(stream, tape);
    }

    [Fact]
    public void A_finished_run_is_kept_as_its_levels_last_and_first_best_with_nothing_left_beside_them()
    {
        var play = PlayLevel();
        var recorded = RunFacts.ResultOf(LevelRuns.Of(play.World).LastRecorded!);

        Assert.Equal(recorded, RunFacts.ResultOf(Files.Read(Files.LastPath("wheat", 1))!));
        Assert.Equal(recorded, RunFacts.ResultOf(Files.Read(Files.BestPath("wheat", 1))!));
        Assert.Equal(["wheat-01-best.run", "wheat-01-last.run"],
            Directory.GetFiles(Files.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_best_run_with_more_time_left_stays_and_one_with_less_is_replaced()
    {
        var first = LevelRuns.Of(PlayLevel().World).LastRecorded!;
        // 9999 is meant to beat the autopilot's time and 1 below to lose to it, so the two plays
        // take opposite branches.
        Put(Files.BestPath("wheat", 1), WithTimeLeft(first, 9999));
        PlayLevel();
        Assert.Equal(9999, RunFacts.ResultOf(Files.Read(Files.BestPath("wheat", 1))!)!.TimeLeft);

        Put(Files.BestPath("wheat", 1), WithTimeLeft(first, 1));
        var again = LevelRuns.Of(PlayLevel().World).LastRecorded!;
        Assert.Equal(RunFacts.ResultOf(again), RunFacts.ResultOf(Files.Read(Files.BestPath("wheat", 1))!));
    }

    [Theory]
    [InlineData("damaged")]
    [InlineData("empty")]
    public void A_best_file_that_cannot_be_read_is_refused_with_one_line_and_replaced(string kind)
    {
        string best = Files.BestPath("wheat", 1);
        Directory.CreateDirectory(Files.Folder);
        File.WriteAllBytes(best, kind == "empty" ? [] : [.. "FURROWRN"u8, 1, 0, 3, 0x41]);

        var play = PlayLevel();

        // Exactly one line may match; other problems in the log do not fail this.
        Assert.Single(play.Problems.Split('\n'), line => line.Contains($"Recorded run {best} refused"));
        Assert.Equal(RunFacts.ResultOf(LevelRuns.Of(play.World).LastRecorded!), RunFacts.ResultOf(Files.Read(best)!));
    }
}
