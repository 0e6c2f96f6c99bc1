using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>While the guide arrow is up and the job it points to lies out of the picture, a marker at the edge of the
/// screen on the job's side, pointing out towards it.</summary>
/// <remarks>The marker moves in steps of a few layout pixels, so the interface is laid out again only when it has moved
/// that far; its eight pictures point every 45°.</remarks>
public sealed class JobEdgeMarker : Component
{
    /// <summary>Where the marker may stand, in from each edge of the 1920 × 1080 layout: clear of the top bar and the
    /// driving controls along the bottom.</summary>
    public const float Side = 90f, Top = 300f, Bottom = 440f;
    /// <summary>How far inside the picture's edge the job must lie to count as in view, as a share of the half-screen.</summary>
    const float InView = 0.9f;
    const float Step = 6f;

    public JobPointer? Pointer { get; set; }
    public Camera? Camera { get; set; }
    public Image? Marker { get; set; }
    /// <summary>The marker's pictures by direction: 0 points right, then every 45° clockwise on the screen.</summary>
    public Texture[] Pictures { get; set; } = [];

    protected override void OnFrame()
    {
        if (Marker == null) return;
        var place = Pointer is { Job: { } target } && !float.IsNaN(Pointer.Heading) && Camera is { IsActiveAndEnabled: true } camera
            ? Place(camera.GameObject.Position, camera.GameObject.Rotation, camera.FieldOfView, World.Ui.CanvasSize, target)
            : null;
        var shown = Marker.GameObject;
        if (place is not var (at, direction))
        {
            if (shown.ActiveSelf) shown.SetActive(false);
            return;
        }
        var stepped = new Vector2(MathF.Round(at.X / Step), MathF.Round(at.Y / Step)) * Step;
        Marker.Offset = stepped;
        if ((uint)direction < (uint)Pictures.Length) Marker.Picture = Pictures[direction];
        if (!shown.ActiveSelf) shown.SetActive(true);
    }

    /// <summary>Where on a <paramref name="canvas"/> (layout pixels from the top left) the marker for
    /// <paramref name="target"/> stands and which way it points, or null when the target is in view.</summary>
    public static (Vector2 At, int Direction)? Place(Vector3 cameraPosition, Quaternion cameraRotation, float fieldOfView,
        Vector2 canvas, Vector3 target)
    {
        // In the camera's own axes: x right, y up, z ahead.
        var local = Vector3.Transform(target - cameraPosition, Quaternion.Inverse(cameraRotation));
        float focal = 1f / MathF.Tan(fieldOfView * MathUtil.Deg2Rad / 2f);
        float aspect = canvas.X / canvas.Y;
        // Out on the screen, y down.
        var way = new Vector2(local.X * focal / aspect, -local.Y * focal);
        if (local.Z > 0.1f)
        {
            way /= local.Z;
            if (MathF.Abs(way.X) <= InView && MathF.Abs(way.Y) <= InView) return null;
        }
        else
        {
            // Behind the camera: the further behind, the lower on the screen, straight behind at the bottom's middle.
            way.Y = MathF.Max(way.Y, 0f) + (0.1f - local.Z) * focal;
        }
        way.X *= canvas.X / 2f;
        way.Y *= canvas.Y / 2f;

        var centre = canvas / 2f;
        float reachX = way.X > 0f ? canvas.X - Side - centre.X : centre.X - Side;
        float reachY = way.Y > 0f ? canvas.Y - Bottom - centre.Y : centre.Y - Top;
        float t = MathF.Min(MathF.Abs(way.X) > 1e-6f ? reachX / MathF.Abs(way.X) : float.MaxValue,
            MathF.Abs(way.Y) > 1e-6f ? reachY / MathF.Abs(way.Y) : float.MaxValue);
        float angle = MathF.Atan2(way.Y, way.X);
        int direction = ((int)MathF.Round(angle / (MathF.PI / 4f)) % 8 + 8) % 8;
        return (centre + way * t, direction);
    }
}
