using System.Numerics;

namespace Furrow.Engine;

/// <summary>Makes its object, and the colliders on it and below, move: velocity, turn rate and drag.</summary>
/// <remarks>
/// Each physics step a body that is shown, enabled and not kinematic is damped, then moved:
/// <c>v *= 1 / (1 + drag * dt)</c> (never reverses, stays stable at any drag), then <c>position += v * dt</c>.
/// A kinematic body is moved only by scripts; its colliders still count as moving ones.
/// </remarks>
public sealed class Body : Component
{
    bool kinematic;

    /// <summary>Moved only by scripts. Becoming kinematic drops the velocity, so a release starts from rest.</summary>
    public bool IsKinematic
    {
        get => kinematic;
        set
        {
            kinematic = value;
            if (value) { Velocity = Vector3.Zero; AngularVelocity = Vector3.Zero; }
        }
    }

    /// <summary>Metres per second, world axes.</summary>
    public Vector3 Velocity { get; set; }
    /// <summary>Degrees per second about each world axis (a turn about +Y swings +Z towards +X).</summary>
    public Vector3 AngularVelocity { get; set; }
    public float LinearDrag { get; set; }
    public float AngularDrag { get; set; }

    internal void Integrate(float dt)
    {
        if (kinematic || !IsActiveAndEnabled) return;
        if (!Finite(Velocity) || !Finite(AngularVelocity))
        {
            Log.Warning($"{this} was given a velocity that is not a number; it stops");
            Velocity = Vector3.Zero;
            AngularVelocity = Vector3.Zero;
        }
        Velocity *= Damping(LinearDrag, dt);
        AngularVelocity *= Damping(AngularDrag, dt);
        var obj = GameObject;
        if (AngularVelocity != Vector3.Zero)
        {
            float degrees = AngularVelocity.Length() * dt;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(AngularVelocity), degrees * MathUtil.Deg2Rad);
            obj.Rotation = turn * obj.Rotation;
        }
        if (Velocity != Vector3.Zero) obj.Position += Velocity * dt;
    }

    static float Damping(float drag, float dt) => drag > 0 && float.IsFinite(drag) ? 1f / (1f + drag * dt) : 1f;

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal override void Added() => World.Physics.AddBody(this);
    internal override void Removed() => World.Physics.RemoveBody(this);
}
