/*
 * Builds screens with locks, pop-ups, overlays and rival bindings, sends key, pad and pointer
 * events through a UiStage, and checks which control got them. A panel with BlocksPointer set is
 * the usual cover: it puts what lies beneath out of reach. Outcomes are read from focus.Focused,
 * from the journal of down, up and click, and from the Ui's Selected, Clicking and IsReachable.
 * Tests about the focus start from UiStage.WithFocus; those about bindings or the pointer alone
 * use a plain stage.
 */
namespace Furrow.Engine.Tests.UI;

/// <summary>The keyboard, the pad and the focus reach exactly what the pointer can, and one press presses one control.</summary>
public class ReachTests
{
    /// <summary>A mode's button with a lock laid over it as its own child, as the crop panel has.</summary>
    static Button Locked(UiStage stage, string name, float x)
    {
        var b = stage.AddButton(name, x, 400, 300, 300);
        // The lock's position is relative to the button, so 0, 0 at the same 300 by 300 covers it
        // from edge to edge.
        stage.Add<Panel>("Lock", 0, 0, 300, 300, b.GameObject).BlocksPointer = true;
        return b;
    }

    [Fact]
    public void A_control_under_its_own_lock_takes_neither_the_focus_nor_its_bound_key()
    {
        var (stage, focus) = UiStage.WithFocus();
        var open = stage.AddButton("Wheat", 100, 400, 300, 300);
        var locked = Locked(stage, "Flower", 500);
        stage.World.Ui.Bind(InputAction.Confirm, locked);
        // Flower is straight to the right of Wheat, the natural target of Right and of Tab, but it
        // is locked, so the focus has nowhere to go.
        foreach (var key in new[] { Key.Right, Key.Right, Key.Tab, Key.Right })
        {
            stage.Tap(key);
            Assert.Same(open, focus.Focused);
        }
        // Enter also means Confirm, to which Flower is bound; the press must go to the focused
        // Wheat alone.
        stage.Tap(Key.Enter);
        Assert.Equal(["Wheat.down", "Wheat.up", "Wheat.click"], stage.Journal);

        // This is the middle of Flower (500 + 150, 400 + 150). The lock takes the click, so the
        // journal keeps the three entries it had.
        stage.Pointer(650, 550, true);
        stage.Pointer(650, 550, false);
        Assert.Equal(3, stage.Journal.Count);
        Assert.False(stage.World.Ui.IsReachable(locked, out var cover));
        Assert.Equal("Lock", cover?.GameObject.Name);
    }

    [Fact]
    public void A_bound_key_skips_a_control_a_pop_up_covers_for_the_next_one_bound()
    {
        var stage = new UiStage();
        var pause = stage.AddButton("Pause", 0, 0);
        var resume = stage.AddButton("Resume", 900, 500);
        stage.World.Ui.Bind(InputAction.Pause, pause);
        stage.World.Ui.Bind(InputAction.Pause, resume);
        // Covers the corner where Pause is but ends at 300, well short of Resume. Pause was bound
        // first and would otherwise take Escape.
        stage.Add<Panel>("Backdrop", 0, 0, 300, 300).BlocksPointer = true;
        stage.Key(Key.Escape, true);
        stage.Key(Key.Escape, false);
        Assert.Equal(["Resume.down", "Resume.up", "Resume.click"], stage.Journal);
    }

    /// <summary>
    /// Each row sets exactly one of the two, a key or a pad button, and the test taps whichever is
    /// there.
    /// </summary>
    public static readonly TheoryData<Key?, PadButton?> PressKeys = new()
    {
        { Key.Enter, null },
        { Key.Space, null },
        { null, PadButton.South },
    };

    [Theory]
    [MemberData(nameof(PressKeys))]
    public void One_press_presses_the_focused_control_and_not_the_one_bound_to_its_action(Key? key, PadButton? pad)
    {
        var (stage, focus) = UiStage.WithFocus();
        var focused = stage.AddButton("Focused", 860, 490);
        var bound = stage.AddButton("Bound", 100, 100);
        stage.World.Ui.Bind(InputAction.Confirm, bound);
        // Enter and the pad's South mean Confirm, but Space means Brake. Binding to both gives
        // each row a rival control that could wrongly answer as well.
        stage.World.Ui.Bind(InputAction.Brake, bound);
        stage.Tap(Key.Tab);
        Assert.Same(focused, focus.Focused);
        if (key is { } k) stage.Tap(k);
        else stage.Tap(pad!.Value);
        // The extra frames give a late second press time to reach the journal.
        stage.Frames(2);
        Assert.Equal(["Focused.down", "Focused.up", "Focused.click"], stage.Journal);
    }

