/*
 * Runs the gameplay scene from its start through play, pause and resume. OnStart publishes the
 * instance, reads the stored level, dresses the crops and schedules infoDisable, which starts the
 * level through lvlStart unless that has already happened. lvlStart shows the controls, adapts
 * them to the level and arms the countdown, whose steps end when isPaused is set. Pausing and
 * resuming work through isPaused, timerRoutine and the tractor's freeze, while the time scale
 * drops to 0 on loss of focus. Progress in the field reaches the bar through FillField, which also
 * sets the active vehicle's speed and torque.
 */
using System.Globalization;
using Furrow.Engine;
using static Furrow.Game.SceneRefs;

namespace Furrow.Game;

/// <summary>The gameplay scene's controller: level start, controls, hints, field bar, pause and focus.</summary>
public partial class GameManager : Component
{
    /// <summary>
    /// FadePanel reaches the scene through this. OnStart sets it and OnDestroyed clears it, so
    /// readers must expect null outside a running gameplay scene.
    /// </summary>
    public static GameManager? instance;

    public GameObject? environment;
    public Image[] fillBars = [];
    /// <summary>
    /// Set when the countdown runs out and cleared by AddTime, which gives the level time again.
    /// </summary>
    public bool isFailed;
    public GameObject? CompletedAcknoledgement;
    public GameObject? failedAcknoledgement;
    public GameObject? rewardClaimed;
    public GameObject? raceTut;
    public GameObject? brakeTut;
    public GameObject? leftTut;
    /// <summary>
    /// Runs parallel to the texture arrays below: material i takes texture i, so a set needs at
    /// least as many entries as this array.
    /// </summary>
    public Material[] cropsMatsInSeq = [];
    public Texture[] wheats = [];
    public Texture[] cottons = [];
    public Texture[] flowers = [];
    public Texture[] sugerCan = [];
    public GameObject? fieldbar;
    public Image? fieldbarFillImage;
    public Text? textPercentage;
    /// <summary>
    /// Zero-based index within the mode, derived from the stored global index; the first level of a
    /// mode is 0.
    /// </summary>
    public int levelNumber;
    /// <summary>
    /// Coins shown as this run's pay: LevelReward at first, raised by DoubleTheReward. The player's
    /// balance is kept apart, through Coins.
    /// </summary>
    public int LevelCoins;
    public GameObject? gameEnv;
    public GameObject? levelCompleteMenu;
    public GameObject? pauseMenu;
    public GameObject? loadingPanel;
    public GameObject? controlPanel;
    public GameObject? respawnPanel;
    public GameObject? addTimePopUp;
    public GameObject? lvlCompFade;
    public GameObject? Tutrial;
    public GameObject? failpanel;
    public GameObject? MainCamera;
    public GameObject? InstructionPanel;
    public GameObject? TimeBar;
    public Text[] coin_collect = [];
    public GameObject? SpeedOfTractor;
    public GameObject? SpeedOfHarvester;
    public Text? levelTimeTxt;
    public Text? lvlcoins;
    /// <summary>The completion menu's line naming the tractor this level won; hidden when it won none.</summary>
    public Text? tractorWon;
    /// <summary>
    /// Seconds left. Tick takes one off, AddTime adds some, and the level times out when a
    /// countdown step begins with none left.
    /// </summary>
    public float levelTime = 10;
    /// <summary>
    /// The countdown step now armed. Stopping it is one half of a pause; the other is isPaused,
    /// which ends a step armed later.
    /// </summary>
    public SequenceHandle? timerRoutine;
    /// <summary>
    /// Set at start-up for level index 2; while it is true, OnBrake leaves the brake hint up.
    /// </summary>
    public bool isBreakTut;
    public LevelManager? levelManager;
    public bool isOnce;
    public bool start2;
    public bool showAnalyticOnStart;
    /// <summary>
    /// Set as lvlStart begins, so infoDisable does not start the level a second time.
    /// </summary>
    public bool lvlstart;
    public bool once;
    public bool isNext;
    public bool onceASDD;
    public bool isPaused;
    /// <summary>
    /// Ends a countdown step as it begins, just as isPaused does.
    /// </summary>
    public bool isTimer;
    public bool timeStartOnce;
    public bool adshownOnce;
    /// <summary>
    /// The position ShowFillBar last worked out, with the mode's last index raised to the full
    /// count.
    /// </summary>
    public int tempLev = 1;

