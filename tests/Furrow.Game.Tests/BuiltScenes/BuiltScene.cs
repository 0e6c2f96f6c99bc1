using Furrow.Engine;
using Furrow.Game.Scenes;

namespace Furrow.Game.Tests.BuiltScenes;

/// <summary>A real scene, built and loaded in a world of its own and not yet started.</summary>
sealed class BuiltScene
{
    public BuiltScene(string name = SceneNames.GamePlay)
    {
        GameStatics.Reset();
        World = new World(new WorldOptions { Log = new Log(minimum: LogLevel.Error), Seed = 1 });
        GameScenes.Register(World);
        World.Scenes.LoadNow(name);
    }

    public World World { get; }

    public GameObject Object(string name) => World.Find(name) ?? throw new InvalidOperationException($"no object named {name}");

    public T One<T>() where T : class => World.FindComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name}");

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.RunFrame(TestDriver.FrameSeconds);
    }

    /// <summary>A key pressed for a frame, then let go for a frame.</summary>
    public void Tap(Key key)
    {
        World.Input.SetKey(key, true);
        Frames(1);
        World.Input.SetKey(key, false);
        Frames(1);
    }
}
