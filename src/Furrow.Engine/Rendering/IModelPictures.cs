using System.Numerics;

namespace Furrow.Engine;

/// <summary>Draws a 3D model into a picture for the interface, such as a vehicle turning in the garage.</summary>
/// <remarks>Only a host with a window offers one (<see cref="RenderSettings.Pictures"/>); without it, show a plain colour.</remarks>
public interface IModelPictures
{
    /// <summary>Draws a model of several parts, each placed by its transform in the model's own space, into
    /// <paramref name="target"/>'s pixels on a clear background, framed and lit as <paramref name="framing"/> says.</summary>
    void Draw(Texture target, IReadOnlyList<ModelPart> parts, PictureFraming framing);
}

/// <summary>One mesh of a model, with its material and its place in the model.</summary>
public readonly record struct ModelPart(Mesh Mesh, Material Material, Matrix4x4 Transform);

/// <summary>How a model picture is framed and lit: the model turned <paramref name="YawDegrees"/> about +Y, seen from in front
/// (+Z) at <paramref name="EyeHeight"/> and <paramref name="EyeDistance"/> times the model's radius, looking at its centre
/// through <paramref name="FieldOfViewDegrees"/>; a sun shining along <paramref name="SunDirection"/> and an even ambient
/// light, colours 0..1.</summary>
public readonly record struct PictureFraming(float YawDegrees, float EyeHeight, float EyeDistance, float FieldOfViewDegrees,
    Vector3 SunDirection, Vector3 SunColor, Vector3 Ambient);
