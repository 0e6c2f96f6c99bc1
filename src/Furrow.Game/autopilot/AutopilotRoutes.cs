using Furrow.Engine;

namespace Furrow.Game;

/// <summary>A level's autopilot route, kept on the level's root object so that it comes and goes with the scene that
/// built it.</summary>
public sealed class LevelRoute : Component
{
    public Route? Route { get; set; }
}

/// <summary>The autopilot's route of a level, found on the level's root; levels set theirs when they are built.</summary>
public static class AutopilotRoutes
{
    /// <summary>Sets the route of the level rooted at <paramref name="levelRoot"/> (null takes it away).</summary>
    public static void Set(GameObject levelRoot, Route? route)
    {
        var holder = levelRoot.GetComponent<LevelRoute>() ?? levelRoot.AddComponent<LevelRoute>();
        holder.Route = route;
    }

    /// <summary>The route of the level rooted at <paramref name="levelRoot"/>, or null when it has none.</summary>
    public static Route? Of(GameObject? levelRoot) => levelRoot?.GetComponent<LevelRoute>()?.Route;
}
