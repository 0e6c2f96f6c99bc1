namespace Furrow.Engine;

/// <summary>An object's clips: plays its default clip or one by name, and tells their lengths.</summary>
/// <remarks>Playing a clip starts it from 0, even the one playing. Hiding the object or disabling the
/// player stops it where it is; it does not play on a hidden object.</remarks>
public sealed class ClipPlayer : Component
{
    readonly List<AnimationClip> clips = [];
    AnimationClip? defaultClip;
    Playhead? head;

    Playhead Head => head ??= new Playhead(this);

    public IReadOnlyList<AnimationClip> Clips => clips;

    /// <summary>The clip <see cref="Play()"/> plays: the one set, else the first added.</summary>
    public AnimationClip? DefaultClip
    {
        get => defaultClip ?? (clips.Count > 0 ? clips[0] : null);
        set
        {
            defaultClip = value;
            if (value != null && !clips.Contains(value)) AddClip(value);
        }
    }

    /// <summary>Play the default clip each time the player is shown and enabled.</summary>
    public bool PlayOnShow { get; set; }
    /// <summary>Multiplier on the scaled time the clip moves by.</summary>
    public float Speed { get => Head.Speed; set => Head.Speed = float.IsFinite(value) && value >= 0f ? value : 0f; }
    public bool IsPlaying => head is { Playing: true };
    public AnimationClip? CurrentClip => head?.Clip;
    /// <summary>Seconds into the current clip.</summary>
    public float CurrentTime => head?.Time ?? 0f;
    /// <summary>Length of the default clip, 0 without one.</summary>
    public float Length => DefaultClip?.Length ?? 0f;

    /// <summary>Adds a clip; one of the same name is replaced.</summary>
    public void AddClip(AnimationClip clip)
    {
        int i = clips.FindIndex(c => c.Name == clip.Name);
        if (i >= 0) clips[i] = clip; else clips.Add(clip);
    }

    public AnimationClip? GetClip(string name)
    {
        foreach (var c in clips)
            if (c.Name == name) return c;
        return null;
    }

    public float ClipLength(string name)
    {
        if (GetClip(name) is { } clip) return clip.Length;
        Log.Warning($"{GameObject.Name} has no clip \"{name}\"");
        return 0f;
    }

    public bool IsPlayingClip(string name) => IsPlaying && head!.Clip!.Name == name;

    public void Play()
    {
        if (DefaultClip is { } clip) Start(clip);
        else Log.Warning($"{GameObject.Name} has no clip to play");
    }

    public bool Play(string name)
    {
        if (GetClip(name) is not { } clip)
        {
            Log.Warning($"{GameObject.Name} has no clip \"{name}\"");
            return false;
        }
        return Start(clip);
    }

    public void Stop() => head?.Stop();

    bool Start(AnimationClip clip)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Clip \"{clip.Name}\" not played: {GameObject.Name} is hidden or its player disabled");
            return false;
        }
        Head.Start(clip);
        return true;
    }

    internal override void ShownAndEnabled()
    {
        if (PlayOnShow && DefaultClip != null) Play();
    }

    internal override void HiddenOrDisabled() => Stop();
}
