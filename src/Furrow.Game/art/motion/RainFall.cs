using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Art;

/// <summary>Keeps a block of falling rain round the camera: two stacked layers of streaks scroll down and wrap.</summary>
public sealed class RainFall : Component
{
    public const float LayerHeight = 16f;

    float fall;

    public GameObject? Camera { get; set; }
    public float Speed { get; set; } = 14f;

    protected override void OnFrame()
    {
        if (Camera == null) return;
        fall = (fall + Speed * Time.DeltaTime) % LayerHeight;
        var c = Camera.Position;
        GameObject.Position = new Vector3(c.X, c.Y - LayerHeight * 0.5f - fall, c.Z);
    }

    /// <summary>One layer of streaks spread over <paramref name="width"/> metres square, seeded.</summary>
    public static Mesh Layer(int streaks, float width, int seed)
    {
        var rng = new Random(seed);
        var b = new MeshBuilder().WithPaint(Color.White);
        for (int i = 0; i < streaks; i++)
        {
            var p = new Vector3(((float)rng.NextDouble() - 0.5f) * width, (float)rng.NextDouble() * LayerHeight, ((float)rng.NextDouble() - 0.5f) * width);
            // A three-sided streak seen alike from every side.
            for (int s = 0; s < 3; s++)
            {
                float a0 = s * MathF.Tau / 3f, a1 = (s + 1) * MathF.Tau / 3f;
                var o0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * 0.035f;
                var o1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * 0.035f;
                var mid = (o0 + o1) / 2f;
                b.Quad(p + o0, p + o1, p + o1 + new Vector3(0f, 1.2f, 0f), p + o0 + new Vector3(0f, 1.2f, 0f), mid);
            }
        }
        return b.Build("Rain");
    }
}
