/*
 * Compares the layout kept from frame to frame with one made anew. Screen builds a scene of many
 * kinds of widget and can write its layout as text; Change alters one thing in it by name. The
 * main test lets frames settle, makes a change, runs a frame and reads the text, then forces
 * Layout and reads it again: a difference means the change went unnoticed. The other tests check
 * that idle frames move nothing, and that pointer hits and a sliding panel follow the new places.
 */
using System.Numerics;

namespace Furrow.Engine.Tests.UI;

/// <summary>The UI is laid out again only when something it depends on changed: whatever changes between two frames
/// with no input, the next frame's layout is the one a fresh layout would give.</summary>
public class LayoutFreshnessTests
{
    /// <summary>A canvas with a panel holding a button and a group with a text, a scroll view with an item, a badge in the
    /// bottom-right corner and a nested canvas that draws first; over it an overlay canvas with a button of its own.</summary>
    sealed class Screen
    {
        public readonly UiStage Stage = new(1280, 720);
        public readonly Panel Panel;
        public readonly Button Button;
        public readonly GameObject Group;
        public readonly Text Label;
        public readonly ScrollView Scroll;
        public readonly Image Item;
        public readonly Canvas Nested;
        public readonly Canvas Overlay;
        public readonly Button OverlayButton;

        /// <summary>
        /// Builds the scene without running a frame; the tests run one or more first, so that there
        /// is a layout to go stale.
        /// </summary>
        public Screen()
        {
            Panel = Stage.Add<Panel>("panel", 100, 100, 600, 400);
            Button = Stage.AddButton("button", 20, 20, 200, 80, Panel.GameObject);
            Group = Panel.GameObject.CreateChild("group");
            Label = Stage.Add<Text>("label", 10, 300, 300, 50, Group);
            Scroll = Stage.Add<ScrollView>("scroll", 800, 100, 500, 200);
            var content = Scroll.GameObject.CreateChild("content");
            Scroll.Content = content;
            // The view is 500 wide, so 1500 leaves 1000 to scroll and a new scroll position
            // visibly moves the item.
            Scroll.ContentWidth = 1500;
            Item = Stage.Add<Image>("item", 40, 20, 100, 100, content);
            Stage.Canvas.CreateChild("badge").AddComponent<Image>(i =>
            {
                // Anchor and pivot at one put the badge's far corner on that of the canvas, so its
                // place depends on the canvas size.
                i.Anchor = Vector2.One;
                i.Pivot = Vector2.One;
                i.Size = new Vector2(64, 64);
            });
            var nested = Stage.Canvas.CreateChild("nested");
            Nested = nested.AddComponent<Canvas>(c => c.SortOrder = -3);
            Stage.Add<Image>("nested image", 0, 900, 50, 50, nested);
            var overlay = World.Create("overlay");
            Overlay = overlay.AddComponent<Canvas>(c => c.SortOrder = 10);
            OverlayButton = Stage.AddButton("overlay button", 1500, 800, 100, 100, overlay);
            // Both answer to Confirm, Button first, so hiding Button or letting the overlay
            // capture keys changes the name that Seen reports.
            World.Ui.Bind(InputAction.Confirm, Button);
            World.Ui.Bind(InputAction.Confirm, OverlayButton);
        }

        public World World => Stage.World;

        /// <summary>What was seen after the first half of a change made in two frames.</summary>
        public string? Before { get; private set; }

        /// <summary>Lets a frame pass in the middle of a change, and notes what it showed.</summary>
        public void Between()
        {
            // Laying out the half-done state here leaves the second half of the change to bring
            // about the next layout on its own.
            Stage.Frames();
            Before = Seen();
        }

        /// <summary>What the last layout says: the draw list with every widget's place and clip, and which control the
        /// confirm key would drive.</summary>
        public string Seen()
        {
            var lines = World.Ui.DrawList().Select(w => $"{w.GameObject.Name} {w.Rect} {w.Clip}").ToList();
            // The end of key capture moves no widget, so the draw list alone would not show it.
            lines.Add($"confirm drives {World.Ui.FirstBound(InputAction.Confirm)?.GameObject.Name}");
            return string.Join('\n', lines);
        }
    }

    /// <summary>
    /// A name added here needs a case in Change, whose default throws.
    /// </summary>
    public static TheoryData<string> Changes =>
    [
        "offset", "anchor", "pivot", "size", "stretch", "insets", "local position", "world position", "hide", "show",
        "hide a plain parent", "disable", "enable", "scroll position", "scroll content width", "scroll content", "reparent",
        "destroy", "add a widget", "canvas order", "canvas disabled", "canvas hidden", "nested canvas disabled",
        "overlay stops capturing keys", "window size",
    ];

