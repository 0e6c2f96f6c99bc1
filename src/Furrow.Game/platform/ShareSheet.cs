using Furrow.Engine;
using Furrow.Game.Art;
using Furrow.Game.Scenes;

namespace Furrow.Game;

/// <summary>The desktop's share sheet: an overlay above every scene titled with the chooser's title, showing the shared
/// text, with Copy (to the clipboard; it then reads "Copied" until the sheet is opened again), Email (a mail draft) and Close.</summary>
/// <remarks>A share request started on it is written to the platform's
/// journal and put in front of the player. It lives across scene loads once made.</remarks>
public sealed class ShareSheet : Component
{
    public const string ObjectName = "ShareSheet";
    /// <summary>Above the banners (100) and full-screen adverts (200), below the consent form (300).</summary>
    public const int SortOrder = 250;

    GameObject? sheet;
    Text? title;
    Text? subject;
    Text? text;
    Text? copyLabel;
    Image? copyIcon;
    Texture? copyPicture, copiedPicture;
    Intent? shown;

    /// <summary>The share sheet of <paramref name="world"/>, made on first use.</summary>
    public static ShareSheet Current(World world)
    {
        if (world.Scenes.Persistent.Find(ObjectName)?.GetComponent<ShareSheet>() is { } existing) return existing;
        var root = UiKit.Canvas(world.Scenes.Persistent, ObjectName, SortOrder);
        var share = root.AddComponent<ShareSheet>();
        share.Build(root);
        return share;
    }

    void Build(GameObject root)
    {
        var icons = GameArt.ForScene().Icons;
        var modal = Modal.Create(root, "ShareSheetPanel", "Share Via", Palette.Sky, 1100f, 460f);
        sheet = modal.Root;
        title = modal.Root.FindInChildren("Title")?.GetComponent<Text>();
        subject = UiKit.Label(modal.Card, "ShareSubject", Place.Top(1000f, 70f, 90f), "", 48f);
        text = UiKit.Label(modal.Card, "ShareText", Place.Top(1000f, 60f, 170f), "", 38f, Palette.Sky);
        text.GameObject.AddComponent<FitText>();
        subject.GameObject.AddComponent<FitText>();
        var ui = new UiKit(null, null);
        var copy = ui.Control(modal.Card, Place.Bottom(320f, 120f, 60f, -350f), Copy, "Copy", Palette.Go, icons.Plus);
        copyLabel = copy.GameObject.FindInChildren("Label")?.GetComponent<Text>();
        copyIcon = copy.GameObject.FindInChildren("Icon")?.GetComponent<Image>();
        copyPicture = icons.Plus;
        copiedPicture = icons.Tick;
        ui.Control(modal.Card, Place.Bottom(320f, 120f, 60f), Email, "Email", Palette.Gold, icons.Share);
        var close = ui.Control(modal.Card, Place.Bottom(320f, 120f, 60f, 350f), Close, "Close", Palette.Stop, icons.Close);
        World.Ui.Bind(InputAction.Pause, close, first: true);
    }

    /// <summary>Puts <paramref name="chooser"/>'s request in front of the player, and notes it as handed out.</summary>
    public void startActivity(Intent chooser)
    {
        var request = chooser.Target ?? chooser;
        if (request.Action != Intent.ACTION_SEND || request.Type != "text/plain")
        {
            Log.Warning($"Share of {request.Action} ({request.Type}) ignored: the share sheet sends plain text");
            return;
        }
        string chooserTitle = chooser.Extra(Intent.EXTRA_TITLE);
        World.Platform.Journal.RecordShare(new SharedText(request.Extra(Intent.EXTRA_SUBJECT), request.Extra(Intent.EXTRA_TITLE),
            request.Extra(Intent.EXTRA_TEXT), chooserTitle));
        shown = request;
        if (title != null) title.Content = chooserTitle;
        if (subject != null) subject.Content = request.Extra(Intent.EXTRA_SUBJECT);
        if (text != null) text.Content = request.Extra(Intent.EXTRA_TEXT);
        ShowCopied(false);
        sheet?.SetActive(true);
    }

    public void Copy()
    {
        if (shown == null) return;
        World.Platform.CopyText(shown.Extra(Intent.EXTRA_SUBJECT) + " " + shown.Extra(Intent.EXTRA_TEXT));
        ShowCopied(true);
    }

    /// <summary>The sheet stays up after a copy so the player sees it worked.</summary>
    void ShowCopied(bool copied)
    {
        if (copyLabel != null) copyLabel.Content = copied ? "Copied" : "Copy";
        if (copyIcon != null) copyIcon.Picture = copied ? copiedPicture : copyPicture;
    }

    public void Email()
    {
        if (shown == null) return;
        World.Platform.OpenMail(shown.Extra(Intent.EXTRA_SUBJECT), shown.Extra(Intent.EXTRA_TEXT));
        Close();
    }

    public void Close() => sheet?.SetActive(false);
}
