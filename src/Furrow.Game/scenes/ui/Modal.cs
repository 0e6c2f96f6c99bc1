using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>A screen over the game: a dimmed backdrop that takes the pointer, a rounded card and a title ribbon.</summary>
/// <param name="Root">The backdrop; the object a controller shows and hides, named after its field.</param>
/// <param name="Card">The card's face, where the screen's contents go.</param>
public sealed record Modal(GameObject Root, GameObject Card)
{
    public const float RibbonHeight = 120f;

    /// <summary>A hidden screen <paramref name="name"/> with a card of <paramref name="width"/> × <paramref name="height"/>
    /// under a ribbon in <paramref name="accent"/> reading <paramref name="title"/>, moved <paramref name="dx"/>,
    /// <paramref name="dy"/> from the centre (to stand clear of a banner).</summary>
    public static Modal Create(GameObject canvas, string name, string title, Color accent, float width, float height,
        Color? backdrop = null, float dy = 0f, float dx = 0f)
    {
        var root = UiKit.Panel(canvas, name, Place.Fill(), backdrop ?? Palette.Backdrop, blocksPointer: true);
        var card = UiKit.Card(root, "Card", Place.Centre(width, height, dx, dy + RibbonHeight * 0.25f), Palette.Card, Palette.CardEdge);
        var ribbon = UiKit.Panel(root, "Ribbon", Place.Centre(width * 0.72f, RibbonHeight, dx, dy + RibbonHeight * 0.25f - height / 2f), accent, 40f);
        UiKit.Label(ribbon, "Title", Place.Fill(16f, 0f, 16f, 4f), title, 66f, Color.White, outline: true);
        root.SetActive(false);
        return new Modal(root, card);
    }

    /// <summary>Hides <paramref name="bar"/> while this screen is up, together with the other covers of the group.</summary>
    public Modal Covering(GameObject bar, List<Covers> group)
    {
        group.Add(Root.AddComponent<Covers>(c => { c.Target = bar; c.Group = group; }));
        return this;
    }
}
