/*
 * Checks that RotateTruck, RotateBehaviour and rotator turn an object about its own axis at a set
 * rate, and stop when disabled. The test notes a spin axis and a direction across it, runs frames
 * through PropsScene, then measures the signed angle between the old and new cross direction. A
 * tilted start keeps a spin about a world axis from passing as a local one.
 */
using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Tests;

public class SpinningPropTests
{
    /// <summary>A tilted start, so the object's own axes are not the world's.</summary>
    static readonly Quaternion Tilted = MathUtil.FromEulerDegrees(new Vector3(30, 90, 20));

    /// <summary>
    /// The rotator arm ignores the rate, since that component turns at its own constant.
    /// </summary>
    static Component Spinner(GameObject o, string kind, Vector3 rate) => kind switch
    {
        nameof(RotateTruck) => o.AddComponent<RotateTruck>(r => (r.x, r.y, r.z) = (rate.X, rate.Y, rate.Z)),
        nameof(RotateBehaviour) => o.AddComponent<RotateBehaviour>(r => r.RotationAmount = rate),
        _ => o.AddComponent<rotator>(),
    };

    /// <summary>Signed turn in degrees about <paramref name="axis"/> that carries <paramref name="from"/> to <paramref name="to"/>.</summary>
    static float TurnAbout(Vector3 axis, Vector3 from, Vector3 to) =>
        MathF.Atan2(Vector3.Dot(Vector3.Cross(from, to), axis), Vector3.Dot(from, to)) * MathUtil.Rad2Deg;

    /// <summary>
    /// Give a row one non-zero component: the axis is picked by the first non-zero one, while the
    /// expected rate is the sum x + y + z.
    /// </summary>
    [Theory]
    [InlineData(nameof(RotateTruck), 40f, 0f, 0f)]
    [InlineData(nameof(RotateTruck), 0f, -30f, 0f)]
    [InlineData(nameof(RotateTruck), 0f, 0f, 60f)]
    [InlineData(nameof(RotateBehaviour), 0f, 50f, 0f)]
    [InlineData(nameof(RotateBehaviour), 0f, 0f, -25f)]
    [InlineData(nameof(rotator), 0f, rotator.DegreesPerSecond, 0f)]
    public void A_prop_spins_about_its_own_axis_at_its_rate_only_while_enabled(string kind, float x, float y, float z)
    {
        GameObject prop = null!;
        Component spinner = null!;
        var rate = new Vector3(x, y, z);
        var props = new PropsScene(scene =>
        {
            prop = scene.Create("prop");
            prop.Rotation = Tilted;
            spinner = Spinner(prop, kind, kind == nameof(rotator) ? Vector3.Zero : rate);
        });
        // The spin axis and a direction across it, both the object's own, in world space.
        var (axis, across) = x != 0 ? (prop.Right, prop.Up) : y != 0 ? (prop.Up, prop.Forward) : (prop.Forward, prop.Right);
        float rateAbout = x + y + z;

        // 30 frames at 1/60 s make 0.5 s, so 40 degrees a second should give a turn of 20 and -30
        // a turn of -15.
        props.Frames(30);
        var (axisNow, acrossNow) = x != 0 ? (prop.Right, prop.Up) : y != 0 ? (prop.Up, prop.Forward) : (prop.Forward, prop.Right);
        Assert.True(Vector3.Distance(axis, axisNow) < 1e-4f);
        Assert.Equal(rateAbout * 0.5f, TurnAbout(axis, across, acrossNow), 0.01f);

        spinner.Enabled = false;
        var still = prop.Rotation;
        props.Frames(30);
        Assert.Equal(still, prop.Rotation);
    }
}
