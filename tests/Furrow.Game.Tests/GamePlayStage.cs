/*
 * Lets tests run the game's managers without building the full scene. The constructor clears
 * static state and puts prefs and ads in place before LoadNow, which calls Build. Build creates
 * the objects, then LevelManager, GameManager and DisableObjects, and hands the finished stage to
 * tune. Tests then move time on with Frames, Seconds or RunUntil and look objects up by name.
 */
using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Tests;

/// <summary>
/// A world running a small "GamePlay" scene built here (and an empty "MainMenu"), at 60 frames a second.
/// The scene holds a GameManager, a LevelManager and a DisableObjects with the panels, labels, vehicles and level
/// roots they refer to; <c>tune</c> adjusts it before it goes live. A reload builds it afresh and the properties
/// below then refer to the new objects.
/// </summary>
sealed class GamePlayStage
{
    public const double Frame = 1 / 60.0;

    /// <summary>
    /// Kept in a field because Build calls it again at each reload.
    /// </summary>
    readonly Action<GamePlayStage>? tune;

    /// <summary>
    /// The store callback runs after storedLevel is written, so it can add prefs or replace the
    /// level. With ads false, the recorder still exists but is not installed as
    /// Ads_Manager.Instance.
    /// </summary>
    public GamePlayStage(int storedLevel = 0, Action<Prefs>? store = null, bool ads = true, bool analytics = true,
        Action<GamePlayStage>? tune = null)
    {
        // Static game state would otherwise carry over from the test before.
        GameStatics.Reset();
        this.tune = tune;
        var log = new Log();
        World = new World(new WorldOptions { Log = log, Platform = new PlatformServices(log, new UrlRecorder(Opened)) });
        // Has to be set before the load at the end, since Build reads it.
        Analytics = analytics;
        World.Prefs.SetInt(PrefKeys.LevelNumber, storedLevel);
        store?.Invoke(World.Prefs);
        // The clock is a function, so the recorder can read the game time at the moment of a call.
        Ads = new RecordingAds(() => World.Time.Time);
        if (ads) Ads_Manager.Instance = Ads;
        // An empty builder is enough for the game to change to the menu; tests can then check
        // SceneName.
        World.Scenes.Register(SceneNames.MainMenu, 1, _ => { });
        World.Scenes.Register(SceneNames.GamePlay, 2, Build);
        World.Scenes.LoadNow(SceneNames.GamePlay);
    }

    public World World { get; }
    /// <summary>The addresses the game asked the desktop to open.</summary>
    public List<string> Opened { get; } = [];
    public RecordingAds Ads { get; }
    public bool Analytics { get; }
    /// <summary>
    /// One limit for each of the ten levels. Build copies the reference into LevelManager before
    /// tune runs, so assigning this in tune affects the next load; to change the current one, set
    /// Lm.levelTime.
    /// </summary>
    public int[] LevelTimes { get; set; } = [60, 60, 60, 60, 60, 60, 60, 60, 60, 60];
    /// <summary>
    /// Stands at 1 after construction and grows by one with each load of the gameplay scene.
    /// </summary>
    public int Builds { get; private set; }

    /// <summary>
    /// Filled by Build, which has run by the time the constructor returns, so tests don't see the
    /// null.
    /// </summary>
    public GameManager Gm { get; private set; } = null!;
    public LevelManager Lm { get; private set; } = null!;
    public DisableObjects Staging { get; private set; } = null!;
    public Scene Scene { get; private set; } = null!;
    public GameObject Tractor { get; private set; } = null!;
    public GameObject Harvester { get; private set; } = null!;
    public FollowCamera Camera { get; private set; } = null!;
    public Material[] Crops { get; private set; } = [];
    public Texture[] Liveries { get; private set; } = [];
    public Texture[] Pictures { get; private set; } = [];
    public Material Body { get; private set; } = null!;
    public Material Sky { get; private set; } = null!;

