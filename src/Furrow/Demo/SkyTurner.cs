/*
 * Advances the sky material's rotation by each frame's share of DegreesPerSecond, wrapping the
 * angle so it cannot grow without limit.
 */
using Furrow.Engine;

namespace Furrow.Demo;

/// <summary>Turns the sky material's cloud layer.</summary>
sealed class SkyTurner : Component
{
    public Material? Sky { get; set; }
    public float DegreesPerSecond { get; set; }

    protected override void OnFrame()
    {
        if (Sky != null) Sky.SetFloat("_Rotation", MathUtil.Wrap(Sky.GetFloat("_Rotation") + DegreesPerSecond * Time.DeltaTime));
    }
}
