/*
 * Checks how the keyboard focus picks, moves between and presses controls, and how lists scroll to
 * follow it or the wheel. Most tests take a stage and its focus component from UiStage.WithFocus,
 * lay out buttons by left, top and optional size, tap keys and compare focus.Focused after each
 * tap. The positions are the substance of each case, since arrows choose by geometry. Two tests at
 * the end use a plain stage, for the order of bound controls and for a widget's offset.
 */
using System.Numerics;

namespace Furrow.Engine.Tests.UI;

public class KeyboardFocusTests
{
    [Fact]
    public void The_first_key_focuses_the_control_nearest_the_middle_and_the_arrows_move_to_the_nearest_that_way()
    {
        var (stage, focus) = UiStage.WithFocus();
        var left = stage.AddButton("Left", 200, 490);
        var middle = stage.AddButton("Middle", 910, 490);
        var right = stage.AddButton("Right", 1600, 490);
        var below = stage.AddButton("Below", 900, 900);
        // With nothing focused yet, Down only brings the focus up: it lands on Middle, not on
        // Below.
        stage.Tap(Key.Down);
        Assert.Same(middle, focus.Focused);
        Assert.True(middle.IsFocused);
        stage.Tap(Key.Right);
        Assert.Same(right, focus.Focused);
        Assert.False(middle.IsFocused);
        // Nothing lies further right, so the focus stays where it is and does not wrap round to
        // Left.
        stage.Tap(Key.Right);
        Assert.Same(right, focus.Focused);
        stage.Tap(Key.Left);
        stage.Tap(Key.Down);
        Assert.Same(below, focus.Focused);
        // Left is higher up than Below but still the nearest control on that side; Middle starts
        // at 910, to the right of Below's 900.
        stage.Tap(Key.Left);
        Assert.Same(left, focus.Focused);
        Assert.Empty(stage.Journal);
    }

    [Fact]
    public void The_arrows_walk_a_column_of_choices_set_to_one_side_of_the_tab_over_it_and_the_buttons_under_it()
    {
        var (stage, focus) = UiStage.WithFocus();
        // The tabs start at x 90, 380, 670 and 960, so Display spans 380 to 650. The choices span
        // 810 to 1130 and start at y 370, 456, 542, 628 and 714, which leaves the column wholly to
        // one side of Display.
        var tabs = new[] { "Sound", "Display", "Controls", "Accessibility" }
            .Select((name, i) => stage.AddButton(name, 90 + i * 290, 255, 270, 93)).ToArray();
        var choices = Enumerable.Range(0, 5).Select(i => stage.AddButton($"Choice{i}", 810, 370 + i * 86, 320, 76)).ToArray();
        var privacy = stage.AddButton("Privacy", 220, 822, 420, 105);
        var done = stage.AddButton("Done", 710, 822, 360, 105);
        // Tabs round until Display has the focus, so the test does not depend on which control the
        // first Tab picks.
        stage.Tap(Key.Tab);
        while (focus.Focused != tabs[1]) stage.Tap(Key.Tab);

        // Privacy (x 220 to 640) is straight under Display, but its top is at 822. The first
        // choice, off to the side at 370, is far nearer and must win.
        stage.Tap(Key.Down);
        Assert.Same(choices[0], focus.Focused);
        for (int i = 1; i < choices.Length; i++)
        {
            stage.Tap(Key.Down);
            Assert.Same(choices[i], focus.Focused);
        }
        // Done spans 710 to 1070 and so lies under the column, while Privacy ends at 640, short of
        // it.
        stage.Tap(Key.Down);
        Assert.Same(done, focus.Focused);
        stage.Tap(Key.Left);
        Assert.Same(privacy, focus.Focused);
        // The last choice, at y 714 to 790, is the nearest row above Privacy, though off to the
        // right; the tabs straight overhead end at 348.
        stage.Tap(Key.Up);
        Assert.Same(choices[^1], focus.Focused);
    }

