/*
 * Showing the object starts an endless sequence that waits a random gap, swaps the world's ambient
 * light twice, then plays the thunder clip.
 */
using System.Collections;
using Furrow.Engine;

namespace Furrow.Game.Art;

/// <summary>Lightning while shown: now and then the light flashes twice and thunder rolls after it.</summary>
public sealed class StormFlash : Component
{
    public AudioSource? Thunder { get; set; }
    public Color FlashAmbient { get; set; } = new(255, 255, 255);
    public float MinGap { get; set; } = 5f;
    public float MaxGap { get; set; } = 11f;

    protected override void OnEnabled() => StartSequence(Lightning());

    IEnumerator Lightning()
    {
        var rendering = World.Rendering;
        while (true)
        {
            // NextDouble stays below 1, so a draw of 0.5 with the default gaps waits 5 + 0.5 * 6 =
            // 8 seconds.
            yield return new WaitSeconds(MinGap + (float)World.Random.NextDouble() * (MaxGap - MinGap));
            for (int flash = 0; flash < 2; flash++)
            {
                // Read afresh for each flash, so the light returns to whatever was set just before
                // it, such as Gloom's dimmed colour.
                var before = rendering.AmbientColor;
                rendering.AmbientColor = FlashAmbient;
                yield return new WaitSeconds(0.07f);
                rendering.AmbientColor = before;
                yield return new WaitSeconds(0.1f);
            }
            yield return new WaitSeconds(0.5f);
            // Checked at each strike: without an active source and a clip the lightning stays
            // silent and the loop goes on.
            if (Thunder is { IsActiveAndEnabled: true } t && t.Clip != null) t.PlayOneShot(t.Clip, 0.8f);
        }
    }
}
