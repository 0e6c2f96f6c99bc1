using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>What the vehicles carry for the level rules: brake lights, the coin sound, the filling effect and
/// <see cref="PlayerCollision"/> on both; the creature-hitting bumper and the cut-away camera on the tractor; the work volume
/// on the harvester's head. <see cref="Wire"/> then connects them to the camera and screens built after the vehicles.</summary>
public static class VehicleRig
{
    public const string CutAwayName = "cutAwayCamera";
    const float LampWidth = 0.2f, LampHeight = 0.12f;
    /// <summary>The fade before the result lasts nearly the 3 s until it ("LvlCom").</summary>
    const float ResultFadeSeconds = 2.6f;
    /// <summary>Work volume of the harvester's head: depth, height, and how far ahead of the head it reaches.</summary>
    const float HeadDepth = 2.5f, HeadHeight = 2f, HeadAhead = 0.6f;

    static readonly Mesh LampGlowMesh = Meshes.Box(new Vector3(LampWidth, LampHeight, 0.05f));
    static readonly Mesh LampLensMesh = Meshes.Box(new Vector3(LampWidth + 0.04f, LampHeight + 0.04f, 0.08f));
    static readonly Mesh NozzleMesh = Meshes.Box(new Vector3(0.08f, 0.08f, 0.35f));
    /// <summary>A glint of the coin sparkle: a small cube stood on its corner.</summary>
    static readonly Mesh GlintMesh = Meshes.Transformed(Meshes.Box(new Vector3(0.22f)),
        Matrix4x4.CreateRotationX(MathF.PI / 4f) * Matrix4x4.CreateRotationZ(MathF.PI / 4f));
    const int Glints = 8;

    /// <summary>The rig's materials, one set per scene load, shared by both vehicles.</summary>
    sealed class Looks
    {
        public readonly Material LampGlow = new("BrakeGlow") { Color = new Color(255, 46, 32), Unlit = true };
        public readonly Material LampLens = new("BrakeLens") { Color = new Color(104, 24, 20) };
        public readonly Material Nozzle = new("Nozzle") { Color = Palette.SteelDark };
        public readonly Material Glint = new("Glint") { Color = new Color(255, 236, 140), Unlit = true };
    }

    /// <summary>Brake lights either side of <paramref name="lamp"/> (given for the right side), the coin sound, the filling
    /// effect at <paramref name="fill"/> and the vehicle's <see cref="PlayerCollision"/>.</summary>
    /// <remarks>The brake lights are dark lenses over lit lamps: holding the brake hides the lenses, so the lamps glow.</remarks>
    public static void Fit(GameObject vehicle, GameArt art, Vector3 lamp, Vector3 fill)
    {
        var looks = vehicle.Scene.State<Looks>();
        var lenses = new GameObject[2];
        for (int i = 0; i < 2; i++)
        {
            var at = new Vector3(i == 0 ? -lamp.X : lamp.X, lamp.Y, lamp.Z);
            vehicle.Model("BrakeLamp", LampGlowMesh, looks.LampGlow, at);
            lenses[i] = vehicle.Model("brakeLight", LampLensMesh, looks.LampLens, at);
        }
        vehicle.AddComponent<BrakeLight>(b => b.brakeLight = lenses);

        var au = vehicle.Group("CoinSound").AddComponent<AudioSource>(a => a.Volume = 1f);
        var knock = vehicle.Group("BumpSound").AddComponent<AudioSource>(a => a.Volume = 0.7f);
        vehicle.AddComponent<BumpSound>(b => { b.Body = vehicle.GetComponent<Body>(); b.Source = knock; b.Clip = art.Sounds.Bump; });
        var filling = vehicle.Group("fillObject", new Pose(fill));
        filling.Model("Nozzle", NozzleMesh, looks.Nozzle, new Vector3(0f, 0.25f, 0f));
        ToolEffects.FuelPour(filling, "Pour", new Vector3(0f, 0.2f, 0.15f)).SetActive(true);
        filling.SetActive(false);

        // Not on the vehicle: the glints stay where the coin was as the vehicle drives on.
        var sparkle = vehicle.Scene.Create("CoinSparkle");
        var glints = new GameObject[Glints];
        for (int i = 0; i < Glints; i++) glints[i] = sparkle.Model("Glint", GlintMesh, looks.Glint);
        var burst = sparkle.AddComponent<CoinSparkle>(s => s.SetBits(glints));
        sparkle.SetActive(false);

        vehicle.AddComponent<PlayerCollision>(p =>
        {
            p.au = au;
            p.sparkle = burst;
            p.coin = art.Sounds.Coin;
            p.Horse = art.Sounds.Horse;
            p.fillObject = filling;
        });
    }

    /// <summary>A volume across the vehicle's front that hits the creatures it touches.</summary>
    public static void Bumper(GameObject vehicle, Vector3 at, Vector3 size)
    {
        var o = vehicle.Group("KillAnimals", new Pose(at));
        o.AddComponent<Collider>(c => { c.IsTrigger = true; c.Center = new Vector3(0f, size.Y / 2f, 0f); c.Size = size; });
        o.AddComponent<KillAnimals>();
    }

