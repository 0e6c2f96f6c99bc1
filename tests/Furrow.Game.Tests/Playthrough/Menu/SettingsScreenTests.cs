/*
 * Drives the settings through a scripted ScenePlay, by panel clicks, pointer drags, keys, the pad
 * and `settings set` lines, then checks where each change lands. The ends checked are the
 * recording Mixer or the world's audio volumes, the JSON that `print settings` gives, the `Sound`
 * pref, the stored file and the texts on the panel. Settings hold whole percentages while the
 * audio side holds fractions, so 30 is expected as 0.3. Tests that use the panel must open it
 * before they click or look up its controls.
 */
using System.Numerics;
using System.Text.Json;
using Furrow.Engine;
using static Furrow.Game.Tests.Playthrough.Menu.MenuPlay;

namespace Furrow.Game.Tests.Playthrough.Menu;

/// <summary>The settings panel's Sound section and the driver's settings commands, on the real scenes.</summary>
public class SettingsScreenTests
{
    /// <summary>
    /// Has no line break at its end, so a caller that adds commands must start them with one.
    /// </summary>
    const string OpenSettings = """
        frames 1
        click OpenSettings
        wait 0.1
        """;

    /// <summary>A sound device that keeps the master volume and each voice's clip and latest volume.</summary>
    sealed class Mixer : IAudioBackend
    {
        /// <summary>
        /// Starts at -1, which no test expects, so a device that was never told a master volume
        /// can't pass for a muted one at 0.
        /// </summary>
        public float Master { get; private set; } = -1f;
        public Dictionary<int, (AudioClip Clip, float Volume)> Voices { get; } = [];

        /// <summary>
        /// Throws when no voice has played the clip. As Stop keeps the entry, a stopped voice still
        /// answers with its latest volume.
        /// </summary>
        public float VolumeOf(AudioClip clip) => Voices.Values.Last(v => v.Clip == clip).Volume;

