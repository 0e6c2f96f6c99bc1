using Furrow.Engine;

namespace Furrow.Game;

/// <summary>Takes the all-tractors offers off the screen once every tractor is open: they could give the player nothing.</summary>
/// <remarks>It only ever hides, so it never brings back an offer the menu's own rules have put away.</remarks>
public sealed class TractorOffersWithdrawn : Component
{
    public GUIManager? gui;
    public GameObject[] offers = [];

    protected override void OnFrame()
    {
        if (gui == null || !gui.AllTractorsOpen) return;
        foreach (var offer in offers)
            if (offer.ActiveSelf) offer.SetActive(false);
    }
}
