using Furrow.Engine;

namespace Furrow.Game.Art;

/// <summary>White symbols on a clear ground for controls and labels, drawn in code and tinted where they are used.</summary>
public sealed class Icons
{
    const int S = 96;
    static readonly Color W = Color.White;
    static readonly Color HandRim = new(60, 44, 30);

    public Texture Pause { get; } = Draw("Pause", c => c.Rect(24, 18, 16, 60, W, 5).Rect(56, 18, 16, 60, W, 5));
    public Texture Play { get; } = Draw("Play", c => c.Triangle(30, 16, 30, 80, 80, 48, W));
    public Texture Left { get; } = Draw("Left", c => c.Triangle(14, 48, 52, 14, 52, 82, W).Rect(46, 34, 36, 28, W, 4));
    public Texture Right { get; } = Draw("Right", c => c.Triangle(82, 48, 44, 14, 44, 82, W).Rect(14, 34, 36, 28, W, 4));
    public Texture Home { get; } = Draw("Home", c => c.Triangle(48, 10, 10, 46, 86, 46, W).Rect(22, 42, 52, 40, W, 3).Rect(40, 58, 16, 24, Color.Clear));
    public Texture Restart { get; } = Draw("Restart", c => c.Ring(48, 50, 22, 34, W).Rect(44, 6, 52, 40, Color.Clear).Triangle(46, 4, 46, 40, 70, 22, W));
    public Texture Next { get; } = Draw("Next", c => c.Triangle(18, 16, 18, 80, 56, 48, W).Triangle(50, 16, 50, 80, 88, 48, W));
    public Texture Video { get; } = Draw("Video", c => c.Rect(8, 24, 60, 48, W, 10).Triangle(62, 48, 88, 26, 88, 70, W).Triangle(28, 36, 28, 60, 48, 48, new Color(150, 92, 220)));
    public Texture Clock { get; } = Draw("Clock", c => c.Ring(48, 48, 30, 40, W).Line(48, 48, 48, 24, 8, W).Line(48, 48, 64, 56, 8, W));
    public Texture Plus { get; } = Draw("Plus", c => c.Rect(40, 14, 16, 68, W, 6).Rect(14, 40, 68, 16, W, 6));
    public Texture Shield { get; } = Draw("Shield", c => c.Rect(20, 12, 56, 40, W, 8).Triangle(20, 44, 76, 44, 48, 86, W));
    public Texture Gas { get; } = Draw("Gas", c => c.Rect(22, 6, 52, 84, W, 12).Rect(30, 16, 36, 6, Color.Clear, 3).Rect(30, 32, 36, 6, Color.Clear, 3)
        .Rect(30, 48, 36, 6, Color.Clear, 3).Rect(30, 64, 36, 6, Color.Clear, 3));
    public Texture Brake { get; } = Draw("Brake", c => c.Rect(10, 22, 76, 52, W, 12).Rect(20, 34, 56, 6, Color.Clear, 3).Rect(20, 46, 56, 6, Color.Clear, 3)
        .Rect(20, 58, 56, 6, Color.Clear, 3));

    /// <summary>A soft rounded frame, laid round a control to make it glow.</summary>
    public Texture Halo { get; } = Draw("Halo", c => c.Rect(2, 2, 92, 92, W, 22).Rect(12, 12, 72, 72, Color.Clear, 14));

    /// <summary>A pointer down from a speech bubble.</summary>
    public Texture Pointer { get; } = Draw("Pointer", c => c.Triangle(8, 8, 88, 8, 48, 80, W));

    /// <summary>A gold coin with a rim and a shine, drawn in its own colours.</summary>
    public Texture Coin { get; } = Draw("Coin", c => c.Circle(48, 48, 42, new Color(196, 134, 20)).Circle(48, 48, 35, new Color(250, 196, 50))
        .Rect(40, 26, 16, 44, new Color(214, 150, 26), 6).Circle(34, 32, 7, new Color(255, 236, 150)));

    /// <summary>A white star, for confetti and the result panels.</summary>
    public Texture Star { get; } = Draw("Star", c =>
    {
        for (int i = 0; i < 5; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.Tau / 5f, b = a + MathF.Tau / 10f, d = a - MathF.Tau / 10f;
            c.Triangle(48 + MathF.Cos(a) * 44, 50 + MathF.Sin(a) * 44, 48 + MathF.Cos(b) * 18, 50 + MathF.Sin(b) * 18,
                48 + MathF.Cos(d) * 18, 50 + MathF.Sin(d) * 18, W);
        }
        c.Circle(48, 50, 20, W);
    });

