/*
 * Stores one property's keys as two parallel lists, sorted by time, and turns a time into a value.
 * Apply samples the track and writes the result to the target; Sample holds the end values outside
 * the keys and otherwise searches for the surrounding pair. Values of each kind share Vector4, so
 * Property decides how they are blended and unpacked.
 */
using System.Numerics;

namespace Furrow.Engine;

public enum TrackProperty { Position, EulerRotation, Rotation, Scale, Active }

/// <summary>The keys of one property of one object in a clip, in time order.</summary>
public sealed class AnimationTrack
{
    readonly List<float> times = [];
    readonly List<Vector4> values = [];

    internal AnimationTrack(string path, TrackProperty property)
    {
        Path = path;
        Property = property;
    }

    public string Path { get; }
    public TrackProperty Property { get; }
    public int KeyCount => times.Count;

    internal void Add(float time, Vector4 value)
    {
        // Searching from the end puts a key after those of equal time, and appends at once when
        // keys arrive in order.
        int i = times.Count;
        while (i > 0 && times[i - 1] > time) i--;
        times.Insert(i, time);
        values.Insert(i, value);
    }

    /// <summary>The value at <paramref name="t"/> seconds.</summary>
    internal Vector4 Sample(float t)
    {
        // Needs at least one key; Playhead.Pose skips empty tracks.
        int n = times.Count;
        if (t <= times[0]) return values[0];
        if (t >= times[n - 1]) return values[n - 1];
        // The two returns above leave t strictly between the end keys, so key i + 1 exists.
        int i = LastAtOrBefore(t);
        if (Property == TrackProperty.Active) return values[i];
        float span = times[i + 1] - times[i];
        // With keys at 1 and 3 s, t = 1.5 gives k = 0.25.
        float k = span > 0f ? (t - times[i]) / span : 1f;
        if (Property == TrackProperty.Rotation)
        {
            var q = Quaternion.Slerp(AsQuaternion(values[i]), AsQuaternion(values[i + 1]), k);
            return new Vector4(q.X, q.Y, q.Z, q.W);
        }
        return Vector4.Lerp(values[i], values[i + 1], k);
    }

    /// <summary>
    /// Binary search that relies on times[0] &lt;= t; among keys of equal time it finds the last.
    /// </summary>
    int LastAtOrBefore(float t)
    {
        int lo = 0, hi = times.Count - 1;
        while (lo < hi)
        {
            // Rounds up, since with lo = 0 and hi = 1 rounding down would give mid = 0 and never
            // move lo.
            int mid = (lo + hi + 1) / 2;
            if (times[mid] <= t) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    internal static Quaternion AsQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    internal void Apply(GameObject target, float t)
    {
        var v = Sample(t);
        switch (Property)
        {
            case TrackProperty.Position: target.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TrackProperty.EulerRotation: target.LocalEulerAngles = new Vector3(v.X, v.Y, v.Z); break;
            case TrackProperty.Rotation: target.LocalRotation = AsQuaternion(v); break;
            case TrackProperty.Scale: target.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case TrackProperty.Active: target.SetActive(v.X > 0.5f); break;
        }
    }
}
