using System.Numerics;
using Furrow.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Furrow.Desktop;

/// <summary>The interface kept drawn in an off-screen target, tile by tile: a tile is drawn again only when which
/// widgets reach into it, or the look of one of them, has changed; each frame the tiles with something on them are laid
/// over the view.</summary>
/// <remarks>
/// A HUD changes a few numbers a second and a menu screen hardly at all, so most frames draw nothing into the target.
/// A tile that changes frame after frame (a map scrolling, a speed climbing) would cost its drawing and its laying
/// over both: while it keeps changing it is drawn straight onto the view instead, and goes back into the target once
/// it has held still for a frame. The target holds the interface over transparent black, colours premultiplied by their cover and cover blended as "over" on
/// its own, so that laying it over the view gives the pixels that drawing straight onto the view gives, up to rounding.
/// </remarks>
sealed class UiCache(UiPainter painter) : IDisposable
{
    public const int Tile = 32;
    const ulong Empty = 0, Unknown = 1;
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    readonly TileRects rects = new();
    RenderTexture2D target;
    int columns, rows;
    float drawnScale;
    ulong frame;
    /// <summary>Per tile, this frame's looks mixed together, the last frame's, and those the target shows.</summary>
    ulong[] looks = [], last = [], shown = [];
    /// <summary>Per tile: changed since the last frame; changing frame after frame, so drawn straight onto the view.</summary>
    bool[] changed = [], live = [], marked = [];
    IReadOnlyList<Widget> widgets = [];
    float scale = 1f;

    /// <summary>Tiles drawn again in the last <see cref="Update"/>.</summary>
    public int Redrawn { get; private set; }

    /// <summary>Brings the target up to date with <paramref name="widgets"/> for a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    /// <remarks>Call outside the window's own drawing: it draws into the target.</remarks>
    public void Update(IReadOnlyList<Widget> widgets, float scale, int width, int height)
    {
        this.widgets = widgets;
        this.scale = scale;
        frame++;
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height || scale != drawnScale) Resize(width, height, scale);
        Array.Fill(looks, Empty);
        for (int i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i];
            if (!w.IsActiveAndEnabled) continue;
            var r = painter.Reach(w, scale);
            if (r.Width <= 0f || r.Height <= 0f) continue;
            ulong look = UiLook.Of(w, frame);
            int c0 = Math.Max(0, (int)MathF.Floor(r.X / Tile)), c1 = Math.Min(columns - 1, (int)MathF.Floor((r.X + r.Width) / Tile));
            int r0 = Math.Max(0, (int)MathF.Floor(r.Y / Tile)), r1 = Math.Min(rows - 1, (int)MathF.Floor((r.Y + r.Height) / Tile));
            // In draw order: the same widgets drawn in another order make another tile.
            for (int y = r0; y <= r1; y++)
                for (int x = c0; x <= c1; x++)
                    looks[y * columns + x] = (looks[y * columns + x] ^ look) * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;
        }
        Redrawn = 0;
        for (int t = 0; t < looks.Length; t++)
        {
            bool now = looks[t] != last[t];
            live[t] = now && changed[t];
            changed[t] = now;
            last[t] = looks[t];
            if (live[t]) shown[t] = Unknown;
            marked[t] = !live[t] && looks[t] != shown[t];
            if (marked[t])
            {
                shown[t] = looks[t];
                Redrawn++;
            }
        }
        if (Redrawn == 0) return;

        Raylib.BeginTextureMode(target);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (var r in rects.Of(marked, columns, Tile, target.Texture.Width, target.Texture.Height))
        {
            Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            painter.Draw(widgets, scale, r);
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Lays the interface over what the window holds, where it has something; tiles that keep changing are drawn
    /// straight onto it.</summary>
    public void Lay()
    {
        if (target.Id == 0) return;
        for (int t = 0; t < looks.Length; t++) marked[t] = looks[t] != Empty && !live[t];
        int height = target.Texture.Height;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var r in rects.Of(marked, columns, Tile, target.Texture.Width, target.Texture.Height))
            // The target's rows run bottom up.
            Raylib.DrawTexturePro(target.Texture, new Rectangle(r.X, height - r.Y - r.Height, r.Width, -r.Height), r,
                Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
        for (int t = 0; t < looks.Length; t++) marked[t] = live[t];
        foreach (var r in rects.Of(marked, columns, Tile, target.Texture.Width, target.Texture.Height)) painter.Draw(widgets, scale, r);
    }

    void Resize(int width, int height, float scale)
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        drawnScale = scale;
        columns = (width + Tile - 1) / Tile;
        rows = (height + Tile - 1) / Tile;
        looks = new ulong[columns * rows];
        last = new ulong[columns * rows];
        shown = new ulong[columns * rows];
        changed = new bool[columns * rows];
        live = new bool[columns * rows];
        marked = new bool[columns * rows];
        Array.Fill(shown, Unknown);
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