    /// <summary>A padlock: shackle over a body with a keyhole.</summary>
    public Texture Lock { get; } = Draw("Lock", c => c.Ring(48, 38, 18, 28, W).Rect(18, 40, 60, 46, W, 8)
        .Circle(48, 58, 7, Color.Clear).Rect(45, 58, 6, 16, Color.Clear, 2));
    /// <summary>A tick mark.</summary>
    public Texture Tick { get; } = Draw("Tick", c => c.Line(14, 50, 38, 76, 14, W).Line(38, 76, 84, 22, 14, W));
    /// <summary>A hand pointing with one finger, rimmed in dark so that it reads on a light picture too.</summary>
    public Texture Hand { get; } = Draw("Hand", c => c.Rect(35, 2, 26, 56, HandRim, 13).Rect(17, 37, 66, 46, HandRim, 19)
        .Rect(27, 73, 46, 22, HandRim, 9).Rect(40, 7, 16, 48, W, 8).Rect(22, 42, 56, 36, W, 14).Rect(32, 78, 36, 12, W, 5));
    /// <summary>A cog for the settings.</summary>
    public Texture Gear { get; } = Draw("Gear", c =>
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            c.Line(48 + MathF.Cos(a) * 20, 48 + MathF.Sin(a) * 20, 48 + MathF.Cos(a) * 42, 48 + MathF.Sin(a) * 42, 16, W);
        }
        c.Circle(48, 48, 31, W).Circle(48, 48, 13, Color.Clear);
    });
    /// <summary>Three joined dots: sharing.</summary>
    public Texture Share { get; } = Draw("Share", c => c.Line(26, 48, 70, 22, 8, W).Line(26, 48, 70, 74, 8, W)
        .Circle(26, 48, 14, W).Circle(70, 22, 14, W).Circle(70, 74, 14, W));
    /// <summary>A wrapped present: the offers.</summary>
    public Texture Gift { get; } = Draw("Gift", c => c.Rect(12, 34, 72, 20, W, 4).Rect(18, 52, 60, 36, W, 4)
        .Rect(44, 34, 8, 54, Color.Clear).Circle(36, 24, 10, W).Circle(60, 24, 10, W));
    /// <summary>A cross: close, quit.</summary>
    public Texture Close { get; } = Draw("Close", c => c.Line(20, 20, 76, 76, 16, W).Line(76, 20, 20, 76, 16, W));
    /// <summary>A loudspeaker sending out sound.</summary>
    public Texture Sound { get; } = Draw("Sound", c => Speaker(c.Ring(58, 48, 22, 30, W).Rect(30, 10, 28, 76, Color.Clear)));
    /// <summary>A loudspeaker crossed out: no sound.</summary>
    public Texture SoundOff { get; } = Draw("SoundOff", c => Speaker(c).Line(64, 32, 90, 64, 11, W).Line(90, 32, 64, 64, 11, W));
    /// <summary>An arrow back to the left.</summary>
    public Texture Back { get; } = Draw("Back", c => c.Triangle(12, 48, 50, 14, 50, 82, W).Rect(44, 38, 42, 20, W, 4));

    /// <summary>The edge marker's gold arrowhead with a dark rim, drawn in its own colours: eight of them, pointing right
    /// and then every 45° clockwise.</summary>
    public Texture[] EdgeArrows { get; } = [.. Enumerable.Range(0, 8).Select(EdgeArrow)];

    static Texture EdgeArrow(int direction)
    {
        float dx = MathF.Cos(direction * MathF.PI / 4f), dy = MathF.Sin(direction * MathF.PI / 4f);
        var c = new Canvas2D("IconEdgeArrow" + direction, S, S, Color.Clear);
        // Along the arrow (a) and across it (b), from the middle.
        (float X, float Y) P(float a, float b) => (48 + dx * a - dy * b, 48 + dy * a + dx * b);
        void Arrow(float grow, Color colour)
        {
            var (tx, ty) = P(40 + grow, 0);
            var (lx, ly) = P(2 - grow * 0.6f, -30 - grow);
            var (rx, ry) = P(2 - grow * 0.6f, 30 + grow);
            var (sx, sy) = P(-36, 0);
            c.Triangle(tx, ty, lx, ly, rx, ry, colour).Line(sx, sy, 48 + dx * 6, 48 + dy * 6, 18 + 2 * grow, colour);
        }
        Arrow(6f, new Color(58, 40, 18));
        Arrow(0f, new Color(246, 184, 40));
        return c.Texture;
    }

    static Canvas2D Speaker(Canvas2D c) =>
        c.Rect(12, 34, 22, 28, W, 3).Triangle(30, 34, 60, 12, 60, 84, W).Triangle(30, 62, 60, 12, 60, 84, W);

    static Texture Draw(string name, Action<Canvas2D> paint)
    {
        var c = new Canvas2D("Icon" + name, S, S, Color.Clear);
        paint(c);
        return c.Texture;
    }
}
