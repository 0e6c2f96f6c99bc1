/*
 * Launches the game through AdsPlay, drives it with script commands and checks the advert layer by
 * the request counts, show counts and banner states that "print ads" reports. Time matters
 * throughout: the layer starts up 1 s after launch, so a test that needs a setting in place
 * changes it before then, while Launched carries the clock past start-up and the first loads.
 * Request counts are cumulative, so a rise from 1 to 2 is the sign that a format was asked for
 * again. Pass fails on an escaped failure or a logged error, so the scripts check more than the
 * assertions after them.
 */
using Furrow.Engine;

namespace Furrow.Game.Tests.Playthrough.Ads;

/// <summary>The advert layer as launched from the splash: start-up, initialisation, the interstitial, the app-open
/// advert and the adverts-removed state.</summary>
public class AdvertLayerTests
{
    [Fact]
    public void Start_up_at_one_second_registers_one_layer_that_survives_into_the_menu_and_loads_every_format_once()
    {
        var play = new AdsPlay();
        // At 0.9 s the layer is already registered but its start-up at 1 s has not run, so the
        // component exists while nothing is initialised.
        play.Pass("wait 0.9");
        Assert.False(play.Ads().GetProperty("initialized").GetBoolean());
        Assert.Same(play.World.FindComponent<Ads_Manager>(), Ads_Manager.Instance);

        play.Launched();
        Assert.True(play.Ads().GetProperty("initialized").GetBoolean());
        // A second initialisation would raise these counts, for example to 12 banners and 2
        // interstitials.
        foreach (var (format, n) in (ReadOnlySpan<(string, int)>)[("banner", 6), ("interstitial", 1), ("appOpen", 1), ("rewarded", 1), ("rewardedInterstitial", 1)])
            Assert.Equal(n, play.Requests(format));
        Assert.All((string[])["interstitial", "appOpen", "rewarded", "rewardedInterstitial"], f => Assert.True(play.Loaded(f), f));
        Assert.Equal("hidden", play.Banner("bottomLeft"));
        Assert.False(play.World.Platform.ScreenSleepAllowed);
        Assert.Equal(0, play.World.Prefs.GetInt(PrefKeys.CottonRewardsNum));
        // HasKey tells a value that was stored from a key that was never written, which reading
        // the number alone may not show.
        Assert.True(play.World.Prefs.HasKey(PrefKeys.FlowerRewardsNum) && play.World.Prefs.HasKey(PrefKeys.AllTractorRewardsNum));
        Assert.False(play.World.Prefs.HasKey(PrefKeys.SugerRewardsNum));

        // The scene change is the real test of survival: the same instance must still be
        // registered, undestroyed and without a twin once the menu is up.
        play.Pass("wait 14\nexpect-scene MainMenu");
        Assert.Same(play.Layer, play.World.FindComponent<Ads_Manager>());
        Assert.False(play.Layer.IsDestroyed);
        Assert.Single(play.World.FindComponents<Ads_Manager>());
    }

    [Fact]
    public void A_banner_call_before_start_up_initialises_once_and_start_up_does_not_again()
    {
        var play = new AdsPlay();
        // The call at 0.5 s comes ahead of start-up, and the further second carries the clock past
        // 1 s. Had start-up initialised again, there would be 12 banner requests and 2 rewarded
        // ones.
        play.Pass("ads latency 0.1\nwait 0.5\ncall Ads_Manager.ShowSmallAdmobBanner\nwait 1");
        Assert.True(play.Ads().GetProperty("initialized").GetBoolean());
        Assert.Equal(6, play.Requests("banner"));
        Assert.Equal(1, play.Requests("rewarded"));
    }

    [Fact]
    public void A_second_copy_removes_its_own_object_and_the_first_stays_in_charge()
    {
        var play = new AdsPlay().Launched();
        var first = play.Layer;
        // Loading the splash again puts up a second layer; the two frames give it time to remove
        // itself before the instances are compared.
        play.World.Scenes.LoadNow(Furrow.Game.Scenes.SplashScene.Name);
        play.Pass("frames 2");

        Assert.Same(first, Ads_Manager.Instance);
        Assert.Equal([first], play.World.FindComponents<Ads_Manager>());
        Assert.Equal(6, play.Requests("banner"));
    }

