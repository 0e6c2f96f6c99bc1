/*
 * Checks when a component's load, enable, start, frame, disable and destroy handlers run, and in
 * what order across objects. Recorder components write entries such as "a.load" to a journal list
 * that each test owns, with "r" as the label when none is set. Building a Stage creates the scene
 * and loads it, and Frames then advances it. Tests clear the journal or skip its first entries to
 * look only at what follows a given step.
 */
namespace Furrow.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Load_and_enable_run_per_object_in_hierarchy_order_then_start_then_frames()
    {
        var journal = new List<string>();
        var stage = new Stage(s =>
        {
            var a = s.Create("a");
            a.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "a"; });
            a.CreateChild("b").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "b"; });
            s.Create("c").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "c"; });
        });
        // No frame has run yet, so building the stage is enough to load and enable. Child b comes
        // between a and c because a parent's children precede its next sibling.
        Assert.Equal(["a.load", "a.enable", "b.load", "b.enable", "c.load", "c.enable"], journal);
        stage.Frames(2);
        // Skipping 6 drops the load and enable pairs of the three objects. Every start comes
        // before the first frame handler.
        Assert.Equal(["a.start", "b.start", "c.start", "a.frame", "b.frame", "c.frame", "a.frame", "b.frame", "c.frame"], journal.Skip(6));
    }

    [Fact]
    public void A_disabled_component_still_loads_but_starts_only_once_enabled()
    {
        var journal = new List<string>();
        Recorder? r = null;
        // The callback sets Enabled before the component loads, so no enable entry is ever written
        // for the initial state.
        var stage = new Stage(s => r = s.Create("a").AddComponent<Recorder>(x => { x.Journal = journal; x.Enabled = false; }));
        stage.Frames(2);
        Assert.Equal(["r.load"], journal);
        r!.Enabled = true;
        stage.Frames(1);
        Assert.Equal(["r.load", "r.enable", "r.start", "r.frame"], journal);
        // Both handlers run inside the setter, with no frame between, which is why the two entries
        // can be checked straight away.
        r.Enabled = false;
        r.Enabled = true;
        Assert.Equal(["r.disable", "r.enable"], journal.Skip(4));
        // Another frame gives a second start the chance to appear; it must not, since start runs
        // once in a component's life.
        stage.Frames(1);
        Assert.DoesNotContain("r.start", journal.Skip(4));
    }

    [Fact]
    public void An_object_hidden_in_the_scene_loads_when_first_shown()
    {
        var journal = new List<string>();
        GameObject? o = null;
        var stage = new Stage(s =>
        {
            o = s.Create("o");
            // Hidden before the component is added, so adding it must not load it.
            o.SetActive(false);
            o.AddComponent<Recorder>(x => x.Journal = journal);
        });
        stage.Frames(3);
        Assert.Empty(journal);
        o!.SetActive(true);
        stage.Frames(1);
        Assert.Equal(["r.load", "r.enable", "r.start", "r.frame"], journal);
        // Load and start belong to the first showing only; hiding and showing again gives just
        // disable and enable.
        o.SetActive(false);
        stage.Frames(1);
        o.SetActive(true);
        Assert.Equal(["r.disable", "r.enable"], journal.Skip(4));
    }

    [Fact]
    public void Hidden_objects_get_no_frame_work_and_shown_state_follows_ancestors()
    {
        var journal = new List<string>();
        GameObject? parent = null, child = null;
        var stage = new Stage(s =>
        {
            parent = s.Create("p");
            child = parent.CreateChild("c");
            child.AddComponent<Recorder>(x => x.Journal = journal);
        });
        stage.Frames(1);
        journal.Clear();
        parent!.SetActive(false);
        // ActiveSelf is the child's own flag and stays true, while ActiveInHierarchy turns false
        // with the parent.
        Assert.True(child!.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        stage.Frames(3);
        Assert.Equal(["r.disable"], journal);
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame()
    {
        var journal = new List<string>();
        var stage = new Stage(s =>
        {
            var victim = s.Create("victim");
            victim.AddComponent<Recorder>(x => x.Journal = journal);
            victim.CreateChild("kid").AddComponent<Recorder>(x => { x.Journal = journal; x.Label = "kid"; });
        });
        stage.Frames(1);
        var victim = stage.World.Find("victim")!;
        victim.Destroy();
        // Destroy only marks the object. It stays usable until the end of the next frame, so both
        // recorders still get that frame.
        Assert.False(victim.IsDestroyed);
        journal.Clear();
        stage.Frames(1);
        // Teardown goes from the child up, and each component is disabled before it is destroyed.
        Assert.Equal(["r.frame", "kid.frame", "kid.disable", "kid.destroy", "r.disable", "r.destroy"], journal);
        Assert.Null(stage.World.Find("victim"));
    }

    [Fact]
    public void Focus_changes_reach_enabled_components_once_each()
    {
        var journal = new List<string>();
        var stage = new Stage(s => s.Create("a").AddComponent<Recorder>(x => x.Journal = journal));
        stage.Frames(1);
        journal.Clear();
        stage.World.SetFocus(false);
        // Repeats the state already set, so it must not cause a second blur.
        stage.World.SetFocus(false);
        stage.Frames(1);
        stage.World.SetFocus(true);
        stage.Frames(1);
        Assert.Equal(["r.blur", "r.focus"], journal.Where(j => j is "r.blur" or "r.focus"));
    }

    [Fact]
    public void A_failing_handler_is_counted_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        var stage = new Stage(s =>
        {
            // Created before the good object, so its exceptions come first and would stop the
            // recorder if they escaped.
            s.Create("bad").AddComponent<Faulty>();
            s.Create("good").AddComponent<Recorder>(x => x.Journal = journal);
        });
        stage.Frames(2);
        Assert.Equal(2 + 1, stage.World.UncaughtFailures); // two frames and the start-up
        Assert.Equal(2, journal.Count(j => j == "r.frame"));
    }

    /// <summary>
    /// Fails in start and in every frame. A failed start does not keep OnFrame from being called,
    /// which gives three failures over two frames.
    /// </summary>
    sealed class Faulty : Component
    {
        protected internal override void OnStart() => throw new InvalidOperationException("start");
        protected internal override void OnFrame() => throw new InvalidOperationException("frame");
    }
}
