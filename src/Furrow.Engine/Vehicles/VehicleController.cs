using System.Numerics;

namespace Furrow.Engine;

/// <summary>Arcade driving on the ground plane for an object with a <see cref="Engine.Body"/>.</summary>
/// <remarks>
/// Each physics step it reads the speed along the heading back from the body (so the body's drag acts on it), applies
/// engine force from <see cref="EngineTorque"/>, braking and rolling resistance, caps the result, and hands the body a
/// velocity along the heading and a turn rate that grows with speed up to <see cref="FullTurnSpeed"/>.
/// Holding the brake at a standstill reverses, up to <see cref="ReverseSpeed"/>; throttle then brakes the reversing.
/// While the body is kinematic the vehicle is frozen: nothing moves and the body's velocity is zero, so a release
/// starts from rest.
/// </remarks>
public sealed class VehicleController : Component
{
    const float MsToKmh = 3.6f;
    /// <summary>Below this speed (m/s) the vehicle counts as standing.</summary>
    const float Standstill = 0.05f;

    float throttle, brake, steer;
    Body? body;
    bool missingBodyLogged;

    /// <summary>Speed cap in km/h.</summary>
    public float MaxSpeed { get; set; } = 40f;
    /// <summary>Engine strength; acceleration is <see cref="AccelerationPerTorque"/> times this at full throttle.</summary>
    public float EngineTorque { get; set; } = 700f;
    /// <summary>A further cap in km/h when above zero; the vehicle brakes down to it if faster.</summary>
    public float TopSpeed { get; set; }

    public float Throttle { get => throttle; set => throttle = Unit(value, 0f); }
    public float Brake { get => brake; set => brake = Unit(value, 0f); }
    /// <summary>-1 full left to 1 full right.</summary>
    public float Steer { get => steer; set => steer = Unit(value, -1f); }

    /// <summary>Steer along <see cref="Guide"/> by itself; throttle and brake stay with the player.</summary>
    public bool AutoSteer { get; set; }
    public GuidePath? Guide { get; set; }

    /// <summary>m/s² per unit of torque: 700 gives 3.5 m/s², 1300 gives 6.5 m/s².</summary>
    public float AccelerationPerTorque { get; set; } = 0.005f;
    /// <summary>m/s² at full brake.</summary>
    public float BrakeDeceleration { get; set; } = 12f;
    /// <summary>m/s² always working against the motion.</summary>
    public float RollingResistance { get; set; } = 0.8f;
    /// <summary>Reverse cap in km/h.</summary>
    public float ReverseSpeed { get; set; } = 12f;
    /// <summary>m/s² when reversing at full brake.</summary>
    public float ReverseAcceleration { get; set; } = 2.5f;
    /// <summary>Front wheel angle at full lock, degrees.</summary>
    public float MaxSteerAngle { get; set; } = 30f;
    /// <summary>How fast the front wheels turn, degrees per second.</summary>
    public float SteerSpeed { get; set; } = 150f;
    /// <summary>Heading change at full lock, degrees per second, from <see cref="FullTurnSpeed"/> up.</summary>
    public float MaxTurnRate { get; set; } = 60f;
    /// <summary>m/s from which full lock gives the full turn rate; slower, it turns proportionally less.</summary>
    public float FullTurnSpeed { get; set; } = 4f;
    public float WheelRadius { get; set; } = 0.5f;

    /// <summary>Speed along the heading in km/h, negative when reversing.</summary>
    public float SpeedKmh => body is { } b ? Vector3.Dot(b.Velocity, Heading()) * MsToKmh : 0f;
    /// <summary>Wheel spin in degrees, 0..360, for turning wheels in the art.</summary>
    public float WheelRotation { get; private set; }
    /// <summary>Front wheel angle in degrees, positive to the right.</summary>
    public float SteerAngle { get; private set; }
    public bool IsFrozen => body is { IsKinematic: true };
    /// <summary>The cap in force now, km/h.</summary>
    public float SpeedCap => TopSpeed > 0f ? MathF.Min(MaxSpeed, TopSpeed) : MaxSpeed;

    public Body? Body => body;

    protected internal override void OnLoad() => body = GameObject.GetComponent<Body>();

    protected internal override void OnPhysicsStep()
    {
        body ??= GameObject.GetComponent<Body>();
        if (body == null)
        {
            if (!missingBodyLogged) Log.Error($"{this} needs a Body on its object; it does nothing");
            missingBodyLogged = true;
            return;
        }
        if (body.IsKinematic)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            return;
        }
        float dt = Time.DeltaTime;
        var heading = Heading();
        bool guided = AutoSteer && Guide != null;
        if (guided) Steer = GuideSteer(heading);
        TurnSpeed = guided ? GuideTurnSpeed(heading) : float.PositiveInfinity;

