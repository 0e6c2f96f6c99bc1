namespace Furrow.Engine;

/// <summary>Listener volume, global pause and the voices the sources are playing.</summary>
/// <remarks>
/// The model keeps each voice's position in real time (the time scale does not slow sound), so sources
/// report IsPlaying correctly with or without a device. While paused no voice moves on, and each goes
/// on from where it was when the pause ends. A voice that is not looping ends when its clip has played
/// out at its pitch.
/// </remarks>
public sealed class AudioSystem
{
    struct Voice
    {
        public int Id;
        public AudioSource Source;
        public AudioClip Clip;
        public float VolumeScale;
        public bool Loop;
        public bool OneShot;
        /// <summary>Clip seconds played up to <see cref="Since"/>, after which it moves at the pitch.</summary>
        public double Played;
        public double Since;
        public float Pitch;
    }

    readonly World world;
    readonly List<Voice> voices = [];
    readonly float[] groupVolumes = [1f, 1f];
    float listenerVolume = 1f;
    bool paused;
    int nextVoice = 1;

    internal AudioSystem(World world, IAudioBackend backend)
    {
        this.world = world;
        Backend = backend;
        Backend.SetMasterVolume(listenerVolume);
    }

    public IAudioBackend Backend { get; }

    /// <summary>Loudness of everything, 0..1.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            float v = float.IsFinite(value) ? MathUtil.Clamp01(value) : 0f;
            if (v == listenerVolume) return;
            listenerVolume = v;
            Backend.SetMasterVolume(v);
        }
    }

    /// <summary>Loudness of the sources of <paramref name="group"/>, 0..1, under the listener volume.</summary>
    public float GroupVolume(AudioGroup group) => groupVolumes[(int)group];

    /// <summary>Sets the loudness of <paramref name="group"/>; its voices already sounding follow at once.</summary>
    public void SetGroupVolume(AudioGroup group, float volume)
    {
        float v = float.IsFinite(volume) ? MathUtil.Clamp01(volume) : 0f;
        if (v == groupVolumes[(int)group]) return;
        groupVolumes[(int)group] = v;
        Prune(null);
        foreach (var voice in voices)
            if (voice.Source.Group == group) Backend.SetVolume(voice.Id, VolumeOf(voice));
    }

    /// <summary>Holds every voice where it is; clearing it lets them go on.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value) return;
            Rebase(null);
            paused = value;
            if (value) Backend.PauseAll(); else Backend.ResumeAll();
        }
    }

    /// <summary>Voices sounding, or held by the pause, now.</summary>
    public int VoiceCount
    {
        get
        {
            Prune(null);
            return voices.Count;
        }
    }

    double Now => world.Time.UnscaledTime;

    internal void Start(AudioSource source, AudioClip clip, float volumeScale, bool loop, bool oneShot)
    {
        Prune(null);
        var v = new Voice
        {
            Id = nextVoice++, Source = source, Clip = clip, VolumeScale = volumeScale, Loop = loop && clip.Length > 0f,
            OneShot = oneShot, Since = Now, Pitch = source.Pitch,
        };
        voices.Add(v);
        Backend.Play(v.Id, clip, VolumeOf(v), v.Pitch, v.Loop);
    }

    /// <summary>Stops the source's voices: every one, or only the one started by Play.</summary>
    internal void Stop(AudioSource source, bool oneShotsToo)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Source != source || (v.OneShot && !oneShotsToo)) continue;
            voices.RemoveAt(i);
            if (!Ended(v)) Backend.Stop(v.Id);
        }
    }

    /// <summary>The source's volume or pitch changed: its voices follow from now on.</summary>
    internal void SourceChanged(AudioSource source)
    {
        Prune(source);
        Rebase(source);
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.Source != source) continue;
            v.Pitch = source.Pitch;
            voices[i] = v;
            Backend.SetVolume(v.Id, VolumeOf(v));
            Backend.SetPitch(v.Id, v.Pitch);
        }
    }

    internal bool IsPlaying(AudioSource source)
    {
        Prune(source);
        foreach (var v in voices)
            if (v.Source == source) return true;
        return false;
    }

    /// <summary>Seconds into the clip started by Play, or 0 when none plays.</summary>
    internal float PositionOf(AudioSource source)
    {
        Prune(source);
        foreach (var v in voices)
            if (v.Source == source && !v.OneShot) return (float)Position(v);
        return 0f;
    }

    float VolumeOf(in Voice v) => v.Source.Volume * v.VolumeScale * groupVolumes[(int)v.Source.Group];

    double Played(in Voice v) => paused ? v.Played : v.Played + (Now - v.Since) * v.Pitch;

    bool Ended(in Voice v) => !v.Loop && Played(v) >= v.Clip.Length;

    double Position(in Voice v) => v.Loop ? Played(v) % v.Clip.Length : Math.Min(Played(v), v.Clip.Length);

    /// <summary>Folds the time played so far into the voices (of one source, or all), before the rate changes.</summary>
    void Rebase(AudioSource? source)
    {
        double now = Now;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (source != null && v.Source != source) continue;
            v.Played = Played(v);
            v.Since = now;
            voices[i] = v;
        }
    }

    /// <summary>Forgets voices that have played out; the device ends those by itself.</summary>
    void Prune(AudioSource? source)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if ((source == null || voices[i].Source == source) && Ended(voices[i])) voices.RemoveAt(i);
    }
}
