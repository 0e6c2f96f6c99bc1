/*
 * Checks which overlapping colliders report trigger events, to whom, in what order and when an
 * overlap begins or ends. The tests build boxes on a stepped stage, attach listeners that write
 * lines such as "patch.enter:tool" to one shared journal, then compare the lines of one step or of
 * the whole run. The order of creating boxes and adding components is part of the set-up, because
 * the expected lines depend on it. Later tests cover turned and scaled boxes, moved statics, and
 * handlers that disable their collider or throw.
 */
using System.Numerics;

namespace Furrow.Engine.Tests.Physics;

public class TriggerTests
{
    static readonly Vector3 Unit = Vector3.One;

    /// <summary>A static trigger patch at the origin and a kinematic tool moved by hand, both listening.</summary>
    sealed class PatchAndTool
    {
        public readonly PhysicsStage Stage = new();
        public readonly GameObject Patch, Tool;

        /// <summary>
        /// The tool starts at x = -5.1, far from the patch, so the first step is silent. Being
        /// kinematic, it only moves when a test sets its position.
        /// </summary>
        public PatchAndTool()
        {
            Patch = Stage.Box("patch", Vector3.Zero, Unit, trigger: true);
            Tool = Stage.Box("tool", new Vector3(-5.1f, 0, 0), Unit, trigger: false, body: true);
            Tool.GetComponent<Body>()!.IsKinematic = true;
            Stage.Listen(Patch);
            Stage.Listen(Tool);
        }
    }

    [Fact]
    public void Enter_comes_once_stay_comes_every_step_including_the_first_and_leave_when_apart()
    {
        var f = new PatchAndTool();
        Assert.Empty(f.Stage.Step());
        f.Tool.Position = new Vector3(-0.5f, 0, 0);
        // Both sides hear enter before either hears stay, and the patch comes first because its
        // collider was created first. The boxes meet here over x from -0.5 to 0.
        Assert.Equal(["patch.enter:tool", "tool.enter:patch", "patch.stay:tool", "tool.stay:patch"], f.Stage.Step());
        Assert.Equal(["patch.stay:tool", "tool.stay:patch"], f.Stage.Step());
        // The tool jumps to the other side of the patch's centre but still overlaps it, so the
        // same overlap goes on without a new enter.
        f.Tool.Position = new Vector3(0.5f, 0, 0);
        Assert.Equal(["patch.stay:tool", "tool.stay:patch"], f.Stage.Step());
        f.Tool.Position = new Vector3(3, 0, 0);
        Assert.Equal(["patch.leave:tool", "tool.leave:patch"], f.Stage.Step());
        Assert.Empty(f.Stage.Step());
    }

    [Fact]
    public void A_body_moved_by_its_velocity_sweeps_through_a_trigger()
    {
        var f = new PatchAndTool();
        var body = f.Tool.GetComponent<Body>()!;
        body.IsKinematic = false;
        body.Velocity = new Vector3(10, 0, 0);
        // 50 steps at 0.2 m carry the tool from -5.1 to about 4.9, well past the patch, so the
        // leave line falls inside the run.
        f.Stage.Steps(50);
        // From x = -5.1 at 0.2 m a step, the unit boxes touch for x in -0.9..0.9: ten steps.
        string[] expected = ["tool.enter:patch", .. Enumerable.Repeat("tool.stay:patch", 10), "tool.leave:patch"];
        // The patch listens too and writes its own lines into the same journal, so only the tool's
        // half is compared.
        Assert.Equal(expected, f.Stage.Journal.Where(l => l.StartsWith("tool.")));
    }

    /// <summary>
    /// Static means no body of its own, Moving means with a body, and the Trigger suffix sets the
    /// collider's trigger flag; the test below derives both flags from the kind.
    /// </summary>
    public enum Kind { Static, StaticTrigger, Moving, MovingTrigger }

