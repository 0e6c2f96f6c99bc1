/*
 * Each test drives a running menu with a line-based script of clicks, waits and advert commands,
 * then reads the saved keys to see what was paid. The name of the reward being watched for sits in
 * the static `Ads_Manager.Ingame_RewardType`: a press sets it, and paying sets it back to null.
 * The script must put the advert on screen first, then finish or close it, and wait briefly before
 * the keys are read. The theory covers rewards paid by one video; the facts cover counted rewards,
 * rewards that start a level and a payment that comes too late.
 */
namespace Furrow.Game.Tests.Playthrough.Ads;

/// <summary>Rewards the menu offers, earned by watching the simulated video through the menu's own controls and
/// forfeited by closing it early, with the saved keys each leaves.</summary>
public class MenuRewardTests
{
    /// <summary>From the main panel to the crop modes: play, choose the tractor, sit out the loading pause and its interstitial.</summary>
    const string ToModes = "click play\nframes 2\nclick selectBtn\nwait 1.2\nads close\nwait 2.5\nexpect-active ModePanel true\n";

    /// <summary>
    /// Each value is what the key holds after one video on a store that no test data has touched,
    /// so 500 and 100 are whole balances, not increments. A row's first column must equal the name
    /// the press leaves in `Ingame_RewardType`, because the theory compares the two. The sugarcane
    /// row expects 2 in a counter key, while the cotton and sunflower rows expect 1 in a key of
    /// their own.
    /// </summary>
    public static TheoryData<string, string, string, int> Rewards => new()
    {
        // name, the way to its watch control (ending with the press), the key it must leave, the value
        { "FreeCash", "click WatchRewarded:FreeCash\n", PrefKeys.CoinCollect, 500 },
        { "ExitReward", "click quit\nframes 2\nclick WatchRewarded:ExitReward\n", PrefKeys.CoinCollect, 100 },
        { "EveryThings", "click OpenStorePanel\nwait 0.6\nclick ShowStorOnCross\nwait 0.6\nclick specialOfferBtn\n", PrefKeys.EveryTHing, 1 },
        { "AllTractors", "click OpenStorePanel\nwait 0.6\nclick ShowStorOnCross\nwait 0.6\nclick unlockAllTracBtn\n", PrefKeys.AllTra, 1 },
        { "AllModes", "click OpenStorePanel\nwait 0.6\nclick ShowStorOnCross\nwait 0.6\nclick unlockAllModeBtn\n", PrefKeys.AllModes, 1 },
        { "AllLevels", "click OpenStorePanel\nwait 0.6\nclick ShowStorOnCross\nwait 0.6\nclick unlockAllLevelsBtns\n", PrefKeys.AllLevels, 1 },
        { "AllAds", "click OpenStorePanel\nwait 0.6\nclick ShowStorOnCross\nwait 0.6\nclick WatchVideoForUnlockAllAdsBtn\n", PrefKeys.AllAds, 1 },
        { "Unlock_CottonMode", ToModes + "click UnlockCottonBySingleAd\n", PrefKeys.CottonMode, 1 },
        { "Unlock_SunflowerMode", ToModes + "click UnlockSunBySingleAd\n", PrefKeys.SunflowerMode, 1 },
        { "Unlock_SugerMode", ToModes + "click UnlockSugerBySingleAd\n", PrefKeys.SugerRewardsNum, 2 },
        { "RewardTractor", "click play\nframes 2\nclick WatchRewarded:RewardTractor\n", PrefKeys.Player(2), 1 },
        { "tractor", "click play\nframes 2\nclick nextTractor\nframes 2\nclick watchVideBtn\n", PrefKeys.Player(2), 1 },
    };

