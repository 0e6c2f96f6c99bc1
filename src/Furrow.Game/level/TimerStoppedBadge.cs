using Furrow.Engine;

namespace Furrow.Game;

/// <summary>Shows a "stopped" tag beside the countdown while it stands still during play (a cut scene that ends the
/// level, a rule that stops the clock for good), so a still number never looks like a frozen game.</summary>
/// <remarks>The pause menu and the add-time offer stop the clock too, but they cover the game and say so themselves.</remarks>
public sealed class TimerStoppedBadge : Component
{
    public GameObject? Badge { get; set; }

    protected override void OnFrame()
    {
        if (Badge == null) return;
        var gm = GameManager.instance;
        bool stopped = gm is { lvlstart: true, once: false, isFailed: false } && (gm.isTimer || gm.isPaused)
                       && gm.pauseMenu is not { ActiveSelf: true } && gm.addTimePopUp is not { ActiveSelf: true };
        if (Badge.ActiveSelf != stopped) Badge.SetActive(stopped);
    }
}