    /// <summary>The hidden camera the level-4 hand-over cuts to: high beside the tractor, looking back over the ground it worked.</summary>
    public static GameObject CutAwayCamera(GameObject tractor)
    {
        var position = new Vector3(13f, 9f, 1f);
        var o = tractor.Group(CutAwayName, new Pose(position));
        o.LocalRotation = FollowCamera.LookRotation(new Vector3(0f, 0f, -6f) - position);
        o.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.Far = 420f; });
        o.SetActive(false);
        return o;
    }

    /// <summary>The harvester head's work volume, tagged "Harvestor", <paramref name="width"/> across at ground level in front
    /// of the head, with the chaff it throws and the reel it spins while cutting.</summary>
    public static ToolsTrigger HeadVolume(GameObject head, RotateBehaviour reel, float width)
    {
        var chaff = ToolEffects.ChaffBurst(head, "Chaff", new Vector3(0f, 0.6f, -0.4f), width * 0.7f, new Vector3(0f, 2.2f, -1.6f));
        var o = head.Group("WorkVolume", new Pose(new Vector3(0f, -head.LocalPosition.Y, HeadAhead)));
        o.Tag = ToolsTrigger.HarvestorTag;
        o.AddComponent<Collider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0f, HeadHeight / 2f, 0f);
            c.Size = new Vector3(width, HeadHeight, HeadDepth);
        });
        return o.AddComponent<ToolsTrigger>(t =>
        {
            t.ps = chaff;
            t.rtBHar = reel;
        });
    }

    /// <summary>Connects the vehicles' rules to what is built after them: every work volume's cameras (cut-away, then
    /// <paramref name="mainCamera"/>), the screens <see cref="PlayerCollision"/> shows, the brake lights to the brake control, and
    /// the main camera's jolt to hard hits.</summary>
    public static void Wire(VehicleParts vehicles, ToolParts tools, GameObject mainCamera, HudParts hud, TransitionParts transitions, GameArt art)
    {
        GameObject[] cameras = [vehicles.CutAwayCamera, mainCamera];
        foreach (var volume in tools.Volumes) volume.cameras = cameras;
        vehicles.HeadVolume.cameras = cameras;
        var follow = mainCamera.GetComponent<FollowCamera>();
        foreach (var vehicle in new[] { vehicles.Tractor, vehicles.Harvester })
            vehicle.AddComponent<ImpactJolt>(j => { j.Body = vehicle.GetComponent<Body>(); j.Camera = follow; });

        var overlay = transitions.LoadingPanel.Parent ?? throw new ArgumentException("the loading panel sits on the overlay canvas", nameof(transitions));
        var fadepanel = UiKit.Picture(overlay, "fadepanel", Place.Fill(), null, Color.Clear).GameObject;
        // The fade before the result darkens over the whole wait for it, so the farm shows through until the result comes.
        fadepanel.AddComponent<Fade>(f => { f.InSeconds = ResultFadeSeconds; f.OutSeconds = 0f; f.Color = new Color(0, 0, 0, 235); });
        fadepanel.SetActive(false);
        var stageFade = StageFade.Build(overlay);
        var compsound = overlay.Group("compsound");
        compsound.AddComponent<AudioSource>(a => { a.Clip = art.Sounds.Completion; a.PlayOnShow = true; });
        compsound.SetActive(false);
        SoundCaptions.Build(overlay, art, vehicles, compsound);

        var brakeButton = hud.Brake;
        foreach (var vehicle in (GameObject[])[vehicles.Tractor, vehicles.Harvester])
        {
            var p = vehicle.GetComponent<PlayerCollision>() ?? throw new ArgumentException(vehicle.Name + " has no PlayerCollision", nameof(vehicles));
            p.fadepanel = fadepanel;
            p.fadeInOutpanel = stageFade;
            p.compsound = compsound;
            p.Controls = hud.Controls;
            p.Confetti = transitions.Confetti;
            if (vehicle.GetComponent<BrakeLight>() is { } lights) Chain(brakeButton, lights);
        }
    }

    /// <summary>The brake control's press and release also work the brake lights, after what they did before.</summary>
    static void Chain(Button brake, BrakeLight lights)
    {
        var down = brake.OnDown;
        var up = brake.OnUp;
        brake.OnDown = () => { down?.Invoke(); lights.OnBtnDown(); };
        brake.OnUp = () => { up?.Invoke(); lights.OnBtnUp(); };
    }
}

/// <summary>The fade that carries a level into its second stage: it covers the screen, moves the level on while covered
/// (<see cref="PlayerCollision.ShowLevel"/>), then gives the next task (<see cref="PlayerCollision.ShowAfterTime"/>, which hides it).</summary>
/// <remarks>In levels 7 and 8 the closing cut scene starts under the fade; the stage and its task text come all the same.</remarks>
public sealed class StageFade : Component
{
    public const float MoveOnAt = 1.1f, NextTaskAt = 2.2f;

    public static GameObject Build(GameObject overlay)
    {
        var o = UiKit.Picture(overlay, "stageFade", Place.Fill(), null, Color.Clear).GameObject;
        // Dark only for a moment while the level moves on, then clearing onto the new stage before the next task shows.
        o.AddComponent<Fade>(f => { f.InSeconds = 0.8f; f.HoldSeconds = MoveOnAt - 0.8f + 0.15f; f.OutSeconds = NextTaskAt + 0.2f - MoveOnAt - 0.15f; });
        o.AddComponent<StageFade>();
        var clip = new AnimationClip("StageFade", NextTaskAt + 0.1f).Event(MoveOnAt, nameof(MoveOn)).Event(NextTaskAt, nameof(NextTask));
        o.AddComponent<ClipPlayer>(p => { p.DefaultClip = clip; p.PlayOnShow = true; });
        o.SetActive(false);
        return o;
    }

    public void MoveOn() => PlayerCollision.instance?.ShowLevel();

    public void NextTask() => PlayerCollision.instance?.ShowAfterTime();
}
