using System.Numerics;

namespace Furrow.Engine;

/// <summary>Everything one frame took from outside the game: its real length, the reachability the game saw, the
/// focus changes and input events its input phase applied, the wheel's turn, and the canvas size where the window
/// changed it.</summary>
public sealed record TapeFrame(double RealDelta, bool Network, float Wheel, bool[] FocusChanges, TapeInput[] Inputs, Vector2? Canvas = null)
{
    /// <summary>A frame with nothing in it but its length, as most frames are; runs of them are stored as a count.</summary>
    public bool IsQuiet => Wheel == 0f && FocusChanges.Length == 0 && Inputs.Length == 0 && Canvas == null;

    public bool SameAs(TapeFrame other) =>
        RealDelta.Equals(other.RealDelta) && Network == other.Network && Wheel.Equals(other.Wheel) && Canvas == other.Canvas
        && FocusChanges.AsSpan().SequenceEqual(other.FocusChanges) && Inputs.AsSpan().SequenceEqual(other.Inputs);
}
