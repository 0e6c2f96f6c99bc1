namespace Furrow.Game;

/// <summary>The autopilot's route for each level within a crop mode (0..9); levels register theirs when they are built.</summary>
public static class AutopilotRoutes
{
    static readonly Route?[] routes = new Route?[LevelIndex.LevelsPerMode];

    /// <summary>Sets the route of level <paramref name="levelWithinMode"/> (null takes it away); an index outside 0..9 is ignored.</summary>
    public static void Set(int levelWithinMode, Route? route)
    {
        if ((uint)levelWithinMode < (uint)routes.Length) routes[levelWithinMode] = route;
    }

    /// <summary>The route of level <paramref name="levelWithinMode"/>, or null when it has none.</summary>
    public static Route? Get(int levelWithinMode) =>
        (uint)levelWithinMode < (uint)routes.Length ? routes[levelWithinMode] : null;
}
