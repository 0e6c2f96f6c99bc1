/*
 * Goes through the garage and the video offers of the main menu, and checks coins, stored unlocks,
 * buttons and advert calls. Open gives a play on the menu together with a record of the advert
 * calls, and Gui reaches the menu's manager. No video is played: a test calls the manager's reward
 * method itself, as if a video had just paid out. Tractors are counted from 0 on screen but from 1
 * in the stored ownership keys, so tractor 8 is Player9. The second class checks where the
 * garage's pictures come from, with and without a drawer.
 */
using Furrow.Engine;
using static Furrow.Game.Tests.Playthrough.Menu.MenuPlay;

namespace Furrow.Game.Tests.Playthrough.Menu;

/// <summary>The garage and the watch-N-videos offers, on the real scene.</summary>
public class GarageAndOffersTests
{
    /// <summary>
    /// Runs a frame after each click so that presses count singly, and ends in a line break so that
    /// more script can be added directly. It serves for other buttons too, such as play.
    /// </summary>
    static string Arrows(string arrow, int presses) => string.Concat(Enumerable.Repeat($"click {arrow}\nframes 1\n", presses));

    [Fact]
    public void The_garage_opens_on_tractor_0_wraps_round_both_ways_and_leaves_the_price_alone_until_an_arrow()
    {
        var (play, _) = Open();
        play.Pass("frames 1\nclick play\nframes 1\nexpect-active selectBtn true\nexpect-active purchaseBtn false\nexpect-text Text1 BUY");
        Assert.Equal(0, Gui.currentTractor);
        Assert.Same(Gui.tractorSprtes[0], Gui.tractorImg!.Picture);
        // One step back from tractor 0 lands on 8, the last of nine, and the next step forward
        // returns to 0. The price appears with the first arrow: until then the label is a bare
        // BUY, afterwards even tractor 0 reads "BUY 0".
        play.Pass(Arrows("previousTractor", 1) + "expect-text Text1 \"BUY 11000\"\nexpect-active purchaseBtn true\nexpect-active watchVideBtn true");
        Assert.Equal(8, Gui.currentTractor);
        Assert.Same(Gui.tractorSprtes[8], Gui.tractorImg!.Picture);
        play.Pass(Arrows("nextTractor", 1) + "expect-text Text1 \"BUY 0\"\nexpect-active selectBtn true");
        Assert.Equal(0, Gui.currentTractor);
        // The third arrow press brings up the all-tractors offer over the garage: a player closes it to go on.
        play.Pass(Arrows("previousTractor", 1) + "expect-active AllTractors true\nclick SetInActive\nframes 1\n" + Arrows("previousTractor", 1) + "expect-text Text1 \"BUY 14000\"");
    }

    [Theory]
    [InlineData(0, new[] { 3, 6, 9 })]
    [InlineData(1, new int[0])]
    public void Every_third_arrow_press_opens_AllTractors_until_every_tractor_is_open(int unlocked, int[] opening)
    {
        var (play, _) = Open(p => p.SetInt(PrefKeys.UnlockTractor, unlocked));
        play.Pass("frames 1\nclick play\nframes 1");
        for (int press = 1; press <= 9; press++)
        {
            // Going back and forth keeps the garage between tractors 0 and 8, so the offer can
            // depend on the number of presses but not on how far the player has browsed.
            play.Pass(Arrows(press % 2 == 0 ? "nextTractor" : "previousTractor", 1));
            Assert.Equal(opening.Contains(press), play.Object("AllTractors").ActiveSelf);
            // Closed by hand after each press, so that the next check sees a new opening and not
            // the old one.
            play.Object("AllTractors").SetActive(false);
        }
    }