    static void Change(Screen s, string change)
    {
        switch (change)
        {
            case "offset": s.Button.Offset = new Vector2(300, 200); break;
            case "anchor": s.Button.Anchor = new Vector2(1, 1); break;
            case "pivot": s.Button.Pivot = new Vector2(1, 1); break;
            case "size": s.Panel.Size = new Vector2(900, 700); break;
            case "stretch": s.Panel.Stretch = true; break;
            // Stretched first, with a frame between, so that the insets alone are what the next
            // frame must notice.
            case "insets": s.Panel.Stretch = true; s.Between(); s.Panel.Insets = new Vector4(10, 20, 30, 40); break;
            case "local position": s.Panel.GameObject.LocalPosition = new Vector3(-80, 40, 0); break;
            case "world position": s.Label.GameObject.Position = new Vector3(500, 500, 0); break;
            case "hide": s.Button.GameObject.SetActive(false); break;
            // Without the frame between, hiding and showing would end where they began and test
            // nothing.
            case "show": s.Button.GameObject.SetActive(false); s.Between(); s.Button.GameObject.SetActive(true); break;
            case "hide a plain parent": s.Group.SetActive(false); break;
            case "disable": s.Panel.Enabled = false; break;
            case "enable": s.Panel.Enabled = false; s.Between(); s.Panel.Enabled = true; break;
            case "scroll position": s.Scroll.HorizontalNormalizedPosition = 0.75f; break;
            // At 1 the content is shifted by its whole overflow, 1500 - 500 = 1000; with a width
            // of 3000 the same position means 2500.
            case "scroll content width": s.Scroll.HorizontalNormalizedPosition = 1f; s.Between(); s.Scroll.ContentWidth = 3000; break;
            // Scrolled half way first, so that the content is shifted when the view lets go of it.
            case "scroll content": s.Scroll.HorizontalNormalizedPosition = 0.5f; s.Between(); s.Scroll.Content = null; break;
            case "reparent": s.Label.GameObject.SetParent(s.Scroll.Content); break;
            case "destroy": s.Button.GameObject.Destroy(); break;
            case "add a widget": s.Stage.Add<Image>("new", 5, 5, 20, 20, s.Group); break;
            case "canvas order": s.Overlay.SortOrder = -5; break;
            case "canvas disabled": s.Overlay.Enabled = false; break;
            case "canvas hidden": s.Overlay.GameObject.SetActive(false); break;
            case "nested canvas disabled": s.Nested.Enabled = false; break;
            // Capture hands Confirm to the overlay button, and its end gives Confirm back to
            // Button.
            case "overlay stops capturing keys": s.Overlay.CapturesKeys = true; s.Between(); s.Overlay.CapturesKeys = false; break;
            case "window size": s.World.Ui.SetScreenSize(1280, 1024); break;
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_between_frames_with_no_input_shows_in_the_next_layout(string change)
    {
        var s = new Screen();
        // Settles the layout, so that a new one can only come from the change below.
        s.Stage.Frames(2);
        var before = s.Seen();

        Change(s, change);
        // A change in two halves may end where the scene began, as "show" does, so it is compared
        // with the half-way state.
        before = s.Before ?? before;
        s.Stage.Frames();
        // Must be read before Layout is forced, which would hide a stale layout.
        var next = s.Seen();
        s.World.Ui.Layout();
        var fresh = s.Seen();

        // If the change made no visible difference, the comparison below would hold even with the
        // change ignored.
        Assert.NotEqual(before, fresh);
        Assert.Equal(fresh, next);
    }

    [Fact]
    public void A_frame_that_changes_nothing_keeps_every_place()
    {
        var s = new Screen();
        s.Stage.Frames(2);
        var before = s.Seen();
        s.Stage.Frames(5);
        Assert.Equal(before, s.Seen());
    }

    [Fact]
    public void The_pointer_finds_a_control_moved_while_no_input_came()
    {
        var s = new Screen();
        s.Stage.Frames(2);
        s.Button.Offset = new Vector2(400, 250);   // the panel is at (100, 100): now 500..700 x 350..430
        s.Stage.Frames();

        // This point is on the button's old place, 120..320 x 120..200, and must now miss it.
        s.Stage.Pointer(150, 150, true);
        s.Stage.Pointer(150, 150, false);
        Assert.Empty(s.Stage.Journal);

        s.Stage.Pointer(600, 400, true);
        s.Stage.Pointer(600, 400, false);
        Assert.Equal(["button.down", "button.up", "button.click"], s.Stage.Journal);
    }

    [Fact]
    public void A_panel_sliding_in_by_its_position_is_placed_anew_each_frame()
    {
        var s = new Screen();
        s.Stage.Frames();
        for (int step = 1; step <= 3; step++)
        {
            // The position is set, not added up: step 2 gives -200, so the panel is at 100 - 200 =
            // -100 and the button, 20 further in, at -80.
            s.Panel.GameObject.LocalPosition = new Vector3(-100 * step, 0, 0);
            s.Stage.Frames();
            Assert.Equal(new UiRect(100 - 100 * step, 100, 600, 400), s.Panel.Rect);
            Assert.Equal(new UiRect(120 - 100 * step, 120, 200, 80), s.Button.Rect);
        }
    }
}
