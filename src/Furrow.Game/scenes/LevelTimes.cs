namespace Furrow.Game.Scenes;

/// <summary>The time limit of each level within a crop mode, in seconds: room for a careful player, short enough to matter.</summary>
public static class LevelTimes
{
    public const int RefillPetrol = 45;
    public const int ClearGrass = 120;
    public const int Plough = 130;
    public const int Sow = 150;
    public const int AnimalsAndWater = 240;
    public const int Spray = 180;
    public const int Harvest = 180;
    public const int Collect = 150;
    public const int Transport = 90;
    public const int FeedAndLevel = 180;

    public static int[] All() =>
        [RefillPetrol, ClearGrass, Plough, Sow, AnimalsAndWater, Spray, Harvest, Collect, Transport, FeedAndLevel];
}
