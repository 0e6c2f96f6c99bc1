/*
 * Lays out two modal cards on the canvas and returns the handles that Controllers.Wire later
 * stores in GameManager and LevelManager. The buttons bind straight to methods of the GameManager
 * passed in, so that component has to exist before Build runs. The task text starts empty and is
 * handed back as a Text for the level to fill.
 */
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>The briefing and the tutorial panel.</summary>
public sealed record BriefingParts(GameObject InstructionPanel, Text StartText, Button Start, GameObject Tutorial, Button TutorialClose);

/// <summary>Builds the task briefing, which the level shows while the vehicle waits, and the tutorial panel.</summary>
public static class BriefingScreens
{
    public static BriefingParts Build(GameObject canvas, UiKit ui, GameArt art, GameManager game)
    {
        var briefing = Modal.Create(canvas, "InstructionPanel", "YOUR TASK", Palette.Go, 1560f, 580f, new Color(10, 20, 12, 90), dy: 20f);
        UiKit.Label(briefing.Card, "LevelName", Place.Top(900f, 60f, 88f), "", 42f, Palette.Go)
            .GameObject.AddComponent<StoredLevelLabel>();
        var task = UiKit.Label(briefing.Card, "StartText", Place.Top(1440f, 130f, 150f), "", 64f, Palette.Ink);
        task.GameObject.AddComponent<FitText>();
        UiKit.Label(briefing.Card, "Hint", Place.Top(1400f, 64f, 290f), "The level starts by itself in a few seconds", 46f, new Color(84, 90, 102), bold: false);
        KeysHint(briefing.Card, "StartKeys", Place.Top(1400f, 40f, 344f), BindingHint.Start);
        var start = ui.Control(briefing.Card, Place.Bottom(460f, 132f, 44f), game.lvlStart, "START", Palette.Go, art.Icons.Play);

        var tutorial = Modal.Create(canvas, "Tutrial", "HOW TO DRIVE", Palette.Sky, 1320f, 640f);
        var body = tutorial.Card;
        // Each row pairs a 130-wide icon at 140 with text from 300, a gap of 30. The text ends at
        // 300 + 880 = 1180, which leaves 140 on the right of the 1320 card too.
        UiKit.Picture(body, "GasIcon", Place.TopLeft(140f, 110f, 130f, 130f), art.Icons.Gas, Palette.Go);
        UiKit.Label(body, "GasText", Place.TopLeft(300f, 110f, 880f, 130f), "Hold the pedals on the right to drive and brake", 44f, align: TextAlign.Left);
        UiKit.Picture(body, "SteerIcon", Place.TopLeft(140f, 270f, 130f, 130f), art.Icons.Left, Palette.Sky);
        UiKit.Label(body, "SteerText", Place.TopLeft(300f, 270f, 880f, 130f), "Hold the arrows on the left to steer", 44f, align: TextAlign.Left);
        KeysHint(body, "DrivingKeys", Place.Top(1200f, 56f, 410f), BindingHint.Driving);
        // The buttons sit 230 either side of the middle; at 400 wide that leaves 60 between them.
        // They call different methods, and just this one is returned as TutorialClose.
        var close = ui.Control(body, Place.Bottom(400f, 120f, 40f, -230f), game.StartMap, "GOT IT", Palette.Go);
        ui.Control(body, Place.Bottom(400f, 120f, 40f, 230f), game.StartHealth, "LET'S GO", Palette.Gold, art.Icons.Play);

        start.FirstFocus = true;
        close.FirstFocus = true;
        return new BriefingParts(briefing.Root, task, start, tutorial.Root, close);
    }

    /// <summary>
    /// The label is made empty because its words come from compose, which turns the current
    /// ControlBindings into text. FitText may shrink it from 30 down to 20 when the keys' names run
    /// long.
    /// </summary>
    static void KeysHint(GameObject card, string name, Place place, Func<ControlBindings, string> compose)
    {
        var hint = UiKit.Label(card, name, place, "", 30f, new Color(84, 90, 102), bold: false);
        hint.GameObject.AddComponent<FitText>(f => f.SmallestSize = 20f);
        hint.GameObject.AddComponent<BindingHint>(h => h.Compose = compose);
    }
}
