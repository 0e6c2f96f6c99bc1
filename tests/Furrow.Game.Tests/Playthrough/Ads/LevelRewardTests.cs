/*
 * Checks that a reward is paid after its video is watched to the end, and withheld when the video
 * is closed early. Two static fields carry a reward from request to payment:
 * Ads_Manager.Ingame_RewardType holds its name and getInterstitial_Reward marks it as pending.
 * Finishing a video pays after a short delay and then clears both, whereas closing early leaves
 * both set. The waits after "ads finish" and "ads close" are therefore long enough for a payment
 * to have arrived.
 */
namespace Furrow.Game.Tests.Playthrough.Ads;

/// <summary>Rewards the level offers, earned by watching the simulated video through the level's own controls, and
/// forfeited by closing it early.</summary>
public class LevelRewardTests
{
    /// <summary>
    /// Starts a level with the given time limit in seconds. The limit is set before the click on
    /// lvlStart, so that the level begins with it; a limit of 1 brings the timeout about a second
    /// later.
    /// </summary>
    static AdsPlay Started(int limit = 60)
    {
        var play = AdsPlay.InLevel();
        play.Play.Gm.levelTime = limit;
        play.Pass("click lvlStart\nframes 2");
        return play;
    }

    [Fact]
    public void AddTime_watched_to_its_end_hides_the_offer_and_adds_ten_seconds_and_closed_early_adds_nothing()
    {
        var play = Started();
        float before = play.Play.Gm.levelTime;
        play.Pass("click AddTimeGameplBtn\nframes 1\nclick AddTimeGameplay\nframes 2\nexpect-active addTimePopUp true");
        Assert.Equal("rewarded", play.OnScreen());
        play.Pass("ads close\nwait 0.5\nexpect-active addTimePopUp true");
        // Exact equality also requires that the level clock does not run down while the offer is
        // up.
        Assert.Equal(before, play.Play.Gm.levelTime);
        Assert.Equal("AddTime", Ads_Manager.Ingame_RewardType);
        Assert.True(Ads_Manager.getInterstitial_Reward);
        // The video closed early is replaced by a new request, which the second attempt below
        // needs.
        Assert.Equal(2, play.Requests("rewarded"));

        // Six frames after the finish the time is still unchanged, because payment waits for its
        // delay; the further 0.2 seconds below takes the script past it.
        play.Pass("wait 0.5\nclick AddTimeGameplay\nframes 2\nads finish\nframes 6");
        Assert.Equal(before, play.Play.Gm.levelTime);
        play.Pass("wait 0.2\nexpect-active addTimePopUp false");
        Assert.Equal(before + 10, play.Play.Gm.levelTime);
        Assert.Null(Ads_Manager.Ingame_RewardType);
        Assert.False(Ads_Manager.getInterstitial_Reward);
    }

    [Fact]
    public void Respawn_watched_on_timeout_resumes_at_thirty_seconds()
    {
        var play = Started(limit: 1);
        // The text is read within 0.3 seconds of the finish, before the resumed clock can drop
        // from 30 to 29.
        play.Pass("wait 1.1\nexpect-active respawnPanel true\nclick Respawn\nframes 2\nads finish\nwait 0.3\nexpect-active respawnPanel false\nexpect-text levelTimeTxt 30");
        Assert.Null(Ads_Manager.Ingame_RewardType);
    }

    [Fact]
    public void Respawn_and_skip_closed_early_leave_the_level_as_it_was()
    {
        var play = Started(limit: 1);
        // Half a second is longer than the payment delay, so an unchanged panel means no reward
        // rather than a late one.
        play.Pass("wait 1.1\nexpect-active respawnPanel true\nclick Respawn\nframes 2\nads close\nwait 0.5\nexpect-active respawnPanel true");
        Assert.Equal(0, play.Play.Gm.levelTime);

        play.Pass("click LvlFailed\nwait 3\nclick ShowFailedScreen\nwait 0.5\nads close\nwait 0.5\nexpect-active failpanel true");
        // Three seconds is as long as a paid skip is given to load the next level. A payment would
        // have moved levelNumber from 5 to 6.
        play.Pass("click WatchRewarded:SkipLevel\nframes 2\nads close\nwait 3\nexpect-scene GamePlay\nexpect-active failpanel true\nexpect-pref levelNumber 5");
        Assert.Equal("SkipLevel", Ads_Manager.Ingame_RewardType);
    }

    [Fact]
    public void DoubleReward_pays_the_level_coins_once_more_and_SkipLevel_opens_and_loads_the_next_level()
    {
        var play = Started();
        // Calls WatchRewarded directly, so the reward is tested without first bringing up the menu
        // that offers it.
        play.Pass("call GameManager.WatchRewarded DoubleReward\nframes 2\nads finish\nwait 0.3");
        Assert.Equal(GameManager.LevelReward, play.World.Prefs.GetInt(PrefKeys.CoinCollect));
        play.Pass("wait 1");   // paid once: nothing more comes later
        Assert.Equal(GameManager.LevelReward, play.World.Prefs.GetInt(PrefKeys.CoinCollect));

        play.Pass("call GameManager.WatchRewarded SkipLevel\nframes 2\nads finish\nwait 3\nexpect-scene GamePlay\nexpect-pref levelNumber 6");
        Assert.Null(Ads_Manager.Ingame_RewardType);
        Assert.False(Ads_Manager.getInterstitial_Reward);
    }

