/*
 * Checks that marked tiles of a grid are turned into rectangles that cover them exactly, without
 * overlap, and are cut off at the window's edge.
 */
using Furrow.Desktop;

namespace Furrow.Tests.Window;

public class TileRectsTests
{
    /// <summary>A grid from rows of '#' (marked) and '.' (not).</summary>
    static bool[] Grid(params string[] rows) => [.. rows.SelectMany(r => r.Select(c => c == '#'))];

    /// <summary>
    /// Turns rectangles back into tile coordinates, counting a partly covered tile as covered. With
    /// tiles of 10, x = 10 and width 30 give columns 1 to 3. Add returns false for a repeated tile,
    /// which fails the test on overlap.
    /// </summary>
    static HashSet<(int, int)> Covered(IEnumerable<Raylib_cs.Rectangle> rects, int tile)
    {
        var cells = new HashSet<(int, int)>();
        foreach (var r in rects)
            for (int y = (int)r.Y / tile; y * tile < r.Y + r.Height; y++)
                for (int x = (int)r.X / tile; x * tile < r.X + r.Width; x++)
                    Assert.True(cells.Add((x, y)), $"tile {x},{y} covered twice");
        return cells;
    }

    [Fact]
    public void The_rectangles_cover_exactly_the_marked_tiles_once()
    {
        string[] rows = ["##..#", "##..#", ".###.", "....#"];
        var marked = Grid(rows);
        var rects = new TileRects().Of(marked, 5, 10, 50, 40);

        var expected = new HashSet<(int, int)>();
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < 5; x++)
                if (rows[y][x] == '#') expected.Add((x, y));
        Assert.Equal(expected, Covered(rects, 10));
    }

    [Fact]
    public void A_block_of_tiles_is_one_rectangle_and_the_grid_edge_cuts_it_to_the_window()
    {
        var rects = new TileRects().Of(Grid("...", ".##", ".##"), 3, 32, 90, 70);

        var r = Assert.Single(rects);
        // Three tiles of 32 reach 96, past the 90 × 70 window, so the block starting at 32 keeps
        // 90 - 32 = 58 by 70 - 32 = 38.
        Assert.Equal((32f, 32f, 58f, 38f), (r.X, r.Y, r.Width, r.Height));
    }
}
