using BenchmarkDotNet.Attributes;
using Furrow.Engine;
using Furrow.Game;
using Furrow.Game.Scenes;

/// <summary>One load of the gameplay scene, as the campaign makes between levels: the farm, the played level's layout,
/// the vehicles and tools, the screens, and the old scene taken down. The art's pixels and the shared meshes are made in
/// the set-up (once a process, as in the game).</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class GamePlayLoadBench
{
    World world = null!;

    /// <summary>Global level index: 1, 4 and 9 of the wheat mode, and the cotton mode's harvest.</summary>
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

    /// <summary>The load and the frame after it, which starts every new component (the level's own set-up among them).</summary>
    [Benchmark]
    public void LoadAndFirstFrame()
    {
        world.Scenes.LoadNow(SceneNames.GamePlay);
        world.RunFrame(TestDriver.FrameSeconds);
    }
}
