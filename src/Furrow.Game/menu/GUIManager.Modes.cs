/*
 * Decides which crop modes look open and moves between the mode panel and the level maps. A lock
 * is hidden when LevelPlayed reaches the mode's threshold, when its video count equals
 * VideosToUnlock or, for cotton and sunflower, when its own flag is 1; nothing here shows a lock
 * again. CheckUnlockedModes and checkRewards_Modes read those saved values and update the scene,
 * while the Unlock methods write them. Opening a mode sets selectedMode, on which the map's
 * buttons and scroll, and later the level's crop parts, depend.
 */
using Furrow.Engine;
using static Furrow.Game.SceneRefs;

namespace Furrow.Game;

/// <summary>The crop modes: their locks rebuilt from the saved progress and videos, the hand, and entering a mode's map.</summary>
public partial class GUIManager
{
    /// <summary>"LevelPlayed" from which cotton, sunflower and sugarcane are open.</summary>
    public const int CottonFrom = 10, SunflowerFrom = 19, SugarcaneFrom = 28;
    /// <summary>Videos that open a mode, or all tractors, by the two-video unlocks.</summary>
    const int VideosToUnlock = 2;

    /// <summary>Makes the hand point at the button under <paramref name="lockOverlay"/>; centred, it sits in the button's middle.</summary>
    void MoveHandTo(GameObject? lockOverlay, bool centre)
    {
        // The lock is used just to find its button, so this also works once the lock is hidden.
        var hand = Need(ModesHand);
        // The keyboard's focus starts on the mode the hand points to.
        if (hand.Parent?.GetComponent<Button>() is { } was) was.FirstFocus = false;
        // The old button's focus had to be cleared before this line, since the hand's parent is
        // the one record of where it pointed.
        hand.SetParent(Need(Need(lockOverlay).Parent, "the lock's button"));
        if (hand.Parent?.GetComponent<Button>() is { } now) now.FirstFocus = true;
        // The default is a zero offset from the button. Without centring, the position is whatever
        // the change of parent leaves.
        if (centre) hand.LocalPosition = default;
    }

    int Stored(string key) => World.Prefs.GetInt(key);

    public void CheckUnlockedModes()
    {
        try
        {
            disableflowerLock();
            disableSugerLock();
            if (Stored(PrefKeys.CottonRewardsNum) == VideosToUnlock) Show(CottonLock, false);
            disableUnlockTractor();
        }
        catch (Exception e) { Quiet(this, nameof(CheckUnlockedModes), e); }
        // Outside the try, so progress and flags are still applied when one of the steps above
        // fails on a missing lock.
        setModeLockBtns();
    }

    public void disableflowerLock()
    {
        if (Stored(PrefKeys.FlowerRewardsNum) == VideosToUnlock) Show(FlowerLock, false);
    }

    public void disableSugerLock()
    {
        if (Stored(PrefKeys.SugerRewardsNum) == VideosToUnlock) Show(SugarLock, false);
    }

    /// <summary>
    /// Hides the unlock offer alone; checkUnlockModes is what saves the tractors as open for the
    /// same count.
    /// </summary>
    public void disableUnlockTractor()
    {
        if (Stored(PrefKeys.AllTractorRewardsNum) == VideosToUnlock) Show(unlockalltractor, false);
    }

    public void setModeLockBtns()
    {
        try
        {
            int played = Stored(PrefKeys.LevelPlayed);
            // The thresholds rise from 10 to 19 to 28, so each inner test matters only once the
            // outer one holds, and the hand ends on the furthest open mode. With 20 played, it
            // moves to cotton and then sunflower, and sugarcane stays as it was.
            if (played >= CottonFrom)
            {
                Show(CottonLock, false);
                MoveHandTo(CottonLock, centre: true);
                if (played >= SunflowerFrom)
                {
                    Show(CottonLock, false);
                    Show(FlowerLock, false);
                    MoveHandTo(FlowerLock, centre: true);
                    if (played >= SugarcaneFrom)
                    {
                        Show(CottonLock, false);
                        Show(FlowerLock, false);
                        Show(SugarLock, false);
                        MoveHandTo(SugarLock, centre: true);
                    }
                }
            }
            // These flags open a mode whatever the progress, and leave the hand where the
            // thresholds put it.
            if (Stored(PrefKeys.CottonMode) == 1) Show(CottonLock, false);
            if (Stored(PrefKeys.SunflowerMode) == 1) Show(FlowerLock, false);
        }
        catch (Exception e) { Quiet(this, nameof(setModeLockBtns), e); }
    }

    public void checkRewards_Modes()
    {
        try
        {
            // Runs first and does not catch its own failures, so a missing lock there skips the
            // labels below.
            checkUnlockModes();
            ShowVideoProgress(PrefKeys.CottonRewardsNum, CottonReward_txt);
            ShowVideoProgress(PrefKeys.FlowerRewardsNum, SunflowerReward_txt);
            ShowVideoProgress(PrefKeys.AllTractorRewardsNum, UnlockTractor_txt);
        }
        catch (Exception e) { Quiet(this, nameof(checkRewards_Modes), e); }
    }

