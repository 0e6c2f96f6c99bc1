/*
 * Compares cached world matrices and collider boxes with poses multiplied out from the local
 * matrices on the spot. The seeded test mixes moves, reads and physics steps at random over a
 * small tree, so stale values can show up after any sequence of them. The second test moves a root
 * whose lower objects are never read, and judges the collider's place by the trigger events it
 * causes.
 */
using System.Numerics;
using Furrow.Engine.Tests.Physics;

namespace Furrow.Engine.Tests.Core;

/// <summary>World matrices are kept until a pose above them changes, and colliders are placed again only when told:
/// whatever mix of moves and reads comes, what is read and where the colliders are match the poses worked out afresh.</summary>
public class PoseCacheTests
{
    /// <summary>A root with a body, a chain of plain objects under it and a branch beside them; colliders on some.</summary>
    static (PhysicsStage Stage, GameObject[] Objects, Collider[] Colliders) Tree()
    {
        var stage = new PhysicsStage();
        var root = stage.World.Create("root");
        root.AddComponent<Body>();
        var a = root.CreateChild("a");
        var b = a.CreateChild("b");
        var c = b.CreateChild("c");
        var d = root.CreateChild("d");
        var e = d.CreateChild("e");
        // The offset centre makes rotation and scale shift the box, not just translation. The
        // three sit at different depths and on both branches.
        var colliders = new[] { c, e, a }
            .Select(o => o.AddComponent<Collider>(k => { k.IsTrigger = true; k.Center = new Vector3(0.5f, 0, 0); k.Size = new Vector3(1, 2, 3); }))
            .ToArray();
        // A separate root with no body. It takes part in the moves and reads, but its box is not
        // among those returned for checking.
        var zone = stage.World.Create("zone");
        zone.AddComponent<Collider>(k => { k.IsTrigger = true; k.Size = new Vector3(4, 4, 4); });
        return (stage, [root, a, b, c, d, e, zone], colliders);
    }

    /// <summary>
    /// Row-vector order: the local matrix comes first, then the parent's. A local offset of (1,0,0)
    /// under an unrotated, unscaled parent at (2,0,0) gives (3,0,0).
    /// </summary>
    static Matrix4x4 Fresh(GameObject o) => o.Parent == null ? o.LocalMatrix : o.LocalMatrix * Fresh(o.Parent);

    /// <summary>
    /// The upper bound of Next is exclusive, so scales are 1 to 3 and never zero, which keeps each
    /// world matrix invertible.
    /// </summary>
    static void Move(GameObject o, Random r)
    {
        switch (r.Next(4))
        {
            case 0: o.LocalPosition = new Vector3(r.Next(-5, 6), r.Next(0, 3), r.Next(-5, 6)); break;
            case 1: o.LocalRotation = Quaternion.CreateFromYawPitchRoll(r.Next(0, 360) * MathUtil.Deg2Rad, 0, 0); break;
            case 2: o.LocalScale = new Vector3(r.Next(1, 4)); break;
            // Sets the world position, so the local one has to be worked out from the ancestors'
            // current poses.
            default: o.Position = new Vector3(r.Next(-5, 6), 0, r.Next(-5, 6)); break;
        }
    }

    static void AssertNear(Vector3 expected, Vector3 actual, string what)
    {
        // The two sides multiply floats along different paths, so they are compared within a
        // thousandth and not for equality.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Any_mix_of_moves_reads_and_steps_reads_and_places_the_fresh_poses(int seed)
    {
        var (stage, objects, colliders) = Tree();
        // A fixed seed replays the same moves, so the turn number in a failure message can be
        // found again.
        var r = new Random(seed);
        for (int turn = 0; turn < 400; turn++)
        {
            var o = objects[r.Next(objects.Length)];
            switch (r.Next(3))
            {
                case 0: Move(o, r); break;
                case 1:
                    AssertNear(Fresh(o).Translation, o.LocalToWorld.Translation, $"turn {turn}: {o.Name}'s matrix");
                    AssertNear(Fresh(o).Translation, o.Position, $"turn {turn}: {o.Name}'s position");
                    break;
                // Boxes are compared only after a step, because moves made between steps need not
                // have reached them yet. All three are checked, not just the object picked this
                // turn.
                default:
                    stage.Steps();
                    foreach (var c in colliders)
                        AssertNear(Vector3.Transform(c.Center, Fresh(c.GameObject)), c.Box.Center, $"turn {turn}: the box on {c.GameObject.Name}");
                    break;
            }
        }
    }

    [Fact]
    public void A_collider_below_objects_nothing_reads_still_follows_every_move_of_their_root()
    {
        var stage = new PhysicsStage();
        var root = stage.World.Create("root");
        var body = root.CreateChild("body");
        body.AddComponent<Body>(b => b.IsKinematic = true);
        var tool = stage.Box("tool", Vector3.Zero, Vector3.One, trigger: true, parent: body.CreateChild("arm").CreateChild("hand"));
        stage.Box("zone", new Vector3(10, 0, 0), Vector3.One, trigger: true);
        stage.Listen(tool);
        // Settles the tool at the origin, 10 units from the zone, before any move is made.
        stage.Steps();

        root.LocalPosition = new Vector3(5, 0, 0);
        // A second move with no read or step between must still reach the tool, though the poses
        // below were already out of date from the first.
        root.LocalPosition = new Vector3(10, 0, 0);
        Assert.Equal(["tool.enter:zone", "tool.stay:zone"], stage.Step());
        // The tool ends 10 units past the zone, so it must leave; the move back then checks that
        // the cycle repeats.
        root.LocalPosition = new Vector3(20, 0, 0);
        Assert.Equal(["tool.leave:zone"], stage.Step());
        root.LocalPosition = new Vector3(10, 0, 0);
        Assert.Equal(["tool.enter:zone", "tool.stay:zone"], stage.Step());
    }
}
