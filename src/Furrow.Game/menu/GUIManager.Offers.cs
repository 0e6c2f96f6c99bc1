/*
 * Lets the player earn unlocks by watching rewarded videos. A WatchVideoForUnlock button compares
 * the offer's stored count with its threshold, then asks WatchRewarded for a video or lights a
 * claimed marker that one shared timer puts out. The WatchAdFor methods are the paying side: they
 * add a video to the stored count, grant the reward once the threshold is reached and rewrite the
 * progress texts. Counts live in World.Prefs, so the start-up code can redraw the same texts
 * through ShowStoredProgress and AfterTime. Steps that touch scene objects or adverts mostly run
 * through Guarded, which keeps one failure from stopping later steps.
 */
using Furrow.Engine;
using static Furrow.Game.SceneRefs;

namespace Furrow.Game;

/// <summary>The watch-N-videos offers: everything, all tractors, all modes, all levels and no adverts.</summary>
public partial class GUIManager
{
    /// <summary>Seconds a claimed marker stays up after the last press that showed it.</summary>
    public const double ClaimedSeconds = 1.5;

    /// <summary>
    /// Panels are matched by their scene object's exact name, so the string a caller passes must
    /// keep the object's spelling. Null entries are skipped, and a name that matches nothing shows
    /// nothing.
    /// </summary>
    public void ShowOfferPanel(string panelname)
    {
        foreach (var panel in offerPanels)
            if (panel != null && panel.Name == panelname) panel.SetActive(true);
    }

    /// <summary>
    /// The value picks which all-tractors threshold applies, so it has to be set before the watch
    /// button is pressed and must still hold when WatchAdForAllTractors runs.
    /// </summary>
    public void UnlockAllTractorsRewarded(int no) => num = no;

    public void WatchVideoForUnlockEveryThingssBtn()
    {
        try
        {
            // With everythingadsCounter at 3, stored counts 0, 1 and 2 ask for another video; at 3
            // the press only lights the claimed markers.
            if (World.Prefs.GetInt(PrefKeys.EveryTHing) < everythingadsCounter)
            {
                WatchRewarded("EveryThings");
                return;
            }
            MarkClaimed(specialOfferBtn);
            MarkClaimed(specialOfferBtnExit);
            RestartClaimed();
        }
        catch (Exception e) { Log.Error(e.Message); }
    }

    public void WatchVideoForUnlockAllTractrsBtn()
    {
        try
        {
            int count = World.Prefs.GetInt(PrefKeys.AllTra);
            if (num != 0)
            {
                if (count <= allVehiclesCounterPanel) WatchRewarded("AllTractors");
            }
            else if (count < allVehiclesCounter)
            {
                WatchRewarded("AllTractors");
            }
            else
            {
                MarkClaimed(unlockAllTracBtn);
                RestartClaimed();
            }
        }
        catch (Exception e) { Quiet(this, nameof(WatchVideoForUnlockAllTractrsBtn), e); }
    }

    public void WatchVideoForUnlockAllModesBtn()
    {
        try
        {
            if (World.Prefs.GetInt(PrefKeys.AllModes) < modesadsCounter)
            {
                WatchRewarded("AllModes");
                return;
            }
            MarkClaimed(unlockAllModeBtn);
            RestartClaimed();
        }
        catch (Exception e) { Quiet(this, nameof(WatchVideoForUnlockAllModesBtn), e); }
    }

    public void WatchVideoForUnlockAllLevelsBtn()
    {
        try
        {
            if (World.Prefs.GetInt(PrefKeys.AllLevels) < leveladsCounter)
            {
                WatchRewarded("AllLevels");
                return;
            }
            foreach (var button in unlockAllLevelsBtns) MarkClaimed(button);
            RestartClaimed();
        }
        catch (Exception e) { Quiet(this, nameof(WatchVideoForUnlockAllLevelsBtn), e); }
    }

    public void WatchVideoForUnlockAllAdsBtn()
    {
        try
        {
            if (World.Prefs.GetInt(PrefKeys.AllAds) < removeadsadCounter)
            {
                WatchRewarded("AllAds");
                return;
            }
            // Claimed like the other offers, so that the press is not met with nothing.
            foreach (var button in NoAdvertsButtons()) MarkClaimed(button);
            RestartClaimed();
        }
        catch (Exception e) { Quiet(this, nameof(WatchVideoForUnlockAllAdsBtn), e); }
    }

