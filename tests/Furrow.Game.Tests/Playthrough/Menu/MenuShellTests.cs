/*
 * Runs the menu scene through short scripts and checks what a player would notice outside the
 * level maps: panels, ticks, banners, links, sharing, quitting, focus and the pause before a level
 * loads. Open gives a ScenePlay, which runs the scripts, and a recording advert layer, whose
 * Names, Calls and Count show what the menu asked for. Links and shares are read from the platform
 * journal. Many checks depend on timing, so the frame and wait lines in the scripts are part of
 * what is tested.
 */
using Furrow.Engine;
using static Furrow.Game.Tests.Playthrough.Menu.MenuPlay;

namespace Furrow.Game.Tests.Playthrough.Menu;

/// <summary>The menu's start, its panels, sound, links, quitting, focus and the loading of a level, on the real scene.</summary>
public class MenuShellTests
{
    [Fact]
    public void A_fresh_install_seeds_its_keys_and_opens_on_the_main_panel_with_the_app_open_advert_once()
    {
        var (play, ads) = Open();
        play.Pass("""
            frames 1
            expect-active mainPanel true
            expect-active ModePanel false
            expect-pref Sound 1
            expect-pref Player1 1
            expect-pref UnlockModes 0
            expect-text coin_collect 0
            wait 1.1
            """);
        Assert.True(play.Object("LvlHand").ActiveSelf);
        // The count is taken after 1.1 seconds, and the same recorder is kept for the second load
        // below, so a repeat would raise it to 2.
        Assert.Equal(1, ads.Count(nameof(IAdvertLayer.ShowAdIfAvailable)));
        Assert.True(play.Object("soundOn_tick").ActiveSelf);
        Assert.False(play.Object("soundOff_tick").ActiveSelf);
        Assert.Equal(1f, play.World.Audio.ListenerVolume);
        // This flag is static and outlives the scene; its being false is what the second load of
        // the menu meets.
        Assert.False(GUIManager.showAppOpenAd);
        // The menu again in the same process: no second app-open advert.
        play.World.Scenes.LoadNow(SceneNames.MainMenu);
        play.Pass("frames 2");
        Assert.Equal(1, ads.Count(nameof(IAdvertLayer.ShowAdIfAvailable)));
        Assert.Contains(nameof(IAdvertLayer.ShowSmallAdmobBannerBL), ads.Names);
    }

    [Fact]
    public void A_stored_sound_of_0_starts_silent_with_the_off_tick_and_the_ticks_follow_the_choice()
    {
        // A stored 0 must be told apart from a missing key, which a fresh install seeds with 1.
        var (play, _) = Open(p => p.SetInt(PrefKeys.Sound, 0));
        play.Pass("""
            frames 1
            expect-pref Sound 0
            click OpenSettings
            wait 0.1
            expect-active soundOff_tick true
            expect-active soundOn_tick false
            expect-active settingsPanel true
            expect-active mainPanel false
            click soundOn
            frames 1
            expect-pref Sound 1
            expect-active soundOn_tick true
            expect-active soundOff_tick false
            click CloseSettings
            frames 1
            expect-active mainPanel true
            """);
        Assert.Equal(1f, play.World.Audio.ListenerVolume);
    }

    [Fact]
    public void On_the_mode_boundary_the_menu_opens_on_the_crop_modes_with_the_locks_refreshed_at_once()
    {
        // LevelPlayed 10 is the first value that opens cotton and is still too low for flower. One
        // frame is allowed, so the locks must be right without the delayed refresh tested below.
        var (play, _) = Open(p => p.SetInt(PrefKeys.LevelPlayed, 10), modes: true);
        play.Pass("""
            frames 1
            expect-active ModePanel true
            expect-active mainPanel false
            expect-active CottonLock false
            expect-active FlowerLock true
            """);
        // Opened on the main panel instead, the menu refreshes its locks later. Two flower videos
        // are already counted, yet the lock is still on after 0.9 seconds and gone 0.1 later,
        // which places the refresh at about one second.
        var (later, _) = Open(p => p.SetInt(PrefKeys.FlowerRewardsNum, 2));
        later.Pass("frames 1\nwait 0.9");
        Assert.True(later.Object("FlowerLock").ActiveSelf);
        later.Pass("wait 0.1");
        Assert.False(later.Object("FlowerLock").ActiveSelf);
    }

