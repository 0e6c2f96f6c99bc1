/*
 * Puts a line of text and two buttons that rewrite it on a canvas, then adds the 3D field. The
 * text is created first because the buttons' handlers capture it.
 */
using System.Numerics;
using Furrow.Engine;

namespace Furrow.Demo;

/// <summary>A stand-in scene until the game's own arrive: a counter, a click control and a hold control.</summary>
static class DemoScene
{
    public static void Build(Scene scene)
    {
        var canvas = scene.Create("DemoCanvas");
        canvas.AddComponent<Canvas>();

        var text = canvas.CreateChild("DemoText").AddComponent<Text>(t =>
        {
            t.Content = "Presses: 0";
            t.FontSize = 72f;
            t.Outline = true;
            t.Anchor = new Vector2(0.5f, 0.2f);
            t.Size = new Vector2(900f, 100f);
        });

        // The click handler keeps this local alive, so each built scene has its own count. The
        // hold button overwrites the text but not the count, and the next press shows the right
        // total.
        int presses = 0;
        canvas.CreateChild("DemoClick").AddComponent<Button>(b =>
        {
            b.Label = "Press";
            b.Anchor = new Vector2(0.35f, 0.75f);
            b.Size = new Vector2(360f, 160f);
            b.OnClick = () => text.Content = $"Presses: {++presses}";
        });

        canvas.CreateChild("DemoHold").AddComponent<Button>(b =>
        {
            b.Label = "Hold";
            b.Anchor = new Vector2(0.65f, 0.75f);
            b.Size = new Vector2(360f, 160f);
            b.OnDown = () => text.Content = "held";
            b.OnUp = () => text.Content = "released";
        });

        DemoField.Build(scene);
    }
}
