/*
 * Carries a gameplay run from its end to the next scene. LvlComAnim stops the countdown and leads
 * a second later to callComplete, which pays the coins, shows the acknowledgement and saves
 * progress; LvlFailed takes the failure side without pay. ShowCompletedScreen or ShowFailedScreen
 * then opens the menu, whose buttons put up the loading panel and schedule a scene load by method
 * name through Invoke. OnNextClick and SkipLevel store the next level's index before the gameplay
 * scene loads again, because its start-up reads the stored index. The flags once, onceASDD and
 * adshownOnce keep the completion, its pay and its advert from repeating.
 */
using System.Globalization;
using Furrow.Engine;
using static Furrow.Game.SceneRefs;

namespace Furrow.Game;

/// <summary>Completion, failure, rewards, progress and leaving the scene.</summary>
public partial class GameManager
{
    /// <summary>The progress bars count in groups of this many levels.</summary>
    const int BarGroup = 5;

    public void LvlComAnim()
    {
        try
        {
            // The countdown stops first, or a level finished with one second left could time out
            // while callComplete is pending.
            StopTimer();
            Show(Level.Controls, false);
            Invoke(nameof(callComplete), 1);
        }
        catch (Exception e) { Quiet(this, nameof(LvlComAnim), e); }
    }

    /// <summary>Pays, saves and shows the completion once per level run, however often it is reported.</summary>
    public void callComplete()
    {
        if (once) return;
        // Catches its own failures and keeps its own flag, so a broken coin label stops neither
        // the screens nor the saving below.
        set_coins();
        once = true;
        try
        {
            Show(CompletedAcknoledgement, true);
            ShowAcknoledge(true);
            Show(gameEnv, false);
            var level = Level;
            At(level.levelsWheat, levelNumber).SetActive(false);
            Show(level.Tractor, false);
        }
        catch (Exception e) { Report(this, "Showing the completion failed", e); }
        // Progress is saved even when the screens above are broken.
        int g = LevelIndex.Stored(World);
        // An index of Count, which SkipLevel writes after the last level, names no level; this
        // check passes over it without IncreaseLvel's warning.
        if (g < LevelIndex.Count) IncreaseLvel(g);
        ANALYTICS.instance?.levelCompleteAnalytics();
        LevelRuns.Ended(World, RunResult.Complete);
    }

    public void set_coins()
    {
        if (onceASDD) return;
        // Set before paying, so that a failure while the labels are written cannot lead to a
        // second payment on a later call.
        onceASDD = true;
        try
        {
            int balance = Coins.Add(World, LevelReward);
            LevelCoins = LevelReward;
            ShowBalance(balance);
            Need(lvlcoins).Content = Coins.Text(LevelReward);
        }
        catch (Exception e) { Quiet(this, nameof(set_coins), e); }
    }

    /// <summary>
    /// callComplete passes true and LvlFailed false. Both swap the small banner for a large one and
    /// set the bars, but a failure schedules no interstitial here and pays no bar reward.
    /// </summary>
    public void ShowAcknoledge(bool completed)
    {
        if (Ads is { } ads)
        {
            ads.HideSmallAdmobBanner();
            ads.ShowLargeAdmobBannerBL();
        }
        ShowFillBar(completed);
        if (completed) Invoke(nameof(ShowInt), 2);
    }

    /// <summary>Fills the level bars; the first, sixth and tenth level of a mode fill them and, completed, pay a garage reward once.</summary>
    public void ShowFillBar(bool completed)
    {
        int p = levelNumber % LevelIndex.LevelsPerMode;
        // The last index is raised to the full count: with ten levels per mode, 9 becomes 10 and
        // fills the bar instead of stopping at 4/5.
        if (p == LevelIndex.LevelsPerMode - 1) p = LevelIndex.LevelsPerMode;
        tempLev = p;
        // Index 3 gives 3 / 5 = 0.6 and index 7 gives 2 / 5 = 0.4; the cast keeps the division
        // from truncating to 0. Indices 0 and 5 and the raised 10 give 0, which the loop below
        // turns into a full bar.
        float fill = p % BarGroup / (float)BarGroup;
        foreach (var bar in fillBars)
        {
            if (fill != 0)
            {
                Need(bar, nameof(fillBars)).FillAmount = fill;
                continue;
            }
            Need(bar, nameof(fillBars)).FillAmount = 1;
            if (!completed) continue;
            // The key belongs to the stored global level, not to a bar: the first bar sets it, so
            // further bars and later replays of the level schedule no second reward.
            string key = PrefKeys.Reward(LevelIndex.Stored(World));
            if (World.Prefs.GetInt(key) != 0) continue;
            World.Prefs.SetInt(key, 1);
            Invoke(nameof(ShowRewardClaimedScreen), 2);
        }
    }

