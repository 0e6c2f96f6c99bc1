using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Art;

/// <summary>A burst of confetti over the screen each time it is shown; it hides itself once the pieces have fallen, or at once
/// while the player has asked for less motion (the pieces start below the screen, so none is seen).</summary>
/// <remarks>The pieces are its child images; their paths are drawn from the world's seeded random source.</remarks>
public sealed class Confetti : Component
{
    const float Duration = 3.2f, Gravity = 900f;
    /// <summary>Layout pixels a second the pieces drift down once the throw is spent: fast enough that even the highest
    /// has fallen out of the bottom by the end, so none hang in the corners.</summary>
    const float FallSpeed = 620f;

    Image[] pieces = [];
    Vector2[] start = [], velocity = [];
    float[] sway = [];
    float time;

    protected override void OnLoad()
    {
        pieces = GameObject.GetComponentsInChildren<Image>(includeHidden: true).Where(i => i.GameObject != GameObject).ToArray();
        start = new Vector2[pieces.Length];
        velocity = new Vector2[pieces.Length];
        sway = new float[pieces.Length];
    }

    protected override void OnEnabled()
    {
        time = 0f;
        var rng = World.Random;
        for (int i = 0; i < pieces.Length; i++)
        {
            // Two fountains from the lower corners, thrown up and inwards.
            bool left = i % 2 == 0;
            start[i] = new Vector2(left ? 0.1f : 0.9f, 1.02f);
            velocity[i] = new Vector2((left ? 1f : -1f) * (250f + (float)rng.NextDouble() * 650f), -(900f + (float)rng.NextDouble() * 700f));
            sway[i] = (float)rng.NextDouble() * MathF.Tau;
            pieces[i].Anchor = start[i];
            pieces[i].Offset = Vector2.Zero;
        }
    }

    protected override void OnFrame()
    {
        time += Time.UnscaledDeltaTime;
        if (time >= Duration || PlayerSettings.Of(World).IsOn(Setting.ReduceMotion))
        {
            GameObject.SetActive(false);
            return;
        }
        for (int i = 0; i < pieces.Length; i++)
        {
            var v = velocity[i];
            // Air drag keeps the fall slow once the throw is spent.
            float t = MathF.Min(time, 1.1f);
            float x = v.X * t + MathF.Sin(time * 5f + sway[i]) * 30f;
            float y = v.Y * t + 0.5f * Gravity * t * t + MathF.Max(0f, time - 1.1f) * FallSpeed;
            pieces[i].Offset = new Vector2(x, y);
        }
    }
}
