/*
 * Checks how an animator moves between states and how a clip's wrap mode decides what happens past
 * its end. The tests share the harvester built by Make and, where time matters, step the world
 * with Frames in quarter-second frames, which add up without rounding. They read the animator's
 * own state and, in one test, the position of the child that the clip moves.
 */
using System.Numerics;
using Furrow.Engine.Tests.Core;

namespace Furrow.Engine.Tests.Animation;

public class AnimatorTests
{
    static (World, Animator) Make()
    {
        var stage = new Stage(_ => { });
        var o = stage.World.Create("Harvester");
        o.CreateChild("Cutter");
        var animator = o.AddComponent<Animator>(a =>
        {
            a.AddState("Idle", new AnimationClip("Idle", 1f) { Wrap = WrapMode.Loop }.Position("Cutter", 0f, Vector3.Zero));
            a.AddState("GrassUpCutter", new AnimationClip("Up", 1f).Position("Cutter", 0f, Vector3.Zero).Position("Cutter", 1f, new Vector3(0, 2, 0)));
            a.AddState("Die", new AnimationClip("Die", 0.5f) { Wrap = WrapMode.ClampForever }.Rotation("", 0.5f, new Vector3(0, 0, 90)));
            a.DefaultState = "Idle";
        });
        return (stage.World, animator);
    }

    static void Frames(World world, int n)
    {
        for (int i = 0; i < n; i++) world.RunFrame(0.25);
    }

    [Fact]
    public void The_animator_enters_its_default_state_and_switches_on_play()
    {
        var (world, animator) = Make();
        Assert.Equal("Idle", animator.CurrentState);
        Frames(world, 3);
        animator.Play("GrassUpCutter");
        Assert.Equal("GrassUpCutter", animator.CurrentState);
        // The first frame after Play adds no time, so these three frames bring the state to 0.5 s,
        // and the cutter is halfway to its height of 2.
        Frames(world, 1 + 2);
        Assert.Equal(1f, animator.GameObject.FindInChildren("Cutter")!.LocalPosition.Y, 4);
        // Four more frames pass the 1 s end. Playing stops, but the state stays current.
        Frames(world, 4);
        Assert.False(animator.IsPlaying);
        Assert.Equal("GrassUpCutter", animator.CurrentState);
    }

    [Theory]
    [InlineData(WrapMode.Loop, "Idle", true)]
    [InlineData(WrapMode.Once, "GrassUpCutter", false)]
    [InlineData(WrapMode.ClampForever, "Die", true)]
    public void A_state_plays_on_after_its_length_as_its_clip_wraps(WrapMode wrap, string state, bool playing)
    {
        var (world, animator) = Make();
        animator.Play(state);
        // After the first, uncounted frame, 12 frames make 3 s: Idle wraps round to 0,
        // GrassUpCutter stops at its length of 1, and Die holds at 0.5 while still counting as
        // playing.
        Frames(world, 1 + 12);
        Assert.Equal(playing, animator.IsPlaying);
        Assert.Equal(wrap == WrapMode.Loop ? 0f : wrap == WrapMode.Once ? 1f : 0.5f, animator.StateTime, 4);
    }

    [Fact]
    public void An_unknown_state_is_a_warning_and_changes_nothing()
    {
        var (world, animator) = Make();
        var warnings = new List<string>();
        world.Log.Written += (level, m) => { if (level == LogLevel.Warning) warnings.Add(m); };
        animator.Play("Fly");
        Assert.Equal("Idle", animator.CurrentState);
        Assert.True(animator.IsPlaying);
        Assert.Single(warnings);
        Assert.Contains("Fly", warnings[0]);
    }

    [Fact]
    public void Hiding_stops_the_animator_and_showing_enters_the_default_state_again()
    {
        var (world, animator) = Make();
        animator.Play("Die");
        Frames(world, 2);
        animator.GameObject.SetActive(false);
        Assert.False(animator.IsPlaying);
        Assert.Null(animator.CurrentState);
        // Hiding cleared the state, so showing starts from Idle and does not resume Die.
        animator.GameObject.SetActive(true);
        Assert.Equal("Idle", animator.CurrentState);
    }
}
