using BenchmarkDotNet.Attributes;
using Furrow.Engine;
using Furrow.Game;
using Furrow.Game.Scenes;

/// <summary>One 60 Hz frame of the real gameplay scene with its level running: the autopilot driving, the timer
/// counting, the field being worked. Each iteration starts the level again if it has ended.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 30, iterationCount: 20, invocationCount: FramesPerIteration)]
public class GamePlayFrameBench
{
    const int FramesPerIteration = 600;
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
