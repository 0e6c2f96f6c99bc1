/*
 * Times a whole world frame on a scene built with 2,000 objects. Setup registers Build as the
 * scene's builder, loads it once and runs 600 frames; the benchmark then goes on stepping that
 * same world, so its state carries over from call to call. Build takes the patch field from
 * PhysicsBench and adds a vehicle steered along a looping path, coins, windmills and still
 * scenery. Spinner and Wheel supply per-frame script work, with Wheel reading its angle from the
 * vehicle two levels up.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Furrow.Engine;

/// <summary>One 60 Hz frame of a 2,000-object level: a patch field, a vehicle cutting it, per-frame scripts.</summary>
[MemoryDiagnoser]
public class FrameBench
{
    public const int Objects = 2000;
    /// <summary>
    /// Spinners includes the coins, so 300 - 40 = 260 windmills are made.
    /// </summary>
    const int Spinners = 300, Coins = 40;

    World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        world.Scenes.Register("Level", 0, Build);
        world.Scenes.LoadNow("Level");
        // Ten simulated seconds run first, so that starting the components falls outside the
        // timing.
        for (int i = 0; i < 600; i++) Frame();
    }

    [Benchmark]
    public void Frame() => world.RunFrame(1 / 60.0);

    /// <summary>
    /// Counts the object and its whole subtree: a leaf gives 1, the tractor with its seven
    /// descendants 8.
    /// </summary>
    public static int Count(GameObject o) => 1 + o.Children.Sum(Count);

    static void Build(Scene scene)
    {
        PhysicsBench.BuildPatches(scene);                                   // 461 objects
        // Made before the tractor, whose controller takes it as its guide.
        var path = scene.Create("path").AddComponent<GuidePath>(p =>         // 1
        {
            p.Loop = true;
            // Passes along every fifth row of patches, turning outside the field.
            for (int pass = 0; pass < 4; pass++)
            {
                // The centre lines of rows 0, 5, 10 and 15: z is 1, 11, 21 and 31.
                float z = (pass * 5 + 0.5f) * PhysicsBench.PatchSize;
                bool east = pass % 2 == 0;
                p.Points.Add(new Vector3(east ? -6 : 52, 0, z));
                p.Points.Add(new Vector3(east ? 52 : -6, 0, z));
            }
        });

        var tractor = scene.Create("tractor");                              // 1 + 7
        tractor.LocalPosition = new Vector3(-10, 0, 1);
        tractor.LocalEulerAngles = new Vector3(0, 90, 0);
        tractor.AddComponent<Body>();
        tractor.AddComponent<Collider>(c => c.Size = new Vector3(2, 2, 3.5f));
        tractor.AddComponent<VehicleController>(v =>
        {
            v.MaxSpeed = 40;
            v.EngineTorque = 1000;
            v.Throttle = 1;
            v.AutoSteer = true;
            v.Guide = path;
        });
        var cutter = tractor.CreateChild("cutter");
        cutter.LocalPosition = new Vector3(0, 0, 2.5f);
        cutter.AddComponent<Collider>(c => { c.Size = new Vector3(3, 1, 1); c.IsTrigger = true; });
        var body = tractor.CreateChild("body");
        for (int w = 0; w < 4; w++) body.CreateChild($"wheel {w}").AddComponent<Wheel>();
        tractor.CreateChild("exhaust");

        var camera = scene.Create("camera");                                // 1
        camera.AddComponent<Camera>();
        camera.AddComponent<FollowCamera>(f => f.Target = tractor);

        var coins = scene.Create("coins");                                  // 1 + 40
        for (int i = 0; i < Coins; i++)
        {
            var coin = coins.CreateChild($"coin {i}");
            // Integer division picks the row: coin 13 stands at x = 60 + 5 * 3 = 75, z = 1 * 3 =
            // 3.
            coin.LocalPosition = new Vector3(60 + i % 8 * 3, 1, i / 8 * 3);
            coin.AddComponent<Collider>(c => c.IsTrigger = true);
            coin.AddComponent<Spinner>();
        }

        var props = scene.Create("props");                                  // 1 + 260
        for (int i = 0; i < Spinners - Coins; i++)
        {
            var windmill = props.CreateChild($"windmill {i}");
            windmill.LocalPosition = new Vector3(-20 - i % 20 * 4, 0, i / 20 * 4);
            windmill.AddComponent<Spinner>();
        }

        var scenery = scene.Create("scenery");                              // 1 + the rest, in clumps of 4
        // The counts noted above add up to 774 and must change with them, or the total misses
        // Objects. The remaining 1,226 make 306 full clumps and a last tree with one crown.
        int used = 461 + 1 + 8 + 1 + 41 + 261 + 1;
        for (int i = 0; used < Objects; i++)
        {
            var tree = scenery.CreateChild($"tree {i}");
            tree.LocalPosition = new Vector3(i % 30 * 5 - 70, 0, 60 + i / 30 * 5);
            used++;
            for (int leaf = 0; leaf < 3 && used < Objects; leaf++, used++) tree.CreateChild("crown");
        }
    }
}

/// <summary>Turns its object a little every frame, as coins and windmills do.</summary>
public sealed class Spinner : Component
{
    /// <summary>
    /// Scaling by the frame time gives 90 degrees a second at any frame rate, 1.5 in a 1/60 s
    /// frame.
    /// </summary>
    protected internal override void OnFrame() => GameObject.Rotate(new Vector3(0, 90 * Time.DeltaTime, 0));
}

/// <summary>Spins a wheel with the vehicle above it.</summary>
public sealed class Wheel : Component
{
    VehicleController? vehicle;

    /// <summary>
    /// The parent is the body and its parent the tractor; if either or the controller is missing,
    /// the wheel stays still.
    /// </summary>
    protected internal override void OnStart() => vehicle = GameObject.Parent?.Parent?.GetComponent<VehicleController>();

    protected internal override void OnFrame()
    {
        if (vehicle != null) GameObject.LocalEulerAngles = new Vector3(vehicle.WheelRotation, 0, 0);
    }
}
