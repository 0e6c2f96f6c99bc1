/*
 * Checks how pointer, key and scripted presses reach buttons, and what happens when a button stops
 * being usable. Tests lay buttons out on a UiStage, feed it input one frame at a time and compare
 * the stage's Journal with the handler calls expected, in order. The stage is 1920 x 1080, where
 * window and layout pixels coincide, so pointer positions can be read straight against the button
 * rectangles. Buttons are 100 x 100 unless a test gives a size.
 */
namespace Furrow.Engine.Tests.UI;

public class PointerTests
{
    [Fact]
    public void The_topmost_catching_widget_wins_and_texts_and_plain_images_let_the_pointer_through()
    {
        var stage = new UiStage();
        stage.AddButton("Under", 0, 0, 300, 300);
        stage.AddButton("Over", 100, 100, 300, 300);
        stage.Add<Text>("Label", 0, 0, 500, 500);
        stage.Add<Image>("Picture", 0, 0, 500, 500);
        var blocker = stage.Add<Panel>("Blocker", 350, 350, 100, 100);
        blocker.BlocksPointer = true;
        stage.World.Ui.Layout();

        // The label and picture come later and cover this point too, yet the button beneath them
        // is hit.
        Assert.Equal("Under", stage.World.Ui.HitTest(new(50, 50))?.GameObject.Name);
        Assert.Equal("Over", stage.World.Ui.HitTest(new(150, 150))?.GameObject.Name);
        // Over reaches to 400 and Blocker starts at 350, so both cover 375; the later one wins, as
        // BlocksPointer makes a plain panel catch the pointer.
        Assert.Equal("Blocker", stage.World.Ui.HitTest(new(375, 375))?.GameObject.Name);
        // Only the label and the picture cover this point, and neither catches, so there is no
        // hit.
        Assert.Null(stage.World.Ui.HitTest(new(480, 480)));
    }

    /// <summary>
    /// A spans x 0 to 100 and B 200 to 300. The control that was pressed gets the up wherever the
    /// pointer is released, but the click only if it is released over that control. A press that
    /// starts on empty space belongs to nobody, so releasing over A is silent.
    /// </summary>
    [Theory]
    [InlineData(50f, 50f, 60f, 60f, "A.down A.up A.click")]
    [InlineData(50f, 50f, 250f, 50f, "A.down A.up")]
    [InlineData(50f, 50f, 700f, 700f, "A.down A.up")]
    [InlineData(250f, 50f, 50f, 50f, "B.down B.up")]
    [InlineData(700f, 700f, 50f, 50f, "")]
    public void A_click_needs_the_pointer_to_go_down_and_up_over_the_same_control(float dx, float dy, float ux, float uy, string heard)
    {
        var stage = new UiStage();
        stage.AddButton("A", 0, 0);
        stage.AddButton("B", 200, 0);
        stage.Pointer(dx, dy, true);
        stage.Pointer(ux, uy, false);
        Assert.Equal(heard, string.Join(' ', stage.Journal));
    }

    [Fact]
    public void A_hold_control_stays_pressed_across_frames_until_the_pointer_comes_up()
    {
        var stage = new UiStage();
        var gas = stage.AddButton("Gas", 0, 0);
        stage.Pointer(50, 50, true);
        Assert.True(gas.IsPressed);
        Assert.Equal(["Gas.down"], stage.Journal);
        // Down must not repeat while the button is held, so the journal stays at one entry through
        // 30 more frames.
        stage.Frames(30);
        Assert.True(gas.IsPressed);
        Assert.Equal(["Gas.down"], stage.Journal);
        stage.Pointer(50, 50, false);
        Assert.False(gas.IsPressed);
        Assert.Equal(["Gas.down", "Gas.up", "Gas.click"], stage.Journal);
    }

    public static TheoryData<string> WaysToBeUnusable => ["not interactable", "hidden", "parent hidden", "disabled"];

    /// <summary>
    /// The strings must match those in WaysToBeUnusable; one without a case here would leave the
    /// button usable. Hiding the parent expects the button to sit in a group of its own, so that
    /// the canvas stays shown.
    /// </summary>
    static void MakeUnusable(Button b, string how)
    {
        switch (how)
        {
            case "not interactable": b.Interactable = false; break;
            case "hidden": b.GameObject.SetActive(false); break;
            case "parent hidden": b.GameObject.Parent!.SetActive(false); break;
            case "disabled": b.Enabled = false; break;
        }
    }

    [Theory]
    [MemberData(nameof(WaysToBeUnusable))]
    public void An_unusable_control_ignores_the_pointer_keys_and_the_driver(string how)
    {
        var stage = new UiStage();
        var group = stage.Canvas.CreateChild("group");
        var b = stage.AddButton("B", 0, 0, parent: group);
        // Binding first gives the Enter key a route to the button, so its silence below comes from
        // the button being unusable and not from a missing binding.
        stage.World.Ui.Bind(InputAction.Confirm, b);
        MakeUnusable(b, how);

        stage.Pointer(50, 50, true);
        stage.Pointer(50, 50, false);
        stage.Key(Key.Enter, true);
        stage.Key(Key.Enter, false);
        stage.World.Ui.Click(b);
        stage.Frames();

        Assert.Empty(stage.Journal);
        Assert.Null(stage.World.Ui.Selected);
        Assert.Null(stage.World.Ui.FindControl("B"));
    }

