using Furrow.Engine;

namespace Furrow.Game.Tests.Replays;

public class PlaybackTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    [InlineData(25)]
    [InlineData(38)]
    public void A_recorded_run_plays_back_to_the_outcome_and_digest_it_was_recorded_with(int global)
    {
        var (_, tape) = RecordedRuns.ByAutopilot(global);
        var recorded = RunFacts.ResultOf(tape)!;

        var (_, end) = RecordedRuns.PlayBack(tape);

        Assert.Equal(RunResult.Complete, recorded.Outcome);
        Assert.Equal(recorded, end.Result);
        Assert.Equal(tape.Frames.Length, end.Frames);
    }
}
