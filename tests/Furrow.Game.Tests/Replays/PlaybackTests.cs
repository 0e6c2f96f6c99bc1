/*
 * Records runs in a live scene, plays each tape back in a world of its own and compares the end
 * with the facts on the tape. RecordedRuns supplies the autopilot's recordings and the playback;
 * the failed run is driven here by a script. Altered tapes show that the comparison can fail, and
 * changed statics show that the tape alone settles how a run is set up.
 */
using Furrow.Engine;
using Furrow.Game.Tests.Playthrough;

namespace Furrow.Game.Tests.Replays;

public class PlaybackTests
{
    /// <summary>What the player does before the autopilot takes over: nothing, the keys, or the on-screen pedals and wheel.</summary>
    public static readonly TheoryData<int, string> Runs = new()
    {
        { 0, "" },
        { 4, "keydown W\nwait 1\nkeydown A\nwait 0.5\nkeyup A\nkeydown Space\nwait 0.3\nkeyup Space\nkeyup W" },
        { 13, "hold GasBtn 1\npress leftBtn\nwait 0.4\nrelease leftBtn\nhold brakeBtn 0.3" },
        { 27, "keydown Up\nkeydown Right\nwait 0.6\nkeyup Right\nkeyup Up" },
        { 38, "" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_recorded_run_plays_back_to_the_outcome_and_digest_it_was_recorded_with(int global, string player)
    {
        // With an empty script the callback is still passed, so ByAutopilot waits for the
        // vehicle's release in these runs too.
        var (_, tape) = RecordedRuns.ByAutopilot(global, during: play => { if (player.Length > 0) play.Pass(player); });
        var recorded = RunFacts.ResultOf(tape)!;

        var (_, end) = RecordedRuns.PlayBack(tape);

        Assert.Equal(RunResult.Complete, recorded.Outcome);
        Assert.Equal(recorded, end.Result);
        Assert.Equal(tape.Frames.Length, end.Frames);
        Assert.Null(end.FirstDivergence);
        // A tape without checks would have no divergence to report, and the null above would prove
        // nothing.
        Assert.NotEmpty(tape.Checks);
    }

    [Fact]
    public void A_run_the_player_gave_up_plays_back_to_its_failure()
    {
        var play = new ScenePlay(p => p.SetInt(PrefKeys.LevelNumber, 1));
        play.Pass("frames 1\nclick lvlStart\nkeydown W\nwait 2\nkeydown D\nwait 1\nkeyup D\nkeyup W\nkeydown S\nwait 1\nkeyup S");
        while (!play.Gm.isFailed) play.World.RunFrame(ScenePlay.Frame);
        // The tape is fetched only after the failure screen has been clicked and one more frame
        // has run.
        play.Pass("frames 1\nclick LvlFailed\nframes 1");
        var tape = LevelRuns.Of(play.World).LastRecorded!;

        var (_, end) = RecordedRuns.PlayBack(tape);

        Assert.Equal(RunResult.Failed, RunFacts.ResultOf(tape)!.Outcome);
        Assert.Equal(RunFacts.ResultOf(tape), end.Result);
    }

    [Fact]
    public void A_tape_that_differs_from_the_run_plays_back_to_another_digest()
    {
        var (_, tape) = RecordedRuns.ByAutopilot(4, during: play => play.Pass("keydown W\nwait 2\nkeyup W"));
        // Only the key inputs go; the frames themselves stay, so frame numbers still match those
        // of the full tape.
        var withoutKeys = tape with
        {
            Frames = [.. tape.Frames.Select(f => f with { Inputs = [.. f.Inputs.Where(i => i.Kind != TapeInputKind.Key)] })],
        };
        var cutShort = tape with { Frames = tape.Frames[..(tape.Frames.Length / 2)] };

        int firstKey = Array.FindIndex(tape.Frames, f => f.Inputs.Any(i => i.Kind == TapeInputKind.Key));
        var keysLeftOut = RecordedRuns.PlayBack(withoutKeys).End;
        var halfway = RecordedRuns.PlayBack(cutShort).End.Result;

        Assert.NotEqual(RunFacts.ResultOf(tape)!.Digest, keysLeftOut.Result.Digest);
        // A null divergence becomes -1, which lies below the range and fails. The difference has
        // to show after the frame of the first key, and no later than two check intervals after
        // it.
        Assert.InRange(keysLeftOut.FirstDivergence ?? -1, firstKey + 1, firstKey + 2 * RunTape.CheckEvery);
        Assert.Equal(RunResult.Unfinished, halfway.Outcome);
        Assert.NotEqual(RunFacts.ResultOf(tape)!.Digest, halfway.Digest);
    }

    [Fact]
    public void A_run_plays_back_with_the_tractor_mode_and_store_it_was_recorded_with_whatever_the_statics_say_now()
    {
        var (recording, tape) = RecordedRuns.ByAutopilot(23, store: p => p.SetInt(PrefKeys.CurrentPlayer, 3));
        // Copied to a list now, because the query would otherwise read the store only when it is
        // compared.
        var storedAtEnd = recording.World.Prefs.Keys.Select(k => (k, recording.World.Prefs.GetInt(k))).ToList();
        // Differs from the sunFlower mode on the tape, so a playback that trusted this static
        // would start the wrong level.
        GUIManager.selectedMode = SELECTEDMODE.wheat;

        var (world, end) = RecordedRuns.PlayBack(tape);

        Assert.Equal(RunFacts.ResultOf(tape), end.Result);
        Assert.Equal("3", tape.Fact(RunFacts.Tractor));
        Assert.Equal(nameof(SELECTEDMODE.sunFlower), tape.Fact(RunFacts.Mode));
        Assert.Equal(storedAtEnd, world.Prefs.Keys.Select(k => (k, world.Prefs.GetInt(k))));
        Assert.Equal(3, world.Prefs.GetInt(PrefKeys.CurrentPlayer));
    }
}
