/*
 * Turns each call into a short line of text, numbers rounded to two decimals without trailing
 * zeros, so that tests can compare whole sequences as strings.
 */
namespace Furrow.Engine.Tests.Audio;

/// <summary>A sound device that writes down what it is told.</summary>
sealed class RecordingBackend : IAudioBackend
{
    public List<string> Calls { get; } = [];
    /// <summary>
    /// Starts outside the range 0 to 1, so a device never told a volume can't pass for a muted one.
    /// </summary>
    public float MasterVolume { get; private set; } = -1f;

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop) =>
        Calls.Add($"play {voice} {clip.Name} v{volume:0.##} p{pitch:0.##}{(loop ? " loop" : "")}");
    public void Stop(int voice) => Calls.Add($"stop {voice}");
    public void SetVolume(int voice, float volume) => Calls.Add($"volume {voice} {volume:0.##}");
    public void SetPitch(int voice, float pitch) => Calls.Add($"pitch {voice} {pitch:0.##}");
    public void SetMasterVolume(float volume) { MasterVolume = volume; Calls.Add($"master {volume:0.##}"); }
    public void PauseAll() => Calls.Add("pause");
    public void ResumeAll() => Calls.Add("resume");
}
