using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Tests;

/// <summary>
/// The gameplay stage with the pieces field work and the vehicle's triggers need: the level's vehicle carries a box
/// collider, an animator, an audio source, a <see cref="PlayerCollision"/> and, 3 m behind, a tool volume with a
/// <see cref="ToolsTrigger"/>; two cameras, tool work-children, cut-scene clips, the staging objects. Each frame is one
/// physics step of 0.02 s, so a trigger set off by a move fires in the next frame and delays count in whole steps.
/// </summary>
sealed class FieldStage
{
    public const double Step = 0.02;
    /// <summary>Clip lengths of the cut-scene objects: disableLevelObjs[0] and showLevelOnCompletion.</summary>
    public const float DropSceneLength = 2.5f, StageSceneLength = 3f;
    /// <summary>Seconds into the level at which tests begin: the briefing has closed and the vehicle is released.</summary>
    public const double PlayStart = 5.5;
    public static readonly Vector3 ToolOffset = new(0, 0, -3);
    /// <summary>Patches lie in a row along +X from here, one metre apart, away from everything else.</summary>
    public static readonly Vector3 FieldOrigin = new(0, 0, 200);
    public static readonly Vector3 FieldVolumeAt = new(-100, 0, 200);
    public static readonly string[] AnimatorStates =
        ["SprinklerLower", "SeedLower", "GrassLowerCutter", "SprayerLower", "circle",
         "GrassUpCutter", "SeedUpper", "SprinklerUp", "SprayerUp", "circleUp"];

    Scene scene = null!;
    int patches;

    public FieldStage(int storedLevel, string toolTag = "Untagged", Action<FieldStage>? tune = null)
    {
        Level = storedLevel % 10;
        _ = new GamePlayStage(storedLevel, tune: s => Build(s, toolTag, tune));
        RunUntil(PlayStart);
        if (World.UncaughtFailures > 0) throw new InvalidOperationException("the stage did not start cleanly");
    }

    public GamePlayStage Stage { get; private set; } = null!;
    public int Level { get; }
    public World World => Stage.World;
    public double Time => World.Time.Time;
    public GameManager Gm => Stage.Gm;
    public LevelManager Lm => Stage.Lm;
    public DisableObjects Staging => Stage.Staging;
    /// <summary>The level's vehicle: the harvester in level 6, the tractor otherwise.</summary>
    public GameObject Vehicle { get; private set; } = null!;
    public Body VehicleBody => Vehicle.GetComponent<Body>()!;
    public PlayerCollision Player { get; private set; } = null!;
    public ToolsTrigger Tool { get; private set; } = null!;
    public Animator Animator { get; private set; } = null!;
    public AudioClip CoinClip { get; } = new("coin", new float[4410], 44100);
    public AudioClip HorseClip { get; } = new("horse", new float[4410], 44100);
    /// <summary>Counts the restarts of the level's fade panel.</summary>
    public ShowCounter FadeRestarts { get; private set; } = null!;
    public GameObject CutCam => Object("cutCam");
    public GameObject PlayCam => Object("playCam");

