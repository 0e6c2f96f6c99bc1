using Furrow.Engine;
using static Furrow.Game.SceneRefs;

namespace Furrow.Game;

/// <summary>Prepares the gameplay scene when it loads, runs its sky and weather, and moves a level into its second stage.</summary>
public class DisableObjects : Component
{
    /// <summary>The sky material's property that turns its cloud layer.</summary>
    public const string SkyRotationProperty = "_Rotation";

    public DirectionalLight? directionalLight;
    public Material? cloudySkyBox;
    public bool rain;
    public bool skyRotation;
    public bool storming;
    public GameObject? rainEffects;
    public GameObject? stormEffects;
    public GameObject[] EnaableLevelObjs = [];
    public GameObject[] disableLevelObjs = [];
    public Collider[] collidersObj = [];
    public GameObject? showLevelOnCompletion;
    public GameObject? ciclularObj;
    public GameObject? levelPos;
    public static DisableObjects? instance;
    public bool startMoving;
    public float rotSpeed = 1;

    /// <summary>Runs when the scene loads, before any start-up: objects shown, colliders off, objects hidden.</summary>
    protected override void OnLoad()
    {
        instance = this;
        try
        {
            foreach (var obj in EnaableLevelObjs) Show(obj, true, nameof(EnaableLevelObjs));
            foreach (var collider in collidersObj) Need(collider, nameof(collidersObj)).Enabled = false;
            foreach (var obj in disableLevelObjs) Show(obj, false, nameof(disableLevelObjs));
        }
        catch (Exception e) { Report(this, "Preparing the scene failed", e); }
    }

    protected override void OnStart()
    {
        Invoke(nameof(StrtEffects), 1);
        if (cloudySkyBox != null) World.Rendering.SkyMaterial = cloudySkyBox;
        else Log.Warning("DisableObjects has no sky material; the scene keeps the sky it has");
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The weather, on capable devices only.</summary>
    public void StrtEffects()
    {
        if (splashLoading.isLowEndDevice) return;
        try
        {
            startMoving = skyRotation;
            if (rain)
            {
                Need(directionalLight).GameObject.SetActive(false);
                Show(rainEffects, true);
            }
            if (storming) Show(stormEffects, true);
        }
        catch (Exception e) { Report(this, "Starting the weather failed", e); }
    }

    /// <summary>The sky turns with the game clock, so it stands still while game time does.</summary>
    protected override void OnFrame()
    {
        if (startMoving) World.Rendering.SkyMaterial?.SetFloat(SkyRotationProperty, (float)(Time.Time * rotSpeed));
    }

    /// <summary>Moves the level into its second stage once the mid-level cut scene has ended.</summary>
    public void ShowAnotherLevel(int levN)
    {
        try
        {
            var gm = Need(GameManager.instance, "GameManager.instance");
            gm.Ins_Close();
            var stage = Need(showLevelOnCompletion);
            stage.SetActive(true);
            GameObject.SetActive(false);
            if (levN is >= 3 and <= 7 or 9) Need(gm.levelManager).SelectSprayTool(stage.GetChild(0), levN);
        }
        catch (Exception e) { Report(this, "Moving into the second stage failed", e); }
    }
}
