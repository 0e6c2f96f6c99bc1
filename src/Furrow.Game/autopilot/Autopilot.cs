using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The game's built-in player: while engaged, plays each gameplay level by its route with the controls the level shows.</summary>
/// <remarks>It stays engaged across scene loads, so it picks up each level as the gameplay scene loads it; it does
/// nothing outside the gameplay scene. Routes come with the level roots (<see cref="AutopilotRoutes"/>); the driver's
/// "autopilot-ending NAME" sends it to another ending of the levels that have one ("autopilot-ending -" back to their own
/// routes).</remarks>
public sealed class Autopilot : IAutopilot
{
    public const string EndingCommand = "autopilot-ending";

    readonly World world;
    RouteRunner? runner;
    bool engaged;

    public Autopilot(World world)
    {
        this.world = world;
        world.Scenes.Loaded += SceneLoaded;
        world.DriverExtensions.AddCommand(EndingCommand, "NAME|-", args =>
        {
            if (args.Count != 1) throw new DriverCommandException($"usage: {EndingCommand} NAME|-");
            Ending = args[0] == "-" ? null : args[0];
        });
    }

    /// <summary>The ending to drive to in levels that have it by this name; null, or a level without it: the level's own route.</summary>
    public string? Ending { get; set; }

    /// <summary>Installs an autopilot on <paramref name="world"/> unless it has one.</summary>
    public static void Install(World world) => world.Autopilot ??= new Autopilot(world);

    public bool Engaged
    {
        get => engaged;
        set
        {
            if (engaged == value) return;
            engaged = value;
            world.Log.Info($"Autopilot {(value ? "on" : "off")}");
            if (value) Attach();
        }
    }

    /// <summary>What it is doing in the running level, for logs and reports.</summary>
    public string Status => runner is { IsDestroyed: false } r ? r.Status : "not in a level";

    void SceneLoaded(Scene scene)
    {
        runner = null;
        if (engaged) Attach();
    }

    void Attach()
    {
        if (runner is { IsDestroyed: false } || world.Scenes.Active is not { Name: SceneNames.GamePlay } scene) return;
        runner = scene.Create("Autopilot").AddComponent<RouteRunner>(r => r.Pilot = this);
    }
}
