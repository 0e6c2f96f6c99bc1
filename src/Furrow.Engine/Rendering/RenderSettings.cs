namespace Furrow.Engine;

/// <summary>What the renderer draws and how: the renderers, sky, ambient light and fog.</summary>
public sealed class RenderSettings
{
    readonly List<MeshRenderer> renderers = [];
    /// <summary>Renderers destroyed and not yet taken out: a scene load destroys thousands, taken out in one pass.</summary>
    int destroyed;

    /// <summary>Every mesh renderer alive, in creation order; draw those that are shown and enabled.</summary>
    public IReadOnlyList<MeshRenderer> Renderers
    {
        get
        {
            Compact();
            return renderers;
        }
    }
    /// <summary>The sky dome's material; its "_Rotation" turns the cloud layer (degrees).</summary>
    public Material? SkyMaterial { get; set; }
    public Color AmbientColor { get; set; } = new(120, 130, 150);
    public Color FogColor { get; set; } = new(190, 210, 230);
    public float FogStart { get; set; } = 80f;
    public float FogEnd { get; set; } = 320f;
    public Color ClearColor { get; set; } = new(150, 190, 235);
    /// <summary>The host's model-to-picture drawer, while it has a window; null otherwise.</summary>
    public IModelPictures? Pictures { get; set; }
    /// <summary>Bumped whenever a renderer joins or leaves, so hosts can rebuild their batches.</summary>
    public int Version { get; private set; }

    internal void Add(MeshRenderer r) { renderers.Add(r); Version++; }
    /// <summary>Called as <paramref name="r"/> is destroyed; it leaves the list when the world compacts its lists, or
    /// before, when the list is read.</summary>
    internal void Remove(MeshRenderer r) { destroyed++; Version++; }

    internal void Compact()
    {
        if (destroyed == 0) return;
        renderers.RemoveAll(static r => r.IsDestroyed);
        destroyed = 0;
    }
}
