/*
 * Checks that the world's render list follows object lifetime, both for single destroyed objects
 * and for whole scenes replaced back to back. Scenes are registered with a setup callback that
 * LoadNow runs, and Drawn fills them with child objects carrying a renderer for the shared cube.
 * The tests then compare the list's contents and order with what should have survived.
 */
using System.Numerics;

namespace Furrow.Engine.Tests.Rendering;

public class RenderListTests
{
    static readonly Mesh Cube = Meshes.Box(Vector3.One);

    static MeshRenderer Drawn(GameObject parent, string name) =>
        parent.CreateChild(name).AddComponent<MeshRenderer>(r => r.Mesh = Cube);

    [Fact]
    public void Destroyed_renderers_leave_the_render_list_and_the_rest_keep_their_order()
    {
        var world = new World();
        var kept = new List<MeshRenderer>();
        world.Scenes.Register("S", 0, s =>
        {
            var root = s.Create("root");
            for (int i = 0; i < 6; i++)
            {
                var r = Drawn(root, $"r{i}");
                if (i % 2 == 0) kept.Add(r);
            }
        });
        world.Scenes.LoadNow("S");
        // A copy, because the live list changes as renderers leave it.
        var all = world.Rendering.Renderers.ToList();
        int version = world.Rendering.Version;

        for (int i = 1; i < all.Count; i += 2) all[i].GameObject.Destroy();
        // Destroyed objects leave the list when a frame runs, so the checks below need this one.
        world.RunFrame(1 / 60.0);

        Assert.Equal(kept, world.Rendering.Renderers);
        Assert.NotEqual(version, world.Rendering.Version);
        // The new object is a child of the first kept one yet must come last, since the list
        // follows creation order and not the hierarchy.
        var more = Drawn(kept[0].GameObject, "late");
        Assert.Equal([.. kept, more], world.Rendering.Renderers);
    }

    [Fact]
    public void Loads_one_after_another_without_frames_leave_only_the_last_scene_s_components_and_renderers()
    {
        var world = new World();
        world.Scenes.Register("S", 0, s =>
        {
            var root = s.Create("root");
            for (int i = 0; i < 50; i++) Drawn(root, $"r{i}");
        });

        // No frame runs between loads, so each load has to clear out the previous scene by itself;
        // leftovers would bring the counts up to 250.
        for (int i = 0; i < 5; i++) world.Scenes.LoadNow("S");

        Assert.Equal(50, world.Components.Count);
        Assert.All(world.Components, c => Assert.False(c.IsDestroyed));
        Assert.Equal(50, world.Rendering.Renderers.Count);
        Assert.All(world.Rendering.Renderers, r => Assert.Same(world.Scenes.Active, r.GameObject.Scene));
    }
}
