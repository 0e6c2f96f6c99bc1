/*
 * Stages the level that the store names, then hands the vehicle to the player. OnStart runs
 * AwakeWork, which reads the index, sets the crop parts, places and paints the vehicle and shows
 * the briefing. Two delayed calls follow: StartDelay after 0.2 s for time limit, tool and camera,
 * and StopTractor after 0.4 s to freeze the vehicle until PlayGame releases it. The
 * SelectSprayTool overloads serve later stages of a level. The steps share levelNumber and
 * Tractor, so those must be set first, and failures are caught per step so that one missing
 * reference does not stop the others.
 */
using System.Globalization;
using Furrow.Engine;
using static Furrow.Game.SceneRefs;

namespace Furrow.Game;

/// <summary>Stages the stored level: content, start point, vehicle, briefing, time limit, tool and camera.</summary>
public class LevelManager : Component
{
    /// <summary>The task of each level within a mode, shown in the briefing.</summary>
    public static readonly IReadOnlyList<string> TaskTexts =
    [
        "Refill petrol in the tractor",
        "Clean the grass from the new land to prepare for farming",
        "Attach the Plow Machine and Prepare a small field for planting.",
        "Sow your first Crop.",
        "Drop Animals Nearby and Go To Farm To Keep your crops hydrated",
        "Go to Farm and Protect your Crops from Pests.",
        "Go and Harvest your First Crop.",
        "Go and Collect the crops that are Harvested on the Farm.",
        "Transport your harvested Crop to the storage barn.",
        "Drop Food For Animals On Nearby Land and Clean the land for the next crop harvesting.",
    ];

    /// <summary>
    /// Indexed by levelNumber. An array that is too short makes StartDelay throw before it reaches
    /// the tool and camera.
    /// </summary>
    public int[] levelTime = [];
    /// <summary>
    /// The slot numbers are fixed in StartDelay and both SelectSprayTool overloads, so reordering
    /// this array in the scene changes which tool a level gets.
    /// </summary>
    public GameObject[] Tools = [];
    public GameObject[] levelsWheat = [];
    public GameObject[] startPosWheat = [];
    public Texture[] allTextures = [];
    public Texture[] allSprties = [];
    public GameObject? fadeInOutPanel;
    public Material[] playerMat = [];
    /// <summary>
    /// Level 6 replaces this with the harvester; in other levels it keeps the scene's value.
    /// Speedometer reads its speed from here.
    /// </summary>
    public GameObject? player;
    public GameObject? harvester;
    /// <summary>
    /// The vehicle that is placed, frozen and released. PlaceVehicle points it at the harvester in
    /// level 6, so later code needs no case of its own for that level.
    /// </summary>
    public GameObject? Tractor;
    public GameObject? Controls;
    public GameObject? GasBtn;
    public GameObject? brakeBtn;
    public GameObject? rightBtn;
    public GameObject? leftBtn;
    public GameObject? InstructionPanel;
    public Text? StartText;
    /// <summary>
    /// Zero-based index within the mode. AwakeWork overwrites any value set in the scene with the
    /// stored one.
    /// </summary>
    public int levelNumber;
    public GameObject? wheatPart;
    public GameObject? cottonPart;
    public GameObject? wheat9part;
    public GameObject? cotton9part;
    public Material? grainColor;
    public Color color;
    public GameObject? animalFood;

    /// <summary>Level 2's vehicle runs with a far higher cap.</summary>
    const float Level2MaxSpeed = 400;
    /// <summary>Follow distance in the second stage of the levels that move the vehicle.</summary>
    const float StageFollowDistance = 16;
    const float SprayFollowDistance = 20;

    /// <summary>
    /// Looks the component up on each read and throws if the manager, its camera or the follow
    /// component is missing, so use it inside a try.
    /// </summary>
    FollowCamera Camera => FollowCam(Need(GameManager.instance, "GameManager.instance").MainCamera);

