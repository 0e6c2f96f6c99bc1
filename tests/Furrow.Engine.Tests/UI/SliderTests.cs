/*
 * Checks a slider that takes its value, 0 to 100, from the pointer along its track or from the
 * arrows while it has the focus. Stage() builds one at 50 and collects what OnChanged reports. The
 * tests compare that list as well as the value, which also shows changes reported twice or without
 * need.
 */
namespace Furrow.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>A slider on a 1000-pixel track from x 460 to 1460, at 50, writing down each change.</summary>
    static (UiStage Stage, Slider Slider, List<int> Changes) Stage()
    {
        var stage = new UiStage();
        stage.World.Create("Focus").AddComponent<KeyboardFocus>();
        var track = stage.AddButton("Volume", 460, 500, 1000, 80);
        var changes = new List<int>();
        var slider = track.GameObject.AddComponent<Slider>(s => { s.Value = 50; s.OnChanged = changes.Add; });
        stage.Frames();
        return (stage, slider, changes);
    }

    /// <summary>
    /// Ten pixels make one point: 710 is 250 along the track, so 25. The value is rounded to the
    /// nearest whole: 1459.8 gives 99.98, so 100, and 1194 gives 73.4, so 73.
    /// </summary>
    [Theory]
    [InlineData(460f, 0)]
    [InlineData(710f, 25)]
    [InlineData(1459.8f, 100)]
    [InlineData(1194f, 73)]
    public void A_click_along_the_track_sets_the_value_where_it_landed(float x, int value)
    {
        var (stage, slider, changes) = Stage();
        stage.Pointer(x, 540, true);
        stage.Pointer(x, 540, false);
        Assert.Equal(value, slider.Value);
        Assert.Equal([value], changes);
    }

    [Fact]
    public void A_drag_follows_the_pointer_past_the_ends_held_to_0_and_100_and_stops_when_it_comes_up()
    {
        var (stage, slider, changes) = Stage();
        // Lands on 50, the value it already has, so nothing is reported. The drag then goes on
        // below the track, where y is 700: 1160 gives 70, 2000 is held to 100 and 100 to 0. The
        // last move comes after the release and counts for nothing.
        stage.Pointer(960, 540, true);
        stage.Pointer(1160, 700, true);
        stage.Pointer(2000, 700, true);
        stage.Pointer(100, 540, true);
        stage.Pointer(100, 540, false);
        stage.Pointer(1460, 540, false);
        Assert.Equal([70, 100, 0], changes);
        Assert.Equal(0, slider.Value);
    }

    [Fact]
    public void A_press_that_starts_off_the_track_moves_nothing()
    {
        var (stage, slider, changes) = Stage();
        stage.Pointer(300, 540, true);
        // The pointer is over the track now, still down, but the press began at 300, left of the
        // track's 460, so no drag starts.
        stage.Pointer(900, 540, true);
        stage.Pointer(900, 540, false);
        Assert.Empty(changes);
        Assert.Equal(50, slider.Value);
    }

    /// <summary>One press of the arrow right or left, on the keyboard or on the pad's d-pad.</summary>
    static void Arrow(UiStage s, bool pad, bool right)
    {
        if (pad)
        {
            var button = right ? PadButton.DPadRight : PadButton.DPadLeft;
            s.World.Input.SetPad(button, true);
            // A frame after each change lets the press and the release be seen one after the
            // other.
            s.Frames();
            s.World.Input.SetPad(button, false);
            s.Frames();
            return;
        }
        s.Key(right ? Key.Right : Key.Left, true);
        s.Key(right ? Key.Right : Key.Left, false);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Left_and_right_move_a_focused_slider_a_step_and_not_the_focus(bool pad)
    {
        var (stage, slider, changes) = Stage();
        var other = stage.AddButton("Done", 1700, 500);
        stage.Key(Key.Tab, true);
        stage.Key(Key.Tab, false);
        Assert.True(slider.Control!.IsFocused);
        // A step is 5, so 50 goes to 55, 60 and back to 55. Done, to the right, would be the
        // focus's next stop if the slider did not use the arrow itself.
        Arrow(stage, pad, right: true);
        Arrow(stage, pad, right: true);
        Arrow(stage, pad, right: false);
        Assert.Equal([55, 60, 55], changes);
        Assert.True(slider.Control.IsFocused);
        Assert.False(other.IsFocused);
    }

    [Fact]
    public void The_arrows_stop_at_the_ends_and_an_unfocused_slider_ignores_them()
    {
        var (stage, slider, changes) = Stage();
        // This first press only brings the focus to the slider; the value does not move.
        stage.Key(Key.Right, true);
        stage.Key(Key.Right, false);
        Assert.Empty(changes);
        // Setting the value from code is not reported. From 98 a step would make 103, which is
        // held to 100, and the two presses after it change nothing and report nothing.
        slider.Value = 98;
        Assert.True(slider.Control!.IsFocused);
        for (int i = 0; i < 3; i++) { stage.Key(Key.Right, true); stage.Key(Key.Right, false); }
        Assert.Equal([100], changes);
    }
}
