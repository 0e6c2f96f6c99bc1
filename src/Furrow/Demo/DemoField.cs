/*
 * Builds the 3D part of the demo in code, from generated meshes and textures. Build sets the
 * world's lighting, fog and sky, then calls one method for each part of the landscape, and ends
 * with the camera and the title. The tractor comes before the camera, because the camera follows a
 * child of it. Nearly everything visible goes through Place, which attaches a mesh and a material
 * to an object. Only the trees draw on the world's random source; the textures use fixed seeds of
 * their own and look the same on each run.
 */
using System.Numerics;
using Furrow.Engine;

namespace Furrow.Demo;

/// <summary>The demo's lit 3D content: grass, a field of 500 soil patches, a tractor to drive, a barn and a silo, trees, sun, sky and camera.</summary>
/// <remarks>
/// The tractor starts at <see cref="TractorStart"/> facing +Z, the field ahead of it; the blue silo
/// stands on its right (+X) and the red barn on its left, so a picture of the first frames shows
/// which way round the view is. W/S or the arrows drive it.
/// </remarks>
static class DemoField
{
    public const int PatchColumns = 25, PatchRows = 20;
    public const float PatchSize = 2f, PatchGap = 0.25f;
    public static readonly Vector3 TractorStart = new(0f, 0f, -20f);
    public static readonly Color SiloBlue = new(60, 90, 230);
    /// <summary>Degrees a second the cloud layer turns.</summary>
    const float CloudTurnRate = 2f;

