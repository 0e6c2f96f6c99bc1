using Furrow.Engine;
using Furrow.Game.Art;
using Furrow.Game.Scenes;

namespace Furrow.Game;

/// <summary>The full-screen advert overlay: a house advert, its countdown and a close control, over every scene.</summary>
sealed class AdScreen
{
    public const int SortOrder = 200;

    /// <summary>The overlay's canvas, shown only while an advert is up: a shown canvas that captures keys takes them all.</summary>
    readonly GameObject canvas;
    readonly Panel ribbon;
    readonly Image picture;
    readonly Text kind, title, line, countdown;
    readonly GameObject track;
    readonly Image progress;
    readonly Button close;
    readonly GameObject confirm;
    /// <summary>
    /// The advert from the latest Show; the install control reads it when pressed, so one control
    /// serves each advert in turn.
    /// </summary>
    HouseAdvert? house;

    public AdScreen(World world, Action onClose, Action<HouseAdvert?> open, Action keepWatching, Action closeAnyway)
    {
        var ui = new UiKit(null, null);
        canvas = UiKit.Canvas(world.Scenes.Persistent, "AdvertScreen", SortOrder);
        canvas.GetComponent<Canvas>()!.CapturesKeys = true;
        var root = UiKit.Panel(canvas, "AdvertOverlay", Place.Fill(), new Color(10, 14, 22, 235), blocksPointer: true);
        var card = UiKit.Card(root, "AdCard", Place.Centre(1240f, 660f, 0f, 40f), Palette.Card, Palette.CardEdge);
        ribbon = UiKit.Panel(card, "AdRibbon", Place.Fill(0f, 0f, 0f, 550f), Palette.Sky, 28f).GetComponent<Panel>()!;
        kind = UiKit.Label(ribbon.GameObject, "AdKind", Place.Fill(30f, 0f, 30f, 0f), "", 48f, Color.White, align: TextAlign.Left, outline: true);
        picture = UiKit.Picture(card, "AdPicture", Place.TopLeft(50f, 150f, 440f, 440f), null, radius: 24f);
        title = UiKit.Label(card, "AdTitle", Place.TopLeft(530f, 180f, 640f, 110f), "", 86f, Palette.Ink, align: TextAlign.Left);
        title.GameObject.AddComponent<FitText>();
        line = UiKit.Label(card, "AdLine", Place.TopLeft(530f, 320f, 640f, 80f), "", 44f, Palette.Ink, bold: false, align: TextAlign.Left);
        line.GameObject.AddComponent<FitText>();
        ui.Control(card, "AdInstall", Place.TopLeft(530f, 450f, 460f, 130f), () => open(house), "PLAY FREE", Palette.Go);
        track = UiKit.Panel(card, "AdTrack", Place.Fill(50f, 604f, 50f, 18f), Palette.Track, 16f);
        progress = UiKit.Picture(track, "AdProgress", Place.Fill(6f), null, Palette.Gold, 12f);
        countdown = UiKit.Label(root, "AdCountdown", Place.TopRight(330f, 40f, 480f, 80f), "", 46f, Color.White, align: TextAlign.Right, outline: true);
        close = ui.Control(root, "AdClose", Place.TopRight(50f, 30f, 260f, 100f), onClose, "CLOSE", Palette.Plain);
        world.Ui.Bind(InputAction.Pause, close);
        confirm = CloseConfirmation(world, ui, root, keepWatching, closeAnyway);
        canvas.SetActive(false);
    }

    /// <summary>Asked when a rewarded advert is closed before it has earned: closing then forfeits the reward.</summary>
    /// <remarks>Escape takes the question back: its keep-watching control is bound to it too, and the close control it would
    /// otherwise reach lies under the question.</remarks>
    static GameObject CloseConfirmation(World world, UiKit ui, GameObject root, Action keepWatching, Action closeAnyway)
    {
        var dialog = Modal.Create(root, "AdCloseConfirm", "CLOSE THE VIDEO?", Palette.Stop, 1100f, 520f);
        UiKit.Label(dialog.Card, "AdCloseQuestion", Place.Top(1000f, 150f, 110f), AdvertNetwork.CloseQuestion, 52f, Palette.Ink)
            .GameObject.AddComponent<FitText>();
        var keep = ui.Control(dialog.Card, "AdKeepWatching", Place.Bottom(480f, 130f, 50f, -250f), keepWatching, "KEEP WATCHING", Palette.Go);
        world.Ui.Bind(InputAction.Pause, keep);
        ui.Control(dialog.Card, "AdCloseAnyway", Place.Bottom(400f, 130f, 50f, 260f), closeAnyway, "CLOSE", Palette.Plain);
        return dialog.Root;
    }

    public bool Confirming => confirm.ActiveSelf;

    /// <summary>Puts the close question up, or takes it down.</summary>
    public void Confirm(bool asking) => confirm.SetActive(asking);

