using System.Globalization;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>Plays the current level's route step by step, holding only the driving controls the level shows.</summary>
/// <remarks>Reads what a player sees (the screens, where the vehicle is and how fast it goes) and acts only through the
/// controls. It idles when the route ends, when the level is completed or failed, and in a level with no route.</remarks>
sealed class RouteRunner : Component
{
    const string StartControl = "lvlStart";
    /// <summary>Seconds the briefing is read before its start control is pressed.</summary>
    const double ReadingSeconds = 1;
    /// <summary>A step still running after this long gets one warning in the log.</summary>
    const double SlowStepSeconds = 60;
    /// <summary>Below this (km/h) the vehicle stands.</summary>
    const float Standing = 0.3f;
    /// <summary>Braking stops here (km/h) so that the brake does not go on into reversing.</summary>
    const float BrakeOff = 1.5f;
    /// <summary>The accelerator comes back on this far (km/h) under the wanted speed.</summary>
    const float GasHysteresis = 1.5f;
    /// <summary>This far (km/h) over the wanted speed the brake helps.</summary>
    const float BrakeOver = 3f;
    const int StepsPerFrame = 8;

    readonly record struct Pedals(bool Gas, bool Brake, int Steer, bool Done)
    {
        public static readonly Pedals None = new(false, false, 0, false);
        public static readonly Pedals Finished = new(false, false, 0, true);
    }

    DrivingHands? hands;
    Route? route;
    int level = -1, index, phase;
    double stepStarted, startShownAt = -1;
    bool clicked, gasOn, slowWarned, conditionFailed;
    string? idleReason;

    /// <summary>The autopilot this runner plays for; it runs only while that is engaged.</summary>
    public IAutopilot? Pilot { get; set; }

    /// <summary>What it is doing, for logs and reports.</summary>
    public string Status =>
        idleReason != null ? $"level {level}: idle, {idleReason}"
        : route == null ? "waiting for the level"
        : index >= route.Steps.Count ? $"level {level}: at the end of the route"
        : $"level {level}: step {index + 1}/{route.Steps.Count} {route.Steps[index]}";

    protected override void OnFrame()
    {
        if (Pilot is not { Engaged: true })
        {
            hands?.LetGoOfAll();
            return;
        }
        if (GameManager.instance is not { levelManager: { } lm } gm) return;
        if (hands == null)
        {
            hands = new DrivingHands(World);
            hands.Connect(lm);
        }
        if (idleReason != null) return;
        if (route == null && !TakeRoute(gm, lm)) return;
        if (gm.once || gm.isFailed)
        {
            Idle(gm.once ? "the level is completed" : "the level has failed");
            return;
        }
        if (lm.player is not { } vehicle || vehicle.GetComponent<VehicleController>() is not { } controller)
        {
            hands.LetGoOfAll();
            return;
        }
        for (int n = 0; n < StepsPerFrame; n++)
        {
            if (index >= route!.Steps.Count)
            {
                Idle("the route is done");
                return;
            }
            var pedals = Run(route.Steps[index], gm, lm, vehicle, controller);
            if (!pedals.Done)
            {
                hands.Set(pedals.Gas, pedals.Brake, pedals.Steer);
                WarnIfSlow(vehicle);
                return;
            }
            NextStep();
        }
        hands.LetGoOfAll();
    }

    bool TakeRoute(GameManager gm, LevelManager lm)
    {
        level = gm.levelNumber;
        var root = (uint)level < (uint)lm.levelsWheat.Length ? lm.levelsWheat[level] : null;
        route = (Pilot as Autopilot)?.Ending is { } ending ? AutopilotRoutes.Of(root, ending) ?? AutopilotRoutes.Of(root) : AutopilotRoutes.Of(root);
        if (route != null)
        {
            Log.Info($"Autopilot: playing level {level}, {route.Steps.Count} steps");
            stepStarted = Time.Time;
            return true;
        }
        idleReason = "the level has no route";
        hands?.LetGoOfAll();
        Log.Warning($"Autopilot: level {level} has no route; it idles");
        return false;
    }

