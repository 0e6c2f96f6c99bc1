using System.Collections.Concurrent;
using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>One look of a field patch: a mesh and material shared by every patch that shows it, so they draw as one batch.</summary>
/// <param name="Shown">Whether the look is on when the level starts.</param>
public sealed record Look(Mesh Mesh, Material Material, bool Shown);

/// <summary>A built field: its root, its "Feild" volume (child 0 is its outline) and the patches in build order.</summary>
public sealed record FieldParts(GameObject Root, GameObject Volume, IReadOnlyList<GameObject> Patches);

/// <summary>The pieces every level is laid out with: fields of patches, stations and markers, coins, checkpoints, cut-scene
/// clips and the guide path of a level without steering.</summary>
/// <remarks>Everything is built hidden-safe: nothing here runs until the level's root is shown.</remarks>
public static class Content
{
    public const string FieldTag = "Feild";
    public const string CoinTag = "Coin";
    /// <summary>Height of the patch triggers and how far the field volume reaches past its patches.</summary>
    const float PatchHeight = 1.2f, FieldMargin = 1.5f, FieldHeight = 4f;

    static readonly Mesh RingMesh = Ring(0.86f, 1f, 28);
    static readonly Mesh CoinMesh = Meshes.Transformed(Meshes.Cylinder(0.55f, 0.12f, 16),
        Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 1.1f, 0f));
    static readonly Mesh OutlineBar = Meshes.Box(Vector3.One);
    /// <summary>The field outlines by their size, made once a process and shared; nothing changes a mesh once made.</summary>
    static readonly ConcurrentDictionary<Vector2, Mesh> Outlines = new();

    /// <summary>The materials of the pieces, one set per scene load.</summary>
    sealed class Looks
    {
        public readonly Material CoinGold = new("CoinGold") { Color = Palette.Gold };
        public readonly Material StationGlow = new("StationGlow") { Color = new Color(255, 214, 64, 220), Unlit = true };
        public readonly Material MarkerGlow = new("MarkerGlow") { Color = new Color(90, 200, 255, 220), Unlit = true };
        public readonly Material FieldEdge = new("FieldEdge") { Color = new Color(255, 240, 180, 150), Unlit = true };
        /// <summary>Each worked look's own copy, whose picture the patterns switch changes without touching the shared one.</summary>
        public readonly Dictionary<Material, (Material Copy, Texture Patterned)> Worked = [];
    }

    static Looks Of(GameObject o) => o.Scene.State<Looks>();

    /// <summary>A field of <paramref name="columns"/> × <paramref name="rows"/> square patches (or <paramref name="count"/>,
    /// filling rows from the first, the last row partly), centred on <paramref name="centre"/> and turned by
    /// <paramref name="heading"/>; columns run along local X, rows along local Z.</summary>
    /// <remarks>Each patch is a trigger the size of the patch tagged <paramref name="tag"/>, with child 0 drawing
    /// <paramref name="look0"/> and child 1 <paramref name="look1"/>. The "Feild" volume covers all patches with a margin;
    /// without <paramref name="volume"/> the patches lie loose (the returned volume is then an empty object). The worked
    /// look (the one hidden at the start, else the second, which working uncovers) is drawn hatched while patterns are on.</remarks>
    public static FieldParts Field(GameObject parent, string name, string tag, Vector3 centre, int columns, int rows, float patchSize,
        Look look0, Look look1, int count = -1, float heading = 0f, bool volume = true)
    {
        int total = count < 0 ? columns * rows : Math.Min(count, columns * rows);
        var root = parent.Group(name, new Pose(centre, heading));
        var size = new Vector2(columns * patchSize, (total + columns - 1) / Math.Max(1, columns) * patchSize);
        var origin = new Vector3(-(columns - 1) * patchSize / 2f, 0f, -(rows - 1) * patchSize / 2f);
        var patches = new List<GameObject>(total);
        var patchGroup = root.Group("Patches");
        if (look0.Shown) look1 = Hatched(root, look1);
        else look0 = Hatched(root, look0);
        Action<Collider> trigger = c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0f, PatchHeight / 2f, 0f);
            c.Size = new Vector3(patchSize, PatchHeight, patchSize);
        };
        for (int i = 0; i < total; i++)
        {
            var patch = patchGroup.Group($"{name}{i}", new Pose(origin + new Vector3(i % columns * patchSize, 0f, i / columns * patchSize)));
            patch.Tag = tag;
            patch.AddComponent(trigger);
            AddLook(patch, "Look0", look0);
            AddLook(patch, "Look1", look1);
            patches.Add(patch);
        }
        var used = new Vector3(0f, 0f, origin.Z + (size.Y - patchSize) / 2f);
        var fieldVolume = root.Group(name + "Feild", new Pose(used));
        if (!volume) return new FieldParts(root, fieldVolume, patches);
        fieldVolume.Tag = FieldTag;
        fieldVolume.AddComponent<Collider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0f, FieldHeight / 2f, 0f);
            c.Size = new Vector3(size.X + 2f * FieldMargin, FieldHeight, size.Y + 2f * FieldMargin);
        });
        Outline(fieldVolume, size + new Vector2(FieldMargin));
        return new FieldParts(root, fieldVolume, patches);
    }

    static Look Hatched(GameObject root, Look worked)
    {
        var copies = Of(root).Worked;
        var plain = worked.Material;
        if (!copies.TryGetValue(plain, out var hatched))
        {
            var copy = new Material(plain.Name + "Hatched") { Color = plain.Color, MainTexture = plain.MainTexture, Unlit = plain.Unlit };
            copies[plain] = hatched = (copy, Hatching.Over(plain.MainTexture));
        }
        root.AddComponent<PatternCues>().Pictures.Add((hatched.Copy, plain.MainTexture, hatched.Patterned));
        return worked with { Material = hatched.Copy };
    }

    static void AddLook(GameObject patch, string name, Look look)
    {
        var o = patch.Model(name, look.Mesh, look.Material);
        o.SetActive(look.Shown);
    }

    /// <summary>Four low glowing bars round the field, so the player sees where it is.</summary>
    static void Outline(GameObject volume, Vector2 size)
    {
        var edge = volume.Group("Outline");
        const float bar = 0.25f, lift = 0.06f;
        var mesh = Outlines.GetOrAdd(size, static s => new MeshBuilder()
            .Add(OutlineBar, new Vector3(0f, lift, s.Y / 2f), scale: new Vector3(s.X, bar, bar))
            .Add(OutlineBar, new Vector3(0f, lift, -s.Y / 2f), scale: new Vector3(s.X, bar, bar))
            .Add(OutlineBar, new Vector3(s.X / 2f, lift, 0f), scale: new Vector3(bar, bar, s.Y))
            .Add(OutlineBar, new Vector3(-s.X / 2f, lift, 0f), scale: new Vector3(bar, bar, s.Y))
            .Build("FieldOutline"));
        edge.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = Of(edge).FieldEdge; });
    }

    /// <summary>A trigger box tagged <paramref name="tag"/> of <paramref name="size"/> (its base on the ground) at
    /// <paramref name="pose"/>, drawn by <paramref name="visual"/> or, without one, by a glowing ring on the ground.</summary>
    public static GameObject Station(GameObject parent, string name, string tag, Pose pose, Vector3 size, Look? visual = null) =>
        Trigger(parent, name, tag, pose, size, visual, Of(parent).StationGlow);

    /// <summary>A tagged trigger such as "Rigid" or "StartOtherTask", drawn as a blue ring on the ground.</summary>
    public static GameObject Marker(GameObject parent, string name, string tag, Pose pose, float radius = 3f) =>
        Trigger(parent, name, tag, pose, new Vector3(radius * 2f, 3f, radius * 2f), null, Of(parent).MarkerGlow);

    static GameObject Trigger(GameObject parent, string name, string tag, Pose pose, Vector3 size, Look? visual, Material ring)
    {
        var o = parent.Group(name, pose);
        o.Tag = tag;
        o.AddComponent<Collider>(c => { c.IsTrigger = true; c.Center = new Vector3(0f, size.Y / 2f, 0f); c.Size = size; });
        if (visual != null) AddLook(o, "Look", visual with { Shown = true });
        else
        {
            var r = o.Model("Ring", RingMesh, ring, new Vector3(0f, 0.08f, 0f));
            r.LocalScale = new Vector3(size.X / 2f, 1f, size.Z / 2f);
        }
        return o;
    }

    /// <summary>A spinning coin tagged "Coin" standing at <paramref name="position"/>.</summary>
    public static GameObject Coin(GameObject parent, Vector3 position)
    {
        var o = parent.Group("Coin", new Pose(position));
        o.Tag = CoinTag;
        o.AddComponent<Collider>(c => { c.IsTrigger = true; c.Center = new Vector3(0f, 1.1f, 0f); c.Size = new Vector3(2f, 2.2f, 2f); });
        o.AddComponent<MeshRenderer>(r => { r.Mesh = CoinMesh; r.Material = Of(o).CoinGold; });
        o.AddComponent<rotator>();
        return o;
    }

    /// <summary>Coins every <paramref name="spacing"/> metres along the line from <paramref name="from"/> to <paramref name="to"/>, ends included.</summary>
    public static List<GameObject> Coins(GameObject parent, Vector3 from, Vector3 to, float spacing)
    {
        int n = Math.Max(1, (int)MathF.Round(Vector3.Distance(from, to) / MathF.Max(0.5f, spacing)));
        var coins = new List<GameObject>(n + 1);
        for (int i = 0; i <= n; i++) coins.Add(Coin(parent, Vector3.Lerp(from, to, i / (float)n)));
        return coins;
    }

    /// <summary>A checkpoint gate across the road at <paramref name="pose"/>: in the wheat mode it shows
    /// <paramref name="hint"/> for a while (when given) and reports reaching it once (when <paramref name="report"/>).</summary>
    public static ObjectEnabler Checkpoint(GameObject parent, int number, Pose pose, bool report, GameObject? hint = null, float width = 10f)
    {
        var o = parent.Group($"CheckPoint{number}", pose);
        o.AddComponent<Collider>(c => { c.IsTrigger = true; c.Center = new Vector3(0f, 2f, 0f); c.Size = new Vector3(width, 4f, 2f); });
        return o.AddComponent<ObjectEnabler>(e =>
        {
            e.checkPointNo = number;
            e.showAnalytics = report;
            e.enableObject = hint;
            e.showTut = hint != null;
        });
    }

    /// <summary>A hidden cut-scene object whose clip of <paramref name="length"/> seconds plays each time it is shown; its child
    /// "CutCamera" is the view while it is shown (level content is built before the main camera, so it is found first).</summary>
    public static CutScene Clip(GameObject parent, string name, float length, bool hidden = true)
    {
        var root = parent.Group(name);
        var camera = root.Group(CutScene.CameraName);
        camera.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.Far = 420f; });
        var clip = new AnimationClip(name, length);
        var player = root.AddComponent<ClipPlayer>(p => { p.DefaultClip = clip; p.PlayOnShow = true; });
        if (hidden) root.SetActive(false);
        return new CutScene(root, camera, clip, player);
    }

    /// <summary>Points the level's vehicle along <paramref name="points"/> by auto-steer while the level plays with its steering
    /// hidden; <see cref="LevelGuide"/> on the level root sets and clears it.</summary>
    /// <remarks>With <paramref name="field"/>, the path comes back for the patches still unworked once it is done.</remarks>
    public static GuidePath Guide(LevelSite site, IEnumerable<Vector3> points, float lookahead = 5f, FieldParts? field = null)
    {
        var path = site.Root.AddComponent<GuidePath>(p => { p.Points.AddRange(points); p.Lookahead = lookahead; });
        site.Root.AddComponent<LevelGuide>(g => { g.Path = path; g.Field = field?.Patches; });
        return path;
    }

    /// <summary>A flat ring in the ground plane, unit outer radius at <paramref name="outer"/> = 1.</summary>
    static Mesh Ring(float inner, float outer, int sides)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            b.Quad(d0 * inner, d0 * outer, d1 * outer, d1 * inner, Vector3.UnitY);
        }
        return b.Build("Ring");
    }
}

