/*
 * Plays the gameplay scene frame by frame and checks what the driver sees on it. A test starts its
 * own ScenePlay on one level, then mixes script passes, which press keys, wait and check objects,
 * with direct reads of the components behind the display. A key pressed in one pass stays down in
 * the next until a keyup. Where driving would take long, a test moves the tractor, sets a flag or
 * calls the game's method itself, and then runs frames so that the display can follow.
 */
using System.Globalization;
using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Scenes;

namespace Furrow.Game.Tests.Playthrough;

/// <summary>What the player is shown while driving the real gameplay scene: the speed, the job pointer, a stopped
/// countdown, the steering hint, the completion's field bar and confetti.</summary>
public class DrivingFeedbackTests
{
    static JobPointer Pointer(ScenePlay play) => play.World.FindComponent<JobPointer>()!;

    [Fact]
    public void The_speedometer_shows_the_speed_in_whole_km_h_as_it_builds()
    {
        var play = ScenePlay.Released(4);
        var vehicle = play.Lm.player!.GetComponent<VehicleController>()!;
        play.Pass("""
            keydown W
            wait 1
            """);
        // The two readings are taken 1 s and 3 s after W goes down, with the key held between the
        // passes.
        float early = vehicle.SpeedKmh;
        play.Pass("wait 2");
        float later = vehicle.SpeedKmh;
        // One check holds both ends: the early speed is at least 5 and the later one at least 10
        // above it. An early 12 needs a later 22, so a speed that stands still fails.
        Assert.InRange(early, 5f, later - 10f);
        var shown = play.Object("speedKmh").GetComponent<Text>()!.Content;
        Assert.Equal(((int)MathF.Round(later)).ToString(CultureInfo.InvariantCulture), shown);
    }

    [Theory]
    [InlineData("W", false)]
    [InlineData("S", true)]
    public void An_R_beside_the_speed_shows_while_the_vehicle_rolls_backwards(string pedal, bool reversing)
    {
        var play = ScenePlay.Released(4);
        var vehicle = play.Lm.player!.GetComponent<VehicleController>()!;
        // The mark is checked before the pedal too, so the S row proves that it appears and was
        // not there from the start.
        play.Pass($"""
            expect-active reverseMark false
            keydown {pedal}
            wait 3
            """);
        Assert.Equal(reversing, vehicle.SpeedKmh < -1f);
        // A standing vehicle would satisfy the W row above, since 0 is not below -1; this makes
        // sure that it really rolled.
        Assert.True(MathF.Abs(vehicle.SpeedKmh) > 1f, $"the vehicle stands at {vehicle.SpeedKmh} km/h");
        play.Pass($"expect-active reverseMark {(reversing ? "true" : "false")}");
        var shown = play.Object("speedKmh").GetComponent<Text>()!.Content;
        // The speed is signed but shown without its sign: -12.4 must read 12, and the R alone
        // tells the direction.
        Assert.Equal(((int)MathF.Round(MathF.Abs(vehicle.SpeedKmh))).ToString(CultureInfo.InvariantCulture), shown);
    }

