/*
 * Keeps an autopilot run of level 0 as the best in a temporary data folder, then opens the level
 * map from the main menu on a world that reads that folder. Levels 0 and 1 both show as completed,
 * so the kept run is what sets them apart.
 */
using Furrow.Engine;
using Furrow.Game.Tests.Playthrough;
using Furrow.Game.Tests.Playthrough.Menu;

namespace Furrow.Game.Tests.Replays;

public sealed class BestTimeLeftTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("furrow-best-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_done_level_on_the_map_shows_its_best_runs_time_left_and_one_without_a_best_run_none()
    {
        var (_, best) = RecordedRuns.ByAutopilot(0);
        new ReplayFiles(folder, new Log()).Keep(best);
        var play = new ScenePlay(p =>
        {
            // The store makes both levels completed; without that, level 1 could lack a time
            // merely for being unplayed.
            p.SetInt(PrefKeys.LevelPlayed, 2);
            p.SetInt("wheatPlayed", 1);
            p.SetInt("level0", 1);
        }, start: SceneNames.MainMenu, platform: p => p.DataFolder = folder);

        play.Pass($"{MenuPlay.ToModes}\nclick OpenWheatPanel\nframes 1\n{MenuPlay.ExpectState(0, 'C')}\n{MenuPlay.ExpectState(1, 'C')}");

        var timeLeft = RunFacts.ResultOf(best)!.TimeLeft;
        Assert.True(timeLeft > 0);
        var shown = play.Object("selectLevel:0").FindInChildren("BestTimeLeft")!;
        Assert.True(shown.ActiveInHierarchy);
        // The cast drops the fraction: 41.9 seconds left reads "41 s".
        Assert.Equal($"{(int)timeLeft} s", shown.GetComponent<Text>()!.Content);
        var none = play.Object("selectLevel:1");
        Assert.True(none.FindInChildren("Completed")!.ActiveInHierarchy);
        Assert.False(none.FindInChildren("BestTimeLeft")!.ActiveInHierarchy);
        Assert.False(none.FindInChildren("BestClock")!.ActiveInHierarchy);
        Assert.Equal(0, play.Errors);
    }
}