    /// <summary>
    /// Runs each row twice, in two separate menus, so that the forfeiting half starts without the
    /// reward the first half has just earned.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_menu_reward_is_paid_by_watching_to_the_end_and_forfeited_by_closing_early(string reward, string way, string key, int value)
    {
        var watched = AdsPlay.AtMenu();
        watched.Pass(way + "frames 2");
        // Checks that the press really opened a rewarded video before finishing it; otherwise a
        // wrong `way` would show up only as a wrong value in the key.
        Assert.Equal("rewarded", watched.OnScreen());
        Assert.Equal(reward, Ads_Manager.Ingame_RewardType);
        watched.Pass("ads finish\nwait 0.3");
        Assert.Equal(value, watched.World.Prefs.GetInt(key));
        // A null name shows that the payment was consumed, so a later video cannot pay this reward
        // again.
        Assert.Null(Ads_Manager.Ingame_RewardType);
        Assert.False(Ads_Manager.getInterstitial_Reward);

        var closed = AdsPlay.AtMenu();
        // Reads the key before the press, so the check is for no change and does not depend on
        // what the menu writes at start-up.
        int before = closed.World.Prefs.GetInt(key);
        closed.Pass(way + "frames 2\nads close\nwait 0.5");
        Assert.Equal(before, closed.World.Prefs.GetInt(key));
        // One request was made for the video that was shown, and the second follows its closing,
        // so a forfeited video is still replaced.
        Assert.Equal(2, closed.Requests("rewarded"));
    }

    [Fact]
    public void FreeCash_refreshes_the_coin_text()
    {
        // Starting from 40 shows that the reward is added to the balance: 40 + 500 = 540, both in
        // the saved key and in the text on screen.
        var play = AdsPlay.AtMenu(p => p.SetInt(PrefKeys.CoinCollect, 40));
        play.Pass("click WatchRewarded:FreeCash\nframes 2\nads finish\nwait 0.3\nexpect-pref coin_collect 540\nexpect-text coin_collect 540");
    }

    [Fact]
    public void Unlock_CottonMode_counts_two_videos_then_the_third_opens_the_mode()
    {
        // Calls `WatchRewarded` directly because the menu's `UnlockCottonBySingleAd` button, used
        // in the theory above, opens the mode after one video under the same reward name.
        var play = AdsPlay.AtMenu();
        for (int watched = 1; watched <= 3; watched++)
        {
            play.Pass("call GUIManager.WatchRewarded Unlock_CottonMode\nframes 2\nads finish\nwait 0.5");
            // The count goes 1, 2, 2 while the mode key goes 0, 0, 1: the third video opens the
            // mode and leaves the count at 2.
            Assert.Equal(Math.Min(watched, 2), play.World.Prefs.GetInt(PrefKeys.CottonRewardsNum));
            Assert.Equal(watched == 3 ? 1 : 0, play.World.Prefs.GetInt(PrefKeys.CottonMode));
        }
    }

    [Fact]
    public void RewardAllTractor_counts_its_videos_and_the_second_opens_every_tractor()
    {
        var play = AdsPlay.AtMenu();
        play.Pass("click play\nframes 2\nclick unlockalltractor\nframes 2\nads finish\nwait 0.5");
        Assert.Equal(1, play.World.Prefs.GetInt(PrefKeys.AllTractorRewardsNum));
        // One video must raise only the count; the tractors stay shut until it reaches 2.
        Assert.Equal(0, play.World.Prefs.GetInt(PrefKeys.UnlockTractor));

        // The second video brings the count to 2, and the mode check then opens the tractors and hides the offer.
        play.Pass("click unlockalltractor\nframes 2\nads finish\nwait 0.5\nexpect-active unlockalltractor false");
        Assert.Equal(2, play.World.Prefs.GetInt(PrefKeys.AllTractorRewardsNum));
        Assert.Equal(1, play.World.Prefs.GetInt(PrefKeys.UnlockTractor));
        // `Player(2)` is checked as well as the overall key, since a tractor's own key has to be
        // written too.
        Assert.Equal(1, play.World.Prefs.GetInt(PrefKeys.Player(2)));
    }

