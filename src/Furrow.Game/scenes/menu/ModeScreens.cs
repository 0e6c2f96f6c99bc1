/*
 * Builds the crop choice and, for each crop, a scrolling map of levels, and leaves the parts on
 * GUIManager for it to show and update. Build makes the mode buttons and their locks first, then
 * calls LevelMap once per mode; LevelMap makes its buttons through LevelButton and files its bar
 * and offer in GUIManager's arrays through Grow. Order carries meaning throughout: mode arrays are
 * read by the mode's number, levels are numbered straight through the modes, and a level's state
 * marks are found by child position.
 */
using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>The crop-mode panel (four mode buttons, three locks with their one-video unlocks, the hand) and the four level
/// maps: a scrolling list of ten level buttons each, whose six child slots show the level's state.</summary>
static class ModeScreens
{
    const float ModeWidth = 380f, ModeHeight = 500f;
    const float LevelSize = 290f, LevelGap = 50f, ListWidth = 1640f;
    const float BottomMargin = 120f;
    /// <summary>
    /// Read by the mode's number and by the button loop's index alike, so titles, colours, open
    /// actions and crop pictures must keep one order.
    /// </summary>
    static readonly string[] ModeTitles = ["WHEAT", "COTTON", "SUNFLOWER", "SUGARCANE"];
    static readonly Color[] ModeColours = [new(214, 160, 40), new(120, 150, 190), new(236, 170, 20), new(96, 160, 70)];

    public static void Build(MenuBuild m)
    {
        var gui = m.Gui;
        var ui = m.Ui;
        var art = m.Art;
        var icons = art.Icons;

        var panel = UiKit.Panel(m.Canvas, "ModePanel", Place.Fill(), Color.Clear);
        panel.SetActive(false);
        gui.ModePanel = panel;
        // Left of centre and smaller than the other titles: the coin bar takes the top right.
        UiKit.Label(panel, "Title", Place.Top(1000f, 130f, 40f, -70f), "CHOOSE A CROP", 86f, Palette.Gold, outline: true);
        m.BackControls.Add(ui.Control(panel, Place.TopLeft(40f, 36f, 128f, 128f), gui.CloseModePanel, "", Palette.Sky, icons.Back));

        Action[] open = [gui.OpenWheatPanel, gui.OpenCottonPanel, gui.OpenFlowerPanel, gui.OpenSugarPanel];
        Texture[] crops = [art.Crops.Wheats[0], art.Crops.Cottons[0], art.Crops.Flowers[0], art.Crops.Sugarcane[0]];
        var buttons = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            // Centres four buttons with gaps of 50: x is -645, -215, 215 and 645.
            float x = (i - 1.5f) * (ModeWidth + 50f);
            // The control is named after the method it calls, such as "OpenWheatPanel", so
            // replacing the method with a lambda would change its name.
            var b = ui.Control(panel, open[i].Method.Name, Place.Centre(ModeWidth, ModeHeight, x, 40f), open[i], "", ModeColours[i]);
            UiKit.Picture(b.GameObject, "Crop", Place.Top(ModeWidth - 60f, ModeWidth - 60f, 30f), crops[i], radius: 24f);
            buttons[i] = b.GameObject;
        }
        // Each lock is a child of its mode's button and covers it. Button 0, wheat, gets none, so
        // that mode is open from the start.
        gui.CottonLock = Lock(m, buttons[1], "CottonLock", gui.UnlockCottonBySingleAd, "CottonReward_txt", out gui.CottonReward_txt);
        gui.FlowerLock = Lock(m, buttons[2], "FlowerLock", gui.UnlockSunBySingleAd, "SunflowerReward_txt", out gui.SunflowerReward_txt);
        // Opens after a single video, so it passes no counter name and drops the null it gets
        // back.
        gui.SugarLock = Lock(m, buttons[3], "SugarLock", gui.UnlockSugerBySingleAd, null, out _);
        // Over the locks, so a locked mode's name reads as clearly as an open one's.
        for (int i = 0; i < 4; i++)
            UiKit.Label(buttons[i], "Name", Place.Bottom(ModeWidth, 80f, 30f), ModeTitles[i], 56f, Color.White, outline: true);

        var hand = UiKit.Picture(buttons[0], "ModesHand", Place.Centre(120f, 120f), icons.Hand, Palette.Trim).GameObject;
        // The keyboard's focus starts on the mode the hand points to; GUIManager moves both together.
        buttons[0].GetComponent<Button>()!.FirstFocus = true;
        // Moves the hand from the button's centre to an offset of (150, -240), near a corner; it
        // follows from the button's size, so it shifts if that changes.
        hand.LocalPosition = new System.Numerics.Vector3(ModeWidth / 2f - 40f, -ModeHeight / 2f + 10f, 0f);
        gui.ModesHand = hand;

