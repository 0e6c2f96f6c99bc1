namespace Furrow.Engine;

/// <summary>The keys the engine hears; new ones go at the end so that a code keeps its meaning.</summary>
public enum Key
{
    W, A, S, D, Up, Down, Left, Right, Space, Enter, Escape, P, F11, Tab,
    B, C, E, F, G, H, I, J, K, L, M, N, O, Q, R, T, U, V, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9, LeftShift, LeftControl, Backspace,
}

public enum PadButton { South, East, West, North, Start, DPadLeft, DPadRight, DPadUp, DPadDown, LeftShoulder, RightShoulder }

/// <summary>What the player means, whichever key, pad button or on-screen control says it.</summary>
public enum InputAction { Accelerate, Brake, SteerLeft, SteerRight, Pause, Confirm }

/// <summary>What a key means on a screen the focus ring works on.</summary>
public enum MenuAction { FocusUp, FocusDown, FocusLeft, FocusRight, FocusNext, Press, Back }
