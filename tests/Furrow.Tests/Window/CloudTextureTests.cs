/*
 * Tests the texture that RendererSky.MakeClouds builds, reading its alpha as cloud cover. One test
 * compares the steps across the wrap with those between neighbours inside, then counts bare and
 * dense texels. The other ties the pixels to the seed.
 */
using Furrow.Desktop;
using Furrow.Engine;

namespace Furrow.Tests.Window;

public class CloudTextureTests
{
    [Fact]
    public void Clouds_tile_without_a_seam_and_leave_gaps()
    {
        var t = RendererSky.MakeClouds(128, 64, seed: 7);

        // Across the wrap the cover changes no more than between any two neighbours.
        double seamX = 0, seamY = 0, inner = 0;
        for (int y = 0; y < t.Height; y++) seamX += Math.Abs(t.GetPixel(0, y).A - t.GetPixel(t.Width - 1, y).A);
        for (int x = 0; x < t.Width; x++) seamY += Math.Abs(t.GetPixel(x, 0).A - t.GetPixel(x, t.Height - 1).A);
        for (int y = 0; y < t.Height; y++)
            for (int x = 1; x < t.Width; x++) inner += Math.Abs(t.GetPixel(x, y).A - t.GetPixel(x - 1, y).A);
        double perNeighbour = inner / (t.Height * (t.Width - 1));
        // The wrap may step 2.5 times the mean inner step plus one level, so a mean of 4 allows
        // just under 11.
        Assert.True(seamX / t.Height < 2.5 * perNeighbour + 1, $"seam across x: {seamX / t.Height:0.0} against {perNeighbour:0.0}");
        Assert.True(seamY / t.Width < 2.5 * perNeighbour + 1, $"seam across y: {seamY / t.Width:0.0} against {perNeighbour:0.0}");

        int clear = 0, cloudy = 0;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                byte a = t.GetPixel(x, y).A;
                if (a == 0) clear++;
                if (a > 128) cloudy++;
            }
        int all = t.Width * t.Height;
        // Of the 8192 texels 819 to 7372 must be fully clear; alpha 1 to 128 counts as neither
        // clear nor cloudy.
        Assert.InRange(clear, all / 10, all * 9 / 10);
        Assert.InRange(cloudy, all / 20, all * 9 / 10);
    }

    [Fact]
    public void The_same_seed_makes_the_same_sky()
    {
        Assert.Equal(RendererSky.MakeClouds(32, 16, 3).Pixels, RendererSky.MakeClouds(32, 16, 3).Pixels);
        // Without this line a generator that ignored its seed would pass.
        Assert.NotEqual(RendererSky.MakeClouds(32, 16, 3).Pixels, RendererSky.MakeClouds(32, 16, 4).Pixels);
    }
}
