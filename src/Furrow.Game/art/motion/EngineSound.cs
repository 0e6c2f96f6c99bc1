using Furrow.Engine;

namespace Furrow.Game.Art;

/// <summary>Raises the engine loop's pitch with the vehicle's speed and throttle.</summary>
public sealed class EngineSound : Component
{
    public VehicleController? Vehicle { get; set; }
    public AudioSource? Source { get; set; }
    /// <summary>The speed, km/h, at which the pitch has doubled.</summary>
    public float DoublingSpeed { get; set; } = 40f;

    protected override void OnFrame()
    {
        if (Vehicle == null || Source == null) return;
        float revs = MathF.Abs(Vehicle.SpeedKmh) / DoublingSpeed + (Vehicle.Throttle > 0f ? 0.15f : 0f);
        float pitch = 0.8f + revs;
        if (MathF.Abs(Source.Pitch - pitch) > 0.01f) Source.Pitch = pitch;
    }
}
