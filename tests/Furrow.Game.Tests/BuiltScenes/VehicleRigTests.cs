/*
 * Checks how the built gameplay scene rigs its tractor, harvester and tools, and how brake lamps,
 * weather and stage fade behave in it. Most tests take a new BuiltScene as it stands and reach the
 * vehicles through its LevelManager, while those that need a level under way start from Playing. A
 * tool is addressed by its slot, the index into LevelManager.Tools that ToolBuilder's constants
 * name. Timed steps count 60 frames to the second.
 */
using System.Numerics;
using System.Reflection;
using Furrow.Engine;
using Furrow.Game.Scenes;

namespace Furrow.Game.Tests.BuiltScenes;

public class VehicleRigTests
{
    /// <summary>The real scene reloaded at stored level <paramref name="stored"/>, run past its briefing.</summary>
    static BuiltScene Playing(int stored)
    {
        // The constructor loads a scene before the level can be stored, hence the second load. The
        // 360 frames after it are 6 s.
        var scene = new BuiltScene();
        scene.World.Prefs.SetInt(PrefKeys.LevelNumber, stored);
        scene.World.Scenes.LoadNow(SceneNames.GamePlay);
        scene.Frames(360);
        return scene;
    }

    /// <summary>
    /// Hidden objects are searched too, so null means that the tool has no volume, not that it is
    /// put away.
    /// </summary>
    static ToolsTrigger? VolumeOf(GameObject tool) => tool.GetComponentInChildren<ToolsTrigger>(includeHidden: true);

    [Theory]
    [InlineData(ToolBuilder.Plough)]
    [InlineData(ToolBuilder.Seeder)]
    [InlineData(ToolBuilder.WaterTank)]
    [InlineData(ToolBuilder.Sprayer)]
    [InlineData(ToolBuilder.GrassCutter)]
    [InlineData(ToolBuilder.Trolley)]
    public void Each_working_tool_has_a_trigger_volume_of_its_width_behind_the_tractor_and_a_hidden_effect(int slot)
    {
        var scene = new BuiltScene();
        var level = scene.One<LevelManager>();
        var tool = level.Tools[slot];
        var volume = VolumeOf(tool)!;
        var box = volume.GameObject.GetComponent<Collider>()!;

        Assert.True(box.IsTrigger);
        Assert.Equal(ToolBuilder.WorkWidth(slot), box.Size.X);
        // Index 0 is the cut-away camera and index 1 the main camera, as the camera test below
        // checks.
        Assert.Equal(2, volume.cameras.Length);
        Assert.NotNull(volume.ps);
        Assert.False(volume.ps!.ActiveSelf);
        Assert.True(volume.ps.IsDescendantOf(tool));
        // Slots 0 to 5 show their work through their first child, which any leaving hides again.
        if (slot <= ToolBuilder.GrassCutter) Assert.Same(tool.GetChild(0), volume.ps);
        var tractor = level.Tractor!;
        // Takes the middle of the volume's front face, half its depth ahead of its position, into
        // the tractor's space, where negative Z is behind. With the tractor unturned at the
        // origin, a volume at Z -4 and 2 deep gives -3 and passes. A matrix that can't be inverted
        // gives a zero vector, which fails the check below.
        var front = Vector3.Transform(volume.GameObject.Position + new Vector3(0f, 0f, box.Size.Z / 2f), Matrix4x4.Invert(tractor.LocalToWorld, out var m) ? m : default);
        Assert.True(front.Z < 0f, $"the volume of slot {slot} reaches {front.Z} m ahead of the tractor's middle");
    }

    [Theory]
    [InlineData(ToolBuilder.SecondStage)]
    [InlineData(ToolBuilder.AnimalTrailer)]
    public void Tools_that_work_no_field_have_no_volume(int slot)
    {
        var scene = new BuiltScene();
        Assert.Null(VolumeOf(scene.One<LevelManager>().Tools[slot]));
    }

