/*
 * Checks how TruckMoving drives a truck along waypoints, one frame at a time. Each test builds a
 * Road, whose constructor fills a PropsScene with the truck, the waypoint objects and a driver
 * carrying the component. It then steps frames and reads the truck's position and rotation and the
 * mover's public fields. The drive runs as a sequence in the scene's world, so a running count of
 * zero tells the tests that it has ended.
 */
using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Tests;

public class TruckMovingTests
{
    const float Dt = (float)PropsScene.Frame;
    static readonly Quaternion QuarterTurn = MathUtil.FromEulerDegrees(new Vector3(0, 90, 0));

    /// <summary>A truck at the origin and its waypoints, each given as a position and a heading.</summary>
    sealed class Road
    {
        public Road(float speed, params (Vector3 At, Quaternion Facing)[] waypoints)
        {
            // Truck and Mover are assigned inside this callback, so it must have run before a test
            // reads them; that is what their null! initialisers rely on.
            Props = new PropsScene(scene =>
            {
                Truck = scene.Create("truck");
                var path = waypoints.Select((w, i) =>
                {
                    var o = scene.Create($"waypoint{i}");
                    o.Position = w.At;
                    o.Rotation = w.Facing;
                    return o;
                }).ToArray();
                Mover = scene.Create("driver").AddComponent<TruckMoving>(t =>
                {
                    t.truck = Truck;
                    t.path = path;
                    t.speed = speed;
                });
            });
        }

        public PropsScene Props { get; }
        public GameObject Truck { get; private set; } = null!;
        public TruckMoving Mover { get; private set; } = null!;
        /// <summary>
        /// Counts every sequence in the world, so it speaks for the truck only while nothing else
        /// in the scene starts one.
        /// </summary>
        public bool Driving => Props.World.Sequences.RunningCount > 0;

        /// <summary>One frame: at 60 frames a second every frame runs one step.</summary>
        public void Step() => Props.Frames(1);
    }

    static (Vector3, Quaternion) Point(float x, Quaternion? facing = null) => (new Vector3(x, 0, 0), facing ?? Quaternion.Identity);

    [Fact]
    public void A_waypoint_within_reach_advances_the_truck_without_moving_it()
    {
        // The first waypoint, 0.2 away, is already within reach, so the first step only raises the
        // index to 1. The truck starts towards the second waypoint on the next step.
        var road = new Road(1, Point(0.2f), Point(10));
        road.Step();
        Assert.Equal(Vector3.Zero, road.Truck.Position);
        Assert.Equal(1, road.Mover.currentPaht);
        Assert.Equal(0.2f, road.Mover.distance, 1e-5f);

        road.Step();
        Assert.Equal(Dt, road.Truck.Position.X, 1e-5f);
        // The distance is measured before the move: it still reads 10 although the truck has just
        // gone Dt closer.
        Assert.Equal(10f, road.Mover.distance, 1e-5f);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f)]
    public void A_path_of_one_waypoint_ends_once_it_is_reached(float x)
    {
        // At speed 30 and 60 frames a second a step covers 0.5, so ten frames are ample for either
        // distance.
        var road = new Road(30, Point(x));
        road.Props.Frames(10);

        Assert.False(road.Driving);
        Assert.Equal(0, road.Mover.currentPaht);
        var rest = road.Truck.Position;
        Assert.True(Vector3.Distance(rest, new Vector3(x, 0, 0)) <= TruckMoving.ReachDistance);
        road.Props.Frames(10);
        Assert.Equal(rest, road.Truck.Position);
    }

    /// <summary>
    /// At speed 100 the factor is 100/60, about 1.67. The move uses it whole, but the turn stops at
    /// the full 90 degrees. At speed 1 the turn is 90/60 = 1.5 degrees.
    /// </summary>
    [Theory]
    [InlineData(1f, Dt, 90 * Dt)]
    [InlineData(2f, 2 * Dt, 180 * Dt)]
    [InlineData(100f, 100 * Dt, 90)]
    public void A_step_moves_by_speed_times_the_frame_and_turns_by_that_factor_at_most_fully(float speed, float moved, float turned)
    {
        var road = new Road(speed, Point(10, QuarterTurn));
        road.Step();

        Assert.Equal(moved, road.Truck.Position.X, 1e-4f);
        Assert.Equal(turned, Pieces.AngleBetween(Quaternion.Identity, road.Truck.Rotation), 0.01f);
        // The angle still to go shows that the truck turned towards the waypoint's heading, not
        // just by the right amount.
        Assert.Equal(90 - turned, Pieces.AngleBetween(road.Truck.Rotation, QuarterTurn), 0.01f);
    }

    [Fact]
    public void Raising_the_speed_from_one_to_two_doubles_the_movement_and_the_turning_factor()
    {
        var road = new Road(0, Point(10, QuarterTurn));
        road.Mover.SpeedSet();
        road.Step();
        float firstMove = road.Truck.Position.X;
        float leftAfterFirst = Pieces.AngleBetween(road.Truck.Rotation, QuarterTurn);

        road.Mover.speed = 2;
        road.Step();
        float secondMove = road.Truck.Position.X - firstMove;
        float leftAfterSecond = Pieces.AngleBetween(road.Truck.Rotation, QuarterTurn);

        Assert.Equal(Dt, firstMove, 1e-5f);
        Assert.Equal(2 * firstMove, secondMove, 1e-5f);
        Assert.Equal(90 * Dt, 90 - leftAfterFirst, 0.01f);
        // Each turn takes a share of the angle that is left, not of the first 90 degrees: 88.5
        // remain after the first step, and the second removes 2/60 of that, 2.95 degrees.
        Assert.Equal(2 * Dt, 1 - leftAfterSecond / leftAfterFirst, 1e-3f);
    }

    [Fact]
    public void A_step_that_finds_it_may_not_move_stops_the_truck_for_good()
    {
        var road = new Road(1, Point(10));
        road.Props.Frames(3);
        road.Mover.canMove = false;
        road.Step();
        var stopped = road.Truck.Position;
        Assert.False(road.Driving);

        road.Mover.canMove = true;
        road.Props.Frames(5);
        Assert.Equal(stopped, road.Truck.Position);
        // Three frames of movement and no more: the step that found canMove false added nothing.
        Assert.Equal(3 * Dt, stopped.X, 1e-5f);
    }

    [Fact]
    public void A_truck_without_waypoints_stays_and_the_failure_stays_inside()
    {
        var road = new Road(1);
        road.Props.Frames(3);

        Assert.False(road.Driving);
        Assert.Equal(Vector3.Zero, road.Truck.Position);
        Assert.Equal(0, road.Props.World.UncaughtFailures);
    }
}
