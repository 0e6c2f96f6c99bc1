using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The global level index: 0..39, 40 after skipping the last level; mode = g / 10, level within it = g % 10.</summary>
public static class LevelIndex
{
    /// <summary>Global levels in the game; the stored index reaches this value only after skipping the last one.</summary>
    public const int Count = 40;
    public const int LevelsPerMode = 10;

    /// <summary>The last bad stored value this world warned about, so each is said once.</summary>
    sealed class Warned { public int? Value; }

    /// <summary>
    /// The stored "levelNumber". A value outside 0..40 (a damaged or edited store) is played as level 0 and left in
    /// the store until the game writes the index itself; the log says so once per such value.
    /// </summary>
    public static int Stored(World world)
    {
        int g = world.Prefs.GetInt(PrefKeys.LevelNumber);
        if (g is >= 0 and <= Count) return g;
        if (world.State<Warned>().Value != g)
        {
            world.State<Warned>().Value = g;
            world.Log.Warning($"Stored \"{PrefKeys.LevelNumber}\" {g} is outside 0..{Count}; the level plays as level 0 and the store keeps the value");
        }
        return 0;
    }

    /// <summary>The level within its crop mode, 0..9.</summary>
    public static int WithinMode(int g) => g % LevelsPerMode;

    /// <summary>The crop mode of a global index; 40 counts with the last mode.</summary>
    public static SELECTEDMODE ModeOf(int g) => (SELECTEDMODE)(Math.Clamp(g, 0, Count - 1) / LevelsPerMode);
}