    /// <summary>
    /// A row is true when at least one side is a trigger and at least one side has a body, which
    /// may be the same side. Two solids fail the first condition, two statics the second.
    /// </summary>
    [Theory]
    [InlineData(Kind.StaticTrigger, Kind.Moving, true)]
    [InlineData(Kind.Static, Kind.MovingTrigger, true)]
    [InlineData(Kind.StaticTrigger, Kind.MovingTrigger, true)]
    [InlineData(Kind.MovingTrigger, Kind.Moving, true)]
    [InlineData(Kind.MovingTrigger, Kind.MovingTrigger, true)]
    [InlineData(Kind.Static, Kind.Moving, false)]
    [InlineData(Kind.Moving, Kind.Moving, false)]
    [InlineData(Kind.StaticTrigger, Kind.StaticTrigger, false)]
    [InlineData(Kind.StaticTrigger, Kind.Static, false)]
    public void A_pair_is_reported_only_with_a_trigger_and_a_body(Kind first, Kind second, bool reported)
    {
        var stage = new PhysicsStage();
        // At x = 0 and 0.5 the unit boxes overlap by half, so silence in the false rows comes from
        // the pair rule and not from distance.
        GameObject Make(string name, Kind kind, float x) => stage.Box(name, new Vector3(x, 0, 0), Unit,
            trigger: kind is Kind.StaticTrigger or Kind.MovingTrigger, body: kind is Kind.Moving or Kind.MovingTrigger);
        stage.Listen(Make("a", first, 0));
        stage.Listen(Make("b", second, 0.5f));
        stage.Steps(2);
        // Two steps give one round of enter and two rounds of stay, as the step that enters also
        // stays.
        string[] expected = reported ? ["a.enter:b", "b.enter:a", "a.stay:b", "b.stay:a", "a.stay:b", "b.stay:a"] : [];
        Assert.Equal(expected, stage.Journal);
    }

    [Fact]
    public void Two_colliders_of_one_body_never_pair()
    {
        var stage = new PhysicsStage();
        var vehicle = stage.Box("vehicle", Vector3.Zero, Unit, trigger: true, body: true);
        // The cutter sits exactly on its parent's box and both are triggers, so only their shared
        // body keeps the pair from being reported.
        stage.Listen(stage.Box("cutter", Vector3.Zero, Unit, trigger: true, parent: vehicle));
        stage.Listen(vehicle);
        stage.Steps(2);
        Assert.Empty(stage.Journal);
    }

    public enum Ending { DisableCollider, HideObject, HideParent, Destroy }

    /// <summary>
    /// HideParent needs an object with a parent, which Overlapping provides for both the patch and
    /// the tool. The default branch is Destroy.
    /// </summary>
    static void End(GameObject o, Ending how)
    {
        switch (how)
        {
            case Ending.DisableCollider: o.GetComponent<Collider>()!.Enabled = false; break;
            case Ending.HideObject: o.SetActive(false); break;
            case Ending.HideParent: o.Parent!.SetActive(false); break;
            default: o.Destroy(); break;
        }
    }

    /// <summary>
    /// Undoes End for the three reversible endings; the default branch stands for HideParent.
    /// Destroy must not be passed, since it would only activate the parent.
    /// </summary>
    static void Restore(GameObject o, Ending how)
    {
        switch (how)
        {
            case Ending.DisableCollider: o.GetComponent<Collider>()!.Enabled = true; break;
            case Ending.HideObject: o.SetActive(true); break;
            default: o.Parent!.SetActive(true); break;
        }
    }

    /// <summary>A patch (under a field object) and a tool overlapping from the start.</summary>
    static (PhysicsStage, GameObject patch, GameObject tool) Overlapping()
    {
        var stage = new PhysicsStage();
        var field = stage.World.Create("field");
        var patch = stage.Box("patch", Vector3.Zero, Unit, trigger: true, parent: field);
        var rig = stage.World.Create("rig");
        var tool = stage.Box("tool", Vector3.Zero, Unit, trigger: false, body: true, parent: rig);
        stage.Listen(patch);
        stage.Listen(tool);
        stage.Steps(2);
        return (stage, patch, tool);
    }