    /// <summary>Coins a completed level pays.</summary>
    public const int LevelReward = 40;

    /// <summary>
    /// Texts for 0 to 100 percent, built once so that filling the bar need not make a new string
    /// each time.
    /// </summary>
    static readonly string[] percentTexts = MakePercentTexts();

    /// <summary>
    /// Can be null, so callers test it or use a null-conditional call, and play goes on without
    /// adverts.
    /// </summary>
    IAdvertLayer? Ads => Ads_Manager.Instance;
    LevelManager Level => Need(levelManager);

    protected override void OnStart()
    {
        instance = this;
        try
        {
            Show(environment, true);
            // The second block picks the race hint by this number, so it is set first. A failure
            // in this block still lets the second one run.
            levelNumber = LevelIndex.WithinMode(LevelIndex.Stored(World));
            if (levelNumber == 2) isBreakTut = true;
        }
        catch (Exception e) { Quiet(this, "start-up", e); }
        try
        {
            GUIManager.showmodeSelection = false;
            if (levelNumber is 0 or 1) Show(raceTut, true);
            LevelCoins = LevelReward;
            Need(lvlcoins).Content = Coins.Text(LevelCoins);
            ShowBalance(Coins.Balance(World));
            int g = LevelIndex.Stored(World);
            ChangeCropsMats(LevelIndex.ModeOf(g) switch
            {
                SELECTEDMODE.suger => sugerCan,
                SELECTEDMODE.sunFlower => flowers,
                SELECTEDMODE.cotton => cottons,
                _ => wheats,
            });
            if (Ads is { } ads)
            {
                ads.HideLargeAdmobBanner();
                ads.HideSmallAdmobBannerTR();
                ads.ShowSmallAdmobBanner();
            }
            levelNumber = LevelIndex.WithinMode(g);
            Show(gameEnv, true);
        }
        catch (Exception e) { Report(this, "GameManager start-up failed", e); }
        // Outside both try blocks: even after a failed start-up, infoDisable is scheduled to begin
        // the level five seconds later.
        Ins_Close();
    }

    protected override void OnDestroyed()
    {
        // Another manager may already have taken the static, and its reference must stay.
        if (instance == this) instance = null;
    }

    /// <summary>Material i of <see cref="cropsMatsInSeq"/> takes texture i of the mode's set.</summary>
    void ChangeCropsMats(Texture[] textures)
    {
        for (int i = 0; i < cropsMatsInSeq.Length; i++)
            At(cropsMatsInSeq, i).MainTexture = At(textures, i);
    }

    public void Ins_Close() => Invoke(nameof(infoDisable), 5);

    public void infoDisable()
    {
        try
        {
            if (!lvlstart) lvlStart();
            Time.TimeScale = 1;
            Show(InstructionPanel, false);
            Freeze(Level.player, false);
        }
        catch (Exception e) { Report(this, "Closing the briefing failed", e); }
        // Normally lvlStart has armed the countdown and this call does nothing; it matters when
        // lvlStart failed on the way.
        StartCountdownOnce();
    }

    public void lvlStart()
    {
        try
        {
            lvlstart = true;
            StartBtnCLicked();
            Time.TimeScale = 1;
            Show(InstructionPanel, false);
            levelNumber = LevelIndex.WithinMode(LevelIndex.Stored(World));
            var level = Level;
            Show(level.Controls, true);
            // Must follow the line that shows the controls, because level index 3 hides them again
            // for its opening.
            ApplyControlLayout(level);
            Freeze(level.player, false);
            StartCountdownOnce();
        }
        catch (Exception e) { Quiet(this, nameof(lvlStart), e); }
    }

    /// <summary>
    /// Indices 0 and 1 play without the left, right and brake buttons. Index 2 gets the brake with
    /// its hint, a fixed camera and no gas button, and index 3 plays an opening clip first. Higher
    /// indices keep the controls as they are.
    /// </summary>
    void ApplyControlLayout(LevelManager level)
    {
        switch (levelNumber)
        {
            case 0 or 1:
                Show(level.rightBtn, false);
                Show(level.leftBtn, false);
                Show(level.brakeBtn, false);
                break;
            case 2:
                FollowCam(MainCamera).Mode = CameraMode.Fixed;
                Show(level.rightBtn, false);
                Show(level.leftBtn, false);
                Show(level.brakeBtn, true);
                Show(brakeTut, true);
                Show(level.GasBtn, false);
                break;
            case 3:
                Show(level.Controls, false);
                var opening = Need(Need(DisableObjects.instance).showLevelOnCompletion);
                opening.SetActive(true);
                // The delay is the clip's own length, so exchanging the clip needs no change here.
                Invoke(nameof(DisableStartScene), Need(opening.GetComponent<ClipPlayer>(), "showLevelOnCompletion's clip player").Length);
                break;
        }
    }

