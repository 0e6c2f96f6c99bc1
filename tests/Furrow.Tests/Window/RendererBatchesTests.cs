/*
 * Checks how mesh renderers are grouped into batches for drawing, and which of them are left out.
 * Each test fills a scene, calls Gather and reads the outcome from the batches or from the shadow
 * instances filled by the same call. Many gather again into the same batches after changing the
 * scene, so they also cover what is carried from one frame to the next. xUnit builds a new
 * instance of the class for each test and disposes it afterwards, so no world or batch is shared
 * between tests.
 */
using System.Numerics;
using Furrow.Desktop;
using Furrow.Engine;

namespace Furrow.Tests.Window;

public class RendererBatchesTests : IDisposable
{
    /// <summary>
    /// The camera stands at z = -10 and looks along +Z, so tests put visible things at larger z and
    /// hide others by placing them at -30 or -40.
    /// </summary>
    static readonly Vector3 camera = new(0f, 2f, -10f);
    static readonly Frustum view = new(RendererCamera.ViewProjection(camera, Quaternion.Identity, 60f, 16f / 9f, 0.3f, 500f));
    const float CullDistance = 200f;

    readonly World world = new();
    readonly Scene scene;
    readonly RendererBatches batches = new();
    readonly RendererShadows shadows = new();
    readonly Mesh cube = Meshes.Box(Vector3.One);
    readonly Mesh slab = Meshes.Box(new Vector3(2f, 0.5f, 4f));
    readonly Material soil = new("Soil");
    readonly Material grass = new("Grass");

    public RendererBatchesTests()
    {
        // The scene must be registered before it can be loaded by name, and Active is read only
        // after the load.
        world.Scenes.Register("S", 0, _ => { });
        world.Scenes.LoadNow("S");
        scene = world.Scenes.Active!;
    }

    MeshRenderer Add(Mesh mesh, Material material, Vector3 position)
    {
        var o = scene.Create("R");
        o.LocalPosition = position;
        return o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
    }

    void Gather() => batches.Gather(world.Rendering, view, camera, CullDistance, shadows);

    /// <summary>
    /// Counts follow the order of batches.All; the test with several batches sums them instead of
    /// relying on that order.
    /// </summary>
    int[] Counts() => batches.All.Select(b => b.Instances.Count).ToArray();

    [Fact]
    public void Renderers_sharing_mesh_and_material_make_one_batch()
    {
        for (int i = 0; i < 10; i++) Add(cube, soil, new Vector3(i, 0f, 5f));
        for (int i = 0; i < 3; i++) Add(slab, soil, new Vector3(i, 0f, 8f));
        Add(cube, grass, new Vector3(0f, 0f, 12f));

        Gather();

        Assert.Equal(3, batches.All.Count);
        Assert.Equal(14, Counts().Sum());
        Assert.Contains(batches.All, b => b.Mesh == cube && b.Material == soil && b.Instances.Count == 10);
    }

    [Fact]
    public void Hidden_disabled_and_unseen_renderers_are_left_out_without_a_rebuild()
    {
        var hidden = Add(cube, soil, new Vector3(0f, 0f, 5f));
        var disabled = Add(cube, soil, new Vector3(1f, 0f, 5f));
        Add(cube, soil, new Vector3(0f, 0f, -30f));               // behind the camera
        Add(cube, soil, new Vector3(0f, 0f, CullDistance + 20f));  // beyond the cull distance
        Add(cube, soil, new Vector3(2f, 0f, 5f));
        Gather();
        // Taken after the first Gather, which has to build the batches, so the later comparison
        // covers only hiding and disabling.
        int rebuilds = batches.Rebuilds;
        // Of five renderers, one is behind the camera and one is at z = 220, 230 units away
        // against a limit of 200; three remain.
        Assert.Equal([3], Counts());

        hidden.GameObject.SetActive(false);
        disabled.Enabled = false;
        Gather();

        Assert.Equal([1], Counts());
        Assert.Equal(rebuilds, batches.Rebuilds);
    }

    [Fact]
    public void Poses_are_read_every_frame()
    {
        var r = Add(cube, soil, new Vector3(0f, 0f, 5f));
        Gather();

        r.GameObject.LocalPosition = new Vector3(3f, 1f, 6f);
        Gather();

        Assert.Equal(new Vector3(3f, 1f, 6f), batches.All[0].Instances[0].Translation);
    }

