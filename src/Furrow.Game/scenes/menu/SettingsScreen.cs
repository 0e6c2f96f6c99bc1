using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>The sections of the settings panel: Sound, with the master switch and a slider for each volume.</summary>
static class SettingsScreen
{
    const float RowHeight = 100f, LabelWidth = 240f, SliderWidth = 460f, ValueWidth = 160f;

    public static void BuildSound(MenuBuild m, GameObject card)
    {
        var gui = m.Gui;
        var icons = m.Art.Icons;
        var section = UiKit.Panel(card, "SoundSection", Place.Fill(40f, 76f, 40f, 150f), Color.Clear);
        UiKit.Label(section, "SoundLabel", Place.Top(880f, 70f, 0f), "Sound", 56f);
        var on = m.Ui.Control(section, Place.Top(280f, 110f, 84f, -160f), gui.soundOn, "ON", Palette.Go, icons.Sound);
        var off = m.Ui.Control(section, Place.Top(280f, 110f, 84f, 160f), gui.soundOff, "OFF", Palette.Plain, icons.Sound);
        gui.soundOn_tick = MenuShell.Tick(on.GameObject, icons, "soundOn_tick");
        gui.soundOff_tick = MenuShell.Tick(off.GameObject, icons, "soundOff_tick");

        (string Label, string Key)[] volumes = [("Master", Setting.MasterVolume), ("Engine", Setting.EngineVolume), ("Effects", Setting.EffectsVolume)];
        for (int i = 0; i < volumes.Length; i++)
        {
            var (label, key) = volumes[i];
            var row = UiKit.Panel(section, label, Place.Top(LabelWidth + SliderWidth + ValueWidth + 80f, RowHeight, 214f + i * RowHeight), Color.Clear);
            UiKit.Label(row, "Label", Place.Left(LabelWidth, RowHeight, 0f), label, 48f, align: TextAlign.Left);
            var setting = Setting.Find(key)!;
            var value = UiKit.Label(row, $"VolumeFigure:{setting.Name}", Place.Right(ValueWidth, RowHeight, 0f), "", 48f, align: TextAlign.Right);
            var slider = UiKit.Slider(row, $"SetVolume:{setting.Name}", Place.Left(SliderWidth, 64f, LabelWidth + 40f), setting.Default, Palette.Sky,
                v => PlayerSettings.Of(m.Gui.World).Set(setting, v));
            slider.GameObject.AddComponent<SettingShown>(s => { s.Setting = setting; s.Value = value; });
        }
    }
}

/// <summary>Keeps a setting's slider and its figure at the stored value, however it was changed.</summary>
public sealed class SettingShown : Component
{
    public Setting? Setting { get; set; }
    public Text? Value { get; set; }
    Slider? slider;
    int shown = -1;

    protected override void OnLoad() => slider = GameObject.GetComponent<Slider>();

    protected override void OnFrame()
    {
        if (Setting == null || slider == null || Value == null) return;
        int v = PlayerSettings.Of(World).Get(Setting.Key);
        slider.Value = v;
        if (v == shown) return;
        shown = v;
        Value.Content = $"{v}%";
    }
}
