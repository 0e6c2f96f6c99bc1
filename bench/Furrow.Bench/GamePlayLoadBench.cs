using BenchmarkDotNet.Attributes;
using Furrow.Engine;
using Furrow.Game;
using Furrow.Game.Scenes;

/// <summary>One load of the gameplay scene, as the campaign makes between levels: the farm, the ten level layouts, the
/// vehicles and tools, the screens. The art's pixels are made in the set-up (once a process, as in the game).</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class GamePlayLoadBench
{
    World world = null!;

    /// <summary>Global level index: the played level's layout is the one built in full.</summary>
    [Params(1, 4, 9, 16)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = GamePlayWorld.Create();
        world.Prefs.SetInt(PrefKeys.LevelNumber, Level);
        Load();
    }

    [Benchmark]
    public void Load() => world.Scenes.LoadNow(SceneNames.GamePlay);
}
