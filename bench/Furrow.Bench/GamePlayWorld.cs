using Furrow.Engine;
using Furrow.Game;
using Furrow.Game.Scenes;

/// <summary>A fresh world with the game's scenes, as the gameplay benchmarks start from: quiet log, fixed seed.</summary>
static class GamePlayWorld
{
    public static World Create()
    {
        GameStatics.Reset();
        var world = new World(new WorldOptions { Log = new Log(minimum: LogLevel.Error), Seed = 1 });
        GameScenes.Register(world);
        return world;
    }
}
