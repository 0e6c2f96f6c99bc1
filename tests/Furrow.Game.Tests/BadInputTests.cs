/*
 * Starts the game from stored preferences that are out of range and checks that it stays playable,
 * what it warns about and what becomes of the stored values. Watched builds a stage from a stored
 * level and an optional change to the preferences, and collects warnings and errors in a list. The
 * tests then play or complete the level and compare the preferences, the shown text and that list.
 */
using Furrow.Engine;

namespace Furrow.Game.Tests;

public class BadInputTests
{
    static (GamePlayStage, List<string>) Watched(int stored, Action<Prefs>? store = null)
    {
        var stage = new GamePlayStage(stored, store);
        var warnings = new List<string>();
        // The handler is attached once the stage exists, so the list holds what is logged from
        // here on, not during construction.
        stage.World.Log.Written += (level, message) => { if (level >= LogLevel.Warning) warnings.Add(message); };
        return (stage, warnings);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(41)]
    [InlineData(1000)]
    [InlineData(int.MinValue)]
    public void A_stored_level_outside_0_to_40_plays_as_level_0_and_stays_stored_until_the_game_writes_it(int stored)
    {
        var (stage, warnings) = Watched(stored);
        stage.RunUntil(6);

        Assert.Equal(0, stage.Gm.levelNumber);
        Assert.Equal(0, stage.Lm.levelNumber);
        Assert.True(stage.Shown("level0"));
        Assert.Equal(["wheat0", "wheat1"], stage.Crops.Select(m => m.MainTexture!.Name));
        Assert.Equal("LevelStart0", stage.World.Events.Names[0]);
        Assert.Equal(stored, stage.Pref(PrefKeys.LevelNumber));
        Assert.Equal(0, stage.World.UncaughtFailures);
        Assert.Single(warnings, w => w.Contains("levelNumber"));

        stage.Gm.callComplete();
        // Completion leaves the bad number stored; OnNextClick then writes the level played plus
        // one, 0 + 1 = 1.
        Assert.Equal(stored, stage.Pref(PrefKeys.LevelNumber));
        Assert.Equal(1, stage.Pref(PrefKeys.LevelPlayed));
        stage.Gm.OnNextClick();
        Assert.Equal(1, stage.Pref(PrefKeys.LevelNumber));
    }

    [Fact]
    public void A_negative_balance_is_shown_as_stored_and_a_payment_adds_to_it()
    {
        var (stage, warnings) = Watched(3, p => p.SetInt(PrefKeys.CoinCollect, -100));
        stage.Frames(1);
        Assert.Equal("-100", stage.TextOf("coins0"));
        Assert.Contains(warnings, w => w.Contains("coin_collect"));

        stage.Gm.callComplete();
        stage.Gm.DoubleTheReward();
        // The reward and its doubling add 80: -100 + 80 = -20.
        Assert.Equal(-20, stage.Pref(PrefKeys.CoinCollect));
        Assert.Equal("-20", stage.TextOf("coins1"));
        Assert.Equal(0, stage.World.UncaughtFailures);
    }

    [Fact]
    public void A_balance_near_the_top_of_the_range_stops_there_instead_of_wrapping()
    {
        var stage = new GamePlayStage(3, p => p.SetInt(PrefKeys.CoinCollect, int.MaxValue - 10));
        stage.Frames(1);
        stage.Gm.callComplete();
        stage.Gm.DoubleTheReward();
        // Adding 80 to 2147483637 would wrap to a negative number, so the sum must stop at
        // 2147483647.
        Assert.Equal(int.MaxValue, stage.Pref(PrefKeys.CoinCollect));
    }

    [Fact]
    public void A_chosen_tractor_without_a_livery_leaves_the_level_playable()
    {
        var (stage, warnings) = Watched(4, p => p.SetInt(PrefKeys.CurrentPlayer, 57));
        stage.RunUntil(5.5);
        Assert.True(stage.Gm.lvlstart);
        Assert.Equal(new System.Numerics.Vector3(40, 0, 0), stage.Tractor.Position);
        Assert.Contains(warnings, w => w.Contains("allTextures[57]"));
    }

    [Theory]
    [InlineData(PrefKeys.LevelNumber, -2)]
    [InlineData(PrefKeys.CoinCollect, -5)]
    public void The_same_bad_stored_value_is_warned_about_once_in_each_world(string key, int bad)
    {
        // The second pass fails if the record of warnings already given outlives its world, as a
        // static one would.
        for (int world = 0; world < 2; world++)
        {
            var (stage, warnings) = Watched(3, p => p.SetInt(key, bad));
            stage.Seconds(2);
            Assert.Single(warnings, w => w.Contains(key));
        }
    }
}
