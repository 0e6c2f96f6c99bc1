namespace Furrow.Game.Scenes;

/// <summary>Level 4: "Drop Animals Nearby and Go To Farm To Keep your crops hydrated"</summary>
public static class Level4
{
    /// <summary>In the yard, heading west for the animal pen.</summary>
    public static readonly Pose Start = new(10f, 3f, 270f);

    /// <summary>Builds the level's content under <see cref="LevelSite.Root"/> (and, when <see cref="LevelSite.Played"/>, its
    /// <see cref="LevelSite.Staging"/>): the "AnimalDrop" volume at <see cref="FarmLayout.AnimalPen"/>, the crop to water (196 "Grass", 126 "waterer" patches), the "Sprinkler" and "Finish" volumes.</summary>
    public static void Build(LevelSite site)
    {
    }
}
