namespace Furrow.Engine;

/// <summary>Plays one clip on an object at a time: moves the time on, poses the tracks' objects and fires events.</summary>
/// <remarks>
/// The frame after a start the clip is posed at 0 and its events at 0 fire; from then on each frame moves
/// it on by the frame's scaled time. Events fire once each time the playhead reaches them. A clip played
/// once stops at its end, posed at its end.
/// </remarks>
internal sealed class Playhead(Component owner)
{
    /// <summary>Most wraps of a looping clip worked through in one frame; a huge step skips the rest.</summary>
    const int MaxWrapsPerFrame = 8;

    GameObject?[] targets = [];
    bool fresh;
    int generation;

    public Component Owner { get; } = owner;
    public AnimationClip? Clip { get; private set; }
    public float Time { get; private set; }
    public bool Playing { get; private set; }
    public float Speed { get; set; } = 1f;
    internal bool Listed { get; set; }

    public void Start(AnimationClip clip)
    {
        Clip = clip;
        Time = 0f;
        fresh = true;
        Playing = true;
        generation++;
        Resolve(clip);
        Owner.World.Animation.Add(this);
    }

    public void Stop() => Playing = false;

    void Resolve(AnimationClip clip)
    {
        if (targets.Length != clip.Tracks.Count) targets = new GameObject?[clip.Tracks.Count];
        var root = Owner.GameObject;
        for (int i = 0; i < targets.Length; i++)
        {
            var path = clip.Tracks[i].Path;
            targets[i] = Find(root, path);
            if (targets[i] == null)
                Owner.Log.Warning($"Clip \"{clip.Name}\" on {root.Name}: no object at \"{path}\"");
        }
    }

    static GameObject? Find(GameObject root, string path)
    {
        var at = root;
        var rest = path.AsSpan();
        foreach (var range in rest.Split('/'))
        {
            var part = rest[range];
            if (part.IsEmpty) continue;
            GameObject? next = null;
            for (int i = 0; i < at.ChildCount && next == null; i++)
                if (part.SequenceEqual(at.GetChild(i).Name)) next = at.GetChild(i);
            if (next == null) return null;
            at = next;
        }
        return at;
    }

    public void Advance(float scaledDelta)
    {
        var clip = Clip;
        if (!Playing || clip == null) return;
        int gen = generation;
        float length = clip.Length;
        if (fresh)
        {
            fresh = false;
            if (!Fire(clip, 0f, 0f, true, gen)) return;
            Pose(clip, 0f);
            if (length <= 0f && clip.Wrap == WrapMode.Once) Playing = false;
            return;
        }
        float from = Time;
        float to = from + scaledDelta * Speed;
        if (!(to > from)) return;
        switch (clip.Wrap)
        {
            case WrapMode.Loop when length > 0f:
                bool lowInclusive = false;
                for (int wraps = 0; to >= length; wraps++)
                {
                    if (wraps < MaxWrapsPerFrame && !Fire(clip, from, length, lowInclusive, gen)) return;
                    from = 0f;
                    lowInclusive = true;
                    to -= length;
                    if (wraps >= MaxWrapsPerFrame) to %= length;
                }
                if (!Fire(clip, from, to, lowInclusive, gen)) return;
                Time = to;
                break;
            case WrapMode.Once when to >= length:
                if (!Fire(clip, from, length, false, gen)) return;
                Time = length;
                Playing = false;
                break;
            default:
                to = Math.Min(to, length);
                if (to > from && !Fire(clip, from, to, false, gen)) return;
                Time = to;
                break;
        }
        Pose(clip, Time);
    }

    void Pose(AnimationClip clip, float t)
    {
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count && i < targets.Length; i++)
            if (targets[i] is { IsDestroyed: false } target && tracks[i].KeyCount > 0) tracks[i].Apply(target, t);
    }

    /// <summary>Fires the events in (from, to] (or [from, to]); false if one of them stopped or restarted this playhead.</summary>
    bool Fire(AnimationClip clip, float from, float to, bool fromInclusive, int gen)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > to) break;
            if (e.Time < from || (e.Time == from && !fromInclusive)) continue;
            AnimationEvents.Dispatch(Owner, clip, e);
            if (gen != generation || !Playing) return false;
        }
        return true;
    }
}
