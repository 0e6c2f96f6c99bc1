/*
 * Plays the game through text scripts handed to AdsPlay, then checks the level clock, the advert
 * on screen, the stored preferences and the advert network's own counts. Tests about a level seed
 * the store with FiveOpen and go in through IntoLevel, while tests about start-up build an AdsPlay
 * directly, so that the consent answer, the fill or the counters are set before the menu loads.
 * The waits in one test add up on a single running clock, so changing one step can move a later
 * advert into or out of the sixty-second gap. A reward asked for is kept in statics of
 * Ads_Manager, which is why a later advert can still pay it.
 */
using Furrow.Engine;

namespace Furrow.Game.Tests.Playthrough.Ads;

/// <summary>Adverts as a player meets them, launched from the splash: they never cost level time, never come before the
/// privacy answer or more often than the network allows, and a video control always says what happened.</summary>
public class FairAdvertTests
{
    /// <summary>Level 5 of wheat open on the map, so the run has its long limit.</summary>
    static void FiveOpen(Prefs p)
    {
        // Both counters are stored before launch, because IntoLevel goes in by the menu's own
        // button for level 5.
        p.SetInt(PrefKeys.LevelPlayed, 5);
        p.SetInt(PrefKeys.WheatPlayed, 5);
    }

    /// <summary>From the menu, by its controls, into level <paramref name="g"/> of wheat; <paramref name="menuWait"/> real
    /// seconds pass in the crop modes first.</summary>
    static void IntoLevel(AdsPlay play, int g, double menuWait = 0)
    {
        // The advert step after selectBtn clears what the loading pause may have shown; the gap
        // before another interstitial runs from about there, which is what menuWait is for.
        play.Pass("click play\nframes 2\nclick selectBtn\nwait 1.2\nads close\nwait 2.5\nexpect-active ModePanel true");
        if (menuWait > 0) play.Pass($"wait {menuWait}");
        play.Pass($"click OpenWheatPanel\nframes 2\nclick selectLevel:{g}");
        // UntilNextScene returns as soon as the scene is replaced, so one more frame runs before
        // the new scene is checked.
        Assert.True(CampaignRun.UntilNextScene(play.Play, 5), "the level did not load");
        play.Pass("frames 1\nexpect-scene GamePlay");
    }

    /// <summary>
    /// Seconds left, not seconds used. It falls in whole seconds, so tests compare it exactly after
    /// a wait such as 1.05.
    /// </summary>
    static float Clock(AdsPlay play) => play.Play.Gm.levelTime;

    [Fact]
    public void A_time_video_paid_when_the_pause_screens_interstitial_closes_adds_ten_seconds_and_the_level_waits_for_resume()
    {
        var play = AdsPlay.AtMenu(FiveOpen);
        IntoLevel(play, 5);
        play.Pass("click lvlStart\nwait 2.5");

        // The video fails to show: the player is told, and the reward stays asked for.
        play.Pass("ads fail-show\nclick AddTimeGameplBtn\nframes 2\nclick AddTimeGameplay\nframes 3\nexpect-active VideoNotice true");
        // The failed video leaves both statics set, and the interstitial closed later pays from
        // them.
        Assert.Equal("AddTime", Ads_Manager.Ingame_RewardType);
        Assert.True(Ads_Manager.getInterstitial_Reward);
        // The offer stops the clock; sat out past the network's gap, the pause screen's interstitial will show.
        play.Pass("wait 50\nclick HidAddTimePopUp\nwait 1.5\nclick OnPauseClick\nwait 0.5\nexpect-active pauseMenu true");
        Assert.Equal("interstitial", play.OnScreen());
        // Read while the pause screen and the advert hold the clock, so it is the base for the
        // sums below: from 100, the clock must read 110 after the close and 109 one second after
        // the resume.
        float paused = Clock(play);

        // An interstitial cannot be closed in its first moments, so the press comes after 3.1
        // seconds.
        play.Pass("wait 3.1\nclick AdClose\nwait 1");
        Assert.Null(play.OnScreen());
        Assert.Equal(paused + GameManager.AddTimeSeconds, Clock(play));
        Assert.Null(Ads_Manager.Ingame_RewardType);
        // Had the payment resumed the level, these six seconds would have come off the clock.
        play.Pass("wait 6\nexpect-active pauseMenu true\nexpect-active addTimePopUp false");
        Assert.Equal(paused + GameManager.AddTimeSeconds, Clock(play));
        Assert.True(play.Play.VehicleFrozen);

        play.Pass("click OnResumeClick\nwait 1.05");
        Assert.Equal(paused + GameManager.AddTimeSeconds - 1, Clock(play));
        Assert.False(play.Play.VehicleFrozen);
    }

