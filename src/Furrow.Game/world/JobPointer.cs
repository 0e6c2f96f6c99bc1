using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>An arrow floating over the vehicle that points to the next job: the next station or marker to drive into,
/// or the nearest unworked part of the field the level's tool works.</summary>
/// <remarks>
/// Shown only while the player steers (the steering controls are up), so never during cut scenes, while the level
/// steers for the player, or once the level is over. The stations that start a task come first, then the field, then
/// those that end the level ("StartOtherTask", "Finish"). The choice is made a few times a second.
/// </remarks>
public sealed class JobPointer : Component
{
    const double ChooseEvery = 0.25;
    /// <summary>Metres above the vehicle's origin the arrow floats; how fast it swings round to a new heading, degrees a second.</summary>
    const float Lift = 3.6f, SwingSpeed = 360f;
    /// <summary>How far the arrow's nose tips towards the viewer, as a share of the angle to facing it square on.</summary>
    const float ViewTilt = 0.3f;
    /// <summary>Within twice this many metres of the camera the arrow starts to lie down; within this many it lies flat.</summary>
    const float LieDownWithin = 6f;

    static readonly string[] FirstTags = ["AnimalDrop", "FoodDrop", "Thrahser", "Sprinkler", "Rigid"];
    static readonly string[] LastTags = ["StartOtherTask", "Finish"];

    readonly List<Collider> firsts = [], lasts = [];
    readonly List<GameObject> patches = [];
    int level = -1;
    /// <summary>The enclosure whose gateway the arrow is leading through, or -1.</summary>
    int passing = -1;
    double nextChoice;
    float yaw;
    bool hasYaw;

    /// <summary>The arrow shown over the vehicle; this object stays shown to keep choosing.</summary>
    public GameObject? Arrow { get; set; }

    /// <summary>The camera the arrow turns its face to, about the line it points along.</summary>
    public GameObject? Camera { get; set; }

    /// <summary>Fenced places with one gateway: the arrow leads in or out through it, or round the fence when it is in the way.</summary>
    public Enclosure[] Enclosures { get; set; } = [];

    /// <summary>Buildings in the way: when one stands between the vehicle and the job, the arrow leads round its corner.</summary>
    public Obstacle[] Obstacles { get; set; } = [];

    /// <summary>Where the arrow points, when it is shown: the job, or a gateway or corner on the way to it.</summary>
    public Vector3? Target { get; private set; }

    /// <summary>The job itself, while the arrow is chosen.</summary>
    public Vector3? Job { get; private set; }

    /// <summary>The patch tag each level's field work counts, by level within the mode; null where the level has none to point at.</summary>
    public static string? FieldTag(int level) => level switch
    {
        1 => "GrassCut",
        2 => "Wheat",
        3 => "Seed",
        4 or 7 => "Grass",
        5 => "spray",
        6 => "Harvesting",
        9 => "PlaneLand",
        _ => null,
    };

    protected override void OnFrame()
    {
        var gm = GameManager.instance;
        var lm = gm?.levelManager;
        var vehicle = lm?.player;
        bool steering = gm is { lvlstart: true, once: false, isFailed: false } && lm!.Controls is { ActiveInHierarchy: true }
                        && lm.leftBtn is { ActiveInHierarchy: true } && vehicle is { ActiveInHierarchy: true };
        if (!steering)
        {
            Show(false);
            Target = null;
            Job = null;
            hasYaw = false;
            return;
        }
        if (level != lm!.levelNumber) Collect(lm.levelNumber);
        if (Time.Time >= nextChoice || Target == null)
        {
            nextChoice = Time.Time + ChooseEvery;
            Target = Choose(vehicle!, gm!);
        }
        if (Target is not { } target) { Show(false); return; }
        Point(vehicle!, target);
    }

    void Collect(int levelNumber)
    {
        level = levelNumber;
        firsts.Clear();
        lasts.Clear();
        patches.Clear();
        string? field = FieldTag(levelNumber);
        foreach (var c in World.FindComponents<Collider>())
        {
            if (!c.IsTrigger) continue;
            string tag = c.GameObject.Tag;
            if (Array.IndexOf(FirstTags, tag) >= 0) firsts.Add(c);
            else if (Array.IndexOf(LastTags, tag) >= 0) lasts.Add(c);
            else if (field != null && tag == field) patches.Add(c.GameObject);
        }
    }

