/*
 * Checks how the UI turns a window size into a layout canvas, places widgets in it and lists them
 * for drawing. A test builds a UiStage, adds widgets under a canvas and either calls Layout and
 * compares rectangles with worked numbers, or reads DrawList. Layout must run after the widgets
 * are set up and before Rect or Clip is read. Expected rectangles are in layout pixels, with x and
 * y at the top-left corner and y growing downwards.
 */
using System.Numerics;

namespace Furrow.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1920 and height / 1080, and the canvas is the window
    /// divided by it. For 1280 x 1024 the ratios are 0.667 and 0.948, so the scale is 2/3 and the
    /// canvas is 1920 x 1536: the spare height becomes extra canvas instead of stretching the
    /// widgets.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 1920f, 1080f)]
    [InlineData(1280, 720, 2f / 3f, 1920f, 1080f)]
    [InlineData(3840, 2160, 2f, 1920f, 1080f)]
    [InlineData(1280, 1024, 2f / 3f, 1920f, 1536f)]
    [InlineData(2560, 1080, 1f, 2560f, 1080f)]
    public void The_layout_scales_uniformly_and_the_canvas_covers_the_window(int w, int h, float scale, float cw, float ch)
    {
        var ui = new UiStage(w, h).World.Ui;
        Assert.Equal(scale, ui.Scale, 4);
        Assert.Equal(cw, ui.CanvasSize.X, 2);
        Assert.Equal(ch, ui.CanvasSize.Y, 2);
        // The window's far corner has to land on the canvas's far corner, which ties the pointer
        // conversion to the same scale as CanvasSize.
        var corner = ui.ToLayout(new Vector2(w, h));
        Assert.Equal(cw, corner.X, 2);
        Assert.Equal(ch, corner.Y, 2);
    }

    /// <summary>
    /// The top-left corner is anchor x canvas size - pivot x widget size + offset. For 1280 x 1024
    /// with both at (1, 1), the canvas is 1920 x 1536, giving 1920 - 200 = 1720 and 1536 - 100 =
    /// 1436. The last row puts the left edge 10 past the right side of a 2560-wide canvas, so a
    /// widget is not held inside it.
    /// </summary>
    public static TheoryData<int, int, Vector2, Vector2, Vector2, UiRect> Placements => new()
    {
        // screen, anchor, pivot, offset -> rect of a 200 x 100 widget
        { 1920, 1080, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(860, 490, 200, 100) },
        { 1920, 1080, new(0, 0), new(0, 0), new(20, 30), new(20, 30, 200, 100) },
        { 1920, 1080, new(1, 1), new(1, 1), new(-20, -30), new(1700, 950, 200, 100) },
        { 1920, 1080, new(1, 0), new(1, 0), Vector2.Zero, new(1720, 0, 200, 100) },
        { 1280, 720, new(1, 1), new(1, 1), new(-20, -30), new(1700, 950, 200, 100) },
        { 1280, 720, new(0.5f, 0), new(0.5f, 0), new(0, 40), new(860, 40, 200, 100) },
        { 1280, 1024, new(1, 1), new(1, 1), Vector2.Zero, new(1720, 1436, 200, 100) },
        { 1280, 1024, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(860, 718, 200, 100) },
        { 2560, 1080, new(1, 0.5f), new(0, 0.5f), new(10, 0), new(2570, 490, 200, 100) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchor_pivot_and_offset_place_a_widget_in_the_canvas(int w, int h, Vector2 anchor, Vector2 pivot, Vector2 offset, UiRect expected)
    {
        var stage = new UiStage(w, h);
        var image = stage.Canvas.CreateChild("i").AddComponent<Image>(i =>
        {
            i.Anchor = anchor;
            i.Pivot = pivot;
            i.Offset = offset;
            i.Size = new Vector2(200, 100);
        });
        stage.World.Ui.Layout();
        Assert.Equal(expected, image.Rect);
    }

    /// <summary>
    /// Insets run left, top, right, bottom in X, Y, Z, W. In the second row the width is 1920 - 10
    /// - 30 = 1880 and the height 1080 - 20 - 40 = 1020; in the third the height comes from the
    /// 1536-high canvas, less 100.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 0f, 0f, 0f, 0f, 0f, 1920f, 1080f)]
    [InlineData(1920, 1080, 10f, 20f, 30f, 40f, 10f, 20f, 1880f, 1020f)]
    [InlineData(1280, 1024, 0f, 100f, 0f, 0f, 0f, 100f, 1920f, 1436f)]
    public void A_stretched_widget_fills_its_parent_less_its_insets(int w, int h, float l, float t, float r, float b,
        float x, float y, float width, float height)
    {
        var stage = new UiStage(w, h);
        var panel = stage.Canvas.CreateChild("p").AddComponent<Panel>(p => { p.Stretch = true; p.Insets = new Vector4(l, t, r, b); });
        stage.World.Ui.Layout();
        Assert.Equal(new UiRect(x, y, width, height), panel.Rect);
    }

    [Fact]
    public void A_child_is_placed_in_its_nearest_ancestor_widget_and_a_plain_object_passes_the_rectangle_on()
    {
        var stage = new UiStage();
        var panel = stage.Add<Panel>("p", 100, 200, 400, 300);
        // The group has no widget of its own, so its children must be measured against the panel,
        // which ends at (500, 500). The inner image then starts at 500 - 50 = 450 and 500 - 60 =
        // 440.
        var group = panel.GameObject.CreateChild("group");
        var inner = group.CreateChild("inner").AddComponent<Image>(i =>
        {
            i.Anchor = new Vector2(1, 1);
            i.Pivot = new Vector2(1, 1);
            i.Size = new Vector2(50, 60);
        });
        var filler = group.CreateChild("filler").AddComponent<Image>(i => { i.Stretch = true; i.Insets = new Vector4(5, 5, 5, 5); });
        stage.World.Ui.Layout();
        Assert.Equal(new UiRect(450, 440, 50, 60), inner.Rect);
        Assert.Equal(new UiRect(105, 205, 390, 290), filler.Rect);
    }

    [Theory]
    [InlineData(0f, 110f)]
    [InlineData(0.5f, -390f)]
    [InlineData(1f, -890f)]
    public void Scroll_content_moves_left_by_the_position_times_the_overhang(float position, float childX)
    {
        // A 1000-wide viewport at x 100 over 2000 of content: 1000 of overhang.
        var stage = new UiStage();
        var scroll = stage.Add<ScrollView>("s", 100, 50, 1000, 300);
        var content = scroll.GameObject.CreateChild("content");
        scroll.Content = content;
        scroll.ContentWidth = 2000;
        scroll.HorizontalNormalizedPosition = position;
        // The item's x is 100 for the viewport + 10 of its own - position x 1000 of overhang, so
        // position 0.5 gives -390. Its y stays 50 + 20 = 70, and its clip is the viewport's
        // rectangle even when it lies wholly outside.
        var item = stage.Add<Image>("item", 10, 20, 100, 100, content);
        stage.World.Ui.Layout();
        Assert.Equal(new UiRect(childX, 70, 100, 100), item.Rect);
        Assert.Equal(scroll.Rect, item.Clip);
    }

    /// <summary>
    /// NaN needs its own row because a plain Math.Clamp hands NaN back unchanged, and it would then
    /// spread into the position of the content.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void The_scroll_position_stays_within_0_and_1(float set, float kept)
    {
        var scroll = new UiStage().Add<ScrollView>("s", 0, 0, 10, 10);
        scroll.HorizontalNormalizedPosition = set;
        Assert.Equal(kept, scroll.HorizontalNormalizedPosition);
    }

    [Fact]
    public void The_draw_list_holds_shown_enabled_widgets_canvases_by_sort_order_then_in_hierarchy_order()
    {
        var stage = new UiStage();
        var world = stage.World;
        // Top is created before Under but sorts after it, so creation order alone would give the
        // wrong list.
        var top = world.Create("Top");
        top.AddComponent<Canvas>(c => c.SortOrder = 5);
        var under = world.Create("Under");
        under.AddComponent<Canvas>(c => c.SortOrder = -1);
        stage.Add<Image>("u", 0, 0, 1, 1, under);
        var t1 = stage.Add<Panel>("t1", 0, 0, 1, 1, top);
        stage.Add<Text>("t1a", 0, 0, 1, 1, t1.GameObject);
        stage.Add<Text>("t2", 0, 0, 1, 1, top);
        // This goes into the stage's own canvas, whose untouched SortOrder falls between -1 and 5.
        stage.Add<Image>("c1", 0, 0, 1, 1);
        stage.Add<Image>("hidden", 0, 0, 1, 1).GameObject.SetActive(false);
        stage.Add<Image>("disabled", 0, 0, 1, 1).Enabled = false;
        var hiddenCanvas = world.Create("HiddenCanvas");
        hiddenCanvas.AddComponent<Canvas>();
        stage.Add<Image>("h", 0, 0, 1, 1, hiddenCanvas);
        hiddenCanvas.SetActive(false);

        // Within a canvas a parent comes before its children, and a child before its parent's next
        // sibling: t1, t1a, t2. Hiding a canvas drops the widgets beneath it too.
        var names = world.Ui.DrawList().Select(w => w.GameObject.Name);
        Assert.Equal(["u", "c1", "t1", "t1a", "t2"], names);
    }

    /// <summary>
    /// The list is read once before hiding and once after, so a list kept from the first reading
    /// would fail the second.
    /// </summary>
    [Fact]
    public void The_draw_list_follows_what_is_shown_from_one_frame_to_the_next()
    {
        var stage = new UiStage();
        var image = stage.Add<Image>("i", 0, 0, 10, 10);
        Assert.Single(stage.World.Ui.DrawList());
        stage.Frames();
        image.GameObject.SetActive(false);
        stage.Frames();
        Assert.Empty(stage.World.Ui.DrawList());
    }

    [Fact]
    public void A_nonsense_screen_size_is_logged_and_ignored()
    {
        var stage = new UiStage(1280, 720);
        var lines = new List<string>();
        // Subscribing after the stage is built keeps lines logged during setup out of the count.
        stage.World.Log.Written += (_, m) => lines.Add(m);
        stage.World.Ui.SetScreenSize(0, 720);
        Assert.Equal(2f / 3f, stage.World.Ui.Scale, 4);
        Assert.Single(lines);
    }
}
