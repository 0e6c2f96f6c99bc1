/*
 * Plants progress in the stored preferences, opens the menu and checks how that progress shows:
 * which crop modes are locked, where the hand points, and how a map's ten buttons and scroll look.
 * It then presses level buttons and follows the result into the stored keys, the advert log and
 * the loaded scene. Level numbers run on across the maps, 0 to 9 for wheat, 10 to 19 for cotton
 * and so on, while progress is kept per map and in LevelPlayed. ExpectState turns a letter into
 * button checks: C completed, P current, V by video, L locked.
 */
using Furrow.Engine;
using static Furrow.Game.Tests.Playthrough.Menu.MenuPlay;

namespace Furrow.Game.Tests.Playthrough.Menu;

/// <summary>The crop modes' locks and hand, and the level maps' buttons, scroll and level start, on the real scene.</summary>
public class ModesAndMapsTests
{
    /// <summary>
    /// The rows take 9, the last value before cotton opens, then the exact values 10, 19 and 28,
    /// and last 39, where nothing further changes.
    /// </summary>
    [Theory]
    [InlineData(9, true, true, true, "OpenWheatPanel", false)]
    [InlineData(10, false, true, true, "OpenCottonPanel", true)]
    [InlineData(19, false, false, true, "OpenFlowerPanel", true)]
    [InlineData(28, false, false, false, "OpenSugarPanel", true)]
    [InlineData(39, false, false, false, "OpenSugarPanel", true)]
    public void Progress_opens_the_modes_at_10_19_and_28_and_puts_the_hand_on_the_newest(int played, bool cotton, bool flower, bool sugar,
        string handOn, bool centred)
    {
        var (play, _) = Open(p => p.SetInt(PrefKeys.LevelPlayed, played));
        play.Pass($"""
            {ToModes}
            expect-active CottonLock {(cotton ? "true" : "false")}
            expect-active FlowerLock {(flower ? "true" : "false")}
            expect-active SugarLock {(sugar ? "true" : "false")}
            """);
        var hand = Gui.ModesHand!;
        Assert.Equal(handOn, hand.Parent!.Name);
        // A hand that has moved to a new mode sits at the centre of that button, at local zero. On
        // wheat it has not moved and keeps its own offset.
        Assert.Equal(centred, hand.LocalPosition == System.Numerics.Vector3.Zero);
    }

    [Fact]
    public void CottonMode_opens_cotton_at_LevelPlayed_0_without_moving_the_hand()
    {
        // Only the flag is planted and LevelPlayed stays unset, so the lock and the hand are seen
        // to follow different values.
        var (play, _) = Open(p => p.SetInt(PrefKeys.CottonMode, 1));
        play.Pass($"{ToModes}\nexpect-active CottonLock false\nexpect-active FlowerLock true");
        Assert.Equal("OpenWheatPanel", Gui.ModesHand!.Parent!.Name);
    }

    [Fact]
    public void The_one_video_unlocks_count_before_the_video_so_an_abandoned_one_still_opens_at_the_next_refresh()
    {
        var (play, ads) = Open();
        // The press raises the counter from 0 to 2 at once while the lock stays on. The script
        // never reports a finished video; it goes back and opens the offers, and by then the lock
        // must be gone.
        play.Pass($"""
            {ToModes}
            expect-text CottonReward_txt 0/2
            click UnlockCottonBySingleAd
            frames 1
            expect-pref cotton_rewards_num 2
            expect-active CottonLock true
            click CloseModePanel
            frames 1
            click closeTractorPanel
            frames 1
            click OpenStorePanel
            frames 1
            expect-active CottonLock false
            expect-active CottonReward_txt false
            """);
        // The reward type counts only if the recorder holds at least one call; with an empty log
        // the comparison is made with null and fails.
        Assert.Equal("Unlock_CottonMode", ads.Calls.Count > 0 ? Ads_Manager.Ingame_RewardType : null);
        Assert.Equal("OpenCottonPanel", Gui.ModesHand!.Parent!.Name);
    }

