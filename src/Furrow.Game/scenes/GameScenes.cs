using Furrow.Engine;

namespace Furrow.Game.Scenes;

/// <summary>Registers the game's scenes by name and build index.</summary>
public static class GameScenes
{
    public static void Register(World world) => Register(world.Scenes);

    public static void Register(SceneManager scenes)
    {
        scenes.Register(MainMenuScene.Name, MainMenuScene.BuildIndex, MainMenuScene.Build);
        scenes.Register(GamePlayScene.Name, GamePlayScene.BuildIndex, GamePlayScene.Build);
    }
}
