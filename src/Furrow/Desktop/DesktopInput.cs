using Furrow.Engine;
using Raylib_cs;

namespace Furrow.Desktop;

/// <summary>Hands the window's mouse, touch, keyboard and first gamepad to the world's input, once a frame.</summary>
/// <remarks>The pointer goes every frame, after each button press and release heard since the last (<see cref="PointerEdges"/>);
/// keys and pad buttons only when they change. A key pressed and let go between two
/// frames still counts: raylib queues every press it hears, so a queued key that is up again is handed on as a press and then
/// a release, and one held across a quick release and press again as a release and a press. F11 is the host's own.</remarks>
sealed class DesktopInput(World world)
{
    static readonly (Key Key, KeyboardKey Raylib)[] keys =
    [
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape), (Key.P, KeyboardKey.P),
        (Key.Tab, KeyboardKey.Tab),
        (Key.B, KeyboardKey.B), (Key.C, KeyboardKey.C), (Key.E, KeyboardKey.E), (Key.F, KeyboardKey.F), (Key.G, KeyboardKey.G), (Key.H, KeyboardKey.H), (Key.I, KeyboardKey.I), (Key.J, KeyboardKey.J), (Key.K, KeyboardKey.K), (Key.L, KeyboardKey.L), (Key.M, KeyboardKey.M),
        (Key.N, KeyboardKey.N), (Key.O, KeyboardKey.O), (Key.Q, KeyboardKey.Q), (Key.R, KeyboardKey.R), (Key.T, KeyboardKey.T), (Key.U, KeyboardKey.U), (Key.V, KeyboardKey.V), (Key.X, KeyboardKey.X), (Key.Y, KeyboardKey.Y), (Key.Z, KeyboardKey.Z),
        (Key.D0, KeyboardKey.Zero), (Key.D1, KeyboardKey.One), (Key.D2, KeyboardKey.Two), (Key.D3, KeyboardKey.Three), (Key.D4, KeyboardKey.Four),
        (Key.D5, KeyboardKey.Five), (Key.D6, KeyboardKey.Six), (Key.D7, KeyboardKey.Seven), (Key.D8, KeyboardKey.Eight), (Key.D9, KeyboardKey.Nine),
        (Key.LeftShift, KeyboardKey.LeftShift), (Key.LeftControl, KeyboardKey.LeftControl), (Key.Backspace, KeyboardKey.Backspace),
    ];

    static readonly (PadButton Pad, GamepadButton Raylib)[] pads =
    [
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft), (PadButton.DPadRight, GamepadButton.LeftFaceRight),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp), (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
    ];

    /// <summary>How far the left stick must lean to count as the d-pad.</summary>
    const float StickDeadZone = 0.5f;

    readonly bool[] keyDown = new bool[keys.Length];
    readonly bool[] keyQueued = new bool[keys.Length];
    readonly bool[] padDown = new bool[pads.Length];

    public void Read()
    {
        bool touching = Raylib.GetTouchPointCount() > 0;
        var position = world.Ui.ToLayout(touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition());
        // Every press and release heard since the last frame goes on in order; the engine spreads them over frames.
        while (PointerEdges.TryTake(out bool edge)) world.Input.SetPointer(position, edge);
        world.Input.SetPointer(position, touching || Raylib.IsMouseButtonDown(MouseButton.Left));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) world.Input.TurnWheel(wheel);

        NoteQueuedKeys();
        for (int i = 0; i < keys.Length; i++)
        {
            if (keyQueued[i])
            {
                if (keyDown[i]) Report(ref keyDown[i], false, keys[i].Key);
                Report(ref keyDown[i], true, keys[i].Key);
            }
            Report(ref keyDown[i], Raylib.IsKeyDown(keys[i].Raylib), keys[i].Key);
        }
        Array.Clear(keyQueued);

        bool pad = Raylib.IsGamepadAvailable(0);
        float stick = pad ? Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX) : 0f;
        for (int i = 0; i < pads.Length; i++)
        {
            bool down = pad && Raylib.IsGamepadButtonDown(0, pads[i].Raylib);
            if (pads[i].Pad == PadButton.DPadLeft) down |= stick < -StickDeadZone;
            if (pads[i].Pad == PadButton.DPadRight) down |= stick > StickDeadZone;
            if (down != padDown[i])
            {
                padDown[i] = down;
                world.Input.SetPad(pads[i].Pad, down);
            }
        }
    }

    /// <summary>Pumps the window's events while no frame runs (a script waiting for its next command), keeping the key
    /// presses heard for the next frame: each pump starts raylib's queue of presses afresh.</summary>
    public void PollBetweenFrames()
    {
        Raylib.PollInputEvents();
        NoteQueuedKeys();
    }

    void NoteQueuedKeys()
    {
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            for (int i = 0; i < keys.Length; i++)
                if ((int)keys[i].Raylib == code) keyQueued[i] = true;
    }

    void Report(ref bool was, bool now, Key key)
    {
        if (now == was) return;
        was = now;
        world.Input.SetKey(key, now);
    }
}
