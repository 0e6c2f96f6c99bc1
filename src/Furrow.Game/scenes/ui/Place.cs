using System.Numerics;

namespace Furrow.Game.Scenes;

/// <summary>Where a widget sits in its parent, in 1920 × 1080 layout pixels: the named corners and edges read as the layout does.</summary>
public readonly record struct Place(Vector2 Anchor, Vector2 Pivot, Vector2 Offset, Vector2 Size, bool Stretch = false, Vector4 Insets = default)
{
    /// <summary>The whole parent, inset on every side by <paramref name="inset"/>.</summary>
    public static Place Fill(float inset = 0f) => new(default, default, default, default, true, new Vector4(inset));

    /// <summary>The whole parent, inset by left, top, right and bottom.</summary>
    public static Place Fill(float left, float top, float right, float bottom) => new(default, default, default, default, true, new Vector4(left, top, right, bottom));

    public static Place Centre(float w, float h, float dx = 0f, float dy = 0f) => At(0.5f, 0.5f, w, h, dx, dy);
    public static Place Top(float w, float h, float dy, float dx = 0f) => At(0.5f, 0f, w, h, dx, dy);
    public static Place Bottom(float w, float h, float dy, float dx = 0f) => At(0.5f, 1f, w, h, dx, -dy);
    public static Place Left(float w, float h, float dx, float dy = 0f) => At(0f, 0.5f, w, h, dx, dy);
    public static Place Right(float w, float h, float dx, float dy = 0f) => At(1f, 0.5f, w, h, -dx, dy);
    public static Place TopLeft(float x, float y, float w, float h) => At(0f, 0f, w, h, x, y);
    /// <summary><paramref name="x"/> is measured in from the right edge.</summary>
    public static Place TopRight(float x, float y, float w, float h) => At(1f, 0f, w, h, -x, y);
    /// <summary><paramref name="y"/> is measured up from the bottom edge.</summary>
    public static Place BottomLeft(float x, float y, float w, float h) => At(0f, 1f, w, h, x, -y);
    /// <summary><paramref name="x"/> and <paramref name="y"/> are measured in from the right and bottom edges.</summary>
    public static Place BottomRight(float x, float y, float w, float h) => At(1f, 1f, w, h, -x, -y);

    /// <summary>The point (<paramref name="ax"/>, <paramref name="ay"/>) of the parent, 0..1 with y down, holds the same point of the widget.</summary>
    public static Place At(float ax, float ay, float w, float h, float dx = 0f, float dy = 0f) =>
        new(new Vector2(ax, ay), new Vector2(ax, ay), new Vector2(dx, dy), new Vector2(w, h));
}
