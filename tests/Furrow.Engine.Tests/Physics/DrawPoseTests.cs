/*
 * Checks where objects are drawn when a frame ends between two physics steps, and which body is
 * taken to carry an object. A shared rig gives a car with a body moving at 10 m/s along Z and a
 * wheel as its child, offset 1 m in X. The tests run a frame that leaves part of a step over, then
 * compare the drawn pose with the real position. Frames are chosen with a leftover on purpose,
 * since blending would otherwise be hard to tell from no blending.
 */
using System.Numerics;

namespace Furrow.Engine.Tests.Physics;

public class DrawPoseTests
{
    /// <summary>
    /// The scene callback fills the captured locals while LoadNow runs, so they are only valid
    /// after that call; this is why they start as null and are returned with the null-forgiving
    /// mark.
    /// </summary>
    static (World world, GameObject car, GameObject wheel) Rig()
    {
        var world = new World();
        GameObject? car = null, wheel = null;
        world.Scenes.Register("S", 0, s =>
        {
            car = s.Create("car");
            car.AddComponent<Body>(b => b.Velocity = new Vector3(0, 0, 10));
            wheel = car.CreateChild("wheel");
            wheel.LocalPosition = new Vector3(1, 0, 0);
        });
        world.Scenes.LoadNow("S");
        return (world, car!, wheel!);
    }

    [Theory]
    [InlineData(0.030, 0.5f)]   // one step taken, half a step left over
    [InlineData(0.035, 0.75f)]
    public void Drawing_blends_between_the_last_two_steps_by_the_leftover_time(double frame, float fraction)
    {
        var (world, car, wheel) = Rig();
        world.RunFrame(frame);
        // For a 0.035 s frame, one 0.02 s step leaves 0.015 s, and 0.015 / 0.02 = 0.75. The wheel
        // is then drawn at Z = 0.2 * 0.75 = 0.15, while the car's real position is already 0.2.
        Assert.Equal(fraction, world.Physics.StepFraction, 3);
        Assert.Equal(0.2f, car.Position.Z, 4);                 // 10 m/s for one 0.02 s step
        var drawn = DrawPose.Matrix(wheel).Translation;
        Assert.Equal(1f, drawn.X, 4);
        Assert.Equal(0.2f * fraction, drawn.Z, 4);
    }

    [Fact]
    public void A_body_placed_by_a_script_after_its_step_is_drawn_where_it_was_placed()
    {
        var (world, car, _) = Rig();
        world.RunFrame(0.03);
        // Half a step is left over here, so blending from the old pose would draw the car about
        // halfway to the new place. A placement by script has to cancel that blend.
        car.Position = new Vector3(50, 0, 50);
        Assert.Equal(new Vector3(50, 0, 50), DrawPose.Matrix(car).Translation);
    }

    [Fact]
    public void Objects_on_no_body_or_a_frozen_one_are_drawn_as_they_are()
    {
        var (world, car, wheel) = Rig();
        world.RunFrame(0.03);
        car.GetComponent<Body>()!.IsKinematic = true;
        // The wheel really stands at Z = 0.2, and blending at half a step would show 0.1, so
        // equality proves that a kinematic carrier is not blended.
        Assert.Equal(wheel.Position, DrawPose.Matrix(wheel).Translation);
    }

    public enum CarrierChange { WheelTakenOff, WheelMovedToAnotherBody, BodyAddedAboveAPlainObject, BodyDisabled }

    /// <summary>Which body carries an object is remembered between frames; each of these must be seen at once.</summary>
    [Theory]
    [InlineData(CarrierChange.WheelTakenOff)]
    [InlineData(CarrierChange.WheelMovedToAnotherBody)]
    [InlineData(CarrierChange.BodyAddedAboveAPlainObject)]
    [InlineData(CarrierChange.BodyDisabled)]
    public void The_carrying_body_follows_changes_made_after_it_was_first_looked_up(CarrierChange change)
    {
        var (world, car, wheel) = Rig();
        var trailer = world.Scenes.Active!.Create("trailer");
        var post = world.Scenes.Active!.Create("post");
        var sign = post.CreateChild("sign");
        world.RunFrame(0.03);
        // These first lookups matter: they give the engine an answer to remember, so that a stale
        // one would show up after the change below.
        Assert.Same(car.GetComponent<Body>(), DrawPose.MovingBodyOf(wheel));
        Assert.Null(DrawPose.MovingBodyOf(sign));

        // Null stays the right answer when the wheel ends up under the bodiless post or when its
        // only carrier is disabled.
        Body? expected = null;
        GameObject asked = wheel;
        switch (change)
        {
            case CarrierChange.WheelTakenOff:
                wheel.SetParent(post);
                break;
            case CarrierChange.WheelMovedToAnotherBody:
                expected = trailer.AddComponent<Body>();
                wheel.SetParent(trailer);
                break;
            case CarrierChange.BodyAddedAboveAPlainObject:
                expected = post.AddComponent<Body>();
                asked = sign;
                break;
            case CarrierChange.BodyDisabled:
                car.GetComponent<Body>()!.Enabled = false;
                break;
        }
        world.RunFrame(0.03);
        Assert.Same(expected, DrawPose.MovingBodyOf(asked));
    }
}
