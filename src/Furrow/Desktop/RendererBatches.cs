using System.Numerics;
using Furrow.Engine;

namespace Furrow.Desktop;

/// <summary>The renderers that share one mesh and one material, drawn as one instanced draw.</summary>
sealed class RendererBatch(Mesh mesh, Material material) : IDisposable
{
    public Mesh Mesh { get; } = mesh;
    public Material Material { get; } = material;
    public List<MeshRenderer> Members { get; } = [];
    public RendererInstances Instances { get; } = new();
    /// <summary>This frame: how far from the camera the far side of its nearest instance is.</summary>
    public float Reach { get; set; }
    /// <summary>Centre and radius of a sphere round the mesh, in its own space.</summary>
    public Vector3 LocalCentre { get; } = (mesh.BoundsMin + mesh.BoundsMax) / 2f;
    public float LocalRadius { get; } = (mesh.BoundsMax - mesh.BoundsMin).Length() / 2f;

    public void Dispose() => Instances.Dispose();
}

/// <summary>Groups the world's renderers by mesh and material, and each frame gathers the poses of those in view.</summary>
/// <remarks>
/// The groups are rebuilt when <see cref="RenderSettings.Version"/> changes or a renderer's mesh or
/// material has changed since; poses are read every frame, only for shown, enabled renderers, as
/// <see cref="DrawPose"/> gives them (blended between physics steps on moving bodies). A
/// renderer is left out when its bounding sphere is outside the view or beyond the cull distance.
/// The groups are drawn nearest first, and each group's instances too, so that the depth test spares the pixels
/// hidden behind them; a group goes by the far side of its bounding sphere, so the ground under everything,
/// whose sphere holds the camera, comes last.
/// </remarks>
sealed class RendererBatches : IDisposable
{
    readonly Dictionary<(Mesh, Material), RendererBatch> byKey = [];
    readonly List<RendererBatch> batches = [];
    readonly List<RendererBatch> nearFirst = [];
    readonly List<MeshRenderer> unassigned = [];
    readonly Comparison<RendererBatch> byReach = (a, b) => a.Reach.CompareTo(b.Reach);
    int version = -1;

    public IReadOnlyList<RendererBatch> All => batches;
    /// <summary>This frame's groups with instances in view, nearest first.</summary>
    public IReadOnlyList<RendererBatch> NearFirst => nearFirst;
    public int Rebuilds { get; private set; }

    /// <summary>Gathers this frame's instances; shadow casters in view add their blob to <paramref name="shadows"/>.</summary>
    public void Gather(RenderSettings settings, in Frustum frustum, Vector3 camera, float cullDistance, RendererShadows shadows)
    {
        if (settings.Version != version || AnyUnassignedReady()) Rebuild(settings);
        if (!Fill(frustum, camera, cullDistance, shadows))
        {
            Rebuild(settings);
            Fill(frustum, camera, cullDistance, shadows);
        }
    }

    bool AnyUnassignedReady()
    {
        foreach (var r in unassigned)
            if (r.Mesh != null && r.Material != null && !r.IsDestroyed) return true;
        return false;
    }

    void Rebuild(RenderSettings settings)
    {
        Rebuilds++;
        version = settings.Version;
        unassigned.Clear();
        foreach (var b in batches) b.Members.Clear();
        foreach (var r in settings.Renderers)
        {
            if (r.Mesh is not { } mesh || r.Material is not { } material)
            {
                unassigned.Add(r);
                continue;
            }
            if (!byKey.TryGetValue((mesh, material), out var batch))
            {
                batch = new RendererBatch(mesh, material);
                byKey[(mesh, material)] = batch;
            }
            batch.Members.Add(r);
        }
        batches.Clear();
        // A dictionary's entries may be removed while it is walked: no copy of them is made on every rebuild.
        foreach (var (key, batch) in byKey)
        {
            if (batch.Members.Count == 0)
            {
                batch.Dispose();
                byKey.Remove(key);
            }
            else batches.Add(batch);
        }
    }

    /// <summary>False if some renderer no longer matches its group.</summary>
    bool Fill(in Frustum frustum, Vector3 camera, float cullDistance, RendererShadows shadows)
    {
        shadows.Clear();
        nearFirst.Clear();
        foreach (var b in batches)
        {
            b.Instances.Clear();
            b.Reach = float.MaxValue;
            var members = b.Members;
            for (int i = 0; i < members.Count; i++)
            {
                var r = members[i];
                if (r.Mesh != b.Mesh || r.Material != b.Material) return false;
                if (!r.IsActiveAndEnabled) continue;
                var world = DrawPose.Matrix(r.GameObject);
                var centre = Vector3.Transform(b.LocalCentre, world);
                float radius = b.LocalRadius * MaxScale(world);
                float distance = Vector3.Distance(centre, camera);
                if (distance - radius > cullDistance || !frustum.MaySee(centre, radius)) continue;
                b.Instances.Add(world, distance);
                b.Reach = MathF.Min(b.Reach, distance + radius);
                if (r.CastsShadow) shadows.Add(b.Mesh, world);
            }
            if (b.Instances.Count == 0) continue;
            b.Instances.SortByKey();
            nearFirst.Add(b);
        }
        nearFirst.Sort(byReach);
        return true;
    }

    static float MaxScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    public void Dispose()
    {
        foreach (var b in byKey.Values) b.Dispose();
        byKey.Clear();
        batches.Clear();
        nearFirst.Clear();
    }
}
