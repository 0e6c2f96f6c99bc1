/*
 * Checks the camera matrix and the view culling built from it with plain arithmetic, so no window
 * is needed. Points go through RendererCamera.ViewProjection and then Project, which gives
 * normalised device coordinates, and the tests look at the side, depth and winding that come out.
 * The frustum test feeds the same kind of matrix to Frustum instead. Together they pin the
 * convention: an unturned camera looks along +Z with +X to the right and +Y up.
 */
using System.Numerics;
using Furrow.Desktop;
using Furrow.Engine;

namespace Furrow.Tests.Window;

public class RendererCameraTests
{
    static readonly Matrix4x4 ahead = RendererCamera.ViewProjection(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.5f, 100f);

    // A camera at the origin turned by yaw degrees; a world point; where it must land in the picture.
    [Theory]
    [InlineData(0f, 2f, 0f, 10f, 1, 0)]
    [InlineData(0f, -2f, 0f, 10f, -1, 0)]
    [InlineData(0f, 0f, 2f, 10f, 0, 1)]
    [InlineData(90f, 10f, 0f, -2f, 1, 0)]
    [InlineData(90f, 10f, 0f, 2f, -1, 0)]
    [InlineData(180f, -2f, 1f, -10f, 1, 1)]
    public void A_point_is_drawn_on_the_side_of_the_camera_it_is_on(float yaw, float x, float y, float z, int right, int up)
    {
        var vp = RendererCamera.ViewProjection(Vector3.Zero, MathUtil.FromEulerDegrees(new Vector3(0f, yaw, 0f)), 60f, 16f / 9f, 0.5f, 100f);

        var ndc = Project(vp, new Vector3(x, y, z));

        // Rounding comes before the sign because a turned camera can leave a tiny residue where 0
        // is expected, and Math.Sign would report that as 1 or -1.
        Assert.Equal(right, Math.Sign(MathF.Round(ndc.X, 4)));
        Assert.Equal(up, Math.Sign(MathF.Round(ndc.Y, 4)));
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void Depth_runs_from_the_near_plane_to_the_far_plane()
    {
        Assert.Equal(-1f, Project(ahead, new Vector3(0f, 0f, 0.5f)).Z, 4);
        Assert.Equal(1f, Project(ahead, new Vector3(0f, 0f, 100f)).Z, 4);
    }

    [Fact]
    public void Faces_wound_for_the_outside_are_front_facing_on_screen()
    {
        // From here the camera sees the box's -Z, +X and +Y faces.
        var vp = RendererCamera.ViewProjection(new Vector3(2f, 1.5f, -5f), Quaternion.Identity, 60f, 1f, 0.5f, 100f);
        var box = Meshes.Box(Vector3.One);
        int front = 0, back = 0;
        for (int t = 0; t < box.Indices.Length; t += 3)
        {
            var a = Project(vp, box.Positions[box.Indices[t]]);
            var b = Project(vp, box.Positions[box.Indices[t + 1]]);
            var c = Project(vp, box.Positions[box.Indices[t + 2]]);
            // Twice the signed area of the triangle on screen: with Y up, it is positive when a,
            // b, c run anticlockwise.
            float area = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            var n = box.Normals[box.Indices[t]];
            bool facesCamera = n.Z < -0.5f || n.X > 0.5f || n.Y > 0.5f;
            if (area > 0) front++; else back++;
            Assert.Equal(facesCamera, area > 0);
        }
        // Three visible faces of two triangles each make 6, and the three hidden faces make the
        // other 6.
        Assert.Equal(6, front);
        Assert.Equal(6, back);
    }

    /// <summary>
    /// The sphere at z = -3 with radius 4 is centred behind the camera but reaches z = 1, past the
    /// near plane at 0.5, so it must be kept.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f, 1f, true)]
    [InlineData(0f, 0f, -20f, 1f, false)]
    [InlineData(0f, 0f, 150f, 1f, false)]
    [InlineData(0f, 0f, -3f, 4f, true)]
    [InlineData(60f, 0f, 20f, 1f, false)]
    [InlineData(-60f, 0f, 20f, 1f, false)]
    [InlineData(0f, 40f, 20f, 1f, false)]
    public void The_frustum_keeps_what_the_view_can_see(float x, float y, float z, float radius, bool seen)
    {
        Assert.Equal(seen, new Frustum(ahead).MaySee(new Vector3(x, y, z), radius));
    }

    static Vector3 Project(Matrix4x4 vp, Vector3 p)
    {
        // The division by W applies the perspective, so p must lie in front of the camera, where W
        // is positive.
        var clip = Vector4.Transform(new Vector4(p, 1f), vp);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
