using Furrow.Engine;
using Furrow.Game.Art;

namespace Furrow.Game.Scenes;

/// <summary>What the settings panel is built with, in whichever scene holds it: the controls' kit, the art, and the master
/// switch's two sides with a place for their ticks (the menu's switch keeps the ticks itself; the pause menu's follow the mute).</summary>
public sealed record SettingsBuild(UiKit Ui, GameArt Art, Action SoundOn, Action SoundOff, Action<GameObject, GameObject> KeepTicks)
{
    /// <summary>The settings panel of the main menu, whose switch is the menu's own.</summary>
    public static SettingsBuild OfMenu(MenuBuild m) =>
        new(m.Ui, m.Art, m.Gui.soundOn, m.Gui.soundOff, (on, off) => (m.Gui.soundOn_tick, m.Gui.soundOff_tick) = (on, off));

    /// <summary>A settings panel away from the menu: the switch sets the mute, and its ticks follow it however it is set.</summary>
    public static SettingsBuild Apart(UiKit ui, GameArt art, World world) =>
        new(ui, art, () => PlayerSettings.Of(world).Muted = false, () => PlayerSettings.Of(world).Muted = true,
            (on, off) => on.Parent!.AddComponent<MuteTicks>(t => (t.On, t.Off) = (on, off)));
}

/// <summary>Shows the tick on the master switch's side that holds: ON while the sound plays, OFF while it is muted.</summary>
public sealed class MuteTicks : Component
{
    public GameObject? On { get; set; }
    public GameObject? Off { get; set; }

    protected override void OnFrame()
    {
        bool muted = PlayerSettings.Of(World).Muted;
        if (On != null && On.ActiveSelf == muted) On.SetActive(!muted);
        if (Off != null && Off.ActiveSelf != muted) Off.SetActive(muted);
    }
}
