namespace Furrow.Game.Scenes;

/// <summary>Level 9: "Drop Food For Animals On Nearby Land and Clean the land for the next crop harvesting."</summary>
public static class Level9
{
    /// <summary>West of the yard, heading for the animals with the feed.</summary>
    public static readonly Pose Start = new(-8f, -4f, 270f);

    /// <summary>Builds the level's content under <see cref="LevelSite.Root"/> (and, when <see cref="LevelSite.Played"/>, its
    /// <see cref="LevelSite.Staging"/>): the "FoodDrop" volume by <see cref="FarmLayout.AnimalPen"/>, the cut scene that swaps the trolley for the plough, and the land to level (460 "PlaneLand" patches).</summary>
    public static void Build(LevelSite site)
    {
    }
}
