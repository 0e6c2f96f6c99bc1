namespace Furrow.Engine;

/// <summary>Plays clips on its object: one clip with <see cref="Play"/>, any number of one-shots over it.</summary>
/// <remarks>Hiding the object, disabling the source or destroying it stops everything it plays.</remarks>
public sealed class AudioSource : Component
{
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 4f;

    float volume = 1f;
    float pitch = 1f;
    bool Attached { get; set; }

    public AudioClip? Clip { get; set; }
    /// <summary>The mixer group whose loudness it follows; set it before the source plays.</summary>
    public AudioGroup Group { get; set; }
    public bool Loop { get; set; }
    /// <summary>Play <see cref="Clip"/> each time the source is shown and enabled, the first time included.</summary>
    public bool PlayOnShow { get; set; }

    /// <summary>0..1; voices already playing follow.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? MathUtil.Clamp01(value) : 0f;
            if (Attached) World.Audio.SourceChanged(this);
        }
    }

    /// <summary>Speed and frequency together, <see cref="MinPitch"/>..<see cref="MaxPitch"/>; voices already playing follow.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsFinite(value) ? Math.Clamp(value, MinPitch, MaxPitch) : 1f;
            if (Attached) World.Audio.SourceChanged(this);
        }
    }

    /// <summary>A clip has started on this source, by <see cref="Play"/> or as a one-shot: for showing what is heard.</summary>
    public event Action<AudioClip>? ClipStarted;

    /// <summary>The clip or a one-shot is sounding (a global pause holds them, it does not end them).</summary>
    public bool IsPlaying => Attached && World.Audio.IsPlaying(this);
    /// <summary>Seconds into the clip started by <see cref="Play"/>.</summary>
    public float PlaybackTime => Attached ? World.Audio.PositionOf(this) : 0f;

    /// <summary>Starts <see cref="Clip"/> from its beginning; one-shots already sounding go on.</summary>
    public void Play()
    {
        if (!CanPlay(Clip, "Play")) return;
        World.Audio.Stop(this, oneShotsToo: false);
        World.Audio.Start(this, Clip!, 1f, Loop, oneShot: false);
        ClipStarted?.Invoke(Clip!);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever is playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, "PlayOneShot")) return;
        World.Audio.Start(this, clip!, float.IsFinite(volumeScale) ? MathUtil.Clamp01(volumeScale) : 0f, loop: false, oneShot: true);
        ClipStarted?.Invoke(clip!);
    }

    public void Stop()
    {
        if (Attached) World.Audio.Stop(this, oneShotsToo: true);
    }

    bool CanPlay(AudioClip? clip, string what)
    {
        if (clip == null) { Log.Warning($"{what} on {GameObject.Name}: no clip"); return false; }
        if (IsActiveAndEnabled) return true;
        Log.Warning($"{what} on {GameObject.Name} ignored: the source is hidden or disabled");
        return false;
    }

    internal override void Added() => Attached = true;

    internal override void ShownAndEnabled()
    {
        if (PlayOnShow && Clip != null) Play();
    }

    internal override void HiddenOrDisabled() => Stop();
    internal override void Removed() => Stop();
}
