using System.Globalization;
using Furrow.Engine;

namespace Furrow.Game.Tests.Playthrough;

/// <summary>How one level went under the autopilot: its time on the level's own clock against its limit.</summary>
sealed record LevelResult(int Global, int Limit, int Used, bool Completed, string Outcome)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"level {Global,2} (mode {Global / LevelIndex.LevelsPerMode}, level {Global % LevelIndex.LevelsPerMode}): {Used,3} s of {Limit,3} s  {Outcome}");
}

/// <summary>Plays levels of the real game with its autopilot, through the game's own screens.</summary>
static class CampaignRun
{
    /// <summary>Game seconds past the limit after which a level that neither completed nor failed counts as stuck.</summary>
    const double Grace = 30;

    /// <summary>Why level <paramref name="level"/> (within its mode) cannot be played yet, or null: its root in the running
    /// gameplay scene has no content, or it set no route on its root.</summary>
    public static string? NotReady(ScenePlay play, int level)
    {
        var root = play.Lm.levelsWheat[level];
        if (root.Children.Count <= 1) return $"level {level} has no content yet";
        return AutopilotRoutes.Of(root) == null ? $"level {level} has no autopilot route yet" : null;
    }

    /// <summary>In the gameplay scene of <paramref name="global"/>: the autopilot on, then frames until the completion
    /// acknowledgement shows, the level fails, or the limit and a grace have passed.</summary>
    public static LevelResult Play(ScenePlay play, int global)
    {
        play.Pass("""
            frames 1
            autopilot on
            """);
        var gm = play.Gm;
        int limit = play.LimitOf(LevelIndex.WithinMode(global));
        double end = play.World.Time.Time + limit + Grace + 10;
        var done = gm.CompletedAcknoledgement!;
        while (!done.ActiveInHierarchy && !gm.isFailed && play.World.Time.Time < end)
            play.World.RunFrame(ScenePlay.Frame);

        int used = limit - (int)gm.levelTime;
        var pilot = (Game.Autopilot)play.World.Autopilot!;
        string problems = play.Errors > 0 || play.World.UncaughtFailures > 0
            ? $"; {play.Errors} error(s) logged, {play.World.UncaughtFailures} escaped:\n{play.Problems}"
            : "";
        if (done.ActiveInHierarchy && problems.Length == 0) return new LevelResult(global, limit, used, true, "completed");
        string how = done.ActiveInHierarchy ? "completed" : gm.isFailed ? "FAILED: the time ran out" : "STUCK";
        return new LevelResult(global, limit, used, false,
            $"{how}; autopilot: {pilot.Status}; vehicle at {play.Lm.player?.Position}{problems}");
    }

    static readonly string[] ModeOpeners = ["OpenWheatPanel", "OpenCottonPanel", "OpenFlowerPanel", "OpenSugarPanel"];

    /// <summary>From the menu as it opened (the main panel, or the crop modes at a mode boundary), by its controls alone: the
    /// garage's select when the main panel is up, the mode of <paramref name="global"/>, then its level button; true once the
    /// gameplay scene has replaced the menu.</summary>
    public static bool FromMenu(ScenePlay play, int global)
    {
        // The menu decides on its first frame which panel it opens on.
        play.Pass("frames 1");
        if (play.World.Find("mainPanel") is { ActiveInHierarchy: true })
            play.Pass("""
                click play
                frames 1
                click selectBtn
                wait 3.1
                """);
        var modeLock = (global / LevelIndex.LevelsPerMode) switch { 1 => "CottonLock", 2 => "FlowerLock", 3 => "SugarLock", _ => null };
        if (modeLock != null) play.Pass($"expect-active {modeLock} false");
        play.Pass($"""
            expect-active ModePanel true
            click {ModeOpeners[global / LevelIndex.LevelsPerMode]}
            frames 1
            click selectLevel:{global}
            """);
        return UntilNextScene(play, 5);
    }

    /// <summary>Frames until the running scene has been replaced (a load the game started); false after <paramref name="seconds"/>.</summary>
    public static bool UntilNextScene(ScenePlay play, double seconds)
    {
        var scene = play.World.Scenes.Active;
        double end = play.World.Time.Time + seconds;
        while (play.World.Scenes.Active == scene)
        {
            if (play.World.Time.Time > end) return false;
            play.World.RunFrame(ScenePlay.Frame);
        }
        return true;
    }
}
