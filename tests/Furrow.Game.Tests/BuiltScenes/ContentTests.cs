/*
 * Builds each kind of level content into a nearly empty world and checks the objects that come
 * out: fields, stations, markers, coins, checkpoints, cut scenes and steering guides. Most tests
 * use Stage, whose single root receives the content and whose frames last 0.02 s, so frame counts
 * translate directly into clip times. The guide test needs a real vehicle and level manager and
 * therefore loads the full scene through BuiltScene. Recorder and Heard are small components that
 * note trigger contacts and clip events for the assertions.
 */
using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Scenes;

namespace Furrow.Game.Tests.BuiltScenes;

public class ContentTests
{
    /// <summary>
    /// Two separate meshes, so Assert.Same can tell by reference which look a renderer was given.
    /// </summary>
    static readonly Mesh Flat = Meshes.Box(new Vector3(1f, 0.1f, 1f));
    static readonly Mesh Tall = Meshes.Box(new Vector3(1f, 1f, 1f));

    /// <summary>A bare world with one shown root to build content into.</summary>
    sealed class Stage
    {
        public Stage()
        {
            // Static game state is shared by all worlds in the process, so it is reset before this
            // one is made.
            GameStatics.Reset();
            World = new World(new WorldOptions { Log = new Log(minimum: LogLevel.Error) });
            World.Scenes.Register("Content", 0, _ => { });
            World.Scenes.LoadNow("Content");
            Root = World.Create("root");
        }

