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
    Vector3 stepFromPosition, stepToPosition;
    /// <summary>How far the last step's velocity carried the body, until the contacts have taken it.</summary>
    Vector3 travel;
    Quaternion stepFromRotation = Quaternion.Identity, stepToRotation = Quaternion.Identity;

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

    /// <summary>
    /// The rigid turn and shift that carries the object from its pose now to where drawing should show it:
    /// between its poses before and after the last step, by the physics clock's step fraction. Identity when the
    /// body did not move in that step or a script has placed it since.
    /// </summary>
    public Matrix4x4 DrawCorrection()
    {
        var obj = GameObject;
        var position = obj.Position;
        var rotation = obj.Rotation;
        if (position != stepToPosition || rotation != stepToRotation) return Matrix4x4.Identity;
        if (stepFromPosition == stepToPosition && stepFromRotation == stepToRotation) return Matrix4x4.Identity;
        float t = World.Physics.StepFraction;
        var drawn = Matrix4x4.CreateFromQuaternion(Quaternion.Slerp(stepFromRotation, stepToRotation, t)) *
                    Matrix4x4.CreateTranslation(Vector3.Lerp(stepFromPosition, stepToPosition, t));
        var now = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(now, out var undo);
        return undo * drawn;
    }

    /// <summary>A solid static stopped the body in the last step.</summary>
    public bool InContact { get; private set; }
    /// <summary>m/s the body was going into what stopped it in the last step; 0 when it only grazed or nothing did.</summary>
    public float ImpactSpeed { get; private set; }

    /// <summary>Moved out of a solid by <paramref name="push"/>: the velocity into it is dropped, the rest slides on.</summary>
    internal void Pushed(Vector3 push)
    {
        Shift(push);
        var n = Vector3.Normalize(push);
        float into = Vector3.Dot(Velocity, n);
        if (into < 0f)
        {
            Velocity -= n * into;
            ImpactSpeed = MathF.Max(ImpactSpeed, -into);
        }
        InContact = true;
    }

    /// <summary>Moved by the contacts along its path or out of a solid; drawing blends to where it ends up.</summary>
    internal void Shift(Vector3 by)
    {
        var obj = GameObject;
        obj.Position += by;
        stepToPosition = obj.Position;
    }

    /// <summary>The last step's travel, once: a second solid collider of the body finds none.</summary>
    internal Vector3 TakeTravel()
    {
        var t = travel;
        travel = Vector3.Zero;
        return t;
    }

    /// <summary>Where drawing shows the object's origin (see <see cref="DrawCorrection"/>).</summary>
    public Vector3 DrawPosition => Vector3.Transform(GameObject.Position, DrawCorrection());

    internal void Integrate(float dt)
    {
        var obj = GameObject;
        stepFromPosition = stepToPosition = obj.Position;
        stepFromRotation = stepToRotation = obj.Rotation;
        InContact = false;
        ImpactSpeed = 0f;
        travel = Vector3.Zero;
        if (kinematic || !IsActiveAndEnabled) return;
        if (!Finite(Velocity) || !Finite(AngularVelocity))
        {
            Log.Warning($"{this} was given a velocity that is not a number; it stops");
            Velocity = Vector3.Zero;
            AngularVelocity = Vector3.Zero;
        }
        Velocity *= Damping(LinearDrag, dt);
        AngularVelocity *= Damping(AngularDrag, dt);
        if (AngularVelocity != Vector3.Zero)
        {
            float degrees = AngularVelocity.Length() * dt;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(AngularVelocity), degrees * MathUtil.Deg2Rad);
            obj.Rotation = turn * obj.Rotation;
        }
        if (Velocity != Vector3.Zero)
        {
            travel = Velocity * dt;
            obj.Position += travel;
        }
        stepToPosition = obj.Position;
        stepToRotation = obj.Rotation;
    }

    static float Damping(float drag, float dt) => drag > 0 && float.IsFinite(drag) ? 1f / (1f + drag * dt) : 1f;

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal override void Added() => World.Physics.AddBody(this);
    internal override void Removed() => World.Physics.RemoveBody(this);
}
