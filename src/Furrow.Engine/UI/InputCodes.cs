namespace Furrow.Engine;

public enum Key { W, A, S, D, Up, Down, Left, Right, Space, Enter, Escape, P, F11, Tab }

public enum PadButton { South, East, West, North, Start, DPadLeft, DPadRight, DPadUp, DPadDown, LeftShoulder, RightShoulder }

/// <summary>What the player means, whichever key, pad button or on-screen control says it.</summary>
public enum InputAction { Accelerate, Brake, SteerLeft, SteerRight, Pause, Confirm }

/// <summary>The fixed map from keys and pad buttons to actions.</summary>
/// <remarks>
/// Keys: W/Up accelerate, S/Down/Space brake, A/Left and D/Right steer, Escape/P pause, Enter confirm.
/// Pad: South confirms, Start pauses, East brakes, West/North accelerate, the d-pad steers
/// (up accelerates, down brakes) and so do the shoulders.
/// </remarks>
public static class InputBindings
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;
    internal static readonly int PadCount = Enum.GetValues<PadButton>().Length;
    internal static readonly int ActionCount = Enum.GetValues<InputAction>().Length;

    public static InputAction? ActionOf(Key key) => key switch
    {
        Key.W or Key.Up => InputAction.Accelerate,
        Key.S or Key.Down or Key.Space => InputAction.Brake,
        Key.A or Key.Left => InputAction.SteerLeft,
        Key.D or Key.Right => InputAction.SteerRight,
        Key.Escape or Key.P => InputAction.Pause,
        Key.Enter => InputAction.Confirm,
        _ => null,
    };

    public static InputAction? ActionOf(PadButton button) => button switch
    {
        PadButton.South => InputAction.Confirm,
        PadButton.Start => InputAction.Pause,
        PadButton.East or PadButton.DPadDown => InputAction.Brake,
        PadButton.West or PadButton.North or PadButton.DPadUp => InputAction.Accelerate,
        PadButton.DPadLeft or PadButton.LeftShoulder => InputAction.SteerLeft,
        PadButton.DPadRight or PadButton.RightShoulder => InputAction.SteerRight,
        _ => null,
    };
}
