/*
 * Builds the parts of the menu that surround its other screens and stores them on GUIManager,
 * whose methods their controls call. BuildTopBar, BuildMain and BuildPopups each draw on the
 * shared MenuBuild and parent their panels to its canvas. Controls that lead back are also put in
 * BackControls, which MenuInput.Bind later ties to the pause action, so those binds must come
 * after the panels are built. ChosenTractorPicture keeps the main panel's tractor in step with the
 * saved choice by reading the preference each frame.
 */
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>The menu's shell: the coin bar, the main panel with its links, and the settings, quit and loading panels.</summary>
static class MenuShell
{
    const float RoundSize = 150f;

    /// <summary>The coin balance with its free-coins video, above every panel but the loading one.</summary>
    public static void BuildTopBar(MenuBuild m)
    {
        var gui = m.Gui;
        var icons = m.Art.Icons;
        var bar = UiKit.Panel(m.Canvas, "CoinBar", Place.TopRight(36f, 30f, 540f, 116f), Color.Clear);
        // The right inset of 264 leaves space for the 250-wide video button and a gap of 14, so
        // the plate is 540 - 264 = 276 wide.
        var plate = UiKit.Panel(bar, "Coins", Place.Fill(0f, 6f, 264f, 6f), Palette.HudPlate, 52f);
        UiKit.Picture(plate, "CoinIcon", Place.Left(84f, 84f, 12f), icons.Coin);
        gui.coin_collect = UiKit.Label(plate, "coin_collect", Place.Fill(108f, 0f, 20f, 0f), "0", 60f, Color.White, align: TextAlign.Left, outline: true);
        gui.coin_collect.GameObject.AddComponent<FitText>();
        m.Ui.Control(bar, Place.Right(250f, 116f, 0f), gui.WatchRewarded, "FreeCash", "+500", Palette.Video, icons.Video);
    }

    public static void BuildMain(MenuBuild m)
    {
        var gui = m.Gui;
        var ui = m.Ui;
        var icons = m.Art.Icons;
        var main = UiKit.Panel(m.Canvas, "mainPanel", Place.Fill(), Color.Clear);
        gui.mainPanel = main;
        UiKit.Label(main, "Title", Place.Top(1400f, 210f, 130f), "FURROW", 190f, Palette.Gold, outline: true);
        UiKit.Label(main, "Subtitle", Place.Top(1400f, 76f, 330f), "Farm the land, one job at a time", 56f, Color.White, outline: true);
        var tractor = UiKit.Picture(main, "Tractor", Place.Centre(450f, 300f, -560f, -50f), null);
        tractor.GameObject.AddComponent<ChosenTractorPicture>(p => p.Gui = gui);

        ui.Control(main, Place.Centre(560f, 170f, 0f, -20f), gui.play, "PLAY", Palette.Go, icons.Play);
        ui.Control(main, Place.Centre(420f, 120f, 0f, 150f), gui.OpenStorePanel, "OFFERS", Palette.Video, icons.Gift);
        var freeTractors = ui.Control(main, Place.Centre(470f, 100f, -560f, 165f), gui.ShowOfferPanel, "AllTractorsOffer", "FREE TRACTORS", Palette.Video, icons.Video);
        // Sits on the canvas, not on the main panel, so hiding that panel does not stop the
        // component that looks after the offer.
        m.Canvas.AddComponent<TractorOffersWithdrawn>(w => { w.gui = gui; w.offers = [freeTractors.GameObject]; });

        // High enough that the captions clear the bottom-left banner the main panel shows.
        var row = UiKit.Panel(main, "Links", Place.Bottom(1280f, RoundSize + 60f, 98f), Color.Clear);
        // Created before the table below, which takes one of its methods as a press action.
        var share = row.AddComponent<ShareBtn>();
        (string Label, Action Press, Texture Icon, Color Colour, string Name)[] links =
        [
            ("Settings", gui.OpenSettings, icons.Gear, Palette.Plain, nameof(gui.OpenSettings)),
            ("Rate", gui.rateUs, icons.Star, Palette.Gold, nameof(gui.rateUs)),
            ("Share", share.OnAndroidTextSharingClick, icons.Share, Palette.Sky, nameof(share.OnAndroidTextSharingClick)),
            ("More games", gui.moreGames, icons.Plus, Palette.Go, nameof(gui.moreGames)),
            ("Privacy", gui.privacy, icons.Shield, Palette.Plain, nameof(gui.privacy)),
            ("Quit", gui.quit, icons.Close, Palette.Stop, nameof(gui.quit)),
        ];
        for (int i = 0; i < links.Length; i++)
        {
            // Spreads the links evenly about the row's centre. With six, x runs from -2.5 * 210 =
            // -525 to 525, and the 210-wide captions reach 630 either side, just inside the
            // 1280-wide row. A seventh link would overflow it.
            float x = (i - (links.Length - 1) / 2f) * 210f;
            var l = links[i];
            // The control takes the method's name, not the caption, and the lookup after the loop
            // relies on that.
            ui.Control(row, l.Name, Place.Top(RoundSize, RoundSize, 0f, x), l.Press, "", l.Colour, l.Icon);
            UiKit.Label(row, "Caption", Place.Top(210f, 48f, RoundSize + 6f, x), l.Label, 32f, Color.White, outline: true);
        }

        // Escape on the main panel asks to quit.
        m.BackControls.Add(row.FindInChildren(nameof(gui.quit))!.GetComponent<Button>()!);
        Promotions(m, main);
    }