    [Theory]
    [MemberData(nameof(WaysToBeUnusable))]
    public void A_control_made_unusable_while_held_is_released_without_a_click(string how)
    {
        // A hold control (an accelerator) hidden by a cut scene must not stay on.
        var stage = new UiStage();
        var group = stage.Canvas.CreateChild("group");
        var b = stage.AddButton("B", 0, 0, parent: group);
        stage.Pointer(50, 50, true);
        MakeUnusable(b, how);
        // The pointer is still down in this frame, so the up heard here comes from the button
        // becoming unusable. The later release must add neither a second up nor a click.
        stage.Frames();
        Assert.False(b.IsPressed);
        stage.Pointer(50, 50, false);
        Assert.Equal(["B.down", "B.up"], stage.Journal);
    }

    [Fact]
    public void Selected_is_the_control_pressed_last_by_any_means()
    {
        var stage = new UiStage();
        var a = stage.AddButton("A", 0, 0);
        var b = stage.AddButton("B", 200, 0);
        var c = stage.AddButton("C", 400, 0);
        stage.World.Ui.Bind(InputAction.Pause, c);
        Assert.Null(stage.World.Ui.Selected);

        // Selection moves on the press and outlasts the release. The pointer, a scripted Click and
        // a bound key are tried in turn, each on a different button, so a route that failed to
        // select would leave the previous one showing.
        stage.Pointer(50, 50, true);
        Assert.Same(a, stage.World.Ui.Selected);
        stage.Pointer(50, 50, false);
        Assert.Same(a, stage.World.Ui.Selected);
        stage.World.Ui.Click(b);
        stage.Frames();
        Assert.Same(b, stage.World.Ui.Selected);
        stage.Key(Key.Escape, true);
        Assert.Same(c, stage.World.Ui.Selected);
    }

    [Fact]
    public void The_selected_control_is_set_before_its_handlers_run()
    {
        var stage = new UiStage();
        var b = stage.AddButton("selectLevel:3", 0, 0);
        string? seen = null;
        // This replaces the journal's click handler, and reads Selected from inside the handler,
        // where game code may need the name to tell which level was chosen.
        b.OnClick = () => seen = stage.World.Ui.Selected?.GameObject.Name;
        stage.World.Ui.Click(b);
        stage.Frames();
        Assert.Equal("selectLevel:3", seen);
    }

    [Fact]
    public void Hover_follows_the_pointer_over_usable_controls()
    {
        var stage = new UiStage();
        var a = stage.AddButton("A", 0, 0);
        var b = stage.AddButton("B", 200, 0);
        stage.Pointer(50, 50, false);
        Assert.True(a.IsHovered);
        stage.Pointer(250, 50, false);
        Assert.False(a.IsHovered);
        Assert.True(b.IsHovered);
        // The pointer does not move again, so hover has to be worked out anew in the next frame
        // and not only on movement.
        b.Interactable = false;
        stage.Frames();
        Assert.False(b.IsHovered);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_rest_of_the_input_goes_on()
    {
        var stage = new UiStage();
        var bad = stage.AddButton("Bad", 0, 0);
        // Replacing OnDown means Bad.down is never journalled. The throw must cost only that one
        // call: Bad still gets its up and click, and Good its whole sequence.
        bad.OnDown = () => throw new InvalidOperationException("broken control");
        var good = stage.AddButton("Good", 200, 0);
        var errors = new List<string>();
        stage.World.Log.Written += (level, m) => { if (level == LogLevel.Error) errors.Add(m); };

        stage.World.Ui.Click(bad);
        stage.World.Ui.Click(good);
        stage.Frames();

        Assert.Contains(errors, e => e.Contains("broken control"));
        Assert.Equal(1, stage.World.UncaughtFailures);
        Assert.Equal(["Bad.up", "Bad.click", "Good.down", "Good.up", "Good.click"], stage.Journal);
    }

    [Fact]
    public void Dragging_sideways_in_a_scroll_view_scrolls_it_and_the_press_ends_without_a_click()
    {
        var stage = new UiStage();
        var scroll = stage.Add<ScrollView>("Levels", 0, 0, 1000, 300);
        var content = scroll.GameObject.CreateChild("content");
        scroll.Content = content;
        scroll.ContentWidth = 2000;
        stage.AddButton("selectLevel:1", 100, 100, parent: content);

        stage.Pointer(150, 150, true);
        // Move and release arrive in the same frame. The 10 pixels are too few to count as a drag,
        // so the click stands and the content stays put.
        stage.Pointer(140, 150, false);   // a wobble under the drag threshold
        Assert.Equal(["selectLevel:1.down", "selectLevel:1.up", "selectLevel:1.click"], stage.Journal);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition);

        // The first press left a click in the journal, which would hide whether the drag adds one.
        stage.Journal.Clear();
        stage.Pointer(150, 150, true);
        // Moving 200 pixels left over 2000 - 1000 = 1000 of overhang gives 0.2. The pointer has
        // left the viewport, which starts at x 0, and the drag still counts.
        stage.Pointer(-50, 150, true);
        Assert.Equal(0.2f, scroll.HorizontalNormalizedPosition, 4);
        stage.Pointer(-50, 150, false);
        Assert.Equal(["selectLevel:1.down", "selectLevel:1.up"], stage.Journal);
    }
}
