/*
 * Checks where FollowCamera puts its camera and which way it faces, by running frames in a small
 * world and comparing poses. Each test builds its own Rig, moves or turns the target, runs frames
 * or seconds, and compares through Near. The first frame puts the camera straight at its offset,
 * so tests of easing run one frame before they move the target. Expected positions all come from
 * the Rig's distance of 8 and height of 4.
 */
using System.Numerics;
using Furrow.Engine.Tests.Core;

namespace Furrow.Engine.Tests.Vehicles;

public class FollowCameraTests
{
    sealed class Rig
    {
        public readonly Stage Stage = new(_ => { });
        public readonly GameObject Target, CameraObject;
        public readonly FollowCamera Follow;

        /// <summary>
        /// With the target at the origin and a yaw of 0 the camera belongs at (0, 4, -8), the point
        /// most expectations below start from. A yaw of 90 turns that offset to (-8, 4, 0).
        /// </summary>
        public Rig(CameraMode mode, float fixedYaw = 0)
        {
            Target = Stage.World.Create("tractor");
            CameraObject = Stage.World.Create("camera");
            CameraObject.AddComponent<Camera>();
            Follow = CameraObject.AddComponent<FollowCamera>(f =>
            {
                f.Target = Target;
                f.Mode = mode;
                f.FollowDistance = 8;
                f.FollowHeight = 4;
                f.FixedYaw = fixedYaw;
            });
        }
    }