    [Fact]
    public void Double_coins_on_the_completion_menu_pays_the_level_reward_twice_and_closed_early_once()
    {
        foreach (bool watch in (bool[])[true, false])
        {
            var play = AdsPlay.InLevel(storedLevel: 0);
            Levels.LevelRun.Complete(play.Play, 0);
            // Completing the level has already stored 40 coins before any video is watched.
            play.Pass("click ShowCompletedScreen\nwait 1\nads close\nwait 0.5\nexpect-active levelCompleteMenu true\nexpect-pref coin_collect 40");
            play.Pass($"click WatchRewarded:DoubleReward\nframes 2\nads {(watch ? "finish" : "close")}\nwait 0.3");
            // Watching adds the level reward again, so 40 becomes 80; closing early leaves 40. The
            // lvlcoins text must show the same sum as the stored coins.
            int paid = watch ? 2 * GameManager.LevelReward : GameManager.LevelReward;
            play.Pass($"expect-pref coin_collect {paid}\nexpect-text lvlcoins {paid}");
        }
    }

    [Theory]
    [InlineData("FreeCash")]
    [InlineData("Unlock_SugerMode")]
    [InlineData("TimeReward")]
    [InlineData("NoSuchReward")]
    public void A_name_the_level_does_not_list_pays_nothing_and_is_cleared(string reward)
    {
        var play = Started();
        play.Pass($"call GameManager.WatchRewarded {reward}\nframes 2\nads finish\nwait 0.3");
        Assert.Equal(0, play.World.Prefs.GetInt(PrefKeys.CoinCollect));
        // The key must not exist at all, so even a stored zero would fail. This matters for
        // Unlock_SugerMode, whose name is accepted without touching the counter.
        Assert.False(play.World.Prefs.HasKey(PrefKeys.SugerRewardsNum));
        Assert.Null(Ads_Manager.Ingame_RewardType);
        Assert.False(Ads_Manager.getInterstitial_Reward);
    }

    [Fact]
    public void A_pending_reward_is_paid_when_the_next_interstitial_closes_even_while_the_time_scale_is_0()
    {
        var play = Started();
        // Sets by hand the state that a reward video closed early leaves behind.
        Ads_Manager.getInterstitial_Reward = true;
        Ads_Manager.Ingame_RewardType = "AddTime";
        // The wait passes the three seconds before the advert can be closed, and losing focus then
        // brings the time scale to 0.
        play.Pass("call Ads_Manager.ShowInterstitial\nframes 2\nwait 3.1\nfocus lost\nframes 2");
        Assert.Equal(0f, play.World.Time.TimeScale);
        float before = play.Play.Gm.levelTime;

        play.Pass("click AdClose\nframes 2");
        Assert.False(Ads_Manager.getInterstitial_Reward);
        // On this path the flag clears as the advert closes, while the name stays until payment.
        // The payment still arrives within 0.25 seconds at time scale 0, so its delay cannot
        // depend on scaled time.
        Assert.Equal("AddTime", Ads_Manager.Ingame_RewardType);
        play.Pass("wait 0.25");
        Assert.Equal(before + 10, play.Play.Gm.levelTime);
        Assert.Null(Ads_Manager.Ingame_RewardType);
        Assert.Equal(2, play.Requests("interstitial"));
    }

    [Fact]
    public void A_payment_that_fails_is_abandoned_and_leaves_the_name_and_the_flag_set()
    {
        var play = Started();
        play.Pass("call GameManager.WatchRewarded AddTime\nframes 2\nads finish\nframes 3");
        // Three frames after the finish the payment is still waiting, so removing the game manager
        // now makes it fail when it comes due. The name and flag are cleared after a successful
        // payment, and so they stay set.
        GameManager.instance = null;
        play.Pass("wait 0.3");
        Assert.Equal("AddTime", Ads_Manager.Ingame_RewardType);
        Assert.True(Ads_Manager.getInterstitial_Reward);
    }

    [Fact]
    public void A_level_name_paid_after_the_player_left_for_the_menu_pays_nothing_and_is_cleared()
    {
        var play = Started();
        play.Pass("call GameManager.WatchRewarded SkipLevel\nframes 2\nads finish\nframes 2");
        // The level is replaced while the payment is waiting. The advert layer outlives the scene
        // change and still completes the payment, but outside the level SkipLevel changes nothing
        // and levelNumber stays at 5.
        play.World.Scenes.LoadNow(SceneNames.MainMenu);
        play.Pass("wait 0.3\nexpect-scene MainMenu\nexpect-pref levelNumber 5");
        Assert.Null(Ads_Manager.Ingame_RewardType);
        Assert.False(Ads_Manager.getInterstitial_Reward);
    }
}
