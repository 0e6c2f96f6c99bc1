/*
 * Plays stored run tapes back and compares each end with the result kept in the tape's own facts.
 * One list of names, built from the modes and level numbers, feeds both tests: the theory opens a
 * .run file for each name, and the fact holds the same list against the folder, so a missing or
 * surplus file fails.
 */
using Furrow.Engine;

namespace Furrow.Game.Tests.Replays;

/// <summary>One recorded autopilot run of each of the forty levels: each must still play to the outcome and digest it
/// was recorded with. A change meant to alter play re-records them (Guards/record.sh) in the same commit.</summary>
public class GuardRunTests
{
    static readonly string folder = Path.Combine(AppContext.BaseDirectory, "Replays", "Guards");

    /// <summary>
    /// The number is padded to two digits, so level 1 of wheat gives "wheat-01" and is read from
    /// wheat-01.run.
    /// </summary>
    static readonly string[] names =
    [
        .. from mode in Enum.GetNames<SELECTEDMODE>()
           from level in Enumerable.Range(1, LevelIndex.LevelsPerMode)
           select $"{mode}-{level:00}",
    ];

    public static readonly TheoryData<string> Levels = new(names);

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_recorded_run_plays_to_its_recorded_outcome_and_digest(string name)
    {
        RunTape tape;
        using (var stream = File.OpenRead(Path.Combine(folder, name + ".run"))) tape = RunTapeFormat.Read(stream);
        // Checked before playback, so that a tape of another version fails with its remedy and not
        // with a puzzling digest.
        Assert.True(tape.GameVersion == RunFacts.GameVersion,
            $"{name} was recorded with {tape.GameVersion}, the game is {RunFacts.GameVersion}: re-record the guards with Guards/record.sh");
        var recorded = RunFacts.ResultOf(tape)!;

        var (_, end) = RecordedRuns.PlayBack(tape);

        Assert.Equal(RunResult.Complete, recorded.Outcome);
        Assert.True(end.Result == recorded && end.FirstDivergence == null,
            $"{name} played to {end.Result} after {end.Frames} frames, recorded {recorded} after {tape.Frames.Length}; "
            + (end.FirstDivergence is { } f ? $"it first differed at frame {f}" : "no check differed") + ". A change meant to alter play re-records them with Guards/record.sh.");
    }

    [Fact]
    public void There_is_one_guard_for_each_level_and_no_other()
    {
        // Directory order is not guaranteed, so both sides are sorted ordinally before they are
        // compared.
        var files = Directory.GetFiles(folder, "*.run").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal);
        Assert.Equal(names.Order(StringComparer.Ordinal), files);
    }
}
