using System.Numerics;

namespace Furrow.Engine;

internal enum InputEventKind { Key, Pad, Pointer, Click, Press, Release }

/// <summary>One queued change of input; the input phase fills in what it changed when it applies it.</summary>
internal struct InputEvent
{
    public InputEventKind Kind;
    public int Code;
    public bool Down;
    public Vector2 Position;
    public Button? Control;
    /// <summary>Set when applied: the key, pad button or pointer button changed state.</summary>
    public bool Toggled;
    /// <summary>Set when applied: the action that went down or up with it, or -1.</summary>
    public int ActionEdge;
}