        float along = Vector3.Dot(body.Velocity, heading);
        float speed = Drive(float.IsFinite(along) ? along : 0f, dt);
        SteerAngle = MathUtil.MoveTowards(SteerAngle, steer * MaxSteerAngle, SteerSpeed * dt);
        float lockFraction = MaxSteerAngle > 0f ? SteerAngle / MaxSteerAngle : 0f;
        float grip = FullTurnSpeed > 0f ? MathF.Min(1f, MathF.Abs(speed) / FullTurnSpeed) : 1f;
        body.Velocity = heading * speed;
        body.AngularVelocity = new Vector3(0f, lockFraction * MaxTurnRate * grip * MathF.Sign(speed), 0f);
        if (WheelRadius > 0f) WheelRotation = MathUtil.Wrap(WheelRotation + speed * dt / WheelRadius * MathUtil.Rad2Deg);
    }

    /// <summary>The next speed along the heading, m/s.</summary>
    float Drive(float start, float dt)
    {
        float cap = MathF.Min(MathF.Max(0f, SpeedCap) / MsToKmh, TurnSpeed);
        float reverseCap = MathF.Max(0f, ReverseSpeed) / MsToKmh;
        float engine = MathF.Max(0f, EngineTorque * AccelerationPerTorque) * throttle;
        float braking = MathF.Max(0f, BrakeDeceleration);
        float rolling = MathF.Max(0f, RollingResistance);
        float s = start;
        if (s > Standstill)
            s = MathF.Max(0f, s + (engine - braking * brake - rolling) * dt);
        else if (s < -Standstill)
            s = MathF.Min(0f, s + (braking * throttle + rolling - ReverseAcceleration * brake) * dt);
        else if (throttle > 0f && brake == 0f)
            s = MathF.Max(0f, s) + engine * dt;
        else if (brake > 0f && throttle == 0f)
            s = MathF.Min(0f, s) - MathF.Max(0f, ReverseAcceleration) * brake * dt;
        else
            s = 0f;

        if (s > cap) s = MathF.Max(cap, MathF.Min(s, start) - braking * dt);
        if (s < -reverseCap) s = MathF.Min(-reverseCap, MathF.Max(s, start) + braking * dt);
        return s;
    }

    /// <summary>While auto-steering, the speed (m/s) at which the bends ahead on the guide can still be taken with the
    /// braking left to reach them; infinite when not auto-steering.</summary>
    public float TurnSpeed { get; private set; } = float.PositiveInfinity;

    /// <summary>Distances ahead, in lookaheads, at which the guide is checked for bends.</summary>
    static readonly float[] Previews = [1f, 1.5f, 2f, 3f, 4f, 6f, 8f];
    /// <summary>Share of the turn rate and of the brake counted on when slowing for bends, so the vehicle keeps a margin.</summary>
    const float TurnMargin = 0.8f, BrakeMargin = 0.5f;

    /// <summary>For each point at a distance ahead on the guide: the arc through it needs curvature 2 sin(alpha) / d
    /// (alpha capped at a right angle, so a point behind counts as the tightest arc), which full lock manages up to
    /// MaxTurnRate / curvature; the speed now may be higher by what braking takes off on the way there.</summary>
    float GuideTurnSpeed(Vector3 heading)
    {
        var guide = Guide!;
        float maxRate = MaxTurnRate * MathUtil.Deg2Rad * TurnMargin;
        if (!(maxRate > 0f)) return float.PositiveInfinity;
        var position = GameObject.Position;
        float lookahead = MathF.Max(1f, guide.Lookahead);
        float braking = MathF.Max(0f, BrakeDeceleration) * BrakeMargin;
        float best = float.PositiveInfinity;
        foreach (float k in Previews)
        {
            float d = lookahead * k;
            if (!guide.PointAhead(position, d, out var point)) break;
            var to = new Vector3(point.X - position.X, 0f, point.Z - position.Z);
            float chord = to.Length();
            if (chord < 0.5f) continue;
            float alpha = MathF.Abs(MathUtil.DeltaAngle(MathUtil.Heading(heading), MathUtil.Heading(to))) * MathUtil.Deg2Rad;
            float curvature = 2f * MathF.Sin(MathF.Min(alpha, MathF.PI / 2f)) / chord;
            if (curvature < 1e-4f) continue;
            float there = MathF.Max(FullTurnSpeed, maxRate / curvature);
            float now = MathF.Sqrt(there * there + 2f * braking * MathF.Max(0f, d - lookahead));
            best = MathF.Min(best, now);
        }
        return best;
    }

    /// <summary>Pure pursuit: the steer that arcs the vehicle through the guide's lookahead point.</summary>
    float GuideSteer(Vector3 heading)
    {
        var position = GameObject.Position;
        if (!Guide!.Aim(position, out var target)) return 0f;
        var to = new Vector3(target.X - position.X, 0f, target.Z - position.Z);
        float distance = to.Length();
        if (distance < 1e-3f) return 0f;
        float alpha = MathUtil.DeltaAngle(MathUtil.Heading(heading), MathUtil.Heading(to)) * MathUtil.Deg2Rad;
        if (MathF.Abs(alpha) >= MathF.PI / 2f) return MathF.Sign(alpha);
        // Turn rate wanted: speed * curvature, curvature = 2 sin(alpha) / distance. Full lock gives MaxTurnRate at
        // FullTurnSpeed and above and proportionally less below, so under it the speed cancels out.
        float maxRate = MaxTurnRate * MathUtil.Deg2Rad;
        if (!(maxRate > 0f)) return MathF.Sign(alpha);
        float speed = MathF.Max(body!.Velocity.Length(), FullTurnSpeed);
        return Math.Clamp(2f * MathF.Sin(alpha) / distance * speed / maxRate, -1f, 1f);
    }

    /// <summary>The object's forward on the ground plane.</summary>
    Vector3 Heading()
    {
        var f = GameObject.Forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        float length = flat.Length();
        return length > 1e-4f ? flat / length : Vector3.UnitZ;
    }

    static float Unit(float value, float min) => float.IsFinite(value) ? Math.Clamp(value, min, 1f) : 0f;
}
