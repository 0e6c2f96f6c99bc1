using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>How the autopilot plays one level: steps run one after another, each until it is done.</summary>
/// <remarks>
/// The autopilot presses only the driving controls shown at that moment. Steps that steer do so only while the
/// steering controls are shown; in a level that hides them the vehicle follows the level's guide path by itself, and
/// the step just keeps the speed until it arrives. While a cut scene hides the controls nothing is pressed and
/// the step waits. Points are on the ground plane (Y is ignored).
/// </remarks>
public sealed class Route
{
    public const float DefaultRadius = 2f;

    readonly List<RouteStep> steps = [];

    public IReadOnlyList<RouteStep> Steps => steps;

    /// <summary>A new route made of this one's first <paramref name="count"/> steps, to go on from there another way.</summary>
    public Route Take(int count)
    {
        var route = new Route();
        route.steps.AddRange(steps.Take(Math.Clamp(count, 0, steps.Count)));
        return route;
    }

    /// <summary>Presses the briefing's start control ("lvlStart") once it is shown; done when the briefing has closed.</summary>
    public Route Start() => Add(new RouteStep(RouteStepKind.Start));

    /// <summary>Holds the accelerator and steers at <paramref name="point"/> until within <paramref name="radius"/> metres,
    /// at most <paramref name="speedKmh"/> when given, slower where the turn here or at the next point needs it; rolls on
    /// into the next step.</summary>
    public Route DriveTo(Vector3 point, float radius = DefaultRadius, float? speedKmh = null) =>
        Add(new RouteStep(RouteStepKind.DriveTo, point, Positive(radius, DefaultRadius), Speed(speedKmh)));

    /// <summary><see cref="DriveTo"/> each point in turn with the default radius and no speed limit.</summary>
    public Route DriveAlong(params Vector3[] points) => DriveAlong(null, points);

    /// <summary><see cref="DriveTo"/> each point in turn with the default radius, at most <paramref name="speedKmh"/>.</summary>
    public Route DriveAlong(float? speedKmh, params Vector3[] points)
    {
        foreach (var p in points) DriveTo(p, DefaultRadius, speedKmh);
        return this;
    }

    /// <summary><see cref="DriveTo"/> the point slowing to arrive at a stand, braking (or, with the brake hidden, rolling) to
    /// a stop within <paramref name="radius"/> metres; stopped short of it or past it, drives on to it.</summary>
    public Route BrakeAt(Vector3 point, float radius = DefaultRadius, float? speedKmh = null) =>
        Add(new RouteStep(RouteStepKind.BrakeAt, point, Positive(radius, DefaultRadius), Speed(speedKmh)));

    /// <summary>Holds the brake (and nothing else) for <paramref name="seconds"/>; at a standstill that reverses.</summary>
    public Route Brake(float seconds) => Add(new RouteStep(RouteStepKind.Brake, Seconds: NonNegative(seconds)));

    /// <summary>Holds the brake to back towards <paramref name="point"/>, steering as a reversing driver does, until within
    /// <paramref name="radius"/> metres; then stops.</summary>
    public Route ReverseTo(Vector3 point, float radius = DefaultRadius) =>
        Add(new RouteStep(RouteStepKind.ReverseTo, point, Positive(radius, DefaultRadius)));

    /// <summary>Holds the accelerator for <paramref name="seconds"/> without steering, at most <paramref name="speedKmh"/>.</summary>
    public Route Gas(float seconds, float? speedKmh = null) =>
        Add(new RouteStep(RouteStepKind.Gas, SpeedKmh: Speed(speedKmh), Seconds: NonNegative(seconds)));

    /// <summary>Holds the accelerator without steering (the guide path's work in levels without steering) until
    /// <paramref name="condition"/> holds; <paramref name="what"/> names it in the log.</summary>
    public Route GasUntil(Func<World, bool> condition, string what, float? speedKmh = null) =>
        Add(new RouteStep(RouteStepKind.GasUntil, SpeedKmh: Speed(speedKmh), Condition: condition, What: what));

    /// <summary>Lets go of everything for <paramref name="seconds"/> of game time.</summary>
    public Route Wait(float seconds) => Add(new RouteStep(RouteStepKind.Wait, Seconds: NonNegative(seconds)));

    /// <summary>Lets go of everything until <paramref name="condition"/> holds; <paramref name="what"/> names it in the log.</summary>
    public Route WaitUntil(Func<World, bool> condition, string what) =>
        Add(new RouteStep(RouteStepKind.WaitUntil, Condition: condition, What: what));

    /// <summary>Lets go of everything until the driving controls are shown (at once if they are shown already).</summary>
    public Route WaitForControls() => Add(new RouteStep(RouteStepKind.WaitForControls));

    /// <summary>Lets go of everything until the driving controls are hidden (for at most <paramref name="within"/> seconds)
    /// and then shown again: sits out a cut scene that is about to start.</summary>
    public Route WaitForCutScene(float within = 5f) =>
        Add(new RouteStep(RouteStepKind.WaitForCutScene, Seconds: NonNegative(within)));

    Route Add(RouteStep step)
    {
        steps.Add(step);
        return this;
    }

    static float Positive(float value, float fallback) => float.IsFinite(value) && value > 0f ? value : fallback;
    static float NonNegative(float value) => float.IsFinite(value) && value > 0f ? value : 0f;
    static float? Speed(float? kmh) => kmh is { } v && float.IsFinite(v) && v > 0f ? v : null;
}