    public static void Build(Scene scene)
    {
        var world = scene.World;
        var rendering = world.Rendering;
        rendering.AmbientColor = new Color(118, 126, 140);
        rendering.ClearColor = new Color(96, 150, 222);
        rendering.FogColor = new Color(196, 214, 232);
        // Fog runs from 60 to 260, well inside the camera's far limit of 500, so distant things
        // fade before they are clipped.
        rendering.FogStart = 60f;
        rendering.FogEnd = 260f;
        var sky = new Material("Sky") { Unlit = true };
        // The starting angle: SkyTurner reads this value back each frame and adds to it.
        sky.SetFloat("_Rotation", 0f);
        rendering.SkyMaterial = sky;

        var sun = scene.Create("Sun");
        sun.LocalEulerAngles = new Vector3(50f, -35f, 0f);
        sun.AddComponent<DirectionalLight>(l => l.Intensity = 0.95f);
        // The turner gets the same Material instance that rendering holds, so its changes reach
        // the sky. At 2 degrees a second a full turn takes 180 seconds.
        scene.Create("SkyTurner").AddComponent<SkyTurner>(t => { t.Sky = sky; t.DegreesPerSecond = CloudTurnRate; });

        Ground(scene);
        Field(scene);
        var tractor = Tractor(scene);
        Buildings(scene);
        Trees(scene, world.Random);

        var camera = scene.Create("MainCamera");
        camera.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.Far = 500f; });
        // Aiming above and ahead of the tractor keeps the horizon and the sky in view.
        var aim = tractor.CreateChild("CameraAim");
        // Being a child, the aim point moves and turns with the tractor; at the start it lies at
        // (0, 2, -16) in the world.
        aim.LocalPosition = new Vector3(0f, 2f, 4f);
        camera.AddComponent<FollowCamera>(f => { f.Target = aim; f.FollowDistance = 14f; f.FollowHeight = 3f; });

        var hud = scene.Create("HudCanvas");
        hud.AddComponent<Canvas>(c => c.SortOrder = 1);
        hud.CreateChild("HudTitle").AddComponent<Text>(t =>
        {
            t.Content = "Furrow";
            t.FontSize = 64f;
            t.Bold = true;
            t.Outline = true;
            t.Align = TextAlign.Left;
            t.Anchor = new Vector2(0f, 0f);
            t.Pivot = new Vector2(0f, 0f);
            t.Offset = new Vector2(40f, 30f);
            t.Size = new Vector2(600f, 90f);
        });
    }

    static void Ground(Scene scene)
    {
        var grass = new Material("Grass") { Color = new Color(120, 178, 78), MainTexture = Speckled("Grass", 64, 18, seed: 3) };
        Place(scene.Create("Ground"), Meshes.Plane(new Vector2(600f, 600f), 30, 30), grass);
    }

    static void Field(Scene scene)
    {
        // One mesh and one material serve all the patches, so a change to either shows on the
        // whole field.
        var patch = Meshes.Box(new Vector3(PatchSize, 0.2f, PatchSize));
        var soil = new Material("Soil") { Color = new Color(150, 104, 66), MainTexture = Furrows(64) };
        var field = scene.Create("Field");
        float pitch = PatchSize + PatchGap;
        // Centres the columns on x = 0: with a pitch of 2.25 they run from -27 to 27. Rows start
        // at z = -8, ahead of the tractor at -20, and end at 34.75. A height of 0.1 is half the
        // box's 0.2, so the patches rest on the ground.
        var origin = new Vector3(-(PatchColumns - 1) * pitch / 2f, 0.1f, -8f);
        for (int row = 0; row < PatchRows; row++)
            for (int col = 0; col < PatchColumns; col++)
            {
                // Numbered row by row from Patch0 to Patch499; row 2, column 3 is Patch53.
                var p = field.CreateChild($"Patch{row * PatchColumns + col}");
                p.LocalPosition = origin + new Vector3(col * pitch, 0f, row * pitch);
                Place(p, patch, soil);
            }
    }

    static GameObject Tractor(Scene scene)
    {
        var red = new Color(206, 44, 36);
        var body = new MeshBuilder()
            .Add(Meshes.BevelledBox(new Vector3(1.3f, 0.9f, 3.2f), 0.12f, red), new Vector3(0f, 1.05f, 0.2f))
            .Add(Meshes.BevelledBox(new Vector3(1.5f, 1.3f, 1.4f), 0.08f, red), new Vector3(0f, 2.1f, -0.75f))
            .Add(Meshes.Box(new Vector3(1.36f, 0.8f, 1.44f), new Color(170, 215, 240)), new Vector3(0f, 2.2f, -0.75f))
            .Add(Meshes.Box(new Vector3(1.62f, 0.12f, 1.6f), new Color(40, 40, 40)), new Vector3(0f, 2.8f, -0.75f))
            .Add(Meshes.Cylinder(0.07f, 0.9f, 6, new Color(60, 60, 60)), new Vector3(0.35f, 1.9f, 1.2f))
            .Add(Meshes.Box(new Vector3(1.0f, 0.2f, 0.1f), new Color(230, 230, 220)), new Vector3(0f, 1.0f, 1.82f))
            .Build("TractorBody");
        var paint = new Material("TractorPaint");
        var rearWheel = Meshes.Wheel(0.85f, 0.55f, 18, new Color(34, 34, 34), new Color(240, 186, 40));
        var frontWheel = Meshes.Wheel(0.5f, 0.35f, 14, new Color(34, 34, 34), new Color(240, 186, 40));

        var tractor = scene.Create("Tractor");
        tractor.Tag = "Player";
        tractor.LocalPosition = TractorStart;
        tractor.AddComponent<Body>(b => b.LinearDrag = 0.2f);
        tractor.AddComponent<VehicleController>(v => v.MaxSpeed = 30f);
        // DemoDriving looks for the VehicleController on its own object, so both must be added to
        // this one.
        tractor.AddComponent<DemoDriving>();
        Place(tractor.CreateChild("Body"), body, paint).CastsShadow = true;
        // -1 is the left side and 1 the right; the sign picks the name and mirrors the x offset.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Each wheel's height equals its radius, 0.85 at the rear and 0.5 in front, so it
            // touches the ground; change the two together.
            Place(tractor.CreateChild(side < 0 ? "RearWheelL" : "RearWheelR"), rearWheel, paint, new Vector3(side * 1.0f, 0.85f, -0.75f));
            Place(tractor.CreateChild(side < 0 ? "FrontWheelL" : "FrontWheelR"), frontWheel, paint, new Vector3(side * 0.85f, 0.5f, 1.25f));
        }
        return tractor;
    }

    static void Buildings(Scene scene)
    {
        var plain = new Material("Painted");
        // The second box, turned 45 degrees about Z and centred on the top of the 4-high walls,
        // shows its upper part as a pitched roof. The thin pale slab at x = 3 lies on the wall
        // facing +X, toward the tractor's side.
        var barn = new MeshBuilder()
            .Add(Meshes.Box(new Vector3(6f, 4f, 8f), new Color(176, 38, 32)), new Vector3(0f, 2f, 0f))
            .Add(Meshes.Box(new Vector3(4.6f, 4.6f, 8.4f), new Color(90, 84, 80)), new Vector3(0f, 4f, 0f), new Vector3(0f, 0f, 45f), new Vector3(1f, 0.55f, 1f))
            .Add(Meshes.Box(new Vector3(0.1f, 2.6f, 2.4f), new Color(240, 236, 226)), new Vector3(3f, 1.3f, 0f))
            .Build("Barn");
        Place(scene.Create("Barn"), barn, plain, new Vector3(-18f, 0f, -6f)).CastsShadow = true;
        // The cylinder ends at height 9, where the cone begins: its centre at 9.8 less half its
        // height of 1.6.
        var silo = new MeshBuilder()
            .Add(Meshes.Cylinder(1.8f, 9f, 14, SiloBlue), new Vector3(0f, 4.5f, 0f))
            .Add(Meshes.Cone(2f, 1.6f, 14, new Color(200, 205, 215)), new Vector3(0f, 9.8f, 0f))
            .Build("Silo");
        Place(scene.Create("Silo"), silo, plain, new Vector3(15f, 0f, -2f)).CastsShadow = true;
    }

    static void Trees(Scene scene, Random random)
    {
        var tree = new MeshBuilder()
            .Add(Meshes.Cylinder(0.25f, 2f, 6, new Color(110, 76, 48)), new Vector3(0f, 1f, 0f))
            .Add(Meshes.Cone(1.8f, 4.5f, 8, new Color(58, 122, 58)), new Vector3(0f, 4f, 0f))
            .Build("Tree");
        var leaves = new Material("Tree");
        for (int i = 0; i < 60; i++)
        {
            // Trees stand about 0.105 radians apart and the jitter stays below 0.08, so they keep
            // their order round the ring. Each tree takes three random numbers, for angle,
            // distance and scale; changing that order or count changes the layout a seed gives.
            float angle = i / 60f * MathF.Tau + (float)random.NextDouble() * 0.08f;
            // The ring runs from 48 to 88, outside the field, whose farthest corner is about 45
            // from the centre.
            float distance = 48f + (float)random.NextDouble() * 40f;
            var t = Place(scene.Create($"Tree{i}"), tree, leaves, new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance));
            t.GameObject.LocalScale = new Vector3(0.8f + (float)random.NextDouble() * 0.6f);
            t.CastsShadow = true;
        }
    }

    /// <summary>
    /// Without a position the object stays where it is, as the patches need, having been placed
    /// already. The renderer is returned so that callers can turn on its shadow.
    /// </summary>
    static MeshRenderer Place(GameObject o, Mesh mesh, Material material, Vector3? position = null)
    {
        if (position is { } p) o.LocalPosition = p;
        return o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
    }

    /// <summary>Soil with dark furrow lines across it.</summary>
    static Texture Furrows(int size)
    {
        var t = new Texture("Furrows", size, size);
        var rng = new Random(11);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Four whole waves cross the width, so the left and right edges meet without a
                // seam when the texture repeats. At size 64 a wave is 16 pixels: ridge is 1 at x =
                // 0 and 0 at x = 8.
                float ridge = 0.5f + 0.5f * MathF.Cos(x / (float)size * MathF.Tau * 4f);
                // The noise is -14 to 14, so values run from 136 in the furrows to 254 on the
                // ridges.
                byte v = (byte)Math.Clamp(150 + ridge * 90 + rng.Next(-14, 15), 0, 255);
                t.SetPixel(x, y, new Color(v, v, v));
            }
        return t;
    }

    /// <summary>A light texture with darker specks, for grass.</summary>
    static Texture Speckled(string name, int size, int spread, int seed)
    {
        var t = new Texture(name, size, size);
        var rng = new Random(seed);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // With a spread of 18 the grey lies between 204 and 255. A spread above 86 could
                // go below zero and no longer fit a byte.
                byte v = (byte)(255 - rng.Next(spread) * 3);
                t.SetPixel(x, y, new Color(v, v, v));
            }
        return t;
    }
}