    public string SceneName => World.Scenes.ActiveName;
    /// <summary>
    /// Throws with the name, so a misspelt lookup doesn't end as a bare null reference.
    /// </summary>
    public GameObject Object(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"no object {name}");
    /// <summary>
    /// Takes the parents into account: a control that is active itself is not shown while its panel
    /// is hidden.
    /// </summary>
    public bool Shown(string name) => Object(name).ActiveInHierarchy;
    public string TextOf(string name) => Object(name).GetComponent<Text>()!.Content;
    public int Pref(string key) => World.Prefs.GetInt(key);
    /// <summary>
    /// A vehicle counts as held when its body is kinematic.
    /// </summary>
    public bool Frozen(GameObject vehicle) => vehicle.GetComponent<Engine.Body>()!.IsKinematic;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.RunFrame(Frame);
    }

    /// <summary>
    /// Rounds because the division can land just under a whole number, and a plain cast would then
    /// lose a frame. 1.05 s is 63 frames. It counts frames, so it also ends while game time stands
    /// still.
    /// </summary>
    public void Seconds(double seconds) => Frames((int)Math.Round(seconds / Frame));

    /// <summary>Runs frames until <paramref name="gameTime"/> seconds of scaled time have passed since the start.</summary>
    public void RunUntil(double gameTime)
    {
        // The 1e-9 absorbs the error of adding up 1/60 steps, which could otherwise cost one frame
        // too many.
        for (int guard = 0; World.Time.Time < gameTime - 1e-9; guard++)
        {
            // Stopped game time would loop here forever. The limit is about 1,667 s of frames at
            // normal speed.
            if (guard > 100_000) throw new InvalidOperationException("game time does not advance");
            World.RunFrame(Frame);
        }
    }

    sealed class UrlRecorder(List<string> opened) : IUrlOpener
    {
        /// <summary>
        /// Reports success without opening anything, so the caller goes on as if the desktop had
        /// taken the address.
        /// </summary>
        public bool Open(string url)
        {
            opened.Add(url);
            return true;
        }
    }

    void Build(Scene scene)
    {
        Builds++;
        Scene = scene;
        // Without a parent the object becomes a root of the scene. Its active state is set before
        // the caller adds components, so those of a hidden object are added while it is hidden.
        GameObject O(string name, bool active = true, GameObject? parent = null)
        {
            var o = parent?.CreateChild(name) ?? scene.Create(name);
            o.SetActive(active);
            return o;
        }
        Text T(string name, string content = "", GameObject? parent = null) =>
            O(name, true, parent).AddComponent<Text>(t => t.Content = content);

        if (Analytics) O("Analytics").AddComponent<ANALYTICS>();
        var gmObject = O("GameManager");
        var lmObject = O("LevelManager");

        Tractor = O("Tractor");
        Tractor.AddComponent<Engine.Body>();
        Tractor.AddComponent<VehicleController>();
        Harvester = O("Harvester", active: false);
        Harvester.AddComponent<Engine.Body>();
        Harvester.AddComponent<VehicleController>();
        var cameraObject = O("MainCamera");
        Camera = cameraObject.AddComponent<FollowCamera>(c => c.Target = Tractor);

        var controls = O("Controls");
        var gas = O("GasBtn", parent: controls);
        gas.AddComponent<ClipPlayer>(p =>
        {
            p.AddClip(new AnimationClip("GasPopup", 1));
            p.AddClip(new AnimationClip("GasSet", 1));
        });
        O("brakeBtn", parent: controls);
        O("rightBtn", parent: controls);
        O("leftBtn", parent: controls);

        var levels = Enumerable.Range(0, 10).Select(i => O($"level{i}", active: false)).ToArray();
        // The starts lie 10 apart along X, with start3 at (30, 0, 0), so a vehicle's position
        // tells which one was used.
        var starts = Enumerable.Range(0, 10).Select(i =>
        {
            var s = O($"start{i}");
            s.Position = new Vector3(i * 10, 0, 0);
            return s;
        }).ToArray();
        var tools = Enumerable.Range(0, 8).Select(i => O($"tool{i}", active: false)).ToArray();
        O("tool4child", active: false, parent: tools[4]);

        // Materials and textures are kept in properties so that tests can check for these very
        // instances.
        Crops = [new Material("crop0"), new Material("crop1")];
        Texture Tex(string name) => new(name, 1, 1);
        Liveries = [Tex("livery0"), Tex("livery1"), Tex("livery2")];
        Pictures = [Tex("pic0"), Tex("pic1"), Tex("pic2"), Tex("pic3")];
        Body = new Material("body");
        Sky = new Material("sky");

        var rewardClaimed = O("rewardClaimed", active: false);
        O("rewardPicture", parent: O("rewardFrame", parent: rewardClaimed)).AddComponent<Image>();
        var instruction = O("InstructionPanel", active: false);
        var startText = T("StartText", parent: instruction);

        var stage = O("showLevelOnCompletion", active: false);
        stage.AddComponent<ClipPlayer>(p => p.AddClip(new AnimationClip("Opening", 3)));
        O("stagePoint", parent: stage).Position = new Vector3(5, 0, 7);
        var sun = O("Sun").AddComponent<DirectionalLight>();
        var rain = O("rainEffects", active: false);
        var storm = O("stormEffects", active: false);
        var enableMe = O("enableMe", active: false);
        var hidden0 = O("hidden0");
        var hidden1 = O("hidden1");
        var fence = O("fence").AddComponent<Collider>();

        // Comes before GameManager, which takes Lm as its levelManager. Objects first created
        // inside these callbacks become roots as well.
        Lm = lmObject.AddComponent<LevelManager>(l =>
        {
            l.levelTime = LevelTimes;
            l.Tools = tools;
            l.levelsWheat = levels;
            l.startPosWheat = starts;
            l.allTextures = Liveries;
            l.allSprties = Pictures;
            l.fadeInOutPanel = O("fadeInOutPanel");
            l.playerMat = [Body];
            l.player = Tractor;
            l.harvester = Harvester;
            l.Tractor = Tractor;
            l.Controls = controls;
            l.GasBtn = gas;
            // Looked up by name under Controls, so the names must match those of the children
            // created above.
            l.brakeBtn = controls.FindInChildren("brakeBtn");
            l.rightBtn = controls.FindInChildren("rightBtn");
            l.leftBtn = controls.FindInChildren("leftBtn");
            l.InstructionPanel = instruction;
            l.StartText = startText;
            l.wheatPart = O("wheatPart", active: false);
            l.cottonPart = O("cottonPart", active: false);
            l.wheat9part = O("wheat9part", active: false);
            l.cotton9part = O("cotton9part", active: false);
            l.grainColor = new Material("grain");
            l.color = new Color(200, 160, 40);
            l.animalFood = O("animalFood", active: false);
        });

        // Every crop kind has two textures, one for each of the two materials in Crops.
        Gm = gmObject.AddComponent<GameManager>(g =>
        {
            g.environment = O("environment", active: false);
            g.fillBars = [O("bar0").AddComponent<Image>(), O("bar1").AddComponent<Image>()];
            g.CompletedAcknoledgement = O("CompletedAcknoledgement", active: false);
            g.failedAcknoledgement = O("failedAcknoledgement", active: false);
            g.rewardClaimed = rewardClaimed;
            g.raceTut = O("raceTut", active: false);
            g.brakeTut = O("brakeTut", active: false);
            // Starts shown, unlike the race and brake hints, so a test can see it being hidden.
            g.leftTut = O("leftTut");
            g.cropsMatsInSeq = Crops;
            g.wheats = [Tex("wheat0"), Tex("wheat1")];
            g.cottons = [Tex("cotton0"), Tex("cotton1")];
            g.flowers = [Tex("flower0"), Tex("flower1")];
            g.sugerCan = [Tex("suger0"), Tex("suger1")];
            g.fieldbar = O("fieldbar", active: false);
            g.fieldbarFillImage = O("fieldbarFillImage").AddComponent<Image>(i => i.FillAmount = 0);
            g.textPercentage = T("textPercentage", "0 %");
            g.gameEnv = O("gameEnv", active: false);
            g.levelCompleteMenu = O("levelCompleteMenu", active: false);
            g.pauseMenu = O("pauseMenu", active: false);
            g.loadingPanel = O("loadingPanel", active: false);
            g.controlPanel = O("controlPanel");
            g.respawnPanel = O("respawnPanel", active: false);
            g.addTimePopUp = O("addTimePopUp", active: false);
            g.lvlCompFade = O("lvlCompFade", active: false);
            g.Tutrial = O("Tutrial");
            g.failpanel = O("failpanel", active: false);
            g.MainCamera = cameraObject;
            g.InstructionPanel = instruction;
            g.TimeBar = O("TimeBar");
            g.coin_collect = [T("coins0"), T("coins1")];
            g.SpeedOfTractor = Tractor;
            g.SpeedOfHarvester = Harvester;
            g.levelTimeTxt = T("levelTimeTxt");
            g.lvlcoins = T("lvlcoins");
            g.levelManager = Lm;
        });

        // The object to enable starts hidden and the two to disable start shown, so the staging's
        // work on them can be seen.
        Staging = O("DisableObjects").AddComponent<DisableObjects>(d =>
        {
            d.directionalLight = sun;
            d.cloudySkyBox = Sky;
            d.rainEffects = rain;
            d.stormEffects = storm;
            d.EnaableLevelObjs = [enableMe];
            d.disableLevelObjs = [hidden0, hidden1];
            d.collidersObj = [fence];
            d.showLevelOnCompletion = stage;
        });

        // Runs last, when Gm, Lm and Staging are wired, so it can reach and override anything set
        // above.
        tune?.Invoke(this);
    }
}
