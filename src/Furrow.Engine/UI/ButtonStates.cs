namespace Furrow.Engine;

/// <summary>Down flags of a set of buttons with this frame's press and release edges.</summary>
internal sealed class ButtonStates(int count)
{
    readonly bool[] down = new bool[count];
    readonly bool[] pressed = new bool[count];
    readonly bool[] released = new bool[count];

    public bool IsDown(int i) => (uint)i < (uint)down.Length && down[i];
    public bool WasPressed(int i) => (uint)i < (uint)down.Length && pressed[i];
    public bool WasReleased(int i) => (uint)i < (uint)down.Length && released[i];

    /// <summary>Setting it to <paramref name="value"/> would undo a change made this frame.</summary>
    public bool WouldFlipAgain(int i, bool value) => down[i] != value && (pressed[i] || released[i]);

    /// <summary>Sets the flag; true if it changed.</summary>
    public bool Set(int i, bool value)
    {
        if (down[i] == value) return false;
        down[i] = value;
        if (value) pressed[i] = true; else released[i] = true;
        return true;
    }

    public void ClearEdges()
    {
        Array.Clear(pressed);
        Array.Clear(released);
    }
}