/// <summary>A cut scene being authored: keys for its camera and objects, and events, on the clip its object plays when shown.</summary>
public sealed class CutScene(GameObject root, GameObject camera, AnimationClip clip, ClipPlayer player)
{
    public const string CameraName = "CutCamera";

    /// <summary>The view's camera stops being the view at <paramref name="time"/> (and is the view again from the start on the
    /// next showing): the player's camera comes back while the object stays shown.</summary>
    public CutScene CameraUntil(float time)
    {
        Clip.Active(CameraName, 0f, true).Active(CameraName, time, false);
        return this;
    }

    public GameObject Root { get; } = root;
    public GameObject Camera { get; } = camera;
    public AnimationClip Clip { get; } = clip;
    public ClipPlayer Player { get; } = player;
    public float Length => Clip.Length;

    /// <summary>The camera at <paramref name="position"/> looking at <paramref name="lookAt"/> at <paramref name="time"/>
    /// (both in the space of the cut scene's parent); it moves in straight lines between keys.</summary>
    public CutScene CameraAt(float time, Vector3 position, Vector3 lookAt)
    {
        Clip.Position(CameraName, time, position);
        Clip.Rotation(CameraName, time, FollowCamera.LookRotation(lookAt - position));
        if (time == 0f) { Camera.LocalPosition = position; Camera.LocalRotation = FollowCamera.LookRotation(lookAt - position); }
        return this;
    }

