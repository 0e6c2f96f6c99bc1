/*
 * Checks the sound generator by measuring the samples it returns. Make builds layered recipes
 * whose length and range are tested together, and the remaining tests take single generators with
 * settings that make the right sample values easy to work out by hand.
 */
namespace Furrow.Engine.Tests.Audio;

public class AudioSynthTests
{
    /// <summary>
    /// The seconds are the sum of the parts in Make: coin is 0.1 + 0.2, completion 0.3 + 0.3 + 0.6.
    /// A new row needs its own arm there, because an unmatched name yields the rain recipe.
    /// </summary>
    public static TheoryData<string, float> Recipes => new()
    {
        { "engine", 1f },
        { "coin", 0.3f },
        { "horse", 0.9f },
        { "completion", 1.2f },
        { "click", 0.05f },
        { "rain", 2f },
    };

    static AudioClip Make(string name) => name switch
    {
        "engine" => AudioSynth.Tremolo(AudioSynth.Mix("engine",
            AudioSynth.Tone("low", 55, 1f, Waveform.Square, 0.6f), AudioSynth.Tone("high", 110, 1f, Waveform.Saw, 0.6f)), 8, 0.3f),
        "coin" => AudioSynth.Concat("coin",
            AudioSynth.Envelope(AudioSynth.Tone("a", 988, 0.1f, Waveform.Square, 0.4f), 0.005f, 0.05f, 0.5f, 0.03f),
            AudioSynth.Envelope(AudioSynth.Tone("b", 1319, 0.2f, Waveform.Square, 0.4f), 0.005f, 0.1f, 0.4f, 0.1f)),
        "horse" => AudioSynth.Envelope(AudioSynth.Glide("horse", 900, 500, 0.9f, Waveform.Saw, 0.8f, 12, 3), 0.05f, 0.2f, 0.7f, 0.3f),
        "completion" => AudioSynth.Concat("completion",
            AudioSynth.Tone("c", 523, 0.3f, Waveform.Triangle), AudioSynth.Tone("e", 659, 0.3f, Waveform.Triangle),
            AudioSynth.Envelope(AudioSynth.Tone("g", 784, 0.6f, Waveform.Triangle), 0.01f, 0.1f, 0.8f, 0.4f)),
        "click" => AudioSynth.Envelope(AudioSynth.Noise("click", 0.05f, 0.9f), 0.001f, 0.02f, 0.2f, 0.02f),
        _ => AudioSynth.Noise("rain", 2f, 0.5f, smoothing: 0.6f, seed: 7),
    };

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Recipes_last_as_long_as_asked_and_stay_within_full_scale(string name, float seconds)
    {
        var clip = Make(name);
        Assert.Equal(seconds, clip.Length, 3);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        // Silence would pass the range check, so at least one sample must be clearly audible.
        Assert.Contains(clip.Samples, s => MathF.Abs(s) > 0.05f);
    }

    [Theory]
    [InlineData(Waveform.Sine, 0.5f)]
    [InlineData(Waveform.Square, 0.25f)]
    [InlineData(Waveform.Saw, 0.8f)]
    [InlineData(Waveform.Triangle, 1f)]
    public void A_tone_peaks_at_its_amplitude_and_crosses_zero_twice_a_cycle(Waveform wave, float amplitude)
    {
        var clip = AudioSynth.Tone("t", 100, 1f, wave, amplitude, sampleRate: 8000);
        Assert.Equal(amplitude, clip.Samples.Max(MathF.Abs), 2);
        int rising = 0;
        for (int i = 1; i < clip.Samples.Length; i++)
            if (clip.Samples[i - 1] < 0 && clip.Samples[i] >= 0) rising++;
        // 100 Hz for 1 s gives 100 rising crossings, but one that falls on the very first sample
        // has no sample before it and is not counted.
        Assert.InRange(rising, 99, 100);
    }

    [Fact]
    public void An_envelope_starts_and_ends_silent_and_holds_the_sustain_between()
    {
        // At 0 Hz the square wave stays at 1, so the samples are the envelope itself, and at 1000
        // samples a second the index is the time in milliseconds: the peak at 100, the sustain of
        // 0.5 from 200 to 800, then the release.
        var clip = AudioSynth.Envelope(AudioSynth.Tone("t", 0, 1f, Waveform.Square, 1f, sampleRate: 1000), 0.1f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(0f, clip.Samples[0], 3);
        Assert.Equal(1f, clip.Samples[100], 2);
        Assert.Equal(0.5f, clip.Samples[500], 3);
        Assert.InRange(clip.Samples[^1], 0f, 0.01f);
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed()
    {
        Assert.Equal(AudioSynth.Noise("a", 0.1f, seed: 3).Samples, AudioSynth.Noise("b", 0.1f, seed: 3).Samples);
        Assert.NotEqual(AudioSynth.Noise("a", 0.1f, seed: 3).Samples, AudioSynth.Noise("b", 0.1f, seed: 4).Samples);
    }

    [Fact]
    public void Parts_at_another_sample_rate_are_resampled_to_the_first()
    {
        // Joined without resampling, 500 and 2000 samples at 1000 a second would last 2.5 s
        // instead of 1 s.
        var mixed = AudioSynth.Concat("m", AudioSynth.Silence("a", 0.5f, 1000), AudioSynth.Tone("b", 10, 0.5f, sampleRate: 4000));
        Assert.Equal(1000, mixed.SampleRate);
        Assert.Equal(1f, mixed.Length, 3);
    }
}
