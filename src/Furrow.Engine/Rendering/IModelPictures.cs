namespace Furrow.Engine;

/// <summary>Draws a 3D model into a picture for the interface, such as a vehicle turning in the garage.</summary>
/// <remarks>Only a host with a window offers one (<see cref="RenderSettings.Pictures"/>); without it, show a plain colour.</remarks>
public interface IModelPictures
{
    /// <summary>Draws <paramref name="mesh"/> with <paramref name="material"/> into <paramref name="target"/>'s pixels, turned
    /// <paramref name="yawDegrees"/> about +Y and seen from in front (+Z) and a little above, on a clear background.</summary>
    void Draw(Texture target, Mesh mesh, Material material, float yawDegrees);
}
