using System.Numerics;
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>What the HUD's builder hands on to the controllers.</summary>
public sealed record HudParts(GameObject TopBar, Button Pause, Text[] Coins, Text LevelTime, GameObject FieldBar, Image FieldFill, Text FieldPercent,
    GameObject TimeBar, Image TimeBarFill, Text TimeBarText,
    GameObject Controls, Button Gas, Button Brake, Button Left, Button Right, GameObject RaceTut, GameObject BrakeTut, GameObject LeftTut);

/// <summary>Builds the driving HUD: coins, the countdown with its add-time control and the pause control across the top,
/// the field bar under them, and the touch-sized driving controls in the lower corners, steering left, pedals right.</summary>
public static class HudBuilder
{
    const float ControlSize = 236f, Margin = 56f;
    static readonly Color HintColour = new(255, 250, 226);

    public static HudParts Build(Scene scene, UiKit ui, GameArt art, GameManager game)
    {
        var canvas = UiKit.Canvas(scene, "HudCanvas", 1);
        var icons = art.Icons;

        var top = UiKit.Panel(canvas, "TopBar", Place.Fill(), Color.Clear);
        var pause = ui.Control(top, Place.TopLeft(36f, 30f, 128f, 128f), game.OnPauseClick, "", Palette.Sky, icons.Pause);

        var coinPlate = UiKit.Panel(top, "Coins", Place.TopLeft(188f, 42f, 320f, 104f), Palette.HudPlate, 52f);
        UiKit.Picture(coinPlate, "CoinIcon", Place.Left(84f, 84f, 12f), icons.Coin);
        var coins = UiKit.Label(coinPlate, "coin_collect", Place.Fill(110f, 0f, 24f, 0f), "0", 60f, Color.White, align: TextAlign.Left, outline: true);

        // The top-centre group sits under the small top banner shown while driving.
        var timer = UiKit.Panel(top, "Timer", Place.Top(330f, 116f, Banners.BelowSmall), Palette.HudPlate, 58f);
        UiKit.Picture(timer, "ClockIcon", Place.Left(80f, 80f, 22f), icons.Clock);
        var time = UiKit.Label(timer, "levelTimeTxt", Place.Fill(110f, 0f, 28f, 0f), "0", 76f, Color.White, outline: true);
        ui.Control(top, Place.Top(104f, 104f, Banners.BelowSmall + 6f, 236f), game.AddTimeGameplBtn, "", Palette.Go, icons.Plus);
        var stopped = UiKit.Panel(top, "timerStopped", Place.Top(170f, 56f, Banners.BelowSmall + 30f, -265f), Palette.Stop, 28f);
        UiKit.Label(stopped, "Text", Place.Fill(6f), "STOPPED", 34f, Color.White);
        stopped.SetActive(false);
        timer.AddComponent<TimerStoppedBadge>(b => b.Badge = stopped);

        var fieldBar = UiKit.Panel(top, "fieldbar", Place.Top(760f, 92f, Banners.BelowSmall + 140f), Palette.HudPlate, 46f);
        // The fill sits on the bar itself, not on its track: the completion hides the fill's parent, and the whole bar
        // going (with its percentage) reads as done, where an emptied track under "100 %" read as lost work.
        UiKit.Panel(fieldBar, "Track", Place.Fill(18f, 18f, 170f, 18f), Palette.Track, 28f);
        var fill = UiKit.Picture(fieldBar, "fieldbarFillImage", Place.Fill(22f, 22f, 174f, 22f), null, Palette.Progress, 24f);
        fill.FillAmount = 0f;
        FieldTicks(fieldBar, fill);
        var percent = UiKit.Label(fieldBar, "textPercentage", Place.Right(150f, 80f, 16f), "0 %", 50f, Color.White, outline: true);
        fieldBar.SetActive(false);

        var timeBar = UiKit.Panel(top, "TimeBar", Place.Top(620f, 70f, Banners.BelowSmall + 254f), Palette.HudPlate, 35f);
        var timeFill = UiKit.Picture(timeBar, "timeBar", Place.Fill(14f, 14f, 130f, 14f), null, Palette.Gold, 20f);
        var timeText = UiKit.Label(timeBar, "leveltime", Place.Right(110f, 60f, 14f), "0", 44f, Color.White, outline: true);
        timeBar.SetActive(false);

        var controls = UiKit.Panel(canvas, "Controls", Place.Fill(), Color.Clear);
        var left = Pedal(controls, "leftBtn", Place.BottomLeft(Margin, Margin, ControlSize, ControlSize), icons.Left, Palette.Sky);
        var right = Pedal(controls, "rightBtn", Place.BottomLeft(Margin * 1.6f + ControlSize, Margin, ControlSize, ControlSize), icons.Right, Palette.Sky);
        var brake = Pedal(controls, "brakeBtn", Place.BottomRight(Margin * 1.6f + ControlSize, Margin, ControlSize, ControlSize), icons.Brake, Palette.Stop);
        var gas = Pedal(controls, "GasBtn", Place.BottomRight(Margin, Margin, ControlSize, ControlSize * 1.35f), icons.Gas, Palette.Go);
        GasAnimation(gas.GameObject, icons.Halo);
        Speedometer(controls);

        var raceTut = Hint(gas.GameObject, "raceTut", "Hold to drive", 340f, icons.Pointer);
        raceTut.SetActive(false);
        var brakeTut = Hint(brake.GameObject, "brakeTut", "Brake here", 320f, icons.Pointer);
        brakeTut.SetActive(false);
        var leftTut = Hint(left.GameObject, "leftTut", "Hold to steer", 340f, icons.Pointer);

        return new HudParts(top, pause, [coins], time, fieldBar, fill, percent, timeBar, timeFill, timeText,
            controls, gas, brake, left, right, raceTut, brakeTut, leftTut);
    }

