using System.Numerics;
using Furrow.Engine;
using Raylib_cs;
using Mesh = Furrow.Engine.Mesh;
using Color = Furrow.Engine.Color;

namespace Furrow.Desktop;

/// <summary>The sky dome round the camera: a gradient from the fog colour at the horizon to the clear colour
/// overhead, under a cloud layer that turns with the sky material's "_Rotation" (degrees).</summary>
/// <remarks>
/// The clouds are the sky material's main texture, or a tiling noise texture made here; its colour tints them.
/// The dome lies on the far plane and is drawn after the opaque scene, so only uncovered pixels pay for it. It
/// is a half dome: below the horizon the sky is the fog colour and cloudless, which the view is cleared to.
/// </remarks>
sealed class RendererSky : IDisposable
{
    readonly Shader shader;
    readonly int viewProjection, cameraPosition, zenithColor, horizonColor, rotation, skyRadius, colDiffuse, texture0;
    readonly RendererInstances identity = new(1);

    public RendererSky()
    {
        Dome = HalfDome(5, 24);
        Clouds = MakeClouds(256, 128, seed: 7);
        shader = Raylib.LoadShaderFromMemory(RendererShaders.SkyVertex, RendererShaders.SkyFragment);
        // A shader that does not compile or link comes back as the library's default one.
        IsReady = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        int Loc(string name) => Raylib.GetShaderLocation(shader, name);
        viewProjection = Loc("viewProjection");
        cameraPosition = Loc("cameraPosition");
        zenithColor = Loc("zenithColor");
        horizonColor = Loc("horizonColor");
        rotation = Loc("rotation");
        skyRadius = Loc("skyRadius");
        colDiffuse = Loc("colDiffuse");
        texture0 = Loc("texture0");
        identity.Add(Matrix4x4.Identity);
    }

    public bool IsReady { get; }
    public Mesh Dome { get; }
    public Texture Clouds { get; }

    public void Draw(GpuMesh dome, RendererTextures textures, RenderSettings settings, in SceneLights lights, float radius)
    {
        var sky = settings.SkyMaterial;
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(viewProjection, Matrix4x4.Transpose(lights.ViewProjection));
        Uniforms.Set(cameraPosition, lights.CameraPosition);
        Uniforms.Set(zenithColor, Uniforms.ToRgb(settings.ClearColor));
        Uniforms.Set(horizonColor, Uniforms.ToRgb(settings.FogColor));
        Uniforms.Set(rotation, sky == null ? 0f : sky.GetFloat("_Rotation") / 360f);
        Uniforms.Set(skyRadius, radius);
        Uniforms.Set(colDiffuse, sky == null ? Vector4.Zero : Uniforms.ToVector(sky.Color));
        Uniforms.Set(texture0, 0);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textures.IdOf(sky?.MainTexture ?? Clouds));
        Rlgl.EnableVertexArray(dome.Vao);
        identity.Bind();
        unsafe { Rlgl.DrawVertexArrayElementsInstanced(0, dome.IndexCount, null, 1); }
        RendererScene.Reset();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The unit half sphere above the horizon, facing inwards, in <paramref name="rings"/> bands of
    /// <paramref name="segments"/> quads; the texture's u runs once round it.</summary>
    static Mesh HalfDome(int rings, int segments)
    {
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
            for (int s = 0; s <= segments; s++)
            {
                float lat = MathF.PI / 2f * r / rings, around = MathF.Tau * s / segments;
                var dir = new Vector3(MathF.Cos(lat) * MathF.Cos(around), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(around));
                b.Vertex(dir, -dir, new Vector2(s / (float)segments, 1f - r / (float)rings));
            }
        int At(int r, int s) => r * (segments + 1) + s;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                b.Indices(At(r, s), At(r + 1, s + 1), At(r, s + 1));
                if (r < rings - 1) b.Indices(At(r, s), At(r + 1, s), At(r + 1, s + 1));
            }
        return b.Build("SkyDome");
    }

    /// <summary>Soft white clouds with clear gaps: fractal value noise that tiles both ways.</summary>
    public static Texture MakeClouds(int width, int height, int seed)
    {
        var t = new Texture("Clouds", width, height);
        float Lattice(int i, int j, int period)
        {
            i = (i % period + period) % period;
            j = (j % period + period) % period;
            uint h = unchecked((uint)(i * 374761393 + j * 668265263 + period * 2147483647 + seed * 1442695041));
            h = unchecked((h ^ (h >> 13)) * 1274126177u);
            return (h ^ (h >> 16)) / (float)uint.MaxValue;
        }
        float Noise(float x, float y, int period)
        {
            int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
            float fx = x - x0, fy = y - y0;
            fx = fx * fx * (3 - 2 * fx);
            fy = fy * fy * (3 - 2 * fy);
            float a = Lattice(x0, y0, period) + (Lattice(x0 + 1, y0, period) - Lattice(x0, y0, period)) * fx;
            float b = Lattice(x0, y0 + 1, period) + (Lattice(x0 + 1, y0 + 1, period) - Lattice(x0, y0 + 1, period)) * fx;
            return a + (b - a) * fy;
        }
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float sum = 0, amp = 0.5f;
                for (int o = 0, period = 4; o < 4; o++, period *= 2, amp *= 0.5f)
                    sum += amp * Noise(x * period / (float)width, y * period / (float)height, period);
                float cover = Math.Clamp((sum - 0.45f) * 3.2f, 0f, 1f);
                byte shade = (byte)(235 + 20 * cover);
                t.SetPixel(x, y, new Color(shade, shade, shade, (byte)(cover * 230)));
            }
        return t;
    }

    public void Dispose()
    {
        identity.Dispose();
        Raylib.UnloadShader(shader);
    }
}
