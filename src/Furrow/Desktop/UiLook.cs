using System.Runtime.CompilerServices;
using Furrow.Engine;

namespace Furrow.Desktop;

/// <summary>A widget's look as one number: everything <see cref="UiPainter"/> reads of it, so that the same number
/// means the same pixels.</summary>
/// <remarks>A kind of widget the painter does not know gets a new number every frame: drawn afresh, never left stale.</remarks>
static class UiLook
{
    public static ulong Of(Widget w, ulong frame)
    {
        ulong h = Mix(0x51ED270B27A1F3C5UL, w.Rect);
        h = Mix(h, w.Clip is { } c ? Mix(1UL, c) : 0UL);
        switch (w)
        {
            case Panel p:
                return Mix(Mix(Mix(h, 1UL), p.Color), p.CornerRadius);
            case Button b:
                h = Mix(Mix(Mix(Mix(h, 2UL), b.Color), b.LabelColor), b.CornerRadius);
                h = Mix(h, (b.Interactable ? 1UL : 0UL) | (b.IsPressed ? 2UL : 0UL) | (b.IsHovered ? 4UL : 0UL) | (b.IsFocused ? 8UL : 0UL));
                if (b.GameObject.GetComponent<Slider>() is { } slider) h = Mix(h, (ulong)slider.Value);
                return Mix(Mix(h, b.Label), b.Picture);
            case Image i:
                h = Mix(Mix(Mix(Mix(h, 3UL), i.Color), i.CornerRadius), i.FillAmount);
                return Mix(Mix(h, (ulong)i.FillMethod), i.Picture);
            case Text t:
                h = Mix(Mix(Mix(Mix(h, 4UL), t.Content), t.Color), t.FontSize);
                return Mix(h, (ulong)t.Align | (t.Bold ? 16UL : 0UL) | (t.Outline ? 32UL : 0UL));
            default:
                return Mix(Mix(h, 5UL), frame);
        }
    }

    static ulong Mix(ulong h, ulong v)
    {
        h = (h ^ v) * 0x9E3779B97F4A7C15UL;
        return h ^ (h >> 29);
    }

    static ulong Mix(ulong h, float v) => Mix(h, BitConverter.SingleToUInt32Bits(v));
    static ulong Mix(ulong h, Color c) => Mix(h, (ulong)c.R | (ulong)c.G << 8 | (ulong)c.B << 16 | (ulong)c.A << 24);
    static ulong Mix(ulong h, UiRect r) => Mix(Mix(Mix(Mix(h, r.X), r.Y), r.Width), r.Height);
    static ulong Mix(ulong h, string s) => Mix(Mix(h, (ulong)s.Length), (ulong)(uint)s.GetHashCode());
    static ulong Mix(ulong h, Texture? t) =>
        t == null ? Mix(h, 0UL) : Mix(Mix(h, (ulong)(uint)RuntimeHelpers.GetHashCode(t)), (ulong)(uint)t.Version);
}