    public void ShowInt()
    {
        // Limits the completion's own interstitial to one; the buttons that leave the scene
        // request theirs separately.
        if (adshownOnce) return;
        adshownOnce = true;
        Ads?.ShowInterstitial();
    }

    /// <summary>Opens the next garage tractor; rewards 2 to 4 also show it in a popup, and the completion menu names a
    /// tractor that was not open before.</summary>
    public void ShowRewardClaimedScreen()
    {
        // Rewards count from 1. With r = 1, tractor 2 opens and, if it was not open yet, the
        // completion line names Liveries.All[1]; no popup shows. With r = 2, tractor 3 opens and
        // the popup takes allSprties[1].
        int r = World.Prefs.GetInt(PrefKeys.RewardNo, 1);
        // Has to come before the next line marks the tractor as open, or the test would find it
        // already won.
        if (r < Art.Liveries.All.Length && World.Prefs.GetInt(PrefKeys.Player(r + 1)) != 1) ShowTractorWon(Art.Liveries.All[r].Name);
        World.Prefs.SetInt(PrefKeys.Player(r + 1), 1);
        if (r is >= 2 and <= 4)
        {
            try
            {
                var popup = Need(rewardClaimed);
                popup.SetActive(true);
                Need(popup.GetChild(0).GetChild(0).GetComponent<Image>(), "rewardClaimed's picture").Picture =
                    At(Level.allSprties, r - 1);
            }
            catch (Exception e) { Report(this, "Showing the garage reward failed", e); }
        }
        Invoke(nameof(AfterHide), 3);
        // The sum is made in long, so it cannot wrap at the int limit before Store receives it.
        // The raised number makes the next reward open the following tractor.
        StoredSums.Store(World, PrefKeys.RewardNo, (long)r + 1);
    }

    /// <summary>
    /// Catches its own failure, so trouble with the label does not keep ShowRewardClaimedScreen
    /// from opening the tractor and counting the reward.
    /// </summary>
    void ShowTractorWon(string tractor)
    {
        try
        {
            var line = Need(tractorWon);
            line.Content = $"You won a tractor: {tractor}!";
            line.GameObject.SetActive(true);
        }
        catch (Exception e) { Quiet(this, nameof(ShowTractorWon), e); }
    }

    /// <summary>
    /// Takes the popup down three seconds after ShowRewardClaimedScreen; it also runs for rewards
    /// that showed none.
    /// </summary>
    public void AfterHide()
    {
        try { Show(rewardClaimed, false); }
        catch (Exception e) { Quiet(this, nameof(AfterHide), e); }
    }

    /// <summary>Saves the completion of global level <paramref name="loadedLevel"/>: overall, per mode and first-level progress.</summary>
    public void IncreaseLvel(int loadedLevel)
    {
        if (loadedLevel is < 0 or >= LevelIndex.Count)
        {
            Log.Warning($"IncreaseLvel({loadedLevel}): no such level; progress unchanged");
            return;
        }
        var prefs = World.Prefs;
        // This value only rises here: finishing index 4 stores 5, and replaying index 2 afterwards
        // leaves the 5.
        if (prefs.GetInt(PrefKeys.LevelPlayed) <= loadedLevel) prefs.SetInt(PrefKeys.LevelPlayed, loadedLevel + 1);

        var mode = LevelIndex.ModeOf(loadedLevel);
        int within = LevelIndex.WithinMode(loadedLevel);
        // A side effect beyond saving: the static mode now follows the finished level, and
        // StartBtnCLicked tests it.
        GUIManager.selectedMode = mode;
        var (modeKey, firstKey, previousKey) = mode switch
        {
            SELECTEDMODE.wheat => (PrefKeys.WheatPlayed, PrefKeys.Level0, null),
            SELECTEDMODE.cotton => (PrefKeys.CottonPlayed, PrefKeys.Level0Cot, PrefKeys.WheatPlayed),
            SELECTEDMODE.sunFlower => (PrefKeys.SunFLowerPlayed, PrefKeys.Level0Sun, PrefKeys.CottonPlayed),
            _ => (PrefKeys.SugerPlayed, PrefKeys.Level0Sug, PrefKeys.SunFLowerPlayed),
        };
        // Finishing the first level of a later mode marks the mode before it as fully played.
        // Wheat has no mode before it, hence the null.
        if (within == 0 && previousKey != null) prefs.SetInt(previousKey, LevelIndex.LevelsPerMode);
        // Keeps the highest zero-based index finished in the mode: after index 3 it holds 3, and
        // replaying index 1 changes nothing, as 3 is not below 2.
        if (prefs.GetInt(modeKey, 0) < within + 1) prefs.SetInt(modeKey, within);
        // Finishing index 0 leaves the mode key at 0, the same as a mode never played, so a
        // separate key records that the first level is done.
        if (prefs.GetInt(modeKey) == 0) prefs.SetInt(firstKey, 1);
    }

