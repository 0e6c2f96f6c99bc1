using Furrow.Engine;

namespace Furrow.Game.Scenes;

/// <summary>The settings panel's Accessibility section: a choice control for each way of making the game easier to play.</summary>
static class AccessibilitySection
{
    public static void Build(SettingsBuild m, GameObject section) =>
        SettingsScreen.ChoiceRows(m, section, [("Reduce motion", Setting.ReduceMotion, null), ("Sound captions", Setting.SoundCues, null),
            ("Patterns", Setting.Patterns, null)]);
}
