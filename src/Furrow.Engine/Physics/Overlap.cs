namespace Furrow.Engine;

/// <summary>Two colliders touching, the one made first as <see cref="A"/>, with the registration each had then.</summary>
internal readonly record struct Overlap(Collider A, int GenerationA, Collider B, int GenerationB)
{
    public static Overlap Of(Collider x, Collider y) =>
        x.Serial < y.Serial ? new(x, x.Generation, y, y.Generation) : new(y, y.Generation, x, x.Generation);

    public bool Involves(Collider c) => A == c || B == c;
}

/// <summary>Orders overlaps by the creation order of their colliders.</summary>
internal readonly struct OverlapOrder : IComparer<Overlap>
{
    public int Compare(Overlap x, Overlap y)
    {
        int first = x.A.Serial.CompareTo(y.A.Serial);
        return first != 0 ? first : x.B.Serial.CompareTo(y.B.Serial);
    }
}

internal enum TriggerPhase { Enter, Stay, Leave }

internal readonly record struct TriggerEvent(TriggerPhase Phase, Overlap Pair);
