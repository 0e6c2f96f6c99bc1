/*
 * Builds the garage panel and stores its parts on GUIManager, whose methods the controls call to
 * step through, select and buy tractors. The panel, the buy button and the video button start
 * hidden and are left for other code to show. The tractor's name is not pushed from those methods:
 * TractorNameLabel watches currentTractor each frame and rewrites its text when the number
 * changes.
 */
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>The garage: the tractor in its livery between the arrows, its price, select, buy and video controls, the free
/// tractor and the two-video all-tractors offer, and the warning when the coins do not cover the price.</summary>
static class GarageScreen
{
    public static void Build(MenuBuild m)
    {
        var gui = m.Gui;
        var ui = m.Ui;
        var icons = m.Art.Icons;
        var panel = UiKit.Panel(m.Canvas, "TractorPanel", Place.Fill(), Color.Clear);
        panel.SetActive(false);
        gui.TractorPanel = panel;
        UiKit.Label(panel, "Title", Place.Top(1000f, 130f, 40f), "GARAGE", 110f, Palette.Gold, outline: true);
        // Registers the garage's way back, which MenuInput.Bind later ties to the pause action
        // along with the other back controls.
        m.BackControls.Add(ui.Control(panel, Place.TopLeft(40f, 36f, 128f, 128f), gui.closeTractorPanel, "", Palette.Sky, icons.Back));

        var stage = UiKit.Card(panel, "Stage", Place.Centre(1000f, 560f, 0f, -30f), new Color(236, 244, 250), Palette.CardEdge);
        gui.tractorImg = UiKit.Picture(stage, "tractorImg", Place.Centre(900f, 500f, 0f, -10f), null);
        UiKit.Label(stage, "TractorName", Place.Bottom(700f, 60f, 10f), "", 44f).GameObject
            .AddComponent<TractorNameLabel>(t => t.Gui = gui);
        // Fills the picture array that ChosenTractorPicture on the main panel also reads; until
        // then that component finds it empty and draws nothing new.
        gui.tractorSprtes = GaragePictures.Make(m.Art, gui.GameObject);
        ui.Control(panel, Place.Centre(150f, 200f, -640f, -30f), gui.previousTractor, "", Palette.Sky, icons.Left);
        ui.Control(panel, Place.Centre(150f, 200f, 640f, -30f), gui.nextTractor, "", Palette.Sky, icons.Right);

        gui.selectBtn = ui.Control(panel, "selectBtn", Place.Bottom(480f, 140f, 110f), gui.selectTractor, "SELECT", Palette.Go, icons.Play).GameObject;
        var buy = ui.Control(panel, "purchaseBtn", Place.Bottom(400f, 140f, 110f, -220f), gui.purchaseTractor, "BUY", Palette.Gold, icons.Coin);
        gui.purchaseBtn = buy.GameObject;
        // The price is the buy button's own caption: it matters only while the tractor is closed.
        var caption = buy.GameObject.FindInChildren("Label")!;
        // Renamed after the lookup by "Label", so a later search of this button for "Label" will
        // not find the caption.
        caption.Name = "Text1";
        gui.Text1 = caption.GetComponent<Text>();
        gui.Text1!.FontSize = 44f;
        gui.watchVideBtn = ui.Control(panel, "watchVideBtn", Place.Bottom(400f, 140f, 110f, 220f), gui.watchVideo_To_Buy_Tractor, "VIDEO", Palette.Video, icons.Video).GameObject;
        // Hidden here while selectBtn stays shown, so the garage starts in its state for a tractor
        // that can be selected.
        gui.purchaseBtn.SetActive(false);
        gui.watchVideBtn.SetActive(false);

        var all = ui.Control(panel, "unlockalltractor", Place.BottomRight(40f, 120f, 490f, 120f), () => gui.WatchRewarded("RewardAllTractor"),
            "ALL TRACTORS", Palette.Video, icons.Video);
        gui.unlockalltractor = all.GameObject;
        var count = UiKit.Panel(all.GameObject, "Count", Place.TopRight(-16f, -26f, 120f, 60f), Palette.Gold, 30f);
        gui.UnlockTractor_txt = UiKit.Label(count, "UnlockTractor_txt", Place.Fill(), "0/2", 40f, Color.White, outline: true);
        var free = ui.Control(panel, Place.BottomLeft(40f, 120f, 490f, 120f), gui.WatchRewarded, "RewardTractor", "FREE TRACTOR", Palette.Video, icons.Video);
        panel.AddComponent<TractorOffersWithdrawn>(w => { w.gui = gui; w.offers = [all.GameObject, free.GameObject]; });

        var warning = Modal.Create(panel, "purchaseWarning", "NOT ENOUGH COINS", Palette.Stop, 960f, 500f);
        UiKit.Label(warning.Card, "Text", Place.Top(860f, 140f, 90f), "Finish levels to earn coins,\nor open this tractor by video.", 48f);
        // Inserted at the front, not added: MenuInput.Bind goes through the list in order, so the
        // warning's OK is bound ahead of the garage's own back control.
        m.BackControls.Insert(0, ui.Control(warning.Card, Place.Bottom(340f, 120f, 40f), gui.closePurchaseWarning, "OK", Palette.Go));
        gui.purchaseWarning = warning.Root;
    }
}

/// <summary>The livery's name under the garage's picture.</summary>
public sealed class TractorNameLabel : Component
{
    public GUIManager? Gui { get; set; }
    Text? text;
    /// <summary>
    /// The tractor number last written, starting at -1 so that tractor 0 counts as a change and
    /// gets its name.
    /// </summary>
    int shown = -1;

    protected override void OnLoad() => text = GameObject.GetComponent<Text>();

    protected override void OnFrame()
    {
        if (text == null || Gui == null || Gui.currentTractor == shown) return;
        shown = Gui.currentTractor;
        // The cast turns a negative number into a huge one, so a single comparison rejects both
        // ends: -2 becomes 4294967294 and gives an empty name instead of an index error.
        text.Content = (uint)shown < (uint)Liveries.All.Length ? Liveries.All[shown].Name : "";
    }
}
