/*
 * Checks the built gameplay scene: that the controllers' references are set and named to match,
 * which objects start hidden, and how keys, result screens, vehicles and the menu act on it.
 * BuiltScene resets the game's statics and loads the scene without running a frame, so tests of
 * the starting state read it just as it was built. Tests of behaviour run frames first, then
 * change objects or tap keys.
 */
using System.Reflection;
using Furrow.Engine;

namespace Furrow.Game.Tests.BuiltScenes;

public class GamePlaySceneTests
{
    /// <summary>Fields the levels' own content fills in, which the bare scene leaves empty.</summary>
    static readonly HashSet<string> LeftToLevelContent = ["collidersObj"];

    /// <summary>Fields that share one object with another field, and the name that object goes by.</summary>
    static readonly Dictionary<string, string> SharedObjects = new()
    {
        ["controlPanel"] = "Controls", ["SpeedOfTractor"] = "Tractor", ["SpeedOfHarvester"] = "harvester", ["player"] = "Tractor",
        ["directionalLight"] = "Sun", ["levelManager"] = "LevelManager",
    };

    /// <summary>Tools are named for what they are: a slot number says nothing to whoever reads the scene.</summary>
    static readonly HashSet<string> NamedForWhatTheyAre = ["Tools"];

    /// <summary>
    /// Collects the owner and field of every reference held by the four controllers, so the two
    /// tests below judge the same set, each with its own exceptions.
    /// </summary>
    static IEnumerable<(Component Owner, FieldInfo Field)> SceneReferences(BuiltScene scene) => SceneWiring.References(
        scene.One<GameManager>(), scene.One<LevelManager>(), scene.One<DisableObjects>(), scene.One<timecontrol>());

    [Fact]
    public void Every_scene_reference_of_the_controllers_is_set()
    {
        // Fields that the levels fill in later are excused by name; any other unset reference
        // makes the list non-empty and fails the test.
        Assert.Empty(SceneWiring.Unset(SceneReferences(new BuiltScene()), LeftToLevelContent));
    }

    [Fact]
    public void Objects_the_controllers_refer_to_are_named_after_the_fields()
    {
        Assert.Empty(SceneWiring.Misnamed(SceneReferences(new BuiltScene()), SharedObjects, NamedForWhatTheyAre));
    }

    [Theory]
    [InlineData("lvlStart")]
    [InlineData("OnPauseClick")]
    [InlineData("AddTimeGameplBtn")]
    [InlineData("OnResumeClick")]
    [InlineData("OnRestartClick")]
    [InlineData("OnHomeClick")]
    [InlineData("privacy")]
    [InlineData("AddTimeGameplay")]
    [InlineData("HidAddTimePopUp")]
    [InlineData("Respawn")]
    [InlineData("LvlFailed")]
    [InlineData("ShowCompletedScreen")]
    [InlineData("ShowFailedScreen")]
    [InlineData("OnNextClick")]
    [InlineData("OnRestartClickCmp")]
    [InlineData("OnRestartClickFail")]
    [InlineData("WatchRewarded:DoubleReward")]
    [InlineData("WatchRewarded:SkipLevel")]
    [InlineData("StartMap")]
    [InlineData("StartHealth")]
    public void Each_screen_control_is_named_after_the_operation_it_calls(string name)
    {
        var scene = new BuiltScene();
        Assert.NotNull(scene.Object(name).GetComponent<Button>());
        // The part before the colon is the method and the rest tells apart buttons that share it:
        // "WatchRewarded:SkipLevel" gives "WatchRewarded". A name without a colon is used whole.
        string operation = name.Split(':')[0];
        // The lookup is by name alone, so adding a public overload of one of these methods would
        // make GetMethod throw for an ambiguous match.
        Assert.NotNull(typeof(GameManager).GetMethod(operation, BindingFlags.Public | BindingFlags.Instance));
    }

    [Theory]
    [InlineData("pauseMenu")]
    [InlineData("addTimePopUp")]
    [InlineData("respawnPanel")]
    [InlineData("CompletedAcknoledgement")]
    [InlineData("failedAcknoledgement")]
    [InlineData("levelCompleteMenu")]
    [InlineData("failpanel")]
    [InlineData("rewardClaimed")]
    [InlineData("loadingPanel")]
    [InlineData("lvlCompFade")]
    [InlineData("fadeInOutPanel")]
    [InlineData("Tutrial")]
    [InlineData("confetti")]
    [InlineData("fieldbar")]
    [InlineData("TimeBar")]
    [InlineData("raceTut")]
    [InlineData("brakeTut")]
    [InlineData("harvester")]
    [InlineData("timecontrol")]
    [InlineData("rainEffects")]
    [InlineData("stormEffects")]
    [InlineData("showLevelOnCompletion")]
    public void What_a_level_shows_when_it_needs_it_starts_hidden(string name)
    {
        var scene = new BuiltScene();
        // ActiveSelf is the object's own flag, so a hidden parent would not be enough to pass.
        Assert.False(scene.Object(name).ActiveSelf);
    }