    [Fact]
    public void The_app_open_advert_on_regaining_focus_holds_the_clock_and_the_vehicle_of_the_level_under_it()
    {
        var play = AdsPlay.AtMenu(FiveOpen);
        IntoLevel(play, 5);
        // The offer is held open for 50 seconds to use up the network's gap without using level
        // time. W then stays down so that the tractor is moving when the focus goes; with a
        // standing tractor the position check below would prove nothing.
        play.Pass("click lvlStart\nwait 1.5\nclick AddTimeGameplBtn\nwait 50\nclick HidAddTimePopUp\nwait 1.5\nkeydown W\nwait 2");
        var tractor = play.Play.Lm.Tractor!;
        play.Pass("focus lost\nframes 2\nfocus gained\nframes 3\nexpect-text AdKind \"Welcome back\"");
        Assert.Equal("appOpen", play.OnScreen());
        float covered = Clock(play);
        var at = tractor.Position;

        // W is still down here, so an unchanged position shows that the advert holds the vehicle,
        // not that nobody is driving.
        play.Pass("wait 6");
        Assert.Equal(covered, Clock(play));
        Assert.Equal(at, tractor.Position);

        // The key is let go only after the wait, so the tractor has a second to move again.
        play.Pass("ads close\nwait 1.05\nkeyup W");
        Assert.Equal(covered - 1, Clock(play));
        Assert.NotEqual(at, tractor.Position);
    }

    [Fact]
    public void The_advert_that_comes_with_the_level_holds_its_briefing_and_its_clock_until_the_player_closes_it()
    {
        var play = AdsPlay.AtMenu(FiveOpen);
        // Past the network's gap after the loading pause, the level's own interstitial shows as it loads.
        IntoLevel(play, 5, menuWait: 61);
        Assert.Equal("interstitial", play.OnScreen());
        int limit = play.Play.LimitOf(5);

        // Twelve seconds is well past the briefing's own five, so a panel still up means its
        // countdown has not run under the advert.
        play.Pass("wait 12\nexpect-active InstructionPanel true");
        Assert.False(play.Play.Gm.timeStartOnce, "the countdown started under the advert");
        Assert.Equal("interstitial", play.OnScreen());

        // Closed, the briefing has its five seconds for the player to read, then the level starts by itself.
        play.Pass("ads close\nwait 4.5\nexpect-active InstructionPanel true");
        Assert.Equal(limit, Clock(play));
        // The panel is still up 4.5 seconds after the close and gone at 5.5; at 7 the clock has
        // lost one second.
        play.Pass("wait 1\nexpect-active InstructionPanel false\nwait 1.5");
        Assert.Equal(limit - 1, Clock(play));
    }

    [Theory]
    [InlineData("accept", false)]
    [InlineData("decline", true)]
    public void No_advert_is_asked_for_before_the_privacy_answer_and_after_do_not_consent_every_request_is_non_personalised(string answer, bool nonPersonalised)
    {
        // With the privacy question left unanswered, the launch stops at the consent form.
        var play = new AdsPlay(answered: false);
        play.Pass("ads latency 0.1\nwait 5\nexpect-active ConsentForm true");
        var before = play.Ads();
        Assert.False(before.GetProperty("initialized").GetBoolean());
        Assert.All(before.GetProperty("requests").EnumerateObject(), r => Assert.Equal(0, r.Value.GetInt32()));
        Assert.Null(play.OnScreen());

        play.Pass($"consent {answer}\nwait 1");
        var after = play.Ads();
        Assert.True(after.GetProperty("initialized").GetBoolean());
        // The loop takes the formats from the network's own report, so one added there is checked
        // too.
        foreach (var format in after.GetProperty("requests").EnumerateObject())
        {
            // Without this check, a format never requested would pass the next line as zero equal
            // to zero.
            Assert.True(format.Value.GetInt32() > 0, format.Name);
            // For a format requested twice, accepting expects 0 non-personalised requests and
            // declining expects 2.
            Assert.Equal(nonPersonalised ? format.Value.GetInt32() : 0, after.GetProperty("nonPersonalised").GetProperty(format.Name).GetInt32());
        }

        // The menu's first start opens on the app-open advert, titled as what it is.
        play.Pass("wait 10\nexpect-scene MainMenu\nexpect-text AdKind Advertisement");
        Assert.Equal("appOpen", play.OnScreen());
    }

