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

/// <summary>The lit, fogged, instanced shader and the draw of one mesh with one material for many instances.</summary>
sealed class RendererScene : IDisposable
{
    readonly Shader shader;
    readonly int viewProjection, cameraPosition, sunDirection, sunColor, ambientColor, fogRange, unlit, colDiffuse, fogColor, fogFadesAlpha, texture0;

    public RendererScene()
    {
        shader = Raylib.LoadShaderFromMemory(RendererShaders.SceneVertex, RendererShaders.SceneFragment);
        // A shader that does not compile or link comes back as the library's default one.
        IsReady = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        int Loc(string name) => Raylib.GetShaderLocation(shader, name);
        viewProjection = Loc("viewProjection");
        cameraPosition = Loc("cameraPosition");
        sunDirection = Loc("sunDirection");
        sunColor = Loc("sunColor");
        ambientColor = Loc("ambientColor");
        fogRange = Loc("fogRange");
        unlit = Loc("unlit");
        colDiffuse = Loc("colDiffuse");
        fogColor = Loc("fogColor");
        fogFadesAlpha = Loc("fogFadesAlpha");
        texture0 = Loc("texture0");
    }

    public bool IsReady { get; }

    /// <summary>Binds the shader with this frame's light; draws follow until <see cref="End"/>.</summary>
    public void Begin(in SceneLights l)
    {
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(viewProjection, Matrix4x4.Transpose(l.ViewProjection));
        Uniforms.Set(cameraPosition, l.CameraPosition);
        Uniforms.Set(sunDirection, l.SunDirection);
        Uniforms.Set(sunColor, l.SunColor);
        Uniforms.Set(ambientColor, l.Ambient);
        Uniforms.Set(fogRange, new Vector2(l.FogStart, l.FogEnd));
        Uniforms.Set(fogColor, l.FogColor);
        Uniforms.Set(texture0, 0);
        Uniforms.Set(fogFadesAlpha, 0f);
    }

    /// <summary>Blob shadows thin out in the fog rather than turning fog-coloured.</summary>
    public void FadeWithFog(bool on) => Uniforms.Set(fogFadesAlpha, on ? 1f : 0f);

    public void Draw(GpuMesh mesh, Material material, uint textureId, RendererInstances instances)
    {
        if (instances.Count == 0) return;
        Uniforms.Set(colDiffuse, Uniforms.ToVector(material.Color));
        Uniforms.Set(unlit, material.Unlit ? 1f : 0f);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textureId);
        Rlgl.EnableVertexArray(mesh.Vao);
        instances.Bind();
        unsafe { Rlgl.DrawVertexArrayElementsInstanced(0, mesh.IndexCount, null, instances.Count); }
        Rlgl.DisableVertexArray();
    }

    public static void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose() => Raylib.UnloadShader(shader);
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
