/*
 * Checks JobEdgeMarker.Place, which gives null for a job the camera can see, and otherwise a point
 * near the canvas edge and a direction number. The local Place helper fixes the camera at the
 * origin, so the tables vary the job's position alone; the last test calls the real method to turn
 * the camera.
 */
using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Tests;

/// <summary>Where the edge marker stands for a job out of the picture, and which way it points.</summary>
public class JobEdgeMarkerTests
{
    static readonly Vector2 Canvas = new(1920f, 1080f);
    /// <summary>A camera at the origin looking along +Z, level.</summary>
    static (Vector2 At, int Direction)? Place(float x, float y, float z) =>
        JobEdgeMarker.Place(Vector3.Zero, Quaternion.Identity, 55f, Canvas, new Vector3(x, y, z));

    [Theory]
    [InlineData(0f, -2f, 30f)]
    [InlineData(10f, -2f, 30f)]
    [InlineData(-10f, 3f, 30f)]
    public void A_job_in_the_picture_has_no_marker(float x, float y, float z) => Assert.Null(Place(x, y, z));

    /// <summary>
    /// Directions count eighths of a turn clockwise on the screen from 0 at the right: 2 is down, 4
    /// left, 6 up. A job straight behind the camera, such as (0, -5, -40), belongs at the bottom.
    /// </summary>
    public static TheoryData<Vector3, int, string> OutOfView => new()
    {
        { new(60f, -2f, 20f), 0, "right" },
        { new(-60f, -2f, 20f), 4, "left" },
        { new(0f, -5f, -40f), 2, "bottom" },
        { new(-30f, -2f, -30f), 3, "bottom left" },
        { new(30f, -4f, -30f), 1, "bottom right" },
        { new(0f, 80f, 10f), 6, "top" },
    };

    [Theory]
    [MemberData(nameof(OutOfView))]
    public void A_job_out_of_the_picture_is_marked_on_its_side_pointing_out_to_it(Vector3 job, int direction, string edge)
    {
        var (at, pointing) = Place(job.X, job.Y, job.Z)!.Value;
        Assert.Equal(direction, pointing);
        // Canvas Y grows downwards, so the bottom edge is the large Y. The 1 allows for rounding
        // in the placed point.
        bool right = at.X >= Canvas.X - JobEdgeMarker.Side - 1f, left = at.X <= JobEdgeMarker.Side + 1f;
        bool bottom = at.Y >= Canvas.Y - JobEdgeMarker.Bottom - 1f, top = at.Y <= JobEdgeMarker.Top + 1f;
        // A slanting direction may meet the side edge before the bottom one, so the corner cases
        // accept either. The last arm takes whatever edge name is not listed above it, here "top".
        Assert.True(edge switch
        {
            "right" => right && !top && !bottom,
            "left" => left && !top && !bottom,
            "bottom" => bottom && MathF.Abs(at.X - Canvas.X / 2f) < 1f,
            "bottom left" => bottom || left,
            "bottom right" => bottom || right,
            _ => top && MathF.Abs(at.X - Canvas.X / 2f) < 1f,
        }, $"the marker for a job {edge} stands at {at}");
        // The edge checks above are open outwards and would pass a point beyond the canvas; these
        // ranges hold it within the margins.
        Assert.InRange(at.X, JobEdgeMarker.Side - 1f, Canvas.X - JobEdgeMarker.Side + 1f);
        Assert.InRange(at.Y, JobEdgeMarker.Top - 1f, Canvas.Y - JobEdgeMarker.Bottom + 1f);
    }

    [Fact]
    public void The_camera_turned_turns_the_marker_with_it()
    {
        // Turned to face +X, a job along +Z lies on its left.
        var facingEast = MathUtil.FromEulerDegrees(new Vector3(0f, 90f, 0f));
        // With the camera unturned this job would lie straight ahead and give null, so a result
        // here shows that the rotation is used.
        var place = JobEdgeMarker.Place(Vector3.Zero, facingEast, 55f, Canvas, new Vector3(0f, -2f, 50f));
        Assert.Equal(4, place!.Value.Direction);
    }
}
