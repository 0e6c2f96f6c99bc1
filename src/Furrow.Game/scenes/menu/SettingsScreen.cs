using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>The settings panel's sections under their tabs: Sound, with the master switch and a slider for each volume,
/// Display, with a choice control for each display setting, and Accessibility.</summary>
static class SettingsScreen
{
    const float RowHeight = 100f, ChoiceRowHeight = 86f, DisplayRowHeight = 72f, LabelWidth = 240f, SliderWidth = 460f, ValueWidth = 160f, TabsHeight = 90f, TabWidth = 270f;

    public static void Build(SettingsBuild m, GameObject card)
    {
        var area = UiKit.Panel(card, "Sections", Place.Fill(40f, 76f, 40f, 150f), Color.Clear);
        var tabs = area.AddComponent<SettingsTabs>();
        var sound = UiKit.Panel(area, "SoundSection", Place.Fill(0f, TabsHeight + 20f, 0f, 0f), Color.Clear);
        var display = UiKit.Panel(area, "DisplaySection", Place.Fill(0f, TabsHeight + 20f, 0f, 0f), Color.Clear);
        var access = UiKit.Panel(area, "AccessibilitySection", Place.Fill(0f, TabsHeight + 20f, 0f, 0f), Color.Clear);
        var controls = UiKit.Panel(area, "ControlsSection", Place.Fill(0f, TabsHeight + 20f, 0f, 0f), Color.Clear);
        (string Name, GameObject Section)[] sections = [("Sound", sound), ("Display", display), ("Controls", controls), ("Accessibility", access)];
        for (int i = 0; i < sections.Length; i++)
        {
            var (name, section) = sections[i];
            var tab = m.Ui.Control(area, Place.Top(TabWidth, TabsHeight, 0f, (i - (sections.Length - 1) / 2f) * (TabWidth + 20f)), tabs.ShowSection, name, name, Palette.Plain);
            tabs.Add(name, tab, section);
        }
        BuildSound(m, sound);
        BuildDisplay(m, display);
        ControlsSection.Build(m, controls);
        AccessibilitySection.Build(m, access);
        tabs.ShowSection("Sound");
    }

    static void BuildSound(SettingsBuild m, GameObject section)
    {
        var icons = m.Art.Icons;
        var on = m.Ui.Control(section, "soundOn", Place.Top(280f, 110f, 0f, -160f), m.SoundOn, "ON", Palette.Go, icons.Sound);
        var off = m.Ui.Control(section, "soundOff", Place.Top(280f, 110f, 0f, 160f), m.SoundOff, "OFF", Palette.Plain, icons.SoundOff);
        // The panel opens on ON, so that an early Enter changes nothing: OFF is the control nearest the card's middle.
        on.FirstFocus = true;
        m.KeepTicks(MenuShell.Tick(on.GameObject, icons, "soundOn_tick"), MenuShell.Tick(off.GameObject, icons, "soundOff_tick"));

        (string Label, string Key)[] volumes = [("Master", Setting.MasterVolume), ("Engine", Setting.EngineVolume), ("Effects", Setting.EffectsVolume)];
        for (int i = 0; i < volumes.Length; i++)
        {
            var (label, key) = volumes[i];
            var setting = Setting.Find(key)!;
            var row = Row(section, label, 130f + i * RowHeight);
            var value = UiKit.Label(row, $"VolumeFigure:{setting.Name}", Place.Right(ValueWidth, RowHeight, 0f), "", 48f, align: TextAlign.Right);
            var slider = UiKit.Slider(row, $"SetVolume:{setting.Name}", Place.Left(SliderWidth, 64f, LabelWidth + 40f), setting.Default, Palette.Sky,
                v => PlayerSettings.Of(section.World).Set(setting, v));
            slider.GameObject.AddComponent<SettingShown>(s => { s.Setting = setting; s.Value = value; });
        }
    }

    static void BuildDisplay(SettingsBuild m, GameObject section)
    {
        Func<int, string> rate = v => v == 0 ? "Unlimited" : $"{v} fps", percent = v => $"{v}%";
        ChoiceRows(m, section,
            [("Full screen", Setting.Fullscreen, null), ("Frame rate", Setting.FrameCap, rate), ("Vertical sync", Setting.VSync, null),
             ("Frame time", Setting.FrameTime, null), ("Render scale", Setting.RenderScale, percent)], DisplayRowHeight);
        var row = Row(section, "Window size", 5 * DisplayRowHeight, DisplayRowHeight);
        var choice = row.AddComponent<WindowSizeChoice>();
        var control = m.Ui.Control(row, nameof(choice.NextSize), Place.Right(320f, DisplayRowHeight - 10f, 0f), choice.NextSize, "", Palette.Sky);
        choice.Label = control.GameObject.GetComponentInChildren<Text>(includeHidden: true);
    }

