/*
 * Reacts to the player's vehicle entering a checkpoint in the wheat mode. OnTriggerEnter runs two
 * independent steps: ShowHint shows an object and schedules HideAgain, and ReportOnce sends a
 * checkpoint name and then switches the checkpoint off.
 */
using System.Globalization;
using Furrow.Engine;
using static Furrow.Game.SceneRefs;

namespace Furrow.Game;

/// <summary>A checkpoint: in the wheat mode it shows a hint for a while and may report reaching it, once.</summary>
public class ObjectEnabler : Component
{
    public const string PlayerTag = "Player";
    public const double HintSeconds = 3;

    public bool showAnalytics;
    public int checkPointNo = 1;
    public GameObject? enableObject;
    public bool showTut = true;
    public bool showAnalyticOnStartBtn;

    protected override void OnTriggerEnter(Collider other)
    {
        // With showAnalytics off nothing deactivates the checkpoint, so each later entry shows the
        // hint again.
        if (other.Tag != PlayerTag || GUIManager.selectedMode != SELECTEDMODE.wheat) return;
        if (showTut) ShowHint();
        if (showAnalytics) ReportOnce();
    }

    void ShowHint()
    {
        try
        {
            Show(enableObject, true);
            Invoke(nameof(HideAgain), HintSeconds);
        }
        catch (Exception e) { Quiet(this, "Checkpoint hint", e); }
    }

    void ReportOnce()
    {
        try
        {
            // A stored level of 12 and checkPointNo 3 give "Level12CP3".
            string name = "Level" + LevelIndex.Stored(World).ToString(CultureInfo.InvariantCulture) +
                          "CP" + checkPointNo.ToString(CultureInfo.InvariantCulture);
            if (showAnalyticOnStartBtn) Need(GameManager.instance, "GameManager.instance").showAnalyticOnStart = true;
            ANALYTICS.instance?.ShowAnalytic(name);
        }
        catch (Exception e) { Quiet(this, "Checkpoint report", e); }
        // Outside the try, so a caught failure in the report still ends the checkpoint; being
        // inactive is what keeps it from reporting twice.
        GameObject.SetActive(false);
    }

    public void HideAgain()
    {
        try { Show(enableObject, false); }
        catch (Exception e) { Quiet(this, nameof(HideAgain), e); }
    }
}