    /// <summary>The speed in km/h on a plate at the bottom centre, between the steering and the pedals.</summary>
    /// <summary>A tick at each tenth of the field bar's fill, shown with patterns on, so how far the work has gone reads
    /// without its colour.</summary>
    static void FieldTicks(GameObject fieldBar, Image fill)
    {
        const int Tenths = 10;
        const float Width = 564f, Height = 48f, Tick = 4f;
        var ticks = UiKit.Panel(fill.GameObject, "Ticks", Place.Fill(), Color.Clear);
        for (int i = 1; i < Tenths; i++)
            UiKit.Panel(ticks, $"Tick{i}", Place.Left(Tick, Height * (i == Tenths / 2 ? 1f : 0.6f), Width * i / Tenths - Tick / 2f), Palette.FieldTick);
        fieldBar.AddComponent<PatternCues>().Shown.Add(ticks);
    }

    static void Speedometer(GameObject controls)
    {
        var plate = UiKit.Panel(controls, "Speedometer", Place.Bottom(300f, 120f, Margin), Palette.HudPlate, 40f);
        var speed = UiKit.Label(plate, "speedKmh", Place.Fill(62f, 0f, 100f, 0f), "0", 78f, Color.White, outline: true);
        UiKit.Label(plate, "Unit", Place.Right(96f, 60f, 12f, 10f), "km/h", 34f, Color.White, bold: false);
        var reverse = UiKit.Label(plate, "reverseMark", Place.Left(52f, 80f, 14f), "R", 60f, Palette.Gold, outline: true).GameObject;
        reverse.SetActive(false);
        plate.AddComponent<Speedometer>(m => { m.Label = speed; m.Reverse = reverse; });
    }

    static Button Pedal(GameObject parent, string name, Place place, Texture icon, Color color) =>
        UiKit.Hold(parent, name, place, icon, color.WithAlpha(225));

    /// <summary>"GasPopup" pulses the accelerator and lights its glow until "GasSet" settles it.</summary>
    static void GasAnimation(GameObject gas, Texture halo)
    {
        var glow = UiKit.Picture(gas, "Glow", Place.Fill(-22f), halo, new Color(255, 236, 110)).GameObject;
        glow.SetActive(false);
        gas.AddComponent<ButtonPulse>();
        var popup = new AnimationClip("GasPopup", 0.9f) { Wrap = WrapMode.Loop }
            .Active("Glow", 0f, true)
            .Event(0f, nameof(ButtonPulse.Pop), 1f).Event(0.15f, nameof(ButtonPulse.Pop), 1.08f).Event(0.3f, nameof(ButtonPulse.Pop), 1.14f)
            .Event(0.45f, nameof(ButtonPulse.Pop), 1.08f).Event(0.6f, nameof(ButtonPulse.Pop), 1f);
        var set = new AnimationClip("GasSet", 0.2f).Active("Glow", 0f, false).Event(0f, nameof(ButtonPulse.Pop), 1f);
        gas.AddComponent<ClipPlayer>(p => { p.AddClip(popup); p.AddClip(set); });
    }

    /// <summary>A speech bubble above a control with a pointer down at it.</summary>
    static GameObject Hint(GameObject control, string name, string text, float width, Texture pointer)
    {
        var bubble = UiKit.Panel(control, name, new Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(width, 96f)),
            HintColour, 30f);
        UiKit.Label(bubble, "Text", Place.Fill(10f), text, 42f, Palette.Ink);
        UiKit.Picture(bubble, "Pointer", new Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, -2f), new Vector2(44f, 36f)), pointer, HintColour);
        return bubble;
    }
}
