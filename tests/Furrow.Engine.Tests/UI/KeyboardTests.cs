/*
 * Checks the way from a key or pad button, through the action it is bound to, to the control bound
 * to that action. Each test binds buttons with Ui.Bind, changes the input and compares the stage's
 * journal, where a full press reads down, up, click. The order in which controls are bound
 * matters, because an action goes to the first one able to take it. The cases then cover shared
 * holds, controls that appear or vanish under a held key, and a canvas that keeps the keys to
 * itself.
 */
namespace Furrow.Engine.Tests.UI;

public class KeyboardTests
{
    [Fact]
    public void A_key_drives_the_first_shown_interactable_control_bound_to_its_action()
    {
        var stage = new UiStage();
        var hidden = stage.AddButton("GasHidden", 0, 0);
        var locked = stage.AddButton("GasLocked", 200, 0);
        var gas = stage.AddButton("GasBtn", 400, 0);
        var spare = stage.AddButton("GasSpare", 600, 0);
        // Binding follows the array's order, so hidden and locked are asked before gas and must be
        // passed over. Spare could take the key too, but comes after gas and hears nothing.
        foreach (var b in new[] { hidden, locked, gas, spare }) stage.World.Ui.Bind(InputAction.Accelerate, b);
        hidden.GameObject.SetActive(false);
        locked.Interactable = false;

        stage.Key(Key.W, true);
        Assert.True(gas.IsPressed);
        Assert.Equal(["GasBtn.down"], stage.Journal);
        // Holding the key over many frames must not repeat the press: the journal still has a
        // single down at the end.
        stage.Frames(10);
        stage.Key(Key.W, false);
        Assert.False(gas.IsPressed);
        Assert.Equal(["GasBtn.down", "GasBtn.up", "GasBtn.click"], stage.Journal);
    }

    /// <summary>
    /// The stage's input starts with these keys bound, as nothing here fills the table. A changed
    /// default shows up as an empty journal.
    /// </summary>
    [Theory]
    [InlineData(Key.W, InputAction.Accelerate)]
    [InlineData(Key.Up, InputAction.Accelerate)]
    [InlineData(Key.S, InputAction.Brake)]
    [InlineData(Key.Down, InputAction.Brake)]
    [InlineData(Key.Space, InputAction.Brake)]
    [InlineData(Key.A, InputAction.SteerLeft)]
    [InlineData(Key.Left, InputAction.SteerLeft)]
    [InlineData(Key.D, InputAction.SteerRight)]
    [InlineData(Key.Right, InputAction.SteerRight)]
    [InlineData(Key.Escape, InputAction.Pause)]
    [InlineData(Key.P, InputAction.Pause)]
    [InlineData(Key.Enter, InputAction.Confirm)]
    public void Each_default_key_presses_the_control_of_its_action(Key key, InputAction action)
    {
        var stage = new UiStage();
        var b = stage.AddButton("B", 0, 0);
        stage.World.Ui.Bind(action, b);
        stage.Key(key, true);
        stage.Key(key, false);
        Assert.Equal(["B.down", "B.up", "B.click"], stage.Journal);
    }

    [Theory]
    [InlineData(PadButton.South, InputAction.Confirm)]
    [InlineData(PadButton.Start, InputAction.Pause)]
    [InlineData(PadButton.East, InputAction.Brake)]
    [InlineData(PadButton.West, InputAction.Accelerate)]
    [InlineData(PadButton.DPadLeft, InputAction.SteerLeft)]
    [InlineData(PadButton.RightShoulder, InputAction.SteerRight)]
    public void Pad_buttons_press_the_controls_of_their_actions(PadButton button, InputAction action)
    {
        var stage = new UiStage();
        var b = stage.AddButton("B", 0, 0);
        stage.World.Ui.Bind(action, b);
        // The button is left down, so the journal stops at down, with no up or click.
        stage.World.Input.SetPad(button, true);
        stage.Frames();
        Assert.True(stage.World.Input.IsActionDown(action));
        Assert.Equal(["B.down"], stage.Journal);
    }

    [Fact]
    public void Two_keys_of_one_action_hold_its_control_until_both_are_up()
    {
        var stage = new UiStage();
        var gas = stage.AddButton("GasBtn", 0, 0);
        stage.World.Ui.Bind(InputAction.Accelerate, gas);
        stage.Key(Key.W, true);
        // The second key joins the hold and adds no second down. The control comes up, and clicks,
        // only when the last of the two keys is released.
        stage.Key(Key.Up, true);
        stage.Key(Key.W, false);
        Assert.True(gas.IsPressed);
        Assert.Equal(["GasBtn.down"], stage.Journal);
        stage.Key(Key.Up, false);
        Assert.False(gas.IsPressed);
        Assert.Equal(["GasBtn.down", "GasBtn.up", "GasBtn.click"], stage.Journal);
    }

