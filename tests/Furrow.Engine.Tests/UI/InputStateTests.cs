/*
 * Checks how key, pad and pointer changes become the state that a frame reads. A change set on
 * Input waits for a frame, which takes the waiting changes in order and stops at a second change
 * of the same key, so a quick tap is still seen. Pressed and released edges last one frame, while
 * the down state lasts until the opposite change. After SetKey the tests run Frames themselves;
 * stage.Pointer runs a frame of its own.
 */
using System.Numerics;

namespace Furrow.Engine.Tests.UI;

public class InputStateTests
{
    [Fact]
    public void A_key_tapped_between_two_frames_is_pressed_in_one_and_released_in_the_next()
    {
        var stage = new UiStage();
        var input = stage.World.Input;
        input.SetKey(Key.Space, true);
        input.SetKey(Key.Space, false);
        // Both changes are still waiting, so the state is untouched until a frame runs.
        Assert.False(input.IsKeyDown(Key.Space));

        stage.Frames();
        Assert.True(input.WasKeyPressed(Key.Space));
        Assert.True(input.IsKeyDown(Key.Space));
        Assert.False(input.WasKeyReleased(Key.Space));

        stage.Frames();
        Assert.True(input.WasKeyReleased(Key.Space));
        Assert.False(input.IsKeyDown(Key.Space));
        Assert.False(input.WasKeyPressed(Key.Space));

        stage.Frames();
        Assert.False(input.WasKeyReleased(Key.Space));
    }

    [Fact]
    public void Changes_after_a_waiting_one_wait_behind_it_in_order()
    {
        var stage = new UiStage();
        var input = stage.World.Input;
        input.SetKey(Key.A, true);
        input.SetKey(Key.A, false);
        // D has no earlier change of its own, yet it must not overtake the release of A: the first
        // frame takes A down, the second takes A up and D down.
        input.SetKey(Key.D, true);
        stage.Frames();
        Assert.True(input.IsKeyDown(Key.A));
        Assert.False(input.IsKeyDown(Key.D));
        stage.Frames();
        Assert.False(input.IsKeyDown(Key.A));
        Assert.True(input.WasKeyPressed(Key.D));
    }

    [Fact]
    public void Repeating_the_state_a_key_is_in_changes_nothing()
    {
        var stage = new UiStage();
        var input = stage.World.Input;
        input.SetKey(Key.W, true);
        stage.Frames();
        // Down while already down is no change, so it must raise no new press edge, neither for W
        // nor for Accelerate, the action W belongs to.
        input.SetKey(Key.W, true);
        input.SetKey(Key.W, true);
        stage.Frames();
        Assert.True(input.IsKeyDown(Key.W));
        Assert.False(input.WasKeyPressed(Key.W));
        Assert.True(input.IsActionDown(InputAction.Accelerate));
        Assert.False(input.WasActionPressed(InputAction.Accelerate));
    }

    [Fact]
    public void The_pointer_moves_every_frame_it_is_set_and_reports_its_edges()
    {
        var stage = new UiStage();
        var input = stage.World.Input;
        Assert.False(input.HasPointer);
        stage.Pointer(10, 20, false);
        Assert.True(input.HasPointer);
        Assert.Equal(new Vector2(10, 20), input.PointerPosition);
        stage.Pointer(30, 40, true);
        Assert.True(input.PointerDown);
        Assert.True(input.WasPointerPressed);
        stage.Pointer(35, 45, true);
        Assert.False(input.WasPointerPressed);
        Assert.Equal(new Vector2(35, 45), input.PointerPosition);
    }

    [Fact]
    public void Nonsense_input_is_logged_and_dropped()
    {
        var stage = new UiStage();
        var warnings = 0;
        stage.World.Log.Written += (level, _) => { if (level == LogLevel.Warning) warnings++; };
        stage.World.Input.SetKey((Key)99, true);
        stage.World.Input.SetPad((PadButton)(-1), true);
        // NaN in the position drops the whole call, its pressed state included, so PointerDown
        // stays false.
        stage.World.Input.SetPointer(new Vector2(float.NaN, 0), true);
        stage.Frames();
        Assert.Equal(3, warnings);
        Assert.False(stage.World.Input.PointerDown);
    }
}
