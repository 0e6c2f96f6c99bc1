using Furrow.Engine;

namespace Furrow.Game;

/// <summary>Stages the stored level: content, start point, vehicle, briefing, time limit, tool and camera.</summary>
public class LevelManager : Component
{
    public int[] levelTime = [];
    public GameObject[] Tools = [];
    public GameObject[] levelsWheat = [];
    public GameObject[] startPosWheat = [];
    public Texture[] allTextures = [];
    public Texture[] allSprties = [];
    public GameObject? fadeInOutPanel;
    public Material[] playerMat = [];
    public GameObject? player;
    public GameObject? harvester;
    public GameObject? Tractor;
    public GameObject? Controls;
    public GameObject? GasBtn;
    public GameObject? brakeBtn;
    public GameObject? rightBtn;
    public GameObject? leftBtn;
    public GameObject? InstructionPanel;
    public Text? StartText;
    public int levelNumber;
    public GameObject? wheatPart;
    public GameObject? cottonPart;
    public GameObject? wheat9part;
    public GameObject? cotton9part;
    public Material? grainColor;
    public Color color;
    public GameObject? animalFood;

    protected override void OnStart() { }
    public void AwakeWork() { }
    public void StartInstructions() { }
    public void ShowTaskTexts(string targetText) { }
    public void StartDelay() { }
    public void StopTractor() { }
    public void PlayGame() { }
    public void SelectSprayTool(GameObject plaTra, int lev) { }
    public void SelectSprayTool() { }
}
