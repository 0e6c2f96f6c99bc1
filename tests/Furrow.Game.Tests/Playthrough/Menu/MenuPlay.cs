using Furrow.Engine;

namespace Furrow.Game.Tests.Playthrough.Menu;

/// <summary>The real "MainMenu" in a world of its own, with an advert layer that writes down every call, driven by scripts.</summary>
static class MenuPlay
{
    /// <param name="modes">Open on the crop modes, as on the way back from a mode boundary.</param>
    public static (ScenePlay Play, RecordingAds Ads) Open(Action<Prefs>? store = null, bool modes = false, bool ads = true)
    {
        var play = new ScenePlay(store, start: SceneNames.MainMenu);
        var recording = new RecordingAds(() => play.World.Time.Time);
        if (ads) Ads_Manager.Instance = recording;
        GUIManager.showmodeSelection = modes;
        return (play, recording);
    }

    public static GUIManager Gui => GUIManager.instance ?? throw new InvalidOperationException("no live GUIManager");

    /// <summary>From the main panel through the garage's select to the crop modes.</summary>
    public const string ToModes = """
        frames 1
        click play
        frames 1
        click selectBtn
        wait 3.1
        """;

    /// <summary>The expect lines of a level button's state: which of slots 0, 2, 3, 4 and 5 are shown.</summary>
    public static string ExpectState(int g, char state)
    {
        bool[] shown = state switch
        {
            'C' => [false, true, false, false, false],
            'P' => [true, false, true, false, false],
            'V' => [false, false, false, true, false],
            _ => [false, false, false, false, true],
        };
        int[] slots = [0, 2, 3, 4, 5];
        return string.Join('\n', slots.Select((s, i) => $"expect-active selectLevel:{g}/{s} {(shown[i] ? "true" : "false")}"));
    }
}