    [Fact]
    public void Launched_offline_nothing_initialises_and_online_later_the_first_request_starts_it_and_a_later_one_shows()
    {
        var play = new AdsPlay();
        // The wait runs past start-up at 1 s with the network off, so that chance to initialise is
        // gone and a later call has to do it.
        play.Pass("network off\nads latency 0.2\nwait 2");
        Assert.False(play.Ads().GetProperty("initialized").GetBoolean());
        Assert.Equal(0, play.Requests("interstitial") + play.Requests("banner") + play.Requests("rewarded"));

        play.Pass("call Ads_Manager.ShowInterstitial\nframes 1");
        Assert.False(play.Ads().GetProperty("initialized").GetBoolean());

        // This call starts initialisation but its own banner stays hidden, even after the 0.2 s
        // loads are done. The request is not remembered, so the banner has to be asked for again
        // below.
        play.Pass("network on\ncall Ads_Manager.ShowSmallAdmobBannerBL\nwait 0.5");
        Assert.True(play.Ads().GetProperty("initialized").GetBoolean());
        Assert.Equal("hidden", play.Banner("bottomLeft"));
        Assert.Null(play.OnScreen());

        play.Pass("call Ads_Manager.ShowSmallAdmobBannerBL\ncall Ads_Manager.ShowInterstitial\nframes 1");
        Assert.Equal("shown", play.Banner("bottomLeft"));
        Assert.Equal("interstitial", play.OnScreen());
    }

    [Fact]
    public void With_adverts_removed_only_the_app_open_and_rewarded_formats_load_and_the_app_open_advert_still_shows()
    {
        var play = new AdsPlay(p => p.SetInt(PrefKeys.AdsUnlock, 1)).Launched();
        Assert.Equal(0, play.Requests("banner"));
        Assert.Equal(0, play.Requests("interstitial"));
        // The counts are whole numbers, so their product is 1 only when all three are 1.
        Assert.Equal(1, play.Requests("appOpen") * play.Requests("rewarded") * play.Requests("rewardedInterstitial"));
        // "none" means the banner was never made, unlike "hidden", which is a banner that exists
        // but is not shown.
        Assert.Equal("none", play.Banner("top"));

        play.Pass("call Ads_Manager.ShowInterstitial\ncall Ads_Manager.Show_Admob\ncall Ads_Manager.ShowSmallAdmobBanner\nframes 1");
        Assert.Null(play.OnScreen());
        Assert.Equal(0, play.Requests("interstitial"));

        play.Pass("call Ads_Manager.ShowAdIfAvailable\nframes 2");
        Assert.Equal("appOpen", play.OnScreen());
        Assert.True(play.Layer.isShowingAd);
        // Closing the advert asks for the next one, and 0.3 s covers its 0.1 s load, so another is
        // ready when focus returns below.
        play.Pass("ads close\nwait 0.3");
        Assert.False(play.Layer.isShowingAd);
        Assert.Equal(2, play.Requests("appOpen"));

        play.Pass("wait 60\nfocus lost\nframes 2\nfocus gained\nframes 2");
        Assert.Equal("appOpen", play.OnScreen());
        Assert.Equal(2, play.Shows("appOpen"));
    }

    [Fact]
    public void With_adverts_removed_the_menu_still_opens_on_the_app_open_advert_and_shows_no_banner()
    {
        var play = AdsPlay.AtMenu(p => p.SetInt(PrefKeys.AdsUnlock, 1));
        Assert.Equal(1, play.Shows("appOpen"));
        Assert.Equal(0, play.Shows("banner"));
        Assert.Equal("none", play.Banner("bottomLeft"));
    }

    [Fact]
    public void The_seed_decides_how_long_loads_take_and_what_fills_them()
    {
        static (string, bool) Run(int seed)
        {
            var play = new AdsPlay(seed: seed);
            // Start-up at 1 s leaves 0.6 s for the loads, so whether a given load is done by now
            // depends on the latency the seed drew.
            play.Pass("wait 1.6");   // the default latency: half a second to two
            string fills = string.Join(",", play.Network.Banners.Select(b => b.House?.Title ?? "-"));
            return (fills, play.Loaded("interstitial"));
        }

        Assert.Equal(Run(3), Run(3));
        // Compares the fills alone, because two seeds can easily agree on whether the interstitial
        // has loaded.
        Assert.NotEqual(Run(3).Item1, Run(4).Item1);
    }

