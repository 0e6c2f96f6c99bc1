/*
 * Runs the game's autopilot on routes built for each test and checks where the vehicle ends, how
 * fast it went and which buttons it held. PilotStage installs the autopilot on a small stage,
 * steps it frame by frame and records top speeds and held buttons. RunUntilIdle ends when the
 * autopilot reports that it idles, or at a time limit, while Run plays a fixed time. Held only
 * grows during a test, so a check of what is pressed now reads the Button itself.
 */
using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Tests.Autopilot;

/// <summary>The autopilot on a small stage: it follows its route through the controls a player has, and only those.</summary>
public class AutopilotTests
{
    static readonly Vector3 Start = new(50f, 0f, 0f);

    /// <summary>
    /// Offsets are from where the vehicle starts, so P(4, 1) is the world point (54, 0, 1); Z is
    /// straight ahead.
    /// </summary>
    static Vector3 P(float x, float z) => Start + new Vector3(x, 0f, z);

    public static TheoryData<string, Vector3[]> Courses => new()
    {
        { "straight ahead", [P(0f, 60f)] },
        { "a square", [P(0f, 30f), P(30f, 30f), P(30f, 0f), P(0f, 0f)] },
        { "a hairpin", [P(0f, 40f), P(8f, 40f), P(8f, 0f)] },
        { "a point behind", [P(0f, -20f)] },
        { "a point just beside", [P(4f, 1f)] },
    };