    [Fact]
    public void A_renderer_on_a_moving_body_is_drawn_between_its_physics_steps()
    {
        var r = Add(cube, soil, new Vector3(0f, 0f, 5f));
        // At 10 units a second, one step of 0.02 s carries the body from z = 5 to 5.2, so the
        // drawn position must stay below 5.2.
        r.GameObject.AddComponent<Body>(b => b.Velocity = new Vector3(0f, 0f, 10f));
        world.RunFrame(0.03);   // one step of 0.02 s, and half of the next left over

        Gather();

        var drawn = batches.All[0].Instances[0].Translation;
        Assert.Equal(DrawPose.Matrix(r.GameObject).Translation, drawn);
        Assert.True(drawn.Z < r.GameObject.Position.Z, "drawn at the stepped pose, not between steps");
    }

    [Fact]
    public void New_renderers_and_changed_meshes_or_materials_regroup()
    {
        var a = Add(cube, soil, new Vector3(0f, 0f, 5f));
        Gather();

        // Gathered once with neither mesh nor material: Gather must cope with that, then pick the
        // renderer up when both are set.
        var late = scene.Create("Late").AddComponent<MeshRenderer>();
        late.GameObject.LocalPosition = new Vector3(1f, 0f, 5f);
        Gather();
        late.Mesh = cube;
        late.Material = soil;
        Gather();
        Assert.Equal([2], Counts());

        // Splits the shared batch of two into one of soil and one of grass.
        a.Material = grass;
        Gather();

        Assert.Equal(2, batches.All.Count);
        Assert.All(batches.All, b => Assert.Equal(1, b.Instances.Count));
    }

    [Fact]
    public void Destroyed_renderers_leave_their_batch()
    {
        var a = Add(cube, soil, new Vector3(0f, 0f, 5f));
        Add(cube, grass, new Vector3(1f, 0f, 5f));
        Gather();

        a.GameObject.Destroy();
        // A frame runs between Destroy and Gather, so the check is made once the world has moved
        // on.
        world.RunFrame(1 / 60.0);
        Gather();

        Assert.Equal(grass, Assert.Single(batches.All).Material);
    }

    [Fact]
    public void Shadow_casters_in_view_get_a_blob_their_footprint_wide()
    {
        var caster = Add(slab, soil, new Vector3(1f, 3f, 6f));
        caster.CastsShadow = true;
        Add(slab, soil, new Vector3(-1f, 0f, 6f));
        // Casts a shadow but lies behind the camera; the slab before it is in view but casts none.
        // Only the first slab may leave a blob.
        Add(slab, soil, new Vector3(0f, 0f, -40f)).CastsShadow = true;

        Gather();

        Assert.Equal(1, shadows.Instances.Count);
        var blob = shadows.Instances[0];
        Assert.Equal(1f, blob.Translation.X, 4);
        Assert.Equal(6f, blob.Translation.Z, 4);
        // The caster floats at y = 3, yet its blob must lie just above the ground.
        Assert.InRange(blob.Translation.Y, 0f, 0.1f);
        // M11 and M33 hold the scale along X and Z: the slab is 2 wide and 4 deep, each widened by
        // Spread.
        Assert.Equal(2f * RendererShadows.Spread, blob.M11, 4);
        Assert.Equal(4f * RendererShadows.Spread, blob.M33, 4);
    }

    [Fact]
    public void Batches_go_nearest_first_by_their_far_side_so_the_ground_under_them_comes_last()
    {
        var ground = Meshes.Plane(new Vector2(100f, 100f));
        var tower = Meshes.Box(new Vector3(6f, 6f, 6f));
        // The ground's centre, z = 20, is nearer than the cube's at 40, so sorting by centres
        // would draw it too early. Its far edge, near z = 70, puts it last, after far sides of
        // about 3, 8 and 40.5.
        Add(ground, grass, new Vector3(0f, 0f, 20f));
        Add(cube, soil, new Vector3(0f, 0f, 40f));
        Add(tower, soil, new Vector3(0f, 0f, 0f));
        Add(slab, grass, new Vector3(0f, 0f, 6f));

        Gather();

        // The tower is the biggest but stands nearest: small things farther off go after it.
        Assert.Equal([tower, slab, cube, ground], batches.NearFirst.Select(b => b.Mesh));
    }

    [Fact]
    public void A_batch_draws_its_nearest_instance_first()
    {
        // Added out of depth order, so keeping the order of creation would fail.
        foreach (float z in (ReadOnlySpan<float>)[30f, 5f, 60f, 12f]) Add(cube, soil, new Vector3(0f, 0f, z));

        Gather();

        var instances = Assert.Single(batches.NearFirst).Instances;
        Assert.Equal([5f, 12f, 30f, 60f], Enumerable.Range(0, instances.Count).Select(i => instances[i].Translation.Z));
    }

    public void Dispose()
    {
        batches.Dispose();
        shadows.Dispose();
    }
}
