/*
 * Checks how scenes replace each other and what happens to the objects, calls and listeners tied
 * to them. TwoScenes registers a menu and a level whose Recorder components write their handlers
 * to a shared journal; the menu also creates a Keeper, which survives loads. LoadNow switches at
 * once, while Load and LoadAsync only take effect as frames run, so tests call RunFrame before
 * looking at the result.
 */
namespace Furrow.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>A component that keeps one copy alive across loads, as the game's persistent services do.</summary>
    sealed class Keeper : Component
    {
        /// <summary>
        /// Static, and so shared by all worlds in the process; a test that reads these has to reset
        /// them first.
        /// </summary>
        public static int Live;
        public static Keeper? Instance;

        /// <summary>
        /// A second copy destroys itself and returns before it is counted, so Live stays 1. The
        /// IsDestroyed test lets a new copy take over from one that is already gone.
        /// </summary>
        protected internal override void OnLoad()
        {
            if (Instance != null && Instance != this && !Instance.IsDestroyed)
            {
                GameObject.Destroy();
                return;
            }
            Instance = this;
            World.Scenes.KeepAcrossLoads(GameObject);
            Live++;
        }

        protected internal override void OnDestroyed()
        {
            // A refused copy was never Instance, so its end must not clear the field or lower the
            // count.
            if (Instance == this) { Instance = null; Live--; }
        }
    }

    /// <summary>
    /// Registers both scenes but loads neither. The callbacks set the journal before the
    /// component's load handler runs; otherwise "level.load" would be lost.
    /// </summary>
    static World TwoScenes(List<string> journal)
    {
        var world = new World();
        world.Scenes.Register("MainMenu", 1, s =>
        {
            s.Create("menu").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "menu"; });
            s.Create("service").AddComponent<Keeper>();
        });
        world.Scenes.Register("GamePlay", 2, s =>
            s.Create("level").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "level"; }));
        return world;
    }

    [Fact]
    public void A_synchronous_load_replaces_the_scene_at_the_end_of_the_frame()
    {
        var journal = new List<string>();
        var world = TwoScenes(journal);
        world.Scenes.LoadNow("MainMenu");
        world.RunFrame(1 / 60.0);
        Assert.True(world.Scenes.Load("GamePlay"));
        Assert.Equal(("MainMenu", 1), (world.Scenes.ActiveName, world.Scenes.ActiveBuildIndex));
        journal.Clear();
        world.RunFrame(1 / 60.0);
        // The old scene still gets its whole frame and is taken down before the new one is built.
        // The level has no "start" or "frame" entry yet, because it arrives at the end of this
        // frame.
        Assert.Equal(["menu.frame", "menu.disable", "menu.destroy", "level.load", "level.enable"], journal);
        Assert.Equal(("GamePlay", 2), (world.Scenes.ActiveName, world.Scenes.ActiveBuildIndex));
        Assert.Null(world.Find("menu"));
    }

    [Fact]
    public void An_asynchronous_load_completes_a_few_frames_later()
    {
        var world = TwoScenes([]);
        world.Scenes.LoadNow("MainMenu");
        var op = world.Scenes.LoadAsync("GamePlay")!;
        // Stops one frame short, so that the next single frame must be the one that completes the
        // load.
        for (int i = 0; i < SceneManager.AsyncLoadFrames - 1; i++) world.RunFrame(1 / 60.0);
        Assert.False(op.IsDone);
        Assert.Equal("MainMenu", world.Scenes.ActiveName);
        world.RunFrame(1 / 60.0);
        Assert.True(op.IsDone);
        Assert.Equal("GamePlay", world.Scenes.ActiveName);
    }

    [Fact]
    public void Marked_objects_survive_loads_and_a_second_copy_removes_itself()
    {
        Keeper.Instance = null;
        Keeper.Live = 0;
        var world = TwoScenes([]);
        world.Scenes.LoadNow("MainMenu");
        var first = Keeper.Instance;
        // The list goes back to the menu, then loads it again while it is active; both times a
        // second Keeper is created and has to give way.
        foreach (var next in new[] { "GamePlay", "MainMenu", "MainMenu", "GamePlay" })
        {
            world.Scenes.Load(next);
            world.RunFrame(1 / 60.0);
            // A further frame lets the extra copy's Destroy finish before the counts are taken.
            world.RunFrame(1 / 60.0);
            Assert.Same(first, Keeper.Instance);
            Assert.Equal(1, Keeper.Live);
            Assert.True(first!.GameObject.ActiveInHierarchy);
            Assert.Single(world.FindComponents<Keeper>());
        }
    }

    [Fact]
    public void A_failing_scene_loaded_listener_is_logged_and_the_other_listeners_and_the_frame_go_on()
    {
        var world = TwoScenes([]);
        world.Scenes.LoadNow("MainMenu");
        var heard = new List<string>();
        // The failing listener is added first, so the second one can hear the load only if the
        // failure was contained.
        world.Scenes.Loaded += _ => throw new InvalidOperationException("listener");
        world.Scenes.Loaded += scene => heard.Add(scene.Name);
        var doomed = world.Create("doomed");
        world.Scenes.Load("GamePlay");

        world.RunFrame(1 / 60.0);
        world.RunFrame(1 / 60.0);

        Assert.Equal(["GamePlay"], heard);
        Assert.Equal(1, world.UncaughtFailures);
        Assert.True(doomed.IsDestroyed);
        Assert.Equal(2, world.Time.FrameCount);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_nothing_changes()
    {
        var world = TwoScenes([]);
        world.Scenes.LoadNow("MainMenu");
        var errors = new List<string>();
        world.Log.Written += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        // Load by name, load by index and the asynchronous load each have to log one error, hence
        // the 3 below.
        Assert.False(world.Scenes.Load("Nowhere"));
        Assert.False(world.Scenes.Load(7));
        Assert.Null(world.Scenes.LoadAsync("Nowhere"));
        world.RunFrame(1 / 60.0);
        Assert.Equal("MainMenu", world.Scenes.ActiveName);
        Assert.Equal(3, errors.Count);
    }

    [Fact]
    public void Delayed_calls_and_sequences_of_the_old_scene_die_with_it()
    {
        var journal = new List<string>();
        var world = TwoScenes(journal);
        world.Scenes.LoadNow("MainMenu");
        var menu = world.Find("menu")!.GetComponent<Recorder>()!;
        menu.Invoke("A", 0.1);
        world.Scenes.Load("GamePlay");
        // Twenty frames are about 0.33 s, well past the 0.1 s delay, so a call that survived its
        // scene would have fired.
        for (int i = 0; i < 20; i++) world.RunFrame(1 / 60.0);
        Assert.DoesNotContain("menu.A", journal);
        Assert.Equal(0, world.DelayedCalls.PendingCount);
    }

    [Theory]
    [InlineData("child of an object of the unloaded scene")]
    [InlineData("root of the unloaded scene")]
    [InlineData("child of a destroyed object")]
    public void What_a_late_callback_makes_under_something_gone_is_born_gone_and_never_found(string where)
    {
        var journal = new List<string>();
        var world = TwoScenes(journal);
        world.Scenes.LoadNow("MainMenu");
        world.RunFrame(1 / 60.0);
        // Both references are taken while the menu is alive, as a late callback would hold them.
        var menu = world.Find("menu")!;
        var unloaded = menu.Scene;
        if (where == "child of a destroyed object")
        {
            menu.Destroy();
            // Lets the destruction complete; in this case the menu's scene itself stays loaded.
            world.RunFrame(1 / 60.0);
        }
        else
        {
            world.Scenes.LoadNow("GamePlay");
        }
        journal.Clear();

        var late = where == "root of the unloaded scene" ? unloaded.Create("late") : menu.CreateChild("late");
        // Adding to a dead object still returns a component, already destroyed, so the late caller
        // gets no null, and none of its handlers run.
        var added = late.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "late"; });
        world.RunFrame(1 / 60.0);

        Assert.True(late.IsDestroyed);
        Assert.True(added.IsDestroyed);
        Assert.False(late.ActiveInHierarchy);
        // Filtered by label, because the loaded scene has a Recorder of its own.
        Assert.Null(world.FindComponents<Recorder>().FirstOrDefault(r => r.Label == "late"));
        Assert.DoesNotContain(journal, j => j.StartsWith("late.", StringComparison.Ordinal));
        Assert.DoesNotContain(late, menu.Children);
    }
}
