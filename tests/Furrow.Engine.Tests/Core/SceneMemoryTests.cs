/*
 * Checks that loading a scene over another lets go of the old one, both for the garbage collector
 * and in the world's component list. Loads are repeated with and without frames between them,
 * since clean-up must not depend on a frame being run. One test watches the first scene through a
 * weak reference, the other counts the components left.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Furrow.Engine.Tests.Core;

public class SceneMemoryTests
{
    static readonly Mesh Cube = Meshes.Box(Vector3.One);

    /// <summary>A scene that draws, binds a control to an action nobody presses, and has a component waiting to start.</summary>
    static World Busy()
    {
        var world = new World();
        world.Scenes.Register("S", 0, s =>
        {
            var canvas = s.Create("Canvas");
            canvas.AddComponent<Canvas>();
            // The binding is made through the world, which outlives the scene, so it could keep
            // the button and its scene reachable.
            world.Ui.Bind(InputAction.Pause, canvas.CreateChild("close").AddComponent<Button>());
            s.Create("drawn").AddComponent<MeshRenderer>(r => r.Mesh = Cube);
            s.Create("late").AddComponent<Recorder>();
        });
        return world;
    }

    /// <summary>
    /// Kept out of line so that no local or stack slot of the test still holds the scene when the
    /// collector runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference Loaded(World world)
    {
        world.Scenes.LoadNow("S");
        return new WeakReference(world.Scenes.Active!);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scene_loaded_over_is_left_to_the_collector(bool framesBetween)
    {
        var world = Busy();
        var first = Loaded(world);
        for (int i = 0; i < 3; i++)
        {
            world.Scenes.LoadNow("S");
            if (framesBetween) world.RunFrame(Stage.Frame);
        }

        // The second collection takes objects that were only waiting for their finalizers to run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(first.IsAlive);
    }

    [Fact]
    public void Loads_one_after_another_without_frames_leave_only_the_last_scene_s_components()
    {
        var world = new World();
        world.Scenes.Register("S", 0, s =>
        {
            var root = s.Create("root");
            for (int i = 0; i < 50; i++) root.CreateChild($"r{i}").AddComponent<MeshRenderer>(r => r.Mesh = Cube);
        });

        for (int i = 0; i < 5; i++) world.Scenes.LoadNow("S");

        // Five loads create 250 renderers, and just the last 50 may remain although no frame has
        // run.
        Assert.Equal(50, world.Components.Count);
        Assert.All(world.Components, c => Assert.False(c.IsDestroyed));
    }
}