    [Fact]
    public void The_harvester_head_cuts_with_a_Harvestor_volume_and_a_reel_that_waits_to_spin()
    {
        var scene = new BuiltScene();
        var harvester = scene.One<LevelManager>().harvester!;
        var volumes = harvester.GetComponentsInChildren<ToolsTrigger>(includeHidden: true);
        // Single fails on a second volume as well as on none.
        var head = Assert.Single(volumes);

        Assert.Equal(ToolsTrigger.HarvestorTag, head.Tag);
        Assert.Equal(VehicleBuilder.HeaderWidth, head.GameObject.GetComponent<Collider>()!.Size.X);
        Assert.NotNull(head.rtBHar);
        Assert.False(head.rtBHar!.Enabled);
        // The reel is switched off but already has a rotation set, so enabling it is enough to
        // make it spin.
        Assert.NotEqual(Vector3.Zero, head.rtBHar.RotationAmount);
        Assert.False(head.ps!.ActiveSelf);
        Assert.True(Matrix4x4.Invert(harvester.LocalToWorld, out var toHarvester));
        Assert.True(Vector3.Transform(head.GameObject.Position, toHarvester).Z > 3f, "the head's volume sits ahead of the harvester");
    }

    [Fact]
    public void Every_volume_cuts_away_to_a_hidden_camera_and_back_to_the_main_camera()
    {
        var scene = new BuiltScene();
        var volumes = scene.World.Components.OfType<ToolsTrigger>().ToList();
        // Six working tools have one volume apiece and the harvester's head has the seventh.
        Assert.Equal(7, volumes.Count);
        var main = scene.Object("MainCamera");
        foreach (var v in volumes)
        {
            Assert.Equal(VehicleRig.CutAwayName, v.cameras[0].Name);
            Assert.False(v.cameras[0].ActiveSelf);
            Assert.NotNull(v.cameras[0].GetComponent<Camera>());
            // The volumes share one main camera, the scene's own, so cutting back ends at the same
            // object whichever tool was at work.
            Assert.Same(main, v.cameras[1]);
        }
    }

    /// <summary>
    /// Five pairs, the lowering state first and the raising state after it.
    /// </summary>
    static readonly string[] States =
        ["GrassLowerCutter", "GrassUpCutter", "SeedLower", "SeedUpper", "SprinklerLower", "SprinklerUp", "SprayerLower", "SprayerUp", "circle", "circleUp"];

    [Fact]
    public void The_tractor_has_every_lower_and_raise_state()
    {
        var scene = new BuiltScene();
        var animator = scene.One<LevelManager>().Tractor!.GetComponent<Animator>()!;
        // Both sides are sorted, so the order of the states is free, but an extra state fails as
        // surely as an absent one.
        Assert.Equal(States.Order(), animator.States.Order());
    }

    [Theory]
    [InlineData("SeedLower", "SeedUpper", ToolBuilder.Seeder, "Coulters")]
    [InlineData("SprinklerLower", "SprinklerUp", ToolBuilder.WaterTank, "Sprinkler")]
    [InlineData("SprayerLower", "SprayerUp", ToolBuilder.Sprayer, "Boom")]
    [InlineData("circle", "circleUp", ToolBuilder.Plough, "Frame")]
    [InlineData("GrassLowerCutter", "GrassUpCutter", ToolBuilder.GrassCutter, "Arm")]
    public void Lowering_brings_the_tool_s_part_down_and_raising_puts_it_back(string lower, string raise, int slot, string part)
    {
        var scene = new BuiltScene();
        var level = scene.One<LevelManager>();
        var tool = level.Tools[slot];
        // The tool is shown and given one frame before its resting pose is read.
        tool.SetActive(true);
        scene.Frames(1);
        var piece = tool.FindInChildren(part)!;
        var animator = level.Tractor!.GetComponent<Animator>()!;
        // The grass cutter's arm swings about Z, so its angle is read; the other parts slide, so
        // their height is. The 0.2 below is therefore degrees for the arm and distance for the
        // rest.
        float Low() => slot == ToolBuilder.GrassCutter ? piece.LocalEulerAngles.Z : piece.LocalPosition.Y;
        // The pose before any animation counts as raised, and the raising state has to return the
        // part to it within three decimals.
        float raised = Low();

        animator.Play(lower);
        scene.Frames(60);
        float lowered = Low();
        Assert.True(lowered < raised - 0.2f, $"{part} went from {raised} to {lowered}");

        animator.Play(raise);
        scene.Frames(60);
        Assert.Equal(raised, Low(), 3);
    }