    /// <summary>A child of the cut scene, by path, at <paramref name="position"/> at <paramref name="time"/>.</summary>
    public CutScene Move(string path, float time, Vector3 position)
    {
        Clip.Position(path, time, position);
        return this;
    }

    /// <summary>Shows or hides a child of the cut scene, by path, from <paramref name="time"/> on.</summary>
    public CutScene Active(string path, float time, bool shown)
    {
        Clip.Active(path, time, shown);
        return this;
    }

    /// <summary>Calls <paramref name="operation"/> on the components of the cut scene's object at <paramref name="time"/>.</summary>
    public CutScene Event(float time, string operation, object? argument = null)
    {
        Clip.Event(time, operation, argument);
        return this;
    }
}

/// <summary>Hands the level's guide path to the player's vehicle with auto-steer while the level is shown and its steering
/// controls are hidden; takes it back when the steering appears or the level is hidden.</summary>
/// <remarks>Once the path is done with patches of <see cref="Field"/> still unworked, it is laid again as a straight run
/// from the vehicle across the one that is cheapest to reach, so holding the accelerator finishes the field.</remarks>
public sealed class LevelGuide : Component
{
    /// <summary>How far past a left-over patch the run goes, so the tool behind the vehicle crosses it.</summary>
    const float RunPast = 7f;

