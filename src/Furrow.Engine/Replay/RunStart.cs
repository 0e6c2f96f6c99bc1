using System.Numerics;

namespace Furrow.Engine;

/// <summary>The engine's state a recorded run starts from: the clock, the random seed, the input held, the store.</summary>
/// <remarks>Playing a run back puts these back before its first frame, so that it needs nothing of the process it was
/// recorded in.</remarks>
public sealed record RunStart
{
    public required int WorldSeed { get; init; }
    /// <summary>The random source is started again from this as the run begins.</summary>
    public required int RunSeed { get; init; }
    public required ClockState Clock { get; init; }
    public required HeldInput Input { get; init; }
    /// <summary>The canvas in layout pixels, which decides where each widget sits.</summary>
    public required Vector2 Canvas { get; init; }
    /// <summary>Every stored preference, in key order.</summary>
    public required KeyValuePair<string, int>[] Prefs { get; init; }
}

/// <summary>The clock's readings and the physics clock's carry, so that steps and due times fall on the same frames.</summary>
public readonly record struct ClockState(double Time, double UnscaledTime, long FrameCount, float TimeScale, double PhysicsCarry);

/// <summary>The keys, pad buttons and pointer held at a moment, and where the pointer was.</summary>
public sealed record HeldInput(int[] Keys, int[] Pads, bool HasPointer, Vector2 PointerPosition, bool PointerDown, bool KeysInUse)
{
    public bool Equals(HeldInput? other) =>
        other is not null && Keys.AsSpan().SequenceEqual(other.Keys) && Pads.AsSpan().SequenceEqual(other.Pads)
        && HasPointer == other.HasPointer && PointerPosition == other.PointerPosition && PointerDown == other.PointerDown
        && KeysInUse == other.KeysInUse;

    public override int GetHashCode() => HashCode.Combine(Keys.Length, Pads.Length, HasPointer, PointerPosition, PointerDown);
}