    [Fact]
    public void Both_vehicles_carry_the_triggers_rules_with_every_field_set()
    {
        var scene = new BuiltScene();
        var level = scene.One<LevelManager>();
        foreach (var vehicle in new[] { level.Tractor!, level.harvester! })
        {
            var p = vehicle.GetComponent<PlayerCollision>()!;
            // Reflection lists the public reference fields that are still null, so a field added
            // to PlayerCollision is covered without a change here. Value types are passed over, as
            // they can't be null. A failure shows the names of the unset fields.
            var unset = typeof(PlayerCollision).GetFields(BindingFlags.Public | BindingFlags.Instance)
                .Where(f => !f.FieldType.IsValueType && f.GetValue(p) == null).Select(f => f.Name);
            Assert.Empty(unset);
            Assert.Same(level.Controls, p.Controls);
            Assert.Same(scene.Object("confetti"), p.Confetti);
            Assert.False(p.fillObject!.ActiveSelf);
            // The controls and the confetti are shared by both vehicles, but the fill object must
            // be the vehicle's own.
            Assert.True(p.fillObject.IsDescendantOf(vehicle));
        }
        Assert.NotNull(level.Tractor!.GetComponentInChildren<KillAnimals>());
    }

    [Fact]
    public void Holding_the_brake_lights_the_brake_lamps_and_letting_go_dims_them()
    {
        var scene = Playing(5);
        var lights = scene.One<LevelManager>().Tractor!.GetComponent<BrakeLight>()!;
        var brake = scene.World.Ui.FindControl("brakeBtn")!;
        Assert.Equal(2, lights.brakeLight.Length);
        // These objects are shown while the brake is up and hidden while it is held, so a lit lamp
        // reads as ActiveSelf false.
        Assert.All(lights.brakeLight, l => Assert.True(l.ActiveSelf));

        scene.World.Ui.Press(brake);
        // The lamps follow the control when a frame runs, not at the press itself.
        scene.Frames(1);
        Assert.All(lights.brakeLight, l => Assert.False(l.ActiveSelf));
        Assert.Equal(1f, scene.One<LevelManager>().player!.GetComponent<VehicleController>()!.Brake);

        scene.World.Ui.Release(brake);
        scene.Frames(1);
        Assert.All(lights.brakeLight, l => Assert.True(l.ActiveSelf));
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(4, true, false)]
    [InlineData(17, true, false)]
    [InlineData(9, true, true)]
    [InlineData(35, false, false)]
    public void Each_level_has_its_own_weather_and_the_sky_always_turns(int stored, bool rain, bool storm)
    {
        // Builds its world by hand to choose the seed. Static game state outlives a world, so it
        // is cleared first.
        GameStatics.Reset();
        // The seed follows from the level, so a repeated run draws the same numbers: level 4 gets
        // 31.
        var world = new World(new WorldOptions { Log = new Log(minimum: LogLevel.Error), Seed = stored * 7 + 3 });
        world.Prefs.SetInt(PrefKeys.LevelNumber, stored);
        GameScenes.Register(world);
        world.Scenes.LoadNow(SceneNames.GamePlay);
        var staging = world.FindComponent<DisableObjects>()!;

        Assert.Equal((rain, storm, true), (staging.rain, staging.storming, staging.skyRotation));
    }

    [Fact]
    public void The_stage_fade_moves_the_level_on_and_then_gives_the_next_task()
    {
        var scene = Playing(5);
        var player = PlayerCollision.instance!;
        var staging = scene.One<DisableObjects>();

        player.ShowAnotherLev();
        var fade = player.fadeInOutpanel!;
        Assert.True(fade.ActiveSelf);
        // Stops 0.1 s after the move. If MoveOnAt were 1, this would be 66 frames.
        scene.Frames((int)((StageFade.MoveOnAt + 0.1f) * 60));
        Assert.True(staging.showLevelOnCompletion!.ActiveSelf);
        Assert.True(fade.ActiveSelf);

        // Counts on from the point reached above, so it ends about 0.2 s after NextTaskAt.
        scene.Frames((int)((StageFade.NextTaskAt - StageFade.MoveOnAt + 0.1f) * 60));
        Assert.False(fade.ActiveSelf);
        Assert.Equal(0, scene.World.UncaughtFailures);
    }
}