    [Fact]
    public void Right_goes_along_the_row_not_to_a_control_above_that_reaches_further_right()
    {
        var (stage, focus) = UiStage.WithFocus();
        stage.AddButton("Tab", 380, 255, 270, 93);
        var menus = stage.AddButton("Menus", 308, 365, 200, 60);
        var reset = stage.AddButton("Reset", 930, 365, 300, 60);
        while (focus.Focused != menus) stage.Tap(Key.Tab);

        // Tab's right edge, 650, is past that of Menus, 508, but Tab sits in the row above, at y
        // 255 to 348 against 365 to 425. Reset shares the row and wins although it is further off.
        stage.Tap(Key.Right);
        Assert.Same(reset, focus.Focused);
        stage.Tap(Key.Left);
        Assert.Same(menus, focus.Focused);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_and_Space_press_the_focused_control(Key key)
    {
        var (stage, _) = UiStage.WithFocus();
        // Play is bound to no action, so the press can come only from its having the focus.
        stage.AddButton("Play", 910, 490);
        stage.Tap(Key.Tab);
        stage.Tap(key);
        stage.Frames();
        Assert.Equal(["Play.down", "Play.up", "Play.click"], stage.Journal);
        Assert.Equal("Play", stage.World.Ui.Selected?.GameObject.Name);
    }

    [Fact]
    public void Tab_goes_round_in_drawing_order_and_skips_what_a_pop_up_covers()
    {
        var (stage, focus) = UiStage.WithFocus();
        var a = stage.AddButton("A", 100, 100);
        var b = stage.AddButton("B", 300, 100);
        var popup = stage.Add<Panel>("Popup", 0, 0, 1920, 1080);
        popup.BlocksPointer = true;
        popup.GameObject.SetActive(false);
        var ok = stage.AddButton("Ok", 900, 500, parent: popup.GameObject);
        stage.Tap(Key.Tab);
        Assert.Same(b, focus.Focused);
        // Ok is hidden with its pop-up, so the round is just A and B, and Tab wraps from B to A.
        stage.Tap(Key.Tab);
        Assert.Same(a, focus.Focused);
        stage.Tap(Key.Tab);
        Assert.Same(b, focus.Focused);
        // The pop-up fills the screen and blocks what is behind it. Ok is then the whole round, so
        // a second Tab comes back to it.
        popup.GameObject.SetActive(true);
        stage.Tap(Key.Tab);
        Assert.Same(ok, focus.Focused);
        stage.Tap(Key.Tab);
        Assert.Same(ok, focus.Focused);
    }

    [Fact]
    public void A_screen_shown_a_moment_after_a_banner_opens_on_its_own_control_not_the_banner()
    {
        var (stage, focus) = UiStage.WithFocus();
        var menuButton = stage.AddButton("Settings", 900, 900);
        var strip = stage.World.Create("Banners");
        // A canvas with TakesFirstFocus off is passed over when the focus looks for a place by
        // itself, but a key press can still move the focus into it.
        strip.AddComponent<Canvas>(c => { c.SortOrder = 100; c.TakesFirstFocus = false; });
        var banner = stage.AddButton("Banner", 1500, 500, 400, 500, parent: strip);
        strip.SetActive(false);
        var panel = stage.Add<Panel>("SettingsPanel", 200, 200, 1200, 700);
        panel.GameObject.SetActive(false);
        var tab = stage.AddButton("Sound", 300, 250, parent: panel.GameObject);
        stage.Tap(Key.Tab);
        Assert.Same(menuButton, focus.Focused);

        // With only the banner in view the focus waits at null, and so is free for the panel's own
        // control when that appears, with no further key press.
        menuButton.GameObject.SetActive(false);
        strip.SetActive(true);
        stage.Frames(2);
        Assert.Null(focus.Focused);
        panel.GameObject.SetActive(true);
        stage.Frames();
        Assert.Same(tab, focus.Focused);
        stage.Tap(Key.Tab);
        Assert.Same(banner, focus.Focused);
        stage.Tap(Key.Tab);
        Assert.Same(tab, focus.Focused);

        // Losing the panel does not push the focus onto the banner; it takes the Tab that follows.
        panel.GameObject.SetActive(false);
        stage.Frames();
        Assert.Null(focus.Focused);
        stage.Tap(Key.Tab);
        Assert.Same(banner, focus.Focused);
    }

    [Fact]
    public void Focus_on_a_control_cut_off_by_its_list_scrolls_the_list_to_it()
    {
        var (stage, focus) = UiStage.WithFocus();
        var view = stage.Add<ScrollView>("List", 100, 400, 800, 200);
        var content = view.GameObject.CreateChild("Content");
        view.Content = content;
        view.ContentWidth = 2000;
        var buttons = Enumerable.Range(0, 10).Select(i => stage.AddButton($"Item{i}", 20 + i * 200, 50, 150, 100, content)).ToArray();
        stage.Frames();
        stage.Tap(Key.Right);
        // The first Right just brings the focus up. The limit of 12 is more than the nine steps
        // from first to last, and ends the loop if the focus gets stuck.
        for (int i = 0; i < 12 && focus.Focused != buttons[9]; i++) stage.Tap(Key.Right);
        Assert.Same(buttons[9], focus.Focused);
        // The content is 1200 wider than the view. Item9 ends at 1970, so an offset of 1170 would
        // barely show it, yet the list must go to its very end. There the item's right edge is at
        // 100 + 1970 - 1200 = 870, inside the view's 900.
        Assert.Equal(1f, view.HorizontalNormalizedPosition, 3);
        // Lays out again so that the rects reflect the latest scroll.
        stage.World.Ui.Layout();
        Assert.True(buttons[9].Rect.Right <= view.Rect.Right + 0.5f, "the last item should be in view");
    }

    [Fact]
    public void The_wheel_over_a_list_scrolls_it()
    {
        var (stage, _) = UiStage.WithFocus();
        var view = stage.Add<ScrollView>("List", 100, 400, 800, 200);
        view.Content = view.GameObject.CreateChild("Content");
        view.ContentWidth = 1760;
        stage.Pointer(500, 500, false);
        stage.World.Input.TurnWheel(-2f);
        stage.Frames();
        // The scroll range is 1760 - 800 = 960 and a notch moves 240, so two notches down give 480
        // / 960 = 0.5. Five notches up would be 1200, more than the 480 to go back, and the
        // position is held at 0.
        Assert.Equal(2 * 240f / 960f, view.HorizontalNormalizedPosition, 4);
        stage.World.Input.TurnWheel(5f);
        stage.Frames();
        Assert.Equal(0f, view.HorizontalNormalizedPosition);
    }

    [Fact]
    public void A_control_bound_first_takes_the_action_before_those_bound_already()
    {
        var stage = new UiStage();
        var back = stage.AddButton("Back", 0, 0);
        var close = stage.AddButton("Close", 200, 0);
        stage.World.Ui.Bind(InputAction.Pause, back);
        // Both buttons are shown and free, so the order of binding alone decides; first puts Close
        // ahead of Back.
        stage.World.Ui.Bind(InputAction.Pause, close, first: true);
        stage.Key(Key.Escape, true);
        stage.Key(Key.Escape, false);
        Assert.Equal(["Close.down", "Close.up", "Close.click"], stage.Journal);
    }

    [Fact]
    public void A_widgets_local_position_moves_it_from_its_place()
    {
        var stage = new UiStage();
        var panel = stage.Add<Panel>("Card", 100, 100, 300, 200);
        // A positive y moves the widget down the screen: its top goes from 100 to 150, and its
        // left edge and size stay as they were.
        panel.GameObject.LocalPosition = new Vector3(0f, 50f, 0f);
        stage.World.Ui.Layout();
        Assert.Equal(new UiRect(100, 150, 300, 200), panel.Rect);
    }
}
