/*
 * Runs the tractor garage around currentTractor, a zero-based index that browsing moves and
 * buying, video unlocks and selection act on. Ownership is saved in one key per tractor, numbered
 * from 1, plus one key for the whole set. After a change of tractor, currentTractorStatus
 * refreshes the price and swaps the select button with the buy and video buttons. selectTractor
 * saves the index, which LevelManager later uses to pick the livery, and passes through a timed
 * loading panel to the mode panel.
 */
using Furrow.Engine;
using static Furrow.Game.SceneRefs;

namespace Furrow.Game;

/// <summary>The tractor garage: browsing, buying with coins, opening by video, and choosing the tractor to drive.</summary>
public partial class GUIManager
{
    /// <summary>Coins each tractor costs, by its index; the last one is cheaper than the one before it.</summary>
    public static readonly int[] TractorPrices = [0, 2000, 4000, 6000, 8000, 10000, 12000, 14000, 11000];

    /// <summary>
    /// Keys count from 1 while indexes count from 0, so tractor 0 is looked up under Player(1). Any
    /// stored value other than 1 means closed.
    /// </summary>
    bool IsOpen(int tractor) => World.Prefs.GetInt(PrefKeys.Player(tractor + 1)) == 1;

    void ShowPicture(int tractor) => Need(tractorImg).Picture = At(tractorSprtes, tractor);

    /// <summary>
    /// Select is the opposite of the other two, so a closed tractor cannot be chosen through its
    /// button.
    /// </summary>
    void ShowBuyButtons(bool open)
    {
        Show(selectBtn, open);
        Show(purchaseBtn, !open);
        Show(watchVideBtn, !open);
    }

    /// <summary>
    /// Starts at tractor 0, shown as open without reading its key. There is no try here, so a
    /// missing reference reaches the caller.
    /// </summary>
    public void openTractorPanel()
    {
        Show(TractorPanel, true);
        currentTractor = 0;
        ShowPicture(0);
        ShowBuyButtons(open: true);
    }

    public void nextTractor() => Browse(+1, nameof(nextTractor));

    public void previousTractor() => Browse(-1, nameof(previousTractor));

    void Browse(int step, string operation)
    {
        try
        {
            nextPrevClickedCounter++;
            // Every third press, in either direction, brings up the offer, until all tractors are
            // open.
            if (nextPrevClickedCounter % 3 == 0 && !AllTractorsOpen) ShowOfferPanel("AllTractors");
            // The pictures set how many tractors there are; TractorPrices needs an entry for each
            // of them, or _price throws.
            int n = tractorSprtes.Length;
            // Wraps at both ends: with 9 pictures, next from 8 goes to 0 and previous from 0 goes
            // to 8.
            if (step > 0) currentTractor = currentTractor >= n - 1 ? 0 : currentTractor + 1;
            else currentTractor = currentTractor <= 0 ? n - 1 : currentTractor - 1;
            ShowPicture(currentTractor);
            currentTractorStatus();
        }
        catch (Exception e) { Quiet(this, operation, e); }
    }

    public void currentTractorStatus()
    {
        try
        {
            // showPrice catches its own failures, so the buttons are still updated when the price
            // text is missing.
            showPrice();
            ShowBuyButtons(IsOpen(currentTractor));
        }
        catch (Exception e) { Quiet(this, nameof(currentTractorStatus), e); }
    }

    public void showPrice()
    {
        try { Need(Text1).Content = "BUY " + Count(_price()); }
        catch (Exception e) { Quiet(this, nameof(showPrice), e); }
    }

    public int _price() => TractorPrices[currentTractor];

    public void purchaseTractor()
    {
        try
        {
            int coins = Coins.Balance(World);
            int price = _price();
            // An exact balance is enough. With 5000 coins, tractor 2 at 4000 leaves 1000 and sets
            // Player(3); with 3999 the warning shows and nothing is saved.
            if (coins < price)
            {
                Show(purchaseWarning, true);
                return;
            }
            World.Prefs.SetInt(PrefKeys.CoinCollect, coins - price);
            Need(coin_collect).Content = Coins.Text(coins - price);
            World.Prefs.SetInt(PrefKeys.Player(currentTractor + 1), 1);
            ShowBuyButtons(open: true);
        }
        catch (Exception e) { Quiet(this, nameof(purchaseTractor), e); }
    }

    public void closePurchaseWarning()
    {
        try { Show(purchaseWarning, false); }
        catch (Exception e) { Quiet(this, nameof(closePurchaseWarning), e); }
    }

