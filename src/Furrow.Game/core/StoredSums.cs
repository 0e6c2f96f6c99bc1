using Furrow.Engine;

namespace Furrow.Game;

/// <summary>Sums and counters kept in the store: they stop at the ends of the 32-bit range instead of wrapping round.</summary>
/// <remarks>The first sum that stops at an end is logged once for its key in a world; later ones are not.</remarks>
public static class StoredSums
{
    sealed class Warned { public readonly HashSet<string> Keys = new(StringComparer.Ordinal); }

    /// <summary>Adds <paramref name="amount"/> to what <paramref name="key"/> holds and returns what is stored.</summary>
    public static int Add(World world, string key, int amount) => Store(world, key, (long)world.Prefs.GetInt(key) + amount);

    /// <summary>Stores <paramref name="sum"/> at <paramref name="key"/>, held at the end of the range it passes; returns what is stored.</summary>
    public static int Store(World world, string key, long sum)
    {
        int stored = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        if (stored != sum && world.State<Warned>().Keys.Add(key))
            world.Log.Warning($"Stored \"{key}\" is at the end of its range: {sum} is kept as {stored}");
        world.Prefs.SetInt(key, stored);
        return stored;
    }
}
