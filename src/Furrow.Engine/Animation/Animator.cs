namespace Furrow.Engine;

/// <summary>Named states, each a clip; playing a state switches to it from its start.</summary>
/// <remarks>Each time the animator is shown and enabled it enters <see cref="DefaultState"/>, if set.
/// Hiding the object or disabling the animator stops it and leaves no current state.</remarks>
public sealed class Animator : Component
{
    readonly List<(string Name, AnimationClip Clip)> states = [];
    Playhead? head;

    Playhead Head => head ??= new Playhead(this);

    public string? DefaultState { get; set; }
    /// <summary>The state entered last, while shown; null before any.</summary>
    public string? CurrentState { get; private set; }
    public bool IsPlaying => head is { Playing: true };
    /// <summary>Seconds into the current state's clip.</summary>
    public float StateTime => head?.Time ?? 0f;
    public float Speed { get => Head.Speed; set => Head.Speed = float.IsFinite(value) && value >= 0f ? value : 0f; }
    public IEnumerable<string> States => states.Select(s => s.Name);

    /// <summary>Adds a state; one of the same name is replaced.</summary>
    public void AddState(string name, AnimationClip clip)
    {
        int i = states.FindIndex(s => s.Name == name);
        if (i >= 0) states[i] = (name, clip); else states.Add((name, clip));
    }

    public bool HasState(string name) => ClipOf(name) != null;

    /// <summary>Switches to <paramref name="state"/>; an unknown name is logged and changes nothing.</summary>
    public void Play(string state)
    {
        if (ClipOf(state) is not { } clip)
        {
            Log.Warning($"Animator on {GameObject.Name} has no state \"{state}\"");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"State \"{state}\" not played: {GameObject.Name} is hidden or its animator disabled");
            return;
        }
        CurrentState = state;
        if (Log.Minimum <= LogLevel.Debug) Log.Debug($"Animator on {GameObject.Name} plays \"{state}\"");
        Head.Start(clip);
    }

    AnimationClip? ClipOf(string name)
    {
        foreach (var s in states)
            if (s.Name == name) return s.Clip;
        return null;
    }

    internal override void ShownAndEnabled()
    {
        if (DefaultState != null) Play(DefaultState);
    }

    internal override void HiddenOrDisabled()
    {
        head?.Stop();
        CurrentState = null;
    }
}