    /// <summary>
    /// Opens nothing itself; UnlockTractors_on_Videos does the unlocking, for whichever tractor is
    /// current when it runs.
    /// </summary>
    public void watchVideo_To_Buy_Tractor()
    {
        try
        {
            Ads?.Rewarded_RrewardedInt_Interstital();
            Ads_Manager.Ingame_RewardType = "tractor";
        }
        catch (Exception e) { Quiet(this, nameof(watchVideo_To_Buy_Tractor), e); }
    }

    public void UnlockTractors_on_Videos()
    {
        // Recounted from zero on each call, so repeated rewards do not add up.
        counter = 0;
        try { ShowBuyButtons(open: true); }
        catch (Exception e) { Quiet(this, nameof(UnlockTractors_on_Videos), e); }
        World.Prefs.SetInt(PrefKeys.Player(currentTractor + 1), 1);
        for (int k = 1; k <= tractorSprtes.Length; k++)
            if (World.Prefs.GetInt(PrefKeys.Player(k)) == 1) counter++;
        // Opening the last closed tractor also sets the key for the whole set: with 8 of 9 open
        // before, the count reaches 9 here.
        if (counter == tractorSprtes.Length)
        {
            World.Prefs.SetInt(PrefKeys.UnlockTractor, 1);
            SetInActive();
            unlockAllTractors();
        }
    }

    /// <summary>
    /// Key 2 is the tractor at index 1, the one priced 2000. The buttons are not refreshed.
    /// </summary>
    public void Reward_Tractor() => World.Prefs.SetInt(PrefKeys.Player(2), 1);

    /// <summary>Every tractor of the garage is open, by the all-tractors unlock or one by one.</summary>
    /// <remarks>Asked every frame, so the keys are made once.</remarks>
    public bool AllTractorsOpen
    {
        get
        {
            var prefs = World.Prefs;
            if (prefs.GetInt(PrefKeys.UnlockTractor) == 1) return true;
            // A null cache also differs from the length, so this builds the keys on first use and
            // again if the number of pictures changes.
            if (playerKeys?.Length != tractorSprtes.Length)
                playerKeys = [.. Enumerable.Range(1, tractorSprtes.Length).Select(PrefKeys.Player)];
            // Stops at the first closed tractor. With no pictures the loop is empty and the answer
            // is true.
            foreach (var key in playerKeys)
                if (prefs.GetInt(key) != 1) return false;
            return true;
        }
    }

    string[]? playerKeys;

    public void unlockAllTractors()
    {
        try
        {
            // The saves come before the panels, so a missing offer panel cannot lose the unlock.
            World.Prefs.SetInt(PrefKeys.UnlockTractor, 1);
            for (int k = 1; k <= tractorSprtes.Length; k++) World.Prefs.SetInt(PrefKeys.Player(k), 1);
            Show(At(offerPanels, 0), false);
            Show(At(offerPanels, 2), false);
            currentTractorStatus();
        }
        catch (Exception e) { Quiet(this, nameof(unlockAllTractors), e); }
    }

    public void SetInActive()
    {
        try
        {
            Show(At(offerPanels, 0), false);
            Show(At(offerPanels, 2), false);
        }
        catch (Exception e) { Quiet(this, nameof(SetInActive), e); }
    }

    public void selectTractor()
    {
        try
        {
            World.Prefs.SetInt(PrefKeys.CurrentPlayer, currentTractor);
            Show(TractorPanel, false);
            Show(loadPanel, true);
            if (Ads is { } ads)
            {
                ads.HideSmallAdmobBanneBL();
                ads.ShowLargeAdmobBanner();
            }
            // Both calls are scheduled even without ads, because CompleteAdLoadig is what leaves
            // the loading panel: the interstitial is asked for at 1 s and the mode panel opens at
            // 3 s.
            Invoke(nameof(LoadingAds), 1);
            Invoke(nameof(CompleteAdLoadig), 3);
        }
        catch (Exception e) { Quiet(this, nameof(selectTractor), e); }
    }

    public void LoadingAds() => Ads?.ShowInterstitial();

    public void CompleteAdLoadig()
    {
        try
        {
            Show(ModePanel, true);
            Show(loadPanel, false);
            // The panels are swapped before this check so that the player gets on without ads; the
            // rest reverses selectTractor's change from small to large banner.
            if (Ads is not { } ads) return;
            ads.HideLargeAdmobBanner();
            ads.ShowSmallAdmobBannerBR();
        }
        catch (Exception e) { Quiet(this, nameof(CompleteAdLoadig), e); }
    }
}
