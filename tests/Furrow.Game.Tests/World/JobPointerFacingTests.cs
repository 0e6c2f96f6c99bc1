using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Tests;

/// <summary>How the guide arrow lies for a viewer behind and above the vehicle, as the follow camera is.</summary>
public class JobPointerFacingTests
{
    /// <summary>The camera 14 m behind a vehicle heading +Z and 3 m above the arrow.</summary>
    static readonly Vector3 Camera = new(0f, 3f, -14f);

    [Theory]
    // heading, least share of the face turned to the viewer, most the face may stand up (its normal's height)
    [InlineData(0f, 0.45f, 1f)]      // away: nose tipped, face still shows
    [InlineData(180f, 0.45f, 1f)]    // back towards the camera
    [InlineData(90f, 0.9f, 0.35f)]   // right: stands up facing the camera
    [InlineData(270f, 0.9f, 0.35f)]  // left
    [InlineData(45f, 0.6f, 1f)]
    [InlineData(225f, 0.6f, 1f)]
    public void The_arrow_points_along_its_heading_and_turns_its_face_to_the_viewer(float heading, float leastShown, float mostUpright)
    {
        var rotation = JobPointer.Facing(heading, Camera);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var face = Vector3.Transform(Vector3.UnitY, rotation);

        float pointed = MathUtil.Heading(forward with { Y = 0f });
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(pointed, heading)) < 0.5f, $"points at {pointed}°, not {heading}°");
        Assert.True(MathF.Abs(forward.Y) < 0.45f, $"tipped {MathF.Asin(forward.Y) / MathUtil.Deg2Rad}° out of the ground");
        float shown = Vector3.Dot(face, Vector3.Normalize(Camera));
        Assert.True(shown >= leastShown, $"only {shown:0.00} of the face turned to the viewer");
        Assert.True(face.Y > 0f && face.Y <= mostUpright, $"face normal height {face.Y:0.00}");
    }

    [Fact]
    public void With_the_camera_pulled_in_close_the_arrow_lies_flat_pointing_its_way()
    {
        var rotation = JobPointer.Facing(90f, new Vector3(0f, 1f, -4f));
        Assert.True(Vector3.Transform(Vector3.UnitY, rotation).Y > 0.999f);
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, rotation)) < 1e-3f);
    }

    [Fact]
    public void With_the_viewer_straight_overhead_the_arrow_lies_flat()
    {
        var rotation = JobPointer.Facing(30f, new Vector3(0f, 10f, 0f));
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitY, rotation), Vector3.UnitY) > 0.999f);
    }
}
