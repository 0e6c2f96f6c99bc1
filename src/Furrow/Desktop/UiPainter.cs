using System.Numerics;
using Furrow.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EngineColor = Furrow.Engine.Color;
using Image = Furrow.Engine.Image;

namespace Furrow.Desktop;

/// <summary>Draws the interface: every widget of the draw list, in order, scaled from the 1920 × 1080 layout to the window.</summary>
/// <remarks>
/// Panels and buttons are rounded rectangles; a button looks lighter while hovered, darker and pushed
/// in while pressed, and faded while not interactable. A button that carries a slider is drawn as one instead: a groove
/// filled in the button's colour up to the value, and a round knob there, the left edge meaning 0. Images draw their picture or colour, cut by
/// their fill: the left part, or a clockwise sweep from the top. Widgets inside a scroll view are
/// clipped to it.
/// </remarks>
sealed class UiPainter(UiFonts fonts, RendererTextures textures)
{
    const int CornerSegments = 8;
    /// <summary>The ring round the control the keyboard's focus is on: bright enough to see on any face.</summary>
    static readonly EngineColor FocusRing = new(255, 244, 120);
    /// <summary>The thin dark lines either side of the ring.</summary>
    static readonly EngineColor FocusEdge = new(24, 28, 34);

    readonly UiText text = new(fonts);
    readonly UiCovers covers = new();
    float scale = 1f;
    UiRect? clip;
    Rectangle? region;
    bool scissored;

