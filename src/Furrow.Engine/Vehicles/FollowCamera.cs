using System.Numerics;

namespace Furrow.Engine;

/// <summary>Poses the camera object to keep <see cref="Target"/> in view, behind it or at a fixed offset.</summary>
/// <remarks>
/// Works in per-frame work. Vehicles move in physics steps, which all run before per-frame work, so the camera sees
/// this frame's pose of a vehicle whatever the creation order (as drawn: blended between steps, see
/// <see cref="DrawPose"/>); a target moved by another script's per-frame work is
/// seen this frame only if that script was created before the camera.
/// The position eases towards where it should be at <see cref="Smoothing"/> per second of scaled time (0 snaps);
/// the camera always looks straight at the target. It jumps into place on its first frame and on a change of target
/// or mode.
/// </remarks>
public sealed class FollowCamera : Component
{
    GameObject? placedFor;
    CameraMode placedMode;
    Vector3 heading = Vector3.UnitZ;
    /// <summary>The jolt the camera's position holds from the last frame, taken off again before it eases.</summary>
    Vector3 jolted;

    public GameObject? Target { get; set; }
    public CameraMode Mode { get; set; }
    /// <summary>Metres behind the target (third person) or along the fixed offset.</summary>
    public float FollowDistance { get; set; } = 8f;
    /// <summary>Metres above the target.</summary>
    public float FollowHeight { get; set; } = 4f;
    /// <summary>Rate of easing towards the wanted position, per second; 0 snaps every frame.</summary>
    public float Smoothing { get; set; } = 5f;
    /// <summary>Fixed mode: the turn, in degrees about +Y, of the offset (0, height, -distance).</summary>
    public float FixedYaw { get; set; }

    /// <summary>Where the camera looks, relative to the target along its heading: X right, Y up, Z ahead. Zero looks
    /// straight at the target; looking above and ahead of it puts the target low in the picture.</summary>
    public Vector3 LookOffset { get; set; }

    /// <summary>Pull in towards the target when something solid stands between it and the camera, so it stays in sight.</summary>
    public bool KeepInSight { get; set; }
    /// <summary>Metres the pulled-in camera keeps in front of what it would otherwise sit behind.</summary>
    const float SightMargin = 0.6f, ClosestShare = 0.15f;

    /// <summary>Metres the camera stands off its place, in world axes, from the next frame on: a shake, which neither the
    /// easing nor the way it looks follows, so the whole picture moves.</summary>
    public Vector3 Jolt { get; set; }

    /// <summary>Jump into place on the next frame instead of easing.</summary>
    public void Snap() => placedFor = null;

    protected internal override void OnFrame()
    {
        if (Target is not { IsDestroyed: false } target) return;
        // Follow the pose as drawn, so the target does not judder against the camera between physics steps.
        var drawn = DrawPose.Matrix(target);
        var aim = drawn.Translation;
        var wanted = Wanted(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, drawn)), aim);
        var obj = GameObject;
        var placed = obj.Position - jolted;
        bool jump = placedFor != target || placedMode != Mode || !(Smoothing > 0f);
        if (KeepInSight && World.Physics.Linecast(aim, wanted, out float hit))
        {
            // In front of what was in the way at once: easing in would show the wall for a moment.
            float length = Vector3.Distance(aim, wanted);
            float share = length > 1e-3f ? MathF.Max(ClosestShare, hit - SightMargin / length) : 1f;
            wanted = aim + (wanted - aim) * share;
            if (Vector3.DistanceSquared(placed, aim) > Vector3.DistanceSquared(wanted, aim)) jump = true;
        }
        placed = jump ? wanted : Vector3.Lerp(placed, wanted, 1f - MathF.Exp(-Smoothing * Time.DeltaTime));
        jolted = float.IsFinite(Jolt.X + Jolt.Y + Jolt.Z) ? Jolt : Vector3.Zero;
        obj.Position = placed + jolted;
        placedFor = target;
        placedMode = Mode;
        var right = new Vector3(heading.Z, 0f, -heading.X);
        var look = aim + right * LookOffset.X + Vector3.UnitY * LookOffset.Y + heading * LookOffset.Z - placed;
        if (look.LengthSquared() > 1e-8f) obj.Rotation = LookRotation(look);
    }

    Vector3 Wanted(Vector3 targetForward, Vector3 aim)
    {
        if (Mode == CameraMode.Fixed)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, FixedYaw * MathUtil.Deg2Rad);
            return aim + Vector3.Transform(new Vector3(0f, FollowHeight, -FollowDistance), turn);
        }
        var flat = new Vector3(targetForward.X, 0f, targetForward.Z);
        if (flat.LengthSquared() > 1e-8f) heading = Vector3.Normalize(flat);
        return aim - heading * FollowDistance + new Vector3(0f, FollowHeight, 0f);
    }

    /// <summary>The rotation that turns +Z onto <paramref name="direction"/> with no roll.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        float yaw = MathF.Atan2(direction.X, direction.Z);
        float pitch = MathF.Atan2(-direction.Y, MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