    /// <summary>
    /// Tractor 1 costs 2000: exactly that much buys it and leaves 0, while 1999 is one short. A
    /// negative balance buys nothing and stays as it is. The largest int less 14000, the price of
    /// tractor 7, checks that a huge balance is still subtracted correctly.
    /// </summary>
    [Theory]
    [InlineData(2000, 1, true, 0)]
    [InlineData(1999, 1, false, 1999)]
    [InlineData(11000, 8, true, 0)]
    [InlineData(-50, 1, false, -50)]
    [InlineData(int.MaxValue, 7, true, int.MaxValue - 14000)]
    public void Buying_takes_the_price_from_the_coins_or_warns_and_changes_nothing(int coins, int tractor, bool bought, int left)
    {
        var (play, _) = Open(p => p.SetInt(PrefKeys.CoinCollect, coins));
        // Takes the shorter way round: tractor 7 is two presses back instead of seven forward. No
        // row needs more than two presses, so the offer that opens on the third never covers the
        // purchase button.
        string arrows = tractor <= 4 ? Arrows("nextTractor", tractor) : Arrows("previousTractor", 9 - tractor);
        play.Pass($"frames 1\nclick play\nframes 1\n{arrows}click purchaseBtn\nframes 1");
        Assert.Equal(tractor, Gui.currentTractor);
        Assert.Equal(left, play.Pref(PrefKeys.CoinCollect));
        Assert.Equal(bought ? 1 : 0, play.Pref(PrefKeys.Player(tractor + 1)));
        Assert.Equal(!bought, play.Object("purchaseWarning").ActiveSelf);
        Assert.Equal(bought, play.Object("selectBtn").ActiveSelf);
        // Buying one tractor must not set the flag that says all of them are open.
        Assert.Equal(0, play.Pref(PrefKeys.UnlockTractor));
        play.Pass($"expect-text coin_collect {left}");
        if (!bought) play.Pass("click closePurchaseWarning\nframes 1\nexpect-active purchaseWarning false");
    }

    [Fact]
    public void Selecting_stores_the_tractor_at_once_asks_for_an_interstitial_at_1_s_and_shows_the_modes_3_s_later()
    {
        // Key 3 makes tractor 2 the player's own, so that it can be selected after two presses.
        // CurrentPlayer then stores the index on screen, 2, not the number of the key.
        var (play, ads) = Open(p => p.SetInt(PrefKeys.Player(3), 1));
        play.Pass(Arrows("play", 1) + Arrows("nextTractor", 2) + "click selectBtn\nframes 1\nexpect-pref CurrentPlayer 2\nexpect-active loadPanel true\nexpect-active TractorPanel false");
        double pressed = play.World.Time.Time;
        // The two waits enclose the moment: still closed 2.9 s after the press, open at 3.1 s.
        play.Pass("wait 2.9\nexpect-active ModePanel false\nwait 0.2\nexpect-active ModePanel true\nexpect-active loadPanel false");
        var interstitial = ads.Calls.Single(c => c.Call == nameof(IAdvertLayer.ShowInterstitial));
        // Compared to one decimal, which leaves room for the frame on which the call falls.
        Assert.Equal(1.0, interstitial.Time - pressed, 1);
        Assert.Equal(nameof(IAdvertLayer.ShowSmallAdmobBannerBR), ads.Names.Last());
    }

    [Fact]
    public void A_tractor_video_opens_the_tractor_shown_when_it_pays_and_the_last_one_opens_them_all()
    {
        var (play, _) = Open(p =>
        {
            // Owns tractors 0 to 7, so that tractor 8 is the one missing; one step back from 0
            // shows it.
            for (int k = 1; k <= 8; k++) p.SetInt(PrefKeys.Player(k), 1);
        });
        play.Pass(Arrows("play", 1) + Arrows("previousTractor", 1) + "click watchVideBtn\nframes 1");
        Assert.Equal("tractor", Ads_Manager.Ingame_RewardType);
        Assert.False(Ads_Manager.getInterstitial_Reward);
        // The reward goes to the tractor on show and writes Player9. As that completes the set,
        // UnlockTractor is set as well, and the all-tractors offer has nothing left to sell.
        play.Pass("call GUIManager.UnlockTractors_on_Videos\nframes 1\nexpect-pref Player9 1\nexpect-pref UnlockTractor 1\nexpect-active selectBtn true\nexpect-active AllTractors false");
    }

