/*
 * Reacts to a collider tagged as the player: applies the current level's rule, switches on the
 * entries of both lists, then switches off its own object so that driving in again does nothing.
 */
using Furrow.Engine;
using static Furrow.Game.SceneRefs;

namespace Furrow.Game;

/// <summary>A one-time trigger that shows groups of objects when the vehicle drives in.</summary>
public class EnableObject : Component
{
    public const string PlayerTag = "Player";
    /// <summary>The level whose vehicle stops here.</summary>
    public const int StopLevel = 7;
    /// <summary>The level whose brake comes back here.</summary>
    public const int BrakeLevel = 2;

    public GameObject[] objects = [];
    public GameObject[] disableObj = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != PlayerTag) return;
        // Caught separately, so that a missing manager or button does not keep the objects below
        // hidden.
        try { LevelRule(); }
        catch (Exception e) { Quiet(this, "Level rule of the trigger", e); }
        ShowAll(objects, nameof(objects));
        ShowAll(disableObj, nameof(disableObj));
        GameObject.SetActive(false);
    }

    static void LevelRule()
    {
        var gm = Need(GameManager.instance, "GameManager.instance");
        // Levels 7 and 2 alone need the level manager; at level 5, say, this stays null and
        // neither branch below reads it.
        var level = gm.levelNumber is StopLevel or BrakeLevel ? Need(gm.levelManager) : null;
        if (gm.levelNumber == StopLevel) Freeze(level!.Tractor, true);
        if (gm.levelNumber == BrakeLevel)
            Need(Need(level!.brakeBtn).GetComponent<Button>(), "brakeBtn's button").Interactable = true;
    }

    void ShowAll(GameObject[] list, string name)
    {
        for (int i = 0; i < list.Length; i++)
        {
            // An empty slot is logged with its index, and the loop goes on to the rest.
            if (list[i] is { } obj) obj.SetActive(true);
            else Log.Debug($"{GameObject.Name}: {name}[{i}] is not set");
        }
    }
}
