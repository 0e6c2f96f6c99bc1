/*
 * Stores a value at or near int.MaxValue, triggers a payment on it, and checks that the sum stops
 * at the top instead of wrapping to a negative number. The menu payments run from one table of
 * cases, while the level reward and the garage count have tests of their own. The warning is
 * counted as well as the value, since repeated payments at the top must not repeat it.
 */
namespace Furrow.Game.Tests.Playthrough.Ads;

/// <summary>Every sum and counter a payment adds to, stored at the top of the 32-bit range: it stays there, with one warning.</summary>
public class TopOfRangeTests
{
    /// <summary>
    /// Only this part of the message is matched, so the text around it may differ from key to key.
    /// </summary>
    const string AtTheEnd = "is at the end of its range";

    /// <summary>
    /// Each script ends with a line break because the test appends its next step straight to it.
    /// The coin rows start a little below the top so that the payment crosses it: int.MaxValue -
    /// 100 plus 500 would wrap to a large negative sum.
    /// </summary>
    public static TheoryData<string, string, int> Payments => new()
    {
        // how the video is asked for, the key its payment adds to, what the key holds before; the store's offer
        // controls hide once their count is reached, so the offers' videos are asked for as those controls do
        { "click WatchRewarded:FreeCash\n", PrefKeys.CoinCollect, int.MaxValue - 100 },
        { "click quit\nframes 2\nclick WatchRewarded:ExitReward\n", PrefKeys.CoinCollect, int.MaxValue - 50 },
        { "call GUIManager.WatchRewarded EveryThings\n", PrefKeys.EveryTHing, int.MaxValue },
        { "call GUIManager.WatchRewarded AllTractors\n", PrefKeys.AllTra, int.MaxValue },
        { "call GUIManager.WatchRewarded AllModes\n", PrefKeys.AllModes, int.MaxValue },
        { "call GUIManager.WatchRewarded AllLevels\n", PrefKeys.AllLevels, int.MaxValue },
        { "call GUIManager.WatchRewarded AllAds\n", PrefKeys.AllAds, int.MaxValue },
        { "call GUIManager.WatchRewarded Unlock_CottonMode\n", PrefKeys.CottonRewardsNum, int.MaxValue },
        { "call GUIManager.WatchRewarded Unlock_SunflowerMode\n", PrefKeys.FlowerRewardsNum, int.MaxValue },
        { "call GUIManager.WatchRewarded RewardAllTractor\n", PrefKeys.AllTractorRewardsNum, int.MaxValue },
        { "call GUIManager.WatchRewarded PlayLelev\n", PrefKeys.WheatPlayed, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Payments))]
    public void A_menu_payment_at_the_top_of_the_range_stays_there_with_one_warning(string way, string key, int before)
    {
        var play = AdsPlay.AtMenu(p => p.SetInt(key, before));
        var logged = play.Logged();

        // Finishing the advert by command pays at once, without the video's fifteen seconds.
        play.Pass(way + "frames 2\nads finish\nwait 0.3");

        Assert.Equal(int.MaxValue, play.World.Prefs.GetInt(key));
        var warning = Assert.Single(logged, l => l.Contains(AtTheEnd));
        // The warning must name the key in quotes, so that a full counter can be told from the
        // others in the log.
        Assert.Contains($"\"{key}\"", warning);
    }

    [Fact]
    public void Payments_that_keep_reaching_the_top_warn_once()
    {
        // The first 500 fits and leaves 100 to spare, the second reaches the top and warns, and
        // the third meets a full sum and must stay silent.
        var play = AdsPlay.AtMenu(p => p.SetInt(PrefKeys.CoinCollect, int.MaxValue - 600));
        var logged = play.Logged();

        for (int i = 0; i < 3; i++) play.Pass("click WatchRewarded:FreeCash\nframes 2\nads finish\nwait 0.5");

        play.Pass($"expect-pref coin_collect {int.MaxValue}\nexpect-text coin_collect {int.MaxValue}");
        Assert.Single(logged, l => l.Contains(AtTheEnd));
    }

    [Fact]
    public void A_level_reward_and_its_doubling_at_the_top_of_the_range_stay_there_with_one_warning()
    {
        // Ten below the top, the level's own reward already fills the sum, so the doubling is paid
        // onto a full one and must add no second warning.
        var play = AdsPlay.InLevel(storedLevel: 0, store: p => p.SetInt(PrefKeys.CoinCollect, int.MaxValue - 10));
        var logged = play.Logged();
        Levels.LevelRun.Complete(play.Play, 0);

        play.Pass($"click ShowCompletedScreen\nwait 1\nads close\nwait 0.5\nexpect-pref coin_collect {int.MaxValue}");
        play.Pass($"click WatchRewarded:DoubleReward\nframes 2\nads finish\nwait 0.3\nexpect-pref coin_collect {int.MaxValue}");

        Assert.Single(logged, l => l.Contains(AtTheEnd));
    }

    [Fact]
    public void The_garage_reward_count_at_the_top_of_the_range_stays_there_with_one_warning()
    {
        var stage = new GamePlayStage(0, p => p.SetInt(PrefKeys.RewardNo, int.MaxValue));
        var warnings = new List<string>();
        // The listener is attached before the first frame, so a warning given while the scene
        // starts would be counted too.
        stage.World.Log.Written += (_, message) => warnings.Add(message);
        stage.Frames(1);

        // Called directly, with no advert involved; a count already at int.MaxValue would turn
        // negative with one more.
        stage.Gm.ShowRewardClaimedScreen();

        Assert.Equal(int.MaxValue, stage.Pref(PrefKeys.RewardNo));
        Assert.Single(warnings, l => l.Contains(AtTheEnd));
    }
}
