using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>A short shake of the follow camera when the vehicle runs hard into something solid, bigger the harder it hit;
/// once per contact. A touch, a slide along a fence or creeping into a wall does not shake it, and nothing does while the
/// player has asked for less motion.</summary>
public sealed class ImpactJolt : Component
{
    /// <summary>m/s into the solid from which a hit shakes the camera (about 18 km/h), and at which it shakes it most.</summary>
    const float Hard = 5f, Hardest = 12f;
    /// <summary>Seconds the shake lasts, and the most it moves the camera, in metres.</summary>
    const float Seconds = 0.4f, Reach = 0.35f;

    bool touching;
    float age = Seconds, size;

    public Body? Body { get; set; }
    public FollowCamera? Camera { get; set; }

    public bool Shaking => age < Seconds;

    protected override void OnPhysicsStep()
    {
        if (Body == null) return;
        bool hit = Body.InContact;
        if (hit && !touching && Body.ImpactSpeed >= Hard && !PlayerSettings.Of(World).IsOn(Setting.ReduceMotion))
        {
            age = 0f;
            size = Reach * Math.Clamp(Body.ImpactSpeed / Hardest, 0.4f, 1f);
        }
        touching = hit;
    }

    protected override void OnFrame()
    {
        if (Camera == null || !Shaking) return;
        age += Time.DeltaTime;
        if (!Shaking)
        {
            Camera.Jolt = Vector3.Zero;
            return;
        }
        // Side to side and up and down out of step, dying away.
        float left = size * (1f - age / Seconds);
        var right = Vector3.Transform(Vector3.UnitX, Camera.GameObject.Rotation);
        Camera.Jolt = right * (MathF.Sin(age * 70f) * left) + Vector3.UnitY * (MathF.Sin(age * 53f + 1f) * left * 0.6f);
    }

    protected override void OnDisabled()
    {
        if (Camera != null && Shaking) Camera.Jolt = Vector3.Zero;
        age = Seconds;
    }
}
