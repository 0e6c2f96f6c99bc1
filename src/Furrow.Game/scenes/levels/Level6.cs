namespace Furrow.Game.Scenes;

/// <summary>Level 6: "Go and Harvest your First Crop."</summary>
public static class Level6
{
    /// <summary>The harvester on the north road, heading for the ripe crop.</summary>
    public static readonly Pose Start = new(-4f, 34f, 0f);

    /// <summary>Builds the level's content under <see cref="LevelSite.Root"/> (and, when <see cref="LevelSite.Played"/>, its
    /// <see cref="LevelSite.Staging"/>): the ripe crop in <see cref="FarmLayout.NorthWestField"/> (336 "Harvesting" patches), the grain truck with its waypoints and the "Rigid" marker.</summary>
    public static void Build(LevelSite site)
    {
    }
}
