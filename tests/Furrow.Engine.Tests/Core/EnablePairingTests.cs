/*
 * Runs a table of situations in which a component is switched, shown, hidden or destroyed at
 * awkward moments, often from inside its own handlers or a sibling's. Each entry in Cases builds a
 * scene from Hooked components, may return a later step, and lists the exact handler order
 * expected. The theory plays an entry through a Stage and compares the shared journal with that
 * list. A separate test covers a component that never loaded when its scene is replaced.
 */
namespace Furrow.Engine.Tests.Core;

/// <summary>However a component is switched, shown, hidden or destroyed while loading: one load handler first, then
/// enable and disable handlers strictly in turn, and a destroy handler only for a component that loaded.</summary>
public class EnablePairingTests
{
    /// <summary>
    /// The base handler runs first and writes the journal entry, so anything the hook sets off is
    /// recorded after the event that caused it.
    /// </summary>
    sealed class Hooked : Recorder
    {
        public Action<Hooked>? AtLoad, AtEnable, AtDisable;

        protected internal override void OnLoad()
        {
            base.OnLoad();
            AtLoad?.Invoke(this);
        }

        protected internal override void OnEnabled()
        {
            base.OnEnabled();
            var once = AtEnable;
            // Cleared before it is called, because the hook may switch the component and re-enter
            // these handlers; each enable or disable hook therefore acts once.
            AtEnable = null;
            once?.Invoke(this);
        }

        protected internal override void OnDisabled()
        {
            base.OnDisabled();
            var once = AtDisable;
            AtDisable = null;
            once?.Invoke(this);
        }
    }

    delegate Hooked Add(GameObject on, string label, bool enabled);

    /// <summary>Builds the scene; what it returns runs once the scene is live, before one more frame.</summary>
    static readonly Dictionary<string, (Func<Scene, Add, Action?> Build, string[] Journal)> Cases = new()
    {
        ["its own load handler switches it off and on"] = ((s, add) =>
        {
            add(s.Create("o"), "a", true).AtLoad = a => { a.Enabled = false; a.Enabled = true; };
            return null;
        }, ["a.load", "a.enable"]),
        ["its own load handler switches it off"] = ((s, add) =>
        {
            add(s.Create("o"), "a", true).AtLoad = a => a.Enabled = false;
            return null;
        }, ["a.load"]),
        ["a sibling's load handler enables it before it has loaded"] = ((s, add) =>
        {
            var o = s.Create("o");
            var a = add(o, "a", true);
            var x = add(o, "x", false);
            a.AtLoad = _ => x.Enabled = true;
            return null;
        }, ["a.load", "a.enable", "x.load", "x.enable"]),
        ["a sibling's load handler disables it before it has loaded"] = ((s, add) =>
        {
            var o = s.Create("o");
            var a = add(o, "a", true);
            var x = add(o, "x", true);
            a.AtLoad = _ => x.Enabled = false;
            return null;
        }, ["a.load", "a.enable", "x.load"]),
        ["configured disabled on an object already shown"] = ((s, add) =>
        {
            var o = s.Create("o");
            return () => add(o, "a", false);
        }, ["a.load"]),
        ["its enable handler switches it off"] = ((s, add) =>
        {
            add(s.Create("o"), "a", true).AtEnable = a => a.Enabled = false;
            return null;
        }, ["a.load", "a.enable", "a.disable"]),
        ["its disable handler switches it back on"] = ((s, add) =>
        {
            var a = add(s.Create("o"), "a", true);
            a.AtDisable = x => x.Enabled = true;
            return () => a.Enabled = false;
        }, ["a.load", "a.enable", "a.disable", "a.enable"]),
        ["its load handler hides its object, which is shown later"] = ((s, add) =>
        {
            var o = s.Create("o");
            add(o, "a", true).AtLoad = a => a.GameObject.SetActive(false);
            return () => o.SetActive(true);
        }, ["a.load", "a.enable"]),
        ["enabled while its object is hidden, then shown"] = ((s, add) =>
        {
            var o = s.Create("o");
            var a = add(o, "a", true);
            return () => { o.SetActive(false); a.Enabled = false; a.Enabled = true; o.SetActive(true); };
        }, ["a.load", "a.enable", "a.disable", "a.enable"]),
        ["its load handler destroys its object"] = ((s, add) =>
        {
            add(s.Create("o"), "a", true).AtLoad = a => a.GameObject.Destroy();
            return null;
        }, ["a.load", "a.enable", "a.disable", "a.destroy"]),
        ["a sibling's load handler hides their object before it has loaded, which is shown later"] = ((s, add) =>
        {
            var o = s.Create("o");
            add(o, "a", true).AtLoad = a => a.GameObject.SetActive(false);
            add(o, "x", true);
            return () => o.SetActive(true);
        }, ["a.load", "a.enable", "x.load", "x.enable"]),
        ["destroyed without ever being shown"] = ((s, add) =>
        {
            var o = s.Create("o");
            o.SetActive(false);
            add(o, "a", true);
            return () => o.Destroy();
        }, []),
        ["destroyed while shown"] = ((s, add) =>
        {
            var o = s.Create("o");
            add(o, "a", true);
            return () => o.Destroy();
        }, ["a.load", "a.enable", "a.disable", "a.destroy"]),
    };

    /// <summary>
    /// Only the names are passed as test data; the test looks up the delegates itself.
    /// </summary>
    public static TheoryData<string> Ways => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Ways))]
    public void Load_runs_once_then_enable_and_disable_alternate(string way)
    {
        var (build, expected) = Cases[way];
        var journal = new List<string>();
        Hooked Make(GameObject on, string label, bool enabled) =>
            on.AddComponent<Hooked>(h => { h.Journal = journal; h.Label = label; h.Enabled = enabled; });
        Action? then = null;
        var stage = new Stage(s => then = build(s, Make));
        // Has to wait until the Stage is built, since these steps act on a live scene.
        then?.Invoke();
        stage.Frames(1);

        // Start and frame entries depend on how many frames run and say nothing about the pairing.
        Assert.Equal(expected, journal.Where(j => !j.EndsWith(".start") && !j.EndsWith(".frame")));
        Assert.Equal(0, stage.World.UncaughtFailures);
    }

    [Fact]
    public void A_scene_switch_runs_no_destroy_handler_for_a_component_that_never_loaded()
    {
        var journal = new List<string>();
        var world = new World();
        world.Scenes.Register("A", 0, s =>
        {
            var hidden = s.Create("hidden");
            hidden.SetActive(false);
            hidden.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "never"; });
            s.Create("shown").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "shown"; });
        });
        world.Scenes.Register("B", 1, _ => { });
        world.Scenes.LoadNow("A");
        world.Scenes.Load("B");
        // Load, unlike LoadNow, is followed by a frame here to carry the switch out.
        world.RunFrame(1 / 60.0);

        Assert.DoesNotContain(journal, j => j.StartsWith("never.", StringComparison.Ordinal));
        // Proves that scene A really was torn down; otherwise the absence of entries above would
        // mean nothing.
        Assert.Contains("shown.destroy", journal);
    }
}
