/*
 * Drives a VehicleController with a Body on a bare physics stage and checks its speed, steering,
 * wheel rotation and behaviour without a Body. Rig builds a tractor at full throttle, and a test
 * then changes controls, drag or the kinematic flag between runs of fixed steps. Time is counted
 * in steps of 0.02 s, so a result depends on the number of steps and not on the clock. Speeds are
 * in km/h and signed, with reversing below zero.
 */
using System.Numerics;
using Furrow.Engine.Tests.Physics;

namespace Furrow.Engine.Tests.Vehicles;

public class VehicleControllerTests
{
    /// <summary>
    /// One step is 1 / 50 = 0.02 s; the kinematic test writes the same 0.02 as a literal, so the
    /// two must change together.
    /// </summary>
    const int StepsPerSecond = 50;

    sealed class Rig
    {
        public readonly PhysicsStage Stage = new();
        public readonly GameObject Object;
        public readonly Body Body;
        public readonly VehicleController Vehicle;

        /// <summary>
        /// Throttle is set to 1 before configure runs, so a test that wants a standing vehicle can
        /// override it. The Body is added first, since the controller logs an error when it has
        /// none.
        /// </summary>
        public Rig(Action<VehicleController>? configure = null)
        {
            Object = Stage.World.Create("tractor");
            Body = Object.AddComponent<Body>();
            Vehicle = Object.AddComponent<VehicleController>(v => { v.Throttle = 1; configure?.Invoke(v); });
        }

        /// <summary>
        /// Rounds to whole steps, so 0.8 s is 40 steps and a product just under a whole number does
        /// not lose one.
        /// </summary>
        public void Seconds(double s) => Stage.Steps((int)Math.Round(s * StepsPerSecond));

        /// <summary>Steps until the speed reaches <paramref name="kmh"/>; the seconds it took.</summary>
        public double SecondsTo(float kmh)
        {
            // Gives up after 3000 steps, or 60 s, and the infinity returned then fails a
            // comparison such as times[0] < 10 instead of hanging the test.
            for (int i = 1; i <= 60 * StepsPerSecond; i++)
            {
                Stage.Steps();
                if (Vehicle.SpeedKmh >= kmh) return (double)i / StepsPerSecond;
            }
            return double.PositiveInfinity;
        }
    }

    [Theory]
    [InlineData(40f, 700f)]
    [InlineData(60f, 1000f)]
    [InlineData(90f, 1300f)]
    [InlineData(90f, 700f)]
    public void Full_throttle_settles_at_the_maximum_speed(float maxSpeed, float torque)
    {
        var rig = new Rig(v => { v.MaxSpeed = maxSpeed; v.EngineTorque = torque; });
        float highest = 0;
        // The peak is taken after each of the 2000 steps, because the final speed alone would hide
        // an overshoot that had settled again.
        for (int i = 0; i < 40 * StepsPerSecond; i++)
        {
            rig.Stage.Steps();
            highest = MathF.Max(highest, rig.Vehicle.SpeedKmh);
        }
        Assert.InRange(rig.Vehicle.SpeedKmh, maxSpeed - 0.1f, maxSpeed + 1e-3f);
        Assert.True(highest <= maxSpeed + 1e-3f, $"peaked at {highest} km/h");
        Assert.True(rig.Object.Position.Z > 0 && MathF.Abs(rig.Object.Position.X) < 1e-3f, "drives along its heading");
    }

    [Fact]
    public void More_torque_accelerates_faster()
    {
        var times = new[] { 700f, 1000f, 1300f }
            .Select(t => new Rig(v => { v.MaxSpeed = 90; v.EngineTorque = t; }).SecondsTo(50)).ToArray();
        Assert.True(times[0] > times[1] && times[1] > times[2], string.Join(", ", times));
        Assert.True(times[0] < 10, $"700 takes {times[0]} s to 50 km/h");
    }

    /// <summary>
    /// The lower of the two limits wins, as in 90 with 30 giving 30 and 40 with 60 giving 40; a top
    /// speed of 0 means no cap, so 60 stays 60.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 30f)]
    [InlineData(40f, 60f, 40f)]
    [InlineData(60f, 0f, 60f)]
    public void The_top_speed_caps_below_the_maximum(float maxSpeed, float topSpeed, float expected)
    {
        var rig = new Rig(v => { v.MaxSpeed = maxSpeed; v.TopSpeed = topSpeed; v.EngineTorque = 1300; });
        rig.Seconds(20);
        Assert.InRange(rig.Vehicle.SpeedKmh, expected - 0.1f, expected + 1e-3f);
    }

    [Fact]
    public void Lowering_the_top_speed_while_faster_brakes_down_to_it()
    {
        var rig = new Rig(v => { v.MaxSpeed = 60; v.EngineTorque = 1300; });
        rig.Seconds(15);
        rig.Vehicle.TopSpeed = 20;
        rig.Stage.Steps();
        // Still above 55 one step after the cap fell from 60 to 20 shows that the vehicle brakes
        // down to it and the speed is not clamped.
        Assert.True(rig.Vehicle.SpeedKmh > 55, "no jump down in one step");
        rig.Seconds(3);
        Assert.InRange(rig.Vehicle.SpeedKmh, 19.9f, 20.001f);
    }

