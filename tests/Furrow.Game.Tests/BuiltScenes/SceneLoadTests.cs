/*
 * Loads the gameplay scene more than once, in one world or in two, and compares what the loads
 * hold. Loaded and Load write the level number to the prefs before LoadNow, because the scene is
 * built for the level stored at that moment. Drawn and Outline turn a scene into paths and lines
 * that compare across loads, and Digest does the same for the content of a mesh. The tests that
 * need a level in play drive a ScenePlay with short scripts instead.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Furrow.Engine;
using Furrow.Game.Tests.Playthrough;

namespace Furrow.Game.Tests.BuiltScenes;

/// <summary>What one gameplay load shares with the next: the meshes, never the materials, and only the played level is
/// built with the scene.</summary>
public class SceneLoadTests
{
    /// <summary>Every drawn object of the loaded scene by its path, with its mesh and material.</summary>
    static Dictionary<string, (Mesh Mesh, Material Material)> Drawn(World world)
    {
        var drawn = new Dictionary<string, (Mesh, Material)>();
        // The path joins sibling index and name, as in "0:Field/2:Crop", so siblings of one name
        // still get keys of their own. An object without a mesh or material is left out, but its
        // children are still visited.
        void Walk(GameObject o, string path)
        {
            if (o.GetComponent<MeshRenderer>() is { Mesh: { } mesh, Material: { } material }) drawn[path] = (mesh, material);
            for (int i = 0; i < o.ChildCount; i++) Walk(o.GetChild(i), $"{path}/{i}:{o.GetChild(i).Name}");
        }
        var roots = world.Scenes.Active!.Roots;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i], $"{i}:{roots[i].Name}");
        return drawn;
    }

    /// <summary>
    /// The constructor already loads a gameplay scene, so this load replaces it with one built for
    /// the wanted level.
    /// </summary>
    static BuiltScene Loaded(int global)
    {
        var scene = new BuiltScene();
        scene.World.Prefs.SetInt(PrefKeys.LevelNumber, global);
        scene.World.Scenes.LoadNow(SceneNames.GamePlay);
        return scene;
    }

    static void Load(BuiltScene scene, int global)
    {
        scene.World.Prefs.SetInt(PrefKeys.LevelNumber, global);
        scene.World.Scenes.LoadNow(SceneNames.GamePlay);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(9)]
    public void A_level_loaded_again_or_in_another_mode_draws_the_same_meshes_with_materials_of_its_own(int level)
    {
        var scene = Loaded(level);
        var first = Drawn(scene.World);
        // The reload replaces the active scene, so the first one has to be read before it.
        Load(scene, level);
        var again = Drawn(scene.World);
        // Level number plus 10 is the same level in cotton: 6 is compared with 16. This scene has
        // a world of its own, so the meshes must be shared across worlds as well.
        var cotton = Drawn(Loaded(level + 10).World);

        // Guards the comparisons below, which would pass on two empty scenes.
        Assert.True(first.Count > 100, $"only {first.Count} drawn objects");
        foreach (var other in new[] { again, cotton })
        {
            Assert.Equal(first.Keys.Order(), other.Keys.Order());
            Assert.All(first, d => Assert.Same(d.Value.Mesh, other[d.Key].Mesh));
            // Compares by reference, so a copy that equals the first load's material still counts
            // as the other load's own.
            var before = first.Values.Select(d => d.Material).ToHashSet(ReferenceEqualityComparer.Instance);
            Assert.DoesNotContain(other.Values, d => before.Contains(d.Material));
        }
    }

    [Fact]
    public void A_cotton_load_turns_its_own_crops_to_cotton_and_leaves_the_wheat_scene_s_crops_wheat()
    {
        var wheat = Loaded(6);
        wheat.Frames(3);
        var wheatCrop = wheat.World.Find("RipeCrop0")!.GetChild(0).GetComponent<MeshRenderer>()!;

        var cotton = Loaded(16);
        cotton.Frames(3);
        var cottonCrop = cotton.World.Find("RipeCrop0")!.GetChild(0).GetComponent<MeshRenderer>()!;

        Assert.Same(wheatCrop.Mesh, cottonCrop.Mesh);
        Assert.StartsWith("Cotton", cottonCrop.Material!.MainTexture!.Name);
        // Read after the cotton scene has loaded and run, so a texture written to a shared
        // material would show up here as "Cotton".
        Assert.StartsWith("Wheat", wheatCrop.Material!.MainTexture!.Name);
    }

    /// <summary>A digest of everything a mesh holds.</summary>
    static int Digest(Mesh m)
    {
        // HashCode is seeded anew in each process, so digests compare only within one run and
        // can't be stored as expected values.
        var h = new HashCode();
        h.AddBytes(MemoryMarshal.AsBytes(m.Positions.AsSpan()));
        h.AddBytes(MemoryMarshal.AsBytes(m.Normals.AsSpan()));
        h.AddBytes(MemoryMarshal.AsBytes(m.Uvs.AsSpan()));
        h.AddBytes(MemoryMarshal.AsBytes(m.Indices.AsSpan()));
        if (m.Colors != null) h.AddBytes(MemoryMarshal.AsBytes(m.Colors.AsSpan()));
        return h.ToHashCode();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(9)]
    public void Playing_a_level_and_loading_it_again_leaves_the_shared_meshes_as_they_were_built(int level)
    {
        var play = ScenePlay.Released(level);
        var meshes = play.World.Rendering.Renderers.Select(r => r.Mesh).OfType<Mesh>().Distinct().ToList();
        // ToList takes the digests now. Left lazy, they would be computed after the play, from the
        // same state as the second set, and the test could not fail.
        var built = meshes.Select(Digest).ToList();

        play.Pass("""
            autopilot on
            wait 25
            """);
        play.World.Scenes.LoadNow(SceneNames.GamePlay);
        play.Pass("wait 2");

        Assert.Equal(built, meshes.Select(Digest).ToList());
    }

    /// <summary>The root's content, one line an object: its place, its name, whether it is shown (unless
    /// <paramref name="staged"/>: the scene's staging shows or hides it at load) and its components. The played level's root
    /// also holds its autopilot routes, another level's root the builder of its content.</summary>
    static IEnumerable<string> Outline(GameObject o, Func<GameObject, bool> staged, string place = "")
    {
        var components = o.Components.Select(c => c.GetType().Name).Where(n => n is not ("LevelRoute" or "LevelContent"));
        // A staged object gets the same word whether it is shown or hidden, which takes its state
        // out of the comparison.
        string shown = staged(o) ? "staged" : o.ActiveSelf ? "shown" : "hidden";
        // A grandchild reads like "/0/2 Gate shown Collider". The root's place is empty, so its
        // line starts with a space.
        yield return $"{place} {o.Name} {shown} {string.Join(",", components)}";
        for (int i = 0; i < o.ChildCount; i++)
            foreach (var line in Outline(o.GetChild(i), staged, $"{place}/{i}"))
                yield return line;
    }

    [Fact]
    public void Only_the_played_level_is_built_with_the_scene()
    {
        var scene = Loaded(2);
        for (int i = 0; i < 10; i++)
        {
            var root = scene.Object($"levelsWheat{i}");
            // The played root has more than one child once built; the other nine hold a single
            // child.
            if (i == 2) Assert.True(root.ChildCount > 1);
            else Assert.Equal(1, root.ChildCount);
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    public void A_level_shown_in_a_scene_loaded_for_another_is_built_as_its_own_scene_builds_it(int level)
    {
        var own = Loaded(level);
        var other = Loaded(level == 0 ? 1 : 0);
        var root = other.Object($"levelsWheat{level}");

        // No frame runs between this and the reading below, so activating the root has to build
        // its content at once.
        root.SetActive(true);

        // The staged objects are known by reference in the level's own scene. The other scene has
        // different instances, so they are matched there by place.
        var staging = own.One<DisableObjects>();
        var staged = staging.EnaableLevelObjs.Concat(staging.disableLevelObjs).ToHashSet();
        var expected = Outline(own.Object($"levelsWheat{level}"), staged.Contains).ToList();
        var stagedPlaces = expected.Where(l => l.Contains(" staged ")).Select(l => l.Split(' ')[0]).ToHashSet();
        // Rebuilds the place Outline would give, by climbing to the root: the third child of the
        // first child is "/0/2".
        string Place(GameObject o) => o == root ? "" : Place(o.Parent!) + "/" + o.Parent!.Children.ToList().IndexOf(o);
        Assert.Equal(expected.Skip(1), Outline(root, o => stagedPlaces.Contains(Place(o))).Skip(1));
        var triggers = root.GetComponentsInChildren<Collider>();
        Assert.NotEmpty(triggers);
        Assert.All(triggers, c => Assert.True(c.IsActiveAndEnabled));
    }

    /// <summary>Starts the loaded level and plays it a little.</summary>
    static void Play(ScenePlay play) => play.Pass("""
        frames 1
        click lvlStart
        autopilot on
        wait 3
        """);

    /// <summary>
    /// Kept out of line so that no local or temporary in the caller's frame still refers to the
    /// scene when the collector runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference Played(ScenePlay play)
    {
        Play(play);
        return new WeakReference(play.World.Scenes.Active!);
    }

    [Fact]
    public void Levels_played_one_after_another_keep_nothing_of_the_scenes_before()
    {
        var play = new ScenePlay(p => p.SetInt(PrefKeys.LevelNumber, 5));
        var first = Played(play);
        for (int i = 0; i < 3; i++)
        {
            play.World.Scenes.LoadNow(SceneNames.GamePlay);
            Play(play);
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection takes what the finalizers let go of after the first.
        GC.Collect();

        Assert.False(first.IsAlive);
    }
}
