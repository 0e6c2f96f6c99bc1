using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The gameplay scene's controller: level start, controls, hints, field bar, pause and focus.</summary>
public partial class GameManager : Component
{
    public static GameManager? instance;

    public GameObject? environment;
    public Image[] fillBars = [];
    public bool isFailed;
    public GameObject? CompletedAcknoledgement;
    public GameObject? failedAcknoledgement;
    public GameObject? rewardClaimed;
    public GameObject? raceTut;
    public GameObject? brakeTut;
    public GameObject? leftTut;
    public Material[] cropsMatsInSeq = [];
    public Texture[] wheats = [];
    public Texture[] cottons = [];
    public Texture[] flowers = [];
    public Texture[] sugerCan = [];
    public GameObject? fieldbar;
    public Image? fieldbarFillImage;
    public Text? textPercentage;
    public int levelNumber;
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
    public float levelTime = 10;
    public SequenceHandle? timerRoutine;
    public bool isBreakTut;
    public LevelManager? levelManager;
    public bool isOnce;
    public bool start2;
    public bool showAnalyticOnStart;
    public bool lvlstart;
    public bool once;
    public bool isNext;
    public bool onceASDD;
    public bool isPaused;
    public bool isTimer;
    public bool timeStartOnce;
    public bool adshownOnce;
    public int tempLev = 1;

    protected override void OnStart() { }
    public void Ins_Close() { }
    public void infoDisable() { }
    public void lvlStart() { }
    public void StartBtnCLicked() { }
    public void OnRace() { }
    public void DelayRaceTut() { }
    public void OnBrake() { }
    public void OnLeft() { }
    public void StartMap() { }
    public void StartHealth() { }
    public void ShowFieldbar() { }
    public void FillField(float filAmount) { }
    public void OnPauseClick() { }
    public void late_time() { }
    public void stopPlayer() { }
    public void startPlayer() { }
    public void OnResumeClick() { }
    protected override void OnFocus(bool hasFocus) { }
    public void privacy() { }
}
