using Raylib_cs;

namespace Furrow.Desktop;

/// <summary>Marked tiles of a grid as few rectangles: runs along each row, a run carried down while the rows below have
/// the same run marked.</summary>
sealed class TileRects
{
    readonly List<Rectangle> found = [];
    bool[] left = [];

    /// <summary>The rectangles, in pixels cut to <paramref name="width"/> × <paramref name="height"/>, covering exactly the
    /// marked tiles of a grid <paramref name="columns"/> wide; valid until the next call.</summary>
    public List<Rectangle> Of(ReadOnlySpan<bool> marked, int columns, int tile, int width, int height)
    {
        found.Clear();
        if (left.Length < marked.Length) left = new bool[marked.Length];
        marked.CopyTo(left);
        int rows = marked.Length / columns;
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
            {
                if (!left[y * columns + x]) continue;
                int end = x;
                while (end + 1 < columns && left[y * columns + end + 1]) end++;
                int bottom = y;
                while (bottom + 1 < rows && SameRun(bottom + 1, x, end, columns)) bottom++;
                for (int yy = y; yy <= bottom; yy++)
                    for (int xx = x; xx <= end; xx++)
                        left[yy * columns + xx] = false;
                int px = x * tile, py = y * tile;
                found.Add(new Rectangle(px, py, Math.Min(width, (end + 1) * tile) - px, Math.Min(height, (bottom + 1) * tile) - py));
                x = end;
            }
        return found;
    }

    /// <summary>Row <paramref name="y"/> has tiles <paramref name="x0"/> to <paramref name="x1"/> marked.</summary>
    bool SameRun(int y, int x0, int x1, int columns)
    {
        for (int x = x0; x <= x1; x++)
            if (!left[y * columns + x]) return false;
        return true;
    }
}
