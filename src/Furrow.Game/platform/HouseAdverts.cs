/*
 * Keeps a fixed catalogue of invented games, each with its wording, page address, accent colour
 * and a picture drawn in code. Nothing is built until the catalogue is first read, directly or
 * through a random pick. From then on callers share the same records and textures, so a picture is
 * not redrawn for each advert shown.
 */
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game;

/// <summary>A made-up game of ours that the network advertises: a title, a line of text, a picture and its page.</summary>
public sealed record HouseAdvert(string Title, string Line, string Url, Color Accent, Texture Picture);

/// <summary>The house adverts the simulated network fills its slots with.</summary>
static class HouseAdverts
{
    /// <summary>
    /// The default Lazy mode runs Make once even if threads race for it, and an exception thrown by
    /// Make is kept and thrown again at each later read.
    /// </summary>
    static readonly Lazy<HouseAdvert[]> all = new(Make);

    public static IReadOnlyList<HouseAdvert> All => all.Value;

    /// <summary>
    /// The upper bound of Next is exclusive, so four entries give indexes 0 to 3, with equal
    /// chances and possible repeats in a row. The catalogue must keep at least one entry, or the
    /// indexing throws.
    /// </summary>
    public static HouseAdvert Pick(Random random) => All[random.Next(All.Count)];

    /// <summary>
    /// Backdrops are painted before what stands on them, so the order of the calls matters. Ground
    /// strips reach the canvas edge: 150 + 106 = 256 in the first picture.
    /// </summary>
    static HouseAdvert[] Make() =>
    [
        new("Orchard Dash", "Pick, pack and beat the hailstorm home.", "https://games.furrow.example/orchard-dash",
            new Color(214, 72, 58), Draw("Orchard Dash", new Color(120, 190, 90), c => c
                .Rect(0, 150, 256, 106, new Color(96, 160, 70))
                .Rect(58, 96, 20, 80, new Color(110, 76, 44)).Circle(68, 84, 46, new Color(60, 140, 60))
                .Rect(170, 106, 20, 70, new Color(110, 76, 44)).Circle(180, 94, 40, new Color(70, 150, 64))
                .Circle(52, 74, 9, new Color(220, 50, 40)).Circle(84, 96, 9, new Color(220, 50, 40))
                .Circle(170, 82, 8, new Color(230, 60, 40)).Circle(194, 104, 8, new Color(230, 60, 40)))),
        new("Harbour Haul", "Load the boats before the tide turns.", "https://games.furrow.example/harbour-haul",
            new Color(40, 110, 200), Draw("Harbour Haul", new Color(150, 200, 240), c => c
                .Rect(0, 160, 256, 96, new Color(40, 100, 170))
                .Rect(40, 130, 150, 40, new Color(200, 70, 50), 8).Rect(70, 92, 40, 40, new Color(240, 200, 60), 4)
                .Rect(114, 100, 40, 32, new Color(90, 170, 90), 4).Rect(200, 60, 10, 110, new Color(60, 60, 70))
                .Rect(150, 60, 60, 8, new Color(60, 60, 70)))),
        new("Sky Hives", "Raise bees on floating islands.", "https://games.furrow.example/sky-hives",
            new Color(236, 170, 30), Draw("Sky Hives", new Color(130, 190, 250), c => c
                .Circle(128, 200, 90, new Color(110, 170, 80)).Rect(88, 96, 80, 76, new Color(240, 190, 60), 22)
                .Rect(88, 118, 80, 8, new Color(150, 100, 30)).Rect(88, 142, 80, 8, new Color(150, 100, 30))
                .Circle(200, 70, 14, new Color(250, 210, 40)).Circle(60, 60, 12, new Color(250, 210, 40)))),
        new("Mill Town", "Grind, bake and grow a village of your own.", "https://games.furrow.example/mill-town",
            new Color(120, 80, 180), Draw("Mill Town", new Color(250, 220, 170), c => c
                .Rect(0, 180, 256, 76, new Color(200, 170, 90))
                .Rect(104, 90, 48, 100, new Color(190, 110, 80), 6).Triangle(96, 94, 160, 94, 128, 56, new Color(140, 60, 50))
                .Line(128, 80, 60, 30, 10, new Color(250, 250, 250)).Line(128, 80, 196, 130, 10, new Color(250, 250, 250))
                .Line(128, 80, 178, 24, 10, new Color(250, 250, 250)).Line(128, 80, 78, 136, 10, new Color(250, 250, 250)))),
    ];

    /// <summary>
    /// Takes the texture from the canvas that paint returns, so the chain of shapes must hand its
    /// canvas back.
    /// </summary>
    static Texture Draw(string name, Color sky, Func<Canvas2D, Canvas2D> paint) =>
        paint(new Canvas2D("House " + name, 256, 256, sky)).Texture;
}
