/*
 * Checks how ClipPlayer plays AnimationClips: posing by keys, wrapping, active switches, events,
 * hiding and logged mistakes. Each test builds a small object tree with Make, attaches a player
 * and steps the world by hand with Frames, so clip time depends on the frame count and not on the
 * clock. The first frame after Play poses the clip at time 0 and each later one moves it on by a
 * step, which is why many counts read 1 + n. Events are observed through Director, which records
 * the calls it receives.
 */
using System.Numerics;
using Furrow.Engine.Tests.Core;

namespace Furrow.Engine.Tests.Animation;

public class AnimationTests
{
    /// <summary>Hears the events of clips played on its object.</summary>
    sealed class Director : Component
    {
        public List<string> Heard { get; } = [];
        /// <summary>
        /// The world's time is kept in the entry, so a test can check on which frame the event
        /// fired.
        /// </summary>
        public void SetCam() => Heard.Add($"SetCam@{Time.Time:0.00}");
        public void Say(string what) => Heard.Add($"Say:{what}");
        public void Count(int n) => Heard.Add($"Count:{n}");
        public void Fail() => throw new InvalidOperationException("event failure");
    }

    /// <summary>
    /// A quarter second is exact in binary, so summed steps land exactly on keys at multiples of
    /// 0.25.
    /// </summary>
    const double Step = 0.25;

    /// <summary>
    /// The tree is Truck with children Cab and Dust, and Door under Cab. Clip paths start from the
    /// player's object: "" is the Truck and "Cab/Door" the door.
    /// </summary>
    static (World, GameObject) Make()
    {
        var stage = new Stage(_ => { });
        var o = stage.World.Create("Truck");
        o.CreateChild("Cab").CreateChild("Door");
        o.CreateChild("Dust");
        return (stage.World, o);
    }

    static void Frames(World world, int n, double step = Step)
    {
        for (int i = 0; i < n; i++) world.RunFrame(step);
    }

