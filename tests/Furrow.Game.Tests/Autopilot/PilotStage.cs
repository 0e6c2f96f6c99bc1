using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Tests.Autopilot;

/// <summary>The small gameplay stage with working driving controls, a briefing start control and the game's autopilot
/// engaged on a route of the test's own; it records the vehicle's path and which controls were ever held.</summary>
sealed class PilotStage
{
    public const int Level = 5;

    readonly HashSet<string> held = [];

    public PilotStage(Route? route, bool steering = true, bool brake = true)
    {
        Stage = new GamePlayStage(Level, tune: s => Wire(s, steering, brake));
        Stage.Lm.Tractor!.GetComponent<VehicleController>()!.MaxSpeed = 60f;
        AutopilotRoutes.Set(Stage.Lm.levelsWheat[Level], route);
        Game.Autopilot.Install(Stage.World);
        Pilot = (Game.Autopilot)Stage.World.Autopilot!;
        Pilot.Engaged = true;
    }

    public GamePlayStage Stage { get; }
    public Game.Autopilot Pilot { get; }
    public GameObject Vehicle => Stage.Tractor;
    public VehicleController Controller => Vehicle.GetComponent<VehicleController>()!;
    public Vector3 Position => Vehicle.Position;
    /// <summary>Names of the driving controls held at some frame so far.</summary>
    public IReadOnlySet<string> Held => held;
    public float TopSpeed { get; private set; }
    public float TopReverse { get; private set; }

    public bool Idle => Pilot.Status.Contains("idle", StringComparison.Ordinal);

    /// <summary>Runs until the autopilot idles or <paramref name="seconds"/> of game time have passed; true if it idled.</summary>
    public bool RunUntilIdle(double seconds)
    {
        double end = Stage.World.Time.Time + seconds;
        while (Stage.World.Time.Time < end)
        {
            Step();
            if (Idle) return true;
        }
        return false;
    }

    public void Run(double seconds)
    {
        double end = Stage.World.Time.Time + seconds;
        while (Stage.World.Time.Time < end) Step();
    }

    void Step()
    {
        Stage.World.RunFrame(GamePlayStage.Frame);
        foreach (var name in (ReadOnlySpan<string>)["GasBtn", "brakeBtn", "leftBtn", "rightBtn"])
            if (Stage.Object(name).GetComponent<Button>() is { IsPressed: true }) held.Add(name);
        TopSpeed = MathF.Max(TopSpeed, Controller.SpeedKmh);
        TopReverse = MathF.Max(TopReverse, -Controller.SpeedKmh);
    }

    /// <summary>Hold controls on the four driving buttons, as the real HUD has them, and the briefing's start control.</summary>
    static void Wire(GamePlayStage s, bool steering, bool brake)
    {
        Button B(string name) => s.Object(name).AddComponent<Button>();
        var driving = s.Object("LevelManager").AddComponent<DrivingControls>();
        driving.Connect(B("GasBtn"), B("brakeBtn"), B("leftBtn"), B("rightBtn"));
        s.Object("leftBtn").SetActive(steering);
        s.Object("rightBtn").SetActive(steering);
        s.Object("brakeBtn").SetActive(brake);
        var start = s.Object("InstructionPanel").CreateChild("lvlStart");
        start.AddComponent<Button>(b => b.OnClick = s.Gm.lvlStart);
    }
}
