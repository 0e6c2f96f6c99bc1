using Furrow.Engine;

namespace Furrow.Game;

/// <summary>Prepares the gameplay scene when it loads, runs its sky and weather, and moves a level into its second stage.</summary>
public class DisableObjects : Component
{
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

    protected override void OnLoad() { }
    protected override void OnStart() { }
    public void StrtEffects() { }
    protected override void OnFrame() { }
    public void ShowAnotherLevel(int levN) { }
}
