using System.Numerics;
using BenchmarkDotNet.Attributes;
using Furrow.Engine;

/// <summary>One physics step over a field of 460 static trigger patches (23 x 20, 2 m each).</summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    public const int Columns = 23, Rows = 20;
    public const float PatchSize = 2f;

    World sweeping = null!, idle = null!;
    Body tool = null!;

    [GlobalSetup]
    public void Setup()
    {
        (sweeping, tool) = Field(toolAt: new Vector3(0, 0, PatchSize / 2));
        tool.Velocity = new Vector3(8, 0, 0);
        (idle, _) = Field(toolAt: new Vector3(-500, 0, -500));
        for (int i = 0; i < 100; i++) { SweepingTool(); IdleField(); }
    }

    /// <summary>A 3 m cutter driving back and forth across the rows, in and out of patches every few steps.</summary>
    [Benchmark]
    public void SweepingTool()
    {
        var o = tool.GameObject;
        var p = o.Position;
        if (p.X > Columns * PatchSize || p.X < 0)
        {
            tool.Velocity = -tool.Velocity;
            float z = p.Z + PatchSize;
            o.Position = new Vector3(Math.Clamp(p.X, 0, Columns * PatchSize), 0, z > Rows * PatchSize ? PatchSize / 2 : z);
        }
        sweeping.Physics.Step();
    }

    /// <summary>The same field with the only body far away: the grid should make this nearly free.</summary>
    [Benchmark]
    public void IdleField() => idle.Physics.Step();

    static (World, Body) Field(Vector3 toolAt)
    {
        var world = new World();
        Body? body = null;
        world.Scenes.Register("Field", 0, scene =>
        {
            BuildPatches(scene);
            var vehicle = scene.Create("tractor");
            vehicle.LocalPosition = toolAt;
            body = vehicle.AddComponent<Body>();
            var cutter = vehicle.CreateChild("cutter");
            cutter.LocalPosition = new Vector3(0, 0, 1.5f);
            cutter.AddComponent<Collider>(c => { c.Size = new Vector3(3, 1, 1); c.IsTrigger = true; });
        });
        world.Scenes.LoadNow("Field");
        return (world, body!);
    }

    public static void BuildPatches(Scene scene)
    {
        var field = scene.Create("field");
        for (int row = 0; row < Rows; row++)
            for (int col = 0; col < Columns; col++)
            {
                var patch = field.CreateChild($"patch {col},{row}");
                patch.LocalPosition = new Vector3((col + 0.5f) * PatchSize, 0, (row + 0.5f) * PatchSize);
                patch.AddComponent<Collider>(c => { c.Size = new Vector3(PatchSize, 0.2f, PatchSize); c.IsTrigger = true; });
                patch.AddComponent<Patch>();
            }
    }
}

/// <summary>A patch that counts the tools that touch it, as a crop patch would.</summary>
public sealed class Patch : Component
{
    public int Touches { get; private set; }
    protected internal override void OnTriggerEnter(Collider other) => Touches++;
}
