using Raylib_cs;

namespace Furrow.Desktop;

/// <summary>Where the 3D view is drawn at a render scale below 100 %: a smaller off-screen target, stretched over the whole
/// picture afterwards, so that a slow card shades fewer pixels while the interface keeps the window's size.</summary>
/// <remarks>The smaller picture is drawn before the window's drawing begins: a switch of target in the middle of it would
/// make the software renderer store and load the whole window once more.</remarks>
sealed class SceneTarget(Furrow.Engine.Log log) : IDisposable
{
    RenderTexture2D target;
    /// <summary>The size the 3D view was last drawn at, logged when it changes.</summary>
    (int Width, int Height) drawn;
    bool scaled;

    /// <summary>Below 100 %, draws the view through <paramref name="draw"/> into the smaller target; at 100 % draws nothing
    /// here, and the view is drawn straight into the picture.</summary>
    public void Update(int width, int height, int percent, Action<int, int> draw)
    {
        var size = percent >= 100 ? (width, height) : (Math.Max(1, width * percent / 100), Math.Max(1, height * percent / 100));
        if (size != drawn) log.Info($"3D view drawn at {size.Item1}x{size.Item2} for {width}x{height}");
        drawn = size;
        scaled = size != (width, height);
        if (!scaled) return;
        if (target.Id == 0 || target.Texture.Width != size.Item1 || target.Texture.Height != size.Item2)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(size.Item1, size.Item2);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(target);
        draw(size.Item1, size.Item2);
        Raylib.EndTextureMode();
    }

    /// <summary>Stretches the smaller picture over the current target; false when the view is drawn at full size instead.</summary>
    public bool Lay(int width, int height)
    {
        if (!scaled) return false;
        // A render texture's rows run bottom up: its source is read with a negative height. The view is opaque, so it is
        // copied without blending, which would read every pixel beneath it first.
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, drawn.Width, -drawn.Height), new Rectangle(0, 0, width, height),
            System.Numerics.Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        return true;
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
