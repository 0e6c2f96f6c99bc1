using Furrow.Game.Scenes;
using Xunit.Abstractions;

namespace Furrow.Game.Tests.Playthrough;

/// <summary>The autopilot plays the game: each level on its own, and all forty from a fresh store through the game's screens.</summary>
public class CampaignTests(ITestOutputHelper output)
{
    /// <summary>
    /// These indices are saved as the global level number, so the single-level test covers the
    /// first mode only.
    /// </summary>
    public static TheoryData<int> Levels => new(Enumerable.Range(0, LevelIndex.LevelsPerMode));

    /// <summary>Each level's own run (the level tests play every mode and check what the level does): the one way of
    /// playing that the forty-level run uses, started on a single level, so that a level the long run stops at can be
    /// replayed alone; its line gives the seconds used against the limit.</summary>
    [SkippableTheory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_completes_the_level_before_its_time_runs_out(int level)
    {
        var play = new ScenePlay(p => p.SetInt(PrefKeys.LevelNumber, level));
        var notReady = CampaignRun.NotReady(play, level);
        Skip.If(notReady != null, notReady);

        var result = CampaignRun.Play(play, level);

        output.WriteLine(result.ToString());
        Assert.True(result.Completed, result.ToString());
    }

    /// <summary>What no single level shows: one world through forty scene loads, so state one level leaves behind reaches
    /// the next; the menu's way into each level and the completed screen's way out; the store's progress, the crop modes
    /// opening on the way, and the last level leading back to the menu with all forty played.</summary>
    [SkippableFact]
    public void All_forty_levels_are_completed_one_after_another_from_a_fresh_store()
    {
        var play = new ScenePlay(start: SceneNames.MainMenu);
        var results = new List<LevelResult>();
        try
        {
            for (int g = 0; g < LevelIndex.Count; g++)
            {
                int level = LevelIndex.WithinMode(g);
                // The menu is up at the start and at a mode boundary; otherwise the completed
                // screen has already loaded the next level.
                if (play.World.Scenes.ActiveName == SceneNames.MainMenu)
                {
                    Assert.True(CampaignRun.FromMenu(play, g), $"the menu did not load level {g}");
                }
                Assert.Equal(SceneNames.GamePlay, play.World.Scenes.ActiveName);
                Assert.Equal(g, play.Pref(PrefKeys.LevelNumber));
                var notReady = CampaignRun.NotReady(play, level);
                Skip.If(notReady != null, $"{notReady} (global level {g}; the levels before it were completed)");

                var result = CampaignRun.Play(play, g);
                results.Add(result);
                Assert.True(result.Completed, result.ToString());

                play.Pass("""
                    click ShowCompletedScreen
                    frames 1
                    click OnNextClick
                    """);
                // Waiting here matters, because the next pass of the loop reads the active scene's
                // name.
                Assert.True(CampaignRun.UntilNextScene(play, 10), $"nothing loaded after level {g}");
            }
        }
        finally
        {
            // Runs after a failure or a skip too, so the levels already played are still reported.
            foreach (var r in results) output.WriteLine(r.ToString());
            if (results.Count > 0) output.WriteLine($"{results.Sum(r => r.Used)} s on the levels' clocks in all");
        }

        Assert.Equal(SceneNames.MainMenu, play.World.Scenes.ActiveName);
        Assert.Equal(LevelIndex.Count, play.Pref(PrefKeys.LevelPlayed));
    }
}
