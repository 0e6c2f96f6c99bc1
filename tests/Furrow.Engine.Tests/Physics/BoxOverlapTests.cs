/*
 * Checks OrientedBox.Overlap on named pairs of turned and unturned boxes, including pairs that
 * just touch or just miss. Cases hands the names to the theory, which looks each pair up in Pairs
 * and tests it in both orders.
 */
using System.Numerics;

namespace Furrow.Engine.Tests.Physics;

public class BoxOverlapTests
{
    /// <summary>
    /// Size is the full edge length, so a unit cube reaches 0.5 from its centre. The box is rolled
    /// about Z first, then turned about Y, then moved; another order would place it differently.
    /// </summary>
    static OrientedBox Box(Vector3 centre, Vector3 size, float yawDegrees = 0f, float rollDegrees = 0f) =>
        OrientedBox.Place(
            Matrix4x4.CreateRotationZ(rollDegrees * MathUtil.Deg2Rad) * Matrix4x4.CreateRotationY(yawDegrees * MathUtil.Deg2Rad) *
            Matrix4x4.CreateTranslation(centre),
            Vector3.Zero, size);

    /// <summary>
    /// The field reaches 23 and the patch 1, so they touch at 24. The plank turned by 45 degrees
    /// runs towards +X and -Z: a box at (1.2, 0, -1.2) lies on it, about 1.7 along its half length
    /// of 2, while one at (1.2, 0, 1.2) is about 1.7 off to its side, although their axis-aligned
    /// bounds overlap.
    /// </summary>
    static readonly Dictionary<string, (OrientedBox A, OrientedBox B, bool Overlap)> Pairs = new()
    {
        ["faces touching"] = (Box(Vector3.Zero, Vector3.One), Box(new Vector3(1, 0, 0), Vector3.One), true),
        ["a hair apart"] = (Box(Vector3.Zero, Vector3.One), Box(new Vector3(1.002f, 0, 0), Vector3.One), false),
        ["a field and a patch edge to edge"] = (Box(Vector3.Zero, new Vector3(46, 0.2f, 40)), Box(new Vector3(24, 0, 0), new Vector3(2, 0.2f, 2)), true),
        ["a patch just past a field"] = (Box(Vector3.Zero, new Vector3(46, 0.2f, 40)), Box(new Vector3(24.01f, 0, 0), new Vector3(2, 0.2f, 2)), false),
        // A cube turned 45 degrees reaches 0.7071 from its centre along X.
        ["a turned corner touching a face"] = (Box(Vector3.Zero, Vector3.One, yawDegrees: 45), Box(new Vector3(1.2071f, 0, 0), Vector3.One), true),
        ["a turned corner short of a face"] = (Box(Vector3.Zero, Vector3.One, yawDegrees: 45), Box(new Vector3(1.215f, 0, 0), Vector3.One), false),
        ["world boxes overlap, the turned boxes do not"] = (Box(Vector3.Zero, new Vector3(4, 1, 0.2f), yawDegrees: 45),
            Box(new Vector3(1.2f, 0, 1.2f), new Vector3(0.5f, 1, 0.5f)), false),
        ["tilted and above"] = (Box(Vector3.Zero, new Vector3(2, 0.2f, 2), rollDegrees: 30), Box(new Vector3(0, 1, 0), Vector3.One), false),
        ["tilted into it"] = (Box(Vector3.Zero, new Vector3(3, 0.2f, 2), rollDegrees: 30), Box(new Vector3(1, 1, 0), Vector3.One), true),
        ["on the turned plank"] = (Box(Vector3.Zero, new Vector3(4, 1, 0.2f), yawDegrees: 45),
            Box(new Vector3(1.2f, 0, -1.2f), new Vector3(0.5f, 1, 0.5f)), true),
        ["far apart"] = (Box(Vector3.Zero, Vector3.One), Box(new Vector3(500, 0, 300), Vector3.One), false),
    };

    public static TheoryData<string> Cases => new(Pairs.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Boxes_overlap_when_they_share_a_point_touching_included(string what)
    {
        var (a, b, overlap) = Pairs[what];
        Assert.True(overlap == OrientedBox.Overlap(a, b), what);
        // Swapping the boxes must not change the answer, and the added text tells which order
        // failed.
        Assert.True(overlap == OrientedBox.Overlap(b, a), what + ", the other way round");
    }
}
