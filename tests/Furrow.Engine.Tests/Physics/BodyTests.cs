/*
 * Checks how a Body moves its object in fixed physics steps of 0.02 s: drag, turning, the
 * kinematic and disabled states, and a velocity that is not a number. Each test sets up bodies in
 * a PhysicsStage, runs some steps and compares position, direction or velocity.
 */
using System.Numerics;

namespace Furrow.Engine.Tests.Physics;

public class BodyTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.01f)]
    [InlineData(10f)]
    [InlineData(1000f)]
    public void Drag_divides_the_velocity_by_one_plus_drag_times_step_each_step(float drag)
    {
        var stage = new PhysicsStage();
        var o = stage.World.Create("crate");
        var body = o.AddComponent<Body>(b => { b.Velocity = new Vector3(10, 0, 0); b.LinearDrag = drag; });
        float expectedX = 0, v = 10;
        for (int i = 0; i < 25; i++)
        {
            stage.Steps();
            // Velocity is slowed first and the new value then moves the body, so swapping these
            // lines would give a different distance. With drag 10 each step divides by 1.2, with
            // drag 1000 by 21, so the speed shrinks but cannot change sign.
            v /= 1 + drag * 0.02f;
            expectedX += v * 0.02f;
        }
        // The tolerance scales with v, since at high drag the speed ends so small that a fixed one
        // would accept almost anything.
        Assert.Equal(v, body.Velocity.X, v * 1e-4f);
        Assert.Equal(expectedX, o.Position.X, 1e-3f);
        Assert.True(body.Velocity.X >= 0, "drag never reverses");
    }

    [Fact]
    public void A_turn_rate_about_up_swings_forward_towards_right()
    {
        var stage = new PhysicsStage();
        var o = stage.World.Create("crate");
        o.AddComponent<Body>(b => b.AngularVelocity = new Vector3(0, 90, 0));
        // Fifty steps make one second, so 90 degrees a second gives a quarter turn.
        stage.Steps(50);
        Assert.True(Vector3.Distance(Vector3.UnitX, o.Forward) < 1e-3f, $"forward is {o.Forward}");
    }

    [Fact]
    public void A_kinematic_or_disabled_body_is_not_moved_and_becoming_kinematic_drops_its_velocity()
    {
        var stage = new PhysicsStage();
        var a = stage.World.Create("a");
        var kinematic = a.AddComponent<Body>(b => b.Velocity = Vector3.One);
        var b = stage.World.Create("b");
        b.AddComponent<Body>(x => { x.Velocity = Vector3.One; x.Enabled = false; });
        // Set after the velocity, so the test sees it being dropped and not just ignored.
        kinematic.IsKinematic = true;
        stage.Steps(5);
        Assert.Equal(Vector3.Zero, a.Position);
        Assert.Equal(Vector3.Zero, kinematic.Velocity);
        Assert.Equal(Vector3.Zero, b.Position);
    }

    [Fact]
    public void A_velocity_that_is_not_a_number_stops_the_body_with_a_warning()
    {
        var stage = new PhysicsStage();
        var warnings = new List<string>();
        stage.World.Log.Written += (level, message) => { if (level == LogLevel.Warning) warnings.Add(message); };
        var o = stage.World.Create("crate");
        var body = o.AddComponent<Body>(b => b.Velocity = new Vector3(float.NaN, 0, 0));
        stage.Steps(3);
        Assert.Equal(Vector3.Zero, o.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        // Three steps give a single warning, because the velocity is already zero after the first.
        Assert.Contains("not a number", Assert.Single(warnings));
    }
}
