/*
 * Checks what TimeHeld on a scene stops and what it leaves running. Make builds a component and a
 * long clip in the active scene, plus a second component in the persistent scene as a control that
 * is not held. The tests hold the active scene, run frames, release it, and read the journals,
 * whose entries carry the time at which each call or wait came due.
 */
using System.Collections;

namespace Furrow.Engine.Tests.Core;

/// <summary>A scene whose time is held: what waits for it, what goes on, and that the time scale is never touched.</summary>
public class SceneHoldTests
{
    sealed class Clocked : Component
    {
        public readonly List<string> Journal = [];
        public int PhysicsSteps;

        protected internal override void OnPhysicsStep() => PhysicsSteps++;

        public void Called() => Journal.Add($"called {Time.Time:0.00}");

        public IEnumerator Waits(bool real)
        {
            yield return real ? new WaitRealSeconds(1) : new WaitSeconds(1);
            Journal.Add($"{(real ? "real" : "scaled")} {Time.UnscaledTime:0.00}");
        }
    }

    /// <summary>
    /// Runs one frame before returning, so the clock already reads 1/60 s; a one-second delay
    /// started then comes due at 1.02.
    /// </summary>
    static (Stage, Clocked inScene, Clocked persistent, ClipPlayer clip) Make()
    {
        Clocked? inScene = null;
        ClipPlayer? clip = null;
        var stage = new Stage(s =>
        {
            var o = s.Create("o");
            inScene = o.AddComponent<Clocked>();
            clip = o.AddComponent<ClipPlayer>(p => p.DefaultClip = new AnimationClip("Long", 10f));
        });
        var persistent = stage.World.Scenes.Persistent.Create("p").AddComponent<Clocked>();
        stage.Frames(1);
        return (stage, inScene!, persistent, clip!);
    }

    [Fact]
    public void A_held_scene_waits_out_the_hold_while_real_time_and_other_scenes_go_on()
    {
        var (stage, inScene, persistent, clip) = Make();
        var scene = stage.World.Scenes.Active!;
        inScene.Invoke(nameof(Clocked.Called), 1);
        persistent.Invoke(nameof(Clocked.Called), 1);
        inScene.StartSequence(inScene.Waits(real: false));
        inScene.StartSequence(inScene.Waits(real: true));
        clip.Play();
        stage.Seconds(0.5);
        // Taken just before the hold, to compare with afterwards.
        int steps = inScene.PhysicsSteps;
        float clipAt = clip.CurrentTime;

        scene.TimeHeld = true;
        stage.Seconds(2);
        Assert.Equal(1f, stage.World.Time.TimeScale);
        Assert.Equal(steps, inScene.PhysicsSteps);
        Assert.Equal(clipAt, clip.CurrentTime);
        // The real-time wait ends during the hold, and the persistent scene's call comes on time.
        Assert.Equal(["real 1.02"], inScene.Journal);
        Assert.Equal(["called 1.02"], persistent.Journal);

        scene.TimeHeld = false;
        stage.Seconds(0.4);
        Assert.Equal(["real 1.02"], inScene.Journal);
        stage.Seconds(0.2);
        // Half of each delay was left at the hold. Release comes at about 2.52, so both end at
        // 3.02: not yet after 0.4 s, but within 0.6 s.
        Assert.Equal(["real 1.02", "called 3.02", "scaled 3.02"], inScene.Journal);
        // One step either way is allowed, as frames and physics steps do not line up.
        Assert.InRange(inScene.PhysicsSteps - steps, 29, 31);
        Assert.InRange(clip.CurrentTime - clipAt, 0.59f, 0.61f);
    }

    [Fact]
    public void A_call_scheduled_while_held_starts_its_delay_when_the_hold_ends_and_keeps_its_order()
    {
        var (stage, inScene, _, _) = Make();
        var scene = stage.World.Scenes.Active!;
        scene.TimeHeld = true;
        inScene.Invoke(nameof(Clocked.Called), 0.5);
        // Longer than the 0.5 s delay, so a delay that ran during the hold would have fired.
        stage.Seconds(1);
        Assert.True(inScene.IsInvoking(nameof(Clocked.Called)));
        scene.TimeHeld = false;
        // Rounds to 29 frames, or 0.483 s; the next two reach 0.517 s, past the delay.
        stage.Seconds(0.49);
        Assert.Empty(inScene.Journal);
        stage.Seconds(0.04);
        Assert.Single(inScene.Journal);
    }
}
