namespace Furrow.Engine;

/// <summary>Draws a mesh with a material at its object's pose while shown and enabled.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    /// <summary>Casts a soft blob shadow on the ground below.</summary>
    public bool CastsShadow { get; set; }

    internal override void Added() => World.Rendering.Add(this);
    internal override void Removed() => World.Rendering.RendererDestroyed();
}
