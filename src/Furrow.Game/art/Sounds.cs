/*
 * Builds the clips in code from tones, glides and noise, shaped by envelopes and joined or mixed.
 * The property initialisers run when an instance is constructed and keep their results, so reading
 * a property costs nothing, while a second instance would synthesise everything again. The longer
 * recipes sit in static methods, which initialisers can call because they need no instance. Noise
 * seeds are fixed numbers.
 */
using Furrow.Engine;

namespace Furrow.Game.Art;

/// <summary>The game's sounds, synthesised once when a scene is built.</summary>
public sealed class Sounds
{
    public AudioClip Engine { get; } = EngineLoop();
    public AudioClip Coin { get; } = CoinChime();
    public AudioClip Horse { get; } = Neigh();
    public AudioClip Completion { get; } = Fanfare();
    public AudioClip Button { get; } = Click();
    /// <summary>A dull knock for the vehicle meeting a wall or a fence.</summary>
    public AudioClip Bump { get; } = AudioSynth.Envelope(AudioSynth.Mix("Bump",
        AudioSynth.Glide("BumpThud", 140f, 60f, 0.22f, Waveform.Sine, 0.8f),
        AudioSynth.Noise("BumpRattle", 0.22f, 0.25f, smoothing: 0.8f, seed: 11)), 0.003f, 0.06f, 0.4f, 0.12f);
    /// <summary>
    /// Has no envelope, so its level neither swells nor fades over the two seconds.
    /// </summary>
    public AudioClip Rain { get; } = AudioSynth.Noise("Rain", 2f, 0.25f, smoothing: 0.55f, seed: 4);
    /// <summary>
    /// Attack, decay and release take 0.05 + 0.6 + 1.6 = 2.25 of the 2.5 seconds, so most of it is
    /// the roll dying away.
    /// </summary>
    public AudioClip Thunder { get; } = AudioSynth.Envelope(AudioSynth.Noise("Thunder", 2.5f, 0.9f, smoothing: 0.97f, seed: 8), 0.05f, 0.6f, 0.4f, 1.6f);

    /// <summary>A diesel thrum: a low saw at 50 Hz pulsed by the firing beat; whole cycles, so it loops cleanly.</summary>
    static AudioClip EngineLoop()
    {
        // EngineSound plays at pitch 0.8 when standing without throttle, which brings these 50 Hz
        // down to 40.
        var body = AudioSynth.Tone("EngineBody", 50f, 1f, Waveform.Saw, 0.5f);
        var knock = AudioSynth.Tremolo(AudioSynth.Noise("EngineKnock", 1f, 0.3f, smoothing: 0.7f, seed: 2), 25f, 0.9f);
        // Normalising comes last, so 0.45 sets the loudness whatever the mixing and pulsing did to
        // it.
        return AudioSynth.Normalize(AudioSynth.Tremolo(AudioSynth.Mix("Engine", body, knock), 12.5f, 0.35f), 0.45f);
    }

    /// <summary>
    /// Each note's envelope falls to silence before the next begins, which avoids a click at the
    /// join; 0.07 and 0.25 seconds make 0.32 in all.
    /// </summary>
    static AudioClip CoinChime() => AudioSynth.Concat("Coin",
        AudioSynth.Envelope(AudioSynth.Tone("CoinLow", 988f, 0.07f, Waveform.Square, 0.4f), 0.002f, 0.02f, 0.7f, 0.02f),
        AudioSynth.Envelope(AudioSynth.Tone("CoinHigh", 1319f, 0.25f, Waveform.Square, 0.4f), 0.002f, 0.05f, 0.5f, 0.18f));

    /// <summary>
    /// The 18 Hz vibrato wobbles about 16 times during the 0.9 second fall, giving the whinny its
    /// shake.
    /// </summary>
    static AudioClip Neigh() => AudioSynth.Envelope(
        AudioSynth.Glide("Horse", 700f, 380f, 0.9f, Waveform.Saw, 0.35f, vibratoHz: 18f, vibratoSemitones: 1.5f), 0.05f, 0.2f, 0.7f, 0.4f);

    /// <summary>A rising major arpeggio and a held chord.</summary>
    static AudioClip Fanfare()
    {
        AudioClip Note(string name, float hz, float seconds) =>
            AudioSynth.Envelope(AudioSynth.Tone(name, hz, seconds, Waveform.Triangle, 0.45f), 0.01f, 0.08f, 0.6f, 0.08f);
        var chord = AudioSynth.Envelope(AudioSynth.Mix("Chord",
            AudioSynth.Tone("C", 523f, 1.1f, Waveform.Triangle, 0.3f),
            AudioSynth.Tone("E", 659f, 1.1f, Waveform.Triangle, 0.3f),
            AudioSynth.Tone("G", 784f, 1.1f, Waveform.Triangle, 0.3f),
            AudioSynth.Tone("C2", 1047f, 1.1f, Waveform.Sine, 0.25f)), 0.02f, 0.2f, 0.7f, 0.6f);
        // Three notes of 0.13 seconds and the 1.1 second chord make 1.49; normalising them
        // together keeps their balance.
        return AudioSynth.Normalize(AudioSynth.Concat("Completion",
            Note("n1", 523f, 0.13f), Note("n2", 659f, 0.13f), Note("n3", 784f, 0.13f), chord), 0.7f);
    }

    static AudioClip Click() =>
        AudioSynth.Envelope(AudioSynth.Glide("Button", 900f, 500f, 0.06f, Waveform.Triangle, 0.4f), 0.001f, 0.02f, 0.4f, 0.03f);
}
