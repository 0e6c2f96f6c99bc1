using Furrow.Engine;

namespace Furrow.Game.Art;

/// <summary>While shown, dims the sky, the fog and the ambient light for bad weather; puts them back when hidden.</summary>
public sealed class Gloom : Component
{
    Color ambient, clear, fog;
    bool applied;

    public Color Ambient { get; set; } = new(150, 156, 168);
    public Color ClearColor { get; set; } = new(120, 132, 150);
    public Color FogColor { get; set; } = new(150, 160, 172);

    protected override void OnEnabled()
    {
        var r = World.Rendering;
        (ambient, clear, fog) = (r.AmbientColor, r.ClearColor, r.FogColor);
        (r.AmbientColor, r.ClearColor, r.FogColor) = (Ambient, ClearColor, FogColor);
        applied = true;
    }

    protected override void OnDisabled()
    {
        if (!applied) return;
        applied = false;
        var r = World.Rendering;
        (r.AmbientColor, r.ClearColor, r.FogColor) = (ambient, clear, fog);
    }
}
