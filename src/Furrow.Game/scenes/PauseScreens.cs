/*
 * Builds three panels for a level and wires their controls to the game manager's methods. Build
 * makes the pause menu, then the settings panel, whose root carries the PauseSettings component
 * that swaps the two, and last the add-time offer, which stands apart from them. PauseParts hands
 * on the roots, some of the controls and the ghost's switch. GhostBuilder sets that switch's Race
 * from the returned parts, so the pause screens have to be built before the ghost.
 */
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>The pause menu and the add-time offer, with the controls the keyboard reaches.</summary>
public sealed record PauseParts(GameObject PauseMenu, Button Resume, GameObject AddTimePopUp, Button CloseAddTime, GameObject Settings, Button CloseSettings,
    GhostSwitch Ghost);

/// <summary>Builds the pause menu (resume, restart, home, settings, the ghost's switch, privacy), the settings panel it opens, and the add-time offer
/// (a video for ten seconds, or no thanks).</summary>
public static class PauseScreens
{
    /// <summary>
    /// Rows in the pause menu step by 140, this height plus a gap of 22: 106, 246, 386, 526 and
    /// 666. A taller row needs new offsets for those below it.
    /// </summary>
    const float Wide = 620f, Tall = 118f;

    public static PauseParts Build(GameObject canvas, UiKit ui, GameArt art, GameManager game, GameObject topBar, List<Covers> covers)
    {
        var icons = art.Icons;
        var pause = Modal.Create(canvas, "pauseMenu", "PAUSED", Palette.Sky, 860f, 970f, dx: Banners.LeftOfLarge).Covering(topBar, covers);
        var resume = ui.Control(pause.Card, Place.Top(Wide, Tall, 106f), game.OnResumeClick, "RESUME", Palette.Go, icons.Play);
        ui.Control(pause.Card, Place.Top(Wide, Tall, 246f), game.OnRestartClick, "RESTART", Palette.Gold, icons.Restart);
        ui.Control(pause.Card, Place.Top(Wide, Tall, 386f), game.OnHomeClick, "HOME", Palette.Sky, icons.Home);
        var settings = Modal.Create(canvas, "settingsPanel", "SETTINGS", Palette.Sky, 1240f, 800f, dx: Banners.LeftOfLarge).Covering(topBar, covers);
        // Sits on the settings root, so Open and Close treat that panel as their own object; it
        // must exist before the two controls that take its methods.
        var toggle = settings.Root.AddComponent<PauseSettings>(t => t.PauseMenu = pause.Root);
        ui.Control(pause.Card, "OpenSettings", Place.Top(Wide, Tall, 526f), toggle.Open, "SETTINGS", Palette.Plain, icons.Gear);
        var ghost = pause.Card.AddComponent<GhostSwitch>();
        ghost.Button = ui.Control(pause.Card, "GhostSwitch", Place.Top(Wide, Tall, 666f), ghost.Toggle, GhostSwitch.On, Palette.Plain);
        ui.Control(pause.Card, Place.Bottom(460f, 90f, 40f), game.privacy, "Privacy policy", Palette.Plain, icons.Shield);
        SettingsScreen.Build(SettingsBuild.Apart(ui, art, canvas.World), settings.Card);
        var done = ui.Control(settings.Card, "CloseSettings", Place.Bottom(360f, 100f, 40f), toggle.Close, "DONE", Palette.Sky, icons.Back);

        var offer = Modal.Create(canvas, "addTimePopUp", "MORE TIME?", Palette.Video, 1000f, 560f);
        UiKit.Picture(offer.Card, "ClockIcon", Place.Top(150f, 150f, 90f), icons.Clock, Palette.Video);
        // The ten seconds are only wording here and on the button; the time comes from
        // game.AddTimeGameplay, so the texts must change with it.
        UiKit.Label(offer.Card, "Offer", Place.Top(960f, 70f, 250f), "Watch a short video for 10 more seconds", 46f);
        var addTime = ui.Control(offer.Card, Place.Bottom(420f, 120f, 40f, 230f), game.AddTimeGameplay, "+10 SEC", Palette.Video, icons.Video);
        var close = ui.Control(offer.Card, Place.Bottom(380f, 120f, 40f, -230f), game.HidAddTimePopUp, "NO THANKS", Palette.Plain);
        resume.FirstFocus = true;
        addTime.FirstFocus = true;

        return new PauseParts(pause.Root, resume, offer.Root, close, settings.Root, done, ghost);
    }
}

/// <summary>Opens the settings panel in place of the pause menu, and brings the pause menu back when it is done.</summary>
public sealed class PauseSettings : Component
{
    /// <summary>
    /// While this is null, Open and Close still show and hide the settings panel and leave out the
    /// menu.
    /// </summary>
    public GameObject? PauseMenu { get; set; }

    public void Open()
    {
        PauseMenu?.SetActive(false);
        GameObject.SetActive(true);
    }

    public void Close()
    {
        GameObject.SetActive(false);
        PauseMenu?.SetActive(true);
    }
}