    protected override void OnStart()
    {
        // Must come first, because it sets the levelNumber that the rest of this method and the
        // delayed StartDelay depend on.
        AwakeWork();
        if (levelNumber >= LevelIndex.LevelsPerMode) levelNumber %= LevelIndex.LevelsPerMode;
        Invoke(nameof(StartDelay), 0.2);
        if (levelNumber != 0) return;
        try
        {
            // The briefing has already hidden Controls by now, so the clip may have to wait until
            // the button is shown. Its own try keeps a missing clip player from leaving the
            // steering visible below.
            PlayClipWhenShown.Play(Need(GasBtn), "GasPopup");
        }
        catch (Exception e) { Report(this, "The accelerator's opening animation failed", e); }
        try
        {
            Show(rightBtn, false);
            Show(leftBtn, false);
            Show(brakeBtn, false);
        }
        catch (Exception e) { Report(this, "Hiding the steering in level 0 failed", e); }
    }

    public void AwakeWork()
    {
        levelNumber = LevelIndex.WithinMode(LevelIndex.Stored(World));
        try { ShowCropParts(); }
        catch (Exception e) { Report(this, "Showing the crop parts failed", e); }
        try { PlaceVehicle(); }
        catch (Exception e) { Report(this, "Staging the level's vehicle and content failed", e); }
        try { PaintVehicle(); }
        catch (Exception e) { Report(this, "Painting the vehicle failed", e); }
        StartInstructions();
        // Tractor is read when the call fires, not now, so in level 6 it is the harvester that
        // gets frozen.
        Invoke(nameof(StopTractor), 0.4);
        ANALYTICS.instance?.levelStartAnalytics();
        if (levelNumber != 2) return;
        try { Controller(player).MaxSpeed = Level2MaxSpeed; }
        catch (Exception e) { Report(this, "Tuning level 2's vehicle failed", e); }
    }

    /// <summary>Levels 7 and 8 show cotton parts and a white grain in cotton mode, grain parts in the others.</summary>
    void ShowCropParts()
    {
        // Other levels leave these parts as the scene has them.
        if (levelNumber is not (7 or 8)) return;
        bool cotton = GUIManager.selectedMode == SELECTEDMODE.cotton;
        Show(wheatPart, !cotton);
        Show(wheat9part, !cotton);
        Show(cottonPart, cotton);
        Show(cotton9part, cotton);
        // Both branches write the material, so the grain's look does not depend on a colour it
        // held before.
        Need(grainColor).Color = cotton ? Color.White : color;
    }

    /// <summary>The level's vehicle (the harvester in level 6), its content and its start point.</summary>
    void PlaceVehicle()
    {
        // The swap has to precede the placing below, which moves whatever Tractor refers to. A
        // missing harvester throws before the tractor is hidden.
        if (levelNumber == 6)
        {
            var h = Need(harvester);
            h.SetActive(true);
            Show(Tractor, false);
            Tractor = h;
            player = h;
        }
        else
        {
            Show(Tractor, true);
        }
        At(levelsWheat, levelNumber).SetActive(true);
        var start = At(startPosWheat, levelNumber);
        var vehicle = Need(Tractor);
        vehicle.Position = start.Position;
        vehicle.Rotation = start.Rotation;
    }

    /// <summary>The chosen tractor's livery on the vehicle's body materials.</summary>
    void PaintVehicle()
    {
        // With no body materials there is nothing to paint, and a missing livery then raises no
        // error.
        if (playerMat.Length == 0) return;
        // The garage stores a zero-based index: choosing the third tractor saves 2, which picks
        // allTextures[2].
        var livery = At(allTextures, World.Prefs.GetInt(PrefKeys.CurrentPlayer));
        foreach (var material in playerMat) Need(material, nameof(playerMat)).MainTexture = livery;
    }

    public void StartInstructions()
    {
        // The cast turns a negative index into a huge one (-1 becomes 4294967295), so one
        // comparison covers both ends. Out of range, no briefing appears and the controls stay as
        // they were.
        if ((uint)levelNumber < (uint)TaskTexts.Count) ShowTaskTexts(TaskTexts[levelNumber]);
    }