    static ClipPlayer Player(GameObject o, AnimationClip clip) => o.AddComponent<ClipPlayer>(p => p.AddClip(clip));

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 2.5f)]
    [InlineData(2, 5f)]
    [InlineData(4, 10f)]
    [InlineData(6, 10f)]
    [InlineData(8, 0f)]
    public void Position_keys_interpolate_linearly_and_hold_their_ends(int framesAfterStart, float x)
    {
        // Starting is posed the frame after Play; each frame after moves it 0.25 s on.
        var (world, o) = Make();
        // Keys rise to 10 at 1 s, hold until 1.5 s and fall to 0 at 2 s. One frame after the start
        // is 0.25 s, so 2.5; six are 1.5 s, still 10; eight reach the last key.
        var clip = new AnimationClip("Move", 2f) { Wrap = WrapMode.ClampForever }
            .Position("", 0f, Vector3.Zero).Position("", 1f, new Vector3(10, 0, 0)).Position("", 1.5f, new Vector3(10, 0, 0))
            .Position("", 2f, Vector3.Zero);
        var player = Player(o, clip);
        player.Play();
        Frames(world, 1 + framesAfterStart);
        Assert.Equal(x, o.LocalPosition.X, 4);
    }

    [Fact]
    public void Rotation_and_scale_keys_pose_a_descendant_by_path()
    {
        var (world, o) = Make();
        var door = o.FindInChildren("Door")!;
        var clip = new AnimationClip("Open", 1f)
            .Rotation("Cab/Door", 0f, Vector3.Zero).Rotation("Cab/Door", 1f, new Vector3(0, 90, 0))
            .Scale("Cab", 0f, Vector3.One).Scale("Cab", 1f, new Vector3(3, 3, 3))
            .Rotation("Dust", 0f, Quaternion.Identity).Rotation("Dust", 1f, MathUtil.FromEulerDegrees(new Vector3(0, 0, 90)));
        Player(o, clip).Play();
        // Three frames put the clip at 0.5 s, halfway between the keys: 45 degrees, and a scale of
        // 2 between 1 and 3.
        Frames(world, 3);
        Assert.Equal(45f, door.LocalEulerAngles.Y, 2);
        Assert.Equal(2f, o.FindInChildren("Cab")!.LocalScale.X, 4);
        Assert.Equal(45f, o.FindInChildren("Dust")!.LocalEulerAngles.Z, 2);
    }

    [Theory]
    [InlineData(1.0, 60, 55, true)]
    [InlineData(1.0, 60, 63, false)]
    [InlineData(2.5, 60, 145, true)]
    [InlineData(2.5, 60, 155, false)]
    [InlineData(1.0, 30, 28, true)]
    [InlineData(1.0, 30, 32, false)]
    public void A_clip_played_once_ends_after_its_length_in_scaled_time(double length, int fps, int frames, bool playing)
    {
        var (world, o) = Make();
        var player = Player(o, new AnimationClip("Cut", (float)length).Position("", 0f, Vector3.Zero).Position("", (float)length, Vector3.One));
        Assert.Equal((float)length, player.Length);
        Assert.Equal((float)length, player.ClipLength("Cut"));
        player.Play();
        // The first frame only starts the clip, so 55 frames at 60 fps reach 54 / 60 = 0.9 s of a
        // 1 s clip, and 63 reach 62 / 60 = 1.03 s. The counts keep clear of the exact end, where
        // rounding of 1 / 60 could decide the result.
        Frames(world, frames, 1.0 / fps);
        Assert.Equal(playing, player.IsPlaying);
        // The object must keep the last key's pose once the clip has stopped.
        if (!playing) Assert.Equal(Vector3.One, o.LocalPosition);
    }

    [Fact]
    public void A_clip_stands_still_at_time_scale_0_and_goes_on_after()
    {
        var (world, o) = Make();
        var player = Player(o, new AnimationClip("Move", 2f).Position("", 0f, Vector3.Zero).Position("", 2f, new Vector3(8, 0, 0)));
        player.Play();
        // The clip moves 4 units a second: three frames reach 0.5 s and x = 2, forty frames at
        // scale 0 add nothing, and two more reach 1 s and x = 4.
        Frames(world, 3);
        world.Time.TimeScale = 0f;
        Frames(world, 40);
        Assert.True(player.IsPlaying);
        Assert.Equal(2f, o.LocalPosition.X, 4);
        world.Time.TimeScale = 1f;
        Frames(world, 2);
        Assert.Equal(4f, o.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(2, false, false)]
    [InlineData(4, false, true)]
    [InlineData(5, true, true)]
    public void Active_keys_hide_and_show_descendants_in_steps(int framesAfterStart, bool cabShown, bool dustShown)
    {
        var (world, o) = Make();
        // Active keys switch without blending. Two frames after the start is 0.5 s, past the cab's
        // key at 0.4; four is 1 s, exactly on the dust's key, which already counts; five is 1.25
        // s, when the cab returns.
        var clip = new AnimationClip("Swap", 2f)
            .Active("Cab", 0f, true).Active("Cab", 0.4f, false).Active("Cab", 1.25f, true)
            .Active("Dust", 0f, false).Active("Dust", 1f, true);
        Player(o, clip).Play();
        Frames(world, 1 + framesAfterStart);
        Assert.Equal(cabShown, o.FindInChildren("Cab")!.ActiveSelf);
        Assert.Equal(dustShown, o.FindInChildren("Dust")!.ActiveSelf);
        // Door has no key of its own and must follow its parent Cab.
        Assert.Equal(cabShown, o.FindInChildren("Door")!.ActiveInHierarchy);
    }

    [Fact]
    public void Events_fire_once_when_the_playhead_reaches_them_with_their_arguments()
    {
        var (world, o) = Make();
        var director = o.AddComponent<Director>();
        // The events cover the first instant, a time between two steps and the very end. The one
        // at 0.6 s fires on the step to 0.75 s, which is the fourth frame, so the world's time
        // reads 1.00.
        var clip = new AnimationClip("Intro", 1f).Event(0f, "Say", "start").Event(0.6f, "SetCam").Event(1f, "Count", 3);
        Player(o, clip).Play();
        Frames(world, 1);
        Assert.Equal(["Say:start"], director.Heard);
        Frames(world, 2);
        Assert.Equal(["Say:start"], director.Heard);
        Frames(world, 1);
        Assert.Equal(["Say:start", "SetCam@1.00"], director.Heard);
        // Ten frames run well past the end, to show that the last event fires and none repeats.
        Frames(world, 10);
        Assert.Equal(["Say:start", "SetCam@1.00", "Count:3"], director.Heard);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_once_a_lap()
    {
        var (world, o) = Make();
        var director = o.AddComponent<Director>();
        var clip = new AnimationClip("Lap", 1f) { Wrap = WrapMode.Loop }.Event(0.5f, "SetCam");
        var player = Player(o, clip);
        player.Play();
        // Twelve steps of 0.25 s are three laps of the 1 s clip, with its event due at 0.5, 1.5
        // and 2.5 s.
        Frames(world, 1 + 12);
        Assert.Equal(3, director.Heard.Count);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void An_event_nobody_hears_or_one_that_fails_is_logged_and_the_clip_plays_on()
    {
        var (world, o) = Make();
        o.AddComponent<Director>();
        var errors = new List<string>();
        world.Log.Written += (level, m) => { if (level == LogLevel.Error) errors.Add(m); };
        // Director has no method called Nobody, and its Fail throws. They are due on different
        // frames, which fixes the order of the two errors checked below.
        var clip = new AnimationClip("Broken", 1f).Event(0.25f, "Nobody").Event(0.5f, "Fail").Position("", 1f, Vector3.One);
        var player = Player(o, clip);
        player.Play();
        Frames(world, 1 + 4);
        Assert.Equal(2, errors.Count);
        Assert.Contains("Nobody", errors[0]);
        Assert.Contains("event failure", errors[1]);
        // Four steps after the start reach the clip's end, so it has stopped by finishing, with
        // its last pose applied, and not because of the errors.
        Assert.False(player.IsPlaying);
        Assert.Equal(Vector3.One, o.LocalPosition);
    }

    [Fact]
    public void An_event_that_plays_another_clip_switches_at_once()
    {
        var (world, o) = Make();
        // The event calls the player's own Play with "Second". The key at 99 would pull x far off
        // if First kept posing the object.
        var player = Player(o, new AnimationClip("First", 1f).Event(0.5f, "Play", "Second").Position("", 1f, new Vector3(99, 0, 0)));
        player.AddClip(new AnimationClip("Second", 1f).Position("", 0f, new Vector3(1, 0, 0)).Position("", 1f, new Vector3(2, 0, 0)));
        player.Play("First");
        Frames(world, 1 + 2);
        Assert.True(player.IsPlayingClip("Second"));
        // Second begins with a starting frame of its own, then takes two steps to 0.5 s, halfway
        // from 1 to 2.
        Frames(world, 1 + 2);
        Assert.Equal(1.5f, o.LocalPosition.X, 4);
    }

    [Fact]
    public void Hiding_the_object_stops_its_clip_and_a_hidden_object_plays_nothing()
    {
        var (world, o) = Make();
        var player = Player(o, new AnimationClip("Move", 2f).Position("", 2f, Vector3.One));
        player.Play();
        Frames(world, 2);
        o.SetActive(false);
        // No frame runs in between: hiding alone must stop the clip.
        Assert.False(player.IsPlaying);
        var warnings = 0;
        // Subscribed after the hiding, so the count covers only the Play call on the hidden
        // object.
        world.Log.Written += (level, _) => { if (level == LogLevel.Warning) warnings++; };
        player.Play();
        Assert.False(player.IsPlaying);
        Assert.Equal(1, warnings);
    }

    [Fact]
    public void Unknown_clips_and_paths_are_warnings_not_failures()
    {
        var (world, o) = Make();
        var warnings = new List<string>();
        world.Log.Written += (level, m) => { if (level == LogLevel.Warning) warnings.Add(m); };
        var player = Player(o, new AnimationClip("Move", 1f).Position("Cab/Nothing", 1f, Vector3.One));
        Assert.False(player.Play("Missing"));
        Assert.Equal(0f, player.ClipLength("Missing"));
        player.Play();
        Frames(world, 6);
        // Three in all, although the clip with the bad path ran for several frames: a missing path
        // must not warn on each frame.
        Assert.Equal(3, warnings.Count);
        Assert.Equal(0, world.UncaughtFailures);
    }

    [Fact]
    public void A_player_set_to_play_on_show_starts_its_default_clip_when_shown()
    {
        var (world, o) = Make();
        var other = new AnimationClip("Other", 1f);
        var spin = new AnimationClip("Spin", 1f).Rotation("", 1f, new Vector3(0, 90, 0));
        // Other is added first and Spin is only the default, so the test tells the default clip
        // from the first one added. The settings are made in the callback because the clip must be
        // playing as soon as AddComponent returns.
        var player = o.AddComponent<ClipPlayer>(p => { p.AddClip(other); p.DefaultClip = spin; p.PlayOnShow = true; });
        Assert.True(player.IsPlayingClip("Spin"));
        // Hiding stops the clip, so the last check passes only if showing the object starts it
        // again.
        o.SetActive(false);
        o.SetActive(true);
        Assert.True(player.IsPlayingClip("Spin"));
    }
}
