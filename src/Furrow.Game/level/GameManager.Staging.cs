/*
 * Switches what is visible at set moments of a level and adjusts the follow camera; nothing here
 * pays coins or saves progress. DisableStartScene works on the objects that DisableObjects hid
 * when the scene loaded, so it needs that component's instance to exist.
 */
using Furrow.Engine;
using static Furrow.Game.SceneRefs;

namespace Furrow.Game;

/// <summary>The opening scene of level 3, the completion view and the animation-only operations.</summary>
public partial class GameManager
{
    public void StartComp()
    {
        try
        {
            Show(levelCompleteMenu, true);
            At(Level.levelsWheat, levelNumber).SetActive(false);
        }
        catch (Exception e) { Quiet(this, nameof(StartComp), e); }
    }

    /// <summary>Ends the opening scene of level 3: controls back, staged view away, its hidden objects shown.</summary>
    public void DisableStartScene()
    {
        if (levelNumber != 3) return;
        try
        {
            Show(Level.Controls, true);
            var staging = Need(DisableObjects.instance);
            Show(staging.showLevelOnCompletion, false);
            // The scene must list at least two objects in disableLevelObjs; these first two
            // return, and any others stay hidden.
            At(staging.disableLevelObjs, 0).SetActive(true);
            At(staging.disableLevelObjs, 1).SetActive(true);
        }
        catch (Exception e) { Report(this, "Ending the opening scene failed", e); }
    }

    /// <summary>
    /// Shows failpanel, not a fade, and halts the player through stopPlayer.
    /// </summary>
    public void openFadePanel()
    {
        try
        {
            Show(failpanel, true);
            stopPlayer();
        }
        catch (Exception e) { Quiet(this, nameof(openFadePanel), e); }
    }

    public void SetCam()
    {
        try
        {
            var cam = FollowCam(MainCamera);
            cam.FollowDistance = 25;
            cam.FollowHeight = 7.5f;
        }
        catch (Exception e) { Report(this, "Setting the camera failed", e); }
    }
}
