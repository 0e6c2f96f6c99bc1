using Furrow.Engine;
using Furrow.Game.Scenes;

namespace Furrow.Game;

/// <summary>Plays a recorded level run back in a world of its own, as fast as it goes, and says how it ended.</summary>
/// <remarks>The world has the run's preferences in memory and no data folder, so nothing of it is stored: no coins, no
/// progress, no analytics file, no settings; the advert layer lives on the splash, which a playback never loads.</remarks>
public static class RunPlayback
{
    public const double FrameSeconds = 1.0 / 60;

    /// <summary>The world a run plays back in: the scenes registered, the store holding what it held when the run began.</summary>
    public static World WorldFor(RunTape tape, Log log)
    {
        var prefs = Prefs.InMemory(log);
        foreach (var p in tape.Start.Prefs) prefs.SetInt(p.Key, p.Value);
        var world = new World(new WorldOptions
        {
            Log = log,
            Prefs = prefs,
            Platform = new PlatformServices(log, new NoOpener()),
            Seed = tape.Start.WorldSeed,
        });
        GameScenes.Register(world);
        return world;
    }

    /// <summary>Plays <paramref name="tape"/> in <paramref name="world"/> (made by <see cref="WorldFor"/>) to the end of its
    /// level or of its frames; <paramref name="afterFrame"/> looks at the world after each frame.</summary>
    public static PlaybackEnd Play(World world, RunTape tape, Action? afterFrame = null)
    {
        RunStatics.Apply(tape.Fact);
        var player = new TapePlayer(tape) { Probe = RunProbe.Read };
        world.BeginPlayback(player);
        world.Scenes.LoadNow(GamePlayScene.Name);
        var runs = LevelRuns.Of(world);
        while (!player.Finished && runs.PlayedResult == null)
        {
            world.RunFrame(FrameSeconds);
            afterFrame?.Invoke();
        }
        var result = runs.PlayedResult ?? RunResult.Of(world, RunResult.Unfinished, tape.Start.Prefs);
        return new PlaybackEnd(result, player.Played, player.FirstDivergence);
    }

    /// <summary>A playback opens nothing outside the game.</summary>
    sealed class NoOpener : IUrlOpener
    {
        public bool Open(string url) => false;
    }
}

/// <summary>How a playback ended, after how many frames, and the first frame found to differ from the recording.</summary>
public sealed record PlaybackEnd(RunResult Result, int Frames, int? FirstDivergence);