    [Fact]
    public void Level_roots_and_tools_start_hidden_but_the_second_stage_slot_hides_only_its_attachment()
    {
        var scene = new BuiltScene();
        var level = scene.One<LevelManager>();
        Assert.All(level.levelsWheat, root => Assert.False(root.ActiveSelf));
        Assert.Equal(8, level.Tools.Length);
        for (int slot = 0; slot < level.Tools.Length; slot++)
        {
            var tool = level.Tools[slot];
            Assert.True(tool.IsDescendantOf(level.Tractor!), $"tool {slot} is not on the tractor");
            // Slot 4 is the exception: the tool itself is active and only its first child, checked
            // after the loop, is hidden.
            Assert.Equal(slot == 4, tool.ActiveSelf);
        }
        Assert.False(level.Tools[4].GetChild(0).ActiveSelf);
    }

    [Fact]
    public void Enter_starts_the_level_and_escape_pauses_and_resumes()
    {
        var scene = new BuiltScene();
        scene.Frames(30);
        scene.Tap(Key.Enter);
        Assert.False(scene.Object("InstructionPanel").ActiveSelf);

        scene.Tap(Key.Escape);
        Assert.True(scene.Object("pauseMenu").ActiveSelf);
        // Tap lets the key go for a frame after pressing it, so this second Escape counts as a new
        // press and resumes the game.
        scene.Tap(Key.Escape);
        Assert.False(scene.Object("pauseMenu").ActiveSelf);
        Assert.True(scene.Object("MainCamera").ActiveSelf);
    }

    [Fact]
    public void The_top_bar_stays_hidden_while_any_result_screen_is_up()
    {
        var scene = new BuiltScene();
        scene.Frames(2);
        var bar = scene.Object("TopBar");
        var acknowledgement = scene.Object("CompletedAcknoledgement");
        var menu = scene.Object("levelCompleteMenu");

        // No frame runs between these changes and the checks, so the bar has to follow the screens
        // at once and not at the next update.
        acknowledgement.SetActive(true);
        Assert.False(bar.ActiveSelf);
        // The menu opens before the acknowledgement closes, so one screen is up throughout. The
        // bar may return only when the last one closes.
        menu.SetActive(true);
        acknowledgement.SetActive(false);
        Assert.False(bar.ActiveSelf);
        menu.SetActive(false);
        Assert.True(bar.ActiveSelf);
    }

    [Fact]
    public void The_camera_follows_the_harvester_when_it_replaces_the_tractor()
    {
        var scene = new BuiltScene();
        scene.Frames(2);
        var level = scene.One<LevelManager>();
        // The swap is made directly on the objects, without playing the level, and the camera has
        // a single frame to pick up its new target.
        level.Tractor!.SetActive(false);
        level.harvester!.SetActive(true);
        scene.Frames(1);
        var target = scene.Object("MainCamera").GetComponent<FollowCamera>()!.Target!;
        Assert.True(target.IsDescendantOf(level.harvester));
    }

    [Fact]
    public void The_menu_plays_the_level_chosen_on_its_map()
    {
        var scene = new BuiltScene(SceneNames.MainMenu);
        // The chosen level and the cotton progress are stored before the first frame, so the menu
        // already finds them when it starts.
        scene.World.Prefs.SetInt(PrefKeys.LevelPlayed, 12);
        scene.World.Prefs.SetInt(PrefKeys.CottonPlayed, 1);
        scene.World.Prefs.SetInt(PrefKeys.Level0Cot, 1);
        // This is a static, so it has to be set after the BuiltScene is constructed, because the
        // constructor resets the game's statics.
        GUIManager.showmodeSelection = true;
        scene.Frames(1);
        scene.World.Ui.Click(scene.World.Ui.FindControl("OpenCottonPanel")!);
        scene.Frames(1);
        scene.World.Ui.Click(scene.World.Ui.FindControl("selectLevel:12")!);
        // The wait is built from SceneManager.AsyncLoadFrames, so it follows that constant if the
        // length of an asynchronous load changes.
        scene.Frames(90 + 1 + SceneManager.AsyncLoadFrames);
        Assert.Equal(SceneNames.GamePlay, scene.World.Scenes.ActiveName);
        scene.Frames(1);
        // The scene name alone would not show which level was picked; the briefing text does, and
        // it is read after the new scene has run one more frame.
        Assert.Equal("Attach the Plow Machine and Prepare a small field for planting.", scene.One<LevelManager>().StartText!.Content);
    }
}
