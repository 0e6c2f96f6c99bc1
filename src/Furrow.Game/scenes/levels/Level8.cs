namespace Furrow.Game.Scenes;

/// <summary>Level 8: "Transport your harvested Crop to the storage barn."</summary>
public static class Level8
{
    /// <summary>At the north-east field's gate with the loaded trolley, facing the barn.</summary>
    public static readonly Pose Start = new(28f, 45f, 225f);

    /// <summary>Builds the level's content under <see cref="LevelSite.Root"/> (and, when <see cref="LevelSite.Played"/>, its
    /// <see cref="LevelSite.Staging"/>): the "StartOtherTask" volume at <see cref="FarmLayout.BarnDoor"/> and the unloading cut scene (196 "Grass" patches on the way).</summary>
    public static void Build(LevelSite site)
    {
    }
}
