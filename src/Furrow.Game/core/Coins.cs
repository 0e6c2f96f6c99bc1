using System.Globalization;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The stored coin balance ("coin_collect").</summary>
/// <remarks>
/// The balance is shown and changed exactly as stored, even when a damaged store holds a negative one: the game
/// neither invents nor drops coins, so a payment adds its amount to what is there. Sums stop at the ends of the
/// 32-bit range instead of wrapping round.
/// </remarks>
public static class Coins
{
    /// <summary>The last bad stored value this world warned about, so each is said once.</summary>
    sealed class Warned { public int? Value; }

    public static int Balance(World world)
    {
        int balance = world.Prefs.GetInt(PrefKeys.CoinCollect);
        if (balance < 0 && world.State<Warned>().Value != balance)
        {
            world.State<Warned>().Value = balance;
            world.Log.Warning($"Stored \"{PrefKeys.CoinCollect}\" is negative ({balance}); it is shown and paid into as it stands");
        }
        return balance;
    }

    /// <summary>Adds <paramref name="amount"/> to the stored balance and returns the new balance.</summary>
    public static int Add(World world, int amount) => StoredSums.Store(world, PrefKeys.CoinCollect, (long)Balance(world) + amount);

    public static string Text(int coins) => coins.ToString(CultureInfo.InvariantCulture);
}
