using System.Numerics;

namespace Furrow.Game.Scenes;

/// <summary>How the autopilot works a rectangular field: passes east and west in turn, turning slowly beyond the ends.</summary>
static class Level345Routes
{
    /// <summary>Metres beyond the patches where a pass ends and the turn begins; the turn's speed and the working speed.</summary>
    const float Overshoot = 5f, TurnKmh = 13f, WorkKmh = 30f;

    /// <summary>Adds passes along X between <paramref name="west"/> and <paramref name="east"/> at each Z of
    /// <paramref name="passes"/>, the first heading east when <paramref name="eastward"/>.</summary>
    public static Route Passes(this Route route, float west, float east, ReadOnlySpan<float> passes, bool eastward = true)
    {
        for (int i = 0; i < passes.Length; i++)
        {
            float z = passes[i];
            float from = eastward ? west - 1f : east + 1f, to = eastward ? east + 1f : west - 1f;
            float beyond = eastward ? Overshoot : -Overshoot;
            float next = i + 1 < passes.Length ? passes[i + 1] : z;
            route.DriveTo(new Vector3(from, 0f, z), 2f, TurnKmh)
                .DriveTo(new Vector3(to, 0f, z), 2.5f, WorkKmh)
                .DriveTo(new Vector3(to + beyond, 0f, (z + next) / 2f), 2.5f, TurnKmh);
            eastward = !eastward;
        }
        return route;
    }
}