    List<Vector3>? planned;

    public GuidePath? Path { get; set; }
    /// <summary>The patches the level's tool works; null when the path is all there is.</summary>
    public IReadOnlyList<GameObject>? Field { get; set; }

    protected override void OnEnabled()
    {
        if (Path == null) return;
        if (planned != null)
        {
            Path.Points.Clear();
            Path.Points.AddRange(planned);
        }
        Path.Progress = 0;
    }

    void ComeBack(VehicleController vehicle)
    {
        if (Field == null || Path == null) return;
        var car = vehicle.GameObject;
        var heading = Flat(car.Forward);
        var patch = FieldWork.NextUnworked(Field, car.Position, heading, FieldWork.TurnRadius(vehicle));
        if (patch == null) return;
        planned ??= [.. Path.Points];
        var start = car.Position;
        var run = Flat(patch.Position - start);
        // The tool may sit off the vehicle's middle line: aim so that the tool, not the vehicle, crosses the patch.
        var tool = car.GetComponentInChildren<ToolsTrigger>();
        float across = tool != null ? Vector3.Dot(tool.GameObject.Position - car.Position, car.Right) : 0f;
        var right = new Vector3(run.Z, 0f, -run.X);
        var aim = patch.Position - right * across;
        aim.Y = 0f;
        Path.Points.Clear();
        Path.Points.Add(start);
        Path.Points.Add(aim);
        Path.Points.Add(aim + run * RunPast);
        Path.Progress = 1;
    }

    static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        float length = f.Length();
        return length > 1e-4f ? f / length : Vector3.UnitZ;
    }

    protected override void OnFrame()
    {
        if (Path == null || GameManager.instance?.levelManager is not { } level) return;
        var vehicle = level.player?.GetComponent<VehicleController>();
        if (vehicle == null) return;
        bool steering = level.leftBtn is { ActiveSelf: true };
        if (!steering) Take(vehicle);
        else if (vehicle.Guide == Path) Release(vehicle);
        if (vehicle.Guide == Path && Path.IsFinished && !vehicle.IsFrozen) ComeBack(vehicle);
    }

    protected override void OnDisabled()
    {
        if (GameManager.instance?.levelManager?.player?.GetComponent<VehicleController>() is { } vehicle && vehicle.Guide == Path)
            Release(vehicle);
    }

    void Take(VehicleController vehicle)
    {
        if (vehicle.Guide == Path && vehicle.AutoSteer) return;
        vehicle.Guide = Path;
        vehicle.AutoSteer = true;
    }

    static void Release(VehicleController vehicle)
    {
        vehicle.AutoSteer = false;
        vehicle.Guide = null;
        vehicle.Steer = 0f;
    }
}