    /// <summary>
    /// An empty string means that the press opens neither panel. Once the special offer is bought,
    /// odd presses show nothing, while even presses still bring up the offers.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "SpecailOffer", "storePanel", "SpecailOffer", "storePanel" })]
    [InlineData(1, new[] { "", "storePanel", "", "storePanel" })]
    public void The_offers_button_opens_the_special_offer_on_odd_presses_and_the_offers_on_even_ones(int purchased, string[] opened)
    {
        var (play, ads) = Open(p => p.SetInt(PrefKeys.SpecialOfferPurchased, purchased));
        play.Pass("frames 1");
        foreach (string panel in opened)
        {
            play.Pass("click OpenStorePanel\nwait 0.1");
            Assert.Equal(panel == "SpecailOffer", play.Object("SpecailOffer").ActiveSelf);
            Assert.Equal(panel == "storePanel", play.Object("storePanel").ActiveSelf);
            // Both panels are switched off by hand so that the next press is judged only by what
            // it opens itself.
            play.Object("SpecailOffer").SetActive(false);
            play.Object("storePanel").SetActive(false);
        }
        // The small banner is asked for on all four presses, even on those that open no panel.
        Assert.Equal(opened.Length, ads.Count(nameof(IAdvertLayer.ShowSmallAdmobBanner)));
    }

    [Fact]
    public void Closing_the_offers_shows_again_the_bottom_banner_that_was_up_when_they_opened()
    {
        var (play, ads) = Open();
        play.Pass("frames 1\nwait 0.5");
        // The flags are set on the recorder after the menu has started, to pretend that the right
        // banner is up and the left one is not.
        ads.isSmallBannerBLShow = false;
        ads.isSmallBannerBRShow = true;
        // The first press brings up the special offer, so the script goes through ShowStorOnCross
        // to reach the offers panel that CloseStorePanel shuts.
        play.Pass("click OpenStorePanel\nframes 1\nclick ShowStorOnCross\nwait 0.1\nclick CloseStorePanel\nframes 1");
        Assert.Equal(nameof(IAdvertLayer.ShowSmallAdmobBannerBR), ads.Names.Last());
    }

    [Fact]
    public void The_offers_panel_slides_in_and_holds_its_pose_after_half_a_second()
    {
        var (play, _) = Open();
        play.Pass("frames 1\nclick OpenStorePanel\nframes 1\nclick ShowStorOnCross\nwait 0.2");
        var card = play.Object("storePanel").FindInChildren("Card")!;
        var panel = play.Object("storePanel").GetComponent<StorePanel>()!;
        // Checked 0.2 seconds into the slide, so a card that jumps straight to its place fails. By
        // 0.6 seconds it must rest at 0, with its animation disabled so that nothing moves it
        // again.
        Assert.True(card.LocalPosition.Y > 1f, "the card should still be on its way in");
        play.Pass("wait 0.4");
        Assert.Equal(0f, card.LocalPosition.Y, 3);
        Assert.False(panel.ani!.Enabled);
    }

    [Theory]
    [InlineData("rateUs", "https://store.furrow.example.org/app/com.furrow.game")]
    [InlineData("privacy", "https://furrow.example.org/privacy")]
    [InlineData("moreGames", "https://store.furrow.example.org/developer/furrow-fields")]
    [InlineData("OpenLink:Orchard", "https://store.furrow.example.org/app/com.furrow.orchard")]
    public void Links_open_their_addresses_online_and_nothing_offline(string control, string address)
    {
        var (play, _) = Open();
        // The offline press comes first. Because the list must then hold exactly one address after
        // the online press, this also shows that the offline press was not kept and opened later.
        play.Pass($"frames 1\nnetwork off\nclick {control}\nframes 1");
        Assert.Empty(play.World.Platform.Journal.Opened);
        play.Pass($"network on\nclick {control}\nframes 1");
        Assert.Equal([address], play.World.Platform.Journal.Opened);
    }

