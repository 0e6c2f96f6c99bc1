using Furrow.Engine;

namespace Furrow.Game.Tests.Playthrough.Ads;

/// <summary>Every screen of the menu and the level with the banners its own calls put up: no control the player can press
/// and no text they read lies under a banner.</summary>
public class BannerClearanceTests
{
    /// <summary>A screen: the script that reaches it from the menu (full-screen adverts on the way are closed), the object
    /// that shows it is up, and the banners the game's own calls put up there; <paramref name="Played"/> is the stored
    /// "LevelPlayed" that opens the crop modes a map needs.</summary>
    public sealed record Screen(string Name, string Reach, string Shown, string Banners, int Level = 0, int Limit = 0, int Played = 0)
    {
        public override string ToString() => Name;
    }

    const string ToGarage = "click play\nframes 2";
    const string ToOffers = "click OpenStorePanel\nframes 2\nclick ShowStorOnCross\nframes 2";
    const string ToModes = ToGarage + "\nclick selectBtn\nwait 3.1";
    const string ToMap = ToModes + "\nclick OpenWheatPanel\nframes 2";
    const string Briefing = "wait 0.3\nexpect-scene GamePlay";
    const string Driving = Briefing + "\nclick lvlStart\nwait 1.5";
    const string Completed = Driving + "\ncall GameManager.callComplete\nframes 2";
    const string Sl = "Banner320x50Top", Str = "Banner320x50TopRight", Sbl = "Banner320x50BottomLeft", Sbr = "Banner320x50BottomRight";
    const string Lbr = "Banner300x250BottomRight", Lbl = "Banner300x250BottomLeft";
    /// <summary>Levels played that open every crop mode: a locked mode's button lies under its lock.</summary>
    const int Unlocked = 30;

    public static readonly TheoryData<Screen> Screens =
    [
        new("main panel", "frames 2", "mainPanel", Sbl),
        new("settings", "click OpenSettings\nframes 2", "settingsPanel", Lbr),
        new("quit", "click quit\nframes 2", "quitPanel", Lbr),
        new("special offer pop-up", "click OpenStorePanel\nframes 2", "SpecailOffer", Sl),
        new("offers", ToOffers, "storePanel", Sl),
        new("all tractors pop-up", ToGarage + "\nclick nextTractor\nwait 0.6\nclick nextTractor\nwait 0.6\nclick nextTractor\nwait 0.6", "AllTractors", Sbl),
        new("garage", ToGarage, "TractorPanel", Sbl),
        new("loading panel", ToGarage + "\nclick selectBtn\nframes 2", "loadPanel", Lbr),
        new("crop modes", ToModes, "ModePanel", Sbr),
        new("wheat map", ToMap, "WheatPanel", Sbr),
        new("cotton map", ToModes + "\nclick OpenCottonPanel\nframes 2", "CottonPanel", Sbr, Played: Unlocked),
        new("flower map", ToModes + "\nclick OpenFlowerPanel\nframes 2", "FlowerPanel", Sbr, Played: Unlocked),
        new("sugar map", ToModes + "\nclick OpenSugarPanel\nframes 2", "SugarPanel", Sbr, Played: Unlocked),
        new("level loading from the map", ToMap + "\nclick selectLevel:0\nframes 2", "loadPanel", Lbr),
        new("briefing", Briefing, "InstructionPanel", Sl),
        new("driving without steering", Driving, "Controls", Sl),
        new("driving with steering", Driving, "Controls", Sl, Level: 5),
        new("pause", Driving + "\nclick OnPauseClick\nwait 1.5", "pauseMenu", Lbr + " " + Str),
        new("timeout", Driving + "\nwait 1", "respawnPanel", Sl, Level: 5, Limit: 1),
        new("completion acknowledgement", Completed, "CompletedAcknoledgement", Lbl),
        new("completion menu", Completed + "\nclick ShowCompletedScreen\nwait 1", "levelCompleteMenu", Lbr + " " + Str),
        new("failure menu", Driving + "\ncall GameManager.LvlFailed\nframes 2\nclick ShowFailedScreen\nwait 1", "failpanel", Lbr + " " + Str),
        new("level loading", Completed + "\nclick ShowCompletedScreen\nwait 1\nclick OnNextClick\nframes 2", "loadingPanel", Lbr),
    ];