    void ShowVideoProgress(string key, Text? text)
    {
        int count = Stored(key);
        // The key goes into the failure message, because the parameter's own name would not tell
        // which of the three labels is missing.
        var label = Need(text, key + "'s progress text");
        // One video reads "1/2"; at two the label disappears. The "/2" is plain text, so it has to
        // change together with VideosToUnlock.
        if (count == VideosToUnlock) label.GameObject.SetActive(false);
        else label.Content = Count(count) + "/2";
    }

    /// <summary>
    /// Modes are taken in the order cotton, sunflower, sugarcane, so with several open by video the
    /// hand ends on the last of them. It throws on a missing reference, which checkRewards_Modes
    /// catches.
    /// </summary>
    public void checkUnlockModes()
    {
        if (Stored(PrefKeys.CottonRewardsNum) == VideosToUnlock)
        {
            MoveHandTo(CottonLock, centre: false);
            Show(CottonLock, false);
        }
        if (Stored(PrefKeys.FlowerRewardsNum) == VideosToUnlock)
        {
            MoveHandTo(FlowerLock, centre: false);
            Show(FlowerLock, false);
        }
        if (Stored(PrefKeys.SugerRewardsNum) == VideosToUnlock)
        {
            MoveHandTo(SugarLock, centre: false);
            Show(SugarLock, false);
            return;
        }
        if (Stored(PrefKeys.AllTractorRewardsNum) == VideosToUnlock)
        {
            // Saves the same keys as unlockAllTractors, then refreshes the garage buttons for the
            // current tractor, but does not close the offer panels.
            World.Prefs.SetInt(PrefKeys.UnlockTractor, 1);
            for (int k = 1; k <= tractorSprtes.Length; k++) World.Prefs.SetInt(PrefKeys.Player(k), 1);
            currentTractorStatus();
            Show(unlockalltractor, false);
        }
    }

    public void UnlockCottonBySingleAd()
    {
        World.Prefs.SetInt(PrefKeys.CottonRewardsNum, VideosToUnlock);
        WatchRewarded("Unlock_CottonMode");
    }

    public void UnlockSunBySingleAd()
    {
        World.Prefs.SetInt(PrefKeys.FlowerRewardsNum, VideosToUnlock);
        WatchRewarded("Unlock_SunflowerMode");
    }

    public void UnlockSugerBySingleAd() => WatchRewarded("Unlock_SugerMode");

    /// <summary>
    /// The flag is separate from the video count, and setModeLockBtns reads it on later visits. It
    /// is saved before the scene is touched, so a missing lock does not lose the unlock.
    /// </summary>
    public void UnlockMode_cotton()
    {
        World.Prefs.SetInt(PrefKeys.CottonMode, 1);
        try { Show(CottonLock, false); }
        catch (Exception e) { Quiet(this, nameof(UnlockMode_cotton), e); }
    }

    public void UnlockMode_sunflower()
    {
        World.Prefs.SetInt(PrefKeys.SunflowerMode, 1);
        try { Show(FlowerLock, false); }
        catch (Exception e) { Quiet(this, nameof(UnlockMode_sunflower), e); }
    }

    /// <summary>
    /// Writes the sunflower and cotton counts and leaves sugarcane's alone. The locks stay on
    /// screen until CheckUnlockedModes or checkUnlockModes next reads the counts.
    /// </summary>
    public void UnlockALlModes()
    {
        World.Prefs.SetInt(PrefKeys.FlowerRewardsNum, VideosToUnlock);
        World.Prefs.SetInt(PrefKeys.CottonRewardsNum, VideosToUnlock);
    }

    public void OpenWheatPanel() => OpenMode(SELECTEDMODE.wheat, WheatPanel, nameof(OpenWheatPanel));
    public void OpenCottonPanel() => OpenMode(SELECTEDMODE.cotton, CottonPanel, nameof(OpenCottonPanel));
    public void OpenFlowerPanel() => OpenMode(SELECTEDMODE.sunFlower, FlowerPanel, nameof(OpenFlowerPanel));
    public void OpenSugarPanel() => OpenMode(SELECTEDMODE.suger, SugarPanel, nameof(OpenSugarPanel));

    void OpenMode(SELECTEDMODE mode, GameObject? levelMap, string operation)
    {
        try
        {
            // Has to be set before unlockLevels and ChangeToSelected, which take their buttons,
            // keys and scroll bar from it.
            selectedMode = mode;
            // Shown before the mode panel is hidden, so a missing map throws while the player
            // still has a panel to use. The name passed in makes the failure say which open call
            // it was.
            Show(levelMap, true, operation + "'s level map");
            Show(ModePanel, false);
            unlockLevels();
            ChangeToSelected();
        }
        catch (Exception e) { Quiet(this, operation, e); }
    }

    public void CloseWheatPanel() => CloseMode(WheatPanel, nameof(CloseWheatPanel));
    public void CloseCottonPanel() => CloseMode(CottonPanel, nameof(CloseCottonPanel));
    public void CloseFlowerPanel() => CloseMode(FlowerPanel, nameof(CloseFlowerPanel));
    public void CloseSugarPanel() => CloseMode(SugarPanel, nameof(CloseSugarPanel));

    /// <summary>
    /// Leaves selectedMode at the mode just closed; the next OpenMode replaces it.
    /// </summary>
    void CloseMode(GameObject? levelMap, string operation)
    {
        try
        {
            Show(levelMap, false, operation + "'s level map");
            Show(ModePanel, true);
        }
        catch (Exception e) { Quiet(this, operation, e); }
    }
}