    [Fact]
    public void Where_the_consent_layer_needs_no_form_the_adverts_start_on_time()
    {
        var play = new AdsPlay(answered: false);
        // The status is set before time passes, and no consent answer is given, so the start
        // checked below comes from the status alone.
        play.Pass("consent status not-required\nads latency 0.1\nwait 1.5");
        Assert.False(ConsentLayer.Of(play.World).FormOnScreen);
        Assert.True(play.Ads().GetProperty("initialized").GetBoolean());
        Assert.True(play.Loaded("interstitial"));
    }

    [Fact]
    public void At_most_one_interstitial_or_app_open_advert_shows_in_any_sixty_seconds_and_videos_asked_for_are_never_capped()
    {
        var play = new AdsPlay().Launched();
        var logged = play.Logged();
        play.Pass("call Ads_Manager.ShowInterstitial\nframes 2\nwait 3.1\nclick AdClose\nwait 0.5");
        Assert.Equal(1, play.Shows("interstitial"));

        // Capped: answered as a show with nothing loaded, and what was loaded stays loaded.
        play.Pass("wait 0.5\ncall Ads_Manager.ShowInterstitial\ncall Ads_Manager.ShowAdIfAvailable\nwait 0.5");
        // Both calls are refused after one interstitial, so the two formats share a single gap.
        Assert.Null(play.OnScreen());
        Assert.True(play.Loaded("interstitial"));
        Assert.Contains("Failed to present the ad (reason: The ad is not ready to be shown)", logged);

        play.Pass("call Ads_Manager.Rewarded_RrewardedInt_Interstital\nframes 2");
        Assert.Equal("rewarded", play.OnScreen());
        play.Pass("ads close\nwait 0.5\ncall Ads_Manager.ShowRewardedInterstitialAd\nframes 2");
        Assert.Equal("rewardedInterstitial", play.OnScreen());
        play.Pass("ads close\nwait 45\ncall Ads_Manager.ShowInterstitial\nframes 2");
        // The waits since the first interstitial appeared add up to about 50 seconds, still inside
        // the gap.
        Assert.Null(play.OnScreen());

        // This makes about 60 seconds since the first interstitial appeared but only about 57
        // since it closed, so the gap counts from the showing. The two videos in between have not
        // restarted it.
        play.Pass("wait 10\ncall Ads_Manager.ShowInterstitial\nframes 2");
        Assert.Equal("interstitial", play.OnScreen());
        Assert.Equal(2, play.Shows("interstitial"));
        Assert.Equal(0, play.Shows("appOpen"));
    }

    /// <summary>Presses the menu's free-coins video with nothing to show: the notice, a video asked for, nothing paid.</summary>
    static void NoVideoFor(AdsPlay play)
    {
        // Loads made at start-up are already in this count, so the press is measured against it:
        // from 1, it must read 2.
        int asked = play.Requests("rewarded");
        play.Pass($"click WatchRewarded:FreeCash\nframes 3\nexpect-active VideoNotice true\nexpect-text VideoNoticeText \"{VideoNotice.Wording}\"");
        Assert.Null(play.OnScreen());
        Assert.Equal(asked + 1, play.Requests("rewarded"));
        // What the press asked for stays asked for, and only that.
        Assert.Equal("FreeCash", Ads_Manager.Ingame_RewardType);
        play.Pass("wait 3\nexpect-active VideoNotice false");
        Assert.Null(play.OnScreen());
        Assert.Equal(0, play.World.Prefs.GetInt(PrefKeys.CoinCollect));
    }

    [Fact]
    public void A_video_that_fails_to_show_says_so_pays_nothing_and_the_next_press_plays_the_video_it_asked_for()
    {
        var play = AdsPlay.AtMenu();
        // The failure is used up by one show, which is why the second press below plays with no
        // further command.
        play.Pass("ads fail-show");
        NoVideoFor(play);
        play.Pass("click WatchRewarded:FreeCash\nframes 2\nexpect-active VideoNotice false");
        Assert.Equal("rewarded", play.OnScreen());
    }