    /// <summary>Two cards for our other games: one opens only online, the other hands its link over whatever the connection.</summary>
    static void Promotions(MenuBuild m, GameObject main)
    {
        var icons = m.Art.Icons;
        var card = UiKit.Card(main, "OurGames", Place.Right(400f, 380f, 60f, 10f), Palette.Card, Palette.CardEdge);
        UiKit.Label(card, "Heading", Place.Top(360f, 60f, 18f), "OUR GAMES", 44f);
        // Both components live on the card and the two buttons below call them, so each link keeps
        // its own rule for opening.
        var inHouse = card.AddComponent<InHouseAdsManager>();
        var cross = card.AddComponent<CrossPromoManger>();
        m.Ui.Control(card, "OpenLink:Orchard", Place.Top(340f, 120f, 96f), () => inHouse.OpenLink(GameSettings.PromoOrchardUrl),
            "Orchard", Palette.Go, icons.Plus);
        m.Ui.Control(card, "OpenUrl:Harbour", Place.Top(340f, 120f, 232f), () => cross.OpenUrl(GameSettings.PromoHarbourUrl),
            "Harbour", Palette.Sky, icons.Plus);
    }

    public static void BuildPopups(MenuBuild m)
    {
        var gui = m.Gui;
        var ui = m.Ui;
        var icons = m.Art.Icons;

        // Shifted sideways by the same Banners offset as the quit panel, so the two pop-ups line
        // up; change them together.
        var settings = Modal.Create(m.Canvas, "settingsPanel", "SETTINGS", Palette.Sky, 1240f, 800f, dx: Banners.LeftOfLarge);
        gui.settingsPanel = settings.Root;
        // The settings rows come from SettingsScreen, which gets the menu's build in its own form;
        // just the two bottom controls are added here.
        SettingsScreen.Build(SettingsBuild.OfMenu(m), settings.Card);
        ui.Control(settings.Card, Place.Bottom(420f, 100f, 40f, -230f), gui.privacy, "Privacy policy", Palette.Plain, icons.Shield);
        // DONE doubles as the panel's back control, so the pause action closes the settings the
        // same way.
        m.BackControls.Add(ui.Control(settings.Card, Place.Bottom(360f, 100f, 40f, 230f), gui.CloseSettings, "DONE", Palette.Sky, icons.Back));

        var quit = Modal.Create(m.Canvas, "quitPanel", "QUIT?", Palette.Stop, 1000f, 620f, dx: Banners.LeftOfLarge);
        gui.quitPanel = quit.Root;
        UiKit.Label(quit.Card, "Question", Place.Top(900f, 70f, 100f), "Leave the farm for today?", 54f);
        // The last string before the caption is the reward's name, passed to WatchRewarded when
        // the control is pressed.
        ui.Control(quit.Card, Place.Top(520f, 110f, 200f), gui.WatchRewarded, "ExitReward", "+100 COINS FIRST", Palette.Video, icons.Video);
        ui.Control(quit.Card, Place.Bottom(320f, 120f, 50f, -190f), gui.quitGame, "YES", Palette.Stop, icons.Close);
        // NO is the back control, not YES, so backing out of the question keeps the player in the
        // game.
        m.BackControls.Add(ui.Control(quit.Card, Place.Bottom(320f, 120f, 50f, 190f), gui.closeQuit, "NO", Palette.Go, icons.Back));

        // Blocks the pointer so that nothing beneath can be pressed during a load. It adds no back
        // control, so the pause action has nothing here to close it with.
        var loading = UiKit.Panel(m.Canvas, "loadPanel", Place.Fill(), new Color(34, 70, 46), blocksPointer: true);
        UiKit.Label(loading, "Title", Place.Centre(1200f, 140f, 0f, -120f), "LOADING", 96f, Color.White, outline: true);
        var spinner = UiKit.Picture(loading, "Spinner", Place.Centre(150f, 150f, 0f, 70f), icons.Coin);
        spinner.FillMethod = FillMethod.Radial;
        spinner.GameObject.AddComponent<LoadingSpinner>();
        // Above the title: the large banner shown while loading takes the lower right.
        UiKit.Label(loading, "Tip", Place.Top(1500f, 80f, 220f), "Tip: every level you finish pays 40 coins", 44f, new Color(220, 236, 210), bold: false);
        // Hidden once its children are in place; other code shows it through gui.loadPanel.
        loading.SetActive(false);
        gui.loadPanel = loading;
    }

    /// <summary>A tick in the corner of a choice, shown while it is the one chosen.</summary>
    internal static GameObject Tick(GameObject choice, Icons icons, string name)
    {
        // The negative offsets push the badge 22 past the choice's corner, so it overlaps the
        // edge. It is returned hidden, and the caller must show the one that is chosen.
        var badge = UiKit.Panel(choice, name, Place.TopRight(-22f, -22f, 64f, 64f), Palette.Gold, 32f);
        UiKit.Picture(badge, "Tick", Place.Fill(10f), icons.Tick);
        badge.SetActive(false);
        return badge;
    }
}

/// <summary>The main panel's picture of the tractor last chosen, in its livery.</summary>
public sealed class ChosenTractorPicture : Component
{
    public GUIManager? Gui { get; set; }
    Image? image;

    protected override void OnLoad() => image = GameObject.GetComponent<Image>();

    protected override void OnFrame()
    {
        // The empty check must precede the clamp, since Math.Clamp throws when its upper bound,
        // here -1, is below the lower.
        if (image == null || Gui == null || Gui.tractorSprtes.Length == 0) return;
        // Reads the saved choice each frame, so a change made in the garage appears without a
        // signal. A number outside the pictures is pulled to the nearest end: with four pictures,
        // a stored 9 shows picture 3.
        int chosen = Math.Clamp(World.Prefs.GetInt(PrefKeys.CurrentPlayer), 0, Gui.tractorSprtes.Length - 1);
        image.Picture = Gui.tractorSprtes[chosen];
    }
}