    [Fact]
    public void With_the_sugarcane_videos_watched_the_all_tractors_counter_does_not_open_the_tractors_but_its_button_is_hidden()
    {
        var (play, _) = Open(p =>
        {
            p.SetInt(PrefKeys.SugerRewardsNum, 2);
            p.SetInt(PrefKeys.AllTractorRewardsNum, 2);
        });
        // The wait passes the refresh that comes about a second after the start, so the zeros
        // below are read after the counters have been acted on.
        play.Pass("frames 1\nwait 1.1\nexpect-active SugarLock false\nexpect-active unlockalltractor false\nclick OpenStorePanel\nframes 1");
        Assert.Equal(0, play.Pref(PrefKeys.UnlockTractor));
        Assert.Equal(0, play.Pref(PrefKeys.Player(5)));
    }

    [Fact]
    public void A_fresh_wheat_map_has_its_first_level_current_the_second_by_video_the_rest_locked_and_starts_at_the_left()
    {
        var (play, _) = Open();
        string states = string.Join('\n', Enumerable.Range(0, 10).Select(i => ExpectState(i, i switch { 0 => 'P', 1 => 'V', _ => 'L' })));
        play.Pass($"{ToModes}\nclick OpenWheatPanel\nframes 1\n{states}");
        Assert.Equal(0f, Gui.bar[0].HorizontalNormalizedPosition);
        Assert.Equal(SELECTEDMODE.wheat, GUIManager.selectedMode);
        var button = play.Object("selectLevel:7");
        // The label counts from one, so the button of level 7 reads 8.
        Assert.Equal("8", button.GetChild(1).GetComponent<Text>()!.Content);
    }

    /// <summary>
    /// With the first-level flag set, levels 0 to the stored progress are completed, the next is
    /// current and the one after is offered by video. Cotton at 5 gives six C, then P, V and two L.
    /// The scroll is the progress over 9, at most 1, so 5 gives 5/9. The last two rows check that
    /// huge values still end in a full map; int.MaxValue would overflow if one were added to it.
    /// </summary>
    [Theory]
    [InlineData("OpenWheatPanel", 0, "wheatPlayed", 0, "level0", 1, "CPVLLLLLLL", 0f)]
    [InlineData("OpenCottonPanel", 10, "CottonPlayed", 5, "level0Cot", 1, "CCCCCCPVLL", 5f / 9f)]
    [InlineData("OpenFlowerPanel", 20, "SunFLowerPlayed", 9, "level0Sun", 1, "CCCCCCCCCC", 1f)]
    [InlineData("OpenSugarPanel", 30, "sugerPlayed", 10, "level0Sug", 0, "CCCCCCCCCC", 1f)]
    [InlineData("OpenWheatPanel", 0, "wheatPlayed", int.MaxValue, "level0", 1, "CCCCCCCCCC", 1f)]
    [InlineData("OpenCottonPanel", 10, "CottonPlayed", 2000, "level0Cot", 0, "CCCCCCCCCC", 1f)]
    public void A_maps_buttons_and_scroll_follow_its_progress(string open, int first, string playedKey, int played, string firstKey, int firstDone,
        string states, float scroll)
    {
        var (play, _) = Open(p =>
        {
            p.SetInt(PrefKeys.LevelPlayed, 39);
            p.SetInt(playedKey, played);
            p.SetInt(firstKey, firstDone);
        }, modes: true);
        string expects = string.Join('\n', states.Select((s, i) => ExpectState(first + i, s)));
        play.Pass($"frames 1\nclick {open}\nframes 1\n{expects}");
        // Each map has its own scroll bar, found from its first level: 10 gives bar 1 and 30 gives
        // bar 3.
        Assert.Equal(scroll, Gui.bar[first / 10].HorizontalNormalizedPosition, 4);
    }