    [Theory]
    [MemberData(nameof(Courses))]
    public void It_passes_every_point_of_its_route_in_turn(string course, Vector3[] points)
    {
        var pilot = new PilotStage(new Route().Start().DriveAlong(points));

        Assert.True(pilot.RunUntilIdle(90), $"{course}: not done after 90 s: {pilot.Pilot.Status}, at {pilot.Position}");
        Assert.Contains("the route is done", pilot.Pilot.Status);
        Assert.True(Vector3.Distance(pilot.Position, points[^1]) < 6f, $"{course}: ended at {pilot.Position}");
        Assert.Equal(0, pilot.Stage.World.UncaughtFailures);
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(30f)]
    public void It_keeps_to_the_speed_a_step_asks_for(float kmh)
    {
        var pilot = new PilotStage(new Route().Start().DriveTo(P(0f, 150f), speedKmh: kmh));

        Assert.True(pilot.RunUntilIdle(90), pilot.Pilot.Status);
        // The lower bound fails a vehicle that merely crawls: for 30 km/h the peak must lie
        // between 27 and 32.
        Assert.InRange(pilot.TopSpeed, kmh - 3f, kmh + 2f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void It_slows_for_a_sharp_corner_and_stops_where_it_brakes(bool brakeShown)
    {
        var route = new Route().Start().DriveTo(P(0f, 80f)).DriveTo(P(20f, 80f), 2f).BrakeAt(P(20f, 120f));
        var pilot = new PilotStage(route, brake: brakeShown);

        Assert.True(pilot.RunUntilIdle(120), $"{pilot.Pilot.Status} at {pilot.Position}");
        Assert.True(Vector3.Distance(pilot.Position, P(20f, 120f)) <= Route.DefaultRadius, $"stopped at {pilot.Position}");
        Assert.Equal(0f, pilot.Controller.SpeedKmh, 0.5f);
        // Held covers the whole run, so with the brake button hidden it must never have been
        // pressed, and the stop has to come without it.
        Assert.Equal(brakeShown, pilot.Held.Contains("brakeBtn"));
    }

    [Fact]
    public void It_backs_up_to_a_point_behind_and_comes_to_rest()
    {
        var pilot = new PilotStage(new Route().Start().DriveTo(P(0f, 20f)).Brake(1.5f).ReverseTo(P(-6f, 5f), 2.5f));

        Assert.True(pilot.RunUntilIdle(60), $"{pilot.Pilot.Status} at {pilot.Position}");
        Assert.True(Vector3.Distance(pilot.Position, P(-6f, 5f)) < 4f, $"ended at {pilot.Position}");
        // TopReverse is the largest negated speed, so passing 3 here means the vehicle went below
        // -3 km/h.
        Assert.True(pilot.TopReverse > 3f, $"reversed at {pilot.TopReverse} km/h at most");
        pilot.Run(3);
        Assert.True(pilot.Controller.SpeedKmh > -1f, $"still reversing at {pilot.Controller.SpeedKmh} km/h");
    }

    [Fact]
    public void Without_steering_controls_it_never_steers_and_holds_the_accelerator()
    {
        var pilot = new PilotStage(new Route().Start().DriveTo(P(30f, 30f)), steering: false, brake: false);

        pilot.Run(8);

        Assert.Equal(["GasBtn"], pilot.Held.Order());
        // The target lies 30 to the side, yet X must stay at 50: with the steering buttons
        // inactive the vehicle can only go straight.
        Assert.Equal(Start.X, pilot.Position.X, 0.01f);
        Assert.True(pilot.Position.Z > Start.Z + 20f, $"at {pilot.Position}");
    }

    [Fact]
    public void While_the_controls_are_hidden_it_holds_nothing_and_then_drives_on()
    {
        var route = new Route().Start().WaitForCutScene(10f).DriveTo(P(0f, 40f));
        var pilot = new PilotStage(route);
        pilot.Run(2);
        var controls = pilot.Stage.Object("Controls");
        controls.SetActive(false);
        pilot.Run(3);
        // Held is cumulative, so this also covers the 2 s before the controls were hidden, when
        // the route was still at its cut-scene wait.
        Assert.Empty(pilot.Held);

        controls.SetActive(true);
        Assert.True(pilot.RunUntilIdle(30), pilot.Pilot.Status);
        Assert.Contains("GasBtn", pilot.Held);
    }

    [Fact]
    public void It_waits_for_a_condition_then_goes_on_and_lets_go_when_switched_off()
    {
        bool go = false;
        // The lambda reads go each time it is called, so setting the variable later releases the
        // wait.
        var pilot = new PilotStage(new Route().Start().WaitUntil(_ => go, "the signal").Gas(30f));
        pilot.Run(4);
        Assert.Contains("the signal", pilot.Pilot.Status);
        Assert.Empty(pilot.Held);

        go = true;
        pilot.Run(2);
        Assert.True(pilot.Stage.Object("GasBtn").GetComponent<Button>()!.IsPressed);
        pilot.Pilot.Engaged = false;
        pilot.Run(0.1);
        Assert.False(pilot.Stage.Object("GasBtn").GetComponent<Button>()!.IsPressed);
    }

    [Fact]
    public void A_level_without_a_route_idles_and_says_so_once()
    {
        var pilot = new PilotStage(null);
        int warnings = 0;
        // The stage creates the world, so the handler can only be attached afterwards; the count
        // of 1 after 10 s shows that the warning does not repeat each frame.
        pilot.Stage.World.Log.Written += (level, message) =>
        {
            if (level == LogLevel.Warning && message.Contains("has no route", StringComparison.Ordinal)) warnings++;
        };

        pilot.Run(10);

        Assert.True(pilot.Idle, pilot.Pilot.Status);
        Assert.Empty(pilot.Held);
        Assert.Equal(1, warnings);
        Assert.Equal(Start, pilot.Position);
    }

    [Fact]
    public void The_briefing_is_started_with_its_own_control_and_the_level_completion_stops_the_autopilot()
    {
        var pilot = new PilotStage(new Route().Start().Gas(60f));
        pilot.Run(3);
        Assert.False(pilot.Stage.Shown("InstructionPanel"));
        Assert.True(pilot.Stage.Gm.lvlstart);

        pilot.Stage.Gm.callComplete();
        pilot.Run(0.5);
        Assert.Contains("the level is completed", pilot.Pilot.Status);
        // IsPressed reads the button's present state, since Held would still list GasBtn from the
        // drive.
        Assert.False(pilot.Stage.Object("GasBtn").GetComponent<Button>()!.IsPressed);
    }
}
