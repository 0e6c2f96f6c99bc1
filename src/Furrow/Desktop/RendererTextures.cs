using Furrow.Engine;
using Raylib_cs;

namespace Furrow.Desktop;

/// <summary>Uploads each texture on first use and again whenever its version changes; shared by the 3D view and the UI.</summary>
sealed class RendererTextures
{
    sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public bool SeeThrough;
    }

    readonly Dictionary<Texture, Entry> uploaded = new(ReferenceEqualityComparer.Instance);

    /// <summary>The card's texture for <paramref name="texture"/>, up to date.</summary>
    public Texture2D Get(Texture texture)
    {
        if (!uploaded.TryGetValue(texture, out var e))
        {
            e = new Entry { Gpu = Upload(texture), Version = texture.Version, SeeThrough = HasSeeThroughPixels(texture) };
            uploaded[texture] = e;
        }
        else if (e.Version != texture.Version)
        {
            Refresh(e, texture);
        }
        return e.Gpu;
    }

    /// <summary>Whether some pixel of <paramref name="texture"/> is not fully opaque (so what wears it is blended).</summary>
    public bool IsSeeThrough(Texture texture)
    {
        Get(texture);
        return uploaded[texture].SeeThrough;
    }

    /// <summary>The texture id to sample: <paramref name="texture"/>'s, or plain white without one.</summary>
    public uint IdOf(Texture? texture) => texture == null ? Rlgl.GetTextureIdDefault() : Get(texture).Id;

    /// <summary><paramref name="texture"/>'s id, or 0 without one (the scene then draws without sampling).</summary>
    public uint IdOrNone(Texture? texture) => texture == null ? 0 : Get(texture).Id;

    /// <summary>Frees every texture outside <paramref name="keep"/> (after a scene load); a later use uploads it again.</summary>
    public void FreeAllBut(IReadOnlySet<Texture> keep)
    {
        foreach (var (texture, e) in uploaded.ToArray())
        {
            if (keep.Contains(texture)) continue;
            Rlgl.UnloadTexture(e.Gpu.Id);
            uploaded.Remove(texture);
        }
    }

    public void FreeAll() => FreeAllBut(new HashSet<Texture>());

    static unsafe Texture2D Upload(Texture t)
    {
        uint id;
        fixed (byte* p = t.Pixels) id = Rlgl.LoadTexture(p, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        var gpu = new Texture2D { Id = id, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Filter(ref gpu);
        return gpu;
    }

    static unsafe void Refresh(Entry e, Texture t)
    {
        fixed (byte* p = t.Pixels) Rlgl.UpdateTexture(e.Gpu.Id, 0, 0, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, p);
        Filter(ref e.Gpu);
        e.Version = t.Version;
        e.SeeThrough = HasSeeThroughPixels(t);
    }

    static bool HasSeeThroughPixels(Texture t)
    {
        var pixels = t.Pixels;
        for (int i = 3; i < pixels.Length; i += 4)
            if (pixels[i] < 255) return true;
        return false;
    }

    // Mipmaps keep distant ground and shrunken pictures from shimmering.
    static unsafe void Filter(ref Texture2D gpu)
    {
        int levels = 1;
        Rlgl.GenTextureMipmaps(gpu.Id, gpu.Width, gpu.Height, gpu.Format, &levels);
        gpu.Mipmaps = levels;
        Rlgl.TextureParameters(gpu.Id, Rlgl.TEXTURE_MIN_FILTER, levels > 1 ? Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(gpu.Id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(gpu.Id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_REPEAT);
        Rlgl.TextureParameters(gpu.Id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_REPEAT);
    }
}