    public void Show(FullScreenAdvert ad, bool appCameBack)
    {
        house = ad.House;
        kind.Content = ad.Format.TitleOver(appCameBack);
        title.Content = house?.Title ?? "";
        line.Content = house?.Line ?? "";
        picture.Picture = house?.Picture;
        ribbon.Color = house?.Accent ?? Palette.Sky;
        track.SetActive(ad.Format.EarnsReward);
        progress.FillAmount = 0f;
        confirm.SetActive(false);
        canvas.SetActive(true);
    }

    /// <summary>
    /// Changes the look alone: the control still takes presses when not closable, and the network's
    /// Close ignores them. An interstitial 1.2 s in shows "Close in 2 s" in the plain colour; from
    /// 3 s the text is empty and the colour is Stop.
    /// </summary>
    public void Countdown(string text, bool closable)
    {
        countdown.Content = text;
        close.Color = closable ? Palette.Stop : Palette.Plain;
    }

    /// <summary>How much of a rewarded advert has played, 0..1.</summary>
    public void Played(float share) => progress.FillAmount = share;

    public void Hide()
    {
        confirm.SetActive(false);
        canvas.SetActive(false);
    }
}

/// <summary>The banner slots: one object per banner view, anchored in its corner at its size, scaled with the UI.</summary>
sealed class BannerSlots(World world)
{
    public const int SortOrder = 100;
    /// <summary>Layout pixels per density-independent pixel: a banner keeps its size against the rest of the screen.</summary>
    public const float LayoutPerDp = 2f;

    readonly GameObject canvas = BannerCanvas(world);

    /// <summary>A banner sits beside the screen: the focus reaches it when moved there, never when a screen opens.</summary>
    static GameObject BannerCanvas(World world)
    {
        var canvas = UiKit.Canvas(world.Scenes.Persistent, "AdvertBanners", SortOrder);
        canvas.GetComponent<Canvas>()!.TakesFirstFocus = false;
        return canvas;
    }

    public GameObject Create(BannerSize size, BannerPosition position)
    {
        float w = size.Width * LayoutPerDp, h = size.Height * LayoutPerDp;
        var (ax, ay) = position switch
        {
            BannerPosition.Top => (0.5f, 0f),
            BannerPosition.Bottom => (0.5f, 1f),
            BannerPosition.TopLeft => (0f, 0f),
            BannerPosition.TopRight => (1f, 0f),
            BannerPosition.BottomLeft => (0f, 1f),
            BannerPosition.BottomRight => (1f, 1f),
            _ => (0.5f, 0.5f),
        };
        var slot = canvas.CreateChild($"Banner{size.Width}x{size.Height}{position}");
        slot.AddComponent<Button>(b =>
        {
            var p = Place.At(ax, ay, w, h);
            (b.Anchor, b.Pivot, b.Offset, b.Size) = (p.Anchor, p.Pivot, p.Offset, p.Size);
            b.CornerRadius = 6f;
            b.Color = Palette.Card;
        });
        bool large = h > 200f;
        if (large)
        {
            UiKit.Picture(slot, "Picture", Place.Top(260f, 260f, 20f), null, radius: 16f);
            UiKit.Label(slot, "Title", Place.Top(w - 40f, 70f, 290f), "", 56f, Palette.Ink);
            UiKit.Label(slot, "Line", Place.Top(w - 40f, 80f, 370f), "", 30f, Palette.Ink, bold: false);
            UiKit.Label(slot, "Badge", Place.TopLeft(10f, 6f, 60f, 34f), AdFormat.Banner.Title, 28f, Palette.Plain);
        }
        else
        {
            UiKit.Picture(slot, "Picture", Place.Left(h - 16f, h - 16f, 8f), null, radius: 10f);
            UiKit.Label(slot, "Title", Place.TopLeft(h + 4f, 6f, w - h - 60f, 48f), "", 40f, Palette.Ink, align: TextAlign.Left);
            UiKit.Label(slot, "Line", Place.TopLeft(h + 4f, 54f, w - h - 20f, 36f), "", 26f, Palette.Ink, bold: false, align: TextAlign.Left);
            UiKit.Label(slot, "Badge", Place.TopRight(8f, 6f, 48f, 28f), AdFormat.Banner.Title, 24f, Palette.Plain);
        }
        slot.SetActive(false);
        return slot;
    }

    /// <summary>Puts a loaded house advert into its slot; pressing the slot then opens the advert's page.</summary>
    public static void Fill(GameObject slot, HouseAdvert house, Action<HouseAdvert?> open)
    {
        if (slot.GetComponent<Button>() is { } b) b.OnClick = () => open(house);
        foreach (var child in slot.Children)
        {
            switch (child.Name)
            {
                case "Picture" when child.GetComponent<Image>() is { } i: i.Picture = house.Picture; break;
                case "Title" when child.GetComponent<Text>() is { } t: t.Content = house.Title; t.Color = house.Accent; break;
                case "Line" when child.GetComponent<Text>() is { } t: t.Content = house.Line; break;
            }
        }
    }
}
