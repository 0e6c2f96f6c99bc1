using Furrow.Engine;
using static Furrow.Game.SceneRefs;

namespace Furrow.Game;

/// <summary>The trigger volume of a working tool: works each field patch it passes once, moves the field bar and ends the task.</summary>
/// <remarks>
/// Working a patch switches its collider off, so the physics reports it no more: a patch is worked at most once and
/// a field costs nothing for the patches the volume is not touching.
/// </remarks>
public class ToolsTrigger : Component
{
    public const string HarvestorTag = "Harvestor";

    public GameObject[] cameras = [];
    public int i;
    public int maxNoOfWheat = 196;
    public int maxNoOfHarvest = 336;
    public int maxNoOfPlane = 460;
    public int maxNoOfGrass = 240;
    public int maxNoOfSeed = 115;
    public int maxNoOfSpray = 370;
    public int maxNoOfPillow = 110;
    public int maxNoOfWater = 126;
    public int completeAfterPercentage = 70;
    public int completeAfterPercentageWheat = 100;
    public int completeAfterPercentag85Percent = 85;
    public GameObject? ps;
    public int levelNumber;
    public RotateBehaviour? rtBHar;
    public bool isOnce;

    /// <summary>Seconds from the last needed patch to the completion of each task.</summary>
    const double WheatDelay = 0.5, GrassCutDelay = 1.5, SeedDelay = 1.5, PlaneDelay = 1, WaterDelay = 0, SprayDelay = 1,
        HarvestDelay = 0.5;
    /// <summary>Level 4 hands over to its second stage this long after the cut-away camera comes on.</summary>
    const double HandOverDelay = 4;
    const double CompleteMenuDelay = 2;
    /// <summary>The tool slots whose first child shows the tool at work.</summary>
    const int LastWorkingSlot = 5, CutterSlot = 5;

    static GameManager Gm => Need(GameManager.instance, "GameManager.instance");
    static LevelManager Level => Need(Gm.levelManager, "GameManager.levelManager");
    static PlayerCollision Player => Need(PlayerCollision.instance, "PlayerCollision.instance");

    protected override void OnStart()
    {
        try
        {
            levelNumber = LevelIndex.WithinMode(LevelIndex.Stored(World));
            i = 0;
        }
        catch (Exception e) { Quiet(this, "start-up", e); }
    }