    [Fact]
    public void The_pointer_shows_the_way_to_the_next_station_and_goes_during_its_cut_scene_and_at_the_end()
    {
        var play = ScenePlay.Released(5);
        var pointer = Pointer(play);
        play.Pass("frames 2");
        Assert.Equal(Level5.Marker.Position, pointer.Target);
        var tractor = play.Lm.player!;
        float wanted = MathUtil.Heading(Level5.Marker.Position - tractor.Position);
        play.Pass("wait 1");
        // The heading is worked out again from where the tractor stands after the wait, and
        // compared as an angle difference, so that values on either side of the wrap still count
        // as close.
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(pointer.Heading, MathUtil.Heading(Level5.Marker.Position - tractor.Position))) < 2f,
            $"the arrow points at {pointer.Heading}°, the marker lies at {wanted}°");

        // Putting the tractor on the marker replaces the drive there. The hidden control panel is
        // the sign that the cut scene has begun, and a NaN heading means that no arrow is up.
        tractor.Position = Level5.Marker.Position;
        play.Pass("wait 1.5");
        Assert.False(play.Gm.controlPanel!.ActiveInHierarchy);
        Assert.True(float.IsNaN(pointer.Heading), "the arrow stays up during the cut scene");

        play.Pass("""
            wait 8
            call GameManager.callComplete
            frames 2
            """);
        Assert.True(float.IsNaN(pointer.Heading), "the arrow stays up after the level");
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(180f, true)]
    public void A_job_behind_the_camera_is_marked_at_the_bottom_edge(float turn, bool marked)
    {
        var play = ScenePlay.Released(5);
        var tractor = play.Lm.player!;
        float toMarker = MathUtil.Heading(Level5.Marker.Position - tractor.Position);
        // Turn is added to the heading of the marker: 0 faces the tractor towards it, 180 directly
        // away. The check waits 2 s after the turn.
        tractor.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, toMarker + turn, 0f));
        play.Pass("wait 2");
        var marker = play.Object("jobEdgeMarker");
        Assert.Equal(marked, marker.ActiveSelf);
        if (!marked) return;
        var image = marker.GetComponent<Image>()!;
        Assert.Same(play.World.FindComponent<JobEdgeMarker>()!.Pictures[2], image.Picture);
        // The 6f is a tolerance in the offset's own units, not a number of decimals.
        Assert.Equal(1080f - JobEdgeMarker.Bottom, image.Offset.Y, 6f);
    }

    [Fact]
    public void A_coin_driven_through_chimes_and_glints_where_it_stood_then_the_glints_go()
    {
        var play = ScenePlay.Released(0);
        // Collected before the drive and from active coins alone, so a coin of this list found
        // inactive later was taken on the way.
        var coins = play.World.FindComponents<Collider>().Where(c => c.GameObject.Tag == Content.CoinTag && c.GameObject.ActiveInHierarchy)
            .Select(c => c.GameObject).ToList();
        Assert.NotEmpty(coins);
        var sparkle = play.World.FindComponent<Art.CoinSparkle>()!;
        Assert.False(sparkle.GameObject.ActiveSelf);
        play.Pass("keydown W");
        GameObject? taken = null;
        // Goes frame by frame and stops on the frame that takes a coin, since the glints are
        // short-lived. After 600 frames without one, the null check below fails.
        for (int i = 0; i < 600 && taken == null; i++)
        {
            play.Pass("frames 1");
            taken = coins.FirstOrDefault(c => !c.ActiveSelf);
        }
        Assert.NotNull(taken);
        Assert.True(sparkle.Bursting && sparkle.GameObject.ActiveSelf, "no glints where the coin was");
        var glint = sparkle.GameObject.GetChild(0);
        Assert.True(Vector3.Distance(glint.Position, taken!.Position) < 1f, $"a glint at {glint.Position}, the coin at {taken.Position}");
        Assert.True(play.Lm.player!.FindInChildren("CoinSound")!.GetComponent<AudioSource>()!.IsPlaying, "no chime");
        // W is released first; 0.6 s later the burst must have switched its own object off.
        play.Pass("keyup W\nwait 0.6");
        Assert.False(sparkle.GameObject.ActiveSelf);
    }

    [Fact]
    public void There_is_no_pointer_while_the_level_steers_for_the_player()
    {
        var play = ScenePlay.Released(1);
        play.Pass("""
            keydown W
            wait 3
            """);
        // Both sides are checked: the pointer has no heading, and the arrow object is switched
        // off.
        Assert.True(float.IsNaN(Pointer(play).Heading));
        Assert.False(play.Object("pointerArrow").ActiveSelf);
    }

    [Fact]
    public void A_countdown_stopped_during_play_says_so_and_a_running_one_does_not()
    {
        var play = ScenePlay.Released(5);
        play.Pass("""
            frames 1
            expect-active timerStopped false
            """);
        // True is the stopped state here, whatever the name suggests: the sign appears with true
        // and goes with false.
        play.Gm.isTimer = true;
        play.Pass("""
            wait 2
            expect-active timerStopped true
            """);
        // With the flag back at false the sign must also stay away on the pause screen, which is a
        // different kind of standstill.
        play.Gm.isTimer = false;
        play.Pass("""
            frames 1
            expect-active timerStopped false
            click OnPauseClick
            frames 1
            expect-active timerStopped false
            """);
    }

    [Fact]
    public void Steering_right_clears_the_steering_hint_too()
    {
        var play = ScenePlay.Released(4);
        // The hint's object is leftTut, yet D has to clear it as well; its first line proves that
        // the hint was up.
        play.Pass("""
            expect-active leftTut true
            keydown D
            frames 2
            keyup D
            frames 1
            expect-active leftTut false
            """);
    }

    [Fact]
    public void At_completion_the_field_bar_goes_whole_with_its_percentage()
    {
        var play = ScenePlay.Released(1);
        play.Pass("""
            call GameManager.ShowFieldbar
            call GameManager.FillField 0.9
            """);
        // Calls the completion on an active tool directly, so the bar is still at 0.9 when the
        // level ends.
        play.World.FindComponents<ToolsTrigger>().First(t => t.IsActiveAndEnabled).LevelComplete();
        play.Pass("frames 1");
        var fill = play.Gm.fieldbarFillImage!;
        Assert.False(fill.GameObject.ActiveInHierarchy);
        Assert.False(play.Gm.textPercentage!.GameObject.ActiveInHierarchy);
        // An exact 0.9 shows that the bar was hidden as it stood, not emptied or filled up.
        Assert.Equal(0.9f, fill.FillAmount);
    }

    [Fact]
    public void Confetti_falls_out_of_the_picture_and_clears()
    {
        var play = ScenePlay.Released(4);
        var confetti = play.Object("confetti");
        confetti.SetActive(true);
        play.Pass("wait 3.1");
        Assert.True(confetti.ActiveSelf);
        // The confetti object may carry an Image of its own, which is no falling piece.
        var pieces = confetti.GetComponentsInChildren<Image>().Where(i => i.GameObject != confetti).ToList();
        Assert.NotEmpty(pieces);
        // A positive Y lies below the bottom edge: a piece at -20 would be reported as 20 above
        // it. At 3.1 s the pieces must be out of sight while the object is still active; by 3.3 s
        // it has switched itself off.
        Assert.All(pieces, p => Assert.True(p.Offset.Y > 0f, $"a piece still hangs {-p.Offset.Y} above the bottom edge"));
        play.Pass("wait 0.2");
        Assert.False(confetti.ActiveSelf);
    }
}
