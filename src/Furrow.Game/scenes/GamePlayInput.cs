using Furrow.Engine;

namespace Furrow.Game.Scenes;

/// <summary>Binds the keyboard's and the pad's actions to the gameplay scene's controls.</summary>
/// <remarks>An action drives the first of its controls that is shown and usable, so the order decides: a screen's control
/// comes before the HUD's (Escape resumes from the pause menu rather than pausing again).</remarks>
public static class GamePlayInput
{
    public static void Bind(World world, HudParts hud, BriefingParts briefing, PauseParts pause, ResultParts results)
    {
        var ui = world.Ui;
        ui.Bind(InputAction.Accelerate, hud.Gas);
        ui.Bind(InputAction.Brake, hud.Brake);
        ui.Bind(InputAction.SteerLeft, hud.Left);
        ui.Bind(InputAction.SteerRight, hud.Right);

        ui.Bind(InputAction.Pause, pause.Resume);
        ui.Bind(InputAction.Pause, pause.CloseAddTime);
        ui.Bind(InputAction.Pause, hud.Pause);

        ui.Bind(InputAction.Confirm, pause.Resume);
        ui.Bind(InputAction.Confirm, briefing.Start);
        ui.Bind(InputAction.Confirm, briefing.TutorialClose);
        foreach (var b in results.Continues) ui.Bind(InputAction.Confirm, b);
    }
}
