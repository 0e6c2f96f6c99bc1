using Furrow.Engine;

namespace Furrow.Game.Art;

/// <summary>Turns a vehicle's wheels with its speed, and its steering wheels with its steering angle.</summary>
public sealed class WheelTurner : Component
{
    readonly record struct Wheel(GameObject Part, float Ratio, bool Steers);

    readonly List<Wheel> wheels = [];

    public VehicleController? Vehicle { get; set; }

    /// <summary>A wheel of <paramref name="radius"/> metres; it spins about its X axis.</summary>
    public WheelTurner Add(GameObject part, float radius, bool steers)
    {
        wheels.Add(new Wheel(part, radius > 0f ? 1f / radius : 0f, steers));
        return this;
    }

    protected override void OnFrame()
    {
        if (Vehicle == null) return;
        // The controller reports spin for its own wheel radius; bigger wheels turn slower.
        float travelled = Vehicle.WheelRotation * Vehicle.WheelRadius;
        float steer = Vehicle.SteerAngle;
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            w.Part.LocalEulerAngles = new(MathUtil.Wrap(travelled * w.Ratio), w.Steers ? steer : 0f, 0f);
        }
    }
}
