using System.Numerics;

namespace Furrow.Engine;

/// <summary>Draws a 3D model into a picture for the interface, such as a vehicle turning in the garage.</summary>
/// <remarks>Only a host with a window offers one (<see cref="RenderSettings.Pictures"/>); without it, show a plain colour.</remarks>
public interface IModelPictures
{
    /// <summary>Draws <paramref name="mesh"/> with <paramref name="material"/> into <paramref name="target"/>'s pixels, turned
    /// <paramref name="yawDegrees"/> about +Y and seen from in front (+Z) and a little above, on a clear background.</summary>
    void Draw(Texture target, Mesh mesh, Material material, float yawDegrees);

    /// <summary>As <see cref="Draw(Texture, Mesh, Material, float)"/>, for a model of several parts, each placed by its transform
    /// in the model's own space and framed together.</summary>
    void Draw(Texture target, IReadOnlyList<ModelPart> parts, float yawDegrees);
}

/// <summary>One mesh of a model, with its material and its place in the model.</summary>
public readonly record struct ModelPart(Mesh Mesh, Material Material, Matrix4x4 Transform);