    public void ShowCompletedScreen()
    {
        try
        {
            Show(CompletedAcknoledgement, false);
            Show(levelCompleteMenu, true);
            // The stored index still names the finished level here: IncreaseLvel does not touch
            // PrefKeys.LevelNumber, which moves on with the next click.
            ANALYTICS.instance?.ShowAnalytic("CompleteContinue" + StoredIndexText());
            HideLargeBannerBL();
            if (Ads is { } ads)
            {
                ads.HideSmallAdmobBanner();
                ads.ShowLargeAdmobBanner();
                ads.ShowSmallAdmobBannerTR();
            }
        }
        catch (Exception e) { Report(this, "Showing the completion menu failed", e); }
    }

    public void DoubleTheReward()
    {
        // The payment precedes the labels, so a display failure does not cost the player the
        // coins. On the first call LevelCoins goes from 40 to 80 while the balance rises by
        // another 40.
        int balance = Coins.Add(World, LevelReward);
        LevelCoins += LevelReward;
        try
        {
            Need(lvlcoins).Content = Coins.Text(LevelCoins);
            ShowBalance(balance);
        }
        catch (Exception e) { Report(this, "Showing the doubled reward failed", e); }
    }

    public void LvlFailed()
    {
        try
        {
            Show(respawnPanel, false);
            Show(failedAcknoledgement, true);
            ShowAcknoledge(false);
        }
        catch (Exception e) { Quiet(this, nameof(LvlFailed), e); }
        // Outside the try, so the run is reported as failed even when the panels could not be
        // shown.
        LevelRuns.Ended(World, RunResult.Failed);
    }

    public void ShowFailedScreen()
    {
        try
        {
            Show(failedAcknoledgement, false);
            Show(failpanel, true);
            Show(MainCamera, false);
            Show(gameEnv, false);
            HideLargeBannerBL();
            ANALYTICS.instance?.levelFailAnalytics();
            // Brings up the failure menu's banners and interstitial with the same step the pause
            // menu uses.
            Invoke(nameof(late_time), 0.2);
        }
        catch (Exception e) { Report(this, "Showing the failure menu failed", e); }
    }

    /// <summary>What every way out does first: normal time, menus away, loading panel up.</summary>
    void BeginLeaving()
    {
        Time.TimeScale = 1;
        Show(levelCompleteMenu, false);
        Show(pauseMenu, false);
        // LevelClock takes this panel being active as a sign that the level is leaving and lifts
        // its hold on level time.
        Show(loadingPanel, true);
    }

    public void OnHomeClick()
    {
        try
        {
            BeginLeaving();
            Show(gameEnv, false);
            if (Ads is { } ads)
            {
                ads.ShowLargeAdmobBanner();
                ads.HideSmallAdmobBannerTR();
            }
            Invoke(nameof(LoadingAds), 1);
        }
        catch (Exception e) { Quiet(this, nameof(OnHomeClick), e); }
        // The way home stays open whatever failed above.
        if (isNext)
        {
            // After a next click the fade replaces the loading panel at 2.5 seconds and the menu
            // loads at 5; a plain home click has no fade and loads at 4.
            Invoke(nameof(ShowFadePanel), 2.5);
            Invoke(nameof(LoadScene), 5);
        }
        else
        {
            Invoke(nameof(LoadScene), 4);
        }
    }

    /// <summary>
    /// Reloads the gameplay scene, and doubles as the way to the next level: OnNextClick has then
    /// stored a new index, so the same scene starts another level. The interstitial is requested at
    /// once here and after 1.25 seconds in OnRestartClick; OnRestartClickFail requests none, since
    /// late_time already did so for the failure menu.
    /// </summary>
    public void OnRestartClickCmp()
    {
        try
        {
            BeginLeaving();
            if (Ads is { } ads)
            {
                ads.ShowLargeAdmobBanner();
                ads.HideSmallAdmobBannerTR();
                ads.ShowInterstitial();
            }
            Invoke(nameof(ShowFadePanel), 2.5);
            Invoke(nameof(loadRestartLevel), 5);
        }
        catch (Exception e) { Quiet(this, nameof(OnRestartClickCmp), e); }
    }

