using Furrow.Engine;

namespace Furrow.Game.Scenes;

/// <summary>Registers the game's scenes by name and build index.</summary>
public static class GameScenes
{
    /// <summary>Registers the scenes and installs the game's autopilot, the player's settings, its consent layer and its advert
    /// network (with their driver commands), the classes the driver's "call" reaches through their static instance, and the
    /// notice shown while progress cannot be saved; each level run is recorded.</summary>
    public static void Register(World world)
    {
        Register(world.Scenes);
        Autopilot.Install(world);
        ConsentLayer.Of(world);
        PlayerSettings.Of(world);
        AdsDriver.Register(world, AdvertNetwork.Install(world));
        DriverInstances.Register(world);
        SaveNotice.Install(world);
        LevelRuns.Install(world);
    }

    /// <summary>The driver commands <see cref="Register(World)"/> adds, known before any world is made so that a script
    /// can be read whole first.</summary>
    public static IReadOnlyList<string> DriverCommands { get; } =
        [Autopilot.EndingCommand, ConsentCommands.Command, SettingsCommands.Command, AdsDriver.Command];

    static readonly (string Name, int BuildIndex, Action<Scene> Build)[] scenes =
    [
        (SplashScene.Name, SplashScene.BuildIndex, SplashScene.Build),
        (MainMenuScene.Name, MainMenuScene.BuildIndex, MainMenuScene.Build),
        (GamePlayScene.Name, GamePlayScene.BuildIndex, GamePlayScene.Build),
    ];

    /// <summary>The names of the scenes <see cref="Register(SceneManager)"/> registers, known before any world is made.</summary>
    public static IEnumerable<string> Names => scenes.Select(s => s.Name);

    public static void Register(SceneManager manager)
    {
        foreach (var (name, buildIndex, build) in scenes) manager.Register(name, buildIndex, build);
    }
}
