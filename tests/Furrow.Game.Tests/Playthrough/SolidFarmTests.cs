/*
 * Puts the tractor at chosen places on the real gameplay scene, holds the accelerator and checks
 * where it ends up: stopped by walls and fences, let through field gateways, and kept inside the
 * farm's edge. Each test starts from ScenePlay.Released, because the vehicle's body is kinematic
 * until the opening is over. Position and rotation are then set directly, and the drive runs
 * either through Pass, which also checks for errors, or frame by frame when something must be
 * sampled on the way.
 */
using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Scenes;

namespace Furrow.Game.Tests.Playthrough;

/// <summary>The farm on the real gameplay scene is solid: walls, fences and its edge stop the vehicle.</summary>
public class SolidFarmTests
{
    /// <param name="x">Where the tractor is put, facing <paramref name="heading"/>, 12 m or so short of what it meets.</param>
    /// <param name="stopAlong">The farthest the tractor's middle may get along its heading: the face of what it meets less
    /// half the tractor's length.</param>
    [Theory]
    [InlineData("the barn's south wall", -24f, -8f, 0f, 4f - 2.3f)]
    [InlineData("the pen's south fence", -43f, -3f, 0f, 9f - 0.15f - 2.3f)]
    [InlineData("the boundary fence", 92f, 30f, 90f, FarmSolids.Boundary - 0.15f - 2.3f)]
    [InlineData("the house", 4f, 24f, 90f, 18f - 5f - 2.3f)]
    [InlineData("the north-west field's fence by the road", -4f, 45f, 270f, 16f - 0.15f - 2.3f)]
    [InlineData("the south-east field's fence by the nursery", 60f, -18f, 180f, 29.5f - 0.15f - 2.3f)]
    [InlineData("the north-east field's gatepost", 0f, 48f + 0.5f, 90f, 12f - 0.15f - 2.3f)]
    [InlineData("the water tower's legs", -10f, 24f, 0f, 34f - 1.55f - 2.3f)]
    public void Driving_into_it_stops_the_tractor_at_it_on_the_ground(string what, float x, float z, float heading, float stopAlong)
    {
        var play = ScenePlay.Released(4);
        var tractor = play.Lm.player!;
        // Placed only after the release, on the ground and at rest, so the run-up to the obstacle
        // is the same whatever the level's own start is.
        tractor.Position = new Vector3(x, 0f, z);
        tractor.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, heading, 0f));
        play.Pass("""
            keydown W
            wait 6
            """);
        var vehicle = tractor.GetComponent<VehicleController>()!;
        // Heading 0 is +Z and 90 is +X, so the dot product turns any of the four headings into one
        // growing distance from the world's origin. Facing 270 at x = -13.5 gives 13.5, which is
        // why the expected stops are positive on the negative side too.
        var forward = new Vector3(MathF.Sin(heading * MathUtil.Deg2Rad), 0f, MathF.Cos(heading * MathUtil.Deg2Rad));
        float along = Vector3.Dot(tractor.Position, forward);
        Assert.True(along <= stopAlong + 0.05f, $"the tractor went through {what}: {tractor.Position}");
        // The band is lopsided: 0.05 m past the face, 0.6 m short of it. For the barn the stop is
        // 4 - 2.3 = 1.7, so the middle must end between 1.1 and 1.75. The lower limit also fails a
        // tractor that never set off from z = -8.
        Assert.True(along >= stopAlong - 0.6f, $"the tractor stopped short of {what}: {tractor.Position}");
        Assert.True(MathF.Abs(vehicle.SpeedKmh) < 3f, $"still going at {vehicle.SpeedKmh} km/h into {what}");
        // Exact on purpose: a tractor that climbed or sank at the obstacle fails even if it
        // stopped in the right place.
        Assert.Equal(0f, tractor.Position.Y);
        Assert.True(tractor.GetComponent<Body>()!.InContact);
    }

    /// <summary>The tractor drives at the barn's south wall from <paramref name="run"/> metres off, and the camera shakes
    /// just after it hits only when that run brought it up to speed, and never while the player has asked for less motion.</summary>
    [Theory]
    [InlineData(22f, false, true)]
    [InlineData(2.5f, false, false)]
    [InlineData(22f, true, false)]
    public void A_hard_hit_jolts_the_camera_and_a_gentle_one_does_not(float run, bool reduceMotion, bool jolts)
    {
        var play = ScenePlay.Released(4);
        if (reduceMotion) play.Pass("settings set accessibility.reduceMotion true");
        var tractor = play.Lm.player!;
        // Measures the run from the tractor's front to the wall at z = 4: a run of 22 puts the
        // middle at -20.3, and one of 2.5 at -0.8.
        tractor.Position = new Vector3(-24f, 0f, 4f - 2.3f - run);
        tractor.Rotation = Quaternion.Identity;
        var body = tractor.GetComponent<Body>()!;
        var jolt = tractor.GetComponent<ImpactJolt>()!;
        var camera = play.Object("MainCamera").GetComponent<FollowCamera>()!;
        play.Pass("keydown W");
        float hitAt = 0f;
        // Stops at the first contact, or after 600 frames (10 s), so a tractor that never arrives
        // fails the next check instead of looping on.
        for (int i = 0; i < 600 && !body.InContact; i++)
        {
            // Read before the frame runs, so it keeps the speed from just before the hit; after
            // contact the speed would already have dropped. It only feeds the failure message.
            hitAt = MathF.Abs(tractor.GetComponent<VehicleController>()!.SpeedKmh);
            play.Pass("frames 1");
        }
        Assert.True(body.InContact, "the tractor never reached the wall");
        play.Pass("frames 3");
        Assert.True(jolt.Shaking == jolts, $"hit at {hitAt:0} km/h: the camera {(jolt.Shaking ? "shakes" : "is still")}");
        Assert.Equal(jolts, camera.Jolt != Vector3.Zero);
        // Half a second later the shake must be over, with the camera's offset back at exactly
        // zero and not merely small.
        play.Pass("wait 0.5");
        Assert.False(jolt.Shaking);
        Assert.Equal(Vector3.Zero, camera.Jolt);
    }

    /// <summary>
    /// One case for each fence in the layout, passed by index, so a fence added there is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<int> Fields => new(Enumerable.Range(0, FarmLayout.FieldFences.Length));

    [Theory]
    [MemberData(nameof(Fields))]
    public void Driving_straight_at_a_field_gateway_takes_the_tractor_through_it_untouched(int field)
    {
        var fence = FarmLayout.FieldFences[field];
        var play = ScenePlay.Released(4);
        var tractor = play.Lm.player!;
        // Starts 12 m outside the gate and faces against the fence's outward direction, which is
        // straight through the opening.
        tractor.Position = fence.GatePoint + fence.Outward * 12f;
        tractor.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, MathUtil.Heading(-fence.Outward), 0f));
        var body = tractor.GetComponent<Body>()!;
        bool touched = false;
        play.Pass("keydown W");
        // 150 frames are 2.5 s of driving with W still held from the script. Contact is gathered
        // on each frame, since a brush against a gatepost would be over by the end.
        for (int i = 0; i < 150; i++)
        {
            play.World.RunFrame(ScenePlay.Frame);
            touched |= body.InContact;
        }
        Assert.True(fence.Holds(tractor.Position), $"the tractor did not get into the field by its gateway: {tractor.Position}");
        Assert.False(touched, "the tractor touched the gateway on the way in");
    }

    public static TheoryData<int, float> StartsAndEdges()
    {
        var data = new TheoryData<int, float>();
        // Pairs each level of a mode with the four compass headings, giving four cases a level.
        for (int level = 0; level < LevelIndex.LevelsPerMode; level++)
            foreach (float heading in (ReadOnlySpan<float>)[0f, 90f, 180f, 270f])
                data.Add(level, heading);
        return data;
    }

    /// <summary>Where the level lets the player steer, they turn to the edge and hold it there; where it steers itself,
    /// they can only hold the accelerator.</summary>
    [Theory]
    [MemberData(nameof(StartsAndEdges))]
    public void Holding_the_accelerator_into_the_edge_for_60_s_leaves_the_vehicle_on_the_farm(int level, float edge)
    {
        var play = ScenePlay.Released(level);
        var input = play.World.Input;
        var lm = play.Lm;
        double end = play.World.Time.Time + 60;
        var held = new HashSet<Key>();
        void Hold(Key key, bool down)
        {
            // Passes on changes only, so a key already held is not sent again on each frame.
            if (held.Contains(key) == down) return;
            if (down) held.Add(key); else held.Remove(key);
            input.SetKey(key, down);
        }
        while (play.World.Time.Time < end)
        {
            // Read afresh on each frame, so the steering follows whichever vehicle is the player's
            // at that moment.
            var vehicle = lm.player!;
            bool steers = lm.leftBtn is { ActiveInHierarchy: true };
            float off = MathUtil.DeltaAngle(MathUtil.Heading(vehicle.Forward), edge);
            Hold(Key.W, true);
            // Within 5 degrees of the edge's heading both steering keys are up, which keeps the
            // vehicle from weaving: an offset of 3 steers nowhere, 8 holds D and -8 holds A.
            Hold(Key.D, steers && off > 5f);
            Hold(Key.A, steers && off < -5f);
            play.World.RunFrame(ScenePlay.Frame);
        }
        var at = lm.player!.Position;
        Assert.True(MathF.Abs(at.X) < FarmSolids.Boundary && MathF.Abs(at.Z) < FarmSolids.Boundary,
            $"level {level}, heading {edge}: the vehicle left the farm, at {at}");
        // RunFrame skips the checks that Pass makes, so logged errors have to be looked at here.
        Assert.Equal(0, play.Errors);
    }
}