    [Theory]
    [InlineData(10f, 0f, 2f)]
    [InlineData(0.01f, 30f, 40f)]
    public void Linear_drag_slows_a_coasting_vehicle(float drag, float lowest, float highest)
    {
        var rig = new Rig();
        rig.Seconds(15);
        Assert.InRange(rig.Vehicle.SpeedKmh, 39.9f, 40.001f);
        rig.Vehicle.Throttle = 0;
        rig.Body.LinearDrag = drag;
        rig.Seconds(1);
        Assert.InRange(rig.Vehicle.SpeedKmh, lowest, highest);
    }

    [Fact]
    public void Heavy_drag_holds_full_throttle_to_a_crawl_and_light_drag_releases_it()
    {
        var rig = new Rig(v => v.MaxSpeed = 60);
        rig.Body.LinearDrag = 10;
        rig.Seconds(5);
        Assert.InRange(rig.Vehicle.SpeedKmh, 0.1f, 2f);
        rig.Body.LinearDrag = 0.01f;
        rig.Seconds(20);
        Assert.InRange(rig.Vehicle.SpeedKmh, 59, 60.001f);
    }

    [Fact]
    public void A_kinematic_body_freezes_the_vehicle_and_a_release_starts_from_rest()
    {
        var rig = new Rig(v => v.Steer = 1);
        rig.Seconds(5);
        rig.Body.IsKinematic = true;
        var pose = (rig.Object.Position, rig.Object.Rotation);
        float wheels = rig.Vehicle.WheelRotation;
        rig.Seconds(2);
        Assert.Equal(pose, (rig.Object.Position, rig.Object.Rotation));
        Assert.Equal(wheels, rig.Vehicle.WheelRotation);
        Assert.Equal(0, rig.Vehicle.SpeedKmh);
        Assert.True(rig.Vehicle.IsFrozen);

        rig.Body.IsKinematic = false;
        rig.Stage.Steps();
        // Speed gained in one 0.02 s step at torque 700, with 3.6 turning m/s into km/h. A speed
        // kept from before the freeze would exceed this bound.
        float oneStep = 700 * rig.Vehicle.AccelerationPerTorque * 0.02f * 3.6f;
        Assert.InRange(rig.Vehicle.SpeedKmh, 0.5f * oneStep, oneStep + 1e-4f);
    }

    [Fact]
    public void Braking_stops_the_vehicle_and_holding_the_brake_then_reverses_to_the_reverse_cap()
    {
        var rig = new Rig();
        rig.Seconds(10);
        rig.Vehicle.Throttle = 0;
        rig.Vehicle.Brake = 1;
        int steps = 0;
        // The 500-step limit, 10 s, ends the loop if the brake never stops the vehicle; a pass
        // needs 25 to 75 steps.
        while (rig.Vehicle.SpeedKmh > 0 && steps < 500) { rig.Stage.Steps(); steps++; }
        Assert.InRange(steps / (double)StepsPerSecond, 0.5, 1.5);
        rig.Seconds(10);
        Assert.InRange(rig.Vehicle.SpeedKmh, -rig.Vehicle.ReverseSpeed - 1e-3f, -rig.Vehicle.ReverseSpeed + 0.1f);
        rig.Vehicle.Brake = 0;
        rig.Vehicle.Throttle = 1;
        rig.Seconds(1);
        Assert.True(rig.Vehicle.SpeedKmh > 0, "throttle brakes the reversing, then drives forward");
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(-1f, -1)]
    public void Steering_turns_the_heading_only_when_moving(float steer, int side)
    {
        var rig = new Rig(v => { v.Throttle = 0; v.Steer = steer; });
        rig.Seconds(1);
        Assert.Equal(Quaternion.Identity, rig.Object.Rotation);
        Assert.Equal(steer * rig.Vehicle.MaxSteerAngle, rig.Vehicle.SteerAngle);
        rig.Vehicle.Throttle = 1;
        rig.Seconds(1.5);
        Assert.Equal(side, Math.Sign(rig.Object.Position.X));
        Assert.Equal(side, Math.Sign(MathUtil.DeltaAngle(0, MathUtil.Heading(rig.Object.Forward))));
    }

    [Fact]
    public void Wheels_turn_by_the_distance_travelled_over_their_radius()
    {
        var rig = new Rig(v => v.WheelRadius = 0.4f);
        rig.Seconds(0.8);
        // Driving straight from the origin makes the position's length the distance travelled. For
        // example 1 m over a 0.4 m radius is 2.5 rad, or about 143 degrees.
        float distance = rig.Object.Position.Length();
        Assert.Equal(MathUtil.Wrap(distance / 0.4f * MathUtil.Rad2Deg), rig.Vehicle.WheelRotation, 0.05f);
    }

    [Fact]
    public void Without_a_body_it_logs_once_and_does_nothing()
    {
        var stage = new PhysicsStage();
        var errors = new List<string>();
        // Subscribed before the component is added, so an error logged while adding it is counted
        // too.
        stage.World.Log.Written += (level, message) => { if (level == LogLevel.Error) errors.Add(message); };
        var o = stage.World.Create("cart");
        o.AddComponent<VehicleController>(v => v.Throttle = 1);
        stage.Steps(5);
        Assert.Equal(Vector3.Zero, o.Position);
        Assert.Contains("needs a Body", Assert.Single(errors));
    }
}
