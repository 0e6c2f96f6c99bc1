using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>What the farm's builder hands on: the roots, the sun and sky, and the weather.</summary>
public sealed record FarmParts(GameObject Environment, DirectionalLight Sun, Material Sky, GameObject RainEffects, GameObject StormEffects);

/// <summary>Builds the farm's scenery under the "environment" root: ground, roads, buildings, fences, trees, sun, sky and weather.</summary>
public static class FarmBuilder
{
    const float GroundSize = 440f;
    const int GroundCells = 44;
    const int Seed = 17;
    const int BeltTrees = 70, WoodSectors = 6;

    /// <summary>The farm's meshes, the same on every load: made once a process and shared by every scene load. Nothing
    /// changes a mesh once made; the materials over them are the scene's own.</summary>
    sealed class Shapes
    {
        public readonly Mesh Ground = TerrainMeshes.Ground(GroundSize, GroundCells, Height, Seed);
        public readonly Mesh Yard = TerrainMeshes.Pad(FarmLayout.YardSize.X, FarmLayout.YardSize.Y, 0.05f);
        public readonly Mesh Roads = RoadsMesh();
        public readonly Mesh BarnWalls = FarmMeshes.BarnWalls();
        public readonly Mesh Farmstead = FarmsteadMesh();
        public readonly Mesh Fences = FencesMesh();
        public readonly Mesh[] Woods;
        public readonly Vector3[] Belt;
        public readonly Mesh[] Rain = [RainFall.Layer(180, 36f, Seed), RainFall.Layer(180, 36f, Seed + 1)];

        public Shapes() => (Woods, Belt) = WoodsMeshes();
    }

    static readonly Lazy<Shapes> shapes = new(() => new Shapes());

    public static FarmParts Build(Scene scene, GameArt art)
    {
        var environment = scene.Create("environment");
        var sun = Sky(scene, environment, out var sky);
        Ground(environment, art);
        Roads(environment, art);
        Buildings(environment, art);
        Fences(environment, art);
        var woods = Trees(environment, art);
        FarmSolids.Build(environment, woods);
        var (rain, storm) = Weather(environment, art, scene);
        return new FarmParts(environment, sun, sky, rain, storm);
    }

    /// <summary>Ground height: flat where the farm is worked, a faint ripple in the grass, hills beyond.</summary>
    public static float Height(float x, float z)
    {
        float r = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        float ripple = -0.12f * Noise.Value(x / 9f, z / 9f, Seed);
        float t = Math.Clamp((r - FarmLayout.FlatRadius) / 80f, 0f, 1f);
        float hills = t * t * (3f - 2f * t) * (5f + 14f * Noise.Fractal(x / 45f, z / 45f, Seed + 1));
        return ripple + hills;
    }

    static DirectionalLight Sky(Scene scene, GameObject environment, out Material sky)
    {
        var rendering = scene.World.Rendering;
        rendering.AmbientColor = new Color(120, 128, 142);
        rendering.ClearColor = new Color(88, 146, 222);
        rendering.FogColor = new Color(198, 216, 234);
        rendering.FogStart = 70f;
        rendering.FogEnd = 300f;
        sky = new Material("CloudySky") { Unlit = true };
        sky.SetFloat("_Rotation", 0f);
        rendering.SkyMaterial = sky;

        var sunObject = environment.Group("Sun");
        sunObject.LocalEulerAngles = new Vector3(48f, -40f, 0f);
        return sunObject.AddComponent<DirectionalLight>(l => l.Intensity = 0.95f);
    }

    static void Ground(GameObject environment, GameArt art)
    {
        environment.Model("Ground", shapes.Value.Ground, art.Grass);
        environment.Model("Yard", shapes.Value.Yard, art.Concrete);
    }

    static void Roads(GameObject environment, GameArt art) => environment.Model("Roads", shapes.Value.Roads, art.Road);

