using System.Numerics;
using Furrow.Engine;
using Raylib_cs;
using Material = Furrow.Engine.Material;
using Color = Furrow.Engine.Color;

namespace Furrow.Desktop;

/// <summary>What lights a frame: camera, sun, ambient light and fog, in engine world space.</summary>
readonly record struct SceneLights(
    Matrix4x4 ViewProjection, Vector3 CameraPosition, Vector3 SunDirection, Vector3 SunColor, Vector3 Ambient,
    Vector3 FogColor, float FogStart, float FogEnd);

/// <summary>The lit, fogged, instanced shaders and the draw of one mesh with one material for many instances.</summary>
/// <remarks>Surfaces with a texture and those without have a program each; a draw binds the one its texture needs.
/// Textures are sampled through the <see cref="SceneSampler"/> between <see cref="Begin"/> and <see cref="End"/>.</remarks>
sealed class RendererScene : IDisposable
{
    /// <summary>One of the scene's programs and where its uniforms are.</summary>
    sealed class Program
    {
        public readonly Shader Shader;
        public readonly int ViewProjection, CameraPosition, SunDirection, SunColor, AmbientColor, FogRange, Unlit, ColDiffuse, FogColor, FogFadesAlpha, Texture0;

        public Program(bool textured)
        {
            Shader = Raylib.LoadShaderFromMemory(RendererShaders.SceneVertex(textured),
                textured ? RendererShaders.TexturedFragment : RendererShaders.PlainFragment);
            int Loc(string name) => Raylib.GetShaderLocation(Shader, name);
            ViewProjection = Loc("viewProjection");
            CameraPosition = Loc("cameraPosition");
            SunDirection = Loc("sunDirection");
            SunColor = Loc("sunColor");
            AmbientColor = Loc("ambientColor");
            FogRange = Loc("fogRange");
            Unlit = Loc("unlit");
            ColDiffuse = Loc("colDiffuse");
            FogColor = Loc("fogColor");
            FogFadesAlpha = Loc("fogFadesAlpha");
            Texture0 = Loc("texture0");
        }

        // A shader that does not compile or link comes back as the library's default one.
        public bool IsValid => Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
    }

    readonly Program textured = new(textured: true), plain = new(textured: false);
    readonly SceneSampler sampler = new();
    Program? bound;
    float fadesWithFog;

    public bool IsReady => textured.IsValid && plain.IsValid;

    /// <summary>Sets this frame's light on both programs; draws follow until <see cref="End"/>.</summary>
    public void Begin(in SceneLights l)
    {
        foreach (var p in (ReadOnlySpan<Program>)[plain, textured])
        {
            Rlgl.EnableShader(p.Shader.Id);
            Rlgl.SetUniformMatrix(p.ViewProjection, Matrix4x4.Transpose(l.ViewProjection));
            Uniforms.Set(p.CameraPosition, l.CameraPosition);
            Uniforms.Set(p.SunDirection, l.SunDirection);
            Uniforms.Set(p.SunColor, l.SunColor);
            Uniforms.Set(p.AmbientColor, l.Ambient);
            Uniforms.Set(p.FogRange, new Vector2(l.FogStart, l.FogEnd));
            Uniforms.Set(p.FogColor, l.FogColor);
            Uniforms.Set(p.Texture0, 0);
            Uniforms.Set(p.FogFadesAlpha, 0f);
        }
        bound = textured;
        fadesWithFog = 0f;
        sampler.Bind();
    }

    /// <summary>Blob shadows thin out in the fog rather than turning fog-coloured.</summary>
    public void FadeWithFog(bool on) => fadesWithFog = on ? 1f : 0f;

    /// <summary>Draws <paramref name="mesh"/> at every instance; <paramref name="textureId"/> 0 means no texture.</summary>
    public void Draw(GpuMesh mesh, Material material, uint textureId, RendererInstances instances)
    {
        if (instances.Count == 0) return;
        var p = textureId == 0 ? plain : textured;
        if (p != bound)
        {
            Rlgl.EnableShader(p.Shader.Id);
            bound = p;
        }
        Uniforms.Set(p.ColDiffuse, Uniforms.ToVector(material.Color));
        Uniforms.Set(p.Unlit, material.Unlit ? 1f : 0f);
        Uniforms.Set(p.FogFadesAlpha, fadesWithFog);
        if (textureId != 0)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(textureId);
        }
        Rlgl.EnableVertexArray(mesh.Vao);
        instances.Bind();
        unsafe { Rlgl.DrawVertexArrayElementsInstanced(0, mesh.IndexCount, null, instances.Count); }
        Rlgl.DisableVertexArray();
    }

    public void End()
    {
        sampler.Unbind();
        Reset();
    }

    /// <summary>No vertex array, buffer, texture or shader bound.</summary>
    public static void Reset()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        sampler.Dispose();
        Raylib.UnloadShader(textured.Shader);
        Raylib.UnloadShader(plain.Shader);
    }
}

/// <summary>Setting uniforms of the bound shader without boxing.</summary>
static class Uniforms
{
    public static unsafe void Set(int location, float v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Float, 1);
    public static unsafe void Set(int location, int v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Int, 1);
    public static unsafe void Set(int location, Vector2 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec2, 1);
    public static unsafe void Set(int location, Vector3 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);
    public static unsafe void Set(int location, Vector4 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec4, 1);

    public static Vector4 ToVector(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
    public static Vector3 ToRgb(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
}