    [Theory]
    [InlineData("ads latency -1", "0 or more")]
    [InlineData("ads latency soon", "0 or more")]
    [InlineData("ads fill maybe", "usage: ads")]
    [InlineData("ads", "usage: ads")]
    public void A_misused_ads_command_ends_the_script_with_a_clear_error(string command, string says)
    {
        // Runs the script directly, since Pass would fail the test on the exit code expected here.
        var run = new AdsPlay().Play.Run(command + "\nquit");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(says, run.Lines.Single().GetProperty("error").GetString());
    }

    [Fact]
    public void ShowInterstitial_before_the_load_completes_shows_nothing_and_asks_afresh_while_Show_Admob_asks_nothing()
    {
        var play = new AdsPlay();
        // With loads taking 5 s, the interstitial asked for at 1 s is still pending at 1.5 s, so
        // the calls below find nothing to show.
        play.Pass("ads latency 5\nwait 1.5");
        Assert.Equal(1, play.Requests("interstitial"));

        play.Pass("call Ads_Manager.Show_Admob\ncall Ads_Manager.Show_Admob2\nframes 1");
        Assert.Equal(1, play.Requests("interstitial"));
        play.Pass("call Ads_Manager.ShowInterstitial\nframes 1");
        Assert.Equal(2, play.Requests("interstitial"));
        Assert.Null(play.OnScreen());
    }

    [Fact]
    public void An_interstitial_closes_only_after_three_seconds_and_its_close_asks_for_the_next_one()
    {
        var play = new AdsPlay().Launched();
        // The close button is pressed about 2 s into the advert and has no effect; the further 1.1
        // s below takes it past three seconds.
        play.Pass("call Ads_Manager.ShowInterstitial\nframes 1\nwait 2\nclick AdClose\nframes 2");
        Assert.Equal("interstitial", play.OnScreen());
        Assert.Equal(1f, play.World.Time.TimeScale);

        play.Pass("wait 1.1\nclick AdClose\nframes 2");
        Assert.Null(play.OnScreen());
        Assert.Equal(2, play.Requests("interstitial"));
        // The waits add up to 60.1 s since the first interstitial came up. Adverts the player did
        // not ask for are capped, so shortening the waits may stop the second one from showing.
        play.Pass("wait 57\ncall Ads_Manager.ShowInterstitial\nframes 1");
        Assert.Equal("interstitial", play.OnScreen());
    }

    [Fact]
    public void The_app_open_advert_is_never_on_screen_twice_and_after_a_load_failure_never_again()
    {
        var play = new AdsPlay().Launched();
        // While the advert is up, both a return of focus and a direct call try to show it again,
        // and the show count must stay at 1.
        play.Pass("call Ads_Manager.ShowAdIfAvailable\nframes 2\nfocus lost\nframes 2\nfocus gained\nframes 3\ncall Ads_Manager.ShowAppOpenAd\nframes 2");
        Assert.Equal(1, play.Shows("appOpen"));

        // Fill goes off before the close because closing triggers the next request, which is the
        // one that has to fail.
        play.Pass("ads fill off\nads close\nwait 0.5");
        Assert.Equal(2, play.Requests("appOpen"));
        Assert.Null(play.Layer.adAppOpen);

        // Fill is back on, yet neither focus nor a call makes a new request, so the count stays at
        // 2 and nothing can show.
        play.Pass("ads fill on\nfocus lost\nframes 2\nfocus gained\nwait 1\ncall Ads_Manager.ShowAdIfAvailable\nframes 2");
        Assert.Null(play.OnScreen());
        Assert.Equal(2, play.Requests("appOpen"));
        Assert.Equal(1, play.Shows("appOpen"));
    }

