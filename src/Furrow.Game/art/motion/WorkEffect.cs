using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Art;

/// <summary>A tool's working effect: a few small bits (dust, drops, seeds, chaff) thrown from a strip below the object,
/// flying with a velocity and falling with gravity, each born again when its life runs out.</summary>
/// <remarks>The bits are children posed in the object's own space, so the effect travels with its tool; they share one
/// mesh and material, so they draw as one batch. Births are spread along the strip by a fixed sequence.</remarks>
public sealed class WorkEffect : Component
{
    GameObject[] bits = [];
    float[] age = [];
    Vector3[] born = [];
    float walkX, walkZ;

    public float Life { get; set; } = 0.8f;
    /// <summary>Width (X) and depth (Z) of the strip the bits start from, centred on the object.</summary>
    public Vector2 Strip { get; set; } = new(2f, 0.4f);
    public Vector3 Velocity { get; set; } = new(0f, 1.5f, -1f);
    /// <summary>Downward acceleration, m/s².</summary>
    public float Gravity { get; set; }
    public float Size { get; set; } = 1f;
    /// <summary>Bits swell as they age (dust) instead of keeping their size (drops).</summary>
    public bool Swell { get; set; }

    public IReadOnlyList<GameObject> Bits => bits;

    public void SetBits(GameObject[] objects)
    {
        bits = objects;
        age = new float[objects.Length];
        born = new Vector3[objects.Length];
        for (int i = 0; i < objects.Length; i++)
        {
            age[i] = Life * i / objects.Length;
            born[i] = Birth();
        }
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        float life = MathF.Max(0.05f, Life);
        for (int i = 0; i < bits.Length; i++)
        {
            float t = age[i] + dt;
            if (t >= life)
            {
                t %= life;
                born[i] = Birth();
            }
            age[i] = t;
            var p = born[i] + Velocity * t - new Vector3(0f, 0.5f * Gravity * t * t, 0f);
            float k = t / life;
            float size = Size * (Swell ? 0.5f + k : 1f - 0.5f * k);
            bits[i].LocalPosition = p;
            bits[i].LocalScale = new Vector3(size);
        }
    }

    /// <summary>The next start point along the strip: a low-discrepancy walk, so bits spread evenly without a random source.</summary>
    Vector3 Birth()
    {
        walkX = Fraction(walkX + 0.618034f);
        walkZ = Fraction(walkZ + 0.754878f);
        return new Vector3((walkX - 0.5f) * Strip.X, 0f, (walkZ - 0.5f) * Strip.Y);
    }

    static float Fraction(float v) => v - MathF.Floor(v);
}
