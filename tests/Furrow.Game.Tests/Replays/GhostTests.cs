/*
 * Races the autopilot against a best run it recorded earlier and checks the ghost that replays
 * that run: where it drives, what time differences it shows at jobs, and when it stays hidden.
 * RaceTheBest does the shared work: it records and keeps a best run, plays the level again in a
 * new world on the same data folder, and gathers measurements frame by frame. The best run must be
 * kept before that world is made, because the scene loads in ScenePlay's constructor.
 */
using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Tests.Playthrough;

namespace Furrow.Game.Tests.Replays;

public sealed class GhostTests : IDisposable
{
    const int Level = 4;
    /// <summary>
    /// xUnit makes a new instance for each test case, so each starts with an empty folder of its
    /// own, and no best run leaks from one test into another.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("furrow-ghost-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>What a run raced against the kept best run showed: the ghost beside the vehicle and the times at jobs.</summary>
    sealed record Raced(ScenePlay Play, GhostRace Race, float FarthestApart, int FramesShown, float GhostTravelled, List<string> Splits);

    /// <summary>The autopilot's run of the level kept as its best, then the level played again by the autopilot,
    /// with the data folder holding that best run; eight seconds into its drive the autopilot lets go for
    /// <paramref name="lateSeconds"/>.</summary>
    (RunTape Best, Raced Raced) RaceTheBest(double lateSeconds)
    {
        var (_, best) = RecordedRuns.ByAutopilot(Level);
        new ReplayFiles(folder, new Log()).Keep(best);

        var play = new ScenePlay(p => p.SetInt(PrefKeys.LevelNumber, Level), platform: p => p.DataFolder = folder);
        play.Pass("frames 1\nclick lvlStart");
        play.Pass("frames 1\nautopilot on");
        // Letting go makes the second run fall behind the first by at least that long. With zero
        // this is skipped, and both runs get the same inputs throughout.
        if (lateSeconds > 0) play.Pass($"wait 8\nautopilot off\nwait {lateSeconds}\nautopilot on");
        var race = play.World.FindComponent<GhostRace>()!;
        var split = play.World.Find("ghostSplit")!;
        var splits = new List<string>();
        float farthest = 0, travelled = 0;
        int shown = 0;
        var ghost = race.GameObject;
        var last = ghost.Position;
        var done = play.Gm.CompletedAcknoledgement!;
        // Ends on the completion panel or a failure, and at the latest after 300 s of frames, so a
        // run that gets stuck fails the check below instead of hanging.
        for (int frame = 0; frame < 60 * 300 && !done.ActiveInHierarchy && !play.Gm.isFailed; frame++)
        {
            bool wasShown = split.ActiveSelf;
            play.World.RunFrame(ScenePlay.Frame);
            // Adds the text only on the frame where the label goes from hidden to shown, so one
            // showing gives one entry however many frames it lasts.
            if (split.ActiveSelf && !wasShown) splits.Add(split.GetComponent<Text>()!.Content);
            // The completion moves the vehicle away on its own frame.
            if (!ghost.FindInChildren("GhostTractor")!.ActiveInHierarchy || play.Gm.once) continue;
            shown++;
            travelled += Vector3.Distance(last, ghost.Position);
            last = ghost.Position;
            // Keeps the worst gap of the whole run, so a ghost that strays and comes back is still
            // caught.
            farthest = MathF.Max(farthest, Vector3.Distance(ghost.Position, play.Lm.Tractor!.Position));
        }
        Assert.True(done.ActiveInHierarchy, "the raced run did not complete");
        return (best, new Raced(play, race, farthest, shown, travelled, splits));
    }

    [Fact]
    public void The_ghost_drives_the_best_run_beside_the_vehicle_and_changes_nothing_of_the_run()
    {
        var (best, raced) = RaceTheBest(lateSeconds: 0);

        Assert.NotNull(raced.Race.Track);
        // The best run played back at the start set the game's statics to its own world's objects; they are this world's again.
        Assert.Same(raced.Play.World, raced.Play.Gm.World);
        Assert.Same(raced.Play.World, PlayerCollision.instance!.World);
        // These two floors, 1200 frames (20 s) and 50 m, give the distance check its meaning: a
        // ghost that was never shown would leave FarthestApart at 0 and pass it.
        Assert.True(raced.FramesShown > 60 * 20, $"shown on {raced.FramesShown} frames");
        Assert.True(raced.GhostTravelled > 50f, $"travelled {raced.GhostTravelled} m");
        Assert.True(raced.FarthestApart < 1f, $"the same inputs drove apart by {raced.FarthestApart} m");
        // With no collider and no body, hidden ones included, the ghost has nothing the vehicle
        // could run into.
        Assert.Empty(raced.Race.GameObject.GetComponentsInChildren<Collider>(includeHidden: true));
        Assert.Empty(raced.Race.GameObject.GetComponentsInChildren<Body>(includeHidden: true));
        var again = LevelRuns.Of(raced.Play.World).LastRecorded!;
        // The raced run must end with the very result of the best run, which it would not if the
        // ghost had disturbed it.
        Assert.Equal(RunFacts.ResultOf(best), RunFacts.ResultOf(again));
        Assert.Equal(0, raced.Play.Errors);
    }