    Vector3? Choose(GameObject vehicle, GameManager gm)
    {
        var position = vehicle.Position;
        var job = NextJob(vehicle, position);
        Job = job;
        if (job is not { } target) return null;
        for (int i = 0; i < Enclosures.Length; i++)
        {
            var way = Enclosures[i].Toward(position, target, passing == i, out bool through);
            if (through) passing = i;
            else if (passing == i) passing = -1;
            if (way is { } w) target = w;
        }
        foreach (var block in Obstacles)
            if (block.Detour(position, target) is { } corner) return corner;
        return target;
    }

    Vector3? NextJob(GameObject vehicle, Vector3 position)
    {
        if (Nearest(firsts, position) is { } first) return first;
        float radius = vehicle.GetComponent<VehicleController>() is { } controller ? FieldWork.TurnRadius(controller) : 0f;
        var forward = Flat(vehicle.Forward);
        if (FieldWorkGoesOn() && FieldWork.NextUnworked(patches, position, forward, radius, out bool inTurn) is { } patch)
            // Too tight to turn onto from here: straight on first, until it can be reached.
            return inTurn ? position + forward * (2f * radius) : patch.Position;
        return Nearest(lasts, position);
    }

    /// <summary>In level 4 the field hands over to the trip to the pump; the patches left then are no job.</summary>
    bool FieldWorkGoesOn() => level != 4 || DisableObjects.instance is { IsActiveAndEnabled: true };

    static Vector3? Nearest(List<Collider> stations, Vector3 from)
    {
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        foreach (var c in stations)
        {
            if (!c.IsActiveAndEnabled) continue;
            float d = Vector3.DistanceSquared(c.GameObject.Position, from);
            if (d < bestDistance) { bestDistance = d; best = c.GameObject.Position; }
        }
        return best;
    }

    void Point(GameObject vehicle, Vector3 target)
    {
        if (Arrow == null) return;
        var to = target - vehicle.Position;
        to.Y = 0f;
        float wanted = to.LengthSquared() > 1e-4f ? MathUtil.Heading(to) : yaw;
        yaw = hasYaw ? yaw + Math.Clamp(MathUtil.DeltaAngle(yaw, wanted), -SwingSpeed * Time.DeltaTime, SwingSpeed * Time.DeltaTime) : wanted;
        hasYaw = true;
        var drawn = vehicle.GetComponent<Body>() is { } body ? body.DrawPosition : vehicle.Position;
        Arrow.Position = drawn + new Vector3(0f, Lift, 0f);
        Arrow.Rotation = Facing(yaw, Camera is { } camera ? camera.Position - Arrow.Position : Vector3.UnitY);
        Show(true);
    }

    /// <summary>Pointing along <paramref name="heading"/> on the ground, its face turned about that line towards
    /// <paramref name="toViewer"/>: pointing sideways it stands up to be read; pointing away or back it lies nearly flat,
    /// its nose dipped or raised part of the way towards the viewer so that its face still shows. A viewer close by (the
    /// camera pulled in by a wall) would look into a standing arrow, so near one it lies down.</summary>
    public static Quaternion Facing(float heading, Vector3 toViewer)
    {
        float radians = heading * MathUtil.Deg2Rad;
        var ground = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
        float standing = Math.Clamp((toViewer.Length() - LieDownWithin) / LieDownWithin, 0f, 1f);
        // Nose up or down, in the upright plane of the heading: the angle that would turn the face square to the viewer, in part.
        float pitch = standing * ViewTilt * MathF.Atan2(-Vector3.Dot(toViewer, ground), MathF.Max(toViewer.Y, 0f));
        var forward = ground * MathF.Cos(pitch) + Vector3.UnitY * MathF.Sin(pitch);
        var flat = Vector3.Normalize(Vector3.UnitY - forward * forward.Y);
        var face = toViewer - forward * Vector3.Dot(toViewer, forward);
        face = face.Y > 0f && face.LengthSquared() > 1e-6f ? Vector3.Normalize(face) : flat;
        face = Vector3.Normalize(Vector3.Lerp(flat, face, standing));
        var right = Vector3.Cross(face, forward);
        var basis = new Matrix4x4(right.X, right.Y, right.Z, 0f, face.X, face.Y, face.Z, 0f, forward.X, forward.Y, forward.Z, 0f, 0f, 0f, 0f, 1f);
        return Quaternion.CreateFromRotationMatrix(basis);
    }

    /// <summary>The way the arrow points now, as a heading in degrees (0 is +Z, 90 is +X); NaN while it is hidden.</summary>
    public float Heading => Arrow is { ActiveInHierarchy: true } ? yaw : float.NaN;

    void Show(bool shown)
    {
        if (Arrow != null && Arrow.ActiveSelf != shown) Arrow.SetActive(shown);
    }

    static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        float length = f.Length();
        return length > 1e-4f ? f / length : Vector3.UnitZ;
    }
}
