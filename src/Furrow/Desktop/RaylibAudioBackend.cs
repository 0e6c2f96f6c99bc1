using Furrow.Engine;
using Raylib_cs;

namespace Furrow.Desktop;

/// <summary>The audio model's voices on the machine's sound device.</summary>
/// <remarks>
/// Each clip becomes one sound, made once from its samples; each voice plays an alias of it, so one
/// clip can sound several times at once. Looping voices are started again when they run out, and
/// voices that have played out are let go, in <see cref="Update"/> once a frame.
/// </remarks>
sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    sealed record Voice(Sound Alias, bool Loop);

    readonly Dictionary<AudioClip, Sound?> sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voice> voices = [];
    readonly List<int> finished = [];
    readonly Log log;
    bool paused, failureLogged;

    RaylibAudioBackend(Log log) => this.log = log;

    /// <summary>The sound device, or silence with one log line when there is none.</summary>
    public static IAudioBackend Open(Log log)
    {
        RaylibLog.Attach(log);
        AlsaQuiet.Install(log);
        RaylibLog.Quietly(Raylib.InitAudioDevice);
        if (Raylib.IsAudioDeviceReady())
        {
            log.Info("Audio device ready");
            return new RaylibAudioBackend(log);
        }
        log.Info("No audio device: running silent");
        return new NullAudioBackend();
    }

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        Stop(voice);
        if (SoundOf(clip) is not { } sound) return;
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
        if (paused) Raylib.PauseSound(alias);
        voices[voice] = new Voice(alias, loop);
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Alias, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundPitch(v.Alias, pitch);
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));

    public void PauseAll()
    {
        paused = true;
        foreach (var v in voices.Values) Raylib.PauseSound(v.Alias);
    }

    public void ResumeAll()
    {
        paused = false;
        foreach (var v in voices.Values) Raylib.ResumeSound(v.Alias);
    }

    /// <summary>Starts looping voices again and lets go of those that have played out.</summary>
    public void Update()
    {
        if (paused) return;
        foreach (var (id, v) in voices)
        {
            if (Raylib.IsSoundPlaying(v.Alias)) continue;
            if (v.Loop) Raylib.PlaySound(v.Alias);
            else finished.Add(id);
        }
        foreach (var id in finished) Stop(id);
        finished.Clear();
    }

    /// <summary>The clip's sound, made on first use; null when the device would not take it (that clip stays silent).</summary>
    unsafe Sound? SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var made)) return made;
        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound))
        {
            sounds[clip] = null;
            if (!failureLogged) log.Warning("The audio device did not take a sound; sounds it refuses stay silent");
            failureLogged = true;
            return null;
        }
        sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var id in voices.Keys.ToArray()) Stop(id);
        foreach (var s in sounds.Values)
            if (s is { } sound) Raylib.UnloadSound(sound);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
