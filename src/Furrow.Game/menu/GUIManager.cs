/*
 * Runs the menu scene from start-up to the hand-over to the gameplay scene. OnStart applies the
 * stored settings, draws coins and offer progress, and leaves the banner, level locks and a second
 * progress refresh to delayed Invoke calls. Button handlers swap panels first and deal with
 * banners afterwards, returning early when there is no advert layer, so navigation does not depend
 * on adverts. LoadNextScene puts up the loading panel, starts the delayed scene change and stores
 * the chosen level. Handlers catch their own exceptions and pass them to Quiet or Report.
 */
using System.Collections;
using System.Globalization;
using Furrow.Engine;
using static Furrow.Game.SceneRefs;

namespace Furrow.Game;

/// <summary>The menu scene's controller: start-up, panels, sound, links, quitting, banners, focus and loading a level.</summary>
public partial class GUIManager : Component
{
    public static GUIManager? instance;

    /// <summary>
    /// Videos needed before an offer pays out. With modesadsCounter at 2, the first video shows
    /// "1/2" and the second shows "2/2" and unlocks the modes.
    /// </summary>
    public int leveladsCounter = 1;
    public int modesadsCounter = 2;
    public int removeadsadCounter = 5;
    public int allVehiclesCounter = 3;
    /// <summary>
    /// Threshold used instead of allVehiclesCounter when num is 1; the first all-tractors text
    /// counts towards it.
    /// </summary>
    public int allVehiclesCounterPanel = 2;
    public int everythingadsCounter = 3;

    public int storClickedCounter;
    public int nextPrevClickedCounter;
    public int currentTractor;
    /// <summary>
    /// Which all-tractors offer is in play: 0 counts towards allVehiclesCounter, 1 towards
    /// allVehiclesCounterPanel. Set through UnlockAllTractorsRewarded.
    /// </summary>
    public int num;
    /// <summary>
    /// Remembers, with isSmallBannerBR, which corner banner was up when the store opened, so that
    /// CloseStorePanel can bring the same one back.
    /// </summary>
    public bool isSmallBannerBL;
    public bool isSmallBannerBR;
    public int counter;
    public int loadedLevel;

    public Text[] unlockEveryThing = [];
    public Text[] _AllTractrors = [];
    public Text[] allModes = [];
    public Text[] allLevels = [];
    public Text[] allAds = [];
    public ScrollView[] bar = [];
    public GameObject[] offerPanels = [];
    public GameObject? mainPanel;
    public GameObject? TractorPanel;
    public GameObject? ModePanel;
    public GameObject? WheatPanel;
    public GameObject? CottonPanel;
    public GameObject? FlowerPanel;
    public GameObject? SugarPanel;
    public GameObject? quitPanel;
    public GameObject? storePanel;
    public GameObject? loadPanel;
    public GameObject? settingsPanel;
    public GameObject? soundOn_tick;
    public GameObject? soundOff_tick;
    public GameObject? selectBtn;
    public GameObject? watchVideBtn;
    public GameObject? purchaseBtn;
    public GameObject? purchaseWarning;
    public GameObject? unlockalltractor;
    public GameObject? CottonLock;
    public GameObject? FlowerLock;
    public GameObject? SugarLock;
    public GameObject? LvlHand;
    public GameObject? ModesHand;
    public Image? tractorImg;
    public Texture[] tractorSprtes = [];
    public GameObject[] levelswheat = [];
    public GameObject[] levelcotton = [];
    public GameObject[] levelSunFLower = [];
    public GameObject[] levelSuger = [];
    public Text? coin_collect;
    public Text? Text1;
    public Text? CottonReward_txt;
    public Text? SunflowerReward_txt;
    public Text? UnlockTractor_txt;
    public GameObject? specialOfferBtn;
    public GameObject? specialOfferBtnExit;
    public GameObject? unlockAllTracBtn;
    public GameObject? unlockAllModeBtn;
    public GameObject[] unlockAllLevelsBtns = [];

    /// <summary>
    /// Looked up at each use and null when there is no advert manager, which is why callers test it
    /// or use the null-conditional call.
    /// </summary>
    static IAdvertLayer? Ads => Ads_Manager.Instance;