    [Fact]
    public void Each_job_done_shows_the_time_against_the_best_run_at_the_same_job()
    {
        var (_, even) = RaceTheBest(lateSeconds: 0);
        var (_, late) = RaceTheBest(lateSeconds: 3);

        Assert.NotEmpty(even.Race.Track!.TimeLeftAtJob);
        // One showing for each job of the best run, each reading "0 s" since the autopilot drove
        // both alike.
        Assert.Equal(even.Race.Track.TimeLeftAtJob.Count, even.Splits.Count);
        Assert.All(even.Splits, s => Assert.Equal("0 s", s));
        // Needed because Assert.All passes on an empty list. The pattern below takes "+3 s" and
        // "+12 s" but not "+2 s" or "0 s".
        Assert.NotEmpty(late.Splits);
        // Behind the best run by at least the seconds it stood still.
        Assert.All(late.Splits, s => Assert.Matches(@"^\+([3-9]|\d\d+) s$", s));
    }

    [Fact]
    public void The_pause_menu_turns_the_ghost_off_and_it_is_then_neither_drawn_nor_timed()
    {
        var (_, best) = RecordedRuns.ByAutopilot(Level);
        new ReplayFiles(folder, new Log()).Keep(best);
        var play = new ScenePlay(p => p.SetInt(PrefKeys.LevelNumber, Level), platform: p => p.DataFolder = folder);
        play.Pass("frames 1\nclick lvlStart\nframes 1\nautopilot on\nwait 10");
        var ghost = play.World.FindComponent<GhostRace>()!.GameObject.FindInChildren("GhostTractor")!;
        // Seen before the switch is used, so its absence at the end can only come from turning it
        // off.
        Assert.True(ghost.ActiveInHierarchy);

        play.Pass("click OnPauseClick\nframes 2");
        var switchLabel = play.World.Find("GhostSwitch")!.GetComponentInChildren<Text>()!;
        Assert.True(switchLabel.GameObject.ActiveInHierarchy);
        Assert.Equal("GHOST: ON", switchLabel.Content);
        play.Pass("click GhostSwitch\nframes 1");
        Assert.Equal("GHOST: OFF", switchLabel.Content);
        // Thirty seconds of resumed driving give the ghost and the split label time to reappear if
        // the switch had not held.
        play.Pass("click OnResumeClick\nwait 30");

        Assert.False(ghost.ActiveInHierarchy);
        Assert.False(play.World.Find("GhostHarvester")!.ActiveInHierarchy);
        Assert.False(play.World.Find("ghostSplit")!.ActiveSelf);
    }

    [Fact]
    public void A_level_with_no_best_run_has_no_ghost_and_no_switch_for_one()
    {
        var play = new ScenePlay(p => p.SetInt(PrefKeys.LevelNumber, Level), platform: p => p.DataFolder = folder);
        play.Pass("frames 1\nclick lvlStart\nframes 1\nautopilot on\nwait 5\nclick OnPauseClick\nframes 2");

        Assert.Null(play.World.FindComponent<GhostRace>()!.Track);
        Assert.False(play.World.Find("GhostTractor")!.ActiveInHierarchy);
        Assert.False(play.World.Find("GhostSwitch")!.ActiveInHierarchy);
        // Shows that the menu itself is open, so the switch is hidden on its own account.
        Assert.True(play.World.Find("pauseMenu")!.ActiveInHierarchy);
    }

    /// <summary>
    /// A minus comes with the number, a plus has to be added, and zero carries no sign.
    /// </summary>
    [Theory]
    [InlineData(-3, "-3 s")]
    [InlineData(0, "0 s")]
    [InlineData(12, "+12 s")]
    public void The_time_against_the_best_run_is_signed(int difference, string shown) =>
        Assert.Equal(shown, GhostSplit.Difference(difference));
}