    [Theory]
    [InlineData(Ending.DisableCollider, true)]
    [InlineData(Ending.DisableCollider, false)]
    [InlineData(Ending.HideObject, true)]
    [InlineData(Ending.HideObject, false)]
    [InlineData(Ending.HideParent, true)]
    [InlineData(Ending.HideParent, false)]
    [InlineData(Ending.Destroy, true)]
    [InlineData(Ending.Destroy, false)]
    public void Ending_a_side_ends_its_overlaps_silently(Ending how, bool endPatch)
    {
        var (stage, patch, tool) = Overlapping();
        End(endPatch ? patch : tool, how);
        if (how == Ending.Destroy) stage.Steps(); // still there for this frame's step, removed at its end
        // Counting after the ending, and after the extra step for Destroy, limits the check to
        // later lines. Even a single leave line for the surviving side would fail it.
        int before = stage.Journal.Count;
        stage.Steps(3);
        Assert.Empty(stage.Journal.Skip(before));
    }

    [Theory]
    [InlineData(Ending.DisableCollider, true)]
    [InlineData(Ending.DisableCollider, false)]
    [InlineData(Ending.HideObject, true)]
    [InlineData(Ending.HideObject, false)]
    [InlineData(Ending.HideParent, true)]
    [InlineData(Ending.HideParent, false)]
    public void Coming_back_while_still_overlapping_gives_a_fresh_enter(Ending how, bool endPatch)
    {
        var (stage, patch, tool) = Overlapping();
        var ended = endPatch ? patch : tool;
        End(ended, how);
        // Two steps pass while one side is gone, so the restored overlap is met as a new one. The
        // positions do not change in the meantime.
        stage.Steps(2);
        Restore(ended, how);
        Assert.Equal(["patch.enter:tool", "tool.enter:patch", "patch.stay:tool", "tool.stay:patch"], stage.Step());
    }

    [Fact]
    public void Disabling_and_enabling_again_between_steps_still_starts_the_overlap_afresh()
    {
        var (stage, patch, _) = Overlapping();
        var collider = patch.GetComponent<Collider>()!;
        // No step runs while the collider is off. Comparing the state at one step with that at the
        // next would see no change, so the act of disabling must itself end the overlap.
        collider.Enabled = false;
        collider.Enabled = true;
        Assert.Equal(["patch.enter:tool", "tool.enter:patch", "patch.stay:tool", "tool.stay:patch"], stage.Step());
    }

    [Fact]
    public void A_solid_collider_on_a_child_of_a_body_reports_to_the_body_object_too()
    {
        var stage = new PhysicsStage();
        var patch = stage.Box("patch", new Vector3(0, 0, 3), Unit, trigger: true);
        var vehicle = stage.World.Create("vehicle");
        vehicle.AddComponent<Body>();
        var mount = vehicle.CreateChild("mount");
        // All ancestors stand at the origin, so the cab's local (0, 0, 3) is also its world
        // position and it lies exactly on the patch.
        var cab = stage.Box("cab", new Vector3(0, 0, 3), Unit, trigger: false, parent: mount);
        stage.Listen(patch);
        stage.Listen(vehicle);
        stage.Listen(cab);
        // The mount lies between the cab and the vehicle. It is neither the collider's object nor
        // the body's, so it appears nowhere in the expected lines.
        stage.Listen(mount);
        Assert.Equal(["patch.enter:cab", "cab.enter:patch", "vehicle.enter:patch",
            "patch.stay:cab", "cab.stay:patch", "vehicle.stay:patch"], stage.Step());
    }

    [Fact]
    public void A_trigger_on_a_child_of_a_body_reports_only_to_its_own_object()
    {
        var stage = new PhysicsStage();
        var ring = stage.Box("ring", new Vector3(0, 0, 3), Unit, trigger: true);
        var vehicle = stage.World.Create("vehicle");
        vehicle.AddComponent<Body>();
        // Compared with a solid child, the only difference that matters is trigger: true, which
        // keeps the vehicle, although it owns the body and listens, out of the expected lines.
        var bumper = stage.Box("bumper", new Vector3(0, 0, 3), Unit, trigger: true, parent: vehicle);
        stage.Listen(ring);
        stage.Listen(vehicle);
        stage.Listen(bumper);
        Assert.Equal(["ring.enter:bumper", "bumper.enter:ring", "ring.stay:bumper", "bumper.stay:ring"], stage.Step());
    }

