using Furrow.Engine;
using Furrow.Game.Scenes;

namespace Furrow.Game.Tests.Playthrough.Census;

/// <summary>One ending of a level: the autopilot's name for it (null: the level's own route).</summary>
sealed record Ending(string? Name)
{
    public override string ToString() => Name ?? "own route";
}

/// <summary>Plays one level of one crop mode from the menu with the autopilot and a journal: the log at debug level and a
/// look at the scene every few frames.</summary>
static class CensusRun
{
    /// <summary>Frames between two looks at the scene: what a rule shows lasts longer than this.</summary>
    const int WatchEvery = 6;
    const double Grace = 40;

    /// <summary>The endings of each level: the level's own route, and for the levels with two endings the other one.</summary>
    public static IReadOnlyList<Ending> Endings(int level) => level switch
    {
        4 => [new(null), new("nursery")],
        5 => [new(null), new("refill")],
        7 => [new(null), new("truck")],
        8 => [new(null), new("swaths")],
        _ => [new(null)],
    };

    /// <summary>Plays global level <paramref name="global"/> to its end along <paramref name="ending"/>; returns what it showed
    /// and how it ended.</summary>
    public static (LevelLook Look, LevelResult Result) Play(int global, Ending ending)
    {
        var play = new ScenePlay(CensusMenu.Open, start: SceneNames.MainMenu);
        CensusMenu.Enter(play, global);
        int level = LevelIndex.WithinMode(global);
        if (ending.Name is { } name)
        {
            Assert.NotNull(AutopilotRoutes.Of(play.Lm.levelsWheat[level], name));
            play.Pass($"autopilot-ending {name}");
        }

        var look = new LevelLook(play, level);
        CensusRules.Forget();
        play.Log.Minimum = LogLevel.Debug;
        play.Log.Written += (logLevel, line) => { if (logLevel == LogLevel.Debug) CensusRules.Read(look, line); };
        play.Pass("""
            frames 1
            autopilot on
            """);

        var gm = play.Gm;
        var done = gm.CompletedAcknoledgement!;
        int limit = play.LimitOf(level);
        double end = play.World.Time.Time + limit + Grace;
        for (int frame = 0; !done.ActiveInHierarchy && !gm.isFailed && play.World.Time.Time < end; frame++)
        {
            play.World.RunFrame(ScenePlay.Frame);
            if (frame % WatchEvery == 0) CensusRules.Watch(look);
        }
        CensusRules.Watch(look);
        play.Log.Minimum = LogLevel.Warning;

        int used = limit - (int)gm.levelTime;
        bool clean = play.Errors == 0 && play.World.UncaughtFailures == 0;
        string outcome = done.ActiveInHierarchy ? (clean ? "completed" : $"completed with errors:\n{Errors(play)}")
            : gm.isFailed ? $"FAILED: the time ran out; autopilot: {((Game.Autopilot)play.World.Autopilot!).Status}; controls shown: {play.Lm.Controls?.ActiveInHierarchy}; vehicle at {play.Lm.player?.Position}" : $"STUCK; autopilot: {((Game.Autopilot)play.World.Autopilot!).Status}; vehicle at {play.Lm.player?.Position}";
        return (look, new LevelResult(global, limit, used, done.ActiveInHierarchy && clean, outcome));
    }

    static string Errors(ScenePlay play) =>
        string.Join('\n', play.Problems.Split('\n').Where(l => l.StartsWith("Error", StringComparison.Ordinal) || l.StartsWith("Warning", StringComparison.Ordinal)).Take(10));
}

/// <summary>How the census gets from the menu into a level: the one place that knows the menu's controls.</summary>
static class CensusMenu
{
    static readonly string[] PlayedKeys = [PrefKeys.WheatPlayed, PrefKeys.CottonPlayed, PrefKeys.SunFLowerPlayed, PrefKeys.SugerPlayed];

    /// <summary>The store of a player who has played the whole campaign, so that every mode and level can be chosen.</summary>
    public static void Open(Prefs prefs)
    {
        prefs.SetInt(PrefKeys.LevelPlayed, LevelIndex.Count);
        foreach (var key in PlayedKeys) prefs.SetInt(key, LevelIndex.LevelsPerMode - 1);
    }

    /// <summary>From the main menu into global level <paramref name="global"/> as a player goes, by the menu's controls.</summary>
    public static void Enter(ScenePlay play, int global)
    {
        Assert.True(CampaignRun.FromMenu(play, global), $"the menu did not load level {global}");
        Assert.Equal(SceneNames.GamePlay, play.World.Scenes.ActiveName);
        Assert.Equal(global, play.Pref(PrefKeys.LevelNumber));
    }
}
