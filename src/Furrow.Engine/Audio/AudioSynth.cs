namespace Furrow.Engine;

public enum Waveform { Sine, Square, Saw, Triangle }

/// <summary>Builds clips from oscillators and noise, shaped by envelopes, mixed and joined.</summary>
/// <remarks>
/// Generators make new clips; shapers (<see cref="Envelope"/>, <see cref="Tremolo"/>, <see cref="Gain"/>,
/// <see cref="Normalize"/>) change a clip's samples in place and return it, so recipes chain. Every
/// result stays within -1..1. A tone of whole cycles loops without a click.
/// </remarks>
public static class AudioSynth
{
    public const int DefaultSampleRate = 22050;

    /// <summary>A steady tone.</summary>
    public static AudioClip Tone(string name, float hz, float seconds, Waveform wave = Waveform.Sine,
        float amplitude = 0.5f, int sampleRate = DefaultSampleRate) =>
        Glide(name, hz, hz, seconds, wave, amplitude, sampleRate: sampleRate);

    /// <summary>A tone whose frequency slides from <paramref name="fromHz"/> to <paramref name="toHz"/>,
    /// with an optional vibrato of <paramref name="vibratoSemitones"/> at <paramref name="vibratoHz"/>.</summary>
    public static AudioClip Glide(string name, float fromHz, float toHz, float seconds, Waveform wave = Waveform.Sine,
        float amplitude = 0.5f, float vibratoHz = 0f, float vibratoSemitones = 0f, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[SampleCount(seconds, sampleRate)];
        float amp = Level(amplitude);
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / sampleRate;
            double k = samples.Length > 1 ? (double)i / (samples.Length - 1) : 0;
            double hz = Finite(fromHz) + (Finite(toHz) - Finite(fromHz)) * k;
            if (vibratoHz > 0f) hz *= Math.Pow(2, Finite(vibratoSemitones) / 12 * Math.Sin(2 * Math.PI * vibratoHz * t));
            samples[i] = amp * Oscillator(wave, phase);
            phase += hz / sampleRate;
            phase -= Math.Floor(phase);
        }
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>Noise, white at <paramref name="smoothing"/> 0 and duller towards 1 (rain, wind, rumble);
    /// the same seed gives the same noise.</summary>
    public static AudioClip Noise(string name, float seconds, float amplitude = 0.5f, float smoothing = 0f,
        int seed = 1, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[SampleCount(seconds, sampleRate)];
        var random = new Random(seed);
        float keep = Math.Clamp(Finite(smoothing), 0f, 0.999f);
        float y = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = (float)(random.NextDouble() * 2 - 1);
            y = keep * y + (1f - keep) * x;
            samples[i] = y;
        }
        return Normalize(new AudioClip(name, samples, sampleRate), amplitude);
    }

    public static AudioClip Silence(string name, float seconds, int sampleRate = DefaultSampleRate) =>
        new(name, new float[SampleCount(seconds, sampleRate)], sampleRate);

    /// <summary>Attack, decay to the sustain level, release at the end (seconds; shortened to fit the clip).</summary>
    public static AudioClip Envelope(AudioClip clip, float attack, float decay, float sustain, float release)
    {
        float length = clip.Length;
        float a = Math.Max(0f, Finite(attack)), d = Math.Max(0f, Finite(decay)), r = Math.Max(0f, Finite(release));
        float total = a + d + r;
        if (total > length && total > 0f) { float k = length / total; a *= k; d *= k; r *= k; }
        float s = Level(sustain);
        var samples = clip.Samples;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / clip.SampleRate;
            float level = t < a ? t / a
                : t < a + d ? 1f - (1f - s) * (t - a) / d
                : s;
            float left = length - t;
            if (left < r) level *= left / r;
            samples[i] *= level;
        }
        return clip;
    }

    /// <summary>Swells the loudness up and down <paramref name="hz"/> times a second by <paramref name="depth"/> (0..1).</summary>
    public static AudioClip Tremolo(AudioClip clip, float hz, float depth)
    {
        float dep = Level(depth);
        var samples = clip.Samples;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / clip.SampleRate;
            samples[i] *= 1f - dep * 0.5f * (1f - (float)Math.Cos(2 * Math.PI * Finite(hz) * t));
        }
        return clip;
    }

    public static AudioClip Gain(AudioClip clip, float factor)
    {
        var samples = clip.Samples;
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i] * Finite(factor), -1f, 1f);
        return clip;
    }

    /// <summary>Scales the clip so that its loudest sample is <paramref name="peak"/>.</summary>
    public static AudioClip Normalize(AudioClip clip, float peak)
    {
        float max = 0f;
        foreach (var x in clip.Samples) max = Math.Max(max, Math.Abs(x));
        return max > 0f ? Gain(clip, Level(peak) / max) : clip;
    }

    /// <summary>The parts played together, as long as the longest, at the first one's sample rate.</summary>
    public static AudioClip Mix(string name, params AudioClip[] parts)
    {
        if (parts.Length == 0) return Silence(name, 0f);
        int rate = parts[0].SampleRate;
        var samples = new float[parts.Max(p => SampleCount(p.Length, rate))];
        foreach (var p in parts)
            for (int i = 0; i < samples.Length; i++) samples[i] += At(p, (double)i / rate);
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(name, samples, rate);
    }

    /// <summary>The parts one after another, at the first one's sample rate.</summary>
    public static AudioClip Concat(string name, params AudioClip[] parts)
    {
        if (parts.Length == 0) return Silence(name, 0f);
        int rate = parts[0].SampleRate;
        var samples = new List<float>();
        foreach (var p in parts)
        {
            int n = SampleCount(p.Length, rate);
            for (int i = 0; i < n; i++) samples.Add(At(p, (double)i / rate));
        }
        return new AudioClip(name, [.. samples], rate);
    }

    /// <summary>The clip's sound at <paramref name="t"/> seconds, between samples by linear interpolation.</summary>
    static float At(AudioClip clip, double t)
    {
        var s = clip.Samples;
        double x = t * clip.SampleRate;
        int i = (int)x;
        if (i >= s.Length) return 0f;
        float next = i + 1 < s.Length ? s[i + 1] : 0f;
        return s[i] + (next - s[i]) * (float)(x - i);
    }

    static float Oscillator(Waveform wave, double phase) => wave switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Saw => (float)(2 * phase - 1),
        Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
        _ => (float)Math.Sin(2 * Math.PI * phase),
    };

    static int SampleCount(float seconds, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return float.IsFinite(seconds) && seconds > 0f ? (int)Math.Round(seconds * sampleRate) : 0;
    }

    static float Finite(float v) => float.IsFinite(v) ? v : 0f;
    static float Level(float v) => MathUtil.Clamp01(Finite(v));
}
