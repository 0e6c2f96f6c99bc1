/*
 * Checks the life of a voice: how long it sounds, what moves or holds its position, and what ends
 * it. Each test builds a Rig, acts on its one source, advances the world by whole frames with
 * Seconds, and then compares the source's state and the calls that reached the recording backend.
 * Voices are numbered in the order they start, so "stop 1" in a call list names the first voice.
 * No real device or clock takes part.
 */
using Furrow.Engine.Tests.Core;

namespace Furrow.Engine.Tests.Audio;

public class AudioTests
{
    const double Frame = 1 / 60.0;

    sealed class Rig
    {
        /// <summary>
        /// The scene is loaded before the source is created, so that there is an active scene to
        /// hold it. The calls are cleared last, so each test's list starts with its own actions.
        /// </summary>
        public Rig()
        {
            World = new World(new WorldOptions { AudioBackend = Backend });
            World.Scenes.Register("S", 0, _ => { });
            World.Scenes.LoadNow("S");
            Source = World.Create("Tractor").AddComponent<AudioSource>();
            Backend.Calls.Clear();
        }

        public RecordingBackend Backend { get; } = new();
        public World World { get; }
        public AudioSource Source { get; }

        /// <summary>
        /// Rounds to whole frames, so 0.45 s runs 27 frames. Rounding rather than truncating keeps
        /// a quotient that falls just under a whole number from losing a frame.
        /// </summary>
        public void Seconds(double s)
        {
            for (int i = 0, n = (int)Math.Round(s / Frame); i < n; i++) World.RunFrame(Frame);
        }
    }

    static AudioClip Clip(string name, float seconds) => AudioSynth.Silence(name, seconds, 1000);

    /// <summary>
    /// A clip lasts its length divided by its pitch: 0.5 s at pitch 2 lasts 0.25 s, so it still
    /// sounds at 0.2 and is over at 0.3. The times keep clear of the end itself, where one frame
    /// would decide the result.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.45, true)]
    [InlineData(0.5f, 1f, 0.55, false)]
    [InlineData(0.5f, 2f, 0.2, true)]
    [InlineData(0.5f, 2f, 0.3, false)]
    [InlineData(1.0f, 0.5f, 1.9, true)]
    [InlineData(1.0f, 0.5f, 2.1, false)]
    public void A_one_shot_ends_after_its_length_at_its_pitch(float length, float pitch, double after, bool playing)
    {
        var rig = new Rig();
        rig.Source.Pitch = pitch;
        rig.Source.PlayOneShot(Clip("coin", length));
        Assert.True(rig.Source.IsPlaying);
        rig.Seconds(after);
        Assert.Equal(playing, rig.Source.IsPlaying);
        Assert.Equal(playing ? 1 : 0, rig.World.Audio.VoiceCount);
    }

    [Fact]
    public void Each_clip_that_starts_is_told_with_its_clip_and_a_refused_one_is_not()
    {
        var rig = new Rig();
        var told = new List<string>();
        rig.Source.ClipStarted += c => told.Add(c.Name);
        rig.Source.Clip = Clip("engine", 1f);
        rig.Source.Play();
        rig.Source.PlayOneShot(Clip("bump", 0.2f));
        // Neither of the two refused shots may raise the event: this one has no clip, and the
        // later one has a clip but a hidden source.
        rig.Source.PlayOneShot(null);
        rig.Source.GameObject.SetActive(false);
        rig.Source.PlayOneShot(Clip("coin", 0.2f));
        Assert.Equal(["engine", "bump"], told);
    }

    /// <summary>
    /// World time stands still here, so the 0.5 s clip can end within 0.6 s only if voices advance
    /// by real time.
    /// </summary>
    [Fact]
    public void Sound_runs_in_real_time_while_the_time_scale_is_0()
    {
        var rig = new Rig();
        rig.World.Time.TimeScale = 0f;
        rig.Source.PlayOneShot(Clip("horse", 0.5f));
        rig.Seconds(0.6);
        Assert.False(rig.Source.IsPlaying);
    }

    [Fact]
    public void One_shots_sound_over_the_clip_and_stop_ends_them_all()
    {
        var rig = new Rig();
        rig.Source.Clip = Clip("engine", 1f);
        rig.Source.Loop = true;
        rig.Source.Volume = 0.8f;
        rig.Source.Play();
        rig.Source.PlayOneShot(Clip("coin", 0.2f), 0.5f);
        rig.Seconds(2.5);
        Assert.True(rig.Source.IsPlaying);
        // The 0.2 s coin ended by itself, leaving the looping engine, whose position after 2.5 s
        // of a 1 s clip is 0.5.
        Assert.Equal(1, rig.World.Audio.VoiceCount);
        Assert.Equal(0.5f, rig.Source.PlaybackTime, 2);
        rig.Source.Stop();
        Assert.False(rig.Source.IsPlaying);
        // The coin's volume is 0.8 × 0.5 = 0.4. A voice that runs out sends no stop, so only voice
        // 1 has one.
        Assert.Equal(["play 1 engine v0.8 p1 loop", "play 2 coin v0.4 p1", "stop 1"], rig.Backend.Calls);
    }

