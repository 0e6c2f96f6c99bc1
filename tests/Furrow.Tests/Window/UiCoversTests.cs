/*
 * Tests how UiCovers cuts down or drops panels that later opaque panels cover. Canvas builds and
 * lays out real panels, Find takes in the whole draw list, and Trim or Hides is then asked about
 * one widget by its index in that list. Find therefore has to run first, with the list the indexes
 * refer to.
 */
using System.Numerics;
using Furrow.Desktop;
using Furrow.Engine;

namespace Furrow.Tests.Window;

public class UiCoversTests
{
    /// <summary>A 1920 × 1080 canvas of panels at the given layout rectangles, in draw order, laid out.</summary>
    static IReadOnlyList<Widget> Canvas(params (float X, float Y, float W, float H, byte Alpha, float Radius)[] panels)
    {
        var world = new World();
        world.Scenes.Register("S", 0, _ => { });
        world.Scenes.LoadNow("S");
        world.Ui.SetScreenSize(1920, 1080);
        var canvas = world.Create("Canvas");
        canvas.AddComponent<Canvas>();
        foreach (var (x, y, w, h, alpha, radius) in panels)
            canvas.CreateChild("p").AddComponent<Panel>(p =>
            {
                // With anchor and pivot both at zero, Offset is the panel's own corner, so the
                // tuples read directly as the expected rectangles.
                p.Anchor = p.Pivot = Vector2.Zero;
                p.Offset = new Vector2(x, y);
                p.Size = new Vector2(w, h);
                p.Color = new Color(90, 160, 220, alpha);
                p.CornerRadius = radius;
            });
        // Layout runs before the list is returned because the tests read each widget's Rect.
        world.Ui.Layout();
        return world.Ui.DrawList();
    }

    [Fact]
    public void A_backdrop_is_drawn_only_down_to_the_opaque_bands_laid_over_it()
    {
        // The sky, then haze from 560, hills from 700 and a field from 840, each across the whole width.
        var widgets = Canvas((0, 0, 1920, 1080, 255, 0), (0, 560, 1920, 520, 255, 0), (0, 700, 1920, 380, 255, 0), (0, 840, 1920, 240, 255, 0));
        var covers = new UiCovers();
        covers.Find(widgets, 1f);

        UiRect[] drawn = new UiRect[widgets.Count];
        for (int i = 0; i < widgets.Count; i++)
        {
            drawn[i] = widgets[i].Rect;
            // Trim narrows the rectangle in place and returns whether anything is left to draw.
            Assert.True(covers.Trim(i, ref drawn[i]));
        }

        // Each band ends where the next begins: the haze starts at 560 and is cut at 700, leaving
        // 140 of its 520. The field has nothing over it and keeps its full 240.
        Assert.Equal([new UiRect(0, 0, 1920, 560), new UiRect(0, 560, 1920, 140), new UiRect(0, 700, 1920, 140), new UiRect(0, 840, 1920, 240)], drawn);
    }

    /// <summary>
    /// What is left must be a single rectangle. The right-half panel spans the full height from x =
    /// 300, so the width drops from 400 to 200. The top panel starts at x = 150 and leaves a strip
    /// uncovered from 100 to 150, so nothing is cut.
    /// </summary>
    public static TheoryData<string, (float, float, float, float, byte, float), bool, UiRect> Overlays => new()
    {
        // what lies over a 400 × 300 panel at (100, 100); whether any of it is left; what is left
        { "an opaque panel over all of it", (50, 50, 600, 400, 255, 0), false, default },
        { "an opaque panel over its right half", (300, 0, 400, 1000, 255, 0), true, new UiRect(100, 100, 200, 300) },
        { "an opaque panel over its top, not its full width", (150, 0, 400, 250, 255, 0), true, new UiRect(100, 100, 400, 300) },
        { "a see-through panel", (0, 0, 1920, 1080, 254, 0), true, new UiRect(100, 100, 400, 300) },
        { "a rounded panel, whose corners let it show", (0, 0, 1920, 1080, 255, 20), true, new UiRect(100, 100, 400, 300) },
    };

    [Theory]
    [MemberData(nameof(Overlays))]
    public void Only_an_opaque_square_panel_drawn_later_hides_anything(string overlay, (float, float, float, float, byte, float) over, bool left, UiRect rest)
    {
        var widgets = Canvas((100, 100, 400, 300, 255, 0), over);
        var covers = new UiCovers();
        covers.Find(widgets, 1f);

        var r = widgets[0].Rect;
        Assert.True(left == covers.Trim(0, ref r), overlay);
        if (left) Assert.Equal(rest, r);
        // Hides must agree with Trim: true exactly when Trim leaves nothing. It is given the
        // untrimmed rectangle, since r may have been changed above.
        Assert.Equal(!left, covers.Hides(0, widgets[0].Rect));
        // Nothing drawn before a panel is hidden by what comes after it.
        var second = widgets[1].Rect;
        Assert.True(covers.Trim(1, ref second));
        Assert.Equal(widgets[1].Rect, second);
    }
}