    void StartCountdownOnce()
    {
        if (timeStartOnce) return;
        // Cleared before arming, because a step that begins while isPaused is true ends at once.
        // Once timeStartOnce is set this line is not reached, so a late infoDisable cannot undo a
        // pause here.
        isPaused = false;
        StartCountdown();
        timeStartOnce = true;
    }

    public void StartBtnCLicked()
    {
        // Reports once per scene and for wheat alone, at index 1 or, with showAnalyticOnStart set,
        // at any index. Stored index 1 gives "Level1StartClicked".
        if (GUIManager.selectedMode != SELECTEDMODE.wheat || !(levelNumber == 1 || showAnalyticOnStart) || start2) return;
        start2 = true;
        ANALYTICS.instance?.ShowAnalytic("Level" + LevelIndex.Stored(World).ToString(CultureInfo.InvariantCulture) + "StartClicked");
    }

    public void OnRace()
    {
        // Further calls during the 2.5 seconds schedule nothing more; DelayRaceTut clears the flag
        // as it hides the hint.
        if (isOnce) return;
        isOnce = true;
        Invoke(nameof(DelayRaceTut), 2.5);
    }

    public void DelayRaceTut()
    {
        isOnce = false;
        Hide(raceTut, nameof(DelayRaceTut));
    }

    public void OnBrake()
    {
        if (!isBreakTut) Hide(brakeTut, nameof(OnBrake));
    }

    public void OnLeft() => Hide(leftTut, nameof(OnLeft));

    /// <summary>Hides a hint; a hint the scene lacks is nothing to report to the player.</summary>
    void Hide(GameObject? hint, string operation)
    {
        if (hint != null) hint.SetActive(false);
        else Log.Debug($"{operation}: no hint object to hide");
    }

    public void StartMap()
    {
        try
        {
            Show(Tutrial, false);
            Show(Level.Controls, true);
        }
        catch (Exception e) { Quiet(this, nameof(StartMap), e); }
    }

    public void StartHealth() => StartMap();

    public void ShowFieldbar()
    {
        try
        {
            Show(fieldbar, true);
        }
        catch (Exception e) { Report(this, "Showing the field bar failed", e); }
        // Zero leaves the bar's picture and text unchanged, but gives an active tractor its faster
        // setting.
        FillField(0);
    }

    /// <summary>
    /// Takes the fill as a fraction, 0.25 for 25 %. An active tractor gets speed 40 and torque 700
    /// above 0, and 90 and 1300 otherwise; a harvester gets 40 and 1000 either way. The tractor
    /// takes precedence when both are active.
    /// </summary>
    public void FillField(float filAmount)
    {
        try
        {
            bool tractor = SpeedOfTractor is { ActiveInHierarchy: true };
            if (tractor) Tune(SpeedOfTractor, 40, 700);
            else if (SpeedOfHarvester is { ActiveInHierarchy: true }) Tune(SpeedOfHarvester, 40, 1000);

            if (filAmount > 0)
            {
                Need(fieldbarFillImage).FillAmount = filAmount;
                Need(textPercentage).Content = PercentText(filAmount);
            }
            else if (tractor)
            {
                Tune(SpeedOfTractor, 90, 1300);
            }
        }
        catch (Exception e) { Report(this, "Filling the field bar failed", e); }
    }

    static void Tune(GameObject? vehicle, float maxSpeed, float torque)
    {
        var controller = Controller(vehicle);
        controller.MaxSpeed = maxSpeed;
        controller.EngineTorque = torque;
    }