        public World World { get; }
        public GameObject Root { get; }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) World.RunFrame(0.02);
        }
    }

    /// <summary>
    /// The unworked look starts shown and the worked one hidden; the field test expects patch
    /// children 0 and 1 to start in those states.
    /// </summary>
    static (Look Unworked, Look Worked) Looks() =>
        (new Look(Tall, new Material("ripe"), Shown: true), new Look(Flat, new Material("cut"), Shown: false));

    /// <summary>
    /// A count of -1 fills the whole grid, as in 11 x 10 = 110. A positive count can stop short of
    /// it: 12 x 10 has 120 cells but 115 patches are wanted.
    /// </summary>
    [Theory]
    [InlineData("Wheat", 11, 10, -1, 110)]
    [InlineData("GrassCut", 20, 12, -1, 240)]
    [InlineData("Seed", 12, 10, 115, 115)]
    [InlineData("spray", 20, 19, 370, 370)]
    [InlineData("PlaneLand", 23, 20, 460, 460)]
    public void A_field_has_exactly_its_count_of_tagged_trigger_patches_each_with_two_looks(string tag, int columns, int rows, int count, int expected)
    {
        var s = new Stage();
        var (unworked, worked) = Looks();
        var field = Content.Field(s.Root, "Field", tag, new Vector3(50f, 0f, 20f), columns, rows, 2f, unworked, worked, count);

        Assert.Equal(expected, field.Patches.Count);
        var tagged = s.World.Components.OfType<Collider>().Where(c => c.Tag == tag).ToList();
        Assert.Equal(expected, tagged.Count);
        Assert.All(tagged, c => Assert.True(c.IsTrigger));
        Assert.All(field.Patches, p =>
        {
            // Child order is part of the contract: child 0 is the unworked look and child 1 the
            // worked one. Further children are allowed.
            Assert.True(p.ChildCount >= 2);
            Assert.True(p.GetChild(0).ActiveSelf);
            Assert.False(p.GetChild(1).ActiveSelf);
            Assert.Same(Tall, p.GetChild(0).GetComponent<MeshRenderer>()!.Mesh);
            Assert.Same(Flat, p.GetChild(1).GetComponent<MeshRenderer>()!.Mesh);
        });
    }

    [Fact]
    public void Patches_of_one_look_share_one_mesh_and_material_so_they_batch()
    {
        var s = new Stage();
        var (unworked, worked) = Looks();
        var field = Content.Field(s.Root, "Field", "Seed", Vector3.Zero, 12, 10, 2f, unworked, worked, 115);

        // Distinct compares meshes and materials by reference here unless their types define
        // equality, so a copy per patch would show up as more than one entry.
        foreach (int child in (int[])[0, 1])
        {
            var renderers = field.Patches.Select(p => p.GetChild(child).GetComponent<MeshRenderer>()!).ToList();
            Assert.Single(renderers.Select(r => r.Mesh).Distinct());
            Assert.Single(renderers.Select(r => r.Material).Distinct());
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(33f)]
    public void The_field_volume_is_a_Feild_trigger_holding_every_patch_with_room_to_spare(float heading)
    {
        var s = new Stage();
        var (unworked, worked) = Looks();
        var field = Content.Field(s.Root, "Field", "Wheat", new Vector3(-30f, 0f, 40f), 11, 10, 2.5f, unworked, worked, heading: heading);
        s.Frames(1);

        Assert.Equal("Feild", field.Volume.Tag);
        var volume = field.Volume.GetComponent<Collider>()!;
        Assert.True(volume.IsTrigger);
        // Takes patch positions into the volume's own space, where its box is axis-aligned, so the
        // same bounds check works at headings of 0, 90 and 33 degrees.
        var toVolume = Matrix4x4.Invert(field.Volume.LocalToWorld, out var inverse) ? inverse : throw new InvalidOperationException();
        var half = volume.Size / 2f;
        foreach (var patch in field.Patches)
        {
            var p = Vector3.Transform(patch.Position, toVolume) - volume.Center;
            // Half the 2.5 spacing plus a margin of 0.5 gives 1.75, which must still fit between a
            // patch centre and the volume's edge on both X and Z.
            float reach = 2.5f / 2f + 0.5f;
            Assert.True(MathF.Abs(p.X) + reach <= half.X && MathF.Abs(p.Z) + reach <= half.Z, $"{patch.Name} at {p} is not well inside {half}");
        }
        Assert.True(field.Volume.GetChild(0).ActiveSelf);
    }

    [Fact]
    public void A_tool_volume_passing_over_a_field_meets_each_patch_once()
    {
        var s = new Stage();
        var (unworked, worked) = Looks();
        var field = Content.Field(s.Root, "Field", "Wheat", Vector3.Zero, 4, 3, 2f, unworked, worked);
        var met = new HashSet<GameObject>();
        var sweep = s.World.Create("sweep");
        // Kinematic because the loop below places the sweep itself.
        sweep.AddComponent<Body>(b => b.IsKinematic = true);
        sweep.AddComponent<Collider>(c => { c.IsTrigger = true; c.Size = new Vector3(9f, 2f, 0.5f); c.Center = new Vector3(0f, 1f, 0f); });
        sweep.AddComponent<Recorder>(r => r.Met = met);
        // Steps of 0.25 are half the sweep's depth of 0.5, so neighbouring positions overlap and
        // no row can fall between two frames. The width of 9 exceeds the field's 4 x 2 = 8.
        for (float z = -5f; z <= 5f; z += 0.25f)
        {
            sweep.Position = new Vector3(0f, 0f, z);
            s.Frames(1);
        }
        // The volume is met too, under another tag, so contacts are filtered by tag before the two
        // sets are compared.
        Assert.Equal(field.Patches.ToHashSet(), met.Where(o => o.Tag == "Wheat").ToHashSet());
        Assert.Contains(field.Volume, met);
    }

    /// <summary>
    /// Adds the object of each collider that enters to a set supplied by the test, which can then
    /// read it after the sweep.
    /// </summary>
    sealed class Recorder : Component
    {
        public HashSet<GameObject> Met { get; set; } = [];

        protected override void OnTriggerEnter(Collider other) => Met.Add(other.GameObject);
    }

    [Theory]
    [InlineData("Finish")]
    [InlineData("Thrahser")]
    [InlineData("AnimalDrop")]
    public void A_station_is_a_trigger_with_its_tag_and_something_to_see(string tag)
    {
        var s = new Stage();
        var station = Content.Station(s.Root, "Stop", tag, new Pose(10f, 5f, 90f), new Vector3(4f, 3f, 5f));

        Assert.Equal(tag, station.Tag);
        var box = station.GetComponent<Collider>()!;
        Assert.True(box.IsTrigger);
        Assert.Equal(new Vector3(4f, 3f, 5f), box.Size);
        // No look is passed here, so the station has to supply something visible by itself.
        Assert.NotEmpty(station.GetComponentsInChildren<MeshRenderer>());
    }

    [Fact]
    public void A_station_with_a_look_draws_that_look()
    {
        var s = new Stage();
        var material = new Material("pump");
        // The look is passed with its shown flag false, yet the station must still return exactly
        // one renderer with this mesh and material.
        var station = Content.Station(s.Root, "Pump", "Finish", new Pose(0f, 0f), Vector3.One, new Look(Tall, material, false));
        var shown = station.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal([(Tall, material)], shown.Select(r => (r.Mesh!, r.Material!)));
    }

    [Theory]
    [InlineData("Rigid")]
    [InlineData("StartOtherTask")]
    public void A_marker_is_a_tagged_trigger_with_a_ring(string tag)
    {
        var s = new Stage();
        var marker = Content.Marker(s.Root, "Mark", tag, new Pose(3f, 4f), radius: 2.5f);
        Assert.Equal(tag, marker.Tag);
        Assert.True(marker.GetComponent<Collider>()!.IsTrigger);
        // The box spans the diameter: a radius of 2.5 gives a size of 5.
        Assert.Equal(5f, marker.GetComponent<Collider>()!.Size.X);
        Assert.Single(marker.GetComponentsInChildren<MeshRenderer>());
    }

    [Fact]
    public void A_coin_spins_as_a_tagged_trigger_and_coins_along_a_line_are_evenly_spaced()
    {
        var s = new Stage();
        // A length of 40 at a spacing of 10 makes four gaps and so five coins, since both ends of
        // the line get one.
        var coins = Content.Coins(s.Root, new Vector3(0f, 0f, 0f), new Vector3(40f, 0f, 0f), 10f);

        Assert.Equal(5, coins.Count);
        Assert.All(coins, c =>
        {
            Assert.Equal("Coin", c.Tag);
            Assert.True(c.GetComponent<Collider>()!.IsTrigger);
            Assert.NotNull(c.GetComponent<rotator>());
        });
        Assert.Equal([0f, 10f, 20f, 30f, 40f], coins.Select(c => c.Position.X));
        var before = coins[0].Rotation;
        s.Frames(10);
        Assert.NotEqual(before, coins[0].Rotation);
    }

    [Theory]
    [InlineData(1, true, true)]
    [InlineData(2, false, false)]
    public void A_checkpoint_carries_its_number_report_and_hint(int number, bool report, bool withHint)
    {
        var s = new Stage();
        // The hint object alone decides showTut: with null, enableObject stays null and showTut is
        // false.
        var hint = withHint ? s.World.Create("hint") : null;
        var checkpoint = Content.Checkpoint(s.Root, number, new Pose(5f, 5f, 90f), report, hint);

        Assert.Equal(number, checkpoint.checkPointNo);
        Assert.Equal(report, checkpoint.showAnalytics);
        Assert.Same(hint, checkpoint.enableObject);
        Assert.Equal(withHint, checkpoint.showTut);
        Assert.True(checkpoint.GameObject.GetComponent<Collider>()!.IsTrigger);
    }

    [Fact]
    public void A_cut_scene_plays_when_shown_moves_its_camera_and_calls_its_events()
    {
        var s = new Stage();
        var scene = Content.Clip(s.Root, "Opening", 3f)
            .CameraAt(0f, new Vector3(0f, 10f, -10f), Vector3.Zero)
            .CameraAt(2f, new Vector3(20f, 10f, -10f), new Vector3(20f, 0f, 0f))
            .Event(1f, nameof(Heard.Call));
        // The clip calls its event by method name, so the listener sits on the clip's root, and it
        // is added before the root is shown and playback begins.
        var heard = scene.Root.AddComponent<Heard>();
        Assert.False(scene.Root.ActiveSelf);
        Assert.Equal(3f, scene.Player.Length);
        Assert.Equal(3f, scene.Length);

        scene.Root.SetActive(true);
        Assert.True(scene.Player.IsPlaying);
        // 125 frames of 0.02 s are 2.5 s: past the event at 1 s and the last camera key at 2 s,
        // but still inside the 3 s clip. The camera must therefore hold its last position.
        s.Frames(125);

        Assert.Equal(1, heard.Calls);
        Assert.Equal(20f, scene.Camera.LocalPosition.X, 3);
        // From (20, 10, -10) to the target (20, 0, 0) the direction is (0, -10, 10), whose
        // normalised Y is about -0.71, well under the limit of -0.5.
        var forward = Vector3.Transform(Vector3.UnitZ, scene.Camera.LocalRotation);
        Assert.True(forward.Y < -0.5f, "the camera looks down at its target");
        Assert.NotNull(scene.Camera.GetComponent<Camera>());
    }

    sealed class Heard : Component
    {
        public int Calls { get; private set; }

        public void Call() => Calls++;
    }

    [Fact]
    public void A_cut_scene_plays_again_from_its_start_each_time_it_is_shown()
    {
        var s = new Stage();
        var scene = Content.Clip(s.Root, "Again", 1f).Move(CutScene.CameraName, 0f, Vector3.Zero).Move(CutScene.CameraName, 1f, new Vector3(0f, 0f, 10f));
        scene.Root.SetActive(true);
        // 60 frames are 1.2 s, so the 1 s clip has run out and the camera rests at Z = 10.
        s.Frames(60);
        Assert.Equal(10f, scene.Camera.LocalPosition.Z, 3);

        scene.Root.SetActive(false);
        scene.Root.SetActive(true);
        s.Frames(1);
        // One frame after a restart the camera has covered about 0.2 of its 10 units; a clip that
        // resumed or stayed at its end would still be near 10.
        Assert.True(scene.Camera.LocalPosition.Z < 1f);
    }

    [Fact]
    public void The_guide_steers_the_level_s_vehicle_while_steering_is_hidden_and_lets_go_when_it_shows()
    {
        var scene = new BuiltScene();
        scene.Frames(30);
        var level = scene.One<LevelManager>();
        // Hides the real levels so that their own content cannot act on the vehicle during the
        // test.
        foreach (var r in level.levelsWheat) r.SetActive(false);
        var root = scene.World.Create("levelUnderTest");
        // The root stays hidden while the guide is built into it, because showing it is what
        // brings the guide into play.
        root.SetActive(false);
        var site = new LevelSite(0, root, root, Furrow.Game.Art.GameArt.ForScene(), false, new LevelStaging());
        var path = Content.Guide(site, [new Vector3(0f, 0f, 10f), new Vector3(10f, 0f, 20f)]);
        var vehicle = level.player!.GetComponent<VehicleController>()!;
        // The left button stands for the steering controls: while it is hidden the guide steers,
        // and showing it gives control back.
        level.leftBtn!.SetActive(false);

        root.SetActive(true);
        scene.Frames(1);
        Assert.Same(path, vehicle.Guide);
        Assert.True(vehicle.AutoSteer);

        level.leftBtn.SetActive(true);
        scene.Frames(1);
        Assert.Null(vehicle.Guide);
        Assert.False(vehicle.AutoSteer);

        // Lets the guide take hold again, so that hiding the root has something to release. No
        // frame runs after that, so the release must happen as the root is hidden.
        level.leftBtn.SetActive(false);
        scene.Frames(1);
        root.SetActive(false);
        Assert.Null(vehicle.Guide);
        Assert.False(vehicle.AutoSteer);
    }
}