    /// <summary>Every staying collider, every physics step; the task tags' patches are worked once.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        switch (other.Tag)
        {
            case "Wheat":
                other.Enabled = false;
                Look(other, 0, true);
                ShowIfHidden(ps);
                Count(maxNoOfPillow, completeAfterPercentageWheat, WheatDelay, barAlways: true);
                break;
            case "GrassCut":
                if (Worked(other, 1))
                {
                    Look(other, 0, false);
                    EffectUntilDone();
                    Count(maxNoOfGrass, completeAfterPercentageWheat, GrassCutDelay);
                }
                break;
            case "Seed":
                if (Worked(other, 3))
                {
                    Look(other, 0, true);
                    EffectUntilDone();
                    Count(maxNoOfSeed, completeAfterPercentageWheat, SeedDelay);
                }
                break;
            case "PlaneLand":
                if (Worked(other, 9))
                {
                    Look(other, 0, false);
                    EffectUntilDone();
                    Count(maxNoOfPlane, completeAfterPercentage, PlaneDelay);
                }
                break;
            case "waterer":
                if (Worked(other, 4))
                {
                    Swap(other);
                    EffectUntilDone();
                    Count(maxNoOfWater, completeAfterPercentageWheat, WaterDelay);
                }
                break;
            case "spray":
                if (Worked(other, 5))
                {
                    Swap(other);
                    EffectUntilDone();
                    Count(maxNoOfSpray, completeAfterPercentag85Percent, SprayDelay);
                }
                break;
            case "Harvesting":
                if (Worked(other, 6))
                {
                    Swap(other);
                    HarvestEffect();
                    if (Tag == HarvestorTag) Count(maxNoOfHarvest, completeAfterPercentag85Percent, HarvestDelay);
                }
                break;
            case "Grass":
                Grass(other);
                break;
            case "Feild":
                if (levelNumber == 1) At(Level.Tools, CutterSlot).GetChild(0).SetActive(!isOnce);
                break;
        }
    }

    /// <summary>Switches the patch off for good; true when it belongs to this level and is worked.</summary>
    bool Worked(Collider patch, int level)
    {
        patch.Enabled = false;
        return levelNumber == level;
    }

    static void Look(Collider patch, int child, bool shown) => patch.GameObject.GetChild(child).SetActive(shown);

    /// <summary>The worked look instead of the unworked one.</summary>
    static void Swap(Collider patch)
    {
        Look(patch, 0, false);
        Look(patch, 1, true);
    }

    static void ShowIfHidden(GameObject? effect)
    {
        var e = Need(effect, nameof(ps));
        if (!e.ActiveSelf) e.SetActive(true);
    }

    /// <summary>The working effect comes on while the task is not done yet.</summary>
    void EffectUntilDone()
    {
        var e = Need(ps);
        if (!e.ActiveSelf && !isOnce) e.SetActive(true);
    }

    /// <summary>The harvester's effect and spinning head come on while harvesting, the head stops once it is done.</summary>
    void HarvestEffect()
    {
        var e = Need(ps);
        if (e.ActiveSelf) return;
        if (!isOnce)
        {
            e.SetActive(true);
            Need(rtBHar).Enabled = true;
        }
        else
        {
            Need(rtBHar).Enabled = false;
        }
    }

    /// <summary>Counts a patch; the bar shows the count before it. Reaching the threshold schedules the completion once.</summary>
    void Count(int total, int percent, double delay, bool barAlways = false)
    {
        if (barAlways || !isOnce) Gm.FillField((float)i / total);
        i++;
        if (i >= total * percent / 100 && !isOnce)
        {
            isOnce = true;
            Invoke(nameof(LevelComplete), delay);
        }
    }

    /// <summary>A "Grass" patch counts in every level; each one past the threshold runs the ending again.</summary>
    void Grass(Collider patch)
    {
        patch.Enabled = false;
        switch (levelNumber)
        {
            case 4:
                ShowIfHidden(ps);
                Look(patch, 0, true);
                break;
            case 6:
                Swap(patch);
                ShowIfHidden(ps);
                break;
            case 7:
                Look(patch, 1, false);
                Look(patch, 0, true);
                ShowIfHidden(ps);
                break;
            case 8:
                Swap(patch);
                break;
        }
        i++;
        Gm.FillField((float)i / maxNoOfWheat);
        if (i <= maxNoOfWheat * completeAfterPercentage / 100) return;
        if (levelNumber == 4) HandOver();
        else FieldDone();
    }

    /// <summary>Level 4: the cut-away camera, then the second stage.</summary>
    void HandOver()
    {
        Show(Gm.fieldbar, false);
        Show(ps, false);
        Freeze(Player.GameObject, true, "PlayerCollision's vehicle");
        ShowFirstCam(true);
        Invoke(nameof(ShowAfterTime), HandOverDelay);
    }

    void FieldDone()
    {
        var level = Level;
        Freeze(level.Tractor, true);
        var player = Player;
        Show(player.compsound, true);
        Show(player.Confetti, true);
        Show(level.Controls, false);
        Invoke(nameof(completeMenu), CompleteMenuDelay);
        Gm.StopTimer();
        Show(Gm.fieldbar, false);
    }

    /// <summary>Any collider leaving lowers the tools' work; leaving the field raises the tool.</summary>
    protected override void OnTriggerLeave(Collider other)
    {
        try
        {
            var level = Level;
            for (int slot = 0; slot <= LastWorkingSlot; slot++) At(level.Tools, slot).GetChild(0).SetActive(false);
            if (other.Tag != "Feild") return;
            if (levelNumber == 2) other.GameObject.GetChild(0).SetActive(false);
            else if (Need(level.Tractor).GetComponent<Animator>() is { } animator) animator.Play(RaiseState(levelNumber));
            if (levelNumber != 6) return;
            Show(ps, false);
            Need(rtBHar).Enabled = false;
        }
        catch (Exception e) { Quiet(this, "leaving", e); }
    }

    static string RaiseState(int level) => level switch
    {
        1 => "GrassUpCutter",
        3 => "SeedUpper",
        4 => "SprinklerUp",
        5 => "SprayerUp",
        _ => "circleUp",
    };

    public void LevelComplete()
    {
        Freeze(Level.Tractor, true);
        Show(Player.compsound, true);
        Show(Level.Controls, false);
        At(Level.Tools, 0).GetChild(0).SetActive(false);
        Show(Player.Confetti, true);
        Invoke(nameof(completeMenu), CompleteMenuDelay);
        Gm.StopTimer();
        Show(Need(Gm.fieldbarFillImage).GameObject.Parent, false, "fieldbarFillImage's parent");
    }

    public void completeMenu()
    {
        try
        {
            Gm.StopTimer();
            Player.completeMenu();
        }
        catch (Exception e) { Quiet(this, nameof(completeMenu), e); }
    }

    public void ShowFirstCam(bool showFir)
    {
        At(cameras, 1).SetActive(!showFir);
        At(cameras, 0).SetActive(showFir);
    }

    public void ShowAfterTime()
    {
        Show(Gm.fieldbar, false);
        Player.ShowAnotherLev();
        ShowFirstCam(false);
    }

    public void SeedsOn()
    {
        try { At(Level.Tools, 1).GetChild(0).SetActive(true); }
        catch (Exception e) { Quiet(this, nameof(SeedsOn), e); }
    }

    public void Show25percentCompleted() => ANALYTICS.instance?.ShowAnalytic("Level225%Complete");
}
