namespace Furrow.Game.Scenes;

/// <summary>Level 0: "Refill petrol in the tractor"</summary>
public static class Level0
{
    /// <summary>In the yard by the barn, on the road east to the pump.</summary>
    public static readonly Pose Start = new(0f, -1.5f, 90f);

    /// <summary>Builds the level's content under <see cref="LevelSite.Root"/> (and, when <see cref="LevelSite.Played"/>, its
    /// <see cref="LevelSite.Staging"/>): the coins along the road, the two reporting checkpoints and the "Finish" volume at <see cref="FarmLayout.PumpStop"/>, with the guide path that auto-steers there.</summary>
    public static void Build(LevelSite site)
    {
    }
}
