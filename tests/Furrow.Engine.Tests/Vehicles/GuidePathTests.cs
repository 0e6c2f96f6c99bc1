/*
 * Checks that a vehicle with AutoSteer follows a GuidePath: passing its points, going round loops,
 * and slowing for bends. A Rig ties the path to a vehicle at the origin under full throttle, and
 * tests advance the physics step by step while watching the position and Progress, the index of
 * the next point. Loops have a step limit, so a vehicle that gets stuck fails an assertion and
 * does not hang the run. Points lie on the ground plane, with +Z ahead at heading 0 and +X to the
 * right.
 */
using System.Numerics;
using Furrow.Engine.Tests.Physics;

namespace Furrow.Engine.Tests.Vehicles;

public class GuidePathTests
{
    sealed class Rig
    {
        public readonly PhysicsStage Stage = new();
        public readonly GameObject Object;
        public readonly VehicleController Vehicle;
        public readonly GuidePath Path;

        public Rig(Vector3[] points, bool loop = false, float heading = 0)
        {
            Path = Stage.World.Create("path").AddComponent<GuidePath>(p => { p.Points.AddRange(points); p.Loop = loop; });
            Object = Stage.World.Create("tractor");
            Object.LocalEulerAngles = new Vector3(0, heading, 0);
            Object.AddComponent<Body>();
            Vehicle = Object.AddComponent<VehicleController>(v => { v.Throttle = 1; v.AutoSteer = true; v.Guide = Path; });
        }
    }

    static Vector3 P(float x, float z) => new(x, 0, z);

    /// <summary>
    /// Takes the nearest point on each segment and keeps the smallest distance. For p (3, 5) and a
    /// segment from (0, 0) to (0, 20), t = 100 / 400 = 0.25, the nearest point is (0, 5) and the
    /// distance 3. Clamping t keeps that point between the segment's ends. Neighbouring points must
    /// differ, as a segment of no length would divide by zero.
    /// </summary>
    static float DistanceToPolyline(Vector3 p, IReadOnlyList<Vector3> points, bool loop)
    {
        float best = float.MaxValue;
        int segments = loop ? points.Count : points.Count - 1;
        for (int i = 0; i < segments; i++)
        {
            var a = points[i];
            // The remainder wraps the last segment of a loop back to point 0; on an open path the
            // index never gets that far.
            var b = points[(i + 1) % points.Count];
            float t = Math.Clamp(Vector3.Dot(p - a, b - a) / (b - a).LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector3.Distance(p, Vector3.Lerp(a, b, t)));
        }
        return best;
    }