    [Fact]
    public void A_current_or_completed_button_stores_the_level_at_once_and_loads_it_after_1_5_s_with_an_interstitial_at_0_5_s()
    {
        var (play, ads) = Open(p =>
        {
            p.SetInt(PrefKeys.LevelPlayed, 14);
            p.SetInt(PrefKeys.CottonPlayed, 3);
            p.SetInt(PrefKeys.Level0Cot, 1);
        }, modes: true);
        play.Pass("frames 1\nclick OpenCottonPanel\nframes 1\nclick selectLevel:11\nframes 1\nexpect-pref levelNumber 11\nexpect-active loadPanel true");
        double pressed = play.World.Time.Time;
        // The two waits bracket the load: still the menu after 1.4 seconds, the level after 1.6
        // and a few frames.
        play.Pass("wait 1.4\nexpect-scene MainMenu\nwait 0.2\nframes 3\nexpect-scene GamePlay");
        var interstitial = ads.Calls.Single(c => c.Call == nameof(IAdvertLayer.ShowInterstitial));
        // Compared to one decimal, because the press time is read a frame after the click.
        Assert.Equal(0.5, interstitial.Time - pressed, 1);
        Assert.Contains(nameof(IAdvertLayer.ShowLargeAdmobBanner), ads.Names);
    }

    [Fact]
    public void A_locked_button_does_nothing_and_asks_for_no_advert()
    {
        var (play, ads) = Open(modes: true);
        play.Pass("frames 1\nclick OpenWheatPanel\nframes 1\nwait 0.5");
        // Counted after half a second, so that adverts asked for while the menu starts are not
        // blamed on the press.
        int calls = ads.Calls.Count;
        play.Pass("click selectLevel:5\nwait 2\nexpect-scene MainMenu\nexpect-active loadPanel false");
        Assert.Equal(calls, ads.Calls.Count);
        Assert.False(play.World.Prefs.HasKey(PrefKeys.LevelNumber));
    }

    /// <summary>
    /// LevelPlayed only goes up: level 1 raises an unset value to 1 but leaves a stored 7 alone.
    /// The map's own progress becomes 1 in the three rows.
    /// </summary>
    [Theory]
    [InlineData("OpenWheatPanel", 1, null, 1, "wheatPlayed", 1)]
    [InlineData("OpenCottonPanel", 12, null, 12, "CottonPlayed", 1)]
    [InlineData("OpenWheatPanel", 1, 7, 7, "wheatPlayed", 1)]
    public void A_level_played_by_video_counts_the_skipped_level_and_starts_without_an_interstitial(string open, int g, int? storedPlayed,
        int expectedPlayed, string modeKey, int expectedMode)
    {
        var (play, ads) = Open(p =>
        {
            if (storedPlayed is { } s) p.SetInt(PrefKeys.LevelPlayed, s);
            if (g >= 10) p.SetInt(PrefKeys.CottonMode, 1);
            // Level 12 is offered by video only when cotton's first level is done: 10 is then
            // completed and 11 current.
            if (g == 12) p.SetInt(PrefKeys.Level0Cot, 1);
        }, modes: true);
        play.Pass($"frames 1\nclick {open}\nframes 1\nclick selectLevel:{g}\nframes 1");
        Assert.Equal("PlayLelev", Ads_Manager.Ingame_RewardType);
        Assert.False(Ads_Manager.getInterstitial_Reward);
        Assert.Equal(g, Gui.loadedLevel);
        // The script calls PlayLevelByVid itself, and the method takes the level from loadedLevel,
        // set by the press above. The progress is therefore counted at this call, and not at the
        // press.
        play.Pass($"call GUIManager.PlayLevelByVid\nexpect-pref LevelPlayed {expectedPlayed}\nexpect-pref {modeKey} {expectedMode}\nexpect-pref levelNumber {g}\nwait 1.7\nexpect-scene GamePlay");
        Assert.Equal(0, ads.Count(nameof(IAdvertLayer.ShowInterstitial)));
    }

    [Fact]
    public void Playing_by_video_in_sunflower_raises_its_progress_by_exactly_one()
    {
        // Progress 3 with the first level done makes 24 the current level and 25 the one by video.
        // Counting it moves the map from 3 to 4 and LevelPlayed from 24 to 25.
        var (play, _) = Open(p =>
        {
            p.SetInt(PrefKeys.LevelPlayed, 24);
            p.SetInt(PrefKeys.SunFLowerPlayed, 3);
            p.SetInt(PrefKeys.Level0Sun, 1);
        }, modes: true);
        play.Pass("frames 1\nclick OpenFlowerPanel\nframes 1\nclick selectLevel:25\nframes 1\ncall GUIManager.PlayLevelByVid\nexpect-pref SunFLowerPlayed 4\nexpect-pref LevelPlayed 25");
    }
}