    [Fact]
    public void The_free_tractor_opens_tractor_1_without_touching_the_garage_buttons()
    {
        var (play, _) = Open();
        // The garage is showing tractor 1, the very one that is granted, so a purchase button that
        // is still up proves that the reward left the garage's buttons alone.
        play.Pass(Arrows("play", 1) + Arrows("nextTractor", 1) + "click WatchRewarded:RewardTractor\nframes 1\ncall GUIManager.Reward_Tractor\nexpect-pref Player2 1\nexpect-active purchaseBtn true");
        Assert.Equal("RewardTractor", Ads_Manager.Ingame_RewardType);
    }

    [Fact]
    public void One_all_levels_video_opens_every_level_of_every_mode()
    {
        var (play, _) = Open();
        play.Pass($"{ToModes}\ncall GUIManager.WatchAdForAllLevels\nframes 1");
        // Each mode keeps its own progress key, so a grant that missed one would leave that mode's
        // levels closed.
        foreach (var key in new[] { PrefKeys.WheatPlayed, PrefKeys.CottonPlayed, PrefKeys.SunFLowerPlayed, PrefKeys.SugerPlayed })
            Assert.Equal(10, play.Pref(key));
        play.Pass("""
            expect-pref LevelPlayed 39
            expect-pref allLevels 1
            expect-active CottonLock false
            expect-active FlowerLock false
            expect-active SugarLock false
            click OpenSugarPanel
            frames 1
            expect-active selectLevel:39/2 true
            """);
        // The hand that points at a mode has been moved under the sugar button, the one pressed
        // last.
        Assert.Equal("OpenSugarPanel", Gui.ModesHand!.Parent!.Name);
        Assert.All(Gui.allLevels, t => Assert.Equal("1/1", t.Content));
    }

    [Fact]
    public void Three_everything_videos_open_everything_add_1000_coins_switch_adverts_off_and_close_the_special_offer()
    {
        var (play, ads) = Open(p => p.SetInt(PrefKeys.CoinCollect, 40));
        play.Pass("frames 1\nclick OpenStorePanel\nframes 1\nexpect-active SpecailOffer true\nclick specialOfferBtnExit\nframes 1");
        Assert.Equal("EveryThings", Ads_Manager.Ingame_RewardType);
        play.Pass("call GUIManager.WatchAdForEveryThings\ncall GUIManager.WatchAdForEveryThings\nexpect-active SpecailOffer true");
        // After two of three videos the key must not exist at all; a stored 0 would fail here too.
        Assert.False(play.World.Prefs.HasKey(PrefKeys.SpecialOfferPurchased));
        // The third video grants everything in one go. The coins are added to what was there: 40
        // and 1000 make 1040, both in the store and on the label.
        play.Pass("""
            call GUIManager.WatchAdForEveryThings
            frames 1
            expect-active SpecailOffer false
            expect-pref SpecialOfferPurchased 1
            expect-pref coin_collect 1040
            expect-text coin_collect 1040
            expect-pref UnlockTractor 1
            expect-pref Player9 1
            expect-pref UnlockModes 1
            expect-pref LevelPlayed 39
            """);
        Assert.Equal(1, ads.Count(nameof(IAdvertLayer.RemoveAds)));
        Assert.All(Gui.unlockEveryThing, t => Assert.Equal("3/3", t.Content));
        // Once granted, the offers button stops popping it up.
        play.Pass("click OpenStorePanel\nframes 1\nclick OpenStorePanel\nframes 1\nexpect-active SpecailOffer false");
    }

