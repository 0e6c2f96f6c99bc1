using Furrow.Engine;

namespace Furrow.Game.Scenes;

/// <summary>Shows the stored level, as the player counts it, with its crop; follows the store when it changes.</summary>
public sealed class StoredLevelLabel : Component
{
    static readonly string[] ModeNames = ["Wheat", "Cotton", "Sunflower", "Sugarcane"];

    Text? text;
    int shown = -1;

    protected override void OnLoad() => text = GameObject.GetComponent<Text>();

    protected override void OnFrame()
    {
        int g = LevelIndex.Stored(World);
        if (g == shown || text == null) return;
        shown = g;
        text.Content = $"{ModeNames[(int)LevelIndex.ModeOf(g)]} — level {LevelIndex.WithinMode(g) + 1}";
    }
}
