/*
 * Fills an InputBindings with a fixed set of keys and pad buttons, driving actions first and then
 * menu actions, so that tests can press inputs and see the matching action respond.
 */
namespace Furrow.Engine.Tests.UI;

/// <summary>The bindings a game would hand the engine, for tests that press keys and pad buttons.</summary>
static class TestBindings
{
    public static void Fill(InputBindings b)
    {
        b.Set(InputAction.Accelerate, [Key.W, Key.Up], [PadButton.West, PadButton.North, PadButton.DPadUp]);
        b.Set(InputAction.Brake, [Key.S, Key.Down, Key.Space], [PadButton.East, PadButton.DPadDown]);
        b.Set(InputAction.SteerLeft, [Key.A, Key.Left], [PadButton.DPadLeft, PadButton.LeftShoulder]);
        b.Set(InputAction.SteerRight, [Key.D, Key.Right], [PadButton.DPadRight, PadButton.RightShoulder]);
        b.Set(InputAction.Pause, [Key.Escape, Key.P], [PadButton.Start]);
        b.Set(InputAction.Confirm, [Key.Enter], [PadButton.South]);
        // Menu actions share inputs with the driving ones above: Up is both Accelerate and
        // FocusUp, Escape both Pause and Back, and East both Brake and Back, so one press can
        // stand for two actions.
        b.Set(MenuAction.FocusUp, [Key.Up], [PadButton.DPadUp]);
        b.Set(MenuAction.FocusDown, [Key.Down], [PadButton.DPadDown]);
        b.Set(MenuAction.FocusLeft, [Key.Left], [PadButton.DPadLeft]);
        b.Set(MenuAction.FocusRight, [Key.Right], [PadButton.DPadRight]);
        b.Set(MenuAction.FocusNext, [Key.Tab], []);
        b.Set(MenuAction.Press, [Key.Enter, Key.Space], [PadButton.South]);
        b.Set(MenuAction.Back, [Key.Escape], [PadButton.East]);
    }
}