    /// <summary>Draws the widgets; with <paramref name="only"/> (window pixels) just those that reach into it, cut to it.</summary>
    public void Draw(IReadOnlyList<Widget> widgets, float uiScale, Rectangle? only = null)
    {
        scale = uiScale;
        clip = null;
        region = only;
        covers.Find(widgets, scale);
        if (only is { } first) Scissor(first);
        for (int i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i];
            if (!w.IsActiveAndEnabled) continue;
            if (only is { } o && !Overlap(Reach(w, scale), o)) continue;
            SetClip(w.Clip);
            switch (w)
            {
                case Panel p: DrawPanel(p, i); break;
                case Button b when b.GameObject.GetComponent<Slider>() is { } slider: DrawSlider(b, slider); break;
                case Button b: DrawButton(b); break;
                case Image img when !covers.Hides(i, img.Rect): DrawImage(img); break;
                case Text t: DrawText(t, ToScreen(t.Rect)); break;
            }
        }
        SetClip(null);
        if (scissored) Raylib.EndScissorMode();
        scissored = false;
    }

    /// <summary>Where <paramref name="w"/> may put pixels, in window pixels at <paramref name="uiScale"/>: its rectangle,
    /// with room for a control's shadow and focus ring and for text running past its rectangle; nowhere (an empty
    /// rectangle) for what draws nothing, such as a clear panel that only groups others or a scroll view, which only
    /// cuts its contents off.</summary>
    public Rectangle Reach(Widget w, float uiScale)
    {
        var r = ToScreen(w.Rect, uiScale);
        switch (w)
        {
            case ScrollView:
            case Panel { Color.A: 0 }:
            case Image { Color.A: 0 } or Image { FillAmount: <= 0f }:
            case Text { Color.A: 0 } or Text { Content.Length: 0 }:
                return default;
            case Button b when b.GameObject.GetComponent<Slider>() != null:
                // The knob and its focus ring stand out past both ends of the groove.
                float rim = MathF.Max(3f, 6f * uiScale) + MathF.Max(2f, 3f * uiScale) + 1f, side = r.Height * 0.46f + rim;
                return new Rectangle(r.X - side, r.Y - rim, r.Width + 2f * side, r.Height + 2f * rim);
            case Button b:
                // The focus ring and the dark lines each side of it.
                float ring = MathF.Max(3f, 8f * uiScale) + MathF.Max(2f, 3f * uiScale) + 1f, push = MathF.Max(2f, 6f * uiScale);
                var around = new Rectangle(r.X - ring, r.Y - ring, r.Width + 2f * ring, r.Height + push + 2f * ring);
                if (b.Label.Length == 0) return around;
                var top = r with { Y = r.Y + push };
                return Union(around, text.Reach(b.Label, top, MathF.Min(top.Height * 0.45f, 64f * uiScale), true));
            case Text t:
                return text.Reach(t.Content, r, t.FontSize * uiScale, t.Bold);
            default:
                return new Rectangle(r.X - 1f, r.Y - 1f, r.Width + 2f, r.Height + 2f);
        }
    }

    void SetClip(UiRect? wanted)
    {
        if (wanted == clip) return;
        clip = wanted;
        if (wanted is { } c)
        {
            var r = ToScreen(c);
            Scissor(region is { } o ? Intersect(r, o) : r);
        }
        else if (region is { } o) Scissor(o);
        else if (scissored)
        {
            Raylib.EndScissorMode();
            scissored = false;
        }
    }

    void Scissor(Rectangle r)
    {
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.X + r.Width) - x), Math.Max(0, (int)MathF.Ceiling(r.Y + r.Height) - y));
        scissored = true;
    }

    static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        return new Rectangle(x, y, MathF.Max(0f, MathF.Min(a.X + a.Width, b.X + b.Width) - x), MathF.Max(0f, MathF.Min(a.Y + a.Height, b.Y + b.Height) - y));
    }

    static Rectangle Union(Rectangle a, Rectangle b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new Rectangle(x, y, MathF.Max(a.X + a.Width, b.X + b.Width) - x, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y);
    }

    void DrawPanel(Panel p, int index)
    {
        var r = p.Rect;
        bool square = p.CornerRadius * scale < 0.5f;
        if (square ? covers.Trim(index, ref r) : !covers.Hides(index, r)) Rounded(ToScreen(r), p.CornerRadius, p.Color);
    }

    void DrawButton(Button b)
    {
        var r = ToScreen(b.Rect);
        var face = b.Color;
        byte alpha = face.A;
        if (!b.Interactable) { face = Grey(face); alpha = (byte)(alpha * 0.55f); }
        else if (b.IsPressed) face = EngineColor.Lerp(face, EngineColor.Black, 0.18f);
        else if (b.IsHovered) face = EngineColor.Lerp(face, EngineColor.White, 0.15f);
        face = face.WithAlpha(alpha);

        bool pressed = b.IsPressed && b.Interactable, focused = b.IsFocused && b.Interactable;
        float push = MathF.Max(2f, 6f * scale);
        float lift = pressed ? 0f : push;
        var top = pressed ? r with { Y = r.Y + push } : r;
        var shadowColour = EngineColor.Lerp(face, EngineColor.Black, 0.45f).WithAlpha((byte)(alpha * 0.8f));
        // The focus ring goes between the shadow and the face, so a focused control draws them one by one.
        if (face.A == 0 || focused || pressed || !RaisedFace.Draw(r, b.CornerRadius * scale, lift, ToRaylib(face), ToRaylib(shadowColour), CornerSegments))
        {
            if (face.A > 0)
            {
                var shadow = r with { Y = r.Y + lift };
                // Under an opaque face only the band below it shows: the rest need not be shaded twice.
                float band = lift + 2f * b.CornerRadius * scale;
                if (face.A == 255 && !pressed && band < shadow.Height)
                    shadow = shadow with { Y = shadow.Y + shadow.Height - band, Height = band };
                Rounded(shadow, b.CornerRadius, shadowColour);
            }
            if (focused)
            {
                // Dark lines each side of the yellow band keep the ring plain on light cards and on yellow faces alike.
                float ring = MathF.Max(3f, 8f * scale), edge = MathF.Max(2f, 3f * scale);
                Rounded(Grown(top, ring + edge), b.CornerRadius + 8f + edge / scale, FocusEdge);
                Rounded(Grown(top, ring), b.CornerRadius + 8f, FocusRing);
                Rounded(Grown(top, edge), b.CornerRadius + edge / scale, FocusEdge);
            }
            Rounded(top, b.CornerRadius, face);
        }
        if (b.Picture != null) DrawPicture(b.Picture, Fit(top, b.Picture, 0.8f), Tint(b.Interactable ? EngineColor.White : Grey(EngineColor.White), alpha));
        if (b.Label.Length > 0)
        {
            var label = b.Interactable ? b.LabelColor : Grey(b.LabelColor).WithAlpha((byte)(b.LabelColor.A * 0.7f));
            text.Draw(b.Label, top, MathF.Min(top.Height * 0.45f, 64f * scale), true, TextAlign.Center, ToRaylib(label), true);
        }
    }

    static Rectangle Grown(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    void DrawSlider(Button b, Slider slider)
    {
        var r = ToScreen(b.Rect);
        var face = b.Interactable ? b.Color : Grey(b.Color);
        float at = r.X + r.Width * slider.Value / Slider.Max;
        float groove = r.Height * 0.34f, knob = r.Height * 0.46f;
        if (b.IsFocused && b.Interactable)
        {
            float ring = MathF.Max(3f, 6f * scale), edge = MathF.Max(2f, 3f * scale), pad = knob + ring;
            var around = new Rectangle(r.X - pad, r.Y - ring, r.Width + 2f * pad, r.Height + 2f * ring);
            // The same dark lines each side of the band as every other control's ring.
            Raylib.DrawRectangleRoundedLinesEx(Grown(around, edge), 1f, CornerSegments, edge, ToRaylib(FocusEdge));
            Raylib.DrawRectangleRoundedLinesEx(around, 1f, CornerSegments, ring, ToRaylib(FocusRing));
            Raylib.DrawRectangleRoundedLinesEx(Grown(around, -ring), 1f, CornerSegments, edge, ToRaylib(FocusEdge));
        }
        var track = new Rectangle(r.X, r.Y + (r.Height - groove) / 2f, r.Width, groove);
        Raylib.DrawRectangleRounded(track, 1f, CornerSegments, ToRaylib(EngineColor.Lerp(face, EngineColor.Black, 0.55f)));
        if (at > r.X) Raylib.DrawRectangleRounded(track with { Width = at - r.X }, 1f, CornerSegments, ToRaylib(face));
        var centre = new Vector2(at, r.Y + r.Height / 2f);
        var knobFace = b.IsPressed ? EngineColor.Lerp(EngineColor.White, EngineColor.Black, 0.15f) : EngineColor.White;
        Raylib.DrawCircleV(centre, knob, ToRaylib(EngineColor.Lerp(face, EngineColor.Black, 0.35f)));
        Raylib.DrawCircleV(centre, knob * 0.78f, ToRaylib(b.IsHovered ? knobFace : EngineColor.Lerp(knobFace, face, 0.12f)));
    }

    void DrawImage(Image img)
    {
        var r = ToScreen(img.Rect);
        float fill = img.FillAmount;
        if (fill <= 0f) return;
        var tint = ToRaylib(img.Color);
        if (img.FillMethod == FillMethod.Radial && fill < 1f)
        {
            uint id = img.Picture == null ? Rlgl.GetTextureIdDefault() : textures.Get(img.Picture).Id;
            RadialWipe(r, fill, id, tint);
            return;
        }
        if (img.Picture == null)
        {
            Rounded(r with { Width = r.Width * fill }, img.CornerRadius, img.Color);
            return;
        }
        var gpu = textures.Get(img.Picture);
        var source = new Rectangle(0.5f, 0.5f, gpu.Width * fill - 1f, gpu.Height - 1f);
        Raylib.DrawTexturePro(gpu, source, r with { Width = r.Width * fill }, Vector2.Zero, 0f, tint);
    }

    void DrawText(Text t, Rectangle r) =>
        text.Draw(t.Content, r, t.FontSize * scale, t.Bold, t.Align, ToRaylib(t.Color), t.Outline);

    void DrawPicture(Texture picture, Rectangle r, Color tint)
    {
        var gpu = textures.Get(picture);
        Raylib.DrawTexturePro(gpu, new Rectangle(0.5f, 0.5f, gpu.Width - 1f, gpu.Height - 1f), r, Vector2.Zero, 0f, tint);
    }

    /// <summary>A clockwise sweep of <paramref name="fill"/> of a full turn, from twelve o'clock, cut to the rectangle.</summary>
    static void RadialWipe(Rectangle r, float fill, uint textureId, Color tint)
    {
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        float end = fill * MathF.Tau;
        // Corners of the rectangle as angles from twelve o'clock, clockwise.
        float cornerTopRight = MathF.Atan2(r.Width, r.Height);
        Span<float> stops = [0f, cornerTopRight, MathF.PI - cornerTopRight, MathF.PI, MathF.PI + cornerTopRight, MathF.Tau - cornerTopRight, MathF.Tau];
        // Triangles go in as quads with a doubled corner: the batch keeps its texture only within quad drawing.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var previous = Edge(r, centre, 0f);
        for (int i = 1; i < stops.Length && stops[i - 1] < end; i++)
        {
            var next = Edge(r, centre, MathF.Min(stops[i], end));
            Vertex(r, centre);
            Vertex(r, next);
            Vertex(r, previous);
            Vertex(r, previous);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where a ray from the centre at <paramref name="angle"/> (clockwise from up) leaves the rectangle.</summary>
    static Vector2 Edge(Rectangle r, Vector2 centre, float angle)
    {
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : r.Width / 2f / MathF.Abs(dir.X);
        float ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : r.Height / 2f / MathF.Abs(dir.Y);
        return centre + dir * MathF.Min(tx, ty);
    }

    static void Vertex(Rectangle r, Vector2 p)
    {
        Rlgl.TexCoord2f((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    void Rounded(Rectangle r, float radius, EngineColor color)
    {
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        float px = radius * scale;
        if (px < 0.5f) Raylib.DrawRectangleRec(r, ToRaylib(color));
        else Raylib.DrawRectangleRounded(r, Math.Clamp(2f * px / MathF.Min(r.Width, r.Height), 0f, 1f), CornerSegments, ToRaylib(color));
    }

    /// <summary><paramref name="share"/> of the rectangle, keeping the picture's shape, centred.</summary>
    static Rectangle Fit(Rectangle r, Texture picture, float share)
    {
        float s = MathF.Min(r.Width * share / picture.Width, r.Height * share / picture.Height);
        float w = picture.Width * s, h = picture.Height * s;
        return new Rectangle(r.X + (r.Width - w) / 2f, r.Y + (r.Height - h) / 2f, w, h);
    }

    Rectangle ToScreen(UiRect r) => ToScreen(r, scale);
    static Rectangle ToScreen(UiRect r, float s) => new(r.X * s, r.Y * s, r.Width * s, r.Height * s);

    static EngineColor Grey(EngineColor c)
    {
        byte l = (byte)((c.R * 3 + c.G * 6 + c.B) / 10);
        return EngineColor.Lerp(c, new EngineColor(l, l, l, c.A), 0.75f);
    }

    static Color Tint(EngineColor c, byte alpha) => new(c.R, c.G, c.B, alpha);

    static Color ToRaylib(EngineColor c) => new(c.R, c.G, c.B, c.A);
}
