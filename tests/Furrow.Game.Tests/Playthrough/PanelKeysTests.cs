using Furrow.Engine;

namespace Furrow.Game.Tests.Playthrough;

/// <summary>Every panel of a level played by the keyboard alone and by the pad alone: a visible first focus, every choice
/// reachable, Enter or South pressing the focused one and Escape or East taking the panel's safe choice.</summary>
public class PanelKeysTests
{
    /// <summary>A panel: how to bring it up on level 5, its first focus, its choices, its safe choice, and what Enter on the
    /// first focus and what Escape lead to (checked with a script).</summary>
    public sealed record Panel(string Name, string Reach, string First, string[] Choices, string Safe, string AfterEnter, string AfterEscape)
    {
        public override string ToString() => Name;
    }

    const string Driving = "wait 0.25\nkey Enter\nwait 1.5";
    const string Completed = Driving + "\ncall GameManager.callComplete\nframes 2";
    const string Failed = Driving + "\ncall GameManager.LvlFailed\nframes 2";
    /// <summary>Home hides the farm at once and loads the menu after its advert.</summary>
    const string GoesHome = "frames 2\nexpect-active gameEnv false";

    public static readonly TheoryData<Panel, bool> Panels = Both(
    [
        new("pause", Driving + "\nkey Escape\nframes 2", "OnResumeClick", ["OnResumeClick", "OnRestartClick", "OnHomeClick", "OpenSettings", "privacy"], "OnResumeClick",
            "frames 2\nexpect-active pauseMenu false", "frames 2\nexpect-active pauseMenu false"),
        new("time's up", "timeout", "Respawn", ["Respawn", "LvlFailed"], "LvlFailed",
            "frames 2\nexpect-active respawnPanel false", "frames 2\nexpect-active respawnPanel false\nexpect-active failedAcknoledgement true"),
        new("completion acknowledgement", Completed, "ShowCompletedScreen", ["ShowCompletedScreen"], "ShowCompletedScreen",
            "frames 2\nexpect-active levelCompleteMenu true", "frames 2\nexpect-active levelCompleteMenu true"),
        new("failure acknowledgement", Failed, "ShowFailedScreen", ["ShowFailedScreen"], "ShowFailedScreen",
            "frames 2\nexpect-active failpanel true", "frames 2\nexpect-active failpanel true"),
        new("completion menu", Completed + "\nclick ShowCompletedScreen\nwait 1", "OnNextClick",
            ["WatchRewarded:DoubleReward", "OnHomeClick", "OnNextClick", "OnRestartClickCmp"], "OnHomeClick", "frames 2\nexpect-pref levelNumber 6", GoesHome),
        new("try again", Failed + "\nclick ShowFailedScreen\nwait 1", "OnRestartClickFail",
            ["OnRestartClickFail", "WatchRewarded:SkipLevel", "OnHomeClick"], "OnHomeClick", "wait 3\nexpect-active InstructionPanel true",
            "wait 3\nexpect-active InstructionPanel false"),
    ]);

    static TheoryData<Panel, bool> Both(Panel[] panels)
    {
        var data = new TheoryData<Panel, bool>();
        foreach (var p in panels)
        {
            data.Add(p, false);
            data.Add(p, true);
        }
        return data;
    }

    /// <summary>Arrow presses that pass over every control of a panel laid out in rows and columns.</summary>
    static readonly string[] Walk = ["Down", "Down", "Down", "Down", "Up", "Up", "Up", "Up", "Right", "Right", "Down", "Left", "Left", "Left", "Up", "Right"];

    [Theory]
    [MemberData(nameof(Panels))]
    public void Every_panel_answers_the_keys_alone(Panel panel, bool pad)
    {
        var play = Reach(panel);
        // The level was started with a key, so the panel comes up with its ring on its first focus.
        var focus = play.World.FindComponent<KeyboardFocus>()!;
        Assert.Equal(panel.First, focus.Focused?.GameObject.Name);
        Assert.True(focus.Focused!.IsFocused);

        var seen = new HashSet<string> { panel.First };
        foreach (var step in pad ? Walk : [.. Walk, .. Enumerable.Repeat("Tab", panel.Choices.Length)])
        {
            play.Tap(step, pad);
            seen.Add(focus.Focused?.GameObject.Name ?? "(none)");
        }
        Assert.Equal(panel.Choices.Order(), seen.Order());

        var again = Reach(panel);
        again.Tap("Enter", pad);
        Assert.Equal(panel.First, again.World.Ui.Selected?.GameObject.Name);
        again.Pass(panel.AfterEnter);

        var back = Reach(panel);
        back.Tap("Escape", pad);
        Assert.Equal(panel.Safe, back.World.Ui.Selected?.GameObject.Name);
        back.Pass(panel.AfterEscape);
    }

    static ScenePlay Reach(Panel panel)
    {
        var play = new ScenePlay(p => p.SetInt(PrefKeys.LevelNumber, 5), ads: true);
        if (panel.Reach == "timeout")
        {
            play.Pass("wait 0.25");
            play.Gm.levelTime = 1;
            play.Pass("key Enter\nwait 1.5\nexpect-active respawnPanel true");
        }
        else
        {
            play.Pass(panel.Reach);
        }
        play.Pass($"wait 0.8");
        return play;
    }
}