    [Fact]
    public void An_app_open_advert_that_fails_to_present_is_dropped_and_another_is_loaded()
    {
        var play = new AdsPlay().Launched();
        // Logged collects messages from this point on, so it has to be attached before the show
        // that fails.
        var logged = play.Logged();
        play.Pass("ads fail-show\ncall Ads_Manager.ShowAdIfAvailable\nwait 0.3");

        Assert.Null(play.OnScreen());
        Assert.Contains("Failed to present the ad (reason: The ad failed to present)", logged);
        Assert.Equal(2, play.Requests("appOpen"));
        Assert.True(play.Loaded("appOpen"));
    }

    [Fact]
    public void Test_mode_swaps_every_unit_for_the_public_test_units_and_the_rewarded_interstitial_takes_the_interstitial_one()
    {
        var play = new AdsPlay();
        // One frame brings the layer into being, and the flag must be set before start-up at 1 s,
        // when the units are put to use.
        play.Pass("frames 1");
        play.World.FindComponent<Ads_Manager>()!.enableTestMode = true;
        play.Launched();

        var units = play.Ads().GetProperty("units");
        Assert.True(play.Ads().GetProperty("testMode").GetBoolean());
        Assert.Equal(GameSettings.TestBannerUnit, units.GetProperty("banner").GetString());
        Assert.Equal(GameSettings.TestBannerUnit, units.GetProperty("bannerTopRight").GetString());
        Assert.Equal(GameSettings.TestInterstitialUnit, units.GetProperty("interstitial").GetString());
        Assert.Equal(GameSettings.TestInterstitialUnit, units.GetProperty("rewardedInterstitial").GetString());
        Assert.Equal(GameSettings.TestRewardedUnit, units.GetProperty("rewarded").GetString());
        Assert.Equal(GameSettings.TestAppOpenUnit, units.GetProperty("appOpen").GetString());
    }

    [Fact]
    public void An_empty_unit_is_logged_and_leaves_that_format_unloaded_while_the_others_load()
    {
        var play = new AdsPlay();
        play.Pass("frames 1");
        // Blanked before start-up so that the first interstitial request meets the empty unit.
        // Launched would fail on a logged error, so the message looked for below is reported at
        // another level.
        play.Layer.interstitialID = "";
        play.Launched();

        Assert.Contains("without an ad unit identifier", play.Play.Problems);
        Assert.False(play.Loaded("interstitial"));
        Assert.True(play.Loaded("rewarded"));
        play.Pass("call Ads_Manager.ShowInterstitial\nframes 2");
        Assert.Null(play.OnScreen());
    }

    [Fact]
    public void RemoveAds_without_any_banner_still_stores_ADSUNLOCK_and_with_banners_destroys_three_of_them()
    {
        var offline = new AdsPlay();
        // Offline, start-up passes without making any banner, so RemoveAds has nothing to destroy
        // and must still store the unlock.
        offline.Pass("network off\nwait 1.5\ncall Ads_Manager.RemoveAds\nexpect-pref ADSUNLOCK 1");

        var online = new AdsPlay().Launched();
        online.Pass("call Ads_Manager.ShowSmallAdmobBannerBL\ncall Ads_Manager.RemoveAds\nframes 2\nexpect-pref ADSUNLOCK 1");
        var banners = online.Ads().GetProperty("banners");
        Assert.Equal("destroyed", banners.GetProperty("top").GetString());
        Assert.Equal("destroyed", banners.GetProperty("bottomRight").GetString());
        Assert.Equal("destroyed", banners.GetProperty("largeBottomRight").GetString());
        // The bottom-left banner is not among those destroyed and stays up until it is hidden.
        Assert.Equal("shown", banners.GetProperty("bottomLeft").GetString());

        // Once hidden, the surviving banner cannot be brought back, because the show call now
        // finds adverts removed; the interstitial call is turned away too, although one was
        // loaded.
        online.Pass("call Ads_Manager.HideSmallAdmobBanneBL\ncall Ads_Manager.ShowSmallAdmobBannerBL\ncall Ads_Manager.ShowInterstitial\nframes 1");
        Assert.Equal("hidden", online.Banner("bottomLeft"));
        Assert.Null(online.OnScreen());
    }
}