    [Fact]
    public void RewardAllTractor_with_the_count_at_2_opens_every_tractor_and_counts_no_further()
    {
        // With sugarcane open, the menu's mode check stops before it would open the tractors itself.
        var play = AdsPlay.AtMenu(p =>
        {
            p.SetInt(PrefKeys.AllTractorRewardsNum, 2);
            p.SetInt(PrefKeys.SugerRewardsNum, 2);
        });
        // Makes sure the menu has not opened the tractors on its own, so the checks after the
        // video can only be met by the reward.
        Assert.Equal(0, play.World.Prefs.GetInt(PrefKeys.UnlockTractor));
        play.Pass("call GUIManager.WatchRewarded RewardAllTractor\nframes 2\nads finish\nwait 0.5");
        // The count stays at 2 instead of going to 3, which shows that this payment opens the
        // tractors directly.
        Assert.Equal(2, play.World.Prefs.GetInt(PrefKeys.AllTractorRewardsNum));
        Assert.Equal(1, play.World.Prefs.GetInt(PrefKeys.UnlockTractor));
        Assert.Equal(1, play.World.Prefs.GetInt(PrefKeys.Player(3)));
    }

    [Fact]
    public void Five_no_adverts_videos_remove_the_adverts_for_good()
    {
        // Starts one short of the goal, so a single video takes the count from 4 to 5 and sets
        // `ADSUNLOCK`.
        var play = AdsPlay.AtMenu(p => p.SetInt(PrefKeys.AllAds, 4));
        play.Pass("click OpenStorePanel\nwait 0.6\nclick ShowStorOnCross\nwait 0.6\nclick WatchVideoForUnlockAllAdsBtn\nframes 2\nads finish\nwait 0.3\nexpect-pref ADSUNLOCK 1\nexpect-pref allAds 5");
        // The banner already on screen has to go in the same session, not only after the key is
        // read at the next start.
        Assert.Equal("destroyed", play.Banner("top"));
    }

    [Fact]
    public void A_level_video_from_the_map_plays_that_level_and_skip_ahead_does_too()
    {
        var play = AdsPlay.AtMenu(p => p.SetInt(PrefKeys.Level0, 1));
        play.Pass(ToModes + "click OpenWheatPanel\nwait 0.5\nclick selectLevel:2\nframes 2");
        Assert.Equal("PlayLelev", Ads_Manager.Ingame_RewardType);
        Assert.False(Ads_Manager.getInterstitial_Reward);
        // The level number is saved within 0.3 s of the reward, ahead of the scene change, which
        // is given 3 s more.
        play.Pass("ads finish\nwait 0.3\nexpect-pref levelNumber 2\nwait 3\nexpect-scene GamePlay");

        // A second menu with the same saved progress: this control names no level, yet it must
        // arrive at the same number, 2.
        var skip = AdsPlay.AtMenu(p => p.SetInt(PrefKeys.Level0, 1));
        skip.Pass(ToModes + "click OpenWheatPanel\nwait 0.5\nclick WatchRewarded:unlock_A_Mode\nframes 2\nads finish\nwait 0.3\nexpect-pref levelNumber 2");
    }

    [Fact]
    public void A_menu_name_paid_after_the_player_entered_a_level_pays_nothing_and_is_cleared()
    {
        var play = AdsPlay.AtMenu();
        // Only two frames follow the finish here, where the other tests wait 0.3 s, so the scene
        // is swapped before the payment is carried out.
        play.Pass("click WatchRewarded:FreeCash\nframes 2\nads finish\nframes 2");
        play.World.Scenes.LoadNow(SceneNames.GamePlay);
        play.Pass("wait 0.3");
        // The same video pays 500 when the menu is still there, so 0 shows that the payment found
        // no menu and was dropped.
        Assert.Equal(0, play.World.Prefs.GetInt(PrefKeys.CoinCollect));
        Assert.Null(Ads_Manager.Ingame_RewardType);
    }
}
