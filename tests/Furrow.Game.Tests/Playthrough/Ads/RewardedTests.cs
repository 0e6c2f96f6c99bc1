/*
 * Asks for rewarded adverts by calling the game's methods from inside a level, then checks what is
 * on screen, what is loaded and how many requests each format has made.
 * Ads_Manager.Ingame_RewardType names the reward still owed: it outlives a failed or abandoned
 * advert and becomes null once one pays. AdvertKeyboardTests takes the same overlay through the
 * Escape key, which must act on the advert and not reach the level beneath it.
 */
namespace Furrow.Game.Tests.Playthrough.Ads;

/// <summary>The rewarded video and its fallback, the rewarded interstitial, as the level asks for them.</summary>
public class RewardedTests
{
    [Fact]
    public void A_rewarded_video_plays_fifteen_seconds_then_earns_and_waits_for_the_close_which_asks_for_the_next()
    {
        var play = AdsPlay.InLevel();
        play.Pass("call GameManager.WatchRewarded TimeReward\nframes 2");
        Assert.Equal("rewarded", play.OnScreen());
        // Showing uses up the loaded video, and the next is not requested until this one closes,
        // so nothing is loaded meanwhile.
        Assert.False(play.Loaded("rewarded"));

        play.Pass("wait 14.5");
        // At 14.5 seconds the reward is still owed; one second later, past the fifteen, the name
        // is cleared.
        Assert.Equal("TimeReward", Ads_Manager.Ingame_RewardType);
        play.Pass("wait 1");
        Assert.Null(Ads_Manager.Ingame_RewardType);
        Assert.False(Ads_Manager.getInterstitial_Reward);
        Assert.Equal("rewarded", play.OnScreen());
        Assert.Equal(1, play.Requests("rewarded"));

        play.Pass("click AdClose\nwait 0.3");
        Assert.Null(play.OnScreen());
        Assert.Equal(2, play.Requests("rewarded"));
        Assert.True(play.Loaded("rewarded"));
    }

    [Fact]
    public void A_rewarded_video_that_fails_to_show_asks_for_another_and_the_rewarded_interstitial_stands_in_while_it_loads()
    {
        var play = AdsPlay.InLevel();
        // The five-second latency keeps the replacement video on its way during the second call.
        // At the usual latency it could be loaded by then and would play instead of the fallback.
        play.Pass("ads latency 5\nads fail-show\ncall GameManager.WatchRewarded TimeReward\nwait 0.5");
        Assert.Null(play.OnScreen());
        Assert.False(play.Layer.reqRewardedAdVideo);
        Assert.Equal(2, play.Requests("rewarded"));
        Assert.False(play.Loaded("rewarded"));
        Assert.Equal("TimeReward", Ads_Manager.Ingame_RewardType);

        play.Pass("call GameManager.WatchRewarded TimeReward\nframes 2");
        Assert.Equal("rewardedInterstitial", play.OnScreen());
        play.Pass("ads finish\nwait 0.5");
        Assert.Null(Ads_Manager.Ingame_RewardType);
        // The fallback's end asks only for another of its own format: the video count stays at 2
        // while the other goes from 1 to 2.
        Assert.Equal(2, play.Requests("rewarded"));
        Assert.Equal(2, play.Requests("rewardedInterstitial"));
    }

    [Fact]
    public void Offline_the_level_gets_no_rewarded_advert_but_ShowRewardedVideoAd_does_not_look_at_the_network()
    {
        var play = AdsPlay.InLevel();
        // A video is already loaded at this point, so the refusal comes from the network check and
        // not from an empty slot; the direct call below shows that same video.
        play.Pass("network off\ncall GameManager.WatchRewarded TimeReward\ncall Ads_Manager.UserChoseToWatchAd\nframes 2");
        Assert.Null(play.OnScreen());
        play.Pass("call Ads_Manager.ShowRewardedVideoAd\nframes 2");
        Assert.Equal("rewarded", play.OnScreen());
        play.Pass("ads close\nframes 2\ncall Ads_Manager.ShowRewardedInterstitialAd\nframes 2");
        Assert.Equal("rewardedInterstitial", play.OnScreen());
    }

