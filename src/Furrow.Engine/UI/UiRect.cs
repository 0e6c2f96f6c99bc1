/*
 * Stores a top-left corner and size, and derives the far edges, centre and hit test from them.
 */
using System.Numerics;

namespace Furrow.Engine;

/// <summary>A rectangle in layout pixels (1920 × 1080 reference, y down).</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    /// <summary>
    /// Edges count as inside, so neighbours both contain a shared border point.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;
}