    [Fact]
    public void The_cross_promotion_link_opens_whatever_the_connection()
    {
        var (play, _) = Open();
        // Unlike the links above, this one is pressed with the network off and must still reach
        // the journal.
        play.Pass("frames 1\nnetwork off\nclick OpenUrl:Harbour\nframes 1");
        Assert.Equal(["https://store.furrow.example.org/app/com.furrow.harbour"], play.World.Platform.Journal.Opened);
    }

    [Fact]
    public void Two_quick_share_presses_give_two_shares_each_after_its_frame_and_the_sheet_copies_saying_so_emails_and_closes()
    {
        var (play, _) = Open();
        play.Pass("frames 1");
        var journal = play.World.Platform.Journal;
        // Both presses come before any frame is run. One share after the first frame and two after
        // the next show that the second press neither replaces the first nor merges with it.
        play.Pass("click OnAndroidTextSharingClick\nclick OnAndroidTextSharingClick\nframes 1");
        Assert.Single(journal.Shares);
        play.Pass("frames 1");
        Assert.Equal(2, journal.Shares.Count);
        var share = journal.Shares[0];
        Assert.Equal(new SharedText(GameSettings.ShareSubject, "TITLE", GameSettings.ShareBody, "Share Via"), share);
        // Copying leaves the sheet open and changes the label, which is the child at index 1 of
        // Copy. The sheet is then closed and shared again to prove that the label goes back to
        // Copy.
        play.Pass("""
            expect-active ShareSheetPanel true
            expect-text ShareText "https://store.furrow.example.org/app/com.furrow.game"
            expect-text Copy/1 Copy
            click Copy
            frames 1
            expect-active ShareSheetPanel true
            expect-text Copy/1 Copied
            click Close
            frames 1
            expect-active ShareSheetPanel false
            click OnAndroidTextSharingClick
            frames 2
            expect-text Copy/1 Copy
            click Email
            frames 1
            """);
        Assert.Equal(GameSettings.ShareSubject + " " + GameSettings.ShareBody, play.World.Platform.CopiedText);
        // Single also proves that neither copying nor closing opened an address; only Email did.
        string mail = journal.Opened.Single();
        // The subject and body must be percent-encoded, with a space as %20 and a colon as %3A, or
        // the mail address would break at those characters.
        Assert.StartsWith("mailto:?subject=Furrow%3A%20farm%20the%20land", mail);
        Assert.Contains("&body=https%3A%2F%2Fstore.furrow.example.org", mail);
        var platform = play.Pass("print platform").Single().GetProperty("platform");
        // Three shares: the two quick presses and the one made after closing the sheet.
        Assert.Equal(3, platform.GetProperty("shares").GetArrayLength());
        Assert.Equal("Share Via", platform.GetProperty("shares")[2].GetProperty("chooser").GetString());
        Assert.Equal(mail, platform.GetProperty("opened")[0].GetString());
    }

    [Fact]
    public void The_share_sheet_takes_only_a_plain_text_send()
    {
        var (play, _) = Open();
        play.Pass("frames 1");
        var sheet = ShareSheet.Current(play.World);
        // The picture intent carries a text extra as well, so the sheet has to refuse it by its
        // type and not by looking for missing text.
        var picture = new Intent().setAction(Intent.ACTION_SEND).setType("image/png").putExtra(Intent.EXTRA_TEXT, "x");
        sheet.startActivity(Intent.createChooser(picture, "Share Via"));
        Assert.Empty(play.World.Platform.Journal.Shares);
        Assert.False(play.Object("ShareSheetPanel").ActiveSelf);
        // The refusal must be reported as a problem, not passed over in silence.
        Assert.Contains("plain text", play.Problems);
    }

    [Fact]
    public void Escape_goes_back_one_panel_and_on_the_main_panel_asks_to_quit_and_yes_quits()
    {
        var (play, _) = Open();
        // Escape is pressed in three places: on the main panel it asks to quit, on the quit panel
        // it returns, and in the garage it goes back to the main panel. Only the quitGame click at
        // the end may request the quit.
        play.Pass("""
            frames 1
            key Escape
            frames 2
            expect-active quitPanel true
            key Escape
            frames 2
            expect-active mainPanel true
            expect-active quitPanel false
            click play
            frames 1
            key Escape
            frames 2
            expect-active mainPanel true
            expect-active TractorPanel false
            click quit
            frames 1
            click quitGame
            frames 1
            """);
        Assert.True(play.World.Platform.QuitRequested);
    }