    protected override void OnStart()
    {
        instance = this;
        if (showAppOpenAd)
        {
            // Cleared before the call, so an advert that throws is not tried again the next time
            // the menu starts.
            showAppOpenAd = false;
            try { Ads?.ShowAdIfAvailable(); }
            catch (Exception e) { Quiet(this, "the app-open advert", e); }
        }
        Invoke(nameof(ShowBanner), 0.3);
        if (showmodeSelection)
        {
            try
            {
                Show(ModePanel, true);
                Show(mainPanel, false);
            }
            catch (Exception e) { Report(this, "Opening on the crop modes failed", e); }
            // Opening straight on the modes needs their locks right, so they are checked at once;
            // on the main panel the check can wait a second.
            CheckUnlockedModes();
        }
        else
        {
            Invoke(nameof(CheckUnlockedModes), 1);
        }
        currentTractor = 0;
        var prefs = World.Prefs;
        // Sound is switched on only where no choice is stored, so a player's mute survives. This
        // must come before setSound, which reads the key.
        if (!prefs.HasKey(PrefKeys.Sound)) prefs.SetInt(PrefKeys.Sound, 1);
        prefs.SetInt(PrefKeys.Player(1), 1);
        setSound();
        // OnFocus can leave the time scale at 0, so the menu sets it back to normal when it
        // starts.
        Time.TimeScale = 1;
        UpdateCoins();
        ShowStoredProgress();
        Invoke(nameof(startSubMethod), 0.3);
        if (!prefs.HasKey(PrefKeys.UnlockModes)) prefs.SetInt(PrefKeys.UnlockModes, 0);
        if (prefs.GetInt(PrefKeys.UnlockModes) == 1) UnLockModes_all();
        Invoke(nameof(AfterTime), 0.75);
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only while it still points here; if another menu has already
        // started and taken it over, that one stays registered.
        if (instance == this) instance = null;
    }

    public void startSubMethod()
    {
        try
        {
            unlockLevels();
            setModeLockBtns();
            // The hand hint is for a player who has not got past the start: LevelPlayed 1 with
            // Level0 at 0 shows it, while LevelPlayed 2 or a non-zero Level0 hides it.
            bool firstRun = World.Prefs.GetInt(PrefKeys.LevelPlayed) <= 1 && World.Prefs.GetInt(PrefKeys.Level0) == 0;
            Show(LvlHand, firstRun);
        }
        catch (Exception e) { Quiet(this, nameof(startSubMethod), e); }
    }

    public void ShowBanner()
    {
        if (Ads is not { } ads) return;
        // Both other banner kinds are put away first, so that one left from an earlier screen does
        // not stay up beside the bottom-left one.
        ads.HideLargeAdmobBanner();
        ads.HideSmallAdmobBanner();
        ads.ShowSmallAdmobBannerBL();
    }

    public void setSound()
    {
        try
        {
            // The stored value decides, so soundOn and soundOff write it before calling here.
            // Values other than 0 and 1 leave the ticks and the sound as they are.
            switch (World.Prefs.GetInt(PrefKeys.Sound))
            {
                case 0:
                    Show(soundOff_tick, true);
                    Show(soundOn_tick, false);
                    PlayerSettings.Of(World).ApplySound();
                    break;
                case 1:
                    Show(soundOn_tick, true);
                    Show(soundOff_tick, false);
                    PlayerSettings.Of(World).ApplySound();
                    break;
            }
        }
        catch (Exception e) { Quiet(this, nameof(setSound), e); }
    }

    public void soundOn()
    {
        World.Prefs.SetInt(PrefKeys.Sound, 1);
        setSound();
    }

    public void soundOff()
    {
        World.Prefs.SetInt(PrefKeys.Sound, 0);
        setSound();
    }

    public void UpdateCoins()
    {
        try { Need(coin_collect).Content = Coins.Text(Coins.Balance(World)); }
        catch (Exception e) { Quiet(this, nameof(UpdateCoins), e); }
    }

    /// <summary>Shows <paramref name="openObj"/> a moment later, and puts the loading panel away.</summary>
    public IEnumerator EnableAgain(GameObject? openObj, bool hideLargeBanner)
    {
        // The wait returns control to the caller, so OpenSettings and OpenStorePanel finish their
        // banner calls before the panel appears.
        yield return new WaitSeconds(0.01);
        Show(openObj, true);
        Show(loadPanel, false);
    }