    [Fact]
    public void Events_follow_collider_creation_order_not_position()
    {
        var stage = new PhysicsStage();
        // Creation order p2, p0, p1 differs from both name order and position order, so neither of
        // these could produce the expected lines by chance.
        foreach (var (name, x) in new[] { ("p2", 2f), ("p0", 0f), ("p1", 1f) })
            stage.Box(name, new Vector3(x, 0, 0), new Vector3(0.5f, 1, 1), trigger: true);
        // The tool spans x from -1 to 3 and covers all three boxes at once. The expected lines
        // also show that a pair gets its enter and stay before the next pair is handled.
        var tool = stage.Box("tool", new Vector3(1, 0, 0), new Vector3(4, 1, 1), trigger: true, body: true);
        stage.Listen(tool);
        Assert.Equal(["tool.enter:p2", "tool.stay:p2", "tool.enter:p0", "tool.stay:p0", "tool.enter:p1", "tool.stay:p1"],
            stage.Step());
    }

    [Theory]
    [InlineData(2.5f, -2.5f, true)]
    [InlineData(2.5f, 2.5f, false)]
    [InlineData(-3f, 3f, true)]
    [InlineData(1.5f, 1.5f, false)]
    public void A_turned_box_overlaps_only_where_it_really_is(float x, float z, bool reported)
    {
        // A 10 m bar turned 45 degrees runs from (-3.5, 3.5) to (3.5, -3.5); its world-axis box covers all four points.
        var stage = new PhysicsStage();
        // The bar's centre line is x + z = 0 on the ground. The tool at (1.5, 1.5) is about 2.12 m
        // from it, while the half widths add up to only about 0.6 m, so a test of world-axis boxes
        // alone would wrongly report it.
        var bar = stage.Box("bar", Vector3.Zero, new Vector3(10, 1, 0.5f), trigger: true);
        bar.LocalEulerAngles = new Vector3(0, 45, 0);
        stage.Listen(stage.Box("tool", new Vector3(x, 0, z), new Vector3(0.5f, 1, 0.5f), trigger: false, body: true));
        stage.Steps();
        Assert.Equal(reported, stage.Journal.Contains("tool.enter:bar"));
    }

    [Theory]
    [InlineData(1.8f, true)]
    [InlineData(2.3f, false)]
    public void Boxes_turned_on_two_axes_can_be_apart_along_an_edge_axis_only(float offset, bool reported)
    {
        // At 2.3 m every face axis of both cubes shows overlap; only an edge-cross axis separates them.
        var stage = new PhysicsStage();
        stage.Box("cube", Vector3.Zero, new Vector3(2), trigger: true);
        // Along the level diagonal the centres are offset * 1.41 apart: about 2.55 m for 1.8 and
        // 3.25 m for 2.3. Along world X alone the turned cube reaches about 1.7 m and the other 1
        // m, so 2.3 still looks like an overlap there.
        var turned = stage.Box("turned", new Vector3(offset, 0, offset), new Vector3(2), trigger: false, body: true);
        turned.LocalEulerAngles = new Vector3(45, 45, 0);
        stage.Listen(turned);
        stage.Steps();
        Assert.Equal(reported, stage.Journal.Contains("turned.enter:cube"));
    }

    [Fact]
    public void Scale_of_the_object_and_its_parents_sizes_the_box()
    {
        var stage = new PhysicsStage();
        var field = stage.World.Create("field");
        field.LocalScale = new Vector3(4, 1, 1);
        // The scales multiply to 4 * 1.5 = 6, so the patch reaches x = 3. With the tool's half
        // width of 0.25 the limit is 3.25, and 3.2 and 3.3 lie just on either side. Dropping
        // either factor would lose the first overlap.
        stage.Box("patch", Vector3.Zero, Unit, trigger: true, parent: field).LocalScale = new Vector3(1.5f, 1, 1);
        var tool = stage.Box("tool", new Vector3(3.2f, 0, 0), new Vector3(0.5f, 1, 1), trigger: false, body: true);
        stage.Listen(tool);
        stage.Steps();
        Assert.Contains("tool.enter:patch", stage.Journal);
        tool.Position = new Vector3(3.3f, 0, 0);
        Assert.Equal(["tool.leave:patch"], stage.Step());
    }

