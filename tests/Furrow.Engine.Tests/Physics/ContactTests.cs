/*
 * Checks how moving bodies meet solid boxes and triggers, and what a line cast hits. Tests build
 * boxes on a PhysicsStage, set a velocity or position, run fixed steps and look at where the body
 * ended. WallAndMover supplies the common setup of one wall and one unit box; the slab, ramp, V
 * and thin wall tests build their own. Tests that need a steady push set the velocity again before
 * each step, because contact takes away the speed into a surface.
 */
using System.Numerics;

namespace Furrow.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>A wall 1 m thick along Z at x = 5 and a unit box body at the origin.</summary>
    sealed class WallAndMover
    {
        public readonly PhysicsStage Stage = new();
        public readonly GameObject Wall, Mover;
        public readonly Body Body;

        /// <summary>
        /// With wallY at 3 the wall spans heights 2 to 4, clear of the mover, whose top is at 0.5.
        /// </summary>
        public WallAndMover(bool wallTrigger = false, float wallY = 0f)
        {
            Wall = Stage.Box("wall", new Vector3(5.5f, wallY, 0f), new Vector3(1f, 2f, 40f), trigger: wallTrigger);
            Mover = Stage.Box("mover", Vector3.Zero, Vector3.One, trigger: false, body: true);
            Body = Mover.GetComponent<Body>()!;
        }
    }

    [Fact]
    public void A_body_driven_into_a_wall_stops_at_its_face_and_never_rises()
    {
        var f = new WallAndMover();
        for (int i = 0; i < 100; i++)
        {
            f.Body.Velocity = new Vector3(10f, 0f, 0f);
            f.Stage.Steps();
        }
        // The wall's face is at 5 and the mover reaches 0.5 ahead of its centre, so it touches at
        // 4.5. The range allows a rest slightly short of that but no overlap.
        Assert.InRange(f.Mover.Position.X, 4.4f, 4.5f);
        Assert.Equal(0f, f.Mover.Position.Y);
        Assert.Equal(0f, f.Body.Velocity.X, 3);
        Assert.True(f.Body.InContact);
    }

    [Fact]
    public void A_body_meeting_a_wall_at_an_angle_slides_along_it_and_loses_only_the_speed_into_it()
    {
        var f = new WallAndMover();
        // Starting 0.1 m short of touching lets the first step reach the wall, so the checks
        // straight after it already see the contact.
        f.Mover.Position = new Vector3(4.4f, 0f, 0f);
        f.Body.Velocity = new Vector3(6f, 0f, 8f);
        f.Stage.Steps();
        Assert.Equal(8f, f.Body.Velocity.Z, 3);
        Assert.Equal(0f, f.Body.Velocity.X, 3);
        // ImpactSpeed keeps the 6 m/s that the contact removed from the velocity, while the 8 m/s
        // along the wall is left alone.
        Assert.Equal(6f, f.Body.ImpactSpeed, 3);
        f.Stage.Steps(25);
        Assert.InRange(f.Mover.Position.Z, 3.9f, 4.2f);
        Assert.InRange(f.Mover.Position.X, 4.4f, 4.5f);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 3f)]
    public void Triggers_and_solids_above_the_body_let_it_through(bool trigger, float wallY)
    {
        var f = new WallAndMover(trigger, wallY);
        // The velocity is set only once: with nothing solid in the way it must last, and carry the
        // body beyond the wall's far face at 6.
        f.Body.Velocity = new Vector3(10f, 0f, 0f);
        f.Stage.Steps(100);
        Assert.True(f.Mover.Position.X > 9f, $"stopped at {f.Mover.Position}");
        Assert.False(f.Body.InContact);
    }

    [Fact]
    public void A_kinematic_body_placed_in_a_wall_stays_where_a_script_put_it()
    {
        var f = new WallAndMover();
        f.Body.IsKinematic = true;
        f.Mover.Position = new Vector3(5.5f, 0f, 0f);
        f.Stage.Steps(5);
        Assert.Equal(new Vector3(5.5f, 0f, 0f), f.Mover.Position);
    }

    [Fact]
    public void A_body_wedged_in_a_corner_comes_out_of_both_walls()
    {
        var f = new WallAndMover();
        // This second wall has its face at z = 5, so together with the first it forms a corner and
        // the same limit of 4.5 holds on both axes.
        f.Stage.Box("cross", new Vector3(0f, 0f, 5.5f), new Vector3(40f, 2f, 1f), trigger: false);
        for (int i = 0; i < 100; i++)
        {
            f.Body.Velocity = new Vector3(7f, 0f, 7f);
            f.Stage.Steps();
        }
        Assert.InRange(f.Mover.Position.X, 4.4f, 4.5f);
        Assert.InRange(f.Mover.Position.Z, 4.4f, 4.5f);
    }

    [Fact]
    public void A_line_meets_the_nearest_solid_face_and_passes_triggers_and_gaps()
    {
        var f = new WallAndMover();
        f.Stage.Box("sensor", new Vector3(2f, 0f, 0f), new Vector3(1f, 2f, 40f), trigger: true);
        f.Stage.Steps();
        Assert.True(f.Stage.World.Physics.Linecast(Vector3.Zero, new Vector3(10f, 0f, 0f), out float t));
        // The result is a fraction of the line's length: the face at 5 on a line of 10 gives 0.5.
        // The sensor, whose face is at 1.5, would have given 0.15 if triggers counted.
        Assert.Equal(0.5f, t, 3);
        // The first line runs at height 3, above the wall's top at 1, and the second ends at x =
        // 4, before the face at 5.
        Assert.False(f.Stage.World.Physics.Linecast(new Vector3(0f, 3f, 0f), new Vector3(10f, 3f, 0f), out _));
        Assert.False(f.Stage.World.Physics.Linecast(Vector3.Zero, new Vector3(4f, 0f, 0f), out _));
    }
    [Fact]
    public void A_wall_turned_into_a_trigger_lets_bodies_and_lines_through_and_reports_them_and_back_again()
    {
        var f = new WallAndMover();
        f.Stage.Listen(f.Wall);
        var physics = f.Stage.World.Physics;
        f.Stage.Steps();
        Assert.True(physics.Linecast(Vector3.Zero, new Vector3(10f, 0f, 0f), out _));

        f.Wall.GetComponent<Collider>()!.IsTrigger = true;
        // No step is run between the change and the cast, so the switch to a trigger must take
        // effect for lines at once.
        Assert.False(physics.Linecast(Vector3.Zero, new Vector3(10f, 0f, 0f), out _));
        for (int i = 0; i < 60; i++)
        {
            f.Body.Velocity = new Vector3(10f, 0f, 0f);
            f.Stage.Steps();
        }
        // Beyond 7 the mover's rear side is past 6.5 and clear of the wall's far face at 6, so
        // both the enter and the leave must have been reported.
        Assert.True(f.Mover.Position.X > 7f, $"the body stopped at {f.Mover.Position.X}");
        Assert.Contains("wall.enter:mover", f.Stage.Journal);
        Assert.Contains("wall.leave:mover", f.Stage.Journal);

        f.Wall.GetComponent<Collider>()!.IsTrigger = false;
        Assert.True(physics.Linecast(Vector3.Zero, new Vector3(10f, 0f, 0f), out _));
        f.Mover.Position = Vector3.Zero;
        // The journal still holds the trigger's reports, so it is emptied to show that the wall,
        // solid again, adds none.
        f.Stage.Journal.Clear();
        for (int i = 0; i < 100; i++)
        {
            f.Body.Velocity = new Vector3(10f, 0f, 0f);
            f.Stage.Steps();
        }
        Assert.InRange(f.Mover.Position.X, 4.4f, 4.5f);
        Assert.Empty(f.Stage.Journal);
    }

    /// <summary>
    /// Returns the object it was given, so a box can be turned in the same expression that creates
    /// it.
    /// </summary>
    static GameObject Turned(GameObject o, Vector3 degrees)
    {
        o.LocalRotation = MathUtil.FromEulerDegrees(degrees);
        return o;
    }

    static Vector3 At(Body body) => body.GameObject.Position;

    [Fact]
    public void A_body_sunk_into_a_slab_under_it_comes_up_out_of_it_where_it_is()
    {
        var stage = new PhysicsStage();
        stage.Box("slab", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f), trigger: false);
        // The slab's top is at 0 and the mover's underside at -0.01, so it starts 1 cm deep. It
        // must leave through the top, the nearest face, and keep its x and z.
        var mover = stage.Box("mover", new Vector3(3f, 0.49f, 2f), Vector3.One, trigger: false, body: true);
        stage.Steps();
        Assert.Equal(3f, mover.Position.X, 4);
        Assert.Equal(2f, mover.Position.Z, 4);
        Assert.InRange(mover.Position.Y, 0.5f, 0.51f);
    }

    [Fact]
    public void A_body_driven_at_a_gentle_ramp_goes_on_up_it_and_is_never_shoved_back()
    {
        var stage = new PhysicsStage();
        // Turned by 10 degrees about Z, the ramp rises towards +x, and its top passes height 0
        // close to x = 10. The mover's underside is at 0, so it travels freely until its leading
        // edge gets there.
        Turned(stage.Box("ramp", new Vector3(10f, -0.5f, 0f), new Vector3(10f, 1f, 10f), trigger: false), new Vector3(0f, 0f, 10f));
        var body = stage.Box("mover", new Vector3(0f, 0.5f, 0f), Vector3.One, trigger: false, body: true).GetComponent<Body>()!;
        const float speed = 5f;
        for (int i = 0; i < 150; i++)
        {
            var before = At(body);
            body.Velocity = new Vector3(speed, 0f, 0f);
            stage.Steps();
            var moved = At(body) - before;
            Assert.True(moved.X > -1e-3f, $"shoved back {moved.X} m at step {i}, from {before}");
            // A step may cover at most a tenth more than the driven speed allows, so a contact
            // that throws the body forwards or upwards fails here.
            Assert.True(moved.Length() < speed * GameTime.FixedStep * 1.1f, $"jumped {moved} at step {i}, from {before}");
        }
        Assert.True(At(body).X > 12f && At(body).Y > 1f, $"stopped at {At(body)}");
    }

    [Fact]
    public void A_body_driven_into_a_narrow_v_comes_to_rest_in_it_without_shaking()
    {
        var stage = new PhysicsStage();
        foreach (float side in new[] { 1f, -1f })
        {
            // Points along the wall towards the tip of the V at x = 10. Stepping back 10 m, half
            // the wall's length, gives its centre, so both walls end at the tip and open towards
            // the mover at 30 degrees to either side.
            var along = new Vector3(MathF.Cos(MathF.PI / 6f), 0f, -side * MathF.Sin(MathF.PI / 6f));
            Turned(stage.Box($"wall{side}", new Vector3(10f, 0f, 0f) - 10f * along, new Vector3(20f, 2f, 1f), trigger: false),
                new Vector3(0f, side * 30f, 0f));
        }
        var body = stage.Box("mover", Vector3.Zero, Vector3.One, trigger: false, body: true).GetComponent<Body>()!;
        for (int i = 0; i < 150; i++)
        {
            var before = At(body);
            body.Velocity = new Vector3(10f, 0f, 0f);
            stage.Steps();
            // The first 100 steps are for travelling and settling; only after them must the body
            // hold still to within a millimetre a step.
            if (i < 100) continue;
            Assert.True(Vector3.Distance(before, At(body)) < 1e-3f, $"moved from {before} to {At(body)} at step {i}");
        }
        // The inner faces would meet at x = 9, as each wall is 0.5 m thick on that side and 0.5 /
        // sin 30 is 1. The mover's front corners, 0.5 m off the middle, touch at about 8.13, which
        // puts its centre near 7.63.
        Assert.InRange(At(body).X, 6f, 9f);
        Assert.Equal(0f, At(body).Z, 3);
    }

    [Fact]
    public void A_body_much_faster_than_its_length_a_step_stops_at_a_thin_wall_wherever_its_steps_fall()
    {
        const float speed = 40f;
        // Each start puts the step that reaches the wall a different distance into it.
        for (float start = 0f; start < speed * GameTime.FixedStep; start += 0.05f)
        {
            var stage = new PhysicsStage();
            stage.Box("wall", new Vector3(5f, 0f, 0f), new Vector3(0.2f, 2f, 40f), trigger: false);
            var body = stage.Box("mover", new Vector3(start, 0f, 0f), Vector3.One, trigger: false, body: true).GetComponent<Body>()!;
            body.Velocity = new Vector3(speed, 0f, 0f);
            stage.Steps(50);
            // The wall's near face is at 5 - 0.1 = 4.9, so the mover touches it at 4.4 and must
            // come to rest less than 0.1 m short of that. Ending beyond it would mean the step had
            // carried the body into or through the wall.
            Assert.True(At(body).X is > 4.3f and < 4.4f, $"from {start} it ended at {At(body)}");
            Assert.Equal(0f, body.Velocity.X, 3);
        }
    }
}
