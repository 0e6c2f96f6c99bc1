/*
 * RendererBatches.Fill clears the list, then adds one matrix for each shadow caster in view. That
 * matrix stretches the shared quad over the caster's footprint, and the blob texture gives it a
 * soft edge. How high the caster stands changes neither the size nor the darkness of its blob.
 */
using System.Numerics;
using Furrow.Engine;
using Color = Furrow.Engine.Color;

namespace Furrow.Desktop;

/// <summary>Soft dark blobs on the ground (y = 0) under the renderers that cast shadows, drawn as one instanced quad.</summary>
sealed class RendererShadows : IDisposable
{
    /// <summary>How much wider than its caster's footprint a blob is.</summary>
    public const float Spread = 1.25f;
    const float Lift = 0.03f;

    readonly RendererInstances instances = new(16);

    public RendererShadows()
    {
        Quad = Meshes.Plane(Vector2.One);
        Blob = MakeBlob(64);
        // The texture's alpha is multiplied by 110/255, so a blob's centre is about 43% black.
        Material = new Material("BlobShadow") { Color = new Color(0, 0, 0, 110), Unlit = true, MainTexture = Blob };
    }

    public Mesh Quad { get; }
    public Texture Blob { get; }
    public Material Material { get; }
    public RendererInstances Instances => instances;

    public void Clear() => instances.Clear();

    /// <summary>A blob under <paramref name="mesh"/> posed by <paramref name="world"/>, sized to its footprint.</summary>
    public void Add(Mesh mesh, in Matrix4x4 world)
    {
        var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) / 2f, world);
        var half = (mesh.BoundsMax - mesh.BoundsMin) / 2f;
        // Half the posed box's extent along world X; absolute values add up the reach of its three
        // axes whatever their signs. A 2-unit cube turned 45° about Y gives 0.707 + 0.707 = 1.414,
        // so its blob is 2 × 1.414 × 1.25 ≈ 3.54 wide.
        float x = MathF.Abs(world.M11) * half.X + MathF.Abs(world.M21) * half.Y + MathF.Abs(world.M31) * half.Z;
        float z = MathF.Abs(world.M13) * half.X + MathF.Abs(world.M23) * half.Y + MathF.Abs(world.M33) * half.Z;
        instances.Add(Matrix4x4.CreateScale(2f * x * Spread, 1f, 2f * z * Spread) *
                      Matrix4x4.CreateTranslation(centre.X, Lift, centre.Z));
    }

    static Texture MakeBlob(int size)
    {
        var t = new Texture("BlobShadow", size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Full out to 0.35 of the radius and zero from 1 on, so the quad's corners stay
                // clear.
                float a = 1f - Smooth(0.35f, 1f, d);
                t.SetPixel(x, y, new Color(255, 255, 255, (byte)(a * 255)));
            }
        return t;
    }

    static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public void Dispose() => instances.Dispose();
}