    public void OpenStorePanel()
    {
        try
        {
            storClickedCounter++;
            // Presses alternate: the first makes the counter 1, which is odd, and puts up the
            // special offer while it is unbought; the second makes it 2 and opens the store panel.
            if (storClickedCounter % 2 == 0) StartSequence(EnableAgain(storePanel, false));
            else if (World.Prefs.GetInt(PrefKeys.SpecialOfferPurchased, 0) == 0) ShowOfferPanel("SpecailOffer");
            checkRewards_Modes();
            if (Ads is not { } ads) return;
            // The visible corner has to be read before the hide calls below change it. Setting one
            // flag clears the other, so CloseStorePanel never finds both set.
            if (ads.isSmallBannerBLShow)
            {
                isSmallBannerBL = true;
                isSmallBannerBR = false;
            }
            else if (ads.isSmallBannerBRShow)
            {
                isSmallBannerBR = true;
                isSmallBannerBL = false;
            }
            ads.HideSmallAdmobBanneBL();
            ads.HideSmallAdmobBannerBR();
            ads.ShowSmallAdmobBanner();
        }
        catch (Exception e) { Quiet(this, nameof(OpenStorePanel), e); }
    }

    public void CloseStorePanel()
    {
        try
        {
            Show(storePanel, false);
            if (Ads is not { } ads) return;
            ads.HideSmallAdmobBanner();
            if (isSmallBannerBL) ads.ShowSmallAdmobBannerBL();
            else if (isSmallBannerBR) ads.ShowSmallAdmobBannerBR();
        }
        catch (Exception e) { Quiet(this, nameof(CloseStorePanel), e); }
    }

    /// <summary>Asks for a rewarded video that pays <paramref name="rewardName"/> when watched.</summary>
    public void WatchRewarded(string rewardName)
    {
        try
        {
            Ads_Manager.getInterstitial_Reward = true;
            // The request takes no argument, so the reward's name travels in this static field and
            // must be set before the video is asked for.
            Ads_Manager.Ingame_RewardType = rewardName;
            Ads?.Rewarded_RrewardedInt_Interstital();
        }
        catch (Exception e) { Quiet(this, nameof(WatchRewarded), e); }
    }

    public void LoadNextScene(int levelNumber, bool showAd)
    {
        try
        {
            Show(loadPanel, true);
            // The interstitial is due at 0.5 s and the scene change starts at 1.5 s, so the advert
            // is requested while the loading panel still covers the menu.
            if (showAd) Invoke(nameof(AdLoad), 0.5);
            StartSequence(loadScene());
            if (Ads is { } ads)
            {
                ads.ShowLargeAdmobBanner();
                ads.HideSmallAdmobBanner();
                ads.HideSmallAdmobBanneBL();
                ads.HideSmallAdmobBannerBR();
            }
        }
        catch (Exception e) { Report(this, "Loading the level failed", e); }
        // Outside the try, so the level is stored even when a panel or banner call fails, and well
        // before loadScene's wait ends and the gameplay scene starts loading.
        World.Prefs.SetInt(PrefKeys.LevelNumber, levelNumber);
    }

    public void AdLoad()
    {
        try { Ads?.ShowInterstitial(); }
        catch (Exception e) { Quiet(this, nameof(AdLoad), e); }
    }

    public IEnumerator loadScene()
    {
        yield return new WaitSeconds(1.5);
        World.Scenes.LoadAsync(SceneNames.GamePlay);
    }

    /// <summary>Hides the small bottom-left banner for a second, then shows it again.</summary>
    public IEnumerator HideShowBanner()
    {
        // Waits in real seconds, so the sequence goes on while the time scale is 0: hidden after 1
        // s, shown again 0.5 s later.
        yield return new WaitRealSeconds(1);
        Ads?.HideSmallAdmobBanneBL();
        yield return new WaitRealSeconds(0.5);
        Ads?.ShowSmallAdmobBannerBL();
    }

    public void rateUs() => OpenWhenOnline(nameof(rateUs), () => GameSettings.StorePagePrefix + World.Platform.ApplicationId);

    public void privacy() => OpenWhenOnline(nameof(privacy), () => GameSettings.PrivacyPolicyUrl);

    public void moreGames() => OpenWhenOnline(nameof(moreGames), () => GameSettings.MoreGamesUrl);

    /// <summary>
    /// The address comes as a function so that it is built only when the network is reachable, and
    /// inside the try, where a failure in building it is caught too.
    /// </summary>
    void OpenWhenOnline(string operation, Func<string> address)
    {
        try
        {
            if (World.Platform.NetworkReachable) World.Platform.OpenUrl(address());
        }
        catch (Exception e) { Quiet(this, operation, e); }
    }

