/*
 * Checks how code can work buttons without a pointer or a key: calls to World.Ui only queue, and
 * the next frame of the stage carries them out. The stage's buttons note their down, up and click
 * in its Journal, which the tests compare as a whole, so an extra or misplaced event fails too.
 * FindControl, which turns a name into such a button, is tried against hidden, locked and kept
 * objects.
 */
namespace Furrow.Engine.Tests.UI;

public class DriverControlTests
{
    [Fact]
    public void A_queued_click_fires_in_the_next_frame_and_only_once()
    {
        var stage = new UiStage();
        var b = stage.AddButton("OnPauseClick", 0, 0);
        stage.World.Ui.Click(b);
        Assert.Empty(stage.Journal);
        stage.Frames();
        Assert.Equal(["OnPauseClick.down", "OnPauseClick.up", "OnPauseClick.click"], stage.Journal);
        Assert.False(b.IsPressed);
        stage.Frames(3);
        // Journal is not cleared between frames, so a click repeated later would push the count
        // past 3.
        Assert.Equal(3, stage.Journal.Count);
    }

    [Fact]
    public void Press_and_release_queued_together_land_one_frame_apart()
    {
        var stage = new UiStage();
        var gas = stage.AddButton("GasBtn", 0, 0);
        stage.World.Ui.Press(gas);
        stage.World.Ui.Release(gas);
        // This frame takes the press only; the release stays queued, so the button is seen held
        // for a frame.
        stage.Frames();
        Assert.True(gas.IsPressed);
        Assert.Equal(["GasBtn.down"], stage.Journal);
        stage.Frames();
        Assert.False(gas.IsPressed);
        Assert.Equal(["GasBtn.down", "GasBtn.up", "GasBtn.click"], stage.Journal);
    }

    [Fact]
    public void A_release_without_a_press_does_nothing()
    {
        var stage = new UiStage();
        var b = stage.AddButton("B", 0, 0);
        stage.World.Ui.Release(b);
        stage.Frames();
        Assert.Empty(stage.Journal);
    }

    [Fact]
    public void Find_control_returns_the_first_shown_interactable_button_so_named_in_hierarchy_order()
    {
        var stage = new UiStage();
        var hidden = stage.AddButton("lvlStart", 0, 0);
        hidden.GameObject.SetActive(false);
        var locked = stage.AddButton("lvlStart", 0, 0);
        locked.Interactable = false;
        var panel = stage.Canvas.CreateChild("panel");
        // Deeper than the last button, but its panel was made earlier, so hierarchy order reaches
        // it first.
        var first = stage.AddButton("lvlStart", 0, 0, parent: panel);
        stage.AddButton("lvlStart", 0, 0);
        stage.Add<Text>("label", 0, 0, 1, 1);

        Assert.Same(first, stage.World.Ui.FindControl("lvlStart"));
        // A Text of that name exists, but it is no button.
        Assert.Null(stage.World.Ui.FindControl("label"));
        Assert.Null(stage.World.Ui.FindControl("nothing"));
    }

    [Fact]
    public void Find_control_looks_in_the_objects_that_survive_scene_loads_too()
    {
        var stage = new UiStage();
        var keep = stage.World.Create("Kept");
        keep.AddComponent<Canvas>();
        var b = stage.AddButton("OnMusicToggle", 0, 0, parent: keep);
        stage.World.Scenes.KeepAcrossLoads(keep);
        Assert.Same(b, stage.World.Ui.FindControl("OnMusicToggle"));
    }
}
