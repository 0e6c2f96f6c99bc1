namespace Furrow.Engine;

/// <summary>Everything one frame took from outside the game: its real length, the reachability the game saw, the
/// focus changes and input events its input phase applied, and the wheel's turn.</summary>
public sealed record TapeFrame(double RealDelta, bool Network, float Wheel, bool[] FocusChanges, TapeInput[] Inputs)
{
    /// <summary>A frame with nothing in it but its length, as most frames are; runs of them are stored as a count.</summary>
    public bool IsQuiet => Wheel == 0f && FocusChanges.Length == 0 && Inputs.Length == 0;

    public bool SameAs(TapeFrame other) =>
        RealDelta.Equals(other.RealDelta) && Network == other.Network && Wheel.Equals(other.Wheel)
        && FocusChanges.AsSpan().SequenceEqual(other.FocusChanges) && Inputs.AsSpan().SequenceEqual(other.Inputs);
}