    /// <summary>The no-adverts watch buttons: each carries one of the offer's progress texts.</summary>
    IEnumerable<GameObject?> NoAdvertsButtons() => allAds.Select(text => text?.GameObject.Parent);

    /// <summary>
    /// The marker is the button's first child. ClaimedFalse relies on the same position, so
    /// reordering a button's children would make both switch the wrong object.
    /// </summary>
    static void MarkClaimed(GameObject? button) => Need(button).GetChild(0).SetActive(true);

    void RestartClaimed()
    {
        // Dropping the pending hide gives the newest press its full time: a second press 1.0 s
        // after the first keeps the marker up until 2.5 s, where the old timer would have ended it
        // at 1.5 s.
        if (IsInvoking(nameof(ClaimedFalse))) CancelInvoke(nameof(ClaimedFalse));
        Invoke(nameof(ClaimedFalse), ClaimedSeconds);
    }

    /// <summary>Adds one watched video to <paramref name="key"/> and returns the new count.</summary>
    int CountVideo(string key) => StoredSums.Add(World, key, 1);

    public void WatchAdForEveryThings()
    {
        // The video is stored before any reward step runs, so a failure further down does not lose
        // it.
        int count = CountVideo(PrefKeys.EveryTHing);
        if (count >= everythingadsCounter)
        {
            BuySpecalOffer();
            // Guarded, so that a missing offer panel cannot keep the progress texts below from
            // being rewritten.
            Guarded(nameof(WatchAdForEveryThings), () => Show(At(offerPanels, 1), false));
        }
        Guarded(nameof(WatchAdForEveryThings), () => ShowProgress(unlockEveryThing, count, everythingadsCounter));
    }

    public void WatchAdForAllTractors()
    {
        int count = CountVideo(PrefKeys.AllTra);
        // With the default thresholds, num 1 unlocks at the second video and num 0 at the third.
        // Any other num gives null: the video is still counted but nothing is unlocked.
        int? needed = num switch { 1 => allVehiclesCounterPanel, 0 => allVehiclesCounter, _ => null };
        if (needed is { } n && count >= n) unlockAllTractors();
        Guarded(nameof(WatchAdForAllTractors), () => ShowTractorsProgress(count));
    }

    public void WatchAdForAllModes()
    {
        int count = CountVideo(PrefKeys.AllModes);
        if (count >= modesadsCounter) UnLockModes_all();
        Guarded(nameof(WatchAdForAllModes), () => ShowProgress(allModes, count, modesadsCounter));
    }

    public void WatchAdForAllLevels()
    {
        int count = CountVideo(PrefKeys.AllLevels);
        if (count >= leveladsCounter) UnlockAllLevels();
        Guarded(nameof(WatchAdForAllLevels), () => ShowProgress(allLevels, count, leveladsCounter));
    }

    public void WatchAdForAllAds()
    {
        int count = CountVideo(PrefKeys.AllAds);
        if (count >= removeadsadCounter) Guarded(nameof(WatchAdForAllAds), () => Ads?.RemoveAds());
        Guarded(nameof(WatchAdForAllAds), () => ShowProgress(allAds, count, removeadsadCounter));
    }

    /// <summary>A step of a reward that must not keep the steps after it (and what they save) from running.</summary>
    void Guarded(string operation, Action step)
    {
        try { step(); }
        catch (Exception e) { Quiet(this, operation, e); }
    }

    static void ShowProgress(Text[] texts, int count, int needed)
    {
        string progress = Count(count) + "/" + Count(needed);
        foreach (var text in texts) Need(text, "a progress text").Content = progress;
    }

    /// <summary>
    /// The first text belongs to the offer with its own threshold, so it is written twice and the
    /// order matters: at count 1 all texts become "1/3", then the first becomes "1/2". The slice
    /// copies the array but not the Text objects, so the write reaches the real text; the length
    /// test keeps an empty array from being sliced.
    /// </summary>
    void ShowTractorsProgress(int count)
    {
        ShowProgress(_AllTractrors, count, allVehiclesCounter);
        if (_AllTractrors.Length > 0) ShowProgress(_AllTractrors[..1], count, allVehiclesCounterPanel);
    }

    public void AfterTime()
    {
        try
        {
            ShowOffersProgress();
            if (World.Prefs.GetInt(PrefKeys.UnlockTractor) == 1) Show(At(offerPanels, 2), false);
        }
        catch (Exception e) { Quiet(this, nameof(AfterTime), e); }
    }