    [Fact]
    public void A_static_moved_onto_a_still_body_is_found_and_one_moved_away_is_left()
    {
        var stage = new PhysicsStage();
        var patch = stage.Box("patch", new Vector3(50, 0, 50), Unit, trigger: true);
        stage.Listen(stage.Box("tool", Vector3.Zero, Unit, trigger: false, body: true));
        stage.Steps(2);
        Assert.Empty(stage.Journal);
        // The body has not moved at all, so the new overlap can only be found if a changed
        // position of the static side is noticed too.
        patch.Position = new Vector3(0.5f, 0, 0);
        Assert.Equal(["tool.enter:patch", "tool.stay:patch"], stage.Step());
        patch.Position = new Vector3(-40, 0, 10);
        Assert.Equal(["tool.leave:patch"], stage.Step());
    }

    [Fact]
    public void Adding_a_body_later_turns_static_colliders_below_it_into_moving_ones()
    {
        var stage = new PhysicsStage();
        stage.Listen(stage.Box("a", Vector3.Zero, Unit, trigger: true));
        var b = stage.Box("b", Vector3.Zero, Unit, trigger: true);
        stage.Steps(2);
        Assert.Empty(stage.Journal);
        // Until now both sides were bodiless triggers, which do not pair. The collider on b
        // already exists, so it has to change its standing when the body arrives. Only a listens,
        // hence one line for each event.
        b.AddComponent<Body>();
        Assert.Equal(["a.enter:b", "a.stay:b"], stage.Step());
    }

    [Fact]
    public void A_handler_that_disables_its_collider_hears_nothing_more_and_the_other_side_is_not_told()
    {
        var stage = new PhysicsStage();
        var patch = stage.Box("patch", Vector3.Zero, Unit, trigger: true);
        // This handler is added before the listener on the same object and so runs first. Once it
        // turns the collider off, the rest of the pair's calls are dropped: the patch's own log,
        // the tool's enter and the stays. No leave follows either.
        patch.AddComponent<DisableOnEnter>();
        stage.Listen(patch);
        stage.Listen(stage.Box("tool", Vector3.Zero, Unit, trigger: false, body: true));
        stage.Steps(3);
        Assert.Empty(stage.Journal);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_rest_are_still_told()
    {
        var stage = new PhysicsStage();
        var errors = new List<string>();
        stage.World.Log.Written += (level, message) => { if (level == LogLevel.Error) errors.Add(message); };
        var patch = stage.Box("patch", Vector3.Zero, Unit, trigger: true);
        // The throwing component stands before the listener on the same object, so the patch's own
        // enter line proves that the failure did not stop the remaining calls.
        patch.AddComponent<FailOnEnter>();
        stage.Listen(patch);
        stage.Listen(stage.Box("tool", Vector3.Zero, Unit, trigger: false, body: true));
        Assert.Equal(["patch.enter:tool", "tool.enter:patch", "patch.stay:tool", "tool.stay:patch"], stage.Step());
        // Only the enter handler throws, and enter comes once, so the stay calls of the step add
        // no second failure.
        Assert.Equal(1, stage.World.UncaughtFailures);
        Assert.Contains("trigger enter", Assert.Single(errors));
    }

    [Fact]
    public void A_hidden_or_disabled_listener_is_not_told_but_its_collider_still_reports_to_the_other_side()
    {
        var stage = new PhysicsStage();
        var patch = stage.Box("patch", Vector3.Zero, Unit, trigger: true);
        // This switches off the listening component, not the collider, so the overlap is still
        // found and the tool is told about it.
        stage.Listen(patch).Enabled = false;
        stage.Listen(stage.Box("tool", Vector3.Zero, Unit, trigger: false, body: true));
        Assert.Equal(["tool.enter:patch", "tool.stay:patch"], stage.Step());
    }

    class DisableOnEnter : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => GameObject.GetComponent<Collider>()!.Enabled = false;
    }

    class FailOnEnter : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