    /// <summary>round(fraction × 100), halves to even, followed by " %".</summary>
    static string PercentText(float fraction)
    {
        // 0.125 gives 12.5 and rounds to 12, while 0.375 gives 37.5 and rounds to 38.
        int percent = (int)MathF.Round(fraction * 100f, MidpointRounding.ToEven);
        // As a uint, a negative percent becomes a huge number, so one comparison covers both ends.
        // Values outside 0 to 100 are formatted afresh.
        return (uint)percent < (uint)percentTexts.Length
            ? percentTexts[percent]
            : percent.ToString(CultureInfo.InvariantCulture) + " %";
    }

    static string[] MakePercentTexts()
    {
        // 101 entries, since both 0 and 100 need a text.
        var texts = new string[101];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + " %";
        return texts;
    }

    public void OnPauseClick()
    {
        try
        {
            isPaused = true;
            StopSequence(timerRoutine);
            // PausedByPlayer stays false while this call is pending, so LevelClock's pause hold
            // begins only after the advert step has run.
            Invoke(nameof(late_time), 0.1);
            Show(pauseMenu, true);
            // The camera stays on: the world shows, dimmed, round the pause menu.
            stopPlayer();
            // The pause rests on the frozen tractor and the stopped countdown, not on the time
            // scale.
            Time.TimeScale = 1;
        }
        catch (Exception e) { Report(this, "Pausing failed", e); }
    }

    /// <summary>The pause menu is up and its advert step has run: the level waits for the player's resume.</summary>
    public bool PausedByPlayer => PauseMenuUp && !IsInvoking(nameof(late_time));

    /// <summary>
    /// Shared by the pause and failure menus, which invoke it after 0.1 and 0.2 seconds; without an
    /// advert layer it does nothing.
    /// </summary>
    public void late_time()
    {
        try
        {
            if (Ads is not { } ads) return;
            ads.HideSmallAdmobBanner();
            ads.ShowLargeAdmobBanner();
            ads.ShowSmallAdmobBannerTR();
            ads.ShowInterstitial();
        }
        catch (Exception e) { Quiet(this, nameof(late_time), e); }
    }

    public void stopPlayer()
    {
        try { Freeze(Level.Tractor, true); }
        catch (Exception e) { Quiet(this, nameof(stopPlayer), e); }
    }

    /// <summary>
    /// Reverses stopPlayer, and also restores the time scale and reactivates the tractor. The
    /// add-time code calls it too, except while the pause menu is up.
    /// </summary>
    public void startPlayer()
    {
        try
        {
            Time.TimeScale = 1;
            var tractor = Need(Level.Tractor);
            tractor.SetActive(true);
            Freeze(tractor, false);
        }
        catch (Exception e) { Quiet(this, nameof(startPlayer), e); }
    }

    public void OnResumeClick()
    {
        try
        {
            // Must precede StartCountdown, whose step ends at once while isPaused is true. The
            // interrupted second starts over in full, as levelTime drops only after the wait.
            isPaused = false;
            StartCountdown();
            Show(MainCamera, true);
            Time.TimeScale = 1;
            startPlayer();
            // Makes PausedByPlayer false, so LevelClock drops its pause hold on its next frame.
            Show(pauseMenu, false);
            Show(Level.Controls, true);
            if (Ads is { } ads)
            {
                ads.HideLargeAdmobBanner();
                ads.HideSmallAdmobBannerTR();
                ads.ShowSmallAdmobBanner();
            }
        }
        catch (Exception e) { Quiet(this, nameof(OnResumeClick), e); }
    }

    /// <summary>Losing focus stops sound and game time; regaining it brings both back.</summary>
    protected override void OnFocus(bool hasFocus)
    {
        try
        {
            World.Audio.Paused = !hasFocus;
            // Regaining focus sets the scale to 1 whatever it was before. A paused level stays
            // paused all the same, since its countdown and tractor are stopped by other means.
            Time.TimeScale = hasFocus ? 1 : 0;
        }
        catch (Exception e) { Report(this, "Focus change failed", e); }
    }

    public void privacy()
    {
        try
        {
            // Without a network connection the call does nothing and shows no message.
            if (World.Platform.NetworkReachable) World.Platform.OpenUrl(GameSettings.PrivacyPolicyUrl);
        }
        catch (Exception e) { Quiet(this, nameof(privacy), e); }
    }

    /// <summary>Every coin label shows <paramref name="balance"/>.</summary>
    void ShowBalance(int balance)
    {
        string text = Coins.Text(balance);
        foreach (var label in coin_collect) Need(label, nameof(coin_collect)).Content = text;
    }
}