    [Theory]
    [InlineData(Key.W, true)]
    [InlineData(Key.A, true)]
    [InlineData(Key.Enter, false)]   // a one-shot action waits for a fresh press
    public void A_driving_key_held_before_its_control_shows_takes_hold_of_it_when_it_does(Key key, bool held)
    {
        var stage = new UiStage();
        var b = stage.AddButton("B", 0, 0);
        // Takes the action from the default bindings, so each key in the data must have one; a key
        // without a meaning would throw here.
        stage.World.Ui.Bind(stage.World.Input.Bindings.ActionOf(key)!.Value, b);
        b.GameObject.SetActive(false);
        // The key goes down while the control is hidden, so there is nothing to press yet. Once it
        // shows, the held W or A gives a down, while Enter gives nothing.
        stage.Key(key, true);
        b.GameObject.SetActive(true);
        stage.Frames();
        Assert.Equal(held, b.IsPressed);
        Assert.Equal(held ? ["B.down"] : [], stage.Journal);
        // Hiding a held control releases it with an up but no click, so its handler does not run
        // for a press the player never finished.
        b.GameObject.SetActive(false);
        stage.Frames();
        Assert.False(b.IsPressed);
        Assert.Equal(held ? ["B.down", "B.up"] : [], stage.Journal);
    }

    [Fact]
    public void A_key_and_the_pointer_hold_a_control_each_on_their_own()
    {
        var stage = new UiStage();
        var gas = stage.AddButton("GasBtn", 0, 0);
        stage.World.Ui.Bind(InputAction.Accelerate, gas);
        stage.Key(Key.W, true);
        // The pointer joins while W is down. W's release then leaves the pointer's hold in place,
        // and the button comes up only when that ends as well.
        stage.Pointer(50, 50, true);
        stage.Key(Key.W, false);
        Assert.True(gas.IsPressed);
        stage.Pointer(50, 50, false);
        Assert.False(gas.IsPressed);
    }

    [Fact]
    public void An_unbound_or_destroyed_control_no_longer_hears_its_action()
    {
        var stage = new UiStage();
        var a = stage.AddButton("A", 0, 0);
        var b = stage.AddButton("B", 0, 0);
        stage.World.Ui.Bind(InputAction.Confirm, a);
        stage.World.Ui.Bind(InputAction.Confirm, b);
        // The two ways for a control to leave: A is unbound, while B is still bound when its
        // object is destroyed. With both gone from Confirm, Enter must find nobody.
        stage.World.Ui.Unbind(InputAction.Confirm, a);
        b.GameObject.Destroy();
        stage.Frames();
        stage.Key(Key.Enter, true);
        stage.Key(Key.Enter, false);
        Assert.Empty(stage.Journal);
    }

    [Fact]
    public void While_a_canvas_that_captures_keys_is_shown_keys_reach_only_its_controls()
    {
        var stage = new UiStage();
        var behind = stage.AddButton("Play", 0, 0);
        stage.World.Ui.Bind(InputAction.Confirm, behind);
        var dialog = stage.World.Create("Dialog");
        // The dialog's canvas claims the keys as soon as it is shown, even before one of its
        // controls is bound.
        dialog.AddComponent<Canvas>(c => { c.SortOrder = 300; c.CapturesKeys = true; });
        var answer = stage.AddButton("Answer", 0, 0, parent: dialog);

        stage.Key(Key.Enter, true);
        stage.Key(Key.Enter, false);
        // Answer is not bound yet and Play is behind the dialog, so the press is swallowed and
        // does not fall through.
        Assert.Empty(stage.Journal);

        stage.World.Ui.Bind(InputAction.Confirm, answer);
        stage.Key(Key.Enter, true);
        stage.Key(Key.Enter, false);
        Assert.Equal(["Answer.down", "Answer.up", "Answer.click"], stage.Journal);

        stage.Journal.Clear();
        // Play's binding lasted all the while: once the dialog is hidden and a frame has run,
        // Enter reaches it without a new Bind.
        dialog.SetActive(false);
        stage.Frames(1);
        stage.Key(Key.Enter, true);
        stage.Key(Key.Enter, false);
        Assert.Equal(["Play.down", "Play.up", "Play.click"], stage.Journal);
    }
}
