using Raylib_cs;

namespace Furrow.Desktop;

/// <summary>Where the 3D view is drawn at a render scale below 100 %: a smaller off-screen target, stretched over the whole
/// picture afterwards, so that a slow card shades fewer pixels while the interface keeps the window's size.</summary>
sealed class SceneTarget(Furrow.Engine.Log log) : IDisposable
{
    RenderTexture2D target;
    /// <summary>The size the 3D view was last drawn at, logged when it changes.</summary>
    (int Width, int Height) drawn;

    /// <summary>Draws the view through <paramref name="draw"/>, straight into the current target at 100 %, else into the smaller
    /// target; <paramref name="resume"/> then takes the current target back and the view is stretched over it.</summary>
    public void Draw(int width, int height, int percent, Action<int, int> draw, Action resume)
    {
        var size = percent >= 100 ? (width, height) : (Math.Max(1, width * percent / 100), Math.Max(1, height * percent / 100));
        if (size != drawn) log.Info($"3D view drawn at {size.Item1}x{size.Item2} for {width}x{height}");
        drawn = size;
        if (size == (width, height))
        {
            draw(width, height);
            return;
        }
        if (target.Id == 0 || target.Texture.Width != size.Item1 || target.Texture.Height != size.Item2)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(size.Item1, size.Item2);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(target);
        draw(size.Item1, size.Item2);
        Raylib.EndTextureMode();
        resume();
        // A render texture's rows run bottom up: its source is read with a negative height. The view is opaque, so it is
        // copied without blending, which would read every pixel beneath it first.
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, size.Item1, -size.Item2), new Rectangle(0, 0, width, height),
            System.Numerics.Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