    [Fact]
    public void With_no_fill_a_video_button_says_so_each_time_and_plays_once_the_network_fills_again()
    {
        var play = new AdsPlay();
        // Set before Launched, so that the requests made during start-up also come back empty.
        play.Pass("ads fill off");
        play.Launched();
        play.Pass("wait 14\nexpect-scene MainMenu\nframes 2");
        Assert.Null(play.OnScreen());
        NoVideoFor(play);
        play.Pass("ads fill on");
        // Turning the fill on loads nothing by itself. This press still finds no video, but the
        // request it makes is filled, and the press after it plays the result.
        NoVideoFor(play);
        play.Pass("wait 1\nclick WatchRewarded:FreeCash\nframes 2");
        Assert.Equal("rewarded", play.OnScreen());
    }

    [Fact]
    public void Closing_a_video_early_asks_first_keep_watching_pays_at_its_end_and_close_pays_nothing()
    {
        var play = AdsPlay.AtMenu();
        play.Pass("click WatchRewarded:FreeCash\nwait 5.5\nclick AdClose\nframes 2\nexpect-active AdCloseConfirm true");
        // The question stops the video: at 5.5 of 15 seconds, 9.5 are left, shown rounded up as
        // 10, and four seconds later the text is the same.
        play.Pass($"expect-text AdCloseQuestion \"{AdvertNetwork.CloseQuestion}\"\nwait 4\nexpect-text AdCountdown \"Reward in 10 s\"");
        // Nine more seconds bring the video to about 14.5, just short of the reward; the next
        // second passes 15 and pays 500.
        play.Pass("click AdKeepWatching\nframes 2\nexpect-active AdCloseConfirm false\nwait 9");
        Assert.Equal("rewarded", play.OnScreen());
        Assert.Equal(0, play.World.Prefs.GetInt(PrefKeys.CoinCollect));
        play.Pass("wait 1\nexpect-pref coin_collect 500\nclick AdClose\nframes 2");
        Assert.Null(play.OnScreen());

        // Sixteen seconds outlast the whole video, so a payment arriving late after the early
        // close would show as more than 500.
        play.Pass("wait 0.5\nclick WatchRewarded:FreeCash\nwait 2\nclick AdClose\nframes 2\nclick AdCloseAnyway\nwait 16\nexpect-pref coin_collect 500");
        Assert.Null(play.OnScreen());
    }

    [Fact]
    public void The_menus_progress_texts_show_the_stored_counters_on_its_first_frame()
    {
        var play = new AdsPlay(p =>
        {
            p.SetInt(PrefKeys.CottonRewardsNum, 1);
            p.SetInt(PrefKeys.FlowerRewardsNum, 1);
            p.SetInt(PrefKeys.AllTractorRewardsNum, 1);
            p.SetInt(PrefKeys.AllTra, 2);
            p.SetInt(PrefKeys.AllModes, 1);
            p.SetInt(PrefKeys.AllAds, 3);
            p.SetInt(PrefKeys.EveryTHing, 2);
        });
        // The long wait stops just short of the menu, and the rest goes frame by frame, so that
        // the texts are read after exactly one menu frame.
        play.Pass("wait 14.9");
        Assert.True(CampaignRun.UntilNextScene(play.Play, 1), "the menu did not load");
        play.Pass("""
            frames 1
            expect-text CottonReward_txt 1/2
            expect-text SunflowerReward_txt 1/2
            expect-text UnlockTractor_txt 1/2
            expect-text specialOfferBtn/3 2/3
            expect-text unlockAllModeBtn/3 1/2
            expect-text WatchVideoForUnlockAllAdsBtn/3 3/5
            expect-text unlockAllTracBtn/3 2/3
            """);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_all_tractor_offers_are_withdrawn_once_every_tractor_is_open_and_each_says_what_it_is(bool allOpen)
    {
        var play = AdsPlay.AtMenu(p => p.SetInt(PrefKeys.UnlockTractor, allOpen ? 1 : 0));
        // A bool prints as "True" or "False", while the script's words are lower case, hence the
        // conversion.
        play.Pass($"frames 2\nexpect-active ShowOfferPanel:AllTractorsOffer {(!allOpen).ToString().ToLowerInvariant()}");
        play.Pass($"click play\nframes 2\nexpect-active unlockalltractor {(!allOpen).ToString().ToLowerInvariant()}");
        play.Pass($"expect-active WatchRewarded:RewardTractor {(!allOpen).ToString().ToLowerInvariant()}");
        play.Pass("click nextTractor\nframes 1\nclick nextTractor\nframes 1\nclick nextTractor\nframes 2");
        play.Pass($"expect-active AllTractors {(!allOpen).ToString().ToLowerInvariant()}");
        if (!allOpen) play.Pass("expect-text AllTractors/1/0 \"TWO-VIDEO OFFER\"");
    }
}
