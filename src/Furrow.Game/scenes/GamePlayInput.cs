using Furrow.Engine;

namespace Furrow.Game.Scenes;

/// <summary>Binds the keyboard's and the pad's actions to the gameplay scene's controls, and gives its screens the focus.</summary>
/// <remarks>An action drives the first of its controls that is shown and usable, so the order decides: a screen's control
/// comes before the HUD's (Escape resumes from the pause menu rather than pausing again). The focus works only while a screen
/// is up, so that the arrows and Space drive the vehicle the rest of the time.</remarks>
public static class GamePlayInput
{
    public static void Bind(Scene scene, HudParts hud, BriefingParts briefing, PauseParts pause, ResultParts results)
    {
        var ui = scene.World.Ui;
        ui.Bind(InputAction.Accelerate, hud.Gas);
        ui.Bind(InputAction.Brake, hud.Brake);
        ui.Bind(InputAction.SteerLeft, hud.Left);
        ui.Bind(InputAction.SteerRight, hud.Right);

        ui.Bind(InputAction.Pause, pause.CloseSettings);
        ui.Bind(InputAction.Pause, pause.Resume);
        ui.Bind(InputAction.Pause, pause.CloseAddTime);
        foreach (var b in results.Backs) ui.Bind(InputAction.Pause, b);
        ui.Bind(InputAction.Pause, hud.Pause);

        ui.Bind(InputAction.Confirm, pause.Resume);
        ui.Bind(InputAction.Confirm, briefing.Start);
        ui.Bind(InputAction.Confirm, briefing.TutorialClose);
        foreach (var b in results.Continues) ui.Bind(InputAction.Confirm, b);

        GameObject[] screens = [pause.PauseMenu, pause.Settings, pause.AddTimePopUp, briefing.InstructionPanel, briefing.Tutorial, .. results.Screens];
        scene.Create("KeyboardFocus").AddComponent<KeyboardFocus>(f => f.Screens = screens);
    }
}
