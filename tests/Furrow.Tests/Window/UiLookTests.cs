/*
 * Checks that UiLook.Of gives a widget a number that stays the same while the widget does and
 * changes when something visible about it changes. Each test builds one widget on a laid-out
 * canvas, takes its look, alters a property and compares. The tests pass the same second argument
 * before and after a change, so a difference can come only from the widget.
 */
using System.Numerics;
using Furrow.Desktop;
using Furrow.Engine;

namespace Furrow.Tests.Window;

public class UiLookTests
{
    static (World World, T Widget) Shown<T>(Action<T> set) where T : Widget, new()
    {
        var world = new World();
        world.Scenes.Register("S", 0, _ => { });
        world.Scenes.LoadNow("S");
        world.Ui.SetScreenSize(1920, 1080);
        var canvas = world.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var w = canvas.CreateChild("w").AddComponent(set);
        // Layout runs once the widget is configured, so its look is taken from a placed widget.
        world.Ui.Layout();
        return (world, w);
    }

    [Fact]
    public void The_same_state_gives_the_same_look_frame_after_frame()
    {
        var (_, text) = Shown<Text>(t => t.Content = "127");
        Assert.Equal(UiLook.Of(text, 1), UiLook.Of(text, 2));
    }

    /// <summary>
    /// Each name needs a case in the switch below; without one the text stays unchanged and the
    /// test fails.
    /// </summary>
    public static readonly TheoryData<string> TextChanges = ["content", "colour", "size", "bold", "outline", "align", "place"];

    [Theory]
    [MemberData(nameof(TextChanges))]
    public void Every_change_the_painter_reads_of_a_text_changes_its_look(string change)
    {
        var (world, text) = Shown<Text>(t => t.Content = "127");
        ulong before = UiLook.Of(text, 1);
        switch (change)
        {
            case "content": text.Content = "126"; break;
            case "colour": text.Color = new Color(255, 255, 254); break;
            case "size": text.FontSize = 41f; break;
            case "bold": text.Bold = true; break;
            case "outline": text.Outline = true; break;
            case "align": text.Align = TextAlign.Left; break;
            // Moving the text takes a new layout before its look is read again.
            case "place": text.Offset = new Vector2(1f, 0f); world.Ui.Layout(); break;
        }
        Assert.NotEqual(before, UiLook.Of(text, 1));
    }

    [Fact]
    public void A_control_looks_different_greyed_repainted_relabelled_or_with_another_picture()
    {
        var (_, button) = Shown<Button>(b => b.Label = "PLAY");
        // The set keeps each look so far, so a new one must differ from all earlier ones, not just
        // the last.
        var looks = new HashSet<ulong> { UiLook.Of(button, 1) };
        button.Interactable = false;
        Assert.True(looks.Add(UiLook.Of(button, 1)), "greyed");
        // Undone together with the colour change, so the repainted look is that of an enabled
        // button.
        button.Interactable = true;
        button.Color = new Color(10, 200, 10);
        Assert.True(looks.Add(UiLook.Of(button, 1)), "repainted");
        button.Label = "PLAY!";
        Assert.True(looks.Add(UiLook.Of(button, 1)), "relabelled");
        var picture = new Texture("p", 2, 2);
        button.Picture = picture;
        Assert.True(looks.Add(UiLook.Of(button, 1)), "picture");
        // The button still holds the same texture object, so its look must also follow changes
        // marked on the texture.
        picture.MarkChanged();
        Assert.True(looks.Add(UiLook.Of(button, 1)), "picture's pixels changed");
    }

    [Fact]
    public void A_bar_filling_up_changes_its_look()
    {
        var (_, bar) = Shown<Image>(i => i.FillAmount = 0.2f);
        ulong before = UiLook.Of(bar, 1);
        // A step of one hundredth is enough: a look that rounded the fill to tenths would miss it.
        bar.FillAmount = 0.21f;
        Assert.NotEqual(before, UiLook.Of(bar, 1));
    }
}
