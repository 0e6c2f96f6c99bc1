using System.Collections;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>Paying a watched reward: 0.2 s of real time later, by the name in <see cref="Ingame_RewardType"/>, to the
/// menu or the level, whichever scene is up when the payment runs.</summary>
public sealed partial class Ads_Manager
{
    /// <summary>How long the payment waits, in real seconds (it runs the same while the time scale is 0).</summary>
    public const double RewardDelay = 0.2;

    const int MenuScene = 1, GamePlayScene = 2;

    /// <summary>The delivery: runs on this object, so a scene change during the wait does not stop it.</summary>
    public IEnumerator rewardUser()
    {
        yield return new WaitRealSeconds(RewardDelay);
        RewardUserOnVideo();
    }

    /// <summary>Starts the delivery; a failure to start it is left alone.</summary>
    void StartReward()
    {
        try { StartSequence(rewardUser()); }
        catch (Exception e) { Log.Debug("Reward delivery not started: " + e.Message); }
    }

    /// <summary>Pays the named reward in the scene that is up, then clears the name and the pending flag.</summary>
    /// <remarks>A failure abandons the payment and leaves both set.</remarks>
    void RewardUserOnVideo()
    {
        try
        {
            int scene = World.Scenes.ActiveBuildIndex;
            if (scene == MenuScene && Ingame_RewardType != null) PayInMenu(Ingame_RewardType);
            if (scene == GamePlayScene && Ingame_RewardType != null) PayInLevel(Ingame_RewardType);
            getInterstitial_Reward = false;
            Ingame_RewardType = null;
        }
        catch (Exception e)
        {
            Log.Debug("Reward payment abandoned: " + e.Message);
        }
    }

    void PayInMenu(string reward)
    {
        var prefs = World.Prefs;
        switch (reward)
        {
            case "FreeCash": PayCoins(500); break;
            case "ExitReward": PayCoins(100); break;
            case "EveryThings": Menu.WatchAdForEveryThings(); break;
            case "AllModes": Menu.WatchAdForAllModes(); break;
            case "AllLevels": Menu.WatchAdForAllLevels(); break;
            case "AllAds": Menu.WatchAdForAllAds(); break;
            case "AllTractors": Menu.WatchAdForAllTractors(); break;
            case "tractor": Menu.UnlockTractors_on_Videos(); break;
            case "RewardTractor": Menu.Reward_Tractor(); break;
            case "RewardAllTractor": CountOrUnlock(PrefKeys.AllTractorRewardsNum, () => Menu.unlockAllTractors()); break;
            case "Unlock_CottonMode": CountOrUnlock(PrefKeys.CottonRewardsNum, () => Menu.UnlockMode_cotton()); break;
            case "Unlock_SunflowerMode": CountOrUnlock(PrefKeys.FlowerRewardsNum, () => Menu.UnlockMode_sunflower()); break;
            case "Unlock_SugerMode":
                prefs.SetInt(PrefKeys.SugerRewardsNum, 2);
                Menu.checkRewards_Modes();
                break;
            case "unlock_A_Mode":
            case "PlayLelev":
                Menu.PlayLevelByVid();
                break;
        }
    }

    void PayCoins(int coins)
    {
        var menu = Menu;
        Coins.Add(World, coins);
        menu.UpdateCoins();
    }

    /// <summary>The third video of a series unlocks; the first two count up and refresh the mode panel.</summary>
    void CountOrUnlock(string counter, Action unlock)
    {
        var menu = Menu;
        int count = World.Prefs.GetInt(counter);
        if (count == 2)
        {
            unlock();
            return;
        }
        StoredSums.Store(World, counter, (long)count + 1);
        menu.checkRewards_Modes();
    }

    void PayInLevel(string reward)
    {
        switch (reward)
        {
            case "DoubleReward": Level.DoubleTheReward(); break;
            case "SkipLevel": Level.SkipLevel(); break;
            case "Respawn": Level.RespawnVideoCompleted(); break;
            case "AddTime": Level.AddTimeGameplayVideoCompleted(); break;
        }
    }

    static GUIManager Menu => GUIManager.instance ?? throw new InvalidOperationException("the menu has no controller");

    static GameManager Level => GameManager.instance ?? throw new InvalidOperationException("the level has no controller");
}