    /// <summary>The two farm roads crossing at the yard and the tracks to the gates, as one mesh.</summary>
    static Mesh RoadsMesh()
    {
        const float l = FarmLayout.RoadLength, lift = 0.03f;
        var roads = new MeshBuilder()
            .Add(TerrainMeshes.Strip([new(-l, 0f, 0f), new(l, 0f, 0f)], FarmLayout.RoadWidth, lift), Matrix4x4.Identity)
            .Add(TerrainMeshes.Strip([new(0f, 0f, -l), new(0f, 0f, l)], FarmLayout.RoadWidth, lift + 0.008f), Matrix4x4.Identity);
        foreach (var field in FarmLayout.FieldFences)
        {
            var gate = field.Plot.GatePoint;
            roads.Add(TerrainMeshes.Strip([new(0f, 0f, gate.Z), gate], FarmLayout.RoadWidth - 1f, lift + 0.004f), Matrix4x4.Identity);
        }
        var pen = FarmLayout.AnimalPen.GatePoint;
        roads.Add(TerrainMeshes.Strip([new(pen.X, 0f, 0f), pen], FarmLayout.RoadWidth - 1f, lift + 0.004f), Matrix4x4.Identity);
        return roads.Build("Roads");
    }

    /// <summary>The buildings round the yard. Their painted parts are one mesh, drawn at once; each building keeps an
    /// empty marker object of its name at its place.</summary>
    static void Buildings(GameObject environment, GameArt art)
    {
        var farm = environment.Group("Buildings");
        farm.Model("BarnWalls", shapes.Value.BarnWalls, art.Boards, FarmLayout.Barn, shadow: true);
        foreach (var (name, pose) in (ReadOnlySpan<(string, Pose)>)[("Barn", FarmLayout.Barn), ("Silo", FarmLayout.Silo),
            ("House", FarmLayout.House), ("Shed", FarmLayout.Shed), ("PetrolPump", FarmLayout.PetrolPump),
            ("HayStack", FarmLayout.HayStack), ("Trough", TroughAt)])
            farm.Group(name, pose);
        farm.Model("Farmstead", shapes.Value.Farmstead, art.Painted);
    }