    /// <summary>
    /// Without a restart, 1.5 s plus 1 s would run past the end of the 2 s clip. Still playing at
    /// position 1 shows that the second Play began anew, as voice 2 after a stop of voice 1.
    /// </summary>
    [Fact]
    public void Playing_again_restarts_the_clip_from_its_beginning()
    {
        var rig = new Rig();
        rig.Source.Clip = Clip("rain", 2f);
        rig.Source.Play();
        rig.Seconds(1.5);
        rig.Source.Play();
        rig.Seconds(1);
        Assert.True(rig.Source.IsPlaying);
        Assert.Equal(1f, rig.Source.PlaybackTime, 2);
        Assert.Equal(["play 1 rain v1 p1", "stop 1", "play 2 rain v1 p1"], rig.Backend.Calls);
    }

    /// <summary>
    /// NaN needs its own case because it compares false with both bounds; it has to come out as 0.
    /// The getter and the backend are both checked, so they cannot drift apart.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void The_listener_volume_stays_within_0_and_1_and_reaches_the_device(float set, float kept)
    {
        var rig = new Rig();
        rig.World.Audio.ListenerVolume = set;
        Assert.Equal(kept, rig.World.Audio.ListenerVolume);
        Assert.Equal(kept, rig.Backend.MasterVolume);
    }

    [Fact]
    public void A_pause_holds_every_voice_where_it_is_and_they_go_on_after_it()
    {
        var rig = new Rig();
        rig.Source.Clip = Clip("completion", 1f);
        rig.Source.Play();
        rig.Seconds(0.3);
        rig.World.Audio.Paused = true;
        // Longer than the whole clip, so a voice that kept counting through the pause would have
        // ended by now.
        rig.Seconds(2);
        Assert.True(rig.Source.IsPlaying);
        Assert.Equal(0.3f, rig.Source.PlaybackTime, 2);
        rig.World.Audio.Paused = false;
        rig.Seconds(0.6);
        Assert.True(rig.Source.IsPlaying);
        Assert.Equal(0.9f, rig.Source.PlaybackTime, 2);
        rig.Seconds(0.2);
        Assert.False(rig.Source.IsPlaying);
        Assert.Equal(["play 1 completion v1 p1", "pause", "resume"], rig.Backend.Calls);
    }

    [Fact]
    public void Changing_volume_or_pitch_reaches_the_voices_playing_and_the_pitch_sets_the_pace_from_then_on()
    {
        var rig = new Rig();
        rig.Source.Clip = Clip("engine", 2f);
        rig.Source.Play();
        rig.Seconds(0.5);
        rig.Source.Pitch = 2f;
        rig.Source.Volume = 0.5f;
        rig.Seconds(0.5);
        // Half a second at pitch 1 and half a second at pitch 2 give 0.5 + 1 = 1.5; the new pitch
        // does not rescale what was already played.
        Assert.Equal(1.5f, rig.Source.PlaybackTime, 2);
        // Each setter sends volume and pitch together, so two changes make four calls.
        Assert.Equal(["play 1 engine v1 p1", "volume 1 1", "pitch 1 2", "volume 1 0.5", "pitch 1 2"], rig.Backend.Calls);
    }

    [Theory]
    [InlineData("hide")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void A_source_that_is_hidden_disabled_or_destroyed_stops(string how)
    {
        var rig = new Rig();
        rig.Source.Clip = Clip("engine", 1f);
        rig.Source.Loop = true;
        rig.Source.Play();
        switch (how)
        {
            case "hide": rig.Source.GameObject.SetActive(false); break;
            case "disable": rig.Source.Enabled = false; break;
            case "destroy": rig.Source.GameObject.Destroy(); break;
        }
        // The stop is required after a few frames, not at once, which leaves room for a change
        // that is carried out during a frame.
        rig.Seconds(0.1);
        Assert.False(rig.Source.IsPlaying);
        Assert.Equal(0, rig.World.Audio.VoiceCount);
        Assert.Equal("stop 1", rig.Backend.Calls[^1]);
    }

    [Fact]
    public void A_hidden_source_or_a_missing_clip_plays_nothing_and_says_so()
    {
        var rig = new Rig();
        var warnings = 0;
        rig.World.Log.Written += (level, _) => { if (level == LogLevel.Warning) warnings++; };
        // Three refusals, one warning each: Play with no clip set, a one-shot of null, and a good
        // clip on a hidden source.
        rig.Source.Play();
        rig.Source.PlayOneShot(null);
        rig.Source.GameObject.SetActive(false);
        rig.Source.PlayOneShot(Clip("coin", 1f));
        Assert.Equal(3, warnings);
        Assert.Empty(rig.Backend.Calls);
    }

    [Fact]
    public void A_source_set_to_play_on_show_plays_each_time_it_is_shown()
    {
        var rig = new Rig();
        // Both properties are set in the callback, since the source must already know them when it
        // is first shown: it plays with no frame run in between.
        var source = rig.World.Create("Radio").AddComponent<AudioSource>(s => { s.Clip = Clip("tune", 5f); s.PlayOnShow = true; });
        Assert.True(source.IsPlaying);
        source.GameObject.SetActive(false);
        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(["play 1 tune v1 p1", "stop 1", "play 2 tune v1 p1"], rig.Backend.Calls);
    }
}
