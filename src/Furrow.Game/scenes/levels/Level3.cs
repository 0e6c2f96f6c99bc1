namespace Furrow.Game.Scenes;

/// <summary>Level 3: "Sow your first Crop."</summary>
public static class Level3
{
    /// <summary>On the north road, heading for the ploughed field.</summary>
    public static readonly Pose Start = new(4f, 30f, 0f);

    /// <summary>Builds the level's content under <see cref="LevelSite.Root"/> (and, when <see cref="LevelSite.Played"/>, its
    /// <see cref="LevelSite.Staging"/>): the ploughed field in <see cref="FarmLayout.NorthEastField"/> (115 "Seed" patches) and the opening scene that shows it.</summary>
    public static void Build(LevelSite site)
    {
    }
}
