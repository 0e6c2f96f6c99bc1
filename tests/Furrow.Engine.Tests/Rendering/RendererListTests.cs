/*
 * Checks when renderers leave the world's list, what order remains, and that the engine lets go of
 * them afterwards. Destroying an object takes effect on the list at the end of the frame, whereas
 * a scene load takes effect at once. The last test goes beyond the list and uses a weak reference
 * to see whether anything still holds a renderer of an unloaded scene.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Furrow.Engine.Tests.Core;

namespace Furrow.Engine.Tests.Rendering;

public class RendererListTests
{
    [Fact]
    public void Destroyed_renderers_leave_the_list_at_the_end_of_the_frame_and_the_rest_keep_their_creation_order()
    {
        var stage = new Stage(_ => { });
        var world = stage.World;
        var objects = Enumerable.Range(0, 6).Select(i => world.Create($"r{i}")).ToArray();
        foreach (var o in objects) o.AddComponent<MeshRenderer>();
        int version = world.Rendering.Version;

        objects[1].Destroy();
        objects[4].Destroy();
        // Destroy only marks the objects: the list still has six entries until the frame ends.
        Assert.Equal(6, world.Rendering.Renderers.Count);
        stage.Frames(1);

        Assert.Equal(["r0", "r2", "r3", "r5"], world.Rendering.Renderers.Select(r => r.GameObject.Name));
        Assert.NotEqual(version, world.Rendering.Version);
        world.Create("r6").AddComponent<MeshRenderer>();
        Assert.Equal(["r0", "r2", "r3", "r5", "r6"], world.Rendering.Renderers.Select(r => r.GameObject.Name));
    }

    [Fact]
    public void A_scene_switch_leaves_only_the_new_scene_and_the_survivors()
    {
        var world = new World();
        world.Scenes.Register("A", 0, s => { for (int i = 0; i < 50; i++) s.Create($"a{i}").AddComponent<MeshRenderer>(); });
        world.Scenes.Register("B", 1, s => s.Create("b").AddComponent<MeshRenderer>());
        world.Scenes.LoadNow("A");
        var kept = world.Create("kept");
        kept.AddComponent<MeshRenderer>();
        // Created while A is active, this object would go with A if it weren't marked to survive
        // the load.
        world.Scenes.KeepAcrossLoads(kept);

        world.Scenes.LoadNow("B");

        // The survivor comes first because it was created before B's object; the fifty from A are
        // gone without a frame having run.
        Assert.Equal(["kept", "b"], world.Rendering.Renderers.Select(r => r.GameObject.Name));
    }

    [Fact]
    public void Renderers_of_an_unloaded_scene_are_let_go_where_nothing_draws()
    {
        var world = new World();
        world.Scenes.Register("A", 0, s => s.Create("a").AddComponent<MeshRenderer>(r => r.Mesh = Meshes.Box(Vector3.One)));
        world.Scenes.Register("B", 1, _ => { });
        var gone = LoadAndLeave(world);
        world.RunFrame(1 / 60.0);

        // The first pass may leave objects waiting for their finalizers; once those have run, the
        // second can reclaim what they held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive, "the unloaded scene's renderer is still held");
    }

    /// <summary>
    /// Kept out of line so that no local or temporary in the caller's stack frame still refers to
    /// the renderer when the collector runs. The weak reference must be taken before B loads, while
    /// the renderer can still be found.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference LoadAndLeave(World world)
    {
        world.Scenes.LoadNow("A");
        var renderer = new WeakReference(world.FindComponent<MeshRenderer>());
        world.Scenes.LoadNow("B");
        return renderer;
    }
}
