/*
 * Turns the tagged triggers that the vehicle enters into level progress. OnTriggerEnter picks a
 * branch by tag; many branches hold the vehicle and schedule later steps by method name through
 * Invoke, so a stage is a chain of timed methods rather than one routine. Mid-level scenes go from
 * PlayMidCutScene to DisableMidScene, and endings go from CompleteLevel through completeMenu to
 * LvlCom, which tells the GameManager. Nearly every step branches on levelNumber, which must
 * therefore stay unchanged after OnStart. ToolsTrigger joins the same chains through the static
 * instance.
 */
using Furrow.Engine;
using static Furrow.Game.SceneRefs;

namespace Furrow.Game;

/// <summary>On the player's vehicle: its trigger stations, mid-level cut scenes, second stage and completion sequence.</summary>
public class PlayerCollision : Component
{
    public AudioSource? au;
    public GameObject? fillObject;
    public GameObject? fadepanel;
    /// <summary>
    /// Covers a change of stage: ShowAnotherLev puts it on and ShowAfterTime takes it off. The fade
    /// for the completion and fail menus is fadepanel.
    /// </summary>
    public GameObject? fadeInOutpanel;
    public GameObject? compsound;
    public GameObject? Controls;
    public GameObject? Confetti;
    public AudioClip? coin;
    /// <summary>The glints shown where a coin was taken.</summary>
    public Art.CoinSparkle? sparkle;
    public AudioClip? Horse;
    /// <summary>
    /// Overwritten in OnStart from the stored level, so a value set beforehand lasts only if that
    /// lookup throws.
    /// </summary>
    public int levelNumber;
    public static PlayerCollision? instance;
    /// <summary>
    /// Set by the first "Rigid" marker of level 1, so that a later marker there only brakes and
    /// releases the vehicle.
    /// </summary>
    public bool isOnceComp;
    /// <summary>
    /// Used by level 7 alone: 0 until its first task text has been handed out, then 1.
    /// </summary>
    public int taskNo;

    /// <summary>The thresher caps the vehicle at this speed (km/h).</summary>
    const float ThresherTopSpeed = 60;
    /// <summary>A "Rigid" marker brakes the vehicle hard with this drag; the release puts back the light one.</summary>
    const float MarkerDrag = 10, ReleasedDrag = 0.01f;
    const float Level6TruckSpeed = 2;
    /// <summary>Follow camera framing after the level-2 attach scene, and after the level-4 and level-9 cut scenes.</summary>
    const float Level2Distance = 15, Level2Height = 5, StageDistance = 18, StageHeight = 6;

    /// <summary>
    /// These three look up the current scene objects at each use, so nothing here holds on to a
    /// manager that has since been replaced.
    /// </summary>
    static GameManager Gm => Need(GameManager.instance, "GameManager.instance");
    static LevelManager Level => Need(Gm.levelManager, "GameManager.levelManager");
    static DisableObjects Staging => Need(DisableObjects.instance, "DisableObjects.instance");

    protected override void OnStart()
    {
        // Registered before the level lookup, so ToolsTrigger can still reach the vehicle when
        // that lookup fails.
        instance = this;
        try { levelNumber = LevelIndex.WithinMode(LevelIndex.Stored(World)); }
        catch (Exception e) { Quiet(this, "start-up", e); }
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only if it is still this one; a newer vehicle that has already
        // registered itself stays registered.
        if (instance == this) instance = null;
    }

