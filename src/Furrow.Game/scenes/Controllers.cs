/*
 * Creates the level's controller components and later fills in their references, in two phases.
 * Create comes first, because screens such as the briefing bind their buttons to Game's methods
 * while they are being built. Wire comes once all the parts exist and copies their objects into
 * GameManager, LevelManager, DisableObjects and the bar timer, then connects the driving buttons.
 * Call Wire once per scene: it wraps the accelerator's press handler, and a second call would wrap
 * it again.
 */
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>The level's controller objects, made first so that the screens can bind their controls to them, wired last.</summary>
public sealed class Controllers
{
    Controllers(Scene scene)
    {
        var gameObject = scene.Create("GameManager");
        Game = gameObject.AddComponent<GameManager>();
        Driving = gameObject.AddComponent<DrivingControls>();
        gameObject.AddComponent<LevelClock>(c => c.game = Game);
        var level = scene.Create("LevelManager");
        Level = level.AddComponent<LevelManager>();
        Fade = level.AddComponent<FadePanel>();
        Staging = scene.Create("DisableObjects").AddComponent<DisableObjects>();
        // Shown, the bar timer would fail the first level two seconds in; it stays in the scene, hidden.
        var timer = scene.Create("timecontrol");
        timer.SetActive(false);
        // Added after the object is hidden, so the component is never on a shown object during the
        // build.
        BarTimer = timer.AddComponent<timecontrol>();
        scene.Create("ANALYTICS").AddComponent<ANALYTICS>();
    }

    public GameManager Game { get; }
    public DrivingControls Driving { get; }
    public LevelManager Level { get; }
    public FadePanel Fade { get; }
    public DisableObjects Staging { get; }
    public timecontrol BarTimer { get; }

    public static Controllers Create(Scene scene) => new(scene);

