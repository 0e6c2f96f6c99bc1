using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>What a driver decides from the vehicle and a point ahead: which way to steer, and how fast the turn allows.</summary>
static class Steering
{
    /// <summary>Heading errors inside this many degrees need no steering.</summary>
    const float DeadBand = 3f;
    /// <summary>Seconds the front wheels take to come back straight: the turn keeps going this long after letting go.</summary>
    const float WheelLag = 0.25f;
    const float MsToKmh = 3.6f;

    /// <summary>Degrees from the vehicle's heading to <paramref name="point"/>, positive to the right.</summary>
    public static float AngleTo(GameObject vehicle, Vector3 point, bool backwards = false)
    {
        var f = vehicle.Forward;
        var to = point - vehicle.Position;
        float heading = MathUtil.Heading(new Vector3(f.X, 0f, f.Z)) + (backwards ? 180f : 0f);
        return MathUtil.DeltaAngle(heading, MathUtil.Heading(new Vector3(to.X, 0f, to.Z)));
    }

    public static float Distance(GameObject vehicle, Vector3 point) => Distance(vehicle.Position, point);

    /// <summary>-1, 0 or 1 to bring <paramref name="angle"/> to zero, letting go early while the turn still carries on.</summary>
    public static int Toward(float angle, float yawRate)
    {
        if (MathF.Abs(angle) < DeadBand) return 0;
        if (MathF.Sign(angle) == MathF.Sign(yawRate) && MathF.Abs(angle) < MathF.Abs(yawRate) * WheelLag) return 0;
        return Math.Sign(angle);
    }

    /// <summary>Share of the tightest-turn speed a driver allows: a turn made of on-off steering is wider than full lock.</summary>
    const float TurnMargin = 0.7f;
    /// <summary>Share of full braking planned for slowing down ahead of a turn.</summary>
    const float PlannedBraking = 0.5f;

    /// <summary>The fastest speed (km/h) at which the vehicle's turn still passes through a point <paramref name="distance"/>
    /// metres away at <paramref name="angle"/> degrees, never under the speed of its tightest turn.</summary>
    public static float TurnSpeedKmh(VehicleController vehicle, float angle, float distance)
    {
        float rate = vehicle.MaxTurnRate * MathUtil.Deg2Rad;
        if (!(rate > 0f)) return float.PositiveInfinity;
        float sin = Sine(angle);
        if (sin < 1e-3f) return float.PositiveInfinity;
        float fastest = rate * distance / (2f * sin) * TurnMargin;
        return MathF.Max(fastest, vehicle.FullTurnSpeed * TurnMargin) * MsToKmh;
    }

    /// <summary>The fastest speed (km/h) now from which the vehicle can still slow to <paramref name="laterKmh"/> within
    /// <paramref name="distance"/> metres; <paramref name="canBrake"/> false leaves only rolling to slow it.</summary>
    public static float ApproachKmh(VehicleController vehicle, float laterKmh, float distance, bool canBrake)
    {
        if (float.IsPositiveInfinity(laterKmh)) return laterKmh;
        float deceleration = canBrake ? vehicle.BrakeDeceleration * PlannedBraking : vehicle.RollingResistance;
        float later = laterKmh / MsToKmh;
        return MathF.Sqrt(later * later + 2f * MathF.Max(0f, deceleration) * MathF.Max(0f, distance)) * MsToKmh;
    }

    /// <summary>Whether even the tightest turn misses the point: the vehicle must first drive on to widen it.</summary>
    public static bool TooTight(VehicleController vehicle, float angle, float distance)
    {
        float rate = vehicle.MaxTurnRate * MathUtil.Deg2Rad;
        if (!(rate > 0f)) return false;
        float tightest = MathF.Max(vehicle.FullTurnSpeed, 0.1f) / rate;
        return distance < 2f * tightest * Sine(angle) * 1.1f;
    }

    /// <summary>The sine of the angle off the heading; a point abeam or behind counts as abeam (the turn then comes right round).</summary>
    static float Sine(float angle) => MathF.Abs(angle) >= 90f ? 1f : MathF.Sin(MathF.Abs(angle) * MathUtil.Deg2Rad);

    /// <summary>Degrees the path turns at <paramref name="corner"/> going from <paramref name="from"/> on to <paramref name="to"/>.</summary>
    public static float TurnAt(Vector3 from, Vector3 corner, Vector3 to)
    {
        var a = corner - from;
        var b = to - corner;
        return MathUtil.DeltaAngle(MathUtil.Heading(new Vector3(a.X, 0f, a.Z)), MathUtil.Heading(new Vector3(b.X, 0f, b.Z)));
    }

    public static float Distance(Vector3 a, Vector3 b) => new Vector2(b.X - a.X, b.Z - a.Z).Length();
}
