namespace Furrow.Engine;

/// <summary>A sound device as the audio model drives it. Voices are numbered by the model.</summary>
/// <remarks>
/// The model keeps time itself and never asks the device. A voice that is not looping ends by itself
/// when its clip has played out; <see cref="Stop"/> comes only for voices cut short. A voice started
/// while everything is paused starts held. Volumes are 0..1; the master volume multiplies every voice.
/// Pitch scales speed and frequency together.
/// </remarks>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> on a new voice <paramref name="voice"/>.</summary>
    void Play(int voice, AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetMasterVolume(float volume);
    /// <summary>Holds every voice where it is.</summary>
    void PauseAll();
    /// <summary>Lets every held voice go on from where it was.</summary>
    void ResumeAll();
}

/// <summary>Silence: for headless runs, tests and machines without a sound device.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop) { }
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public void SetMasterVolume(float volume) { }
    public void PauseAll() { }
    public void ResumeAll() { }
}