    public void ShowTaskTexts(string targetText)
    {
        try
        {
            Show(Controls, false);
            Show(InstructionPanel, true);
            Need(StartText).Content = targetText;
        }
        catch (Exception e) { Report(this, "Showing the task failed", e); }
    }

    /// <summary>The level's time limit, tool and camera framing.</summary>
    public void StartDelay()
    {
        try
        {
            var gm = Need(GameManager.instance, "GameManager.instance");
            // A missing entry is treated as a failure, not as a limit of 0: level 6 with five
            // entries reports "levelTime[6] (it has 5 entries)", and nothing below runs.
            int limit = (uint)levelNumber < (uint)levelTime.Length
                ? levelTime[levelNumber]
                : throw new MissingReferenceException($"levelTime[{levelNumber}] (it has {levelTime.Length} entries)");
            gm.levelTime = limit;
            Need(gm.levelTimeTxt).Content = limit.ToString(CultureInfo.InvariantCulture);
            // Levels 0 and 2 have no case, so they get no tool here and keep the scene's camera
            // framing. Level 6 changes the framing alone.
            switch (levelNumber)
            {
                case 1: Tool(5); Frame(19, 6); break;
                case 3: Tool(1); Frame(18, 6); break;
                case 4: Tool(7); Frame(25, 7); break;
                case 5: Tool(3); Frame(20, 6); break;
                case 6: Frame(15, 5.5f); break;
                case 7 or 8: Tool(6); Frame(25, 7); break;
                case 9: Tool(6); Show(animalFood, true); Frame(25, 7); break;
            }
        }
        catch (Exception e) { Report(this, "Setting the time limit, tool and camera failed", e); }
    }

    /// <summary>
    /// Switches on without switching anything off, so a tool from the first stage is still on when
    /// the second stage adds its own.
    /// </summary>
    void Tool(int slot) => At(Tools, slot).SetActive(true);

    void Frame(float distance, float height)
    {
        var cam = Camera;
        cam.FollowDistance = distance;
        cam.FollowHeight = height;
    }

    public void StopTractor()
    {
        try { Freeze(Tractor, true); }
        catch (Exception e) { Quiet(this, nameof(StopTractor), e); }
    }

    /// <summary>
    /// Undoes StopTractor's freeze, so it has to run after that delayed call; an earlier release
    /// would be frozen again. The release comes after the clip, and so depends on GasBtn and its
    /// clip player being set.
    /// </summary>
    public void PlayGame()
    {
        try
        {
            Need(Need(GasBtn).GetComponent<ClipPlayer>(), "GasBtn's clip player").Play("GasSet");
            Freeze(Tractor, false);
        }
        catch (Exception e) { Quiet(this, nameof(PlayGame), e); }
    }

    /// <summary>Second stage of level <paramref name="lev"/>: the vehicle to <paramref name="plaTra"/> and the stage's tool on.</summary>
    public void SelectSprayTool(GameObject plaTra, int lev)
    {
        try
        {
            var vehicle = Need(Tractor);
            vehicle.Position = plaTra.Position;
            vehicle.Rotation = plaTra.Rotation;
            // Uses the caller's lev, not levelNumber. Level 4 gives slot 1, while level 8 falls to
            // -1 and takes the branch below.
            int slot = lev switch { 3 or 4 => 1, 5 => 2, 7 => 3, _ => -1 };
            if (slot < 0)
            {
                // Turns on the first child of slot 4, not the slot itself, and returns before the
                // camera distance is touched.
                At(Tools, 4).GetChild(0).SetActive(true);
                return;
            }
            Tool(slot);
            Camera.FollowDistance = StageFollowDistance;
        }
        catch (Exception e) { Report(this, "Moving into the second stage failed", e); }
    }

    /// <summary>
    /// For a stage that keeps the vehicle where it is: it adds tool 3 and pulls the camera to 20,
    /// leaving the height alone.
    /// </summary>
    public void SelectSprayTool()
    {
        try
        {
            Tool(3);
            Camera.FollowDistance = SprayFollowDistance;
        }
        catch (Exception e) { Report(this, "Switching the spray tool on failed", e); }
    }
}
