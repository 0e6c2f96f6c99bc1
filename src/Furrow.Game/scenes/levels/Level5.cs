namespace Furrow.Game.Scenes;

/// <summary>Level 5: "Go to Farm and Protect your Crops from Pests."</summary>
public static class Level5
{
    /// <summary>On the south road, heading for the crop.</summary>
    public static readonly Pose Start = new(4f, -30f, 180f);

    /// <summary>Builds the level's content under <see cref="LevelSite.Root"/> (and, when <see cref="LevelSite.Played"/>, its
    /// <see cref="LevelSite.Staging"/>): the crop in <see cref="FarmLayout.SouthEastField"/> (370 "spray" patches), the "Rigid" marker with the pests' cut scene, the pests and the "Finish" volume.</summary>
    public static void Build(LevelSite site)
    {
    }
}
