/*
 * Plants one damaged value in the stored preferences, opens the menu on it and clicks through the
 * panels, checking that the value survives unless the walk itself overwrites it. The theory runs
 * one key at a time through offers, garage, crop modes and wheat map. The two facts go straight to
 * the wheat map and check its buttons and scroll for progress below and above its range. Open has
 * to come first, because Gui throws when there is no live GUIManager.
 */
using Furrow.Engine;
using static Furrow.Game.Tests.Playthrough.Menu.MenuPlay;

namespace Furrow.Game.Tests.Playthrough.Menu;

/// <summary>Damaged saved values: the menu opens, shows something sensible, never fails, and changes only what it is asked to.</summary>
public class MenuBadInputTests
{
    public static TheoryData<string, int> Damaged => new()
    {
        { PrefKeys.CurrentPlayer, 12 },
        { PrefKeys.CurrentPlayer, -1 },
        { PrefKeys.CoinCollect, -250 },
        { PrefKeys.CoinCollect, int.MaxValue },
        { PrefKeys.LevelPlayed, 99 },
        { PrefKeys.LevelPlayed, -3 },
        { PrefKeys.WheatPlayed, 14 },
        { PrefKeys.WheatPlayed, -2 },
        { PrefKeys.CottonRewardsNum, 7 },
        { PrefKeys.EveryTHing, 50 },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_value_leaves_every_panel_working_and_the_store_as_it_was(string key, int value)
    {
        var (play, _) = Open(p => p.SetInt(key, value));
        // Cotton opens only past its first levels: while its lock covers it a player cannot press it, and goes back instead.
        string cotton = key == PrefKeys.LevelPlayed && value >= GUIManager.CottonFrom ? "OpenCottonPanel" : "CloseModePanel";
        // The two next and two previous presses balance out, so selectBtn should store 0 for
        // CurrentPlayer whether 12 or -1 was planted. The wait of 3.1 outlasts the loading pause
        // before the crop modes appear.
        play.Pass($"""
            frames 1
            wait 1
            click OpenStorePanel
            frames 1
            click ShowStorOnCross
            wait 0.6
            click CloseStorePanel
            frames 1
            click play
            frames 1
            click nextTractor
            frames 1
            click previousTractor
            frames 1
            click previousTractor
            frames 1
            click SetInActive
            frames 1
            click nextTractor
            frames 1
            click selectBtn
            wait 3.1
            click OpenWheatPanel
            frames 1
            click CloseWheatPanel
            frames 1
            click {cotton}
            frames 1
            """);
        // Choosing a tractor stores the one shown: the only key the walk asks the menu to write.
        Assert.Equal(key == PrefKeys.CurrentPlayer ? 0 : value, play.Pref(key));
        // Only the two CoinCollect rows change the coin text, so the other rows expect "0". The
        // invariant culture keeps the minus sign of -250 the same on any machine.
        string coins = key == PrefKeys.CoinCollect ? value.ToString(System.Globalization.CultureInfo.InvariantCulture) : "0";
        play.Pass($"expect-text coin_collect {coins}");
        if (key == PrefKeys.WheatPlayed && value < 0)
            Assert.Contains("shows it as 0", play.Problems);
    }

    [Fact]
    public void A_negative_mode_progress_still_offers_the_first_level()
    {
        var (play, _) = Open(p => p.SetInt(PrefKeys.WheatPlayed, -5), modes: true);
        play.Pass($"frames 1\nclick OpenWheatPanel\nframes 1\n{ExpectState(0, 'P')}\n{ExpectState(1, 'V')}");
        // A progress of -5 must not push the scroll below its left end.
        Assert.Equal(0f, Gui.bar[0].HorizontalNormalizedPosition);
    }

    [Fact]
    public void Progress_above_10_shows_every_level_completed_and_the_list_at_its_end()
    {
        var (play, _) = Open(p => p.SetInt(PrefKeys.WheatPlayed, 14), modes: true);
        // Ten buttons, 0 to 9, are expected as completed although 14 points past the last one.
        string states = string.Join('\n', Enumerable.Range(0, 10).Select(i => ExpectState(i, 'C')));
        play.Pass($"frames 1\nclick OpenWheatPanel\nframes 1\n{states}");
        Assert.Equal(1f, Gui.bar[0].HorizontalNormalizedPosition);
    }
}
