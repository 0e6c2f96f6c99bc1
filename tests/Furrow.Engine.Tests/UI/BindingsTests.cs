/*
 * Checks the table that gives keys and pad buttons their actions, and what a changed table or a
 * capture flag does to keys in use. The first two tests ask the table itself. The other two send
 * key events through a UiStage, so that they pass from the input by way of the bindings to the
 * controls, and read the outcome from the action state, the focus or the stage's journal of down,
 * up and click.
 */
namespace Furrow.Engine.Tests.UI;

/// <summary>The bindings table the game fills: what a key means, and what happens when that changes under a held key.</summary>
public class BindingsTests
{
    [Fact]
    public void An_empty_table_gives_keys_no_meaning_and_a_filled_one_the_meanings_set()
    {
        var world = new World();
        world.Input.SetKey(Key.W, true);
        world.RunFrame(1 / 60.0);
        // The raw key state does not depend on the table: W reads as down while no action answers
        // to it.
        Assert.True(world.Input.IsKeyDown(Key.W));
        Assert.False(world.Input.IsActionDown(InputAction.Accelerate));

        var b = world.Input.Bindings;
        b.Set(InputAction.Accelerate, [Key.Q, Key.Up], [PadButton.North]);
        // Up now has a game action and a menu action at once; the two are looked up separately, so
        // neither takes the key from the other.
        b.Set(MenuAction.FocusUp, [Key.Up], []);
        Assert.Equal((InputAction?)InputAction.Accelerate, b.ActionOf(Key.Up));
        Assert.Equal((MenuAction?)MenuAction.FocusUp, b.MenuActionOf(Key.Up));
        Assert.Equal((InputAction?)InputAction.Accelerate, b.ActionOf(PadButton.North));
        Assert.Null(b.ActionOf(Key.W));
    }

    [Fact]
    public void Giving_a_key_to_another_action_takes_it_from_the_first_and_setting_an_action_drops_its_old_keys()
    {
        var b = new InputBindings();
        b.Set(InputAction.Accelerate, [Key.W, Key.Up], []);
        b.Set(InputAction.Brake, [Key.S, Key.W], []);
        Assert.Equal((InputAction?)InputAction.Brake, b.ActionOf(Key.W));
        Assert.Equal((InputAction?)InputAction.Accelerate, b.ActionOf(Key.Up));

        // Set replaces the action's whole list, so S and W both end without a meaning. W does not
        // fall back to Accelerate, which lost it above.
        b.Set(InputAction.Brake, [Key.Down], []);
        Assert.Null(b.ActionOf(Key.W));
        Assert.Null(b.ActionOf(Key.S));
    }

    [Fact]
    public void A_key_held_while_it_is_bound_elsewhere_lets_go_of_the_action_it_pressed()
    {
        var stage = new UiStage();
        var input = stage.World.Input;
        stage.Key(Key.W, true);
        Assert.True(input.IsActionDown(InputAction.Accelerate));

        // W changes its meaning while it is down. Its release must still end Accelerate, which it
        // no longer maps to, or the action would stay stuck on.
        input.Bindings.Set(InputAction.Brake, [Key.S, Key.W], []);
        stage.Key(Key.W, false);
        Assert.False(input.IsActionDown(InputAction.Accelerate));
        Assert.False(input.IsActionDown(InputAction.Brake));

        stage.Key(Key.W, true);
        Assert.True(input.IsActionDown(InputAction.Brake));
        // S takes over the hold before W goes up, so Brake stays down without a gap.
        stage.Key(Key.S, true);
        stage.Key(Key.W, false);
        Assert.True(input.IsActionDown(InputAction.Brake));
    }

    [Fact]
    public void While_keys_are_captured_they_press_no_control_and_move_no_focus_but_are_still_heard()
    {
        var stage = new UiStage();
        stage.Canvas.AddComponent<KeyboardFocus>();
        stage.AddButton("A", 100, 100);
        var b = stage.AddButton("B", 100, 300);
        // Gives Escape a control to press, so that the empty journal below also covers bound keys,
        // not just the focus.
        stage.World.Ui.Bind(InputAction.Pause, b);
        stage.Key(Key.Down, true);
        stage.Key(Key.Down, false);
        var focused = stage.World.Ui.Focus;
        Assert.NotNull(focused);

        stage.World.Ui.KeysCaptured = true;
        foreach (var key in new[] { Key.Down, Key.Up, Key.Enter, Key.Escape })
        {
            stage.Key(key, true);
            Assert.True(stage.World.Input.IsKeyDown(key));
            stage.Key(key, false);
        }
        Assert.Same(focused, stage.World.Ui.Focus);
        Assert.Empty(stage.Journal);

        stage.World.Ui.KeysCaptured = false;
        stage.Key(Key.Escape, true);
        stage.Key(Key.Escape, false);
        Assert.Equal(["B.down", "B.up", "B.click"], stage.Journal);
    }
}
