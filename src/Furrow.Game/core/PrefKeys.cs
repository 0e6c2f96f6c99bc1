/*
 * Fixes the texts under which progress is stored, so that LevelIndex and GameManager read and
 * write the same entries. The odd spellings are part of the keys: changing one leaves a value
 * saved under the old text unread. Player and Reward build the numbered keys, with invariant
 * formatting so that the device's culture cannot alter them.
 */
using System.Globalization;

namespace Furrow.Game;

/// <summary>The names of the saved values in the preference store, letter for letter.</summary>
public static class PrefKeys
{
    public const string LevelNumber = "levelNumber";
    /// <summary>
    /// One more than the highest global level completed; IncreaseLvel only raises it, so replaying
    /// level 3 leaves a stored 8 alone.
    /// </summary>
    public const string LevelPlayed = "LevelPlayed";
    public const string WheatPlayed = "wheatPlayed";
    public const string CottonPlayed = "CottonPlayed";
    public const string SunFLowerPlayed = "SunFLowerPlayed";
    public const string SugerPlayed = "sugerPlayed";
    /// <summary>
    /// Set to 1 once wheat level 0 is completed, because WheatPlayed is still 0 then and cannot
    /// tell that from no progress.
    /// </summary>
    public const string Level0 = "level0";
    public const string Level0Cot = "level0Cot";
    public const string Level0Sun = "level0Sun";
    public const string Level0Sug = "level0Sug";
    public const string RewardNo = "RewardNo";
    public const string CoinCollect = "coin_collect";
    public const string CurrentPlayer = "CurrentPlayer";
    public const string UnlockTractor = "UnlockTractor";
    public const string AllTractorRewardsNum = "allTractor_rewards_num";
    public const string CottonRewardsNum = "cotton_rewards_num";
    public const string FlowerRewardsNum = "flower_rewards_num";
    public const string SugerRewardsNum = "suger_rewards_num";
    public const string CottonMode = "CottonMode";
    public const string SunflowerMode = "SunflowerMode";
    public const string UnlockModes = "UnlockModes";
    public const string EveryTHing = "EveryTHing";
    public const string AllTra = "allTra";
    public const string AllModes = "allModes";
    public const string AllLevels = "allLevels";
    public const string AllAds = "allAds";
    public const string SpecialOfferPurchased = "SpecialOfferPurchased";
    public const string AdsUnlock = "ADSUNLOCK";
    public const string Sound = "Sound";

    /// <summary>"Player" + n: 1 when tractor n (counting from 1) is open.</summary>
    public static string Player(int n) => "Player" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>"Reward" + n: 1 once the garage reward of global level n has been handed out.</summary>
    public static string Reward(int n) => "Reward" + n.ToString(CultureInfo.InvariantCulture);
}