    /// <summary>
    /// The float is the starting heading. The third path begins 10 m to the side of the origin, so
    /// its vehicle starts facing +X, towards the first point.
    /// </summary>
    public static TheoryData<Vector3[], float> Paths => new()
    {
        { [P(0, 0), P(0, 15), P(15, 30), P(15, 60)], 0f },
        { [P(0, 0), P(0, 20), P(-20, 40), P(-40, 40)], 0f },
        { [P(10, 0), P(10, 30), P(0, 50)], 90f },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Auto_steer_passes_every_point_and_drives_straight_after_the_last(Vector3[] points, float heading)
    {
        var rig = new Rig(points, heading: heading);
        var closest = points.Select(_ => float.MaxValue).ToArray();
        for (int step = 0; step < 30 * 50 && !rig.Path.IsFinished; step++)
        {
            rig.Stage.Steps();
            for (int i = 0; i < points.Length; i++)
                closest[i] = MathF.Min(closest[i], Vector3.Distance(rig.Object.Position, points[i]));
        }
        Assert.True(rig.Path.IsFinished, $"stuck before point {rig.Path.Progress}");
        // A finished path has Progress one past the last index, so this counts the first point as
        // passed too, although the distance check below skips it.
        Assert.Equal(points.Length, rig.Path.Progress);
        Assert.All(closest.Skip(1), d => Assert.True(d < 2.5f, $"closest approaches {string.Join(", ", closest)}"));

        // The first 25 steps give the steering time to settle. Over the next 25 the rotation must
        // hold: a dot product near 1 means two nearly equal orientations.
        rig.Stage.Steps(25);
        var rotation = rig.Object.Rotation;
        rig.Stage.Steps(25);
        Assert.Equal(0, rig.Vehicle.Steer);
        Assert.True(Quaternion.Dot(rotation, rig.Object.Rotation) > 0.99999f, "goes straight once done");
    }

    [Fact]
    public void A_point_too_tight_to_hit_at_speed_is_passed_not_circled()
    {
        // A 6 m U-turn at 60 km/h, where the tightest circle is some 30 m across.
        var rig = new Rig([P(0, 0), P(0, 40), P(6, 40), P(6, 0)]);
        rig.Vehicle.MaxSpeed = 60;
        rig.Vehicle.EngineTorque = 1300;
        // Ends only by finishing or by using up the steps, so endless circling round a missed
        // point shows as an unfinished path. How close the vehicle came is not checked here.
        for (int step = 0; step < 30 * 50 && !rig.Path.IsFinished; step++) rig.Stage.Steps();
        Assert.True(rig.Path.IsFinished, $"stuck before point {rig.Path.Progress} at {rig.Object.Position}");
    }

    [Fact]
    public void A_looping_path_is_followed_round_and_round()
    {
        Vector3[] square = [P(0, 20), P(20, 20), P(20, 0), P(0, 0)];
        var rig = new Rig(square, loop: true);
        rig.Vehicle.MaxSpeed = 20;
        // Starting with the current value and adding only changes gives the order of points aimed
        // for. Nine entries cover two full laps and the start of a third, proving that the index
        // wraps from 3 to 0.
        var seen = new List<int> { rig.Path.Progress };
        float worst = 0;
        for (int step = 0; step < 40 * 50; step++)
        {
            rig.Stage.Steps();
            if (rig.Path.Progress != seen[^1]) seen.Add(rig.Path.Progress);
            // The first 151 steps are left out, so the 3 m limit applies to the drive after its
            // start.
            if (step > 150) worst = MathF.Max(worst, DistanceToPolyline(rig.Object.Position, square, loop: true));
        }
        Assert.Equal([0, 1, 2, 3, 0, 1, 2, 3, 0], seen.Take(9));
        Assert.False(rig.Path.IsFinished);
        Assert.True(worst < 3f, $"strayed {worst} m from the path");
    }

    [Fact]
    public void The_player_keeps_the_throttle_while_the_path_steers()
    {
        var rig = new Rig([P(0, 0), P(10, 20)]);
        // Steering must work from the point's direction even at a standstill, while the path must
        // not add throttle of its own. Positive Steer is to the right, where (10, 20) lies.
        rig.Vehicle.Throttle = 0;
        rig.Stage.Steps(100);
        Assert.Equal(Vector3.Zero, rig.Object.Position);
        Assert.True(rig.Vehicle.Steer > 0.5f, "already steering towards the point on the right");
    }

    [Fact]
    public void Without_auto_steer_the_path_is_ignored()
    {
        var rig = new Rig([P(0, 0), P(20, 20)]);
        // The Rig's full throttle stays on, so the vehicle drives straight ahead: X must stay 0,
        // and Progress must not move although the vehicle starts on point 0.
        rig.Vehicle.AutoSteer = false;
        rig.Stage.Steps(100);
        Assert.Equal(0, rig.Object.Position.X, 1e-4f);
        Assert.Equal(0, rig.Path.Progress);
    }
}

public class GuideTurnSpeedTests
{
    static Vector3 P(float x, float z) => new(x, 0, z);

