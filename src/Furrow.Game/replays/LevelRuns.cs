using Furrow.Engine;
using Furrow.Game.Scenes;

namespace Furrow.Game;

/// <summary>Records each level run from the gameplay scene's load to its end and keeps it in the data folder; while a run
/// is played back it records nothing and holds the result the playback ends with.</summary>
public sealed class LevelRuns
{
    World? world;
    List<KeyValuePair<string, string>> startFacts = [];

    /// <summary>The result the played-back run reached, once its level has ended.</summary>
    public RunResult? PlayedResult { get; private set; }

    /// <summary>The run recorded last in this world.</summary>
    public RunTape? LastRecorded { get; private set; }

    public static LevelRuns Of(World world) => world.State<LevelRuns>();

    /// <summary>Starts recording each level run of <paramref name="world"/>.</summary>
    public static void Install(World world)
    {
        var runs = Of(world);
        if (runs.world != null) return;
        runs.world = world;
        world.Scenes.Loading += runs.SceneLoading;
    }

    void SceneLoading(string scene)
    {
        var w = world!;
        w.Recorder = null;
        if (w.Player != null || scene != GamePlayScene.Name) return;
        startFacts = RunFacts.AtStart(w);
        w.Recorder = new TapeRecorder(w.BeginRun(w.Random.Next())) { Probe = RunProbe.Read };
    }

    /// <summary>The level ended with <paramref name="outcome"/>: the recorded run is kept, or the played-back one's result held.</summary>
    public static void Ended(World world, string outcome)
    {
        var runs = Of(world);
        if (world.Player is { } player)
        {
            runs.PlayedResult ??= RunResult.Of(world, outcome, player.Tape.Start.Prefs);
            return;
        }
        if (world.Recorder is not { } recorder) return;
        world.Recorder = null;
        var result = RunResult.Of(world, outcome, recorder.Start.Prefs);
        var tape = recorder.ToTape(RunFacts.GameVersion, [.. runs.startFacts, .. RunFacts.Of(result)]);
        if (world.Platform.DataFolder is { } folder) new ReplayFiles(folder, world.Log).Keep(tape);
        runs.LastRecorded = tape;
    }
}
