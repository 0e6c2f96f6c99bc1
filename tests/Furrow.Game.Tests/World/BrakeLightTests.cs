/*
 * Presses and releases the brake key and watches two light objects. The key travels the whole way:
 * the input binding reaches the on-screen button, whose down and up handlers are the BrakeLight
 * component's methods, and these switch the lights.
 */
using Furrow.Engine;

namespace Furrow.Game.Tests;

public class BrakeLightTests
{
    [Fact]
    public void The_brake_lights_are_hidden_while_the_brake_is_held_and_shown_when_it_is_released()
    {
        // Assigned inside the scene callback and kept out here for the assertions.
        GameObject[] lights = [];
        var props = new PropsScene(scene =>
        {
            var vehicle = scene.Create("vehicle");
            lights = [vehicle.CreateChild("lightLeft"), vehicle.CreateChild("lightRight")];
            var brake = vehicle.AddComponent<BrakeLight>(b => b.brakeLight = lights);
            // On a canvas, as the HUD's is: a key reaches only a control that is on screen.
            var hud = scene.Create("HudCanvas");
            hud.AddComponent<Canvas>();
            var button = hud.CreateChild("brakeBtn").AddComponent<Button>(b =>
            {
                b.OnDown = brake.OnBtnDown;
                b.OnUp = brake.OnBtnUp;
            });
            scene.World.Ui.Bind(InputAction.Brake, button);
        });
        // One frame runs before the first check, which fixes the state with no key pressed.
        props.Frames(1);
        Assert.All(lights, l => Assert.True(l.ActiveSelf));

        props.World.Input.SetKey(Key.S, true);
        props.Frames(30);
        Assert.All(lights, l => Assert.False(l.ActiveSelf));

        props.World.Input.SetKey(Key.S, false);
        props.Frames(1);
        Assert.All(lights, l => Assert.True(l.ActiveSelf));
    }
}
