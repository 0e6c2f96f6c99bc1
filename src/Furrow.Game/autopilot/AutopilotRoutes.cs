using Furrow.Engine;

namespace Furrow.Game;

/// <summary>A level's autopilot route and the routes to its other endings by name, kept on the level's root object so
/// that they come and go with the scene that built them.</summary>
public sealed class LevelRoute : Component
{
    public Route? Route { get; set; }
    public Dictionary<string, Route> Endings { get; } = new(StringComparer.Ordinal);
}

/// <summary>The autopilot's routes of a level, found on the level's root; levels set theirs when they are built.</summary>
public static class AutopilotRoutes
{
    /// <summary>Sets the route of the level rooted at <paramref name="levelRoot"/> (null takes it away).</summary>
    public static void Set(GameObject levelRoot, Route? route) => Holder(levelRoot).Route = route;

    /// <summary>Sets the route to the ending <paramref name="name"/> of the level rooted at <paramref name="levelRoot"/>
    /// (null takes it away).</summary>
    public static void SetEnding(GameObject levelRoot, string name, Route? route)
    {
        var endings = Holder(levelRoot).Endings;
        if (route == null) endings.Remove(name);
        else endings[name] = route;
    }

    /// <summary>The route of the level rooted at <paramref name="levelRoot"/>, or null when it has none.</summary>
    public static Route? Of(GameObject? levelRoot) => levelRoot?.GetComponent<LevelRoute>()?.Route;

    /// <summary>The route to the ending <paramref name="name"/> of the level rooted at <paramref name="levelRoot"/>, or null.</summary>
    public static Route? Of(GameObject? levelRoot, string name) =>
        levelRoot?.GetComponent<LevelRoute>()?.Endings.GetValueOrDefault(name);

    static LevelRoute Holder(GameObject levelRoot) => levelRoot.GetComponent<LevelRoute>() ?? levelRoot.AddComponent<LevelRoute>();
}