    /// <summary>
    /// Compares by straight-line distance, not per component. A NaN anywhere fails too, because a
    /// comparison with NaN is false.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The target stands at (10, 0, 5). Heading 90 faces +X, so the camera sits at x = 10 - 8 = 2;
    /// heading 180 puts it at z = 5 + 8 = 13. The Fixed rows give a target heading that must have
    /// no effect: only fixedYaw turns the offset.
    /// </summary>
    [Theory]
    [InlineData(CameraMode.ThirdPerson, 0f, 0f, 10f, 4f, -3f)]
    [InlineData(CameraMode.ThirdPerson, 90f, 0f, 2f, 4f, 5f)]
    [InlineData(CameraMode.ThirdPerson, 180f, 0f, 10f, 4f, 13f)]
    [InlineData(CameraMode.Fixed, 90f, 0f, 10f, 4f, -3f)]
    [InlineData(CameraMode.Fixed, 0f, 90f, 2f, 4f, 5f)]
    [InlineData(CameraMode.Fixed, 135f, -90f, 18f, 4f, 5f)]
    public void The_camera_sits_at_its_offset_and_looks_at_the_target(
        CameraMode mode, float targetHeading, float fixedYaw, float x, float y, float z)
    {
        var rig = new Rig(mode, fixedYaw);
        rig.Target.LocalPosition = new Vector3(10, 0, 5);
        rig.Target.LocalEulerAngles = new Vector3(0, targetHeading, 0);
        rig.Stage.Frames(1);
        Near(new Vector3(x, y, z), rig.CameraObject.Position);
        Near(Vector3.Normalize(rig.Target.Position - rig.CameraObject.Position), rig.CameraObject.Forward);
        // A level camera has a right vector with no vertical part, so this catches roll, which the
        // check of Forward cannot see.
        Near(Vector3.Zero, new Vector3(0, 0, rig.CameraObject.Right.Y), 1e-4f);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0f)]
    [InlineData(true, 6f)]
    public void Kept_in_sight_it_pulls_in_in_front_of_a_wall_behind_the_target(bool trigger, float wallHeight)
    {
        var rig = new Rig(CameraMode.ThirdPerson);
        rig.Follow.KeepInSight = true;
        // A wall across the way 4 m behind the target, 3 m high unless lifted clear of the sight line.
        var wall = rig.Stage.World.Create("wall");
        // The sight line climbs from the target to (0, 4, -8) and is about 2 m high at z = -4. The
        // unlifted wall spans 0 to 3 m and blocks it; lifted by 6 it spans 6 to 9 m and does not.
        wall.LocalPosition = new Vector3(0, wallHeight + 1.5f, -4);
        wall.AddComponent<Collider>(c => { c.Size = new Vector3(10, 3, 0.5f); c.IsTrigger = trigger; });
        rig.Stage.Frames(1);
        var camera = rig.CameraObject.Position;
        if (trigger || wallHeight > 0)
            Near(new Vector3(0, 4, -8), camera);
        else
        {
            // The wall is 0.5 m thick, so its near face is at z = -3.75 and the camera must stop
            // on the target's side of it.
            Assert.InRange(camera.Z, -3.75f, -2f);
            Near(Vector3.Normalize(rig.Target.Position - camera), rig.CameraObject.Forward);
        }
    }

    [Fact]
    public void The_camera_eases_after_a_moving_target_in_scaled_time()
    {
        var rig = new Rig(CameraMode.Fixed);
        rig.Stage.Frames(1);
        Near(new Vector3(0, 4, -8), rig.CameraObject.Position);
        rig.Target.LocalPosition = new Vector3(0, 0, 10);
        rig.Stage.Frames(1);
        float z = rig.CameraObject.Position.Z;
        // The goal is now z = 2. After one frame the camera must have left -8 but not arrived,
        // which tells easing from both standing still and jumping.
        Assert.InRange(z, -7.9f, 1f);
        Near(Vector3.Normalize(rig.Target.Position - rig.CameraObject.Position), rig.CameraObject.Forward);

        rig.Stage.World.Time.TimeScale = 0;
        rig.Stage.Frames(10);
        // Exact equality holds because at a time scale of 0 the easing must not move the camera at
        // all.
        Assert.Equal(z, rig.CameraObject.Position.Z);

        rig.Stage.World.Time.TimeScale = 1;
        rig.Stage.Seconds(3);
        Near(new Vector3(0, 4, 2), rig.CameraObject.Position, 1e-2f);
    }

    [Fact]
    public void A_jolt_moves_the_camera_without_turning_it_and_the_easing_carries_on_as_if_it_never_came()
    {
        var jolted = new Rig(CameraMode.Fixed);
        var plain = new Rig(CameraMode.Fixed);
        foreach (var rig in new[] { jolted, plain })
        {
            // Both rigs settle before the target moves, so the jolt arrives while the camera is
            // still easing.
            rig.Stage.Frames(1);
            rig.Target.LocalPosition = new Vector3(0, 0, 10);
        }
        var shake = new Vector3(0.3f, -0.2f, 0f);
        jolted.Follow.Jolt = shake;
        jolted.Stage.Frames(5);
        plain.Stage.Frames(5);
        // The offset is added whole to the position, while Forward stays equal to that of the rig
        // without a jolt.
        Near(plain.CameraObject.Position + shake, jolted.CameraObject.Position);
        Near(plain.CameraObject.Forward, jolted.CameraObject.Forward);

        jolted.Follow.Jolt = Vector3.Zero;
        jolted.Stage.Frames(5);
        plain.Stage.Frames(5);
        // Had the jolt leaked into the position the easing carries from frame to frame, the two
        // cameras would still differ here.
        Near(plain.CameraObject.Position, jolted.CameraObject.Position);
    }

    [Fact]
    public void Third_person_swings_round_behind_a_turning_target()
    {
        var rig = new Rig(CameraMode.ThirdPerson);
        rig.Stage.Frames(1);
        rig.Target.LocalEulerAngles = new Vector3(0, 90, 0);
        rig.Stage.Seconds(3);
        Near(new Vector3(-8, 4, 0), rig.CameraObject.Position, 1e-2f);
    }

    [Fact]
    public void Changing_the_mode_or_target_jumps_into_place()
    {
        var rig = new Rig(CameraMode.ThirdPerson);
        rig.Stage.Frames(1);
        // One frame with the default tolerance leaves no room for easing: the mode change must
        // land on (-8, 4, 0) at once, and the new target at x = 30 - 8 = 22.
        rig.Follow.Mode = CameraMode.Fixed;
        rig.Follow.FixedYaw = 90;
        rig.Stage.Frames(1);
        Near(new Vector3(-8, 4, 0), rig.CameraObject.Position);
        var other = rig.Stage.World.Create("horse");
        other.LocalPosition = new Vector3(30, 0, 30);
        rig.Follow.Target = other;
        rig.Stage.Frames(1);
        Near(new Vector3(22, 4, 30), rig.CameraObject.Position);
    }

    [Fact]
    public void The_camera_follows_a_driven_vehicle_in_the_same_frame()
    {
        var rig = new Rig(CameraMode.ThirdPerson);
        // Without smoothing the camera has no lag of its own, so any difference from the drawn
        // pose is a wrong choice of pose or update order.
        rig.Follow.Smoothing = 0;
        rig.Target.AddComponent<Body>();
        rig.Target.AddComponent<VehicleController>(v => v.Throttle = 1);
        rig.Stage.Seconds(2);
        // The camera follows the pose as drawn (blended between steps), which trails the stepped pose.
        var drawn = rig.Target.GetComponent<Body>()!.DrawPosition;
        // Makes sure the drawn and stepped poses really differ here; if they were equal, the next
        // check could not tell which one the camera follows.
        Assert.True(drawn.Z < rig.Target.Position.Z);
        Near(drawn + new Vector3(0, 4, -8), rig.CameraObject.Position);
    }
}
