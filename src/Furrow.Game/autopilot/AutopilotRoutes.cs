namespace Furrow.Game;

/// <summary>The autopilot's route for each level within a crop mode (0..9), and the routes to a level's other endings by
/// name; levels register theirs when they are built.</summary>
public static class AutopilotRoutes
{
    static readonly Route?[] routes = new Route?[LevelIndex.LevelsPerMode];
    static readonly Dictionary<(int Level, string Name), Route> endings = [];

    /// <summary>Sets the route of level <paramref name="levelWithinMode"/> (null takes it away); an index outside 0..9 is ignored.</summary>
    public static void Set(int levelWithinMode, Route? route)
    {
        if ((uint)levelWithinMode < (uint)routes.Length) routes[levelWithinMode] = route;
    }

    /// <summary>Sets the route to the ending <paramref name="name"/> of level <paramref name="levelWithinMode"/> (null takes it away).</summary>
    public static void SetEnding(int levelWithinMode, string name, Route? route)
    {
        if (route == null) endings.Remove((levelWithinMode, name));
        else endings[(levelWithinMode, name)] = route;
    }

    /// <summary>The route of level <paramref name="levelWithinMode"/>, or null when it has none.</summary>
    public static Route? Get(int levelWithinMode) =>
        (uint)levelWithinMode < (uint)routes.Length ? routes[levelWithinMode] : null;

    /// <summary>The route to the ending <paramref name="name"/> of level <paramref name="levelWithinMode"/>, or null.</summary>
    public static Route? Get(int levelWithinMode, string name) => endings.GetValueOrDefault((levelWithinMode, name));

    /// <summary>The names of level <paramref name="levelWithinMode"/>'s other endings.</summary>
    public static IEnumerable<string> Endings(int levelWithinMode) =>
        endings.Keys.Where(k => k.Level == levelWithinMode).Select(k => k.Name).Order(StringComparer.Ordinal);
}
