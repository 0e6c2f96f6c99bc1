using Raylib_cs;

namespace Furrow.Desktop;

/// <summary>Saves the current frame as PNG: it is drawn again, as it stands, into an off-screen target of the window's size and read back.</summary>
/// <remarks>Drawing afresh makes the picture exact whenever it is asked for, between frames as well as after them. The drawing is
/// handed a way back into the target, for a part of it drawn elsewhere first.</remarks>
sealed class Screenshots : IDisposable
{
    RenderTexture2D target;

    public void Save(string path, int width, int height, Action<int, int, Action> draw)
    {
        if (width <= 0 || height <= 0) throw new InvalidOperationException($"the window has no area ({width}x{height})");
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (folder != null) Directory.CreateDirectory(folder);
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
        }
        Raylib.BeginTextureMode(target);
        draw(width, height, () => Raylib.BeginTextureMode(target));
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            // See-through interface pixels leave the target's alpha below one; the picture is opaque.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            if (!Raylib.ExportImage(image, full)) throw new IOException($"cannot write {full}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
