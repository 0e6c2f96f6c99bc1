namespace Furrow.Engine;

/// <summary>What the renderer draws and how: the renderers, sky, ambient light and fog.</summary>
public sealed class RenderSettings
{
    readonly List<MeshRenderer> renderers = [];
    readonly List<Camera> cameras = [];
    readonly List<DirectionalLight> lights = [];
    bool anyDestroyed;

    /// <summary>Every mesh renderer alive, in creation order; draw those that are shown and enabled.</summary>
    public IReadOnlyList<MeshRenderer> Renderers
    {
        get
        {
            RemoveDestroyed();
            return renderers;
        }
    }
    /// <summary>Every camera alive, in creation order: the first shown and enabled one is the view.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;
    /// <summary>Every directional light alive, in creation order: the first shown and enabled one is the sun.</summary>
    public IReadOnlyList<DirectionalLight> Lights => lights;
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
    internal void RendererDestroyed() { anyDestroyed = true; Version++; }
    internal void Add(Camera c) => cameras.Add(c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(DirectionalLight l) => lights.Add(l);
    internal void Remove(DirectionalLight l) => lights.Remove(l);

    /// <summary>Takes the destroyed renderers out in one pass (a scene unload destroys thousands at once); the world
    /// calls it at the end of each frame, so they are let go even where nothing draws.</summary>
    internal void RemoveDestroyed()
    {
        if (!anyDestroyed) return;
        renderers.RemoveAll(r => r.IsDestroyed);
        anyDestroyed = false;
    }
}
