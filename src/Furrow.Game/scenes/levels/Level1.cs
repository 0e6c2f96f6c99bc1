namespace Furrow.Game.Scenes;

/// <summary>Level 1: "Clean the grass from the new land to prepare for farming"</summary>
public static class Level1
{
    /// <summary>On the south road, heading for the overgrown land.</summary>
    public static readonly Pose Start = new(0f, -16f, 180f);

    /// <summary>Builds the level's content under <see cref="LevelSite.Root"/> (and, when <see cref="LevelSite.Played"/>, its
    /// <see cref="LevelSite.Staging"/>): the overgrown land in <see cref="FarmLayout.SouthWestLand"/> (240 "GrassCut" patches), the "Rigid" marker on the track and its fly-over, the field start and the serpentine guide path.</summary>
    public static void Build(LevelSite site)
    {
    }
}
