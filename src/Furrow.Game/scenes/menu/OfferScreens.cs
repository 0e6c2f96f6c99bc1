/*
 * Lays out offer screens whose behaviour lives in the menu's gui object: the controls call its
 * methods, and its fields receive the panels, buttons and progress texts made here. Build makes
 * the offers panel first, a Row per offer, then three pop-ups on the frame that Popup gives. Rows
 * and pop-ups both get their watch button from OfferButton.Make, which returns the button and
 * passes its progress text back through an out parameter. The static classes keep no state, so
 * changes after Build go through those gui fields. Close controls enter BackControls at the front,
 * so build order decides their order there.
 */
using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>The offers panel with its five watch-N-videos offers and free coins, and the three offer pop-ups: the special
/// offer ("SpecailOffer") and the two all-tractors offers (the garage's "AllTractors", and one of three videos).</summary>
static class OfferScreens
{
    /// <summary>
    /// Rows repeat every 118 + 12 = 130 units, so the five tops are 0, 130, 260, 390 and 520 and
    /// the last row ends at 638. The room for them is 880 - 80 - 150 = 650 high, so a sixth row
    /// would not fit.
    /// </summary>
    const float RowWidth = 1360f, RowHeight = 118f;

    /// <summary>
    /// Needs gui.unlockAllLevelsBtns and gui.allLevels to be arrays already, even if empty, because
    /// their lengths are read below.
    /// </summary>
    public static void Build(MenuBuild m)
    {
        var gui = m.Gui;
        var ui = m.Ui;
        var icons = m.Art.Icons;

        var store = Modal.Create(m.Canvas, "storePanel", "OFFERS", Palette.Video, 1500f, 880f, dy: 50f);
        gui.storePanel = store.Root;
        // The clip finds what it moves by the name "Card", so renaming that child would break the
        // slide.
        var slide = new AnimationClip("StoreOpen", 0.4f)
            .Position("Card", 0f, new Vector3(0f, 700f, 0f))
            .Position("Card", 0.4f, Vector3.Zero);
        var ani = store.Root.AddComponent<ClipPlayer>(p => p.DefaultClip = slide);
        store.Root.AddComponent<StorePanel>(s => s.ani = ani);

        var rows = UiKit.Panel(store.Card, "Rows", Place.Fill(40f, 80f, 40f, 150f), Color.Clear);
        var everything = Row(m, rows, 0, "Everything at once", "all tractors, modes, levels, no adverts, +1000 coins", "specialOfferBtn",
            gui.WatchVideoForUnlockEveryThingssBtn, out var everythingText);
        var tractors = Row(m, rows, 1, "All tractors", "every tractor in the garage", "unlockAllTracBtn", () =>
        {
            // Called before the watch starts, with 0 as in the three-video pop-up; only the
            // garage's pop-up passes 1.
            gui.UnlockAllTractorsRewarded(0);
            gui.WatchVideoForUnlockAllTractrsBtn();
        }, out var tractorsText);
        var modes = Row(m, rows, 2, "All crop modes", "cotton, sunflower and sugarcane", "unlockAllModeBtn", gui.WatchVideoForUnlockAllModesBtn, out var modesText);
        var levels = Row(m, rows, 3, "All levels", "every level of every mode", "unlockAllLevelsBtns", gui.WatchVideoForUnlockAllLevelsBtn, out var levelsText);
        Row(m, rows, 4, "No adverts", "no banners and no adverts between levels", "WatchVideoForUnlockAllAdsBtn", gui.WatchVideoForUnlockAllAdsBtn, out var adsText);
        gui.specialOfferBtn = everything;
        gui.unlockAllTracBtn = tractors;
        gui.unlockAllModeBtn = modes;
        // The present length is the index given, so this entry goes after those already in the
        // array instead of over one of them.
        ModeScreens.Grow(ref gui.unlockAllLevelsBtns, gui.unlockAllLevelsBtns.Length, levels);
        ModeScreens.Grow(ref gui.allLevels, gui.allLevels.Length, levelsText);
        gui.allModes = [modesText];
        gui.allAds = [adsText];
        ui.Control(store.Card, Place.Bottom(460f, 110f, 30f, -300f), gui.WatchRewarded, "FreeCash", "FREE 500 COINS", Palette.Gold, icons.Coin);
        // Each later screen is inserted ahead of this one, which leaves the order three-video
        // pop-up, two-video pop-up, special offer, offers panel, then whatever was there before.
        m.BackControls.Insert(0, ui.Control(store.Card, Place.Bottom(360f, 110f, 30f, 300f), gui.CloseStorePanel, "CLOSE", Palette.Plain, icons.Close));

        var special = Popup(m, "SpecailOffer", "SPECIAL OFFER", Palette.Gold, "Everything at once: all tractors, all crop modes,\nall levels, no adverts and 1000 coins.");
        var exit = OfferButton.Make(m, special.Card, "specialOfferBtnExit", Place.Bottom(640f, 130f, 60f), gui.WatchVideoForUnlockEveryThingssBtn,
            "WATCH VIDEOS", out var specialText);
        gui.specialOfferBtnExit = exit;
        var cross = ui.Control(special.Card, "ShowStorOnCross", Place.TopRight(-30f, -30f, 100f, 100f), () =>
        {
            // The pop-up hides itself before the gui takes over; the crosses of the two tractor
            // pop-ups leave everything to gui.SetInActive.
            special.Root.SetActive(false);
            gui.ShowStorOnCross();
        }, "", Palette.Stop, icons.Close);
        m.BackControls.Insert(0, cross);

        // The garage shows this pop-up beside its own ALL TRACTORS button, a different offer: the titles keep them apart.
        var pop = AllTractorsPopup(m, "AllTractors", "TWO-VIDEO OFFER", "two", "WATCH 2 VIDEOS", fromGarage: 1, out var popText);
        var offer = AllTractorsPopup(m, "AllTractorsOffer", "FREE TRACTORS", "three", "WATCH 3 VIDEOS", fromGarage: 0, out var offerText);

        // Not in build order: index 0 is the three-video offer, 1 the special offer and 2 the
        // garage's.
        gui.offerPanels = [offer.Root, special.Root, pop.Root];
        // One offer can stand on several screens, so its progress texts are grouped to be written
        // together.
        gui.unlockEveryThing = [specialText, everythingText];
        gui._AllTractrors = [popText, tractorsText, offerText];
    }