    [Fact]
    public void With_nothing_focused_Enter_presses_the_bound_control_once_and_shows_the_focus()
    {
        var (stage, focus) = UiStage.WithFocus();
        var play = stage.AddButton("Play", 860, 490);
        stage.World.Ui.Bind(InputAction.Confirm, play);
        // The press goes by the binding, since nothing has the focus, and the focus then appears
        // on Play. That must not make the same Enter press Play again as the focused control.
        stage.Tap(Key.Enter);
        stage.Frames(2);
        Assert.Equal(["Play.down", "Play.up", "Play.click"], stage.Journal);
        Assert.Same(play, focus.Focused);
    }

    [Fact]
    public void The_focus_leaves_a_control_as_soon_as_a_pop_up_covers_it_and_comes_back_when_it_goes()
    {
        var (stage, focus) = UiStage.WithFocus();
        var behind = stage.AddButton("Behind", 860, 490);
        var popup = stage.Add<Panel>("Popup", 0, 0, 1920, 1080);
        popup.BlocksPointer = true;
        var no = stage.AddButton("No", 500, 800, parent: popup.GameObject);
        var yes = stage.AddButton("Yes", 1300, 800, parent: popup.GameObject);
        // Yes is made after No and stands to its right, so it is this flag that brings the focus
        // to it.
        yes.FirstFocus = true;
        popup.GameObject.SetActive(false);
        stage.Tap(Key.Tab);
        Assert.Same(behind, focus.Focused);

        // No key is pressed from here on: a frame is enough to move the focus into the pop-up, and
        // later to bring it back to Behind.
        popup.GameObject.SetActive(true);
        stage.Frames();
        Assert.False(behind.IsFocused);
        Assert.Same(yes, focus.Focused);
        Assert.False(no.IsFocused);

        popup.GameObject.SetActive(false);
        stage.Frames();
        Assert.Same(behind, focus.Focused);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_screen_that_comes_up_after_a_loading_panel_takes_its_first_focus_once_the_keys_are_in_use(bool keys)
    {
        var (stage, focus) = UiStage.WithFocus();
        var select = stage.AddButton("Select", 860, 490);
        var loading = stage.Add<Panel>("Loading", 0, 0, 1920, 1080);
        loading.BlocksPointer = true;
        loading.GameObject.SetActive(false);
        var modes = stage.Add<Panel>("Modes", 0, 0, 1920, 1080);
        stage.AddButton("Locked", 900, 500, parent: modes.GameObject);
        var wheat = stage.AddButton("Wheat", 100, 500, parent: modes.GameObject);
        wheat.FirstFocus = true;
        modes.GameObject.SetActive(false);
        // One key press counts as using the keys, and the pointer click that follows does not undo
        // it. Without it, the new screen opens with no focus showing.
        if (keys) stage.Tap(Key.Tab);
        stage.Pointer(910, 540, true);
        stage.Pointer(910, 540, false);

        select.GameObject.SetActive(false);
        // The loading panel has no control of its own, so the focus is empty for some frames. The
        // next screen must still get its first focus after that gap.
        loading.GameObject.SetActive(true);
        stage.Frames(3);
        Assert.Null(focus.Focused);
        loading.GameObject.SetActive(false);
        modes.GameObject.SetActive(true);
        stage.Frames();
        // Locked is nearer the middle of the screen, but Wheat has FirstFocus and is preferred.
        Assert.Same(keys ? wheat : null, focus.Focused);
    }

    [Fact]
    public void Tab_follows_reading_order_and_an_overlay_canvas_comes_last()
    {
        var (stage, focus) = UiStage.WithFocus();
        // Made in an order unlike the screen's, with a row of controls of different heights.
        stage.AddButton("Bottom", 800, 900);
        // The row's tops are at 300, 320 and 340 from right to left, so sorting by top alone would
        // read it backwards. Controls whose heights overlap count as one row and go from left to
        // right.
        stage.AddButton("RowRight", 1500, 300, 100, 200);
        var back = stage.AddButton("Back", 40, 40);
        stage.AddButton("RowLeft", 200, 340);
        stage.AddButton("RowMiddle", 900, 320, 100, 60);
        var overlay = stage.World.Create("Banners");
        overlay.AddComponent<Canvas>(c => c.SortOrder = 100);
        stage.AddButton("Banner", 0, 980, 320, 100, overlay);
        stage.AddButton("Title", 900, 40);
        // Starts the round at the top left, so that the list below begins with the first control
        // in reading order.
        back.FirstFocus = true;

        var order = new List<string>();
        stage.Tap(Key.Tab);
        // Each name is noted before the next Tab, so seven controls take seven more Tabs, and the
        // last one wraps round to Back.
        for (int i = 0; i < 7; i++)
        {
            order.Add(focus.Focused!.GameObject.Name);
            stage.Tap(Key.Tab);
        }
        Assert.Equal(["Back", "Title", "RowLeft", "RowMiddle", "RowRight", "Bottom", "Banner"], order);
        Assert.Same(back, focus.Focused);
    }

    [Fact]
    public void With_its_screens_given_the_focus_works_only_while_one_is_up()
    {
        var (stage, focus) = UiStage.WithFocus();
        var gas = stage.AddButton("Gas", 1700, 900);
        stage.World.Ui.Bind(InputAction.Brake, gas);
        var panel = stage.Add<Panel>("pauseMenu", 0, 0, 1920, 1080);
        panel.BlocksPointer = true;
        var resume = stage.AddButton("Resume", 860, 490, parent: panel.GameObject);
        panel.GameObject.SetActive(false);
        // Gas is in view but outside the listed panel, so while the panel is hidden Right finds
        // nothing to focus.
        focus.Screens = [panel.GameObject];

        stage.Tap(Key.Right);
        Assert.Null(focus.Focused);
        // Without a focus, Space keeps its driving meaning, Brake, and so reaches Gas through its
        // binding.
        stage.Tap(Key.Space);
        Assert.Equal(["Gas.down", "Gas.up", "Gas.click"], stage.Journal);

        panel.GameObject.SetActive(true);
        stage.Tap(Key.Right);
        Assert.Same(resume, focus.Focused);
        panel.GameObject.SetActive(false);
        stage.Frames();
        Assert.Null(focus.Focused);
        Assert.Null(stage.World.Ui.Focus);
    }

    [Fact]
    public void A_click_handler_is_told_its_own_control_when_another_was_pressed_since()
    {
        var stage = new UiStage();
        var level = stage.AddButton("selectLevel:32", 100, 100);
        var other = stage.AddButton("Other", 600, 100);
        stage.World.Ui.Bind(InputAction.Confirm, other);
        Button? clicking = null;
        // Clicking has to be read inside the handler, because it is null again once the click is
        // over.
        level.OnClick = () => clicking = stage.World.Ui.Clicking;
        stage.Pointer(150, 150, true);
        // Enter presses Other while the pointer still holds the level button, so Selected moves to
        // Other. The click on release belongs to the level button, and Clicking must say so where
        // Selected would mislead.
        stage.Key(Key.Enter, true);
        Assert.Same(other, stage.World.Ui.Selected);
        stage.Pointer(150, 150, false);
        Assert.Same(level, clicking);
        Assert.Null(stage.World.Ui.Clicking);
    }

    public static readonly TheoryData<string> Taps = ["pointer", "key", "pad"];

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_press_and_release_between_two_frames_acts_once(string source)
    {
        var stage = new UiStage();
        var play = stage.AddButton("Play", 860, 490);
        stage.World.Ui.Bind(InputAction.Confirm, play);
        var input = stage.World.Input;
        var at = play.Rect.Center;
        stage.Frames();
        // Read again after a frame, when the layout has given the button its place.
        at = play.Rect.Center;
        // The input is set directly, with no frame between down and up. By the next frame nothing
        // is held any more, so a tap must be remembered and not just seen as a state.
        switch (source)
        {
            case "pointer":
                input.SetPointer(at, true);
                input.SetPointer(at, false);
                break;
            case "key":
                input.SetKey(Key.Enter, true);
                input.SetKey(Key.Enter, false);
                break;
            default:
                input.SetPad(PadButton.South, true);
                input.SetPad(PadButton.South, false);
                break;
        }
        stage.Frames(4);
        Assert.Equal(["Play.down", "Play.up", "Play.click"], stage.Journal);
    }
}
