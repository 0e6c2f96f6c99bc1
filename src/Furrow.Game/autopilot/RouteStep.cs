using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>What one step of a <see cref="Route"/> does; see the builder's operations for each one's meaning.</summary>
public enum RouteStepKind { Start, DriveTo, BrakeAt, Brake, ReverseTo, Gas, GasUntil, Wait, WaitUntil, WaitForControls, WaitForCutScene }

/// <summary>One step of a route. Points are on the ground plane: their Y is ignored.</summary>
public sealed record RouteStep(
    RouteStepKind Kind,
    Vector3 Point = default,
    float Radius = 0f,
    float? SpeedKmh = null,
    float Seconds = 0f,
    Func<World, bool>? Condition = null,
    string What = "")
{
    public override string ToString() => Kind switch
    {
        RouteStepKind.DriveTo or RouteStepKind.BrakeAt or RouteStepKind.ReverseTo =>
            FormattableString.Invariant($"{Kind} ({Point.X:0.#}, {Point.Z:0.#}) within {Radius:0.#} m{(SpeedKmh is { } s ? $" at {s:0} km/h" : "")}"),
        RouteStepKind.Brake or RouteStepKind.Gas or RouteStepKind.Wait or RouteStepKind.WaitForCutScene =>
            FormattableString.Invariant($"{Kind} {Seconds:0.##} s"),
        RouteStepKind.WaitUntil or RouteStepKind.GasUntil => $"{Kind} \"{What}\"",
        _ => Kind.ToString(),
    };
}
