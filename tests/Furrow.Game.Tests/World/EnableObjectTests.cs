/*
 * Checks a gate trigger that shows two lists of objects and applies a rule that depends on the
 * level: freeze the tractor, give the brake button back, or neither. The Gate fixture hides the
 * objects and disables the button beforehand, so each effect shows up as a change. Tests drive a
 * tagged vehicle in and read the objects, the tractor's frozen state and the trigger's own active
 * state.
 */
using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Tests;

public class EnableObjectTests
{
    sealed class Gate
    {
        public Gate(int storedLevel)
        {
            Stage = new GamePlayStage(storedLevel, tune: s =>
            {
                // Starts disabled, so that the trigger making it interactable can be seen.
                Brake = s.Lm.brakeBtn!.AddComponent<Button>(b => b.Interactable = false);
                Shown = new[] { "a", "b", "c" }.Select(n => Hidden(s.Scene, n)).ToArray();
                Trigger = Pieces.Trigger<EnableObject>(s.Scene, "gate", new Vector3(0, 0, 300), t =>
                {
                    // Objects a and b go into one list and c into the other. Despite its name,
                    // disableObj is shown too, which is why tests can check Shown as a whole.
                    t.objects = Shown[..2];
                    t.disableObj = Shown[2..];
                });
                Vehicle = Pieces.Visitor(s.Scene, EnableObject.PlayerTag);
            });
            Stage.RunUntil(6);
        }

        public GamePlayStage Stage { get; }
        public Button Brake { get; private set; } = null!;
        public GameObject[] Shown { get; private set; } = [];
        public EnableObject Trigger { get; private set; } = null!;
        public GameObject Vehicle { get; private set; } = null!;

        public void DriveIn()
        {
            Pieces.MoveTo(Vehicle, Trigger.GameObject);
            Stage.Frames(2);
        }

        static GameObject Hidden(Scene scene, string name)
        {
            var o = scene.Create(name);
            o.SetActive(false);
            return o;
        }
    }

    /// <summary>
    /// The rule follows the last digit of the stored level: 7 and 17 freeze the tractor, 2 and 32
    /// return the brake, and 4 does neither.
    /// </summary>
    [Theory]
    [InlineData(7, true, false)]
    [InlineData(17, true, false)]
    [InlineData(2, false, true)]
    [InlineData(32, false, true)]
    [InlineData(4, false, false)]
    public void The_trigger_shows_both_lists_and_applies_its_level_rule(int stored, bool tractorFrozen, bool brakeBack)
    {
        var gate = new Gate(stored);
        Assert.False(gate.Stage.Frozen(gate.Stage.Tractor));

        gate.DriveIn();

        Assert.All(gate.Shown, o => Assert.True(o.ActiveSelf));
        Assert.Equal(tractorFrozen, gate.Stage.Frozen(gate.Stage.Tractor));
        Assert.Equal(brakeBack, gate.Brake.Interactable);
        Assert.False(gate.Trigger.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_trigger_fires_once()
    {
        var gate = new Gate(7);
        gate.DriveIn();
        // Undoes the effects of the first entry by hand, so a second firing would show both in the
        // objects and in the tractor.
        foreach (var o in gate.Shown) o.SetActive(false);
        gate.Stage.Tractor.GetComponent<Body>()!.IsKinematic = false;
        gate.Vehicle.Position = Pieces.FarAway;
        gate.Stage.Frames(2);
        gate.DriveIn();

        Assert.All(gate.Shown, o => Assert.False(o.ActiveSelf));
        Assert.False(gate.Stage.Frozen(gate.Stage.Tractor));
    }

    [Fact]
    public void Other_visitors_are_ignored()
    {
        var gate = new Gate(7);
        // Retagged before the contact; level 7 is used so that a wrongly accepted visitor would
        // also freeze the tractor.
        gate.Vehicle.Tag = "Creature";
        gate.DriveIn();

        Assert.All(gate.Shown, o => Assert.False(o.ActiveSelf));
        Assert.False(gate.Stage.Frozen(gate.Stage.Tractor));
        Assert.True(gate.Trigger.GameObject.ActiveSelf);
    }
}