    protected override void OnFocus(bool hasFocus)
    {
        // Sound and time have separate try blocks, so a failure in the audio cannot leave the
        // clock running in the background or stopped after the return. Regaining focus sets the
        // scale to 1 rather than to an earlier value.
        try { World.Audio.Paused = !hasFocus; }
        catch (Exception e) { Quiet(this, "focus", e); }
        try { Time.TimeScale = hasFocus ? 1 : 0; }
        catch (Exception e) { Quiet(this, "focus", e); }
    }

    public void play()
    {
        try
        {
            openTractorPanel();
            Show(mainPanel, false);
            ANALYTICS.instance?.ShowAnalytic("PlayBtn Clicked Main");
        }
        catch (Exception e) { Quiet(this, nameof(play), e); }
    }

    public void OpenSettings()
    {
        try
        {
            Show(mainPanel, false);
            // The settings panel comes up through the delayed sequence, which also takes the
            // loading panel down. The large banner shown below stays until CloseSettings swaps it
            // for the small one.
            StartSequence(EnableAgain(settingsPanel, false));
            if (Ads is not { } ads) return;
            ads.HideSmallAdmobBanner();
            ads.HideSmallAdmobBanneBL();
            ads.ShowLargeAdmobBanner();
        }
        catch (Exception e) { Quiet(this, nameof(OpenSettings), e); }
    }

    public void CloseSettings()
    {
        try
        {
            Show(mainPanel, true);
            Show(settingsPanel, false);
            if (Ads is not { } ads) return;
            ads.HideLargeAdmobBanner();
            ads.ShowSmallAdmobBannerBL();
        }
        catch (Exception e) { Quiet(this, nameof(CloseSettings), e); }
    }

    public void quit()
    {
        try
        {
            Show(quitPanel, true);
            Show(mainPanel, false);
            if (Ads is not { } ads) return;
            // The quit question trades the small bottom-left banner for the large one; closeQuit
            // makes the opposite trade, so a change to one needs the other to match.
            ads.HideSmallAdmobBanneBL();
            ads.ShowLargeAdmobBanner();
        }
        catch (Exception e) { Quiet(this, nameof(quit), e); }
    }

    public void closeQuit()
    {
        try
        {
            Show(mainPanel, true);
            Show(quitPanel, false);
            if (Ads is not { } ads) return;
            ads.HideLargeAdmobBanner();
            ads.ShowSmallAdmobBannerBL();
        }
        catch (Exception e) { Quiet(this, nameof(closeQuit), e); }
    }

    public void quitGame() => World.Platform.Quit();

    public void ShowStorOnCross()
    {
        try { Show(storePanel, true); }
        catch (Exception e) { Quiet(this, nameof(ShowStorOnCross), e); }
    }

    public void closeTractorPanel()
    {
        try
        {
            Show(mainPanel, true);
            Show(TractorPanel, false);
        }
        catch (Exception e) { Quiet(this, nameof(closeTractorPanel), e); }
    }

    public void OpenModePanel()
    {
        try
        {
            Show(ModePanel, true);
            Show(TractorPanel, false);
        }
        catch (Exception e) { Quiet(this, nameof(OpenModePanel), e); }
    }

    public void CloseModePanel()
    {
        try
        {
            Show(TractorPanel, true);
            Show(ModePanel, false);
            if (Ads is not { } ads) return;
            // The small banner moves back from the bottom-right corner to the bottom-left one as
            // the tractor panel returns.
            ads.HideSmallAdmobBannerBR();
            ads.ShowSmallAdmobBannerBL();
        }
        catch (Exception e) { Quiet(this, nameof(CloseModePanel), e); }
    }

    public void CompleteAdLoadigLvlBack()
    {
        try
        {
            Show(TractorPanel, true);
            Show(ModePanel, false);
            // Unlike CloseModePanel, this also undoes what LoadNextScene put up: the loading panel
            // here and the large banner below.
            Show(loadPanel, false);
            if (Ads is not { } ads) return;
            ads.HideLargeAdmobBanner();
            ads.ShowSmallAdmobBannerBL();
        }
        catch (Exception e) { Quiet(this, nameof(CompleteAdLoadigLvlBack), e); }
    }

    /// <summary>
    /// Formatted without regard to the device's culture, so the two halves of a progress text such
    /// as "2/3" look the same everywhere.
    /// </summary>
    static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
