namespace Furrow.Game.Scenes;

/// <summary>Level 2: "Attach the Plow Machine and Prepare a small field for planting."</summary>
public static class Level2
{
    /// <summary>West of the yard, rolling east along the road towards the shed.</summary>
    public static readonly Pose Start = new(-20f, -4f, 90f);

    /// <summary>Builds the level's content under <see cref="LevelSite.Root"/> (and, when <see cref="LevelSite.Played"/>, its
    /// <see cref="LevelSite.Staging"/>): the plough waiting at <see cref="FarmLayout.ShedBay"/> with its "Thrahser" volume, the attach cut scene and the small field (110 "Wheat" patches).</summary>
    public static void Build(LevelSite site)
    {
    }
}