        public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop) => Voices[voice] = (clip, volume);
        public void Stop(int voice) { }
        /// <summary>
        /// Reads the voice's entry before replacing it, so a volume sent to a voice that was never
        /// played throws and fails the test.
        /// </summary>
        public void SetVolume(int voice, float volume) => Voices[voice] = Voices[voice] with { Volume = volume };
        public void SetPitch(int voice, float pitch) { }
        public void SetMasterVolume(float volume) => Master = volume;
        public void PauseAll() { }
        public void ResumeAll() { }
    }

    /// <summary>
    /// Runs the script first and prints afterwards in the same pass, so the last record returned
    /// holds the settings as the script left them. With no script only a blank line comes before
    /// the print.
    /// </summary>
    static JsonElement Sound(ScenePlay play, string script = "") =>
        play.Pass(script + "\nprint settings").Last().GetProperty("settings").GetProperty("sound");

    [Fact]
    public void Each_volume_reaches_the_sound_device_at_once_the_engine_apart_from_the_effects()
    {
        var mixer = new Mixer();
        var play = new ScenePlay(p => p.SetInt(PrefKeys.LevelNumber, 2), audio: mixer);
        play.Pass("""
            frames 1
            click lvlStart
            wait 1
            """);
        // Single also asserts that exactly one engine source is playing by now; none or two would
        // throw.
        var engine = play.World.Components.OfType<AudioSource>().Single(a => a.Group == AudioGroup.Engines && a.IsPlaying);
        float engineAtFull = mixer.VolumeOf(engine.Clip!);
        // Taken with every volume at its default of 100, so the source's own volume reaches the
        // device unscaled and serves as the base for the halving below.
        Assert.Equal(engine.Volume, engineAtFull, 3);

        play.Pass("settings set sound.engine 50");
        Assert.Equal(engineAtFull * 0.5f, mixer.VolumeOf(engine.Clip!), 3);
        // The master goes to the device by its own call and is not multiplied into the voices,
        // which is why it is read from Master.
        play.Pass("settings set sound.master 30");
        Assert.Equal(0.3f, mixer.Master, 3);
        play.Pass("settings set sound.effects 20");
        // The engine must stay at half: if the effects volume touched it too, it would fall to 0.5
        // * 0.2, a tenth of its full volume.
        Assert.Equal(engineAtFull * 0.5f, mixer.VolumeOf(engine.Clip!), 3);
        Assert.Equal(0.2f, play.World.Audio.GroupVolume(AudioGroup.Effects), 3);
        var sound = Sound(play);
        Assert.Equal((30, 50, 20, false), (sound.GetProperty("master").GetInt32(), sound.GetProperty("engine").GetInt32(),
            sound.GetProperty("effects").GetInt32(), sound.GetProperty("mute").GetBoolean()));
    }

    [Fact]
    public void The_switch_is_the_master_mute_and_the_Sound_key_keeps_step_with_it_both_ways()
    {
        var mixer = new Mixer();
        var play = new ScenePlay(start: SceneNames.MainMenu, audio: mixer);
        Assert.False(Sound(play, OpenSettings + "\nclick soundOn").GetProperty("mute").GetBoolean());
        // The pref runs opposite to the setting: `Sound` 0 means mute is true, and 1 means it is
        // false.
        Assert.True(Sound(play, "click soundOff\nframes 1\nexpect-pref Sound 0").GetProperty("mute").GetBoolean());
        Assert.Equal(0f, mixer.Master);

        // A master volume set while muted is kept but not heard: the device stays at 0 until the
        // switch is turned on, then gets 0.6.
        play.Pass("settings set sound.master 60");
        Assert.Equal(0f, mixer.Master);
        play.Pass("click soundOn\nframes 1\nexpect-pref Sound 1");
        Assert.Equal(0.6f, mixer.Master, 3);

        // The same link from the other side: the command has to move both the pref and the two
        // ticks on the open panel.
        play.Pass("""
            settings set sound.mute true
            frames 1
            expect-pref Sound 0
            expect-active soundOff_tick true
            expect-active soundOn_tick false
            """);
        Assert.Equal(0f, mixer.Master);
        play.Pass("settings set sound.mute false\nframes 1\nexpect-pref Sound 1\nexpect-active soundOn_tick true");
        Assert.Equal(0.6f, mixer.Master, 3);
        // Here only the pref is written, and the settings must report mute with no frame run in
        // between.
        Assert.True(Sound(play, "pref Sound 0").GetProperty("mute").GetBoolean());
    }

    [Fact]
    public void The_settings_are_stored_whole_and_a_later_launch_starts_with_them()
    {
        string folder = Directory.CreateTempSubdirectory("furrow-settings-").FullName;
        try
        {
            var first = new ScenePlay(start: SceneNames.MainMenu, platform: p => p.DataFolder = folder);
            first.Pass("settings set sound.master 70\nsettings set sound.effects 15\nsettings set display.renderScale 60\nsettings set accessibility.soundCues true\nsettings set accessibility.patterns false");
            // Read before the second launch, so the values must already be on disk while the first
            // play is still there.
            using (var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, SettingsFile.FileName))))
                Assert.Equal(15, doc.RootElement.GetProperty("sound").GetProperty("effects").GetInt32());

            // Shares only the data folder with the first play, and starts in another scene, so
            // whatever it knows of the settings comes from that folder.
            var again = new ScenePlay(start: SceneNames.GamePlay, platform: p => p.DataFolder = folder);
            var sound = Sound(again, "frames 1");
            // The engine volume was never set, so 100 shows that a default survives beside the
            // stored 70 and 15.
            Assert.Equal((70, 100, 15), (sound.GetProperty("master").GetInt32(), sound.GetProperty("engine").GetInt32(), sound.GetProperty("effects").GetInt32()));
            Assert.Equal(0.7f, again.World.Audio.ListenerVolume, 3);
            Assert.Equal(0.15f, again.World.Audio.GroupVolume(AudioGroup.Effects), 3);
            var kept = PlayerSettings.Of(again.World);
            Assert.Equal((60, true, false, false),
                (kept.Get(Setting.RenderScale), kept.IsOn(Setting.SoundCues), kept.IsOn(Setting.ReduceMotion), kept.IsOn(Setting.Patterns)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The cases cover numbers out of range, fractions and words, unknown or sectionless keys, a
    /// number or `on` for a true/false switch, values between or below the offered choices (render
    /// scale goes from 50 to 100 in tens), a missing value and an unknown verb.
    /// </summary>
    [Theory]
    [InlineData("settings set sound.master 101")]
    [InlineData("settings set sound.master -1")]
    [InlineData("settings set sound.master loud")]
    [InlineData("settings set sound.master 5.5")]
    [InlineData("settings set sound.bass 10")]
    [InlineData("settings set master 10")]
    [InlineData("settings set sound.mute 1")]
    [InlineData("settings set display.frameCap 75")]
    [InlineData("settings set display.frameCap none")]
    [InlineData("settings set display.vsync on")]
    [InlineData("settings set display.renderScale 40")]
    [InlineData("settings set display.renderScale 75")]
    [InlineData("settings set window.width 800")]
    [InlineData("settings set sound.master")]
    [InlineData("settings get sound.master")]
    [InlineData("settings")]
    public void A_bad_key_or_value_is_a_driver_error_and_changes_nothing(string line)
    {
        var play = new ScenePlay(start: SceneNames.MainMenu);
        var run = play.Run("frames 1\n" + line);
        Assert.Equal(TestDriver.ExitError, run.ExitCode);
        Assert.Contains("error", run.Output);
        var display = play.Pass("print settings").Last().GetProperty("settings").GetProperty("display");
        // Compared as raw text, so the order, names and spelling of the properties count as well
        // as the default values.
        Assert.Equal("""{"fullscreen":false,"frameCap":"unlimited","vsync":true,"frameTime":false,"renderScale":100}""", display.GetRawText());
        var sound = Sound(play);
        Assert.Equal((100, 100, 100, false), (sound.GetProperty("master").GetInt32(), sound.GetProperty("engine").GetInt32(),
            sound.GetProperty("effects").GetInt32(), sound.GetProperty("mute").GetBoolean()));
    }

    [Fact]
    public void A_slider_on_the_screen_is_set_by_a_click_along_it_and_shows_its_figure()
    {
        var (play, _) = Open();
        play.Pass(OpenSettings);
        var slider = play.Object("SetVolume:effects").GetComponent<Button>()!;
        var r = slider.Rect;
        var at = new Vector2(r.X + r.Width * 0.25f, r.Y + r.Height / 2f);
        play.World.Input.SetPointer(at, true);
        play.Pass("frames 1");
        // The drag goes on from a quarter of the width by another 0.35, giving 0.25 + 0.35 = 60%.
        // The 30 units of vertical drift must not matter.
        play.World.Input.SetPointer(at + new Vector2(r.Width * 0.35f, 30f), true);
        play.Pass("frames 1");
        // The pointer is let go back at the 25% mark, yet 60 is expected: only the held position
        // sets the value, not the place of release.
        play.World.Input.SetPointer(at, false);
        play.Pass("frames 1\nexpect-text VolumeFigure:effects 60%\nexpect-text VolumeFigure:master 100%");
        Assert.Equal(60, Sound(play).GetProperty("effects").GetInt32());
        Assert.Equal(0.6f, play.World.Audio.GroupVolume(AudioGroup.Effects), 3);
    }

    [Fact]
    public void The_sliders_are_reached_and_moved_by_the_arrow_keys_and_the_d_pad()
    {
        var (play, _) = Open();
        play.Pass(OpenSettings);
        var master = play.Object("SetVolume:master").GetComponent<Button>()!;
        var engine = play.Object("SetVolume:engine").GetComponent<Button>()!;
        // Presses Down until the slider has the focus, six times at most, so the test doesn't
        // depend on its place in the order; the assert after it catches a miss.
        for (int i = 0; i < 6 && !master.IsFocused; i++) play.Pass("key Down\nframes 2");
        Assert.True(master.IsFocused);
        // Each press moves the slider by 5: 100, 95, 90 and back to 95.
        play.Pass("key Left\nframes 2\nkey Left\nframes 2\nkey Right\nframes 2");
        Assert.Equal(95, Sound(play).GetProperty("master").GetInt32());

        // Down moves the focus from master to engine, then two lefts take engine from 100 to 90.
        // Each button is held for one frame and released for one, so the second left counts as a
        // new press.
        foreach (var button in new[] { PadButton.DPadDown, PadButton.DPadLeft, PadButton.DPadLeft })
        {
            play.World.Input.SetPad(button, true);
            play.Pass("frames 1");
            play.World.Input.SetPad(button, false);
            play.Pass("frames 1");
        }
        Assert.True(engine.IsFocused);
        var sound = Sound(play, "expect-text VolumeFigure:engine 90%");
        Assert.Equal((95, 90), (sound.GetProperty("master").GetInt32(), sound.GetProperty("engine").GetInt32()));
        Assert.Equal(0.95f, play.World.Audio.ListenerVolume, 3);
    }

    [Fact]
    public void The_display_tab_steps_each_choice_through_its_values_and_shows_the_one_held()
    {
        var (play, _) = Open();
        play.Pass(OpenSettings + """

            expect-active SoundSection true
            expect-active DisplaySection false
            click ShowSection:Display
            frames 1
            expect-active SoundSection false
            expect-active DisplaySection true
            expect-text NextChoice:frameCap/0 Unlimited
            expect-text NextChoice:fullscreen/0 OFF
            click NextChoice:fullscreen
            frames 1
            expect-text NextChoice:fullscreen/0 ON
            """);
        var caps = new List<string>();
        // Five clicks go once round the five caps from Unlimited, so the last one must wrap to
        // where it began; the six render scales below do the same from 100%.
        for (int i = 0; i < 5; i++)
        {
            play.Pass("click NextChoice:frameCap\nframes 1");
            caps.Add(play.Object("NextChoice:frameCap").GetComponentInChildren<Text>()!.Content);
        }
        Assert.Equal(["30 fps", "60 fps", "120 fps", "144 fps", "Unlimited"], caps);
        var scales = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            play.Pass("click NextChoice:renderScale\nframes 1");
            scales.Add(play.Object("NextChoice:renderScale").GetComponentInChildren<Text>()!.Content);
        }
        Assert.Equal(["90%", "80%", "70%", "60%", "50%", "100%"], scales);

        var vsync = play.Object("NextChoice:vsync").GetComponent<Button>()!;
        for (int i = 0; i < 8 && !vsync.IsFocused; i++) play.Pass("key Down\nframes 2");
        Assert.True(vsync.IsFocused);
        play.Pass("key Enter\nframes 2");
        var display = play.Pass("print settings").Last().GetProperty("settings").GetProperty("display");
        // Both cycles ended on their starting values, so only fullscreen and vsync differ from the
        // defaults.
        Assert.Equal("""{"fullscreen":true,"frameCap":"unlimited","vsync":false,"frameTime":false,"renderScale":100}""", display.GetRawText());
    }
}
