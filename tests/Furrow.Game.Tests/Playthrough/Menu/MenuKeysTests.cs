/*
 * Drives the menu with key and pad presses and reads the KeyboardFocus component after them to see
 * which object holds the focus. A test opens a menu world, shows a panel by click or key, lets a
 * frame or two pass so the focus can settle, then compares the focused object's name. Presses of
 * Enter are then judged by their effect: a stored preference, or a panel that opens or stays shut.
 */
using Furrow.Engine;
using Furrow.Game.Tests.Playthrough.Ads;
using static Furrow.Game.Tests.Playthrough.Menu.MenuPlay;

namespace Furrow.Game.Tests.Playthrough.Menu;

/// <summary>The menu by the keyboard and the pad: where the focus starts, the order Tab takes, and the locks it cannot pass.</summary>
public class MenuKeysTests
{
    [Fact]
    public void The_garage_is_read_in_Tab_order_from_the_top_left_with_the_banner_advert_last()
    {
        var play = AdsPlay.AtMenu();
        // The banner has to be up before the walk begins, since it is one of the Tab stops being
        // checked.
        play.Pass("click play\nframes 2\nwait 0.8\nexpect-active Banner320x50BottomLeft true");
        var focus = play.World.FindComponent<KeyboardFocus>()!;
        play.Pass("key Tab\nframes 2");
        Assert.Equal("selectBtn", focus.Focused?.GameObject.Name);
        var order = new List<string>();
        // The first Tab landed on selectBtn, which is also the last name expected, so eight more
        // presses make one full lap and show that the order wraps round.
        for (int i = 0; i < 8; i++)
        {
            play.Pass("key Tab\nframes 2");
            order.Add(focus.Focused!.GameObject.Name);
        }
        Assert.Equal(["unlockalltractor", "Banner320x50BottomLeft", "closeTractorPanel", "WatchRewarded:FreeCash", "previousTractor",
            "nextTractor", "WatchRewarded:RewardTractor", "selectBtn"], order);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(8, 9)]
    public void On_a_level_map_the_focus_starts_on_the_level_to_play(int played, int current)
    {
        // With Level0 set, the level to play is one past the stored progress: 0 gives 1, 3 gives 4
        // and 8 gives 9. Without that flag a progress of 0 would leave level 0 current.
        var (play, _) = Open(p =>
        {
            p.SetInt(PrefKeys.WheatPlayed, played);
            p.SetInt(PrefKeys.Level0, 1);
        }, modes: true);
        play.Pass($"frames 1\nclick OpenWheatPanel\nframes 2\n{ExpectState(current, 'P')}\nkey Down\nframes 2");
        var focus = play.World.FindComponent<KeyboardFocus>()!;
        Assert.Equal($"selectLevel:{current}", focus.Focused?.GameObject.Name);
        play.Pass("key Enter\nframes 2");
        Assert.Equal(current, play.Pref(PrefKeys.LevelNumber));
    }

    [Theory]
    [InlineData(false, 2, "FlowerPanel")]
    [InlineData(false, 3, "SugarPanel")]
    [InlineData(true, 2, "FlowerPanel")]
    [InlineData(true, 3, "SugarPanel")]
    public void A_locked_crop_mode_cannot_be_opened_by_the_keyboard_or_the_pad(bool pad, int rights, string map)
    {
        var (play, _) = Open();
        play.Pass(ToModes + "\nexpect-active ModePanel true\nexpect-active FlowerLock true\nexpect-active SugarLock true");
        var focus = play.World.FindComponent<KeyboardFocus>()!;
        play.Tap("Down", pad);
        // Two presses to the right aim at flower and three at sugar. The name is checked after
        // each press, so merely passing over a locked mode's button fails too; no focus at all
        // counts as an empty name and passes.
        for (int i = 0; i < rights; i++)
        {
            play.Tap("Right", pad);
            Assert.DoesNotMatch("^Open(Cotton|Flower|Sugar)Panel$", focus.Focused?.GameObject.Name ?? "");
        }
        play.Tap("Enter", pad);
        play.Pass($"frames 2\nexpect-active {map} false\nexpect-active ModePanel true");
    }

    [Fact]
    public void The_settings_panel_opens_with_the_focus_on_sound_ON_so_an_early_Enter_mutes_nothing()
    {
        var (play, _) = Open();
        // The Down press comes before the panel opens, so a keyboard focus already exists and has
        // to be moved onto the new panel.
        play.Pass("frames 1\nkey Down\nframes 2\nclick OpenSettings\nframes 3\nexpect-active settingsPanel true");
        var focus = play.World.FindComponent<KeyboardFocus>()!;
        Assert.Equal("soundOn", focus.Focused?.GameObject.Name);
        play.Pass("key Enter\nframes 2");
        // A missing key reads as 1 here, so the check fails only if Enter really stored 0.
        Assert.NotEqual(0, play.World.Prefs.GetInt(PrefKeys.Sound, 1));
    }

    [Fact]
    public void A_keyboard_player_keeps_a_ring_through_the_loading_pause_and_starts_the_crop_panel_on_the_hands_mode()
    {
        var (play, _) = Open();
        // After this one Down the test presses nothing but Enter, so the focus must be placed
        // afresh on the garage, the crop modes and the wheat map without help from an arrow key.
        play.Pass("frames 1\nkey Down\nframes 2\nkey Enter\nframes 2\nexpect-active TractorPanel true");
        var focus = play.World.FindComponent<KeyboardFocus>()!;
        Assert.Equal("selectBtn", focus.Focused?.GameObject.Name);
        play.Pass("key Enter\nwait 3.1\nexpect-active ModePanel true");
        Assert.Equal("OpenWheatPanel", focus.Focused?.GameObject.Name);
        play.Pass("key Enter\nframes 2\nexpect-active WheatPanel true");
        Assert.Equal("selectLevel:0", focus.Focused?.GameObject.Name);
    }
}