        // Keep these calls in the order of the mode numbers: LevelMap appends its offer button and
        // counter to shared arrays, so their positions follow the order of the calls.
        gui.WheatPanel = LevelMap(m, SELECTEDMODE.wheat, gui.CloseWheatPanel, out gui.levelswheat);
        gui.CottonPanel = LevelMap(m, SELECTEDMODE.cotton, gui.CloseCottonPanel, out gui.levelcotton);
        gui.FlowerPanel = LevelMap(m, SELECTEDMODE.sunFlower, gui.CloseFlowerPanel, out gui.levelSunFLower);
        gui.SugarPanel = LevelMap(m, SELECTEDMODE.suger, gui.CloseSugarPanel, out gui.levelSuger);
        // Needs the wheat map's buttons, so it follows that call. Being added after the level
        // button's six slots, it leaves their child positions as they were.
        var hint = UiKit.Picture(gui.levelswheat[0], "LvlHand", Place.Top(110f, 110f, -20f, 90f), icons.Hand, Palette.Trim).GameObject;
        hint.SetActive(false);
        gui.LvlHand = hint;
    }

    /// <summary>The lock over a mode's button: it takes the pointer, so the locked mode cannot be entered, and offers the
    /// one-video unlock, with the videos watched so far where the unlock counts them.</summary>
    static GameObject Lock(MenuBuild m, GameObject modeButton, string name, Action unlock, string? progressName, out Text? progress)
    {
        var icons = m.Art.Icons;
        var cover = UiKit.Panel(modeButton, name, Place.Fill(), new Color(30, 34, 40, 200), UiKit.ButtonRadius, blocksPointer: true);
        UiKit.Picture(cover, "Padlock", Place.Top(140f, 140f, 50f), icons.Lock, Palette.Trim);
        UiKit.Label(cover, "Locked", Place.Top(ModeWidth, 60f, 196f), "LOCKED", 50f, Color.White, outline: true);
        var button = m.Ui.Control(cover, Place.Bottom(ModeWidth - 50f, 110f, 110f), unlock, "UNLOCK", Palette.Video, icons.Video);
        // Null tells the caller that this unlock has no counter. Otherwise the label sits on the
        // unlock button's corner and starts at "0/2".
        progress = progressName == null ? null
            : UiKit.Label(button.GameObject, progressName, Place.TopRight(-10f, -24f, 110f, 56f), "0/2", 44f, Palette.Gold, outline: true);
        return cover;
    }

    static GameObject LevelMap(MenuBuild m, SELECTEDMODE mode, Action close, out GameObject[] buttons)
    {
        var gui = m.Gui;
        var ui = m.Ui;
        var icons = m.Art.Icons;
        // The mode's number picks the title, the place in gui.bar and the first level number of
        // this map.
        int index = (int)mode;
        string name = mode switch
        {
            SELECTEDMODE.wheat => "WheatPanel",
            SELECTEDMODE.cotton => "CottonPanel",
            SELECTEDMODE.sunFlower => "FlowerPanel",
            _ => "SugarPanel",
        };
        var panel = UiKit.Panel(m.Canvas, name, Place.Fill(), Color.Clear);
        panel.SetActive(false);
        UiKit.Label(panel, "Title", Place.Top(1400f, 130f, 40f), ModeTitles[index], 96f, Palette.Gold, outline: true);
        m.BackControls.Add(ui.Control(panel, Place.TopLeft(40f, 36f, 128f, 128f), close, "", Palette.Sky, icons.Back));

        // The frame is 40 wider than ListWidth, which the scroll view's insets of 20 take back on
        // the two sides.
        var frame = UiKit.Panel(panel, "ListFrame", Place.Centre(ListWidth + 40f, LevelSize + 80f, 0f, -10f), new Color(40, 60, 36, 150), 36f);
        var bar = frame.CreateChild("bar");
        var content = bar.CreateChild("Content");
        // One gap before each level and one after the last: ten levels give 10 * 340 + 50 = 3450,
        // a little over twice the 1640 in view.
        float width = LevelIndex.LevelsPerMode * (LevelSize + LevelGap) + LevelGap;
        var scroll = bar.AddComponent<ScrollView>(s =>
        {
            s.Stretch = true;
            s.Insets = new System.Numerics.Vector4(20f);
            s.Content = content;
            s.ContentWidth = width;
        });
        bar.AddComponent<SliderToLastPlayed>();
        // Placed by mode number, unlike the two appends further down, so the bar's position does
        // not depend on call order.
        Grow(ref gui.bar, index, scroll);

        buttons = new GameObject[LevelIndex.LevelsPerMode];
        for (int i = 0; i < buttons.Length; i++)
            buttons[i] = LevelButton(m, content, index * LevelIndex.LevelsPerMode + i, LevelGap + i * (LevelSize + LevelGap));

        // The bottom pair stands above the small bottom-right banner the maps show.
        var all = OfferButton.Make(m, panel, "unlockAllLevelsBtns", Place.BottomRight(60f, BottomMargin, 520f, 130f), gui.WatchVideoForUnlockAllLevelsBtn,
            "ALL LEVELS", out var progress);
        // Appends at the current end; the button and its counter must be added together so that
        // one index fits both arrays.
        Grow(ref gui.unlockAllLevelsBtns, gui.unlockAllLevelsBtns.Length, all);
        Grow(ref gui.allLevels, gui.allLevels.Length, progress);
        // A lambda cannot capture an out parameter, so the skip control below holds the array
        // through this local.
        var levels = buttons;
        ui.Control(panel, "WatchRewarded:unlock_A_Mode", Place.BottomLeft(60f, BottomMargin, 560f, 130f), () =>
        {
            // The next level that a video would open, as its button shows it.
            int video = Array.FindIndex(levels, b => b.GetChild(GUIManager.VideoSlot).ActiveSelf);
            // FindIndex gives -1 when no button shows its video badge; stopping here avoids
            // offering a video with no level to open.
            if (video < 0) return;
            // Turns the position in this map into the game-wide level number, so position 4 in
            // mode 1 is 14. It is set before WatchRewarded, so the level is already chosen when
            // the video is asked for.
            gui.loadedLevel = index * LevelIndex.LevelsPerMode + video;
            gui.WatchRewarded("unlock_A_Mode");
        }, "SKIP AHEAD", Palette.Video, icons.Video);
        return panel;
    }

    /// <summary>A level button named "selectLevel:G", with the six slots in order: second current mark, number, completed
    /// (with the best run's time left), current, video badge, lock.</summary>
    static GameObject LevelButton(MenuBuild m, GameObject content, int g, float x)
    {
        var icons = m.Art.Icons;
        var gui = m.Gui;
        var button = m.Ui.Plain(content, $"selectLevel:{g}", Place.Left(LevelSize, LevelSize, x), () => gui.selectLevel(g),
            new Color(196, 140, 70)).GameObject;
        // The children must be created in slot order, from this glow at 0 to the lock at 5,
        // because code such as the skip control finds them by index. Put a new decoration inside a
        // slot or after the last one.
        var halo = UiKit.Picture(button, "CurrentGlow", Place.Fill(-10f), icons.Halo, Palette.Gold).GameObject;
        // Levels count from 0 within the whole game but the label counts from 1 within the mode,
        // so level 23 reads "4".
        UiKit.Label(button, "Number", Place.Fill(0f, 20f, 0f, 80f), (LevelIndex.WithinMode(g) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            120f, Color.White, outline: true);
        var done = UiKit.Panel(button, "Completed", Place.Fill(), Color.Clear);
        UiKit.Picture(done, "Tick", Place.TopRight(14f, 14f, 80f, 80f), icons.Tick, Palette.Go);
        // The three stars sit at -70, 0 and 70. They do not depend on how well the level was
        // played.
        for (int s = 0; s < 3; s++) UiKit.Picture(done, "Star", Place.Bottom(64f, 64f, 22f, (s - 1) * 70f), icons.Star, Palette.Gold);
        var clock = UiKit.Picture(done, "BestClock", Place.TopLeft(18f, 24f, 44f, 44f), icons.Clock).GameObject;
        var best = UiKit.Label(done, "BestTimeLeft", Place.TopLeft(68f, 16f, 130f, 60f), "", 40f, Color.White, align: TextAlign.Left, outline: true);
        // The component gets the game-wide level number, not the one on the label, with the text
        // and clock it looks after.
        done.AddComponent<BestTimeLeft>(b => { b.Level = g; b.Label = best; b.Clock = clock; });
        var current = UiKit.Panel(button, "Current", Place.Bottom(LevelSize - 40f, 70f, 16f), Palette.Go, 30f);
        UiKit.Label(current, "Play", Place.Fill(), "PLAY", 46f, Color.White, outline: true);
        var video = UiKit.Panel(button, "Video", Place.Bottom(LevelSize - 40f, 70f, 16f), Palette.Video, 30f);
        UiKit.Picture(video, "VideoIcon", Place.Left(56f, 56f, 12f), icons.Video);
        UiKit.Label(video, "Text", Place.Fill(70f, 0f, 10f, 0f), "VIDEO", 40f, Color.White, outline: true);
        var locked = UiKit.Panel(button, "Locked", Place.Fill(), new Color(30, 34, 40, 190), UiKit.ButtonRadius);
        UiKit.Picture(locked, "Padlock", Place.Centre(120f, 120f, 0f, 40f), icons.Lock, Palette.Trim);
        // Hides the five state slots, leaving just the number, until other code shows those that
        // fit the level's state. The number is left out of the list on purpose of staying visible
        // in each state.
        foreach (var slot in new[] { halo, done, current, video, locked }) slot.SetActive(false);
        return button;
    }

    /// <summary>Puts <paramref name="item"/> at <paramref name="index"/> of a scene array, growing it as needed.</summary>
    public static void Grow<T>(ref T[] items, int index, T item)
    {
        // Resize makes a new array, which is why the field comes in by ref; a copy of the old
        // reference held elsewhere would not see the item. Skipped places hold the default: index
        // 4 on a length of 2 gives length 5 with 2 and 3 empty. An index already in range is
        // overwritten.
        if (items.Length <= index) Array.Resize(ref items, index + 1);
        items[index] = item;
    }
}
