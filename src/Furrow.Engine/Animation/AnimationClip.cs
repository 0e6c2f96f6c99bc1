using System.Numerics;

namespace Furrow.Engine;

/// <summary>What a clip does at its end: stop there, start over, or hold the last pose while still playing.</summary>
public enum WrapMode { Once, Loop, ClampForever }

/// <summary>A named operation a clip calls, at a time, on the components of the object that plays it.</summary>
public sealed record AnimationEvent(float Time, string Operation, object? Argument)
{
    /// <summary>How a failure of the event's handler is reported; made once, not each time the event fires.</summary>
    internal string HandlerName { get; } = $"animation event \"{Operation}\"";
    /// <summary>The argument as an operation taking one is called with it.</summary>
    internal object?[] Arguments { get; } = [Argument];
}

/// <summary>Keyframed poses of an object and its descendants over <see cref="Length"/> seconds, with timed events.</summary>
/// <remarks>
/// Tracks name their object by a path of child names below the playing object ("" is the object itself,
/// "Cab/Door" its child Cab's child Door). Position, rotation and scale interpolate linearly (Euler angles
/// component by component, quaternions along the shortest arc); the active flag steps. Before its first
/// key a track holds the first value, after its last the last.
/// </remarks>
public sealed class AnimationClip
{
    readonly List<AnimationTrack> tracks = [];
    readonly List<AnimationEvent> events = [];
    float length;

    public AnimationClip(string name, float length)
    {
        Name = name;
        Length = length;
    }

    public string Name { get; }
    public float Length { get => length; set => length = float.IsFinite(value) && value > 0f ? value : 0f; }
    public WrapMode Wrap { get; set; } = WrapMode.Once;
    public IReadOnlyList<AnimationTrack> Tracks => tracks;
    /// <summary>In time order; events at the same time in the order they were added.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip Position(string path, float time, Vector3 value) =>
        Key(path, TrackProperty.Position, time, new Vector4(value, 0f));

    /// <summary>A rotation key in Euler degrees; the angles interpolate as numbers, so 0 to 360 is a full turn.</summary>
    public AnimationClip Rotation(string path, float time, Vector3 eulerDegrees) =>
        Key(path, TrackProperty.EulerRotation, time, new Vector4(eulerDegrees, 0f));

    public AnimationClip Rotation(string path, float time, Quaternion rotation) =>
        Key(path, TrackProperty.Rotation, time, new Vector4(rotation.X, rotation.Y, rotation.Z, rotation.W));

    public AnimationClip Scale(string path, float time, Vector3 value) =>
        Key(path, TrackProperty.Scale, time, new Vector4(value, 0f));

    /// <summary>Shows or hides the object from <paramref name="time"/> on.</summary>
    public AnimationClip Active(string path, float time, bool active) =>
        Key(path, TrackProperty.Active, time, new Vector4(active ? 1f : 0f, 0f, 0f, 0f));

    /// <summary>Calls <paramref name="operation"/> (with <paramref name="argument"/>, if given) when the playhead reaches <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string operation, object? argument = null)
    {
        var e = new AnimationEvent(CleanTime(time), operation, argument);
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time) i--;
        events.Insert(i, e);
        return this;
    }

    AnimationClip Key(string path, TrackProperty property, float time, Vector4 value)
    {
        var track = tracks.Find(t => t.Path == path && t.Property == property);
        if (track == null)
        {
            track = new AnimationTrack(path, property);
            tracks.Add(track);
        }
        track.Add(CleanTime(time), value);
        return this;
    }

    static float CleanTime(float t) => float.IsFinite(t) && t > 0f ? t : 0f;

    public override string ToString() => $"AnimationClip({Name}, {Length:0.###} s)";
}
