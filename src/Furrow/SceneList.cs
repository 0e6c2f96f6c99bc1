using Furrow.Engine;
using Furrow.Game.Scenes;

namespace Furrow;

/// <summary>The scenes the program registers, by name and build index, the one it starts in, and the driver commands
/// the game adds.</summary>
static class SceneList
{
    public static void Register(World world) => GameScenes.Register(world);

    /// <summary>The names of the driver commands <see cref="Register"/> adds, for reading a script before the world is built.</summary>
    public static IReadOnlyList<string> DriverCommands => GameScenes.DriverCommands;

    /// <summary>Every scene <see cref="Register"/> registers, by name.</summary>
    public static IEnumerable<string> Names => GameScenes.Names;

    /// <summary>Where the program starts without --scene: the splash (build index 0) once there is one, else the menu.</summary>
    public static string? StartScene(SceneManager scenes) => scenes.NameOf(0) ?? scenes.NameOf(MainMenuScene.BuildIndex);
}
