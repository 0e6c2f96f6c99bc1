using System.Numerics;
using Furrow.Engine;
using Raylib_cs;
using Mesh = Furrow.Engine.Mesh;
using Material = Furrow.Engine.Material;
using Camera = Furrow.Engine.Camera;

namespace Furrow.Desktop;

/// <summary>Draws the world's 3D view: the batched renderers lit by the sun, the sky where they leave room, blob shadows, then see-through renderers.</summary>
/// <remarks>
/// The view is the first shown camera's; the light the first shown directional light's plus the
/// ambient colour; fog runs from <see cref="RenderSettings.FogStart"/> to <see cref="RenderSettings.FogEnd"/>,
/// beyond which nothing is drawn. A material whose colour or texture is partly see-through is blended,
/// after everything opaque. Meshes and textures go to the card once (textures again when their
/// version changes) and what no renderer uses is freed after each scene load.
/// </remarks>
sealed class Renderer : IDisposable
{
    readonly World world;
    readonly Log log;
    readonly RendererScene scene = new();
    readonly RendererSky sky = new();
    readonly RendererShadows shadows = new();
    readonly RendererBatches batches = new();
    readonly RendererMeshes meshes;
    readonly Action<Scene> onSceneLoaded;
    bool sweepPending;
    bool warnedShader;

    public Renderer(World world, RendererTextures textures)
    {
        this.world = world;
        log = world.Log;
        Textures = textures;
        meshes = new RendererMeshes(log);
        onSceneLoaded = _ => sweepPending = true;
        world.Scenes.Loaded += onSceneLoaded;
    }

    public RendererTextures Textures { get; }
    internal RendererMeshes Meshes => meshes;
    internal RendererScene Scene => scene;

    /// <summary>Times the parts of the frames it is armed for.</summary>
    public PassClock Clock { get; } = new();

    /// <summary>Clears to the clear colour and draws the view into the current target of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void Draw(int width, int height)
    {
        var settings = world.Rendering;
        if (sweepPending) Sweep();
        bool view = FindView(out var camera, out var sun) && width > 0 && height > 0;
        if (view && (!scene.IsReady || !sky.IsReady))
        {
            if (!warnedShader) log.Error("The scene shaders did not build; drawing the interface only");
            warnedShader = true;
            view = false;
        }
        // Under the half dome of the sky is the horizon's colour, the fog's.
        Raylib.ClearBackground(ToRaylib(view ? settings.FogColor : settings.ClearColor));
        if (!view) return;

        var pose = camera.GameObject;
        var lights = Lights(settings, pose.Position, pose.Rotation, camera, sun, width / (float)height);
        var frustum = new Frustum(lights.ViewProjection);
        Clock.End(Pass.Clear);
        batches.Gather(settings, frustum, lights.CameraPosition, settings.FogEnd, shadows);
        Clock.End(Pass.Gather);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        scene.Begin(lights);
        Rlgl.DisableColorBlend();
        DrawBatches(transparent: false);
        Rlgl.EnableColorBlend();
        scene.End();
        Clock.End(Pass.Opaque);
        if (meshes.Get(sky.Dome) is { } dome) sky.Draw(dome, Textures, settings, lights, SkyRadius(camera));
        Clock.End(Pass.Sky);

        scene.Begin(lights);
        Rlgl.DisableDepthMask();
        if (meshes.Get(shadows.Quad) is { } quad)
        {
            scene.FadeWithFog(true);
            scene.Draw(quad, shadows.Material, Textures.IdOf(shadows.Blob), shadows.Instances);
            scene.FadeWithFog(false);
        }
        Clock.End(Pass.Shadows);
        DrawBatches(transparent: true);
        scene.End();
        Clock.End(Pass.Blended);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    void DrawBatches(bool transparent)
    {
        var order = batches.NearFirst;
        for (int i = 0; i < order.Count; i++)
        {
            var b = order[i];
            if (IsSeeThrough(b.Material) != transparent) continue;
            if (meshes.Get(b.Mesh) is not { } gpu) continue;
            scene.Draw(gpu, b.Material, Textures.IdOrNone(b.Material.MainTexture), b.Instances);
        }
    }

    bool IsSeeThrough(Material m) => m.Color.A < 255 || (m.MainTexture is { } t && Textures.IsSeeThrough(t));

    /// <summary>The first shown, enabled camera and directional light.</summary>
    bool FindView(out Camera camera, out DirectionalLight? sun)
    {
        var rendering = world.Rendering;
        camera = null!;
        // Indexed: a foreach over the read-only lists would box their enumerators every frame.
        var cameras = rendering.Cameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].IsActiveAndEnabled) { camera = cameras[i]; break; }
        sun = null;
        var lights = rendering.Lights;
        for (int i = 0; i < lights.Count; i++)
            if (lights[i].IsActiveAndEnabled) { sun = lights[i]; break; }
        return camera != null;
    }

    static SceneLights Lights(RenderSettings settings, Vector3 position, Quaternion rotation, Camera camera, DirectionalLight? sun, float aspect)
    {
        float near = MathF.Max(0.01f, camera.Near);
        float far = MathF.Max(near + 1f, camera.Far);
        var vp = RendererCamera.ViewProjection(position, rotation, Math.Clamp(camera.FieldOfView, 1f, 170f), aspect, near, far);
        var sunDirection = sun == null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)) : sun.GameObject.Forward;
        var sunColor = sun == null ? Vector3.Zero : Uniforms.ToRgb(sun.Color) * MathF.Max(0f, sun.Intensity);
        return new SceneLights(vp, position, sunDirection, sunColor, Uniforms.ToRgb(settings.AmbientColor),
            Uniforms.ToRgb(settings.FogColor), settings.FogStart, MathF.Max(settings.FogStart + 0.01f, settings.FogEnd));
    }

    static float SkyRadius(Camera camera) => MathF.Max(camera.Near * 4f, camera.Far * 0.5f);

    void Sweep()
    {
        sweepPending = false;
        var keepMeshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance) { sky.Dome, shadows.Quad };
        foreach (var r in world.Rendering.Renderers)
            if (r.Mesh != null) keepMeshes.Add(r.Mesh);
        meshes.FreeAllBut(keepMeshes);
        var keepTextures = new HashSet<Texture>(ReferenceEqualityComparer.Instance) { sky.Clouds, shadows.Blob };
        if (world.Rendering.SkyMaterial?.MainTexture is { } skyTexture) keepTextures.Add(skyTexture);
        foreach (var r in world.Rendering.Renderers)
            if (r.Material?.MainTexture is { } t) keepTextures.Add(t);
        Textures.FreeAllBut(keepTextures);
    }

    static Raylib_cs.Color ToRaylib(Furrow.Engine.Color c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        world.Scenes.Loaded -= onSceneLoaded;
        batches.Dispose();
        shadows.Dispose();
        sky.Dispose();
        scene.Dispose();
        meshes.FreeAll();
    }
}