    static Mesh FarmsteadMesh()
    {
        var painted = new MeshBuilder();
        void Put(Mesh mesh, Pose pose) =>
            painted.Add(mesh, Matrix4x4.CreateFromQuaternion(pose.Rotation) * Matrix4x4.CreateTranslation(pose.Position));
        Put(FarmMeshes.BarnTrim(), FarmLayout.Barn);
        Put(FarmMeshes.Silo(), FarmLayout.Silo);
        Put(FarmMeshes.House(), FarmLayout.House);
        Put(FarmMeshes.Shed(), FarmLayout.Shed);
        Put(FarmMeshes.PetrolPump(), FarmLayout.PetrolPump);
        var bales = new MeshBuilder();
        var bale = FarmMeshes.HayBale();
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(0f, 0f), (1.6f, 0f), (3.2f, 0f), (0.8f, 1.35f), (2.4f, 1.35f)])
            bales.Add(bale, new Vector3(x, y, 0f));
        Put(bales.Build("HayStack"), FarmLayout.HayStack);
        Put(FarmMeshes.Trough(), TroughAt);
        return painted.Build("Farmstead");
    }

    /// <summary>The water trough in the animal pen.</summary>
    public static readonly Pose TroughAt = new(FarmLayout.AnimalPen.Centre + new Vector3(4f, 0f, 4f), 90f);

    static void Fences(GameObject environment, GameArt art) => environment.Model("Fences", shapes.Value.Fences, art.Painted);

    static Mesh FencesMesh()
    {
        var fences = new MeshBuilder();
        foreach (var field in FarmLayout.FieldFences)
        {
            foreach (var line in field.Lines()) fences.Add(FarmMeshes.Fence(line), Matrix4x4.Identity);
            var (a, b) = field.Gateposts();
            fences.Add(FarmMeshes.Gateway(a, b, -field.Outward), Matrix4x4.Identity);
        }
        fences.Add(FarmMeshes.Fence(FarmLayout.AnimalPen.FenceLine(), spacing: 2.5f), Matrix4x4.Identity);
        fences.Add(FarmMeshes.Fence(FarmSolids.BoundaryLine(), closed: true, spacing: 6f), Matrix4x4.Identity);
        return fences.Build("Fences");
    }

    /// <summary>A belt of woodland round the farm and a few trees by the house, one mesh for each of
    /// <see cref="WoodSectors"/> sectors round the yard so that those out of view are left out.</summary>
    /// <returns>Where the woodland's trees stand (the yard's are <see cref="YardTrees"/>).</returns>
    static Vector3[] Trees(GameObject environment, GameArt art)
    {
        var woods = environment.Group("Trees");
        foreach (var sector in shapes.Value.Woods) woods.Model("Woods", sector, art.Painted);
        return shapes.Value.Belt;
    }

    static (Mesh[] Sectors, Vector3[] Belt) WoodsMeshes()
    {
        var pine = FarmMeshes.Pine();
        var broadleaf = FarmMeshes.Broadleaf();
        var sectors = new MeshBuilder[WoodSectors];
        for (int i = 0; i < sectors.Length; i++) sectors[i] = new MeshBuilder();
        var rng = new Random(Seed);
        void Plant(float x, float z)
        {
            int sector = (int)(MathUtil.Wrap(MathUtil.Heading(new Vector3(x, 0f, z))) / 360f * WoodSectors) % WoodSectors;
            float scale = 0.8f + (float)rng.NextDouble() * 0.6f;
            sectors[sector].Add(rng.NextDouble() < 0.55 ? pine : broadleaf, new Vector3(x, Height(x, z) - 0.1f, z),
                new Vector3(0f, (float)rng.NextDouble() * 360f, 0f), new Vector3(scale));
        }
        var belt = new List<Vector3>(BeltTrees);
        for (int i = 0; i < BeltTrees; i++)
        {
            float angle = i / (float)BeltTrees * MathF.Tau + (float)rng.NextDouble() * 0.05f;
            float d = 120f + (float)rng.NextDouble() * 50f;
            float x = MathF.Sin(angle) * d, z = MathF.Cos(angle) * d;
            if (MathF.Abs(x) < 7f || MathF.Abs(z) < 7f) continue;   // keep the roads clear
            Plant(x, z);
            belt.Add(new Vector3(x, Height(x, z), z));
        }
        foreach (var (x, z) in YardTrees) Plant(x, z);
        return ([.. sectors.Select(s => s.Build("Woods"))], [.. belt]);
    }

    /// <summary>The trees about the yard, inside the boundary (the woods stand beyond it).</summary>
    public static readonly (float X, float Z)[] YardTrees =
        [(10f, 32f), (27f, 30f), (-8f, 30f), (-42f, 28f), (36f, -26f), (-12f, -22f), (12f, -28f), (-28f, -24f)];

    static (GameObject Rain, GameObject Storm) Weather(GameObject environment, GameArt art, Scene scene)
    {
        var rain = environment.Group("rainEffects");
        rain.SetActive(false);
        for (int layer = 0; layer < 2; layer++)
            rain.Model("Drops", shapes.Value.Rain[layer], art.Rain, new Vector3(0f, layer * RainFall.LayerHeight, 0f));
        rain.AddComponent<RainFall>();
        rain.AddComponent<Gloom>();
        rain.AddComponent<AudioSource>(a => { a.Clip = art.Sounds.Rain; a.Loop = true; a.Volume = 0.35f; a.PlayOnShow = true; });

        var storm = environment.Group("stormEffects");
        storm.SetActive(false);
        storm.AddComponent<Gloom>(g => { g.Ambient = new Color(110, 116, 132); g.ClearColor = new Color(70, 78, 96); g.FogColor = new Color(104, 112, 128); });
        var thunder = storm.AddComponent<AudioSource>(a => a.Clip = art.Sounds.Thunder);
        storm.AddComponent<StormFlash>(f => f.Thunder = thunder);
        return (rain, storm);
    }
}
