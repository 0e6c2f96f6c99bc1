using Furrow.Engine;

namespace Furrow.Game.Art;

/// <summary>Puts the player's patterns switch into effect on the cues it is given: objects shown only with patterns on,
/// and materials that carry a pattern over their plain picture.</summary>
public sealed class PatternCues : Component
{
    public List<GameObject> Shown { get; } = [];
    public List<(Material Material, Texture? Plain, Texture Patterned)> Pictures { get; } = [];
    PlayerSettings? settings;
    int applied = -1;

    protected override void OnLoad() => settings = PlayerSettings.Of(World);

    protected override void OnFrame()
    {
        if (settings == null) return;
        int on = settings.Get(Setting.Patterns);
        if (on == applied) return;
        applied = on;
        foreach (var o in Shown) o.SetActive(on != 0);
        foreach (var (material, plain, patterned) in Pictures) material.MainTexture = on != 0 ? patterned : plain;
    }
}