    public void Wire(Scene scene, GameArt art, FarmParts farm, GameObject gameEnv, LevelsBuilder.Parts levels,
        VehicleParts vehicles, ToolParts tools, GameObject camera, HudParts hud, BriefingParts briefing, PauseParts pause,
        ResultParts results, TransitionParts transitions)
    {
        var g = Game;
        g.environment = farm.Environment;
        g.gameEnv = gameEnv;
        g.fillBars = results.FillBars;
        g.CompletedAcknoledgement = results.CompletedAcknowledgement;
        g.failedAcknoledgement = results.FailedAcknowledgement;
        g.rewardClaimed = results.RewardClaimed;
        g.raceTut = hud.RaceTut;
        g.brakeTut = hud.BrakeTut;
        g.leftTut = hud.LeftTut;
        g.cropsMatsInSeq = art.Crops.Materials;
        g.wheats = art.Crops.Wheats;
        g.cottons = art.Crops.Cottons;
        g.flowers = art.Crops.Flowers;
        g.sugerCan = art.Crops.Sugarcane;
        g.fieldbar = hud.FieldBar;
        g.fieldbarFillImage = hud.FieldFill;
        g.textPercentage = hud.FieldPercent;
        g.levelCompleteMenu = results.LevelCompleteMenu;
        g.pauseMenu = pause.PauseMenu;
        g.loadingPanel = transitions.LoadingPanel;
        // One object is both: the timeout hides the controls and adding time shows them again.
        g.controlPanel = hud.Controls;
        g.respawnPanel = results.RespawnPanel;
        g.addTimePopUp = pause.AddTimePopUp;
        g.lvlCompFade = transitions.LevelCompleteFade;
        g.Tutrial = briefing.Tutorial;
        g.failpanel = results.FailPanel;
        g.MainCamera = camera;
        g.InstructionPanel = briefing.InstructionPanel;
        g.TimeBar = hud.TimeBar;
        // One list holds the HUD's coins first and the result menu's last, so an index past the
        // HUD's coins means the menu's.
        g.coin_collect = [.. hud.Coins, results.MenuCoins];
        // Despite their names, these two fields take the vehicle objects, not speeds.
        g.SpeedOfTractor = vehicles.Tractor;
        g.SpeedOfHarvester = vehicles.Harvester;
        g.levelTimeTxt = hud.LevelTime;
        g.lvlcoins = results.LevelCoins;
        g.tractorWon = results.TractorWon;
        // The camera framing and the replay code reach the level through this reference. Left
        // null, RunProbe would mix in no pose and GhostTrack would collect none, so no ghost could
        // be made.
        g.levelManager = Level;

        var l = Level;
        l.levelTime = LevelTable.TimeLimits();
        l.Tools = tools.Tools;
        l.levelsWheat = levels.Roots;
        l.startPosWheat = levels.Starts;
        l.allTextures = art.Liveries;
        l.allSprties = art.TractorPictures;
        l.fadeInOutPanel = transitions.FadeInOutPanel;
        l.playerMat = vehicles.TractorPaint;
        l.player = vehicles.Tractor;
        l.harvester = vehicles.Harvester;
        // Starts as the same object as player. The replay code reads this field as the run's
        // vehicle and checks its name for the harvester, so keep it on whichever vehicle is being
        // driven.
        l.Tractor = vehicles.Tractor;
        l.Controls = hud.Controls;
        l.GasBtn = hud.Gas.GameObject;
        l.brakeBtn = hud.Brake.GameObject;
        l.rightBtn = hud.Right.GameObject;
        l.leftBtn = hud.Left.GameObject;
        l.InstructionPanel = briefing.InstructionPanel;
        l.StartText = briefing.StartText;
        l.wheatPart = tools.WheatPart;
        l.cottonPart = tools.CottonPart;
        l.wheat9part = tools.Wheat9Part;
        l.cotton9part = tools.Cotton9Part;
        l.grainColor = art.Grain;
        l.color = Palette.Grain;
        l.animalFood = tools.AnimalFood;

        var d = Staging;
        d.directionalLight = farm.Sun;
        d.cloudySkyBox = farm.Sky;
        // The stored index runs across modes and WithinMode makes it count from 0 inside its own
        // mode: the level a recording calls 3 is 2 here.
        LevelTable.ApplyWeather(d, LevelIndex.WithinMode(LevelIndex.Stored(scene.World)));
        d.rainEffects = farm.RainEffects;
        d.stormEffects = farm.StormEffects;
        var staged = levels.Staging;
        // The spreads copy the lists as they stand now, so the level builder must have finished
        // adding to them; later additions would not reach Staging.
        d.EnaableLevelObjs = [.. staged.ShownAtLoad];
        d.disableLevelObjs = [.. staged.HiddenAtLoad];
        d.collidersObj = [.. staged.CollidersOff];
        d.showLevelOnCompletion = staged.StageView;
        d.ciclularObj = staged.Marker;
        d.levelPos = staged.Placement;

        BarTimer.leveltime = hud.TimeBarText;
        BarTimer.timeBar = hud.TimeBarFill;

        // Connect comes before the wrapping below, which captures whatever OnDown holds at that
        // moment. A handler assigned to OnDown afterwards would replace the wrapper, and the popup
        // would not be settled.
        Driving.Connect(hud.Gas, hud.Brake, hud.Left, hud.Right);
        SettleGasOnFirstPress(hud.Gas);
    }

    /// <summary>The first press of the accelerator ends its "GasPopup" and settles it ("GasSet").</summary>
    void SettleGasOnFirstPress(Button gas)
    {
        var clips = gas.GameObject.GetComponent<ClipPlayer>();
        var down = gas.OnDown;
        // The earlier handler runs first, so the press still drives whatever the popup is doing.
        // No flag remembers the first press: the test runs on each one and passes while "GasPopup"
        // is playing. A press during a pause therefore leaves the popup for a later press, and a
        // button without a ClipPlayer just forwards its presses.
        gas.OnDown = () =>
        {
            down?.Invoke();
            if (clips != null && clips.IsPlayingClip("GasPopup") && !Game.isPaused) Level.PlayGame();
        };
    }
}