    /// <summary>The vehicle drives into a tagged trigger; the first matching tag is handled.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.GameObject;
        switch (other.Tag)
        {
            case "Coin":
                Need(au).PlayOneShot(coin);
                sparkle?.Burst(obj.Position);
                obj.SetActive(false);
                break;
            case "Finish":
                obj.SetActive(false);
                Freeze(Level.Tractor, true);
                Gm.StopTimer();
                // Levels 4 and 5 show the filling for 3 s first, so callComplete comes 3 + 2 + 3 =
                // 8 s after the finish instead of 5 s.
                if (levelNumber is 4 or 5) ShowFill();
                else CompleteLevel();
                break;
            case "Thrahser":
                Thresher(obj);
                break;
            case "Sprinkler":
                // The vehicle frozen below is freed again by SetCam after 3 s, which also switches
                // off the object whose clip starts here. The fade begins one second before that,
                // at 2 s.
                Invoke(nameof(SetCam), 3);
                Invoke(nameof(ShowFadePanel), 2);
                Show(Staging.ciclularObj, false);
                obj.SetActive(false);
                Freeze(Level.player, true);
                PlayDefaultClip(At(Staging.EnaableLevelObjs, 0));
                SwitchTool(2);
                break;
            case "Feild":
                Gm.ShowFieldbar();
                // A tractor without an animator is accepted. ToolsTrigger plays the matching raise
                // state when its tool leaves the field.
                if (Need(Level.Tractor).GetComponent<Animator>() is { } animator) animator.Play(LowerState(levelNumber));
                break;
            case "Horse":
                Need(obj.GetComponent<AudioSource>(), "the horse's audio source").PlayOneShot(Horse);
                break;
            case "AnimalDrop":
                obj.SetActive(false);
                // The drop point disappears in any level, but only level 4 has a scene for it;
                // "FoodDrop" works the same way for level 9.
                if (levelNumber == 4) StartMidScene(0.8);
                break;
            case "FoodDrop":
                obj.SetActive(false);
                if (levelNumber == 9) StartMidScene(1);
                break;
            case "StartOtherTask":
                ShowAnotherLev();
                // Only the collider goes off, so the station stays in view but cannot start the
                // task again.
                other.Enabled = false;
                break;
            case "Rigid":
                Marker(obj);
                break;
        }
    }

    /// <summary>
    /// Same timed hand-over as the "Sprinkler" station, with a speed cap and a disabled brake
    /// button added. SetCam frees the vehicle 3 s later but resets neither of those two.
    /// </summary>
    void Thresher(GameObject thresher)
    {
        var gm = Gm;
        var level = Level;
        gm.isBreakTut = false;
        gm.OnBrake();
        Controller(level.player).TopSpeed = ThresherTopSpeed;
        Need(Need(level.brakeBtn).GetComponent<Button>(), "brakeBtn's button").Interactable = false;
        Invoke(nameof(ShowFadePanel), 2);
        Invoke(nameof(SetCam), 3);
        thresher.SetActive(false);
        PlayDefaultClip(At(Staging.EnaableLevelObjs, 0));
        Freeze(level.player, true);
        Show(Staging.ciclularObj, false);
        SwitchTool(0);
    }

    /// <summary>Every tool off, then the one in <paramref name="slot"/> on.</summary>
    static void SwitchTool(int slot)
    {
        var tools = Level.Tools;
        // All slots go off first, so exactly one tool is left on whichever was active before. The
        // thresher uses slot 0, the sprinkler slot 2.
        foreach (var tool in tools) Need(tool, nameof(LevelManager.Tools)).SetActive(false);
        At(tools, slot).SetActive(true);
    }

    static void PlayDefaultClip(GameObject obj) =>
        Need(obj.GetComponent<ClipPlayer>(), obj.Name + "'s clip player").Play();

    /// <summary>
    /// The state names must match those in the tractor's animator. Levels without an entry, such as
    /// 2 or 6, get "circle"; RaiseState in ToolsTrigger is the counterpart.
    /// </summary>
    static string LowerState(int level) => level switch
    {
        4 => "SprinklerLower",
        3 => "SeedLower",
        1 => "GrassLowerCutter",
        5 => "SprayerLower",
        _ => "circle",
    };

    /// <summary>A drop point of levels 4 and 9: controls away, vehicle held, fade, then the cut scene.</summary>
    void StartMidScene(double delay)
    {
        Show(Gm.controlPanel, false);
        Freeze(Level.player, true);
        ShowFadePanel();
        // The delay lets the fade start before the scene appears: 0.8 s in level 4, 1 s in level
        // 9. The vehicle stays held until DisableMidScene.
        Invoke(nameof(PlayMidCutScene), delay);
    }

    /// <summary>
    /// Braking and release apply in every level; only levels 1, 5 and 6 add a cut scene.
    /// </summary>
    void Marker(GameObject marker)
    {
        marker.SetActive(false);
        Need(Need(Level.player).GetComponent<Body>(), "player's body").LinearDrag = MarkerDrag;
        switch (levelNumber)
        {
            case 6:
                Show(Gm.controlPanel, false);
                ShowFadePanel();
                var truck = At(Staging.EnaableLevelObjs, 0);
                // The truck gets its speed at once, 1.2 s before the cut scene is staged.
                Need(truck.GetComponent<TruckMoving>(), truck.Name + "'s truck").speed = Level6TruckSpeed;
                Invoke(nameof(PlayMidCutScene), 1.2);
                break;
            case 5:
                Show(Gm.controlPanel, false);
                ShowFadePanel();
                Invoke(nameof(PlayMidCutScene), 1.2);
                break;
            case 1 when !isOnceComp:
                isOnceComp = true;
                // The vehicle is moved at 1 s and the scene is staged at 1.2 s, so the move must
                // keep the shorter delay to be done before the scene starts.
                Invoke(nameof(PlaceUser), 1);
                ShowFadePanel();
                Show(Gm.controlPanel, false);
                Invoke(nameof(PlayMidCutScene), 1.2);
                Show(Staging.ciclularObj, false);
                break;
        }
        // Ends the heavy drag after 1 s, which is 0.2 s before the cut scene of levels 1, 5 and 6.
        // Without it the vehicle would keep a drag of 10 in levels that have no scene here.
        Invoke(nameof(Kinematicfalse), 1);
    }

    public void ShowFill()
    {
        Show(fillObject, true);
        Invoke(nameof(CompleteLevel), 3);
    }

    public void CompleteLevel()
    {
        Show(compsound, true);
        Show(Confetti, true);
        Show(Controls, false);
        Invoke(nameof(completeMenu), 2);
    }

    /// <summary>
    /// Common entry to the ending: CompleteLevel, ShowCutScene and ToolsTrigger all lead here. The
    /// fade stays on for 3 s until LvlCom removes it.
    /// </summary>
    public void completeMenu()
    {
        try
        {
            Show(fadepanel, true);
            Invoke(nameof(LvlCom), 3);
        }
        catch (Exception e) { Quiet(this, nameof(completeMenu), e); }
    }

    public void LvlCom()
    {
        try
        {
            Show(fadepanel, false);
            // Hidden again because ShowCutScene and ToolsTrigger reach this point without passing
            // through CompleteLevel.
            Show(Controls, false);
            Gm.callComplete();
        }
        catch (Exception e) { Quiet(this, nameof(LvlCom), e); }
    }

    public void failMenu()
    {
        try
        {
            Show(fadepanel, true);
            // LvlFail only takes the fade away after these 2 s; it reports nothing to the
            // GameManager.
            Invoke(nameof(LvlFail), 2);
        }
        catch (Exception e) { Quiet(this, nameof(failMenu), e); }
    }

    public void LvlFail() => HideFade(nameof(LvlFail));

    public void offPanel() => HideFade(nameof(offPanel));

    /// <summary>
    /// The operation name serves only the error report, which can then tell the two callers apart.
    /// </summary>
    void HideFade(string operation)
    {
        try { Show(fadepanel, false); }
        catch (Exception e) { Quiet(this, operation, e); }
    }

    /// <summary>
    /// Reached from the "StartOtherTask" station and from ToolsTrigger's level 4 hand-over. Levels
    /// 7 and 8 go on to their closing scene after 1 s; for other levels nothing further is
    /// scheduled here.
    /// </summary>
    public void ShowAnotherLev()
    {
        Freeze(GameObject, true, "PlayerCollision's vehicle");
        Show(fadeInOutpanel, true);
        if (levelNumber is 7 or 8) Invoke(nameof(ShowCutScene), 1);
    }

    /// <summary>
    /// The delays before completeMenu leave the closing scene on screen: 9 s in level 7 and 31 s in
    /// level 8. LvlCom follows 3 s later, so callComplete comes after 12 s or 34 s.
    /// </summary>
    public void ShowCutScene()
    {
        var staging = Staging;
        var level = Level;
        switch (levelNumber)
        {
            case 7:
                Show(level.player, false);
                At(staging.EnaableLevelObjs, 0).SetActive(false);
                At(staging.EnaableLevelObjs, 1).SetActive(false);
                Show(staging.showLevelOnCompletion, true);
                Show(level.Controls, false);
                Invoke(nameof(completeMenu), 9);
                break;
            case 8:
                Show(staging.ciclularObj, false);
                Show(level.player, false);
                Show(staging.showLevelOnCompletion, true);
                Show(level.Controls, false);
                Invoke(nameof(completeMenu), 31);
                break;
        }
        Gm.isTimer = true;
    }

    public void ShowLevel()
    {
        Staging.ShowAnotherLevel(levelNumber);
        // Looked up after ShowAnotherLevel, so the search sees the tools as that call has left
        // them.
        if (levelNumber == 5) Show(FirstActiveTool().ps, false, "the working effect of the first active tool");
    }

    ToolsTrigger FirstActiveTool()
    {
        // Walks the whole world's component list and takes the first enabled tool in that order.
        // It throws instead of returning null, so the caller can use the result directly.
        foreach (var c in World.Components)
            if (c is ToolsTrigger { IsActiveAndEnabled: true } tool) return tool;
        throw new MissingReferenceException("an active ToolsTrigger");
    }

    public void ShowAfterTime()
    {
        // TaskText is not a plain read: in level 7 each call may move taskNo on, so call it once
        // per stage.
        Level.ShowTaskTexts(TaskText());
        Show(fadeInOutpanel, false);
    }

    /// <summary>The task of the stage that follows; level 7 has two.</summary>
    string TaskText()
    {
        switch (levelNumber)
        {
            case 2: return "Its time to plow the field and prepare it for seeding";
            case 3: return "Move the seeding machine to Fields";
            case 4: return "Its time to fill petrol";
            case 5: return "Its time to fill water tank";
            // The guarded case moves taskNo to 1, so the first call returns the field text and
            // later calls fall to the plain case 7 with the crop text.
            case 7 when taskNo == 0:
                taskNo = 1;
                return "Its time to spray the field and prepare it for seeding";
            case 7: return "Its time to spray crop";
            case 8: return "Its time to cut crop";
            case 9: return "Take grain to home";
            default: return "Its time to water crop";
        }
    }

    public void ShowFadePanel()
    {
        var panel = Need(Level.fadeInOutPanel);
        // Off before on, so a panel still active from an earlier fade is activated afresh. The
        // panel is the LevelManager's, not the field fadeInOutpanel.
        panel.SetActive(false);
        panel.SetActive(true);
    }

    /// <summary>Stages the level's cut scene and ends it when its clip has played.</summary>
    public void PlayMidCutScene()
    {
        var staging = Staging;
        GameObject scene;
        switch (levelNumber)
        {
            case 1:
                scene = Need(staging.showLevelOnCompletion);
                scene.SetActive(true);
                At(staging.EnaableLevelObjs, 0).SetActive(false);
                break;
            case 4:
                At(Level.Tools, 7).SetActive(false);
                scene = At(staging.disableLevelObjs, 0);
                scene.SetActive(true);
                Show(staging.showLevelOnCompletion, false);
                break;
            case 5 or 6:
                scene = Need(staging.showLevelOnCompletion);
                scene.SetActive(true);
                break;
            case 9:
                scene = At(staging.disableLevelObjs, 0);
                scene.SetActive(true);
                At(staging.EnaableLevelObjs, 0).SetActive(false);
                Show(staging.showLevelOnCompletion, false);
                At(Level.Tools, 6).SetActive(false);
                break;
            default:
                // A level without a mid scene leaves before the Invoke below, so DisableMidScene
                // is not scheduled for it.
                return;
        }
        // The clip's own length is the delay, so a 6.5 s clip ends its scene after 6.5 s. Each
        // case above must therefore choose an object that carries a ClipPlayer.
        Invoke(nameof(DisableMidScene), Need(scene.GetComponent<ClipPlayer>(), scene.Name + "'s clip player").Length);
    }

    /// <summary>
    /// Counterpart of PlayMidCutScene: frees the vehicle and returns the controls, then sets up the
    /// next stage. A level given a scene there needs a case here too, or its scene object stays on.
    /// </summary>
    public void DisableMidScene()
    {
        Kinematicfalse();
        var gm = Gm;
        Show(gm.controlPanel, true);
        var staging = Staging;
        switch (levelNumber)
        {
            case 1:
                At(staging.EnaableLevelObjs, 0).SetActive(true);
                // Despite its name, disableLevelObjs also holds objects that are switched on for
                // the next stage, here and in levels 4 and 9, where slot 0 is the scene itself.
                At(staging.disableLevelObjs, 0).SetActive(true);
                Show(staging.showLevelOnCompletion, false);
                break;
            case 5 or 6:
                Show(staging.showLevelOnCompletion, false);
                break;
            case 4:
                At(staging.disableLevelObjs, 0).SetActive(false);
                Show(gm.raceTut, true);
                At(Level.Tools, 7).SetActive(false);
                At(Level.Tools, 2).SetActive(true);
                At(staging.disableLevelObjs, 1).SetActive(true);
                At(staging.disableLevelObjs, 2).SetActive(true);
                Frame(StageDistance, StageHeight);
                break;
            case 9:
                At(staging.disableLevelObjs, 0).SetActive(false);
                Show(gm.raceTut, true);
                At(Level.Tools, 6).SetActive(false);
                At(Level.Tools, 0).SetActive(true);
                Show(staging.showLevelOnCompletion, true);
                At(staging.disableLevelObjs, 1).SetActive(true);
                Frame(StageDistance, StageHeight);
                break;
        }
    }

    /// <summary>
    /// Serves both as the brake release after a marker and as the release after a cut scene, so it
    /// resets the kinematic flag and the drag together.
    /// </summary>
    public void Kinematicfalse()
    {
        var body = Need(Need(Level.player).GetComponent<Body>(), "player's body");
        body.IsKinematic = false;
        body.LinearDrag = ReleasedDrag;
    }

    public void PlaceUser()
    {
        var staging = Staging;
        var level = Level;
        Show(staging.ciclularObj, false);
        PlayClipWhenShown.Play(Need(level.GasBtn), "GasPopup");
        Show(Gm.raceTut, true);
        var place = Need(staging.levelPos);
        var vehicle = Need(level.Tractor);
        // Only position and rotation are set; the speed is left to the marker's drag, which has
        // been braking the vehicle for the second before.
        vehicle.Position = place.Position;
        vehicle.Rotation = place.Rotation;
    }

    /// <summary>
    /// Runs 3 s after a thresher or sprinkler station. Level 2 gets only gas and brake, without
    /// steering, while level 4 gets all four buttons; other levels keep their buttons and framing.
    /// </summary>
    public void SetCam()
    {
        var level = Level;
        Freeze(level.player, false);
        switch (levelNumber)
        {
            case 2:
                Frame(Level2Distance, Level2Height);
                Show(Gm.raceTut, true);
                Show(level.rightBtn, false);
                Show(level.leftBtn, false);
                Show(level.brakeBtn, true);
                Show(level.GasBtn, true);
                break;
            case 4:
                Frame(StageDistance, StageHeight);
                Show(Gm.raceTut, true);
                Show(level.rightBtn, true);
                Show(level.leftBtn, true);
                Show(level.brakeBtn, true);
                Show(level.GasBtn, true);
                break;
        }
        FollowCam(Gm.MainCamera).Mode = CameraMode.ThirdPerson;
        // Removes the object whose clip the station started, so this delay also limits how long
        // that clip is seen.
        At(Staging.EnaableLevelObjs, 0).SetActive(false);
    }

    static void Frame(float distance, float height)
    {
        var camera = FollowCam(Gm.MainCamera);
        camera.FollowDistance = distance;
        camera.FollowHeight = height;
    }
}
