using Furrow.Engine;

namespace Furrow.Game;

/// <summary>A banner slot in a corner of the screen: created hidden, loaded once, then shown and hidden at will.</summary>
public sealed class BannerView
{
    readonly AdvertNetwork network;
    readonly GameObject slot;
    bool loading, loaded, failed, visible, destroyed;

    internal BannerView(AdvertNetwork network, string adUnitId, BannerSize size, BannerPosition position, GameObject slot)
    {
        this.network = network;
        this.slot = slot;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }
    public BannerSize Size { get; }
    public BannerPosition Position { get; }
    /// <summary>The game of ours it advertises, once loaded.</summary>
    public HouseAdvert? House { get; private set; }

    public event Action? Loaded;

    /// <summary>"loading", "failed", "hidden", "shown" or "destroyed".</summary>
    public string State => destroyed ? "destroyed" : loaded ? visible ? "shown" : "hidden" : failed ? "failed" : loading ? "loading" : "hidden";

    /// <summary>On screen now: shown, loaded and not destroyed.</summary>
    public bool OnScreen => visible && loaded && !destroyed;

    public void Load(AdvertRequest request)
    {
        if (destroyed || loading || loaded) return;
        loading = true;
        network.Load(AdFormat.Banner, AdUnitId, request, (house, error) =>
        {
            loading = false;
            if (destroyed) return;
            if (error != null) { failed = true; return; }
            loaded = true;
            House = house;
            BannerSlots.Fill(slot, house!, network.Open);
            Refresh();
            Loaded?.Invoke();
        });
    }

    public void Show()
    {
        if (loaded && !visible && !destroyed) network.CountShow(AdFormat.Banner);
        visible = true;
        Refresh();
    }

    public void Hide()
    {
        visible = false;
        Refresh();
    }

    public void Destroy()
    {
        if (destroyed) return;
        destroyed = true;
        visible = false;
        slot.Destroy();
    }

    void Refresh()
    {
        if (!destroyed) slot.SetActive(OnScreen);
    }
}