    [Fact]
    public void The_keyboard_moves_a_visible_focus_and_presses_what_it_is_on()
    {
        var (play, _) = Open();
        // The first arrow press only brings up the focus, on play; the second is the one that
        // moves it, to OpenStorePanel.
        play.Pass("frames 1\nkey Down\nframes 2");
        var focus = play.World.FindComponent<KeyboardFocus>()!;
        Assert.Equal("play", focus.Focused?.GameObject.Name);
        Assert.True(focus.Focused!.IsFocused);
        play.Pass("key Down\nframes 2");
        Assert.Equal("OpenStorePanel", focus.Focused?.GameObject.Name);
        play.Pass("key Up\nframes 2\nkey Enter\nframes 3\nexpect-active TractorPanel true");
        // On a level map the arrows walk the list and scroll it along.
        play.Pass("""
            click selectBtn
            wait 3.1
            click OpenWheatPanel
            frames 1
            """);
        var bar = MenuPlay.Gui.bar[0];
        // Presses one key until the named button has the focus and returns the name it ended on.
        // Nine steps separate levels 0 and 9, so the limit of 12 leaves some slack and still ends
        // the loop if the focus gets stuck; the caller's comparison then fails.
        string Walk(string key, string until)
        {
            for (int i = 0; i < 12 && focus.Focused?.GameObject.Name != until; i++) play.Pass($"key {key}\nframes 2");
            return focus.Focused?.GameObject.Name ?? "";
        }
        Assert.Equal("selectLevel:9", Walk("Right", "selectLevel:9"));
        Assert.Equal(1f, bar.HorizontalNormalizedPosition, 3);
        Assert.Equal("selectLevel:0", Walk("Left", "selectLevel:0"));
        Assert.Equal(0f, bar.HorizontalNormalizedPosition, 3);
        // The arrows stay within the list in this walk, so Tab is checked as the way out of it.
        play.Pass("key Tab\nframes 2");
        Assert.NotEqual("selectLevel:0", focus.Focused?.GameObject.Name);
    }

    [Fact]
    public void Focus_lost_during_the_loading_pause_holds_it_until_focus_returns()
    {
        var (play, ads) = Open(modes: true);
        // A level normally loads 1.5 seconds after its press. Here 3 seconds pass without focus
        // and the menu must still be there; after focus returns, 1.6 seconds are enough to finish.
        // The level number is stored before the pause, so losing focus cannot lose the choice.
        play.Pass("""
            frames 1
            click OpenWheatPanel
            frames 1
            click selectLevel:0
            frames 1
            expect-pref levelNumber 0
            expect-active loadPanel true
            focus lost
            wait 3
            expect-scene MainMenu
            focus gained
            wait 1.6
            expect-scene GamePlay
            """);
        // The interstitial falls due inside the same pause, and holding the pause must not make it
        // show twice.
        Assert.Equal(1, ads.Count(nameof(IAdvertLayer.ShowInterstitial)));
    }

    [Fact]
    public void WatchRewarded_sets_the_reward_and_the_pending_flag_and_asks_for_the_video()
    {
        var (play, ads) = Open();
        play.Pass("frames 1\nclick WatchRewarded:FreeCash\nframes 1");
        Assert.Equal("FreeCash", Ads_Manager.Ingame_RewardType);
        // The flag is true for a reward video, whereas pressing a level that is offered by video
        // leaves it false.
        Assert.True(Ads_Manager.getInterstitial_Reward);
        Assert.Equal(1, ads.Count(nameof(IAdvertLayer.Rewarded_RrewardedInt_Interstital)));
    }

    [Fact]
    public void Without_an_advert_layer_every_panel_still_works()
    {
        // With ads false, Open leaves Ads_Manager.Instance unassigned, so the garage, the modes,
        // the map and the level load must get by without a layer to call.
        var (play, _) = Open(ads: false);
        play.Pass($"""
            {ToModes}
            expect-active ModePanel true
            click OpenWheatPanel
            frames 1
            click selectLevel:0
            wait 1.6
            expect-scene GamePlay
            """);
    }
}
