using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Furrow.Engine;
using Furrow.Game;
using Furrow.Game.Scenes;

/// <summary>One 60 Hz frame of the real gameplay scene with its level running: the autopilot driving, the timer
/// counting, the field being worked. Each iteration starts the level again if it has ended.</summary>
[MemoryDiagnoser]
[Config(typeof(GameRuntime))]
public class GamePlayFrameBench
{
    public const int FramesPerIteration = 600;
    /// <summary>Frames from the scene load into the level: the briefing read and the start pressed, then driving.</summary>
    const int WarmUpFrames = 600;

    World world = null!;

    /// <summary>Global level index: 1 the 240-patch meadow, 9 the heaviest in the window.</summary>
    [Params(1, 9)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = GamePlayWorld.Create();
        world.Autopilot!.Engaged = true;
        Restart();
    }

    /// <summary>A level that has ended (completed or failed) is started again, so that every frame timed plays it.</summary>
    [IterationSetup]
    public void KeepPlaying()
    {
        if (GameManager.instance is { once: false, isFailed: false, lvlstart: true }) return;
        Restart();
    }

    [Benchmark]
    public void Frame() => world.RunFrame(TestDriver.FrameSeconds);

    void Restart()
    {
        world.Prefs.SetInt(PrefKeys.LevelNumber, Level);
        world.Scenes.LoadNow(SceneNames.GamePlay);
        for (int i = 0; i < WarmUpFrames; i++) Frame();
    }
}

/// <summary>Frames timed under the game's own runtime settings (its project file): hot methods are counted for the optimising
/// compiler from the start, and without profile-guided instrumentation. Without the first the harness's own work between
/// iterations keeps putting that off, and the figures time code that was never optimised.</summary>
sealed class GameRuntime : ManualConfig
{
    public GameRuntime() => AddJob(Job.Default
        .WithLaunchCount(1).WithWarmupCount(30).WithIterationCount(20)
        .WithInvocationCount(GamePlayFrameBench.FramesPerIteration).WithUnrollFactor(1)
        .WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TC_CallCountingDelayMs", "0"), new EnvironmentVariable("DOTNET_TieredPGO", "0")));
}