    void Idle(string reason)
    {
        idleReason = reason;
        hands?.LetGoOfAll();
        Log.Info($"Autopilot: level {level} idle, {reason}");
    }

    void NextStep()
    {
        index++;
        phase = 0;
        stepStarted = Time.Time;
        slowWarned = false;
        conditionFailed = false;
    }

    double Elapsed => Time.Time - stepStarted;

    void WarnIfSlow(GameObject vehicle)
    {
        if (slowWarned || Elapsed < SlowStepSeconds) return;
        slowWarned = true;
        var p = vehicle.Position;
        Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"Autopilot: {Status} not done after {SlowStepSeconds:0} s; the vehicle is at ({p.X:0.#}, {p.Z:0.#})"));
    }

    Pedals Run(RouteStep step, GameManager gm, LevelManager lm, GameObject vehicle, VehicleController controller)
    {
        float speed = controller.SpeedKmh;
        return step.Kind switch
        {
            RouteStepKind.Start => Start(gm),
            RouteStepKind.DriveTo => DriveTo(step, vehicle, controller),
            RouteStepKind.BrakeAt => BrakeAt(step, vehicle, controller),
            RouteStepKind.Brake => Elapsed >= step.Seconds ? Pedals.Finished : new Pedals(false, true, 0, false),
            RouteStepKind.ReverseTo => ReverseTo(step, vehicle, controller),
            RouteStepKind.Gas => Elapsed >= step.Seconds ? Pedals.Finished : new Pedals(Throttle(speed, step.SpeedKmh), false, 0, false),
            RouteStepKind.GasUntil => Holds(step) ? Pedals.Finished : new Pedals(Throttle(speed, step.SpeedKmh), false, 0, false),
            RouteStepKind.Wait => Elapsed >= step.Seconds ? Pedals.Finished : Pedals.None,
            RouteStepKind.WaitUntil => Holds(step) ? Pedals.Finished : Pedals.None,
            RouteStepKind.WaitForControls => ControlsShown(lm) ? Pedals.Finished : Pedals.None,
            RouteStepKind.WaitForCutScene => WaitForCutScene(step, lm),
            _ => Pedals.Finished,
        };
    }

    Pedals Start(GameManager gm)
    {
        if (gm.timeStartOnce && gm.InstructionPanel is not { ActiveInHierarchy: true }) return Pedals.Finished;
        if (clicked || World.Ui.FindControl(StartControl) is not { } start) return Pedals.None;
        if (startShownAt < 0) startShownAt = Time.Time;
        if (Time.Time - startShownAt >= ReadingSeconds)
        {
            World.Ui.Click(start);
            clicked = true;
        }
        return Pedals.None;
    }

    /// <param name="endKmh">The speed to arrive with; the next step's turn and speed decide when null.</param>
    Pedals DriveTo(RouteStep step, GameObject vehicle, VehicleController controller, float? endKmh = null)
    {
        float distance = Steering.Distance(vehicle, step.Point);
        if (distance <= step.Radius && endKmh == null) return Pedals.Finished;
        float wanted = step.SpeedKmh ?? float.PositiveInfinity;
        int steer = 0;
        bool steering = hands!.SteeringShown;
        if (steering)
        {
            float angle = Steering.AngleTo(vehicle, step.Point);
            if (!Steering.TooTight(controller, angle, distance)) steer = Steering.Toward(angle, YawRate(controller));
            wanted = MathF.Min(wanted, Steering.TurnSpeedKmh(controller, angle, distance));
        }
        float end = endKmh ?? CornerKmh(step, vehicle, controller, steering);
        float room = endKmh == null ? distance - step.Radius : distance - step.Radius * 0.5f;
        wanted = MathF.Min(wanted, Steering.ApproachKmh(controller, end, room, hands.BrakeShown));
        return Keep(controller.SpeedKmh, wanted, steer);
    }

    /// <summary>The speed to reach this step's point with: what the next point's turn and speed allow.</summary>
    float CornerKmh(RouteStep step, GameObject vehicle, VehicleController controller, bool steering)
    {
        if (index + 1 >= route!.Steps.Count) return float.PositiveInfinity;
        var next = route.Steps[index + 1];
        if (next.Kind is not (RouteStepKind.DriveTo or RouteStepKind.BrakeAt)) return float.PositiveInfinity;
        float corner = next.SpeedKmh ?? float.PositiveInfinity;
        if (!steering) return corner;
        float turn = Steering.TurnAt(vehicle.Position, step.Point, next.Point);
        return MathF.Min(corner, Steering.TurnSpeedKmh(controller, turn, Steering.Distance(step.Point, next.Point)));
    }

    /// <summary>Accelerator, coasting or brake to hold <paramref name="wanted"/> km/h.</summary>
    Pedals Keep(float speed, float wanted, int steer)
    {
        bool brake = hands!.BrakeShown && speed > wanted + BrakeOver && speed > BrakeOff;
        return new Pedals(!brake && Throttle(speed, wanted), brake, steer, false);
    }

    /// <summary>Phase 0 drives up to the point, slowing to arrive at a stand; phase 1 brakes to a stand there. Standing short
    /// of it, or beyond it, drives on.</summary>
    Pedals BrakeAt(RouteStep step, GameObject vehicle, VehicleController controller)
    {
        float distance = Steering.Distance(vehicle, step.Point);
        if (phase == 0)
        {
            if (distance > step.Radius) return DriveTo(step, vehicle, controller, endKmh: 0f);
            phase = 1;
        }
        float speed = controller.SpeedKmh;
        if (MathF.Abs(speed) < Standing)
        {
            if (distance <= step.Radius) return Pedals.Finished;
            phase = 0;
            return Pedals.None;
        }
        int steer = hands!.SteeringShown && distance > step.Radius * 0.5f
            ? Steering.Toward(Steering.AngleTo(vehicle, step.Point), YawRate(controller))
            : 0;
        return new Pedals(speed < -BrakeOff, speed > BrakeOff, steer, false);
    }

    /// <summary>Phase 0 backs towards the point, steering the tail round to it; phase 1 stops the reversing.</summary>
    Pedals ReverseTo(RouteStep step, GameObject vehicle, VehicleController controller)
    {
        float speed = controller.SpeedKmh;
        if (phase == 0 && Steering.Distance(vehicle, step.Point) <= step.Radius) phase = 1;
        if (phase == 1) return speed < -BrakeOff ? new Pedals(true, false, 0, false) : Pedals.Finished;
        int steer = 0;
        if (hands!.SteeringShown) steer = -Steering.Toward(Steering.AngleTo(vehicle, step.Point, backwards: true), YawRate(controller));
        return new Pedals(false, true, steer, false);
    }

    /// <summary>Phase 0 waits for the controls to go, phase 1 for them to come back.</summary>
    Pedals WaitForCutScene(RouteStep step, LevelManager lm)
    {
        bool shown = ControlsShown(lm);
        if (phase == 0)
        {
            if (!shown) phase = 1;
            else if (Elapsed >= step.Seconds) return Pedals.Finished;
            return Pedals.None;
        }
        return shown ? Pedals.Finished : Pedals.None;
    }

    bool ControlsShown(LevelManager lm) => lm.Controls is { ActiveInHierarchy: true } && hands!.AnyShown;

    /// <summary>The accelerator, with a little hysteresis round the wanted speed.</summary>
    bool Throttle(float speed, float? wantedKmh) => Throttle(speed, wantedKmh ?? float.PositiveInfinity);

    bool Throttle(float speed, float wanted)
    {
        if (speed >= wanted) gasOn = false;
        else if (speed < wanted - GasHysteresis) gasOn = true;
        return gasOn;
    }

    static float YawRate(VehicleController controller) => controller.Body?.AngularVelocity.Y ?? 0f;

    bool Holds(RouteStep step)
    {
        if (step.Condition == null || conditionFailed) return false;
        try
        {
            return step.Condition(World);
        }
        catch (Exception e)
        {
            conditionFailed = true;
            Log.Error($"Autopilot: the condition \"{step.What}\" of level {level} failed ({e.Message}); the step waits on");
            return false;
        }
    }
}
