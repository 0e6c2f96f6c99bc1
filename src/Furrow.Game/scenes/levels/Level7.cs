namespace Furrow.Game.Scenes;

/// <summary>Level 7: "Go and Collect the crops that are Harvested on the Farm."</summary>
public static class Level7
{
    /// <summary>In the yard, heading east for the harvested field.</summary>
    public static readonly Pose Start = new(8f, -4f, 90f);

    /// <summary>Builds the level's content under <see cref="LevelSite.Root"/> (and, when <see cref="LevelSite.Played"/>, its
    /// <see cref="LevelSite.Staging"/>): the cut crop in <see cref="FarmLayout.SouthEastField"/> (196 "Grass" patches), the "StartOtherTask" volume and the loading cut scene.</summary>
    public static void Build(LevelSite site)
    {
    }
}