    public GameObject Object(string name) => Stage.Object(name);
    public bool Shown(string name) => Stage.Shown(name);
    public float Fill => Gm.fieldbarFillImage!.FillAmount;
    public string FillText => Stage.TextOf("textPercentage");
    public int Coins => Stage.Pref(PrefKeys.CoinCollect);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.RunFrame(Step);
    }

    /// <summary>Runs steps until <paramref name="gameTime"/> (to the step) has been reached.</summary>
    public void RunUntil(double gameTime)
    {
        while (Time < gameTime - 1e-9) Frames(1);
    }

    void Build(GamePlayStage s, string toolTag, Action<FieldStage>? tune)
    {
        Stage = s;
        scene = s.Scene;
        Vehicle = Level == 6 ? s.Harvester : s.Tractor;
        Vehicle.Tag = "Player";
        Vehicle.AddComponent<Collider>();
        Animator = Vehicle.AddComponent<Animator>(a =>
        {
            foreach (var state in AnimatorStates) a.AddState(state, new AnimationClip(state, 1));
        });
        var au = Vehicle.AddComponent<AudioSource>();

        var cutCam = scene.Create("cutCam");
        cutCam.SetActive(false);
        scene.Create("playCam");

        foreach (var tool in s.Lm.Tools)
            if (tool.ChildCount == 0) tool.CreateChild(tool.Name + "Work").SetActive(false);

        var fieldbar = s.Gm.fieldbar!;
        s.Gm.fieldbarFillImage!.GameObject.SetParent(fieldbar);
        s.Lm.brakeBtn!.AddComponent<Button>();
        FadeRestarts = s.Lm.fadeInOutPanel!.AddComponent<ShowCounter>();

        var truck = s.Object("enableMe");
        truck.AddComponent<ClipPlayer>(p => p.AddClip(new AnimationClip("Attach", 2)));
        var waypoint = scene.Create("truckWaypoint");
        truck.AddComponent<TruckMoving>(t =>
        {
            t.truck = truck;
            t.path = [waypoint];
        });
        var dropScene = s.Object("hidden0");
        dropScene.AddComponent<ClipPlayer>(p => p.AddClip(new AnimationClip("Drop", DropSceneLength)));
        var levelPos = scene.Create("levelPos");
        levelPos.Position = new Vector3(40, 0, -60);
        levelPos.LocalEulerAngles = new Vector3(0, 90, 0);
        s.Staging.EnaableLevelObjs = [truck, Made("enableMe1", false)];
        s.Staging.disableLevelObjs = [dropScene, s.Object("hidden1"), Made("hidden2", true)];
        s.Staging.ciclularObj = scene.Create("ciclularObj");
        s.Staging.levelPos = levelPos;

        Player = Vehicle.AddComponent<PlayerCollision>(p =>
        {
            p.au = au;
            p.fillObject = Made("fillObject", false);
            p.fadepanel = Made("fadepanel", false);
            p.fadeInOutpanel = Made("stageFade", false);
            p.compsound = Made("compsound", false);
            p.Controls = s.Lm.Controls;
            p.Confetti = Made("Confetti", false);
            p.coin = CoinClip;
            p.Horse = HorseClip;
        });
        Tool = AddTool("toolVolume", toolTag, ToolOffset);
        tune?.Invoke(this);
    }

    GameObject Made(string name, bool active)
    {
        var o = scene.Create(name);
        o.SetActive(active);
        return o;
    }

    /// <summary>A tool volume on the vehicle at <paramref name="offset"/>, with its working effect and spinning head.</summary>
    public ToolsTrigger AddTool(string name, string tag, Vector3 offset)
    {
        var volume = Vehicle.CreateChild(name);
        volume.Tag = tag;
        volume.LocalPosition = offset;
        volume.CreateChild(name + "Ps").SetActive(false);
        var head = volume.CreateChild(name + "Head").AddComponent<RotateBehaviour>(r =>
        {
            r.RotationAmount = new Vector3(0, 0, 90);
            r.Enabled = false;
        });
        volume.AddComponent<Collider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(0.3f, 1, 0.3f);
        });
        return volume.AddComponent<ToolsTrigger>(t =>
        {
            t.cameras = [scene.Find("cutCam")!, scene.Find("playCam")!];
            t.ps = volume.GetChild(0);
            t.rtBHar = head;
        });
    }

    /// <summary>A row of <paramref name="count"/> patches of <paramref name="tag"/>, the next ones along the row.</summary>
    public List<GameObject> Patches(string tag, int count, bool look0 = true, bool look1 = false)
    {
        var list = new List<GameObject>(count);
        for (int k = 0; k < count; k++, patches++)
        {
            var patch = scene.Create($"patch{patches}");
            patch.Tag = tag;
            patch.Position = FieldOrigin + new Vector3(patches, 0, 0);
            patch.CreateChild($"patch{patches}look0").SetActive(look0);
            patch.CreateChild($"patch{patches}look1").SetActive(look1);
            patch.AddComponent<Collider>(c =>
            {
                c.IsTrigger = true;
                c.Size = new Vector3(0.6f, 0.2f, 0.6f);
            });
            list.Add(patch);
        }
        return list;
    }

    /// <summary>Puts the main tool over <paramref name="at"/> by moving the vehicle.</summary>
    public void ToolOver(Vector3 at) => Vehicle.Position = at - ToolOffset;

    /// <summary>One physics step over each patch in turn.</summary>
    public void Sweep(IEnumerable<GameObject> row)
    {
        foreach (var patch in row)
        {
            ToolOver(patch.Position);
            Frames(1);
        }
    }

    /// <summary>Takes the vehicle off the field, to where it touches nothing.</summary>
    public void Park()
    {
        Vehicle.Position = new Vector3(-300, 0, -300);
        Frames(1);
    }

    /// <summary>The "Feild" volume, with its first child, away from the patches.</summary>
    public GameObject FieldVolume()
    {
        var field = scene.Create("fieldVolume");
        field.Tag = "Feild";
        field.Position = FieldVolumeAt;
        field.CreateChild("fieldLook");
        field.AddComponent<Collider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(4, 1, 4);
        });
        return field;
    }

    /// <summary>A tagged trigger object at the vehicle's collider; it is entered in the next step.</summary>
    public GameObject Station(string tag, string name = "station")
    {
        var station = scene.Create(name);
        station.Tag = tag;
        station.Position = Vehicle.Position;
        station.AddComponent<Collider>(c => c.IsTrigger = true);
        return station;
    }

    /// <summary>Drives into a new station of <paramref name="tag"/>; returns it and the time of the contact.</summary>
    public (GameObject Station, double At) Enter(string tag, string name = "station")
    {
        var station = Station(tag, name);
        Frames(1);
        return (station, Time);
    }
}

/// <summary>Counts how often its object has been shown.</summary>
sealed class ShowCounter : Component
{
    public int Count { get; private set; }

    protected override void OnEnabled() => Count++;
}