    void ShowOffersProgress()
    {
        var prefs = World.Prefs;
        ShowProgress(unlockEveryThing, prefs.GetInt(PrefKeys.EveryTHing), everythingadsCounter);
        ShowTractorsProgress(prefs.GetInt(PrefKeys.AllTra));
        ShowProgress(allModes, prefs.GetInt(PrefKeys.AllModes), modesadsCounter);
        ShowProgress(allAds, prefs.GetInt(PrefKeys.AllAds), removeadsadCounter);
        ShowProgress(allLevels, prefs.GetInt(PrefKeys.AllLevels), leveladsCounter);
    }

    /// <summary>Every progress text from the stored counters, so that the menu's first frame shows them as they stand.</summary>
    void ShowStoredProgress()
    {
        // Two separate guards: a text that fails among the offers does not stop the crop and
        // tractor reward texts from being filled in.
        Guarded(nameof(ShowStoredProgress), ShowOffersProgress);
        Guarded(nameof(ShowStoredProgress), () =>
        {
            ShowVideoProgress(PrefKeys.CottonRewardsNum, CottonReward_txt);
            ShowVideoProgress(PrefKeys.FlowerRewardsNum, SunflowerReward_txt);
            ShowVideoProgress(PrefKeys.AllTractorRewardsNum, UnlockTractor_txt);
        });
    }

    /// <summary>
    /// Puts out the markers of all the offers, whichever was pressed, because RestartClaimed runs a
    /// single timer for them.
    /// </summary>
    public void ClaimedFalse()
    {
        try
        {
            Need(specialOfferBtn).GetChild(0).SetActive(false);
            Need(specialOfferBtnExit).GetChild(0).SetActive(false);
            Need(unlockAllTracBtn).GetChild(0).SetActive(false);
            Need(unlockAllModeBtn).GetChild(0).SetActive(false);
            foreach (var button in unlockAllLevelsBtns) Need(button).GetChild(0).SetActive(false);
            foreach (var button in NoAdvertsButtons()) Need(button).GetChild(0).SetActive(false);
        }
        catch (Exception e) { Quiet(this, nameof(ClaimedFalse), e); }
    }

    /// <summary>
    /// Also the payout of the watched-videos offer. The purchase flag is stored first;
    /// OpenStorePanel reads it and stops putting the special offer up. The advert step is guarded
    /// so that its failure cannot withhold the modes, levels and coins, and the coins are added
    /// before UpdateCoins reads the balance.
    /// </summary>
    public void BuySpecalOffer()
    {
        World.Prefs.SetInt(PrefKeys.SpecialOfferPurchased, 1);
        unlockAllTractors();
        Guarded(nameof(BuySpecalOffer), () => Ads?.RemoveAds());
        UnLockModes_all();
        UnlockAllLevels();
        Coins.Add(World, 1000);
        UpdateCoins();
    }

    public void UnLockModes_all()
    {
        Guarded(nameof(UnLockModes_all), () =>
        {
            Show(CottonLock, false);
            Show(FlowerLock, false);
            Show(SugarLock, false);
        });
        // Stored outside the guard, so the unlock is kept even if a lock object fails to hide.
        // OnStart reads this flag and calls the method again to hide the locks in a newly loaded
        // menu.
        World.Prefs.SetInt(PrefKeys.UnlockModes, 1);
    }

    public void UnlockAllLevels()
    {
        var prefs = World.Prefs;
        // LevelPlayed gets a zero-based last index, Count - 1, while the per-mode keys get the
        // full LevelsPerMode. All are stored before the buttons are refreshed, so a failed redraw
        // loses no progress.
        prefs.SetInt(PrefKeys.LevelPlayed, LevelIndex.Count - 1);
        prefs.SetInt(PrefKeys.WheatPlayed, LevelIndex.LevelsPerMode);
        prefs.SetInt(PrefKeys.CottonPlayed, LevelIndex.LevelsPerMode);
        prefs.SetInt(PrefKeys.SunFLowerPlayed, LevelIndex.LevelsPerMode);
        prefs.SetInt(PrefKeys.SugerPlayed, LevelIndex.LevelsPerMode);
        setModeLockBtns();
        Guarded(nameof(UnlockAllLevels), unlockLevels);
    }
}