    /// <summary>A row for each setting, with its label and a control that steps through its values, written by
    /// <c>Shown</c> (a switch's as ON or OFF).</summary>
    internal static void ChoiceRows(SettingsBuild m, GameObject section, (string Label, string Key, Func<int, string>? Shown)[] choices,
        float rowHeight = ChoiceRowHeight)
    {
        for (int i = 0; i < choices.Length; i++)
        {
            var (label, key, shown) = choices[i];
            var setting = Setting.Find(key)!;
            var row = Row(section, label, i * rowHeight, rowHeight);
            var choice = row.AddComponent<SettingChoice>(c => (c.Setting, c.Shown) = (setting, shown));
            var control = m.Ui.Control(row, $"{nameof(choice.NextChoice)}:{setting.Name}", Place.Right(320f, rowHeight - 10f, 0f), choice.NextChoice, "", Palette.Plain);
            choice.Control = control;
            choice.Label = control.GameObject.GetComponentInChildren<Text>(includeHidden: true);
        }
    }

    /// <summary>A row of the section: its label on the left, its control placed by the caller.</summary>
    static GameObject Row(GameObject section, string label, float y, float height = RowHeight)
    {
        var row = UiKit.Panel(section, label, Place.Top(LabelWidth + SliderWidth + ValueWidth + 80f, height, y), Color.Clear);
        UiKit.Label(row, "Label", Place.Left(LabelWidth + 200f, height, 0f), label, 48f, align: TextAlign.Left);
        return row;
    }
}

/// <summary>The settings panel's tabs: shows one section at a time and marks its tab.</summary>
public sealed class SettingsTabs : Component
{
    readonly List<(string Name, Button Tab, GameObject Section)> sections = [];

    public void Add(string name, Button tab, GameObject section) => sections.Add((name, tab, section));

    public void ShowSection(string name)
    {
        foreach (var (n, tab, section) in sections)
        {
            section.SetActive(n == name);
            tab.Color = n == name ? Palette.Sky : Palette.Plain;
        }
    }
}

/// <summary>A control that steps a setting through the values it may hold, showing the one it holds.</summary>
public sealed class SettingChoice : Component
{
    public Setting? Setting { get; set; }
    public Button? Control { get; set; }
    public Text? Label { get; set; }
    /// <summary>How a value that is not a switch's is written on the control.</summary>
    public Func<int, string>? Shown { get; set; }
    PlayerSettings? settings;
    int shown = -1;

    PlayerSettings Settings => settings ??= PlayerSettings.Of(World);

    public void NextChoice()
    {
        if (Setting is not { } s) return;
        int now = Settings.Get(s.Key);
        int next = s.IsSwitch ? 1 - now : s.Only![(Array.IndexOf(s.Only, now) + 1) % s.Only.Length];
        Settings.Set(s, next);
    }

    protected override void OnFrame()
    {
        if (Setting is not { } s || Label == null || Control == null) return;
        int v = Settings.Get(s.Key);
        if (v == shown) return;
        shown = v;
        Label.Content = s.IsSwitch ? (v != 0 ? "ON" : "OFF") : Shown?.Invoke(v) ?? $"{v}";
        Control.Color = !s.IsSwitch ? Palette.Sky : v != 0 ? Palette.Go : Palette.Plain;
    }
}

/// <summary>Keeps a setting's slider and its figure at the stored value, however it was changed.</summary>
public sealed class SettingShown : Component
{
    public Setting? Setting { get; set; }
    public Text? Value { get; set; }
    Slider? slider;
    PlayerSettings? settings;
    int shown = -1;

    protected override void OnLoad()
    {
        slider = GameObject.GetComponent<Slider>();
        settings = PlayerSettings.Of(World);
    }

    protected override void OnFrame()
    {
        if (Setting == null || slider == null || settings == null || Value == null) return;
        int v = settings.Get(Setting.Key);
        slider.Value = v;
        if (v == shown) return;
        shown = v;
        Value.Content = $"{v}%";
    }
}