    /// <summary>One offer of the offers panel: what it opens, and its watch button with the progress beside it.</summary>
    static GameObject Row(MenuBuild m, GameObject rows, int i, string title, string detail, string buttonName, Action watch, out Text progress)
    {
        var row = UiKit.Panel(rows, "Offer", Place.Top(RowWidth, RowHeight, i * (RowHeight + 12f)), new Color(242, 232, 210), 24f);
        UiKit.Label(row, "Title", Place.Fill(30f, 8f, 600f, 56f), title, 46f, align: TextAlign.Left);
        UiKit.Label(row, "Detail", Place.Fill(30f, 62f, 560f, 8f), detail, 32f, Palette.Ink, bold: false, align: TextAlign.Left);
        return OfferButton.Make(m, row, buttonName, Place.Right(420f, RowHeight - 20f, 12f), watch, "WATCH", out progress);
    }

    /// <summary>A pop-up offering every tractor for a few videos; <paramref name="fromGarage"/> says which of the two it is.</summary>
    static Modal AllTractorsPopup(MenuBuild m, string name, string title, string videos, string watch, int fromGarage, out Text progress)
    {
        var gui = m.Gui;
        var pop = Popup(m, name, title, Palette.Video, $"Watch {videos} short videos and every tractor\nin the garage is yours.");
        // Both tractor pop-ups use this button name, so only the root they sit under tells them
        // apart. The video count in the wording is plain text and must be kept in step with
        // fromGarage by hand.
        OfferButton.Make(m, pop.Card, "WatchVideoForUnlockAllTractrsBtn", Place.Bottom(640f, 130f, 60f), () =>
        {
            gui.UnlockAllTractorsRewarded(fromGarage);
            gui.WatchVideoForUnlockAllTractrsBtn();
        }, watch, out progress);
        m.BackControls.Insert(0, m.Ui.Control(pop.Card, Place.TopRight(-30f, -30f, 100f, 100f), gui.SetInActive, "", Palette.Stop, m.Art.Icons.Close));
        return pop;
    }

    /// <summary>
    /// Callers add the button and the cross. In the 600 high card the icon spans 80 to 210 and the
    /// text 230 to 370, which leaves 40 clear above a 130 high button set 60 from the bottom.
    /// </summary>
    static Modal Popup(MenuBuild m, string name, string title, Color accent, string text)
    {
        var popup = Modal.Create(m.Canvas, name, title, accent, 1100f, 600f);
        UiKit.Picture(popup.Card, "Icon", Place.Top(130f, 130f, 80f), m.Art.Icons.Gift, accent);
        UiKit.Label(popup.Card, "Text", Place.Top(1060f, 140f, 230f), text, 44f);
        return popup;
    }
}

/// <summary>A watch button of an offer: its first child the claimed marker, then the video icon, the label and the progress.</summary>
static class OfferButton
{
    public static GameObject Make(MenuBuild m, GameObject parent, string name, Place place, Action watch, string label, out Text progress)
    {
        var icons = m.Art.Icons;
        var button = m.Ui.Plain(parent, name, place, watch, Palette.Video).GameObject;
        // A badge on the corner, clear of the label, so it reads at a glance over the button.
        var claimed = UiKit.Panel(button, "Claimed", Place.TopLeft(-18f, -34f, 230f, 60f), Palette.Go, 30f);
        UiKit.Picture(claimed, "Tick", Place.Left(44f, 44f, 12f), icons.Tick);
        UiKit.Label(claimed, "Text", Place.Fill(60f, 0f, 10f, 0f), "CLAIMED", 36f, Color.White, outline: true);
        // Hidden only after its children are made, and whatever the player already has: nothing
        // here reads progress.
        claimed.SetActive(false);
        // Sizes follow the button's height. A row's 98 gives an icon of about 55 and a label size
        // of about 35; a pop-up's 130 gives about 73, and a label size of 46.8 that is capped at
        // 46.
        float h = place.Size.Y;
        UiKit.Picture(button, "Icon", Place.Left(h * 0.56f, h * 0.56f, h * 0.22f), icons.Video);
        UiKit.Label(button, "Label", Place.Fill(h * 0.85f, 0f, 130f, 4f), label, MathF.Min(h * 0.36f, 46f), Color.White, outline: true);
        // Its 120 width and 10 inset fill the 130 the label leaves free on the right. The "0/1" is
        // only a starting figure, replaced through the out reference.
        progress = UiKit.Label(button, "Progress", Place.Right(120f, h - 20f, 10f), "0/1", 44f, Palette.Gold, outline: true);
        return button;
    }
}