    [Fact]
    public void A_claimed_marker_stays_1_5_s_after_the_last_press()
    {
        // Two is the full count for this offer, so a press shows the claimed marker and asks for
        // no video.
        var (play, ads) = Open(p => p.SetInt(PrefKeys.AllModes, 2));
        // The second press comes about 1 s after the first. The marker is still up 1 s after that,
        // some 2 s after the first press, and gone 0.6 s later. The 1.5 s therefore start again
        // with each press; counted from the first alone, they would have run out before the third
        // check.
        play.Pass("frames 1\nclick OpenStorePanel\nframes 1\nclick ShowStorOnCross\nwait 1\nclick unlockAllModeBtn\nframes 1\nexpect-active unlockAllModeBtn/0 true\nwait 1\nclick unlockAllModeBtn\nframes 1\nwait 1\nexpect-active unlockAllModeBtn/0 true\nwait 0.6\nexpect-active unlockAllModeBtn/0 false");
        Assert.Equal(0, ads.Count(nameof(IAdvertLayer.Rewarded_RrewardedInt_Interstital)));
    }

    [Theory]
    [InlineData(1, 0, true, false)]
    [InlineData(1, 2, true, false)]
    [InlineData(1, 3, false, false)]
    [InlineData(0, 2, true, false)]
    [InlineData(0, 3, false, true)]
    public void The_all_tractors_watch_button_asks_for_a_video_or_shows_claimed_by_its_offer(int num, int count, bool asks, bool claimed)
    {
        var (play, ads) = Open(p => p.SetInt(PrefKeys.AllTra, count));
        play.Pass("frames 1");
        // Chooses the offer that the button below acts on, so it has to be called first.
        Gui.UnlockAllTractorsRewarded(num);
        Gui.WatchVideoForUnlockAllTractrsBtn();
        Assert.Equal(asks ? 1 : 0, ads.Count(nameof(IAdvertLayer.Rewarded_RrewardedInt_Interstital)));
        Assert.Equal(claimed, Gui.unlockAllTracBtn!.GetChild(0).ActiveSelf);
    }

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(1, 2, true)]
    [InlineData(0, 2, false)]
    [InlineData(0, 3, true)]
    public void The_all_tractors_grant_follows_the_offer_that_was_pressed(int num, int videos, bool granted)
    {
        var (play, _) = Open();
        play.Pass("frames 1\nwait 1");
        Gui.UnlockAllTractorsRewarded(num);
        // Each call stands for one paid video. Both labels count the same videos, and the chosen
        // offer just sets the goal: two videos grant offer 1, but offer 0 needs a third.
        for (int i = 0; i < videos; i++) Gui.WatchAdForAllTractors();
        Assert.Equal(granted ? 1 : 0, play.Pref(PrefKeys.UnlockTractor));
        Assert.Equal($"{videos}/2", Gui._AllTractrors[0].Content);
        Assert.Equal($"{videos}/3", Gui._AllTractrors[1].Content);
    }

    [Fact]
    public void Two_all_modes_videos_open_every_mode_and_the_next_menu_start_hides_the_locks_at_once()
    {
        var (play, _) = Open();
        play.Pass("frames 1\ncall GUIManager.WatchAdForAllModes\ncall GUIManager.WatchAdForAllModes\nexpect-pref UnlockModes 1\nexpect-active SugarLock false");
        // Loads the menu again in the same world with the same store, so the locks must be hidden
        // from the saved flag within one frame, without another reward.
        play.World.Scenes.LoadNow(SceneNames.MainMenu);
        play.Pass("frames 1\nexpect-active CottonLock false\nexpect-active FlowerLock false\nexpect-active SugarLock false");
    }

    [Fact]
    public void A_reward_after_the_grant_counts_on_and_the_no_adverts_button_asks_for_nothing_at_5_and_shows_it_claimed()
    {
        var (play, ads) = Open(p =>
        {
            // Both counts start at or beyond their goals: three modes videos where two are enough,
            // and five for the adverts.
            p.SetInt(PrefKeys.AllModes, 3);
            p.SetInt(PrefKeys.AllAds, 5);
        });
        play.Pass("frames 1\nwait 1");
        // The label shows the count as stored, not cut off at the goal, and the next reward makes
        // it 4/2.
        Assert.Equal("3/2", Gui.allModes[0].Content);
        Gui.WatchAdForAllModes();
        Assert.Equal("4/2", Gui.allModes[0].Content);
        Gui.WatchVideoForUnlockAllAdsBtn();
        Assert.Equal(0, ads.Count(nameof(IAdvertLayer.Rewarded_RrewardedInt_Interstital)));
        var claimed = play.Object("WatchVideoForUnlockAllAdsBtn").GetChild(0);
        Assert.True(claimed.ActiveSelf, "the press at 5 shows nothing");
        // The invariant culture writes the decimal point that the script uses, whatever the
        // language of the machine.
        play.Pass("wait " + (GUIManager.ClaimedSeconds + 0.1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.False(claimed.ActiveSelf);
        // A reward that arrives after the goal still passes the removal on to the advert layer,
        // once.
        Gui.WatchAdForAllAds();
        Assert.Equal(1, ads.Count(nameof(IAdvertLayer.RemoveAds)));
    }
}

/// <summary>The garage's pictures when the host can draw models.</summary>
public class GaragePictureTests
{
    /// <summary>
    /// Draws nothing and notes each request in order, so a test can count the pictures and see
    /// which model parts went into which texture.
    /// </summary>
    sealed class RecordingPictures : IModelPictures
    {
        public List<(Texture Target, IReadOnlyList<ModelPart> Parts)> Drawn { get; } = [];
        public void Draw(Texture target, IReadOnlyList<ModelPart> parts, PictureFraming framing) => Drawn.Add((target, parts));
    }

    [Fact]
    public void With_a_picture_drawer_the_garage_shows_the_level_tractor_model_in_each_livery_drawn_once_a_world()
    {
        var (play, _) = Open();
        var drawer = new RecordingPictures();
        // Set before this test runs its first frames, so the drawer is there when the menu makes
        // its pictures.
        play.World.Rendering.Pictures = drawer;
        play.Pass("frames 2\nclick play\nframes 1");
        var art = Art.GameArt.ForScene();
        Assert.Equal(9, drawer.Drawn.Count);
        for (int i = 0; i < 9; i++)
        {
            // The requests come in tractor order, so request i must fill the picture of tractor i.
            var (target, parts) = drawer.Drawn[i];
            Assert.Same(target, Gui.tractorSprtes[i]);
            Assert.Equal(7, parts.Count);
            Assert.Equal(["TractorBody", "TractorCab", "TractorTrim"], parts.Take(3).Select(p => p.Mesh.Name));
            // The first part, the body, carries the livery; this tells the nine pictures apart, as
            // the part names are the same in each.
            Assert.Same(art.Liveries[i], parts[0].Material.MainTexture);
        }
        Assert.Same(Gui.tractorSprtes[0], Gui.tractorImg!.Picture);
        // The menu again: the pictures are there already.
        play.World.Scenes.LoadNow(SceneNames.MainMenu);
        play.Pass("frames 2");
        // Still nine after the second menu start, and the same texture is in use: the pictures
        // belong to the world and outlive the scene.
        Assert.Equal(9, drawer.Drawn.Count);
        Assert.Same(drawer.Drawn[3].Target, Gui.tractorSprtes[3]);
    }

    [Fact]
    public void Without_a_picture_drawer_the_garage_shows_the_drawn_side_views()
    {
        var (play, _) = Open();
        play.Pass("frames 2\nclick play\nframes 1");
        // No drawer is set here, so the menu falls back on the side views of the game art,
        // compared one by one and in order.
        Assert.Equal(Art.GameArt.ForScene().TractorPictures, Gui.tractorSprtes);
    }
}
