using Furrow.Engine;

namespace Furrow.Desktop;

/// <summary>The opaque, square-cornered panels of a draw list, and what they hide of what is drawn before them: so that a
/// backdrop under a field, or a screen under a loading panel, is not shaded only to be painted over.</summary>
sealed class UiCovers
{
    readonly List<(int Index, UiRect Rect)> covers = [];

    /// <summary>Finds the covers among <paramref name="widgets"/>, drawn at <paramref name="scale"/> window pixels per layout pixel.</summary>
    public void Find(IReadOnlyList<Widget> widgets, float scale)
    {
        covers.Clear();
        for (int i = 0; i < widgets.Count; i++)
        {
            if (widgets[i] is not Panel { IsActiveAndEnabled: true } p || p.Color.A < 255 || p.CornerRadius * scale >= 0.5f) continue;
            var r = p.Clip is { } clip ? Intersect(p.Rect, clip) : p.Rect;
            if (r.Width > 0f && r.Height > 0f) covers.Add((i, r));
        }
    }

    /// <summary>Whether a cover drawn after widget <paramref name="index"/> hides all of <paramref name="rect"/>.</summary>
    public bool Hides(int index, UiRect rect)
    {
        foreach (var (i, c) in covers)
            if (i > index && c.X <= rect.X && c.Y <= rect.Y && c.Right >= rect.Right && c.Bottom >= rect.Bottom) return true;
        return false;
    }

    /// <summary>Cuts from a square-cornered <paramref name="rect"/> drawn as widget <paramref name="index"/> what later covers
    /// hide of it across its whole width or height; false when nothing of it is left to draw.</summary>
    public bool Trim(int index, ref UiRect rect)
    {
        foreach (var (i, c) in covers)
        {
            if (i <= index) continue;
            if (c.X <= rect.X && c.Right >= rect.Right)
            {
                if (c.Y <= rect.Y && c.Bottom >= rect.Bottom) return false;
                if (c.Y <= rect.Y && c.Bottom > rect.Y) rect = rect with { Y = c.Bottom, Height = rect.Bottom - c.Bottom };
                else if (c.Bottom >= rect.Bottom && c.Y < rect.Bottom) rect = rect with { Height = c.Y - rect.Y };
            }
            else if (c.Y <= rect.Y && c.Bottom >= rect.Bottom)
            {
                if (c.X <= rect.X && c.Right > rect.X) rect = rect with { X = c.Right, Width = rect.Right - c.Right };
                else if (c.Right >= rect.Right && c.X < rect.Right) rect = rect with { Width = c.X - rect.X };
            }
        }
        return true;
    }

    static UiRect Intersect(UiRect a, UiRect b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        return new UiRect(x, y, MathF.Max(0f, MathF.Min(a.Right, b.Right) - x), MathF.Max(0f, MathF.Min(a.Bottom, b.Bottom) - y));
    }
}
