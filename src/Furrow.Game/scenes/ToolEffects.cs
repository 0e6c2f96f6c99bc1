using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>The working effects of the tools and vehicles: dust, spray, water, seeds, chaff and fuel, each a handful of
/// small bits sharing one mesh and material.</summary>
public static class ToolEffects
{
    static readonly Mesh PuffMesh = Meshes.Sphere(0.22f, 3, 6);
    static readonly Mesh DropMesh = Meshes.Box(new Vector3(0.09f, 0.16f, 0.09f));
    static readonly Mesh GrainMesh = Meshes.Box(new Vector3(0.07f, 0.07f, 0.07f));
    static readonly Mesh StrawMesh = Meshes.Box(new Vector3(0.3f, 0.04f, 0.06f));

    // Made afresh for each effect: a material belongs to the scene that uses it, meshes are shared.
    static Material Dust => new("Dust") { Color = new Color(164, 128, 88, 150), Unlit = true };
    static Material Water => new("WaterDrops") { Color = new Color(120, 186, 240, 190), Unlit = true };
    static Material Mist => new("SprayMist") { Color = new Color(214, 240, 220, 150), Unlit = true };
    static Material Seeds => new("Seeds") { Color = new Color(118, 82, 40) };
    static Material Chaff => new("Chaff") { Color = Palette.Hay };
    static Material Fuel => new("Fuel") { Color = new Color(246, 178, 40, 220), Unlit = true };

    /// <summary>Soil thrown up behind a plough, cutter or leveller, <paramref name="width"/> metres across.</summary>
    public static GameObject DustCloud(GameObject parent, string name, Vector3 at, float width) =>
        Effect(parent, name, at, PuffMesh, Dust, 10, e =>
        {
            e.Strip = new Vector2(width, 0.6f);
            e.Velocity = new Vector3(0f, 1.6f, -1.2f);
            e.Gravity = 1.2f;
            e.Life = 1.1f;
            e.Swell = true;
        });

    /// <summary>A fine mist falling from a sprayer's boom.</summary>
    public static GameObject SprayMist(GameObject parent, string name, Vector3 at, float width) =>
        Effect(parent, name, at, PuffMesh, Mist, 12, e =>
        {
            e.Strip = new Vector2(width, 0.2f);
            e.Velocity = new Vector3(0f, -0.4f, -1.2f);
            e.Life = 0.9f;
            e.Size = 1.1f;
            e.Swell = true;
        });

    /// <summary>Water drops falling from a sprinkler bar.</summary>
    public static GameObject WaterDrops(GameObject parent, string name, Vector3 at, float width) =>
        Effect(parent, name, at, DropMesh, Water, 12, e =>
        {
            e.Strip = new Vector2(width, 0.2f);
            e.Velocity = new Vector3(0f, 0.6f, -1.4f);
            e.Gravity = 6f;
            e.Life = 0.6f;
        });

    /// <summary>Seeds dropping from a drill's coulters.</summary>
    public static GameObject SeedFall(GameObject parent, string name, Vector3 at, float width) =>
        Effect(parent, name, at, GrainMesh, Seeds, 10, e =>
        {
            e.Strip = new Vector2(width, 0.1f);
            e.Velocity = new Vector3(0f, -0.5f, 0f);
            e.Gravity = 5f;
            e.Life = 0.45f;
        });

    /// <summary>Straw thrown about by a harvester's head or into a trolley.</summary>
    public static GameObject ChaffBurst(GameObject parent, string name, Vector3 at, float width, Vector3 velocity) =>
        Effect(parent, name, at, StrawMesh, Chaff, 10, e =>
        {
            e.Strip = new Vector2(width, 0.4f);
            e.Velocity = velocity;
            e.Gravity = 3f;
            e.Life = 0.9f;
        });

    /// <summary>Fuel pouring into a tank.</summary>
    public static GameObject FuelPour(GameObject parent, string name, Vector3 at) =>
        Effect(parent, name, at, DropMesh, Fuel, 6, e =>
        {
            e.Strip = new Vector2(0.1f, 0.1f);
            e.Velocity = new Vector3(0f, -0.4f, 0f);
            e.Gravity = 4f;
            e.Life = 0.45f;
        });

    static GameObject Effect(GameObject parent, string name, Vector3 at, Mesh mesh, Material material, int count, Action<WorkEffect> tune)
    {
        var o = parent.Group(name, new Pose(at));
        var bits = new GameObject[count];
        for (int i = 0; i < count; i++) bits[i] = o.Model("Bit", mesh, material);
        var effect = o.AddComponent<WorkEffect>(tune);
        effect.SetBits(bits);
        o.SetActive(false);
        return o;
    }
}