    public void OnRestartClick()
    {
        try
        {
            BeginLeaving();
            if (Ads is { } ads)
            {
                ads.ShowLargeAdmobBanner();
                ads.HideSmallAdmobBannerTR();
                Invoke(nameof(ShowIntRes), 1.25);
            }
            Invoke(nameof(loadRestartLevel), 2.5);
        }
        catch (Exception e) { Quiet(this, nameof(OnRestartClick), e); }
    }

    public void OnRestartClickFail()
    {
        try
        {
            BeginLeaving();
            if (Ads is { } ads)
            {
                ads.ShowLargeAdmobBanner();
                ads.HideSmallAdmobBannerTR();
            }
            Invoke(nameof(loadRestartLevel), 2.5);
        }
        catch (Exception e) { Quiet(this, nameof(OnRestartClickFail), e); }
    }

    public void OnNextClick()
    {
        try
        {
            isNext = true;
            Time.TimeScale = 1;
            int g = LevelIndex.Stored(World);
            // The last level has no successor, so the stored index stays and the player goes to
            // the main menu. As isNext is already set, OnHomeClick takes its route with the fade.
            if (g >= LevelIndex.Count - 1)
            {
                OnHomeClick();
                return;
            }
            Show(loadingPanel, true);
            World.Prefs.SetInt(PrefKeys.LevelNumber, g + 1);
            // Tests the finished level g, although g + 1 is already stored. Indices count from 0,
            // so index 3 is the fourth level of its mode.
            if (AtModeBoundary(g))
            {
                GUIManager.showmodeSelection = true;
                OnHomeClick();
            }
            else
            {
                OnRestartClickCmp();
            }
        }
        catch (Exception e) { Quiet(this, nameof(OnNextClick), e); }
    }

    /// <summary>After levels 3 and 6 of a mode and its last, "next" goes back to the menu's crop choice.</summary>
    static bool AtModeBoundary(int g) => LevelIndex.WithinMode(g) is 3 or 6 or LevelIndex.LevelsPerMode - 1;

    /// <summary>A paid skip: the level counts as completed, without coins or bar rewards, and the next one loads.</summary>
    public void SkipLevel()
    {
        try
        {
            Show(loadingPanel, true);
            int g = LevelIndex.Stored(World);
            levelNumber = LevelIndex.WithinMode(g);
            if (g < LevelIndex.Count)
            {
                // The stored index moves on while g still names the skipped level for
                // IncreaseLvel. When g is already Count or more, nothing is saved, but the scene
                // still reloads.
                World.Prefs.SetInt(PrefKeys.LevelNumber, g + 1);
                IncreaseLvel(g);
            }
            BeginLeaving();
            Invoke(nameof(loadRestartLevel), 2.5);
        }
        catch (Exception e) { Quiet(this, nameof(SkipLevel), e); }
    }

    /// <summary>Asks the advert layer for a rewarded video that pays <paramref name="rewardName"/>.</summary>
    public void WatchRewarded(string rewardName)
    {
        // Both statics are set before the request, which has no argument to name the reward.
        // AddTimeGameplay passes "AddTime" and Respawn passes "Respawn".
        Ads_Manager.getInterstitial_Reward = true;
        Ads_Manager.Ingame_RewardType = rewardName;
        Ads?.Rewarded_RrewardedInt_Interstital();
    }

    public void LoadingAds() => Ads?.ShowInterstitial();

    public void ShowIntRes() => Ads?.ShowInterstitial();

    /// <summary>
    /// Invoked midway through a delayed exit: the fade takes over from the loading panel, and the
    /// large banner put up by the click goes with it.
    /// </summary>
    public void ShowFadePanel()
    {
        try
        {
            Show(lvlCompFade, true);
            Show(loadingPanel, false);
            if (Ads is { } ads)
            {
                ads.HideLargeAdmobBanner();
                ads.HideSmallAdmobBannerTR();
            }
        }
        catch (Exception e) { Quiet(this, nameof(ShowFadePanel), e); }
    }

    public void LoadScene() => World.Scenes.LoadAsync(SceneNames.MainMenu);

    public void loadRestartLevel() => World.Scenes.Load(SceneNames.GamePlay);

    public void HideLargeBannerBL() => Ads?.HideLargeAdmobBannerBL();

    /// <summary>
    /// The invariant culture keeps the analytics event name the same under any device language.
    /// </summary>
    string StoredIndexText() => LevelIndex.Stored(World).ToString(CultureInfo.InvariantCulture);
}
