/*
 * Records runs in a live world and plays them back in a second one, comparing what the two saw.
 * Recording sets up a world with a loaded scene and attaches a TapeRecorder to the run it begins;
 * after some frames, ToTape turns the recorder's state into a tape. A TapePlayer given to
 * BeginPlayback then drives another world until Finished. The pointer test does the same with UI
 * stages of different widths.
 */
using System.Numerics;
using Furrow.Engine;

namespace Furrow.Engine.Tests.Replay;

public class TapeRecorderTests
{
    static World Recording(out TapeRecorder recorder)
    {
        var world = new World(new WorldOptions { Log = new Log(minimum: LogLevel.Error), Seed = 3 });
        world.Scenes.Register("Field", 0, _ => { });
        world.Scenes.LoadNow("Field");
        // The recorder is attached before any frame runs, so the first RunFrame is frame 0 of the
        // tape. The probe returns the frame count, a value that playback can recompute and
        // compare.
        world.Recorder = recorder = new TapeRecorder(world.BeginRun(99)) { Probe = () => (uint)world.Time.FrameCount };
        return world;
    }

    [Fact]
    public void Keys_focus_and_reachability_are_taped_on_the_frames_they_reached_the_game()
    {
        var world = Recording(out var recorder);
        world.RunFrame(1.0 / 60);
        world.Input.SetKey(Key.W, true);
        // Press and release both arrive before one frame. The tape shows the press on frame 1 and
        // the release on frame 2, so the game sees the key held for a frame instead of missing the
        // tap.
        world.Input.SetKey(Key.W, false);
        world.RunFrame(1.0 / 60);
        world.SetFocus(false);
        world.Platform.NetworkReachable = false;
        world.RunFrame(0.05);
        world.RunFrame(0.05);

        var frames = recorder.ToTape("1", []).Frames;

        Assert.Equal(4, frames.Length);
        Assert.Empty(frames[0].Inputs);
        Assert.Equal([new TapeInput(TapeInputKind.Key, (int)Key.W, true, default, null)], frames[1].Inputs);
        Assert.Equal([new TapeInput(TapeInputKind.Key, (int)Key.W, false, default, null)], frames[2].Inputs);
        Assert.Equal([false], frames[2].FocusChanges);
        Assert.False(frames[2].Network);
        Assert.Equal(0.05, frames[3].RealDelta);
    }

    [Fact]
    public void A_taped_run_plays_back_in_a_fresh_world_to_the_same_clock_random_draws_and_input()
    {
        var world = Recording(out var recorder);
        var draws = new List<int>();
        world.Input.SetKey(Key.A, true);
        for (int i = 0; i < 30; i++)
        {
            if (i == 12) world.Input.SetKey(Key.A, false);
            // Frames 0, 7, 14, 21 and 28 are longer than the rest, so a playback that assumed a
            // constant delta would end on a different clock.
            world.RunFrame(i % 7 == 0 ? 0.021 : 1.0 / 60);
            // Packs two facts into one number: a draw of 345 gives 10345 while A is held and 345
            // once it is up. Comparing the lists thus checks both random order and input timing.
            draws.Add(world.Random.Next(1000) + (world.Input.IsKeyDown(Key.A) ? 10000 : 0));
        }
        var tape = recorder.ToTape("1", []);

        var again = new World(new WorldOptions { Log = new Log(minimum: LogLevel.Error), Seed = 3 });
        again.Scenes.Register("Field", 0, _ => { });
        again.Scenes.LoadNow("Field");
        var player = new TapePlayer(tape) { Probe = () => (uint)again.Time.FrameCount };
        again.BeginPlayback(player);
        var replayed = new List<int>();
        // A live key pressed during playback must not reach the game; the check on Key.D below
        // proves it.
        again.Input.SetKey(Key.D, true);
        while (!player.Finished)
        {
            // The one-second delta differs from those recorded, so the clocks can match only if
            // playback uses the tape's own deltas.
            again.RunFrame(1);
            replayed.Add(again.Random.Next(1000) + (again.Input.IsKeyDown(Key.A) ? 10000 : 0));
        }

        Assert.Equal(draws, replayed);
        Assert.Equal(world.Time.Time, again.Time.Time);
        Assert.Equal(world.Time.FrameCount, again.Time.FrameCount);
        Assert.False(again.Input.IsKeyDown(Key.D));
        Assert.Null(player.FirstDivergence);
    }

    [Fact]
    public void A_run_left_running_stops_being_recorded_at_its_limit_without_keeping_each_quiet_frame()
    {
        var world = Recording(out var recorder);
        // Runs five frames past the limit. The world must let go of the recorder, whose count then
        // stays at MaxFrames.
        for (int i = 0; i < TapeRecorder.MaxFrames + 5; i++) world.RunFrame(1.0 / 60);

        Assert.Null(world.Recorder);
        Assert.Equal(TapeRecorder.MaxFrames, recorder.FrameCount);
    }
}

public class TapedPointerTests
{
    /// <summary>A stage whose one control sits against the canvas's right edge, wherever that edge is.</summary>
    static UI.UiStage EdgeStage(int widthPx)
    {
        var stage = new UI.UiStage(widthPx, 1080);
        var edge = stage.AddButton("Edge", 0, 0);
        // With anchor and pivot both at 1 horizontally, the button's right side lies on the
        // canvas's right edge and moves with it when the width changes.
        edge.Anchor = new Vector2(1, 0);
        edge.Pivot = new Vector2(1, 0);
        stage.Frames();
        return stage;
    }

    [Fact]
    public void A_pointer_taped_on_a_wide_window_presses_the_same_control_when_played_on_another()
    {
        var wide = EdgeStage(2560);
        var recorder = new TapeRecorder(wide.World.BeginRun(1));
        wide.World.Recorder = recorder;
        // Resizing during the recording moves the button. The first click, at 2350, is 50 pixels
        // from the edge of a 2400 window; the second, at 2500, is 60 from the edge at 2560.
        wide.World.Ui.SetScreenSize(2400, 1080);
        wide.Frames();
        wide.Pointer(2350, 50, true);
        wide.Pointer(2350, 50, false);
        wide.World.Ui.SetScreenSize(2560, 1080);
        wide.Frames();
        wide.Pointer(2500, 50, true);
        wide.Pointer(2500, 50, false);
        var tape = recorder.ToTape("1", []);

        // Both taped x positions lie beyond 1920, so unconverted pixels would miss the button on
        // this stage.
        var narrow = EdgeStage(1920);
        var player = new TapePlayer(tape);
        narrow.World.BeginPlayback(player);
        while (!player.Finished) narrow.Frames();

        // Pins the wide journal to exact events first, since two empty journals would also be
        // equal.
        Assert.Equal(["Edge.down", "Edge.up", "Edge.click", "Edge.down", "Edge.up", "Edge.click"], wide.Journal);
        Assert.Equal(wide.Journal, narrow.Journal);
    }
}
