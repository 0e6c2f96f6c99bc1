using System.Numerics;

namespace Furrow.Engine;

/// <summary>Where to draw an object: its pose, blended between physics steps when it rides on a moving body.</summary>
/// <remarks>Physics steps at 50 Hz and frames come at the display's rate; drawing the stepped pose would judder.</remarks>
public static class DrawPose
{
    /// <summary>The object's world matrix as it should be drawn this frame.</summary>
    public static Matrix4x4 Matrix(GameObject obj)
    {
        var world = obj.LocalToWorld;
        var body = MovingBodyOf(obj);
        return body == null ? world : world * body.DrawCorrection();
    }

    /// <summary>The nearest shown body carrying <paramref name="obj"/> (itself or an ancestor), if any.</summary>
    public static Body? MovingBodyOf(GameObject obj) =>
        obj.Carrier is { IsActiveAndEnabled: true, IsKinematic: false } body ? body : null;
}
