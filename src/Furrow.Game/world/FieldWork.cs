using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>Choosing which unworked patch of a field to drive to next, for the guide that comes back for left-overs and
/// for the job pointer.</summary>
public static class FieldWork
{
    /// <summary>A patch this far off the heading costs as much again as its distance: those ahead are taken first.</summary>
    const float TurnCost = 1.5f;

    /// <summary>The patch still unworked that is cheapest to reach from <paramref name="position"/> facing <paramref name="heading"/>.</summary>
    /// <remarks>A patch inside either circle the vehicle turns on at full lock (<paramref name="turnRadius"/>) cannot be
    /// driven over without going away first, so it costs a lap of that circle more.</remarks>
    public static GameObject? NextUnworked(IReadOnlyList<GameObject> field, Vector3 position, Vector3 heading, float turnRadius = 0f) =>
        NextUnworked(field, position, heading, turnRadius, out _);

    /// <param name="inTurn">The patch chosen lies inside a full-lock circle: the vehicle must first drive on to reach it.</param>
    public static GameObject? NextUnworked(IReadOnlyList<GameObject> field, Vector3 position, Vector3 heading, float turnRadius, out bool inTurn)
    {
        inTurn = false;
        GameObject? best = null;
        float bestCost = float.MaxValue;
        var right = new Vector3(heading.Z, 0f, -heading.X);
        var rightCentre = position + right * turnRadius;
        var leftCentre = position - right * turnRadius;
        for (int i = 0; i < field.Count; i++)
        {
            var patch = field[i];
            if (!patch.ActiveInHierarchy || patch.GetComponent<Collider>() is not { Enabled: true }) continue;
            var at = patch.Position;
            var to = at - position;
            to.Y = 0f;
            float d = to.Length();
            float off = d > 1e-3f ? 1f - Vector3.Dot(to / d, heading) : 0f;
            float cost = d * (1f + TurnCost * off);
            bool tight = turnRadius > 0f && (Flat2(at - rightCentre) < turnRadius || Flat2(at - leftCentre) < turnRadius);
            if (tight) cost += MathF.Tau * turnRadius;
            if (cost < bestCost) { bestCost = cost; best = patch; inTurn = tight; }
        }
        return best;
    }

    /// <summary>Radius of the circle <paramref name="vehicle"/> turns on at full lock at its speed now, metres.</summary>
    public static float TurnRadius(VehicleController vehicle)
    {
        float rate = vehicle.MaxTurnRate * MathUtil.Deg2Rad;
        float speed = MathF.Max(MathF.Abs(vehicle.SpeedKmh) / 3.6f, vehicle.FullTurnSpeed);
        return rate > 0f ? speed / rate : 0f;
    }

    static float Flat2(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