    /// <summary>
    /// The next point is (0, 10), since Progress is 1. From (3, 5) it is 5.831 away, so 10 m ahead
    /// leaves 4.169 along the path and gives z 14.169. A distance of 200 runs off the end and stops
    /// at the last point, still returning true.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 3f, 0f, 8f)]
    [InlineData(0f, 5f, 15f, 0f, 20f)]
    [InlineData(3f, 5f, 10f, 0f, 14.169f)]
    [InlineData(0f, 5f, 200f, 0f, 100f)]
    public void A_point_ahead_is_measured_from_the_vehicle_to_the_next_point_then_along_the_path(
        float vx, float vz, float distance, float x, float z)
    {
        var world = new PhysicsStage().World;
        var path = world.Create("path").AddComponent<GuidePath>(p => p.Points.AddRange([P(0, 0), P(0, 10), P(0, 30), P(0, 100)]));
        path.Progress = 1;
        Assert.True(path.PointAhead(P(vx, vz), distance, out var point));
        Assert.True(Vector3.Distance(P(x, z), point) < 1e-3f, $"expected {P(x, z)}, got {point}");
    }

    /// <summary>Full throttle along a straight that ends in a hairpin of 6 m radius: the vehicle brakes for it by itself,
    /// stays on it, and is back up to speed on the straight after.</summary>
    [Fact]
    public void Auto_steer_slows_for_a_bend_it_could_not_take_at_full_speed_and_keeps_to_it()
    {
        var points = new List<Vector3> { P(0, 0), P(0, 60) };
        // Eleven points, 15 degrees apart, go round the centre (6, 60) from the end of the first
        // straight: at 90 degrees the point is (6, 66). Both ends of the half circle are added
        // separately.
        for (int a = 15; a < 180; a += 15)
            points.Add(P(6f - 6f * MathF.Cos(a * MathF.PI / 180f), 60f + 6f * MathF.Sin(a * MathF.PI / 180f)));
        points.Add(P(12, 60));
        points.Add(P(12, -20));
        var stage = new PhysicsStage();
        var path = stage.World.Create("path").AddComponent<GuidePath>(p => p.Points.AddRange(points));
        var tractor = stage.World.Create("tractor");
        tractor.AddComponent<Body>();
        var vehicle = tractor.AddComponent<VehicleController>(v =>
        {
            v.MaxSpeed = 90f;
            v.EngineTorque = 1300f;
            v.Throttle = 1;
            v.AutoSteer = true;
            v.Guide = path;
        });
        // The minimum starts at the largest float, so a vehicle that never reaches the bend fails
        // the speed check.
        float fastest = 0f, slowestInBend = float.MaxValue, widest = 0f;
        // The && binds first: the drive lasts until z -10 on the way back or 2000 steps, but for
        // at least 100 steps in any case.
        for (int step = 0; step < 40 * 50 && tractor.Position.Z > -10f || step < 100; step++)
        {
            stage.Steps();
            var at = tractor.Position;
            // Staying below x 1 limits this to the outward straight; the return runs at x 12. The
            // 55 leaves out the last 5 m before the bend.
            if (at.Z < 55f && at.X < 1f) fastest = MathF.Max(fastest, vehicle.SpeedKmh);
            if (at.Z > 60f) slowestInBend = MathF.Min(slowestInBend, vehicle.SpeedKmh);
            if (at.Z > 60f) widest = MathF.Max(widest, Vector3.Distance(at, P(6, 60)));
            if (step > 40 * 50) break;
        }
        Assert.True(fastest > 70f, $"only {fastest} km/h on the straight");
        Assert.True(slowestInBend < 30f, $"took the hairpin at {slowestInBend} km/h");
        // Measured from the centre, 9 m allows the vehicle to run 3 m outside the 6 m curve.
        Assert.True(widest < 9f, $"ran {widest} m from the hairpin's centre (radius 6)");
        Assert.True(tractor.Position.Z < 0f && MathF.Abs(tractor.Position.X - 12f) < 1.5f, $"lost the straight after the bend: {tractor.Position}");
    }
}
