using System.Runtime.InteropServices;

namespace Furrow.Desktop;

/// <summary>How the 3D view samples its textures: where a texture is shrunk, the nearest texel of the nearest mipmap;
/// where it is enlarged, still blended from four.</summary>
/// <remarks>
/// The software renderer pays for every texel it reads. Shrunk, a mipmap's texels are about a pixel each, so the
/// nearest one looks as the blend of four did; enlarged, near the camera, a single texel would show as a block. A GL
/// sampler object overrides the texture's own filter while bound, so the interface keeps its smooth pictures. Where
/// the system's GL library has no sampler objects the textures' own filters apply.
/// </remarks>
sealed unsafe class SceneSampler : IDisposable
{
    const int MagFilter = 0x2800, MinFilter = 0x2801, WrapS = 0x2802, WrapT = 0x2803;
    const int Linear = 0x2601, NearestMipmapNearest = 0x2700, Repeat = 0x2901;

    static readonly delegate* unmanaged<int, uint*, void> gen = (delegate* unmanaged<int, uint*, void>)Find("glGenSamplers");
    static readonly delegate* unmanaged<int, uint*, void> delete = (delegate* unmanaged<int, uint*, void>)Find("glDeleteSamplers");
    static readonly delegate* unmanaged<uint, int, int, void> parameter = (delegate* unmanaged<uint, int, int, void>)Find("glSamplerParameteri");
    static readonly delegate* unmanaged<uint, uint, void> bind = (delegate* unmanaged<uint, uint, void>)Find("glBindSampler");

    uint id;

    /// <summary>Makes the sampler; needs the window's GL context.</summary>
    public SceneSampler()
    {
        if (gen == null || delete == null || parameter == null || bind == null) return;
        uint made;
        gen(1, &made);
        id = made;
        parameter(id, MinFilter, NearestMipmapNearest);
        parameter(id, MagFilter, Linear);
        parameter(id, WrapS, Repeat);
        parameter(id, WrapT, Repeat);
    }

    /// <summary>Texture unit 0 samples through it until <see cref="Unbind"/>.</summary>
    public void Bind()
    {
        if (id != 0) bind(0, id);
    }

    public void Unbind()
    {
        if (id != 0) bind(0, 0);
    }

    public void Dispose()
    {
        if (id == 0) return;
        uint gone = id;
        delete(1, &gone);
        id = 0;
    }

    static nint Find(string function)
    {
        foreach (var name in (ReadOnlySpan<string>)["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"])
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, function, out var f))
                return f;
        return 0;
    }
}