    [Theory]
    [MemberData(nameof(Screens))]
    public void Nothing_the_player_needs_lies_under_a_shown_banner(Screen screen)
    {
        var play = AdsPlay.AtMenu(p =>
        {
            p.SetInt(PrefKeys.WheatPlayed, screen.Level);
            if (screen.Played > 0) p.SetInt(PrefKeys.LevelPlayed, screen.Played);
        });
        if (screen.Reach.Contains("GamePlay"))
        {
            Go(play, ToMap + $"\nclick selectLevel:{screen.Level}");
            Assert.True(CampaignRun.UntilNextScene(play.Play, 10), "the level did not load");
        }
        Go(play, screen.Reach, screen.Limit);
        // Long enough for a card's entrance to settle where it stays.
        Go(play, "wait 0.8");
        Assert.True(play.World.Find(screen.Shown) is { ActiveInHierarchy: true }, $"{screen.Shown} is not up");

        var banners = Banners(play.World).ToList();
        Assert.Equal(screen.Banners, string.Join(' ', banners.Select(b => b.GameObject.Name).Order()));
        var covered = new List<string>();
        foreach (var w in Shown(play.World))
        {
            if (w is not (Button { Interactable: true } or Text { Content.Length: > 0 })) continue;
            var rect = Visible(w);
            if (rect is not { } r) continue;
            foreach (var b in banners)
                if (Overlap(r, b.Rect))
                    covered.Add($"{w.GameObject.Name} ({w.Kind} {r}) under {b.GameObject.Name}");
        }
        Assert.True(covered.Count == 0, $"{screen.Name}, banners {string.Join(", ", banners.Select(b => b.GameObject.Name))}:\n{string.Join('\n', covered)}");
    }

    [Fact]
    public void A_full_screen_advert_takes_the_pointer_from_the_controls_under_it()
    {
        var play = new AdsPlay(answered: false);
        play.Pass("ads latency 0.1\nwait 1\nconsent accept\nwait 15\nexpect-scene MainMenu");
        Assert.Equal("appOpen", play.OnScreen());
        var start = play.World.Find("play")!.GetComponent<Button>()!.Rect.Center;

        Tap(play, start);
        play.Pass("expect-active mainPanel true\nexpect-active TractorPanel false");

        play.Pass("ads close\nframes 2");
        Tap(play, start);
        play.Pass("expect-active TractorPanel true");
    }

    static void Tap(AdsPlay play, System.Numerics.Vector2 at)
    {
        play.World.Input.SetPointer(at, true);
        play.Pass("frames 2");
        play.World.Input.SetPointer(at, false);
        play.Pass("frames 2");
    }

    /// <summary>Runs a script line by line, closing any full-screen advert it brings up; with a time limit, the level gets it
    /// just before its start.</summary>
    static void Go(AdsPlay play, string script, int limit = 0)
    {
        foreach (var line in script.Split('\n'))
        {
            if (limit > 0 && line.StartsWith("click lvlStart", StringComparison.Ordinal)) play.Play.Gm.levelTime = limit;
            play.Pass(line);
            CloseAdvert(play);
        }
    }

    static void CloseAdvert(AdsPlay play)
    {
        if (play.World.Find("AdvertScreen") is { ActiveSelf: true }) play.Pass("ads close\nframes 2");
    }

    /// <summary>The part of a widget that shows: its rectangle cut by its scroll view's clip, or null when nothing shows.</summary>
    static UiRect? Visible(Widget w)
    {
        var r = w.Rect;
        if (w.Clip is { } c)
        {
            float x = Math.Max(r.X, c.X), y = Math.Max(r.Y, c.Y), right = Math.Min(r.Right, c.Right), bottom = Math.Min(r.Bottom, c.Bottom);
            if (right <= x || bottom <= y) return null;
            r = new UiRect(x, y, right - x, bottom - y);
        }
        return r.Width > 0 && r.Height > 0 ? r : null;
    }

    static bool Overlap(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>The shown widgets of every canvas but the adverts', in drawing order, from the last one that covers the
    /// whole screen and catches the pointer on: what lies under such a panel can be neither pressed nor read.</summary>
    static IEnumerable<Widget> Shown(World world)
    {
        var drawn = new List<Widget>();
        foreach (var root in Canvases(world))
            if (root.Name is not ("AdvertBanners" or "AdvertScreen")) drawn.AddRange(Widgets(root));
        var full = world.Ui.CanvasSize;
        int from = drawn.FindLastIndex(w => w is Panel { BlocksPointer: true } && w.Rect.X <= 0 && w.Rect.Y <= 0 && w.Rect.Right >= full.X && w.Rect.Bottom >= full.Y);
        return drawn.Skip(from + 1);
    }

    /// <summary>The roots of both scenes that hold a canvas, lowest sort order first.</summary>
    static IEnumerable<GameObject> Canvases(World world) =>
        new[] { world.Scenes.Active, world.Scenes.Persistent }.SelectMany(s => s?.Roots ?? [])
            .Where(r => r.ActiveInHierarchy && r.GetComponent<Canvas>() != null)
            .OrderBy(r => r.GetComponent<Canvas>()!.SortOrder);

    static IEnumerable<Button> Banners(World world) =>
        world.Find("AdvertBanners") is { ActiveInHierarchy: true } canvas
            ? canvas.Children.Where(c => c.ActiveInHierarchy).Select(c => c.GetComponent<Button>()!).Where(b => b != null)
            : [];

    static IEnumerable<Widget> Widgets(GameObject obj)
    {
        if (!obj.ActiveInHierarchy) yield break;
        foreach (var c in obj.Components)
            if (c is Widget { IsActiveAndEnabled: true } w) yield return w;
        foreach (var child in obj.Children)
            foreach (var w in Widgets(child)) yield return w;
    }
}