    [Fact]
    public void With_adverts_removed_both_rewarded_formats_still_load_and_show()
    {
        // RemoveAds stores this same value, so the level starts as it would for a player who has
        // removed adverts.
        var play = AdsPlay.InLevel(store: p => p.SetInt(PrefKeys.AdsUnlock, 1));
        Assert.True(play.Loaded("rewarded") && play.Loaded("rewardedInterstitial"));
        play.Pass("call Ads_Manager.UserChoseToWatchAd\nframes 2");
        Assert.Equal("rewarded", play.OnScreen());
        play.Pass("ads close\nframes 2\ncall Ads_Manager.ShowRewardedInterstitialAd\nframes 2");
        Assert.Equal("rewardedInterstitial", play.OnScreen());
    }

    [Fact]
    public void With_nothing_to_show_the_request_stays_and_a_shown_rewarded_interstitial_is_offered_again_in_vain()
    {
        var play = AdsPlay.InLevel();
        // The fill goes off before the show, so the request that follows the close brings no
        // replacement and the used advert stays in the field.
        play.Pass("ads fill off\ncall Ads_Manager.ShowRewardedInterstitialAd\nframes 2\nads close\nwait 0.5");
        var held = play.Layer.rewardedInterstitialAd;
        Assert.NotNull(held);

        // The failed show uses up the one loaded video and no other can arrive, which leaves
        // WatchRewarded with only the used rewarded interstitial to offer.
        play.Pass("ads fail-show\ncall Ads_Manager.UserChoseToWatchAd\nwait 0.5\ncall GameManager.WatchRewarded AddTime\nframes 2");
        Assert.Null(play.OnScreen());
        Assert.Same(held, play.Layer.rewardedInterstitialAd);
        Assert.Equal("AddTime", Ads_Manager.Ingame_RewardType);
        Assert.True(Ads_Manager.getInterstitial_Reward);
    }
}

/// <summary>The overlay as a keyboard player meets it.</summary>
public class AdvertKeyboardTests
{
    [Fact]
    public void Escape_closes_the_advert_on_screen_instead_of_pausing_the_level_and_then_pauses_it_again()
    {
        var play = AdsPlay.InLevel();
        // Two frames in, the interstitial cannot be closed yet, and Escape must still not fall
        // through to the pause menu.
        play.Pass("click lvlStart\nframes 2\ncall Ads_Manager.ShowInterstitial\nframes 2\nkey Escape\nframes 2\nexpect-active pauseMenu false");
        Assert.Equal("interstitial", play.OnScreen());

        play.Pass("wait 3\nkey Escape\nwait 0.5\nexpect-active pauseMenu false");
        Assert.Null(play.OnScreen());
        // On a video, Escape asks before giving up the reward, and a second Escape takes the question back.
        play.Pass("call GameManager.WatchRewarded TimeReward\nframes 2\nkey Escape\nwait 0.5\nexpect-active pauseMenu false\nexpect-active AdCloseConfirm true");
        Assert.Equal("rewarded", play.OnScreen());
        play.Pass("key Escape\nframes 2\nexpect-active AdCloseConfirm false\nexpect-active pauseMenu false");
        Assert.Equal("rewarded", play.OnScreen());
        play.Pass("key Escape\nframes 2\nclick AdCloseAnyway\nwait 0.5\nexpect-active pauseMenu false");
        Assert.Null(play.OnScreen());
        // Giving up the video pays nothing, but the reward it was asked for stays pending.
        Assert.Equal("TimeReward", Ads_Manager.Ingame_RewardType);

        // With no advert left on screen, the same key pauses the level again.
        play.Pass("key Escape\nwait 0.5\nexpect-active pauseMenu true");
    }
}
